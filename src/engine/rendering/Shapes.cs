using SkiaSharp;

namespace Duskvale.Engine;

/// <summary>White pictures to be tinted as particles, glows and shadows.</summary>
public static class Shapes
{
    private const int Pixels = 128;

    /// <summary>Bright in the middle and fading all the way out.</summary>
    public static Sprite Glow => field ??= Radial(nameof(Glow), (0, 1), (0.2f, 0.7f), (0.45f, 0.3f), (0.72f, 0.08f), (1, 0));

    /// <summary>A disc with a soft edge.</summary>
    public static Sprite Blob => field ??= Radial(nameof(Blob), (0.78f, 1), (1, 0));

    public static Sprite Dot => field ??= Radial(nameof(Dot), (0.9f, 1), (0.95f, 0));

    public static Sprite Ring => field ??= Radial(nameof(Ring), (0.8f, 0), (0.83f, 1), (0.95f, 1), (0.98f, 0));

    /// <summary>
    /// A bold band with a dark rim either side, which a tint leaves dark, so that it reads over light floors and clothes
    /// alike: a mark that goes round something.
    /// </summary>
    public static Sprite Hoop => field ??= Draw(nameof(Hoop), (canvas, paint) =>
    {
        paint.Style = SKPaintStyle.Stroke;
        paint.Color = new SKColor(0x16, 0x11, 0x29, 0xC0);
        paint.StrokeWidth = Pixels * 0.16f;
        canvas.DrawCircle(Pixels / 2, Pixels / 2, Pixels * 0.4f, paint);
        paint.Color = SKColors.White;
        paint.StrokeWidth = Pixels * 0.1f;
        canvas.DrawCircle(Pixels / 2, Pixels / 2, Pixels * 0.4f, paint);
    });

    /// <summary>A four-pointed glint.</summary>
    public static Sprite Spark => field ??= Outlined(nameof(Spark), "M64 2Q71 57 126 64Q71 71 64 126Q57 71 2 64Q57 57 64 2Z");

    public static Sprite Heart => field ??= Outlined(nameof(Heart), "M64 118C-34 52 26-22 64 34C102-22 162 52 64 118Z");

    public static Sprite Cross => field ??= Outlined(nameof(Cross), "M46 8h36v38h38v36H82v38H46V82H8V46h38Z");

    private static Sprite Radial(string name, params (float Radius, float Alpha)[] stops) => Draw(name, (canvas, paint) =>
    {
        using var shader = SKShader.CreateRadialGradient(
            new(Pixels / 2, Pixels / 2),
            Pixels / 2,
            [.. stops.Select(stop => SKColors.White.WithAlpha((byte)(stop.Alpha * 255)))],
            [.. stops.Select(stop => stop.Radius)],
            SKShaderTileMode.Clamp);
        paint.Shader = shader;
        canvas.DrawPaint(paint);
    });

    private static Sprite Outlined(string name, string outline) => Draw(name, (canvas, paint) =>
    {
        using var path = SKPath.ParseSvgPathData(outline);
        canvas.DrawPath(path, paint);
    });

    private static Sprite Draw(string name, Action<SKCanvas, SKPaint> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Pixels, Pixels));
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        draw(surface.Canvas, paint);
        using var image = surface.Snapshot();
        using var png = image.Encode();
        return new(name, png.AsSpan());
    }
}
