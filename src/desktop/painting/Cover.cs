using Duskvale.Engine;

namespace Duskvale.Desktop;

/// <summary>
/// The whole pixels that the opaque plates of some canvases paint over, so that a camera whose picture lies wholly beneath
/// them need not be drawn, nor drawn again when what it sees moves. It reads widgets as <see cref="UiPainter"/> paints them.
/// </summary>
internal sealed class Cover
{
    // Each is in pixels from the top left, as the interface is painted.
    private readonly List<Rect> plates = [];
    private readonly List<float> edges = [];
    private readonly List<(float From, float To)> spans = [];

    public void Clear() => plates.Clear();

    public void Add(Canvas canvas) => AddTree(canvas, Matrix3x2.Identity, new(0, 0, Screen.Size.X, Screen.Size.Y), 1);

    /// <summary>Whether the plates hide every pixel of a rectangle given from the bottom left, as cameras give theirs.</summary>
    public bool Hides(Rect fromBottom)
    {
        var area = Whole(fromBottom with { Y = Screen.Size.Y - fromBottom.Y - fromBottom.Height });
        if (area.Width <= 0 || area.Height <= 0)
        {
            return true;
        }

        // Band by band between the plates' top and bottom edges, the plates that span a band have to fill it from side to side.
        edges.Clear();
        edges.Add(area.Y);
        edges.Add(area.Max.Y);
        foreach (var plate in plates)
        {
            edges.Add(Math.Clamp(plate.Y, area.Y, area.Max.Y));
            edges.Add(Math.Clamp(plate.Max.Y, area.Y, area.Max.Y));
        }

        edges.Sort();
        for (var i = 0; i + 1 < edges.Count; i++)
        {
            if (edges[i + 1] > edges[i] && !Filled(edges[i], edges[i + 1], area.X, area.Max.X))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The pixels that lie wholly inside a rectangle.</summary>
    private static Rect Whole(Rect rect)
    {
        var (left, top) = (MathF.Ceiling(rect.X), MathF.Ceiling(rect.Y));
        var (right, bottom) = (MathF.Floor(rect.Max.X), MathF.Floor(rect.Max.Y));
        return new(left, top, Math.Max(right - left, 0), Math.Max(bottom - top, 0));
    }

    private static Rect Intersect(Rect a, Rect b) => Rect.Between(Vector2.Max(a.Min, b.Min), Vector2.Max(Vector2.Max(a.Min, b.Min), Vector2.Min(a.Max, b.Max)));

    private bool Filled(float top, float bottom, float left, float right)
    {
        spans.Clear();
        foreach (var plate in plates)
        {
            if (plate.Y <= top && plate.Max.Y >= bottom)
            {
                spans.Add((plate.X, plate.Max.X));
            }
        }

        spans.Sort();
        var reached = left;
        foreach (var (from, to) in spans)
        {
            if (from > reached)
            {
                break;
            }

            reached = Math.Max(reached, to);
        }

        return reached >= right;
    }

    private void AddTree(Widget widget, Matrix3x2 parentToPixels, Rect clip, float alpha)
    {
        alpha *= widget.Alpha * (widget is Button { Interactable: false } or InputField { Interactable: false } ? 0 : 1);
        var toPixels = widget.ToParent * parentToPixels;

        // Only a plate that is neither turned nor mirrored stays a rectangle of pixels.
        if (alpha < 1 || toPixels.M12 != 0 || toPixels.M21 != 0 || toPixels.M11 <= 0 || toPixels.M22 <= 0)
        {
            return;
        }

        var box = Rect.Between(Vector2.Transform(Vector2.Zero, toPixels), Vector2.Transform(widget.Box.Size, toPixels));
        if (widget.Skin is { } skin && IsOpaque(widget, skin))
        {
            AddPlate(widget.Bleeds ? clip : box with { Height = box.Height - skin.LipHeight * toPixels.M22 }, skin.Radius * toPixels.M11, clip);
        }

        if (widget.Clips)
        {
            clip = Intersect(clip, box);
        }

        foreach (var child in widget)
        {
            if (child is Widget { ActiveSelf: true } inner and not Canvas)
            {
                AddTree(inner, toPixels, clip, alpha);
            }
        }
    }

    private static bool IsOpaque(Widget widget, Skin skin)
    {
        var tint = widget is Label or Icon or Image ? 1 : widget.Tint.A;
        return tint >= 1 && skin.Fill.A >= 1 && (skin.FillBottom?.A ?? 1) >= 1;
    }

    /// <summary>A rounded plate covers its box less the corners: a cross of two rectangles.</summary>
    private void AddPlate(Rect box, float radius, Rect clip)
    {
        radius = Math.Min(radius, Math.Min(box.Width, box.Height) / 2);
        if (radius <= 0)
        {
            AddWhole(box, clip);
            return;
        }

        AddWhole(box with { Y = box.Y + radius, Height = box.Height - 2 * radius }, clip);
        AddWhole(box with { X = box.X + radius, Width = box.Width - 2 * radius }, clip);
    }

    private void AddWhole(Rect part, Rect clip)
    {
        var whole = Whole(Intersect(part, clip));
        if (whole.Width > 0 && whole.Height > 0)
        {
            plates.Add(whole);
        }
    }
}
