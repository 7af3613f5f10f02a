using SkiaSharp;

namespace Duskvale.Content;

/// <summary>The six faces, drawn as decals over the skin: eyes with highlights, brows, mouth and blush.</summary>
internal static class Faces
{
    public static readonly string[] Materials = ["01", "02", "03", "04", "05", "06"];

    private static readonly SKColor Ink = new(0x2A, 0x1F, 0x3D);
    private static readonly SKColor Blush = new(0xFF, 0x8F, 0xA8, 0x70);
    private static readonly SKColor Mouth = new(0x8E, 0x2F, 0x45);
    private static readonly SKColor Tongue = new(0xFF, 0x8F, 0x9C);

    /// <summary>The face's decal in the layout of the face plate's texture.</summary>
    public static byte[] Decal(string face) => Png(256, canvas => Draw(canvas, face, 1));

    /// <summary>A head with the face, for its icon.</summary>
    public static byte[] Icon(string face) => Png(128, canvas =>
    {
        using var skin = new SKPaint { Color = new(0xFF, 0xDE, 0xC2), IsAntialias = true };
        using var line = new SKPaint { Color = new(0x16, 0x11, 0x29), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5 };
        canvas.DrawOval(64, 66, 54, 52, skin);
        canvas.DrawOval(64, 66, 54, 52, line);
        canvas.Save();
        canvas.Translate(64 - 52, 66 - 62);
        canvas.Scale(104 / 256f);
        Draw(canvas, face, 1.15f);
        canvas.Restore();
    });

    private static void Draw(SKCanvas canvas, string face, float weight)
    {
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        using var stroke = new SKPaint { Color = Ink, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7 * weight, StrokeCap = SKStrokeCap.Round };
        using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var blush = new SKPaint { Color = Blush, IsAntialias = true };
        using var mouth = new SKPaint { Color = Mouth, IsAntialias = true };
        using var tongue = new SKPaint { Color = Tongue, IsAntialias = true };
        const float EyeY = 138, Left = 74, Right = 182;

        canvas.DrawOval(Left - 14, 172, 24, 12, blush);
        canvas.DrawOval(Right + 14, 172, 24, 12, blush);
        switch (face)
        {
            case "01": // bright round eyes and a small smile
                OpenEye(Left);
                OpenEye(Right);
                Brow(Left, 0);
                Brow(Right, 0);
                Arc(128, 190, 22, 12, smile: true);
                break;
            case "02": // beaming, eyes shut with joy
                Shut(Left, happy: true);
                Shut(Right, happy: true);
                Brow(Left, -4);
                Brow(Right, -4);
                Laugh();
                break;
            case "03": // cool and a little sly
                HalfEye(Left);
                HalfEye(Right);
                Brow(Left, 8);
                Brow(Right, -8);
                Smirk();
                break;
            case "04": // sleepy
                Shut(Left, happy: false);
                Shut(Right, happy: false);
                canvas.DrawOval(128, 196, 9, 11, mouth);
                break;
            case "05": // set on winning
                OpenEye(Left, big: true);
                OpenEye(Right, big: true);
                Brow(Left, 12);
                Brow(Right, -12);
                canvas.DrawLine(112, 194, 144, 194, stroke);
                break;
            default: // "06", a wink and a tongue
                OpenEye(Left);
                Shut(Right, happy: true);
                Brow(Left, 0);
                Brow(Right, -4);
                Laugh();
                break;
        }

        void OpenEye(float x, bool big = false)
        {
            var (rx, ry) = big ? (19f, 27f) : (16f, 23f);
            canvas.DrawOval(x, EyeY, rx, ry, ink);
            canvas.DrawOval(x + 5, EyeY - 9, rx * 0.42f, ry * 0.34f, white);
            canvas.DrawCircle(x - 6, EyeY + 10, 3.5f, white);
        }

        void HalfEye(float x)
        {
            canvas.Save();
            canvas.ClipRect(new(x - 24, EyeY - 6, x + 24, EyeY + 30));
            canvas.DrawOval(x, EyeY + 2, 16, 22, ink);
            canvas.DrawCircle(x + 5, EyeY + 2, 4.5f, white);
            canvas.Restore();
            canvas.DrawLine(x - 20, EyeY - 6, x + 20, EyeY - 6, stroke);
        }

        void Shut(float x, bool happy)
        {
            using var path = Path($"M{x - 18} {EyeY + 4}Q{x} {(happy ? EyeY - 18 : EyeY + 14)} {x + 18} {EyeY + 4}");
            canvas.DrawPath(path, stroke);
        }

        void Brow(float x, float tilt)
        {
            var lean = tilt * (x < 128 ? -1 : 1);
            using var path = Path($"M{x - 16} {96 + lean}Q{x} 88 {x + 16} {96 - lean}");
            using var brow = new SKPaint { Color = Ink, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6 * weight, StrokeCap = SKStrokeCap.Round };
            canvas.DrawPath(path, brow);
        }

        void Arc(float x, float y, float width, float depth, bool smile)
        {
            using var path = Path($"M{x - width} {y}Q{x} {(smile ? y + depth : y - depth)} {x + width} {y}");
            canvas.DrawPath(path, stroke);
        }

        void Laugh()
        {
            using var path = Path($"M104 186Q128 190 152 186Q150 214 128 216Q106 214 104 186Z");
            canvas.DrawPath(path, mouth);
            canvas.DrawOval(128, 207, 12, 7, tongue);
        }

        void Smirk()
        {
            using var path = Path($"M110 196Q132 204 148 188");
            canvas.DrawPath(path, stroke);
        }
    }

    private static SKPath Path(FormattableString outline) => SKPath.ParseSvgPathData(FormattableString.Invariant(outline));

    internal static byte[] Png(int size, Action<SKCanvas> draw)
    {
        using var bitmap = new SKBitmap(size, size);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }

        using var pixels = bitmap.PeekPixels();
        using var png = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, zLibLevel: 6));
        return png!.ToArray();
    }
}
