namespace Duskvale.Client;

// No piece makes a sound of its own: the handler knows whether its press is taken or refused.
public static partial class Pieces
{
    /// <summary>The one gold action of a screen.</summary>
    public static TextButton Primary(Words words, Action? onClick = null) =>
        new TextButton(Strong(words).Tinted(Palette.Ink), Skins.Primary).OnClick(onClick);

    public static TextButton Secondary(Words words, Action? onClick = null) =>
        new TextButton(Strong(words), Skins.Secondary).OnClick(onClick);

    /// <summary>An action that takes something away for good.</summary>
    public static TextButton Destructive(Words words, Action? onClick = null) =>
        new TextButton(Strong(words), Skins.Danger).OnClick(onClick);

    /// <summary>Makes any content a button.</summary>
    public static Button Pressable(Action? onClick, params IEnumerable<Widget> children) => new Button().Holding(children).OnClick(onClick);

    public static Button IconButton(Glyph glyph, Action? onClick = null, float size = Metrics.Touch) =>
        Pressable(onClick, Symbol(glyph, size * 0.54f)).Sized(size).On(Skins.Disc);

    /// <summary>A round icon with its name below, readable over the scene.</summary>
    /// <param name="dot">A dot that its screen shows and hides itself, for a menu whose news no badge flag keeps.</param>
    public static Button MenuButton(Glyph glyph, Words name, Action? onClick, NotAlertType? badge = null, Widget? dot = null) =>
        Pressable(onClick,
            Column(4,
                Stack(Symbol(glyph, 56)).Sized(104).On(Skins.Disc).Holding(badge is { } kind ? [BadgeDot(kind)] : dot is not null ? [dot] : []),
                Strong(name).Font(FontSize.Small).Outlined()))
        .Sized(144, Extent.Fit);

    public static Button CloseButton(Action? onClick) => IconButton(Glyphs.Close, onClick).Named("Close").With(new GoesBack());

    /// <summary>A row of tabs. A click only reports its index; the controller then selects the tab, or refuses it.</summary>
    public static TabBar Tabs(out TabBar bar, Action<int> onClick, params Words[] names) => bar = new TabBar(names, onClick);

    public static InputField Field(out InputField field, Words placeholder, int maxLength = 0) =>
        field = new InputField(Text("").Font(34), Text(placeholder).Tinted(Palette.Muted.WithAlpha(0.7f))) { MaxLength = maxLength }
            .High(96).Pad(Space.L, 0).On(Skins.Field);

    /// <summary>A gold bar that shows progress from 0 to 1.</summary>
    public static Slider Gauge(out Slider gauge, float height = 24) =>
        gauge = new Slider(Track(height), Bar(height)).High(height).PassThrough();

    /// <summary>A value from 0 to 1 that the player drags.</summary>
    public static Slider Fader(out Slider slider) =>
        slider = new Slider(Track(20), Bar(20), new Widget().Sized(56).On(new(Color.White, Skins.Round) { Border = Palette.Gold, BorderWidth = 6 }))
            .High(Metrics.Touch).Pad(28, 0);

    /// <summary>A box with a tick.</summary>
    public static Toggle CheckBox(out Toggle toggle, Words words) =>
        toggle = Marked(words, Symbol(Glyphs.Check, 44), Skins.Field with { Radius = 16 });

    /// <summary>One of several choices under the same parent.</summary>
    public static Toggle Choice(Words words) =>
        Marked(words, new Widget().Sized(32).On(Skins.Gold), Skins.Field).Do(toggle => toggle.Exclusive = true);

    public static DropDown Select(out DropDown dropDown)
    {
        var caption = Text("").Aligned(Anchor.Left).FillWidth();
        return dropDown = new DropDown(caption, MakeList, MakeOption)
            .Holding(Row(caption, Symbol(Glyphs.Down, 40))).High(96).Pad(Space.L, 0).On(Skins.Field);

        static Widget MakeList() => Column(Space.XS).Pad(Space.S).On(Skins.Card).EasingIn();

        static Button MakeOption(string text, bool chosen) =>
            Pressable(null, Text(text).Aligned(Anchor.Left)).High(Metrics.Touch).Pad(Space.M, 0).On(chosen ? Skins.Chosen : null);
    }

    private static Widget Track(float height) => new Widget().High(height).On(new(Palette.Night, Skins.Round)).PassThrough();

    private static Widget Bar(float height) => new Widget().High(height).On(Skins.Gold with { Radius = Skins.Round }).PassThrough();

    private static Toggle Marked(Words words, Widget mark, Skin box)
    {
        var toggle = new Toggle { Row(Stack(mark.Hidden()).Sized(60).On(box), Text(words)).Aligned(Anchor.Left) };
        toggle.Changed += mark.SetActive;
        return toggle.High(Metrics.Touch);
    }
}
