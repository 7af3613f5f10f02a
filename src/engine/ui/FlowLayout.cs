/*
 * Turns a parent's flow settings into sizes and boxes, without keeping state of its own.
 * `Widget.Measure` asks for the content size at a width already freed of padding, and
 * `Widget.Arrange` later has the boxes set from the final `Inner` rectangle. Both passes share the
 * same width arithmetic, so they agree when the width is the same. Each placement ends in
 * `child.Arrange`, which carries the layout down the tree.
 */
namespace Duskvale.Engine;

/// <summary>Measures and places the children of stacks, rows, columns and grids.</summary>
internal static class FlowLayout
{
    public static Vector2 Measure(Widget parent, float width)
    {
        var children = Flowing(parent);
        // `Max` and `Aggregate` below throw on an empty list.
        if (children.Count == 0)
        {
            return default;
        }

        switch (parent.Flow)
        {
            case Flow.Row:
                // Widths are settled before heights, because a child's height can depend on the
                // width it gets.
                var widths = RowWidths(children, width - Gaps(parent, children.Count));
                return new(
                    widths.Sum() + Gaps(parent, children.Count),
                    children.Select((child, i) => child.Measure(widths[i]).Y).Max());
            case Flow.Column:
                // Fill children count with their content height here, though `ArrangeColumn`
                // starts them at zero and gives them only spare room.
                return new(
                    children.Max(child => child.Measure(width).X),
                    children.Sum(child => child.Measure(width).Y) + Gaps(parent, children.Count));
            case Flow.Grid:
                var rows = children.Chunk(parent.Columns).ToList();
                var cell = CellWidth(parent, width);
                return new(width, rows.Sum(row => row.Max(child => child.Measure(cell).Y)) + Gaps(parent, rows.Count));
            default:
                return children.Select(child => child.Measure(width)).Aggregate(Vector2.Max);
        }
    }

    public static void Arrange(Widget parent)
    {
        var children = Flowing(parent);
        switch (parent.Flow)
        {
            case Flow.Row:
                ArrangeRow(parent, children);
                break;
            case Flow.Column:
                ArrangeColumn(parent, children);
                break;
            case Flow.Grid:
                ArrangeGrid(parent, children);
                break;
            default:
                children.ForEach(child => Place(child, parent.Inner, parent.Align, stretchX: true, stretchY: true));
                break;
        }

        // Runs even when nothing flows, since pinned children are left out of `children`.
        ArrangePinned(parent);
    }

    public static void ArrangePinned(Widget parent)
    {
        foreach (var child in parent)
        {
            if (child is Widget { ActiveSelf: true, Pin: { } pin } pinned)
            {
                // Boxes are in the parent's own space, so its offset is zeroed; padding is
                // ignored. An Auto child keeps its content size here, while a Fill child covers
                // the whole box.
                Place(pinned, parent.Box with { X = 0, Y = 0 }, pin, stretchX: false, stretchY: false);
            }
        }
    }

    /// <summary>
    /// A nested canvas is skipped because `CanvasStack` lays it out against the screen.
    /// </summary>
    private static List<Widget> Flowing(Widget parent) =>
        [.. parent.Children.OfType<Widget>().Where(child => child is { ActiveSelf: true, Pin: null } and not Canvas)];

    private static float Gaps(Widget parent, int count) => parent.Gap * Math.Max(count - 1, 0);

    /// <summary>
    /// With width 320, gap 10 and 3 columns, a cell is (320 - 20) / 3 = 100. The `Columns` setter
    /// keeps the divisor at 1 or more.
    /// </summary>
    private static float CellWidth(Widget grid, float width) => (width - Gaps(grid, grid.Columns)) / grid.Columns;

    /// <summary>
    /// Each child is measured against the whole room, so together they may ask for too much;
    /// squeezing then shrinks the content-sized ones.
    /// </summary>
    private static float[] RowWidths(List<Widget> children, float room) =>
        Distribute(children, room, child => child.Width, child => child.Measure(Math.Max(room, 0)).X, squeeze: true);

    /// <summary>Shares a length out: fixed children first, then those sized by content, the rest by weight.</summary>
    private static float[] Distribute(
        List<Widget> children, float room, Func<Widget, Extent> extentOf, Func<Widget, float> measure, bool squeeze)
    {
        var lengths = children.Select(child => extentOf(child).Kind == ExtentKind.Fill ? 0 : measure(child)).ToArray();
        var spare = room - lengths.Sum();
        // Room 300 with a fixed 100 and shares 1 and 3 leaves 200, split 50 and 150. If a fixed
        // 100 meets contents of 100 and 300, the 200 missing is taken in proportion, leaving 50
        // and 150.
        var weights = children.Select((child, i) => extentOf(child) switch
        {
            { Kind: ExtentKind.Fill } fill => spare > 0 ? fill.Value : 0,
            { Kind: ExtentKind.Fixed } => 0,
            _ => spare < 0 && squeeze ? lengths[i] : 0,
        }).ToArray();

        var total = weights.Sum();
        // The floor of zero matters when fixed children alone exceed the room. A zero total skips
        // the division and keeps the measured lengths, which may overflow.
        return total > 0 ? [.. lengths.Select((length, i) => Math.Max(length + spare * weights[i] / total, 0))] : lengths;
    }

    private static void ArrangeRow(Widget parent, List<Widget> children)
    {
        var inner = parent.Inner;
        var room = inner.Width - Gaps(parent, children.Count);
        var widths = RowWidths(children, room);
        // Nothing is left to align once a Fill child has taken the spare room. An overflowing row
        // gets a negative offset, so a centred one spills equally on both sides.
        var x = inner.X + (room - widths.Sum()) * parent.Align.Fraction().X;
        foreach (var (child, width) in children.Zip(widths))
        {
            Place(child, inner with { X = x, Width = width }, parent.Align, stretchX: true, stretchY: false);
            x += width + parent.Gap;
        }
    }

    private static void ArrangeColumn(Widget parent, List<Widget> children)
    {
        var inner = parent.Inner;
        var room = inner.Height - Gaps(parent, children.Count);
        // Without squeezing, content that is too tall keeps its height and runs past the box.
        var heights = Distribute(children, room, child => child.Height, child => child.Measure(inner.Width).Y, squeeze: false);
        var y = inner.Y + (room - heights.Sum()) * parent.Align.Fraction().Y;
        foreach (var (child, height) in children.Zip(heights))
        {
            Place(child, inner with { Y = y, Height = height }, parent.Align, stretchX: true, stretchY: true);
            y += height + parent.Gap;
        }
    }

    private static void ArrangeGrid(Widget parent, List<Widget> children)
    {
        var inner = parent.Inner;
        var cell = CellWidth(parent, inner.Width);
        var y = inner.Y;
        foreach (var row in children.Chunk(parent.Columns))
        {
            var height = row.Max(child => child.Measure(cell).Y);
            for (var i = 0; i < row.Length; i++)
            {
                // Smaller children are centred in their cell whatever the parent's `Align`, and
                // rows start at the top.
                Place(row[i], new(inner.X + i * (cell + parent.Gap), y, cell, height), Anchor.Center, stretchX: true, stretchY: true);
            }

            y += height + parent.Gap;
        }
    }

    private static void Place(Widget child, Rect slot, Anchor anchor, bool stretchX, bool stretchY)
    {
        var width = Takes(child.Width, stretchX) ? slot.Width : child.Measure(slot.Width).X;
        // Measured at the slot's width, like the width above, so the child's cached measurement
        // can be reused.
        var height = Takes(child.Height, stretchY) ? slot.Height : child.Measure(slot.Width).Y;
        var corner = slot.Min + (slot.Size - new Vector2(width, height)) * anchor.Fraction();
        child.Arrange(new(corner.X, corner.Y, width, height));
    }

    private static bool Takes(Extent extent, bool stretch) => extent.Kind == ExtentKind.Fill || (extent.Kind == ExtentKind.Auto && stretch);
}
