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

    private Dictionary<Widget, Rect> painted = [];
    private Dictionary<Widget, Rect> now = [];

    /// <summary>Forgets where everything was painted, as when the whole screen is painted anew.</summary>
    public bool Known { get; private set; }

    /// <summary>Finds where every widget of the canvases paints now.</summary>
    public void Measure(IReadOnlyList<Canvas> canvases)
    {
        now.Clear();
        var screen = new Rect(0, 0, Screen.Size.X, Screen.Size.Y);
        for (var i = 0; i < canvases.Count; i++)
        {
            MeasureTree(canvases[i], Matrix3x2.Identity, screen, 1);
        }
    }

    /// <summary>
    /// Adds what the changed widgets covered when last painted and what they cover now to the parts to paint again; false
    /// when that is not known, and all of the screen is to be painted.
    /// </summary>
    public bool AddDamage(IReadOnlyList<Widget> changed, Parts parts)
    {
        if (!Known)
        {
            return false;
        }

        for (var i = 0; i < changed.Count; i++)
        {
            parts.Add(painted.GetValueOrDefault(changed[i]));
            parts.Add(now.GetValueOrDefault(changed[i]));
        }

        return true;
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

    private Rect MeasureTree(Widget widget, Matrix3x2 parentToPixels, Rect clip, float alpha)
    {
        alpha *= widget.Alpha;
        if (alpha <= 0)
        {
            return default;
        }

        var toPixels = widget.ToParent * parentToPixels;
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
        foreach (var child in widget)
        {
            if (child is Widget { ActiveSelf: true } shown and not Canvas)
            {
                reach = Union(reach, MeasureTree(shown, toPixels, inner, alpha));
            }
        }

        var whole = reach is { } area ? Intersect(Rect.Between(area.Min - new Vector2(Margin), area.Max + new Vector2(Margin)), clip) : default;
        now[widget] = whole;
        return whole;
    }
}
