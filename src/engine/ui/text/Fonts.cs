/*
 * Finds one typeface per weight on first use and measures characters with it. Of hands out the
 * Face, whose Advance gives widths at size 1 that callers multiply by their font size, as
 * InputField does.
 */
using SkiaSharp;

namespace Duskvale.Engine;

/// <summary>The system's Korean font, in two weights.</summary>
public static class Fonts
{
    private static readonly string[] Families = ["Noto Sans CJK KR", "NanumGothic", "Malgun Gothic", "Apple SD Gothic Neo"];
    private static readonly Lazy<Face> RegularFace = new(() => new(Choose(SKFontStyle.Normal)));
    private static readonly Lazy<Face> BoldFace = new(() => new(Choose(SKFontStyle.Bold)));

    /// <summary>False when no installed font can show the game's texts.</summary>
    public static bool HasHangul => RegularFace.Value.Has('한');

    internal static Face Of(bool bold) => (bold ? BoldFace : RegularFace).Value;

    /// <summary>
    /// Families are tried in order, then a font containing '한', then the default, which may lack
    /// it; HasHangul therefore checks the glyph itself.
    /// </summary>
    private static SKTypeface Choose(SKFontStyle style) =>
        Families.Select(family => SKFontManager.Default.MatchFamily(family, style)).FirstOrDefault(face => face is not null)
        ?? SKFontManager.Default.MatchCharacter(null, style, ["ko"], '한')
        ?? SKTypeface.Default;

    internal sealed class Face(SKTypeface typeface)
    {
        private const float MeasuringSize = 100;

        /// <summary>
        /// Linear metrics without hinting let widths scale with size: 92 measured at 100 is stored
        /// as 0.92.
        /// </summary>
        private readonly SKFont font = new(typeface) { LinearMetrics = true, Subpixel = true, Hinting = SKFontHinting.None };
        private readonly Dictionary<int, float> advances = [];

        public bool Has(int codePoint) => font.ContainsGlyph(codePoint);

        /// <summary>The width of a character at size 1.</summary>
        public float Advance(int codePoint)
        {
            if (!advances.TryGetValue(codePoint, out var advance))
            {
                advances[codePoint] = advance = At(MeasuringSize).MeasureText(char.ConvertFromUtf32(codePoint)) / MeasuringSize;
            }

            return advance;
        }

        /// <summary>
        /// The one shared font is resized, so a result keeps its size only until the next At, or an
        /// Advance not yet cached.
        /// </summary>
        public SKFont At(float size)
        {
            font.Size = size;
            return font;
        }
    }
}
