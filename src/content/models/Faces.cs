/*
 * Draws the faces as PNG images, either as a transparent decal for the head or as a small icon on
 * a drawn head. Decal and Icon both go through Png, which owns the bitmap and passes its canvas to
 * a callback, and both call Draw, which lays out a face in a square of 256 units. Draw picks eyes,
 * brows and mouth by the face's name, with the last face as the default. As on any Skia canvas, y
 * grows downwards.
 */
using SkiaSharp;

namespace Duskvale.Content;

/// <summary>The six faces, drawn as decals over the skin: eyes with highlights, brows, mouth and blush.</summary>
internal static class Faces
{
    public static readonly string[] Materials = ["01", "02", "03", "04", "05", "06"];

    private static readonly SKColor Ink = new(0x2A, 0x1F, 0x3D);
    /// <summary>
    /// The last value is the opacity, 0x88 of 0xFF or about 53 percent, so that the skin shows
    /// through.
    /// </summary>
    private static readonly SKColor Blush = new(0xFF, 0x80, 0x9C, 0x88);
    private static readonly SKColor Iris = new(0x6B, 0x45, 0x8C);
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
        // Moves first and scales second, so the shift counts in icon pixels. The face's middle,
        // 128, lands at 12 + 128 * 0.40625 = 64, the middle of the head.
        canvas.Translate(64 - 52, 66 - 62);
        canvas.Scale(104 / 256f);
        // A weight above 1 makes up for a little of the line width lost in shrinking.
        Draw(canvas, face, 1.15f);
        canvas.Restore();
    });

    private static void Draw(SKCanvas canvas, string face, float weight)
    {
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        using var stroke = new SKPaint { Color = Ink, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7 * weight, StrokeCap = SKStrokeCap.Round };
        using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var iris = new SKPaint { Color = Iris, IsAntialias = true };
        using var blush = new SKPaint { Color = Blush, IsAntialias = true };
        using var mouth = new SKPaint { Color = Mouth, IsAntialias = true };
        using var tongue = new SKPaint { Color = Tongue, IsAntialias = true };

        // Big eyes set low and wide, as a small figure's are: seen across the ring, they and the blush are the face.
        const float EyeY = 140, Left = 76, Right = 180;

        // The blush comes first so that the features lie over it. Its centres, 60 and 196, are
        // equally far from the middle at 128.
        canvas.DrawOval(Left - 16, 178, 27, 14, blush);
        canvas.DrawOval(Right + 16, 178, 27, 14, blush);
        switch (face)
        {
            case "01": // bright round eyes and a small smile
                OpenEye(Left);
                OpenEye(Right);
                Brow(Left, 0);
                Brow(Right, 0);
                Arc(128, 190, 16, 10, smile: true);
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
                Brow(Left, -3);
                Brow(Right, -3);
                canvas.DrawOval(128, 196, 8, 10, mouth);
                break;
            case "05": // set on winning
                OpenEye(Left, big: true);
                OpenEye(Right, big: true);
                Brow(Left, 12);
                Brow(Right, -12);
                canvas.DrawLine(116, 194, 140, 194, stroke);
                break;
            default: // "06", a wink and a tongue
                OpenEye(Left);
                Shut(Right, happy: true);
                Brow(Left, 0);
                Brow(Right, -4);
                Laugh();
                break;
        }

        // Layers go from dark to light: ink, iris, then two highlights. The highlights are not
        // mirrored between the eyes, so both seem lit from the same side.
        void OpenEye(float x, bool big = false)
        {
            var (rx, ry) = big ? (24f, 31f) : (21f, 28f);
            canvas.DrawOval(x, EyeY, rx, ry, ink);
            canvas.DrawOval(x, EyeY + (ry * 0.3f), rx * 0.72f, ry * 0.55f, iris);
            canvas.DrawOval(x + (rx * 0.3f), EyeY - (ry * 0.35f), rx * 0.42f, ry * 0.36f, white);
            canvas.DrawCircle(x - (rx * 0.38f), EyeY + (ry * 0.42f), rx * 0.2f, white);
        }

        void HalfEye(float x)
        {
            canvas.Save();
            // Cuts off the top of the eye at 134, where the oval itself would begin at 115. The
            // lid is drawn after Restore, or the clip would take the upper half of its line.
            canvas.ClipRect(new(x - 26, EyeY - 6, x + 26, EyeY + 34));
            canvas.DrawOval(x, EyeY + 2, 21, 27, ink);
            canvas.DrawOval(x, EyeY + 12, 15, 14, iris);
            canvas.DrawCircle(x + 7, EyeY + 4, 6, white);
            canvas.Restore();
            canvas.DrawLine(x - 24, EyeY - 6, x + 24, EyeY - 6, stroke);
        }

        void Shut(float x, bool happy)
        {
            // A quadratic curve goes only halfway to its control point: from ends at 144, a happy
            // eye arches up to 131 and a sleepy one sags to 150.
            using var path = Path($"M{x - 21} {EyeY + 4}Q{x} {(happy ? EyeY - 22 : EyeY + 16)} {x + 21} {EyeY + 4}");
            using var lid = new SKPaint { Color = Ink, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 9 * weight, StrokeCap = SKStrokeCap.Round };
            canvas.DrawPath(path, lid);
        }

        void Brow(float x, float tilt)
        {
            // The sign flips on the left half, so equal tilts give mirrored brows. With -4 on
            // both, the outer ends are at 98 and the inner ends at 90.
            var lean = tilt * (x < 128 ? -1 : 1);
            using var path = Path($"M{x - 17} {94 + lean}Q{x} 86 {x + 17} {94 - lean}");
            using var brow = new SKPaint { Color = Ink, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7 * weight, StrokeCap = SKStrokeCap.Round };
            canvas.DrawPath(path, brow);
        }

        void Arc(float x, float y, float width, float depth, bool smile)
        {
            // The depth sets the control point, so the mouth bends by half of it: 10 gives a dip
            // of 5.
            using var path = Path($"M{x - width} {y}Q{x} {(smile ? y + depth : y - depth)} {x + width} {y}");
            canvas.DrawPath(path, stroke);
        }

        void Laugh()
        {
            using var path = Path($"M110 186Q128 190 146 186Q144 210 128 212Q112 210 110 186Z");
            canvas.DrawPath(path, mouth);
            canvas.DrawOval(128, 204, 10, 6, tongue);
        }

        void Smirk()
        {
            using var path = Path($"M114 196Q132 202 144 188");
            canvas.DrawPath(path, stroke);
        }
    }

    /// <summary>
    /// Path data needs a point as its decimal sign, whatever the machine's culture. The parameter
    /// is a FormattableString so that the numbers are still unformatted here. The caller disposes
    /// the path.
    /// </summary>
    private static SKPath Path(FormattableString outline) => SKPath.ParseSvgPathData(FormattableString.Invariant(outline));

    internal static byte[] Png(int size, Action<SKCanvas> draw)
    {
        using var bitmap = new SKBitmap(size, size);
        // The canvas is closed before the pixels are read, so the callback must not keep it.
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }

        // A view of the bitmap's own memory, which must therefore outlive the encoding; ToArray
        // copies the result out before everything is disposed.
        using var pixels = bitmap.PeekPixels();
        using var png = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, zLibLevel: 6));
        return png!.ToArray();
    }
}
