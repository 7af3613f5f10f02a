using Duskvale.Engine;

namespace Duskvale.Desktop;

/// <summary>
/// The whole pixels that the opaque plates of some canvases paint over, so that a camera whose picture lies wholly beneath
/// them need not be drawn, nor drawn again when what it sees moves. It reads widgets as <see cref="UiPainter"/> paints them.
/// </summary>
internal sealed class Cover
{
    // Each is in pixels from the top left, as the interface is painted, with the place of its widget in the painting order.
    private readonly List<(Rect Area, long Painted)> plates = [];
    private readonly List<float> edges = [];
    private readonly List<(float From, float To)> spans = [];

    public void Clear() => plates.Clear();

    public void Add(Canvas canvas) => AddTree(canvas, Matrix3x2.Identity, new(0, 0, Screen.Size.X, Screen.Size.Y));

    /// <summary>Whether the plates hide every pixel of a rectangle given from the bottom left, as cameras give theirs.</summary>
    public bool Hides(Rect fromBottom) =>
        Covers(Whole(fromBottom with { Y = Screen.Size.Y - fromBottom.Y - fromBottom.Height }), 0);

    /// <summary>
    /// Whether the plates painted after the place <paramref name="after"/> in the painting order hide every pixel that a
    /// rectangle from the top left touches.
    /// </summary>
    public bool Hides(Rect fromTop, long after)
    {
        var first = plates.Count;
        while (first > 0 && plates[first - 1].Painted > after)
        {
            first--;
        }

        var (left, top) = (MathF.Floor(fromTop.X), MathF.Floor(fromTop.Y));
        return first < plates.Count && Covers(Rect.Between(new(left, top), new(MathF.Ceiling(fromTop.Max.X), MathF.Ceiling(fromTop.Max.Y))), first);
    }

    /// <summary>
    /// Whether a widget, seen through all that it lies within, is neither see-through nor turned nor mirrored: only then
    /// may its plate, or a plate within it, hide what lies beneath.
    /// </summary>
    public static bool IsSolid(Widget widget, Matrix3x2 toPixels) =>
        widget.Alpha >= 1 && widget is not (Button { Interactable: false } or InputField { Interactable: false })
        && toPixels.M12 == 0 && toPixels.M21 == 0 && toPixels.M11 > 0 && toPixels.M22 > 0;

    /// <summary>Adds the widget's own plate, where it is opaque; the widget and all it lies within are solid.</summary>
    /// <param name="painted">The widget's place in the painting order.</param>
    public void AddOwn(Widget widget, Matrix3x2 toPixels, Rect clip, long painted)
    {
        if (widget.Skin is { } skin && IsOpaque(widget, skin))
        {
            var box = Rect.Between(Vector2.Transform(Vector2.Zero, toPixels), Vector2.Transform(widget.Box.Size, toPixels));
            AddPlate(widget.Bleeds ? clip : box with { Height = box.Height - skin.LipHeight * toPixels.M22 }, skin.Radius * toPixels.M11, clip, painted);
        }
    }

    /// <summary>The pixels that lie wholly inside a rectangle.</summary>
    private static Rect Whole(Rect rect)
    {
        var (left, top) = (MathF.Ceiling(rect.X), MathF.Ceiling(rect.Y));
        var (right, bottom) = (MathF.Floor(rect.Max.X), MathF.Floor(rect.Max.Y));
        return new(left, top, Math.Max(right - left, 0), Math.Max(bottom - top, 0));
    }

    private static Rect Intersect(Rect a, Rect b) => Rect.Between(Vector2.Max(a.Min, b.Min), Vector2.Max(Vector2.Max(a.Min, b.Min), Vector2.Min(a.Max, b.Max)));

    /// <summary>Whether the plates from <paramref name="first"/> on fill an area of whole pixels.</summary>
    private bool Covers(Rect area, int first)
    {
        if (area.Width <= 0 || area.Height <= 0)
        {
            return true;
        }

        // Band by band between the plates' top and bottom edges, the plates that span a band have to fill it from side to side.
        edges.Clear();
        edges.Add(area.Y);
        edges.Add(area.Max.Y);
        for (var i = first; i < plates.Count; i++)
        {
            edges.Add(Math.Clamp(plates[i].Area.Y, area.Y, area.Max.Y));
            edges.Add(Math.Clamp(plates[i].Area.Max.Y, area.Y, area.Max.Y));
        }

        edges.Sort();
        for (var i = 0; i + 1 < edges.Count; i++)
        {
            if (edges[i + 1] > edges[i] && !Filled(edges[i], edges[i + 1], area.X, area.Max.X, first))
            {
                return false;
            }
        }

        return true;
    }

    private bool Filled(float top, float bottom, float left, float right, int first)
    {
        spans.Clear();
        for (var i = first; i < plates.Count; i++)
        {
            var plate = plates[i].Area;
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

    private void AddTree(Widget widget, Matrix3x2 parentToPixels, Rect clip)
    {
        var toPixels = widget.ToParent * parentToPixels;
        if (!IsSolid(widget, toPixels))
        {
            return;
        }

        AddOwn(widget, toPixels, clip, 0);
        if (widget.Clips)
        {
            var box = Rect.Between(Vector2.Transform(Vector2.Zero, toPixels), Vector2.Transform(widget.Box.Size, toPixels));
            clip = Intersect(clip, box);
        }

        foreach (var child in widget)
        {
            if (child is Widget { ActiveSelf: true } inner and not Canvas)
            {
                AddTree(inner, toPixels, clip);
            }
        }
    }

    private static bool IsOpaque(Widget widget, Skin skin)
    {
        var tint = widget is Label or Icon or Image ? 1 : widget.Tint.A;
        return tint >= 1 && skin.Fill.A >= 1 && (skin.FillBottom?.A ?? 1) >= 1;
    }

    /// <summary>A rounded plate covers its box less the corners: a cross of two rectangles.</summary>
    private void AddPlate(Rect box, float radius, Rect clip, long painted)
    {
        radius = Math.Min(radius, Math.Min(box.Width, box.Height) / 2);
        if (radius <= 0)
        {
            AddWhole(box, clip, painted);
            return;
        }

        AddWhole(box with { Y = box.Y + radius, Height = box.Height - 2 * radius }, clip, painted);
        AddWhole(box with { X = box.X + radius, Width = box.Width - 2 * radius }, clip, painted);
    }

    private void AddWhole(Rect part, Rect clip, long painted)
    {
        var whole = Whole(Intersect(part, clip));
        if (whole.Width > 0 && whole.Height > 0)
        {
            plates.Add((whole, painted));
        }
    }
}
