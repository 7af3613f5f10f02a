using Duskvale.Engine;
using SkiaSharp;

namespace Duskvale.Desktop;

// Plates and pictures.
public sealed partial class UiPainter
{
    // A colour that is animated makes a new effect every frame; the caches start over before they grow large.
    private const int MostEffects = 256;

    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.Nearest);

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
            target.DrawImage(sprite.Pixels, ToSkia(source), ToSkia(area), Smooth, paint);
        }

        paint.ColorFilter = null;
        target.Restore();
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
