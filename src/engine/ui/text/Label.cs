namespace Duskvale.Engine;

/// <summary>Text in the widget's tint. Text that does not fit its box shrinks until it does.</summary>
public sealed class Label : Widget
{
    private const float ShrinkStep = 0.95f;
    private const float SmallestShare = 0.4f;
    private static readonly System.Text.Rune Ellipsis = new('…');

    private List<Letter> letters = [];
    private (string Source, bool Rich) content = ("", false);

    /// <summary>The text as it is seen. What is set here is shown exactly as it stands, so it may come from a player.</summary>
    public string Text
    {
        get => content.Rich ? string.Concat(letters.Select(letter => letter.Rune)) : content.Source;
        set => SetContent(value ?? "", rich: false);
    }

    /// <summary>The text as <see cref="Markup"/>. Anything a player wrote goes through <see cref="Markup.Literal"/> first.</summary>
    public string RichText
    {
        get => content.Rich ? content.Source : Markup.Literal(content.Source);
        set => SetContent(value ?? "", rich: true);
    }

    public float FontSize { get; set => SetLayout(ref field, value); } = 32;

    public bool Bold { get; set => SetLayout(ref field, value); }

    /// <summary>Whether long lines break; otherwise they shrink.</summary>
    public bool Wraps { get; set => SetLayout(ref field, value); }

    /// <summary>
    /// Whether a line too long for the box keeps its size and ends in an ellipsis instead of shrinking, as a name does:
    /// it shows as many letters as the box has room for.
    /// </summary>
    public bool Cuts { get; set => SetLayout(ref field, value); }

    /// <summary>A rim that keeps the text readable over a picture.</summary>
    public Color Outline { get; set => SetLook(ref field, value); }

    /// <summary>The text as last laid out, in the label's own space.</summary>
    public IReadOnlyList<TextRun> Runs { get; private set; } = [];

    /// <summary>The text as last laid out, cut short where it did not fit.</summary>
    public string Shown => string.Concat(Runs.Select(run => run.Text));

    private protected override Vector2 MeasureContent(float width) => Block(FontSize, width).Size;

    private protected override void ArrangeContent()
    {
        var area = Inner;
        var size = FontSize;
        var block = Block(size, area.Width);
        while (!Cuts && (block.Size.X > area.Width + 1 || block.Size.Y > area.Height + 1) && size > FontSize * SmallestShare)
        {
            block = Block(size *= ShrinkStep, area.Width);
        }

        for (var kept = letters.Count - 1; Cuts && kept > 0 && block.Size.X > area.Width + 1; kept--)
        {
            block = new TextBlock([.. letters.Take(kept), letters[kept - 1] with { Rune = Ellipsis }], size, Bold, float.PositiveInfinity);
        }

        Runs = block.Place(area, Align);
        FlowLayout.ArrangePinned(this);
    }

    private TextBlock Block(float size, float width) => new(letters, size, Bold, Wraps ? width : float.PositiveInfinity);

    private void SetContent(string source, bool rich)
    {
        if (content != (source, rich))
        {
            content = (source, rich);
            letters = rich ? Markup.Parse(source) : Markup.Plain(source);
            InvalidateLayout();
        }
    }
}
