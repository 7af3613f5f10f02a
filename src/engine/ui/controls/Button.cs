namespace Duskvale.Engine;

/// <summary>A widget that can be clicked. It dips while it is held.</summary>
public class Button : Widget, IPressHandler
{
    private const float PressedScale = 0.96f;

    private bool held;

    public event Action? Clicked;

    /// <summary>A button that is not interactable is dimmed and swallows presses.</summary>
    public bool Interactable { get; set => SetLook(ref field, value); } = true;

    /// <summary>Whether the button dips; one that covers a whole screen should not.</summary>
    public bool Dips { get; set => SetLook(ref field, value); } = true;

    private protected override float Emphasis => held && Dips ? PressedScale : 1;

    void IPressHandler.OnPointerDown(PointerEvent pointer) => SetLook(ref held, Interactable);

    void IPressHandler.OnPointerUp(PointerEvent pointer) => SetLook(ref held, false);

    void IPressHandler.OnClick(PointerEvent pointer)
    {
        if (Interactable)
        {
            OnClicked();
            Clicked?.Invoke();
        }
    }

    private protected virtual void OnClicked()
    {
    }
}
