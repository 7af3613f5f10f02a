namespace Duskvale.Client;

/// <summary>
/// Marks the button that leaves what it stands on: a dialog's close, a question's no, a message's only answer. Escape
/// presses the one that the player could press now, above all others, as a touch on it would.
/// </summary>
public sealed class GoesBack : Component
{
    private static Marked Shown => World.Current.Service<Marked>();

    protected override void OnEnable() => Shown.Add(this);

    protected override void OnDisable() => Shown.Remove(this);

    protected override void OnUpdate()
    {
        var shown = Shown;
        if (!Input.KeyPressed(Key.Escape) || shown.HandledIn == Time.Frame)
        {
            return;
        }

        // The first marked button to hear the key answers for all of them, once a frame.
        shown.HandledIn = Time.Frame;
        for (var i = shown.Count - 1; i >= 0; i--)
        {
            if (shown[i].Owner is Button { Interactable: true } button && OnTop(button))
            {
                var centre = button.ScreenBounds.Center;
                Input.Post(new InputEvent.PointerDown(centre));
                Input.Post(new InputEvent.PointerUp(centre));
                return;
            }
        }
    }

    /// <summary>Whether a touch at the button's middle reaches it, so that no cover or popup lies over it.</summary>
    private static bool OnTop(Button button) => Input.WidgetAt(button.ScreenBounds.Center)?.IsWithin(button) == true;

    /// <summary>The marked buttons shown, in the order they came: the last shown is nearest the player.</summary>
    private sealed class Marked : List<GoesBack>
    {
        public long HandledIn = -1;
    }
}
