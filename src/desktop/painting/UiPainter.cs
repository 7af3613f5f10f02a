/*
 * Paints a canvas's widget tree depth first, so later siblings land on top of earlier ones. On the
 * way down, PaintTree combines each widget's matrix, opacity and clip with those of its ancestors;
 * each widget then paints its plate and content, its children, and last what lies over them, a
 * caret or scroll thumb. The methods share the target canvas, whose matrix must be the current
 * widget's whenever one of them draws, and two paints that Fill and Stroke recolour for each call.
 */
using Duskvale.Engine;
using SkiaSharp;

namespace Duskvale.Desktop;

/// <summary>Paints a canvas's widgets. It keeps its paints and gradients, so a steady frame allocates nothing.</summary>
public sealed partial class UiPainter : IDisposable
{
    private const float DimmedAlpha = 0.45f;

    private readonly SKPaint fill = new() { IsAntialias = true };
    private readonly SKPaint stroke = new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    private SKCanvas target = null!;

    /// <param name="target">Covers the whole screen, in pixels.</param>
    /// <param name="canvas">The widgets to paint.</param>
    public void Paint(SKCanvas target, Canvas canvas)
    {
        this.target = target;
        // Saves and restores inside the walk are paired, so only the matrix is left to reset
        // afterwards.
        PaintTree(canvas, Matrix3x2.Identity, SKRect.Create(Screen.Size.X, Screen.Size.Y), 1);
        target.ResetMatrix();
    }

    public void Dispose()
    {
        fill.Dispose();
        stroke.Dispose();
        ForgetEffects();
    }

    private static SKColorF ToSkia(Color color, float alpha) => new(color.R, color.G, color.B, color.A * alpha);

    private static SKRect ToSkia(Rect rect) => SKRect.Create(rect.X, rect.Y, rect.Width, rect.Height);

    /// <param name="clip">What the widgets around cut off, in pixels: the bounds of a plate that bleeds, whichever part of the screen is being painted.</param>
    private void PaintTree(Widget widget, Matrix3x2 parentToPixels, SKRect clip, float alpha)
    {
        // Opacity multiplies down the tree: a disabled button inside a half-transparent parent
        // paints at 0.5 * 0.45 = 0.225. Cover.IsSolid counts such widgets as see-through, so the
        // two tests must agree.
        alpha *= widget.Alpha * (widget is Button { Interactable: false } or InputField { Interactable: false } ? DimmedAlpha : 1);
        if (alpha <= 0)
        {
            return;
        }

        var toPixels = widget.ToParent * parentToPixels;
        var box = SKRect.Create(widget.Box.Width, widget.Box.Height);
        // Has to come before the rejection test and the painting, which both work in the widget's
        // own units.
        Use(toPixels);

        // The rows that a list has scrolled out of sight are skipped whole.
        if (widget.Parent?.Parent is ScrollView && target.QuickReject(SKRect.Inflate(box, 32, 32)))
        {
            // The children go too, so whatever a row paints more than 32 units outside its box
            // vanishes with it.
            return;
        }

        PaintOwn(widget, box, clip, alpha);
        if (widget.Clips)
        {
            // Kept in pixels beside the canvas's own clip, because a bleeding plate takes its
            // bounds from it.
            clip = SKRect.Intersect(clip, target.TotalMatrix.MapRect(box));
            target.Save();
            target.ClipRect(box);
        }

        foreach (var child in widget)
        {
            // Cover and Reach pass over inactive children and nested canvases likewise; a nested
            // canvas needs its own call to Paint.
            if (child is Widget { ActiveSelf: true } inner and not Canvas)
            {
                PaintTree(inner, toPixels, clip, alpha);
            }
        }

        if (widget.Clips)
        {
            target.Restore();
        }

        // The children left their own matrices on the canvas.
        Use(toPixels);
        PaintOverChildren(widget, alpha);
    }

    /// <summary>A rectangle of pixels in the space of the widget being painted.</summary>
    private SKRect Local(SKRect pixels) => target.TotalMatrix.TryInvert(out var inverse) ? inverse.MapRect(pixels) : pixels;

    /// <summary>
    /// Matrix3x2 multiplies row vectors and SKMatrix column vectors, hence the swapped M12 and M21.
    /// It replaces the matrix, so it needs the whole path to pixels.
    /// </summary>
    private void Use(Matrix3x2 m) => target.SetMatrix(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1));

    private void PaintOwn(Widget widget, SKRect box, SKRect clip, float alpha)
    {
        if (widget.Skin is { } skin)
        {
            // The tint of a label, icon or image colours its content, so its plate keeps the
            // skin's colours.
            PaintPlate(skin, widget.Bleeds ? Local(clip) : box, widget is Label or Icon or Image ? Color.White : widget.Tint, alpha);
        }

        switch (widget)
        {
            case Label label:
                PaintText(label, alpha);
                break;
            case Image { Sprite: { } sprite } image:
                PaintPicture(image, sprite, alpha);
                break;
            case Icon { Glyph: { } glyph } icon:
                PaintGlyph(icon, glyph, alpha);
                break;
        }
    }

    private void PaintOverChildren(Widget widget, float alpha)
    {
        switch (widget)
        {
            case InputField { IsFocused: true } field:
                PaintCaret(field, alpha);
                break;
            case ScrollView { Horizontal: false, Range: > 1 } view:
                PaintScrollThumb(view, alpha);
                break;
        }
    }

    private void PaintText(Label label, float alpha)
    {
        for (var i = 0; i < label.Runs.Count; i++)
        {
            var run = label.Runs[i];
            if (run.Blob is not { } blob)
            {
                continue;
            }

            if (label.Outline.A > 0)
            {
                // The letters painted next cover the inner half of the stroke: at size 30 it is 6
                // wide and 3 show.
                target.DrawText(blob, run.Origin.X, run.Origin.Y, Stroke(label.Outline, alpha * label.Tint.A, run.Size / 5));
            }

            target.DrawText(blob, run.Origin.X, run.Origin.Y, Fill(run.Color ?? label.Tint, alpha));
        }
    }

    private void PaintGlyph(Icon icon, Glyph glyph, float alpha)
    {
        var area = icon.Inner;
        target.Save();
        target.Translate(area.Center.X, area.Center.Y);
        target.Scale(Math.Min(area.Width, area.Height) / Glyph.GridSize);
        // Puts the middle of the glyph's grid on the centre of the area; the stroke width of 2 is
        // in grid units and scales along.
        target.Translate(-Glyph.GridSize / 2, -Glyph.GridSize / 2);
        target.DrawPath(glyph.Path, glyph.Filled ? Fill(icon.Tint, alpha) : Stroke(icon.Tint, alpha, 2));
        target.Restore();
    }

    private void PaintCaret(InputField field, float alpha)
    {
        var area = field.TextArea;
        var (top, bottom) = (area.Center.Y - field.FontSize * 0.6f, area.Center.Y + field.FontSize * 0.6f);
        var caret = Math.Clamp(field.CaretX, area.X, area.Max.X);
        var mark = Math.Clamp(field.MarkX, area.X, area.Max.X);
        // The mark may lie on either side of the caret, so the rectangle is put in order first.
        target.DrawRect(new SKRect(mark, top, caret, bottom).Standardized, Fill(Color.White, alpha * 0.25f));
        if (field.CaretLit)
        {
            target.DrawRect(new SKRect(caret, top, caret + 3, bottom), Fill(Color.White, alpha));
        }
    }

    private void PaintScrollThumb(ScrollView view, float alpha)
    {
        var track = view.Box.Height;
        // A track of 400 with a range of 400 gives 200; with a range of 6000 it would give 25, so
        // 48 is used.
        var length = Math.Max(track * track / (track + view.Range), 48);
        var thumb = SKRect.Create(view.Box.Width - 6, (track - length) * view.Offset / view.Range, 6, length);
        target.DrawRoundRect(thumb, 3, 3, Fill(Color.White, alpha * 0.22f));
    }

    private SKPaint Fill(Color color, float alpha)
    {
        // Only the colour is set: a caller that adds a shader or colour filter must clear it, and
        // the next call recolours the same paint.
        fill.ColorF = ToSkia(color, alpha);
        return fill;
    }

    private SKPaint Stroke(Color color, float alpha, float width)
    {
        stroke.ColorF = ToSkia(color, alpha);
        stroke.StrokeWidth = width;
        return stroke;
    }
}
