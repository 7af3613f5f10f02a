using SkiaSharp;

namespace Duskvale.Engine;

/// <summary>A line drawing on a 24×24 grid, given as SVG path data.</summary>
public sealed class Glyph(string pathData, bool filled = false)
{
    public const float GridSize = 24;

    public bool Filled => filled;

    public SKPath Path => field ??= SKPath.ParseSvgPathData(pathData);
}

/// <summary>Shows a glyph in the widget's tint, sharp at any size.</summary>
public sealed class Icon : Widget
{
    public Glyph? Glyph { get; set => SetLook(ref field, value); }
}
