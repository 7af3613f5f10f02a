using SkiaSharp;

namespace Duskvale.Engine;

/// <summary>A stretch of one line in one style. Its origin is the left end of its baseline.</summary>
public sealed record TextRun(string Text, Vector2 Origin, float Size, bool Bold, Color? Color)
{
    public SKTextBlob? Blob => field ??= SKTextBlob.Create(Text, Fonts.Of(Bold).At(Size));
}

/// <summary>Letters broken into lines at one size.</summary>
internal sealed class TextBlock
{
    private const float LineHeight = 1.32f;

    // Puts the optical middle of Hangul and capitals in the middle of the line, whatever the font's own metrics say.
    private const float Baseline = LineHeight / 2 + 0.37f;

    private readonly List<Letter> letters;
    private readonly List<(int Start, int End, float Width)> lines = [];
    private readonly float size;
    private readonly bool bold;

    /// <summary>Lines break at blanks where they can, else at any letter.</summary>
    public TextBlock(List<Letter> letters, float size, bool bold, float wrapWidth)
    {
        (this.letters, this.size, this.bold) = (letters, size, bold);
        var start = 0;
        do
        {
            var end = LineEnd(start, wrapWidth);
            lines.Add((start, end, WidthOf(start, end)));
            start = end < letters.Count && letters[end].Rune.Value is not (' ' or '\n') ? end : end + 1;
        }
        while (start < letters.Count);

        Size = new(lines.Max(line => line.Width), lines.Count * size * LineHeight);
    }

    public Vector2 Size { get; }

    public List<TextRun> Place(Rect area, Anchor align)
    {
        var runs = new List<TextRun>();
        var y = area.Y + (area.Height - Size.Y) * align.Fraction().Y + size * Baseline;
        foreach (var (start, end, width) in lines)
        {
            var x = area.X + (area.Width - width) * align.Fraction().X;
            for (int from = start, to; from < end; from = to)
            {
                var style = letters[from];
                to = letters.FindIndex(from, end - from, letter => (letter.Color, letter.Bold) != (style.Color, style.Bold));
                to = to < 0 ? end : to;
                var text = string.Concat(letters[from..to].Select(letter => letter.Rune));
                runs.Add(new(text, new(x, y), size, bold || style.Bold, style.Color));
                x += WidthOf(from, to);
            }

            y += size * LineHeight;
        }

        return runs;
    }

    private int LineEnd(int start, float wrapWidth)
    {
        // Text that was measured to fit must not wrap over a rounding error.
        const float Tolerance = 0.05f;

        var width = 0f;
        var lastBlank = -1;
        for (var i = start; i < letters.Count; i++)
        {
            if (letters[i].Rune.Value == '\n')
            {
                return i;
            }

            lastBlank = letters[i].Rune.Value == ' ' ? i : lastBlank;
            width += WidthOf(i, i + 1);
            if (width > wrapWidth + Tolerance && i > start)
            {
                if (lastBlank > start)
                {
                    return lastBlank;
                }

                // A line broken between letters does not begin with the punctuation that closes the last one.
                var end = i;
                while (end > start + 1 && Closes(letters[end].Rune.Value))
                {
                    end--;
                }

                return end;
            }
        }

        return letters.Count;
    }

    private static bool Closes(int rune) => rune is '.' or ',' or '!' or '?' or ')' or ':' or ';' or '\'' or '"' or '~' or '…' or '」' or '』';

    private float WidthOf(int start, int end)
    {
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            width += Fonts.Of(bold || letters[i].Bold).Advance(letters[i].Rune.Value);
        }

        return width * size;
    }
}
