namespace Duskvale.Client;

/// <summary>A button that shows words.</summary>
public sealed class TextButton : Button
{
    private readonly Widget content;

    public TextButton(Label caption, Skin skin)
    {
        Caption = caption.Font(FontSize.Large);
        content = Add(Row(Space.S, caption));
        Skin = skin;
        Height = Metrics.Button;
        Padding = new(Space.L, 0, Space.L, skin.LipHeight);
    }

    public Label Caption { get; }

    /// <summary>The size for a list's row or a card.</summary>
    public TextButton Small()
    {
        Caption.FontSize = 30;
        Padding = Padding with { Left = Space.M, Right = Space.M };
        return this.High(Metrics.Touch).On(Skin! with { Radius = 24 });
    }

    /// <summary>Puts an icon or a picture before the words.</summary>
    public TextButton Led(Widget lead)
    {
        content.Add(lead).SiblingIndex = 0;
        return this;
    }

    /// <inheritdoc cref="Led(Widget)"/>
    public TextButton Led(Glyph glyph) => Led(Symbol(glyph, 44).Tinted(Caption.Tint));
}
