using Duskvale.Engine;
using SkiaSharp;

namespace Duskvale.Desktop;

/// <summary>
/// Where each shown widget paints, with all that lies within it, in pixels from the top left: as the interface stands now
/// and as it stood when it was last painted. Together with the widgets that changed, it gives the part of the screen that
/// has to be painted again. It reads widgets as <see cref="UiPainter"/> paints them.
/// </summary>
internal sealed class Reach
{
    /// <summary>Room for the soft edges of plates and letters, and for the rims of outlined text.</summary>
    private const float Margin = 6;

    private readonly Cover plates = new();
    private readonly List<long> canvasStarts = [];
    private IReadOnlyList<Canvas> canvases = [];
    private Dictionary<Widget, Measured> painted = [];
    private Dictionary<Widget, Measured> now = [];
    private long painting;

    /// <summary>Forgets where everything was painted, as when the whole screen is painted anew.</summary>
    public bool Known { get; private set; }

    /// <summary>Finds where every widget of the canvases paints now, and the opaque plates that they paint.</summary>
    public void Measure(IReadOnlyList<Canvas> canvases)
    {
        now.Clear();
        plates.Clear();
        canvasStarts.Clear();
        (this.canvases, painting) = (canvases, 0);
        var screen = new Rect(0, 0, Screen.Size.X, Screen.Size.Y);
        for (var i = 0; i < canvases.Count; i++)
        {
            canvasStarts.Add(painting);
            MeasureTree(canvases[i], Matrix3x2.Identity, screen, 1, solid: true, i);
        }
    }

    /// <summary>
    /// Adds what the changed widgets covered when last painted and what they cover now to the parts to paint again,
    /// leaving out what opaque plates painted after them hide; false when that is not known, and all of the screen is to
    /// be painted.
    /// </summary>
    public bool AddDamage(IReadOnlyList<Widget> changed, Parts parts)
    {
        if (!Known)
        {
            return false;
        }

        for (var i = 0; i < changed.Count; i++)
        {
            var shown = now.TryGetValue(changed[i], out var after);
            if (painted.TryGetValue(changed[i], out var before)
                && !(shown && (before.Parent, before.Index) == (after.Parent, after.Index) && plates.Hides(before.Area, after.Last)))
            {
                // Where it was, it is hidden now only if what hides it was painted after it then too: it kept its place.
                parts.Add(before.Area);
            }

            if (shown && !plates.Hides(after.Area, after.Last))
            {
                parts.Add(after.Area);
            }
        }

        return true;
    }

    /// <summary>
    /// Whether a part of the 3D picture of a camera of that order, in pixels from the top left, lies wholly under opaque
    /// plates of the canvases painted over it, which are those of its order and above.
    /// </summary>
    public bool HidesScene(Rect fromTop, int order)
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].Order >= order)
            {
                return plates.Hides(fromTop, canvasStarts[i]);
            }
        }

        return false;
    }

    /// <summary>What was measured is now on the screen.</summary>
    public void Painted()
    {
        (painted, now) = (now, painted);
        Known = true;
    }

    public void Forget() => Known = false;

    private static Rect? Union(Rect? sum, Rect part) => part.Width <= 0 || part.Height <= 0 ? sum
        : sum is not { } so ? part
        : Rect.Between(Vector2.Min(so.Min, part.Min), Vector2.Max(so.Max, part.Max));

    private static Rect Intersect(Rect a, Rect b) =>
        Rect.Between(Vector2.Max(a.Min, b.Min), Vector2.Max(Vector2.Max(a.Min, b.Min), Vector2.Min(a.Max, b.Max)));

    private static Rect Bounds(Matrix3x2 toPixels, Rect rect)
    {
        var (a, b) = (Vector2.Transform(rect.Min, toPixels), Vector2.Transform(rect.Max, toPixels));
        var (c, d) = (Vector2.Transform(new(rect.X, rect.Max.Y), toPixels), Vector2.Transform(new(rect.Max.X, rect.Y), toPixels));
        return Rect.Between(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <param name="solid">Whether all that the widget lies within is opaque and upright, so that its plates may hide what lies beneath.</param>
    /// <param name="index">The widget's place among its parent's children.</param>
    private Rect MeasureTree(Widget widget, Matrix3x2 parentToPixels, Rect clip, float alpha, bool solid, int index)
    {
        alpha *= widget.Alpha;
        if (alpha <= 0)
        {
            return default;
        }

        var place = ++painting;
        var toPixels = widget.ToParent * parentToPixels;
        if (solid &= Cover.IsSolid(widget, toPixels))
        {
            plates.AddOwn(widget, toPixels, clip, place);
        }

        var box = Bounds(toPixels, new(0, 0, widget.Box.Width, widget.Box.Height));
        Rect? reach = widget.Bleeds ? clip : box;
        if (widget is Label label)
        {
            for (var i = 0; i < label.Runs.Count; i++)
            {
                if (label.Runs[i] is { Blob: { } blob } run)
                {
                    var bounds = blob.Bounds;
                    reach = Union(reach, Bounds(toPixels, new(run.Origin.X + bounds.Left, run.Origin.Y + bounds.Top, bounds.Width, bounds.Height)));
                }
            }
        }

        var inner = widget.Clips ? Intersect(clip, box) : clip;
        var child = 0;
        foreach (var each in widget)
        {
            if (each is Widget { ActiveSelf: true } shown and not Canvas)
            {
                reach = Union(reach, MeasureTree(shown, toPixels, inner, alpha, solid, child));
            }

            child++;
        }

        var whole = reach is { } area ? Intersect(Rect.Between(area.Min - new Vector2(Margin), area.Max + new Vector2(Margin)), clip) : default;
        now[widget] = new(whole, painting, widget.Parent, index);
        return whole;
    }

    /// <param name="Area">Where the widget paints, with all that lies within it.</param>
    /// <param name="Last">The place in the painting order of the last widget within it: the plates after it are painted over it.</param>
    private readonly record struct Measured(Rect Area, long Last, SceneObject? Parent, int Index);
}
