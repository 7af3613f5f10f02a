using System.Text;

namespace Duskvale.Engine;

/// <summary>
/// The markup of rich labels: <c>&lt;color=#RRGGBB&gt;</c> and <c>&lt;b&gt;</c> with their closing tags. A doubled
/// opening bracket stands for itself, and so does anything that is not one of these tags.
/// </summary>
public static class Markup
{
    /// <summary>Makes text safe to put among markup: it will be shown exactly as it stands.</summary>
    public static string Literal(string? text) => text?.Replace("<", "<<") ?? "";

    internal static List<Letter> Plain(string text) => [.. text.EnumerateRunes().Select(rune => new Letter(rune, null, false))];

    internal static List<Letter> Parse(ReadOnlySpan<char> markup)
    {
        var letters = new List<Letter>(markup.Length);
        var colors = new Stack<Color>();
        var bold = false;
        while (!markup.IsEmpty)
        {
            var tag = markup[0] == '<' ? markup[..(markup.IndexOf('>') + 1)] : [];
            if (tag is "<b>" or "</b>")
            {
                bold = tag is "<b>";
            }
            else if (tag is "</color>")
            {
                colors.TryPop(out _);
            }
            else if (tag.StartsWith("<color=") && Color.TryParse(tag["<color=".Length..^1], out var color))
            {
                colors.Push(color);
            }
            else
            {
                Rune.DecodeFromUtf16(markup, out var rune, out var length);
                letters.Add(new(rune, colors.TryPeek(out var current) ? current : null, bold));
                tag = markup[..(markup.StartsWith("<<") ? 2 : length)];
            }

            markup = markup[tag.Length..];
        }

        return letters;
    }
}

internal readonly record struct Letter(Rune Rune, Color? Color, bool Bold);
