namespace Duskvale.Client;

/// <summary>A row of equal tabs, of which the selected one is gold.</summary>
public sealed class TabBar : Widget
{
    private static readonly Skin Lit = Skins.Gold with { Radius = Skins.Card.Radius };

    public TabBar(IEnumerable<Words> names, Action<int> onClick)
    {
        Flow = Flow.Row;
        Gap = Space.XS;
        Buttons = [.. names.Select((name, index) => Add(Secondary(name, () => onClick(index)).Small().Pad(Space.XS, 0).FillWidth()))];
        Selected = 0;
    }

    public IReadOnlyList<TextButton> Buttons { get; }

    /// <summary>The index of the gold tab; any other number lights none.</summary>
    public int Selected
    {
        get;
        set
        {
            field = value;
            foreach (var (index, tab) in Buttons.Index())
            {
                Light(tab, index == value);
            }
        }
    }

    /// <summary>The look of every tab in the game, also where tabs stand in a grid rather than in a bar.</summary>
    public static void Light(TextButton tab, bool selected)
    {
        tab.Skin = selected ? Lit : Skins.Card;
        tab.Caption.Tint = selected ? Palette.Ink : Palette.Muted;
    }
}
