using Duskvale.Engine;
using SkiaSharp;

namespace Duskvale.Desktop;

// Plates and pictures.
public sealed partial class UiPainter
{
    // A colour that is animated makes a new effect every frame; the caches start over before they grow large.
    private const int MostEffects = 256;

    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.Nearest);

    /// <summary>The ink that veils what a picture shows beyond its frame.</summary>
    private static readonly Color Veil = Color.Hex(0x161129);

    private readonly Dictionary<(Color Top, Color Bottom, float Y, float Height), SKShader> gradients = [];
    private readonly Dictionary<Color, SKColorFilter> tints = [];

    private void PaintPlate(Skin skin, SKRect box, Color tint, float alpha)
    {
        var radius = Math.Min(skin.Radius, Math.Min(box.Width, box.Height) / 2);
        if (skin.LipHeight > 0)
        {
            target.DrawRoundRect(box with { Top = box.MidY - radius }, radius, radius, Fill(skin.Lip * tint, alpha));
            box.Bottom -= skin.LipHeight;
        }

        if (skin.FillBottom is { } bottom)
        {
            fill.Shader = Gradient(skin.Fill * tint, bottom * tint, box);
            target.DrawRoundRect(box, radius, radius, Fill(Color.White, alpha));
            fill.Shader = null;
        }
        else if (skin.Fill.A > 0)
        {
            target.DrawRoundRect(box, radius, radius, Fill(skin.Fill * tint, alpha));
        }

        if (skin.BorderWidth > 0)
        {
            var inset = skin.BorderWidth / 2;
            radius = Math.Max(radius - inset, 0);
            target.DrawRoundRect(SKRect.Inflate(box, -inset, -inset), radius, radius, Stroke(skin.Border * tint, alpha, skin.BorderWidth));
        }
    }

    private void PaintPicture(Image image, Sprite sprite, float alpha)
    {
        var area = image.Inner;
        var ratio = area.Size / sprite.Size;
        var source = new Rect(0, 0, sprite.Size.X, sprite.Size.Y);
        if (image.Fit == ImageFit.Contain)
        {
            area = Centred(area, sprite.Size * Math.Min(ratio.X, ratio.Y));
        }
        else if (image.Fit == ImageFit.Cover)
        {
            source = Centred(source, area.Size / Math.Max(ratio.X, ratio.Y));
        }

        target.Save();
        if (image.FillAmount < 1)
        {
            target.ClipRect(ToSkia(area with { Width = area.Width * Math.Max(image.FillAmount, 0) }));
        }

        var tint = image.Tint.WithAlpha(1);
        var paint = Fill(Color.White, alpha * image.Tint.A);
        paint.ColorFilter = tint == Color.White ? null : TintFilter(tint);
        if (image.Fit == ImageFit.Stretch && sprite.Border is var (left, top, right, bottom) && sprite.Border != default)
        {
            var middle = new SKRectI((int)left, (int)top, (int)(sprite.Size.X - right), (int)(sprite.Size.Y - bottom));
            target.DrawImageNinePatch(sprite.Pixels, middle, ToSkia(area), SKFilterMode.Linear, paint);
        }
        else
        {
            if (image.Bleeds)
            {
                PaintBleeding(sprite, source, area, paint);
            }
            else
            {
                target.DrawImage(sprite.Pixels, ToSkia(source), ToSkia(area), Smooth, paint);
            }
        }

        paint.ColorFilter = null;
        target.Restore();
    }

    /// <summary>
    /// Carries a picture on past the sides of its box, over the bars beside the frame of a wide window. A picture drawn
    /// wider than its box shows its own sides there, so that the scene goes on; past those, mirrored copies meet it edge
    /// to edge. A veil that deepens outwards from the frame's edge keeps the eye inside. Each pixel is painted once, so a
    /// see-through picture shows no seam.
    /// </summary>
    private void PaintBleeding(Sprite sprite, Rect source, Rect area, SKPaint paint)
    {
        // The whole screen, not the part of it being painted: the veil deepens towards the screen's own edges.
        var screen = target.TotalMatrix.TryInvert(out var toLocal)
            ? toLocal.MapRect(SKRect.Create(0, 0, Screen.Size.X, Screen.Size.Y))
            : target.LocalClipBounds;
        var (left, right) = (area.Min.X, area.Max.X);
        if (screen.Left >= left && screen.Right <= right)
        {
            target.DrawImage(sprite.Pixels, ToSkia(source), ToSkia(area), Smooth, paint);
            return;
        }

        var perUnit = source.Width / area.Width;
        var west = Math.Clamp(left - screen.Left, 0, source.X / perUnit);
        var east = Math.Clamp(screen.Right - right, 0, (sprite.Size.X - source.Max.X) / perUnit);
        source = new(source.X - (west * perUnit), source.Y, source.Width + ((west + east) * perUnit), source.Height);
        area = new(area.X - west, area.Y, area.Width + west + east, area.Height);

        for (var k = 1; area.Min.X - ((k - 1) * area.Width) > screen.Left || area.Max.X + ((k - 1) * area.Width) < screen.Right; k++)
        {
            foreach (var side in new[] { -1, 1 })
            {
                var copy = area with { X = area.X + (side * k * area.Width) };
                target.Save();
                if (k % 2 == 1)
                {
                    // Mirrored about its own middle, so that its edge meets the picture's own.
                    target.Scale(-1, 1, copy.Center.X, 0);
                }

                target.DrawImage(sprite.Pixels, ToSkia(source), ToSkia(copy), Smooth, paint);
                target.Restore();
            }
        }

        target.DrawImage(sprite.Pixels, ToSkia(source), ToSkia(area), Smooth, paint);
        foreach (var (from, to) in new[] { (left, screen.Left), (right, screen.Right) })
        {
            if (MathF.Abs(to - from) < 1)
            {
                continue;
            }

            using var veil = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new(from, 0), new(to, 0), [(SKColor)ToSkia(Veil, 0), (SKColor)ToSkia(Veil, 0.55f)], SKShaderTileMode.Clamp),
            };
            target.DrawRect(SKRect.Create(MathF.Min(from, to), screen.Top, MathF.Abs(to - from), screen.Height), veil);
            veil.Shader.Dispose();
        }
    }

    private static Rect Centred(Rect outer, Vector2 size) => Rect.Between(outer.Center - size / 2, outer.Center + size / 2);

    private SKShader Gradient(Color top, Color bottom, SKRect box) =>
        Cached(gradients, (Top: top, Bottom: bottom, Y: box.Top, box.Height), static key => SKShader.CreateLinearGradient(
            new(0, key.Y), new(0, key.Y + key.Height), [(SKColor)ToSkia(key.Top, 1), (SKColor)ToSkia(key.Bottom, 1)], SKShaderTileMode.Clamp));

    private SKColorFilter TintFilter(Color tint) =>
        Cached(tints, tint, static tint => SKColorFilter.CreateBlendMode((SKColor)ToSkia(tint, 1), SKBlendMode.Modulate));

    private TEffect Cached<TKey, TEffect>(Dictionary<TKey, TEffect> cache, TKey key, Func<TKey, TEffect> make) where TKey : notnull
    {
        if (cache.TryGetValue(key, out var effect))
        {
            return effect;
        }

        if (cache.Count >= MostEffects)
        {
            ForgetEffects();
        }

        return cache[key] = make(key);
    }

    private void ForgetEffects()
    {
        foreach (var effect in gradients.Values.Concat<IDisposable>(tints.Values))
        {
            effect.Dispose();
        }

        gradients.Clear();
        tints.Clear();
    }
}
