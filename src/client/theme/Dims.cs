namespace Duskvale.Client;

/// <summary>
/// Marks a cover that darkens everything painted before it. A bar that a screen paints above its pages, such as the
/// lobby's bottom menu, escapes the cover of a popup inside a page; it asks <see cref="Below"/> and lays the same dim over
/// itself while one is shown.
/// </summary>
public sealed class Dims : Component
{
    private static Covers Shown => World.Current.Service<Covers>();

    /// <summary>Hears each cover of the current world that comes or goes, until disposed.</summary>
    public static IDisposable OnChange(Action heard)
    {
        var covers = Shown;
        covers.Changed += heard;
        return Disposable.Create(() => covers.Changed -= heard);
    }

    /// <summary>Whether a shown cover is painted before this widget, so that the widget stands lit over it.</summary>
    public static bool Below(Widget widget) => Shown.Any(cover => cover.IsActive && PaintedBefore(cover, widget));

    /// <summary>
    /// Canvases are painted by their order, then as they came; within one, a widget before its children and those in
    /// order. A cover counts as painted before nothing that lies within it.
    /// </summary>
    public static bool PaintedBefore(Widget first, Widget then)
    {
        var (one, other) = (first.GetInParents<Canvas>(), then.GetInParents<Canvas>());
        if (one is null || other is null)
        {
            return false;
        }

        if (one != other)
        {
            var canvases = Canvas.All;
            return one.Order != other.Order ? one.Order < other.Order : IndexOf(canvases, one) < IndexOf(canvases, other);
        }

        var (path, otherPath) = (PathFrom(one, first), PathFrom(one, then));
        for (var depth = 0; depth < Math.Min(path.Count, otherPath.Count); depth++)
        {
            if (path[depth] != otherPath[depth])
            {
                return path[depth] < otherPath[depth];
            }
        }

        return false;
    }

    protected override void OnEnable()
    {
        if (Owner is Widget cover)
        {
            Shown.Add(cover);
            Shown.Changed?.Invoke();
        }
    }

    protected override void OnDisable()
    {
        if (Owner is Widget cover && Shown.Remove(cover))
        {
            Shown.Changed?.Invoke();
        }
    }

    private static int IndexOf<T>(IReadOnlyList<T> items, T item) where T : class
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] == item)
            {
                return i;
            }
        }

        return int.MaxValue;
    }

    /// <summary>The place of each node below the canvas among its parent's children, from the canvas down.</summary>
    private static List<int> PathFrom(Canvas canvas, SceneObject node)
    {
        var path = new List<int>();
        for (; node != canvas && node.Parent is { } parent; node = parent)
        {
            path.Add(IndexOf(parent.Children, node));
        }

        path.Reverse();
        return path;
    }

    private sealed class Covers : List<Widget>
    {
        public Action? Changed;
    }
}
