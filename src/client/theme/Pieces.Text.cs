namespace Duskvale.Client;

// Each kind of text comes with fixed words, or empty for the controller to fill.
public static partial class Pieces
{
    /// <summary>One line, which shrinks when it is too long.</summary>
    public static Label Text(Words words) => words.WriteOn(new Label { FontSize = FontSize.Normal });

    public static Label Text(out Label label) => label = Text("");

    public static Label Strong(Words words) => Text(words).Do(label => label.Bold = true);

    public static Label Strong(out Label label) => label = Strong("");

    public static Label Heading(Words words) => Strong(words).Font(FontSize.Heading);

    public static Label Heading(out Label label) => label = Heading("");

    /// <summary>Running text that wraps.</summary>
    public static Label Body(Words words) => Text(words).Wrapping();

    public static Label Body(out Label label) => label = Body("");

    /// <summary>A small, muted remark.</summary>
    public static Label Caption(Words words) => Text(words).Font(FontSize.Small).Tinted(Palette.Muted);

    public static Label Caption(out Label label) => label = Caption("");

    /// <summary>A number in gold.</summary>
    public static Label Amount(out Label label) => Strong(out label).Tinted(Palette.Gold);

    /// <summary>A few words on a dark pill.</summary>
    public static Label Chip(Words words) => Strong(words).Font(FontSize.Small).On(Skins.Pill).Pad(Space.S, 4).Hug().PassThrough();

    public static Label Chip(out Label label) => label = Chip("");
}
