namespace Duskvale.Engine;

/// <summary>A button that shows the chosen option and, when clicked, lists them all below itself.</summary>
/// <param name="caption">Shows the chosen option; the caller places it within the drop-down.</param>
/// <param name="makeList">Makes the plate that holds the options.</param>
/// <param name="makeOption">Makes an option's button from its text and whether it is the chosen one.</param>
public sealed class DropDown(Label caption, Func<Widget> makeList, Func<string, bool, Button> makeOption) : Button
{
    private const float ListGap = 8;

    private int index;

    /// <summary>Raised when the player picks an option.</summary>
    public event Action<int>? Changed;

    /// <summary>Setting the options chooses the first.</summary>
    public IReadOnlyList<string> Options
    {
        get;
        set
        {
            field = value;
            Index = 0;
        }
    } = [];

    public int Index
    {
        get => index;
        set
        {
            index = Math.Clamp(value, 0, Math.Max(Options.Count - 1, 0));
            caption.Text = Options.ElementAtOrDefault(index) ?? "";
        }
    }

    // The list is a canvas of its own, so that nothing around the drop-down can clip or cover it.
    private protected override void OnClicked()
    {
        var outside = new Button { Bleeds = true, Dips = false };
        var list = makeList();
        var layer = Add(new Canvas(GetInParents<Canvas>()!.Order + 1) { outside, list });
        outside.Clicked += layer.Destroy;

        foreach (var (i, option) in Options.Index())
        {
            list.Add(makeOption(option, i == index)).Clicked += () =>
            {
                layer.Destroy();
                Index = i;
                Changed?.Invoke(i);
            };
        }

        var below = layer.FromScreen(ScreenBounds.Min);
        list.Pin = Anchor.TopLeft;
        list.Width = Box.Width;
        list.LocalPosition = new(below.X, -below.Y - ListGap, 0);
    }
}
