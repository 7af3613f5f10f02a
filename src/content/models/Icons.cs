/*
 * Draws flat icons with SkiaSharp, laid out on a grid 128 units wide and high, and returns them as
 * encoded image bytes. Each public method hands Draw a callback that picks shapes by mesh number
 * or pet kind and paints them back to front, so the order of calls decides what covers what. Fill
 * paints a shape and inks its edge at once, and Stroke renews an edge that later details have
 * painted over. The default arms serve the last known mesh as well as unknown ones. Apart from the
 * hair colour, which is passed in, colours are written here separately from the models and have to
 * be matched by hand.
 */
using SkiaSharp;

namespace Duskvale.Content;

/// <summary>The wardrobe's icons: each shows its item's own shape and colours, outlined in ink.</summary>
internal static class Icons
{
    /// <summary>
    /// For outlines only; the eyes of people and pets use a slightly different dark colour.
    /// </summary>
    private static readonly SKColor Ink = new(0x16, 0x11, 0x29);
    private static readonly SKColor Skin = new(0xFF, 0xDE, 0xC2);
    private static readonly SKColor Gold = new(0xF8, 0xC9, 0x3E);
    private static readonly SKColor Cream = new(0xF1, 0xE8, 0xD2);

    /// <summary>
    /// Layers run from back to front: long hair, head, fringe, face. The head thus hides the middle
    /// of the long hair, and no fringe can cover the eyes.
    /// </summary>
    public static byte[] Hair(string mesh, bool isLong, uint rgb) => Draw(canvas =>
    {
        var hair = Color(rgb);
        if (isLong)
        {
            // Only the part that hangs behind or beside the head. The default is "0003", the
            // straight style.
            Fill(canvas, hair, mesh switch
            {
                "0005" => "M22 58C8 80 14 104 26 112L36 108C30 92 30 76 34 62ZM106 58C120 80 114 104 102 112L92 108C98 92 98 76 94 62Z",
                "0007" => "M92 30C124 30 124 70 110 100L98 96C108 72 106 50 92 44Z",
                _ => "M20 62C14 90 18 112 30 118L98 118C110 112 114 90 108 62Z",
            });
        }

        Head(canvas);
        // The long styles have no arm here and share the default fringe with "0001". The shapes
        // end near x 18 and 110, the widest points of the head, so they must move with it.
        Fill(canvas, hair, mesh switch
        {
            "0002" => "M18 66L24 40L34 50L40 22L52 40L64 16L76 40L88 22L94 50L104 40L110 66C96 54 32 54 18 66Z",
            "0004" => "M18 70C16 36 40 20 66 20C92 20 112 36 110 66C96 52 80 50 70 52C58 62 40 70 18 70Z",
            "0006" => "M16 66C10 54 18 44 24 42C20 30 34 22 42 26C46 14 62 14 66 22C72 12 88 16 88 28C98 24 110 34 104 44C114 50 114 62 110 68C90 54 38 54 16 66Z",
            "0008" => "M22 62C22 40 40 28 64 28C88 28 106 40 106 62C88 52 40 52 22 62ZM52 22C52 8 76 8 76 22Z",
            _ => "M18 66C18 36 38 22 64 22C90 22 110 36 110 66C100 58 92 56 84 58L78 50L70 58C56 56 34 56 18 66Z",
        });
        Face(canvas);
    });

    /// <summary>
    /// Paints what lies behind the garment, then its outline, its details and last the neck.
    /// </summary>
    public static byte[] Top(string mesh) => Draw(canvas =>
    {
        var (body, accent) = mesh switch
        {
            "0001" => (0x8FC7E8u, 0x6AA3C6u),
            "0002" => (0x7FB69Au, 0x5E8F76u),
            "0003" => (0x2F3F73u, 0xF1E8D2u),
            "0004" => (0x7A4E2Du, 0xF7F3EAu),
            "0005" => (0x3B3552u, 0x5A5277u),
            "0006" => (0x3E8E8Au, 0xB23A48u),
            "0007" => (0xA8324Au, 0xF8C93Eu),
            _ => (0x5B3E96u, 0xF8C93Eu),
        };
        var longSleeves = mesh is "0002" or "0003" or "0004" or "0005" or "0007" or "0008";
        // Painted before the body, so only what sticks out shows: this panel widens to x 16 to 112
        // at the bottom, while the body stays between 36 and 92.
        if (mesh == "0006")
        {
            Fill(canvas, Color(accent), "M30 26L98 26L112 116L16 116Z");
        }

        // "0008" is tested first because it also counts as long-sleeved but has a flared shape of
        // its own.
        var outline = mesh == "0008"
            ? "M44 18L84 18L108 40L122 96L104 100L94 66L104 120L24 120L34 66L24 100L6 96L20 40Z"
            : longSleeves
                ? "M44 18L84 18L110 34L122 98L104 102L94 62L94 114L34 114L34 62L24 102L6 98L18 34Z"
                : "M44 18L84 18L114 36L104 62L92 56L92 114L36 114L36 56L24 62L14 36Z";
        // "0004" swaps its colours: the whole shape takes the accent, and the body colour comes
        // back as a vest on top, leaving the sleeves and the V at the neck pale.
        Fill(canvas, Color(mesh == "0004" ? accent : body), outline);
        // "0001" and "0006" have no case, as they need no further detail on the front.
        switch (mesh)
        {
            case "0003":
                using (var stripes = new SKPaint { Color = Color(accent), IsAntialias = true })
                {
                    using var clip = SKPath.ParseSvgPathData(outline);
                    // Clipping to the garment lets the bars run the full width of the canvas and
                    // still end at the sleeves and sides.
                    canvas.Save();
                    canvas.ClipPath(clip, antialias: true);
                    // Gives five bars, at y 30, 48, 66, 84 and 102, each 8 high; the last ends at
                    // 110, just above the hem at 114.
                    for (var y = 30; y < 120; y += 18)
                    {
                        canvas.DrawRect(0, y, 128, 8, stripes);
                    }

                    // Restore must come before the stroke: under the clip the outer half of the
                    // ink line would be cut off. The stroke is needed because the bars have
                    // covered the inner half.
                    canvas.Restore();
                    Stroke(canvas, outline);
                }

                break;
            case "0004":
                Fill(canvas, Color(body), "M36 30L56 30L64 70L72 30L92 30L92 114L36 114Z");
                // The first button, 6 in radius at y 80, starts below the point of the V at y 70.
                Dots(canvas, Gold, (64, 80), (64, 94), (64, 108));
                break;
            case "0005" or "0007":
                Dots(canvas, Gold, (64, 40), (64, 58), (64, 76), (64, 94));
                if (mesh == "0007")
                {
                    // The shoulder pieces mirror each other about x 64: each x on one side is 128
                    // minus its partner, as 14 and 114.
                    Fill(canvas, Gold, "M14 34L40 26L40 34L18 42Z");
                    Fill(canvas, Gold, "M114 34L88 26L88 34L110 42Z");
                }

                break;
            case "0002":
                Fill(canvas, Color(accent), "M46 80L82 80L86 100L42 100Z");
                Fill(canvas, Color(accent), "M44 18C50 34 78 34 84 18C76 10 52 10 44 18Z");
                break;
            case "0008":
                Fill(canvas, Gold, "M24 112L104 112L104 120L24 120Z");
                break;
        }

        // Comes last for every top, so that the neck lies over collars and whatever else crosses
        // the neckline.
        Fill(canvas, Skin, "M52 18C56 28 72 28 76 18Z");
    });

    public static byte[] Bottom(string mesh) => Draw(canvas =>
    {
        switch (mesh)
        {
            case "0001":
                Fill(canvas, Color(0x4A6FA5), "M28 26L100 26L108 84L70 84L64 50L58 84L20 84Z");
                break;
            case "0002":
                Fill(canvas, Color(0x6B4F3A), "M32 14L96 14L104 120L74 120L64 48L54 120L24 120Z");
                break;
            case "0003":
                Fill(canvas, Color(0xC0485A), "M36 24L92 24L116 100L12 100Z");
                // At alpha 170 of 255 the red shows through the check, and the crossings come out
                // darker.
                using (var check = new SKPaint { Color = Color(0x7A2436).WithAlpha(170), IsAntialias = true, StrokeWidth = 5, Style = SKPaintStyle.Stroke })
                {
                    canvas.DrawLine(40, 60, 88, 60, check);
                    canvas.DrawLine(30, 82, 98, 82, check);
                    canvas.DrawLine(52, 26, 40, 100, check);
                    canvas.DrawLine(76, 26, 88, 100, check);
                }

                // The slanted lines start on the waist and run down to the hem at y 100, over the
                // ink, so the edge is drawn again.
                Stroke(canvas, "M36 24L92 24L116 100L12 100Z");
                break;
            case "0004":
                Fill(canvas, Color(0x2A2438), "M32 14L96 14L104 120L74 120L64 48L54 120L24 120Z");
                // No stroke style is needed, since DrawLine strokes in any case. The stripes run
                // from y 20 to 116, inside the ink at 14 and 120, so the edge needs no second
                // stroke.
                using (var stripe = new SKPaint { Color = Color(0xE9E4F2), IsAntialias = true, StrokeWidth = 5 })
                {
                    canvas.DrawLine(38, 20, 34, 116, stripe);
                    canvas.DrawLine(90, 20, 94, 116, stripe);
                }

                break;
            default:
                Fill(canvas, Color(0xF29BC0), "M38 24L90 24L110 72L18 72Z");
                // Five scallops, each 20 wide, laid over the skirt's lower edge to hide it. A
                // curve passes only halfway to its control point: with ends at 72 and the control
                // at 90, it dips to 81.
                Fill(canvas, SKColors.White, "M14 70Q24 90 34 72Q44 90 54 72Q64 90 74 72Q84 90 94 72Q104 90 114 70Z");
                break;
        }
    });

    /// <summary>
    /// One shoe seen from the side, with its toe to the right.
    /// </summary>
    public static byte[] Shoe(string mesh) => Draw(canvas =>
    {
        switch (mesh)
        {
            case "0001":
                Fill(canvas, SKColors.White, "M20 60L56 56L72 72L108 80C118 84 118 96 108 98L20 98Z");
                Fill(canvas, Color(0xD9484F), "M44 72L80 80L76 88L40 80Z");
                Fill(canvas, Color(0x3B2F6E), "M18 98L112 98L112 108L18 108Z");
                break;
            case "0002":
                Fill(canvas, Color(0x6E4A2F), "M34 14L72 14L74 72L110 84C120 90 118 104 108 106L30 106Z");
                Fill(canvas, Color(0x9A6A45), "M32 14L74 14L74 26L32 26Z");
                break;
            case "0003":
                // The foot goes down first, since this open shoe leaves it visible between the
                // straps.
                Fill(canvas, Skin, "M24 70L96 74C112 76 112 92 98 92L24 92Z");
                Fill(canvas, Color(0x8A5F33), "M16 92L112 92L112 104L16 104Z");
                // Two closed shapes in one string, filled and inked in a single call. They end at
                // y 92, where the sole begins.
                Fill(canvas, Color(0xC78A4A), "M62 70L74 70L80 92L68 92ZM30 64L42 64L42 92L30 92Z");
                break;
            default:
                Fill(canvas, Color(0xE0B640), "M22 70L70 66L100 78C112 72 118 58 110 50C124 54 124 82 108 96L22 98Z");
                // Sits on the tip of the curled toe, which the outline brings back to about (110,
                // 50).
                Dots(canvas, Color(0xB23A48), (112, 50));
                break;
        }
    });

    public static byte[] Hat(string mesh) => Draw(canvas =>
    {
        switch (mesh)
        {
            case "0001":
                Fill(canvas, Color(0xC8424F), "M20 92C18 46 40 32 64 32C88 32 110 46 108 92Z");
                // The rim spans y 86 to 104 and so hides the dome's lower edge at 92.
                Fill(canvas, Cream, "M14 86L114 86L114 104L14 104Z");
                Dots(canvas, Cream, (64, 24));
                break;
            case "0002":
                Fill(canvas, Color(0x4B3A8C), "M8 100C30 86 98 86 120 100C98 112 30 112 8 100Z");
                Fill(canvas, Color(0x4B3A8C), "M38 94L70 8L92 94Z");
                // Painted after the brim and the cone, to cover the cone's foot at y 94 where the
                // two meet.
                Fill(canvas, Gold, "M36 86L92 86L94 96L34 96Z");
                break;
            case "0003":
                Fill(canvas, Color(0x231D33), "M14 100C30 92 98 92 114 100C98 110 30 110 14 100Z");
                Fill(canvas, Color(0x231D33), "M36 98L36 20L92 20L92 98Z");
                Fill(canvas, Color(0xB23A48), "M36 76L92 76L92 90L36 90Z");
                break;
            case "0004":
                Fill(canvas, Color(0x3A78C2), "M22 80C22 42 44 30 66 30C90 30 106 46 106 80Z");
                Fill(canvas, Color(0x2C5F9C), "M12 80L106 80C110 92 94 98 60 96C36 95 14 92 12 80Z");
                break;
            default:
                Fill(canvas, Gold, "M16 96L16 40L40 66L64 28L88 66L112 40L112 96Z");
                Dots(canvas, Color(0xD9304A), (40, 84), (64, 80), (88, 84));
                break;
        }
    });

    public static byte[] Accessory(string mesh) => Draw(canvas =>
    {
        switch (mesh)
        {
            case "0001":
                using (var rim = new SKPaint { Color = Color(0x2A2438), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8 })
                using (var glass = new SKPaint { Color = Color(0x9FE8F5).WithAlpha(150), IsAntialias = true })
                {
                    // The glass comes before the rim, whose line of 8 at radius 24 covers the edge
                    // of the tint.
                    foreach (var x in new[] { 38f, 90f })
                    {
                        canvas.DrawCircle(x, 66, 24, glass);
                        canvas.DrawCircle(x, 66, 24, rim);
                    }

                    // The rims' centre lines come as near as x 62 and 66; running from 58 to 70,
                    // the bridge overlaps both and leaves no gap.
                    canvas.DrawLine(58, 62, 70, 62, rim);
                }

                break;
            case "0002":
                Fill(canvas, Color(0xD9484F), "M14 40C40 58 88 58 114 40L118 62C90 80 38 80 10 62Z");
                Fill(canvas, Color(0xD9484F), "M30 66L52 70L46 120L24 116Z");
                Fill(canvas, Cream, "M28 84L50 88L48 98L26 94Z");
                break;
            case "0003":
                Fill(canvas, Color(0x8A5A34), "M22 40C22 30 106 30 106 40L110 112L18 112Z");
                Fill(canvas, Color(0x6E4526), "M22 40L106 40L100 72L28 72Z");
                // Centred on the flap's lower edge at y 72, like a clasp holding it shut.
                Dots(canvas, Gold, (64, 72));
                break;
            case "0004":
                Fill(canvas, Color(0xF27EA9), "M64 64L16 34L16 96Z");
                Fill(canvas, Color(0xF27EA9), "M64 64L112 34L112 96Z");
                // Covers the point at (64, 64) where the two loops meet.
                Dots(canvas, Color(0xC95A84), (64, 64));
                break;
            default:
                using (var halo = new SKPaint { Color = Gold, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14 })
                using (var glow = new SKPaint { Color = Gold.WithAlpha(80), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 28 })
                {
                    // The glow is twice as wide as the halo, so 7 units show on either side of it.
                    // At its widest it reaches x 64 + 46 + 14 = 124, still on the canvas. Neither
                    // oval is inked.
                    canvas.DrawOval(64, 64, 46, 20, glow);
                    canvas.DrawOval(64, 64, 46, 20, halo);
                }

                break;
        }
    });

    public static byte[] Pet(string kind) => Draw(canvas =>
    {
        var (fur, ear) = kind switch
        {
            "Cat" => (0xF2A65Au, 0xE07F3Cu),
            "Dog" => (0xC9A27Au, 0x8A6140u),
            "Owl" => (0x9A7BC9u, 0x6F54A0u),
            _ => (0xE9F3FFu, 0xB9D6F5u),
        };
        // Ears come before the round head, which covers their roots. The default shape is a whole
        // body with a ragged hem, so "Ghost" skips that head below.
        switch (kind)
        {
            case "Cat":
                Fill(canvas, Color(ear), "M22 58L30 14L58 38ZM106 58L98 14L70 38Z");
                break;
            case "Dog":
                Fill(canvas, Color(ear), "M20 44C6 60 10 94 26 96L40 48ZM108 44C122 60 118 94 102 96L88 48Z");
                break;
            case "Owl":
                Fill(canvas, Color(ear), "M26 40L30 12L50 32ZM102 40L98 12L78 32Z");
                break;
            default:
                Fill(canvas, Color(fur), "M24 70C24 30 104 30 104 70L104 118L90 106L78 118L64 106L50 118L38 106L24 118Z");
                break;
        }

        if (kind != "Ghost")
        {
            Fill(canvas, Color(fur), "M16 72C16 40 40 26 64 26C88 26 112 40 112 72C112 100 90 114 64 114C38 114 16 100 16 72Z");
        }

        using var eye = new SKPaint { Color = new(0x2A, 0x1F, 0x3D), IsAntialias = true };
        using var shine = new SKPaint { Color = SKColors.White, IsAntialias = true };
        // The owl's larger pupils sit on white discs of radius 20, which just touch at x 64: 44 +
        // 20 and 84 - 20.
        var eyeSize = kind == "Owl" ? 13f : 9f;
        foreach (var x in new[] { 44f, 84f })
        {
            if (kind == "Owl")
            {
                canvas.DrawCircle(x, 66, 20, shine);
            }

            canvas.DrawCircle(x, 66, eyeSize, eye);
            // The highlight lies up and to the right in both eyes and scales with the pupil: 0.35
            // of 9 is about 3.2, of 13 about 4.6.
            canvas.DrawCircle(x + 3, 62, eyeSize * 0.35f, shine);
        }

        // The owl's beak reaches up between its eye discs, so it has to be painted after them.
        Fill(canvas, kind == "Owl" ? Gold : new SKColor(0x8E, 0x2F, 0x45), kind == "Owl" ? "M58 80L70 80L64 92Z" : "M58 82L70 82L64 90Z");
    });

    private static void Head(SKCanvas canvas) => Fill(canvas, Skin, "M18 66C18 38 40 24 64 24C88 24 110 38 110 66C110 96 90 112 64 112C38 112 18 96 18 66Z");

    /// <summary>
    /// Eyes and cheeks are plain ovals without ink, mirrored about x 64. The blush has about half
    /// opacity, so the skin tints it.
    /// </summary>
    private static void Face(SKCanvas canvas)
    {
        using var eye = new SKPaint { Color = new(0x2A, 0x1F, 0x3D), IsAntialias = true };
        using var blush = new SKPaint { Color = new(0xFF, 0x8F, 0xA8, 0x80), IsAntialias = true };
        canvas.DrawOval(46, 80, 6, 8, eye);
        canvas.DrawOval(82, 80, 6, 8, eye);
        canvas.DrawOval(38, 94, 8, 4, blush);
        canvas.DrawOval(90, 94, 8, 4, blush);
    }

    /// <summary>
    /// Draws small discs of one fixed size for buttons, stones and bobbles. Their ink is 3 wide
    /// instead of 5, so that it does not swamp a radius of 6.
    /// </summary>
    private static void Dots(SKCanvas canvas, SKColor color, params (float X, float Y)[] at)
    {
        using var fill = new SKPaint { Color = color, IsAntialias = true };
        using var line = Line(3);
        foreach (var (x, y) in at)
        {
            canvas.DrawCircle(x, y, 6, fill);
            canvas.DrawCircle(x, y, 6, line);
        }
    }

    /// <summary>
    /// The ink goes on after the colour and straddles the edge, so a shape reaches 2.5 units past
    /// its written coordinates; leave that margin at the canvas border.
    /// </summary>
    private static void Fill(SKCanvas canvas, SKColor color, string outline)
    {
        using var path = SKPath.ParseSvgPathData(outline);
        using var fill = new SKPaint { Color = color, IsAntialias = true };
        canvas.DrawPath(path, fill);
        Stroke(canvas, outline);
    }

    /// <summary>
    /// Parses the outline itself, so that a caller can renew an edge without filling the shape
    /// again.
    /// </summary>
    private static void Stroke(SKCanvas canvas, string outline)
    {
        using var path = SKPath.ParseSvgPathData(outline);
        using var line = Line(5);
        canvas.DrawPath(path, line);
    }

    /// <summary>
    /// The caller must dispose of the paint. Round joins keep the sharp corners of spikes and ears
    /// from growing long points.
    /// </summary>
    private static SKPaint Line(float width) =>
        new() { Color = Ink, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>
    /// Splits 0xRRGGBB by shifting, the casts keeping the low byte: 0x8FC7E8 gives 8F, C7 and E8.
    /// The colour is opaque; callers add WithAlpha where they need less.
    /// </summary>
    private static SKColor Color(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// The path numbers assume this size, so changing it means checking how Faces.Png scales the
    /// canvas.
    /// </summary>
    private static byte[] Draw(Action<SKCanvas> draw) => Faces.Png(128, draw);
}
