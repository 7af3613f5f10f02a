namespace Duskvale.Engine;

// Layout runs in two passes: sizes are measured upwards for a given width, then boxes are handed down.
// Both are cached, so a screen on which nothing changed costs nothing.
public partial class Widget
{
    private float measuredForWidth = float.NaN;
    private Vector2 measured;
    private bool needsArrange = true;

    public Extent Width { get; set => SetLayout(ref field, value); }

    public Extent Height { get; set => SetLayout(ref field, value); }

    public Flow Flow { get; set => SetLayout(ref field, value); }

    public int Columns { get; set => SetLayout(ref field, Math.Max(value, 1)); } = 1;

    /// <summary>The space between the children of a row, column or grid.</summary>
    public float Gap { get; set => SetLayout(ref field, value); }

    public Edges Padding { get; set => SetLayout(ref field, value); }

    /// <summary>Where the content goes when it leaves room to spare.</summary>
    public Anchor Align { get; set => SetLayout(ref field, value); } = Anchor.Center;

    /// <summary>Takes the widget out of its parent's flow and pins it to that place of the parent's whole box.</summary>
    public Anchor? Pin { get; set => SetLayout(ref field, value); }

    /// <summary>The widget's place in its parent's space (origin top left, y down), as last laid out.</summary>
    public Rect Box { get; private set; }

    /// <summary>The part of the widget's own space that lies inside the padding.</summary>
    public Rect Inner => new(Padding.Left, Padding.Top, Box.Width - Padding.Total.X, Box.Height - Padding.Total.Y);

    /// <summary>The size that the widget asks for when it may be at most <paramref name="width"/> wide.</summary>
    internal Vector2 Measure(float width)
    {
        width = Width.Kind == ExtentKind.Fixed ? Width.Value : width;
        if (width == measuredForWidth)
        {
            return measured;
        }

        var bothFixed = Width.Kind == ExtentKind.Fixed && Height.Kind == ExtentKind.Fixed;
        var content = bothFixed ? default : MeasureContent(Math.Max(width - Padding.Total.X, 0)) + Padding.Total;
        measuredForWidth = width;
        return measured = new(
            Width.Kind == ExtentKind.Fixed ? width : Math.Min(content.X, width),
            Height.Kind == ExtentKind.Fixed ? Height.Value : content.Y);
    }

    internal void Arrange(Rect box)
    {
        var resized = box.Size != Box.Size;
        if (box != Box)
        {
            // A widget that another's change moves or resizes shows in a new place.
            Box = box;
            Picture.Show(this);
        }
        if (needsArrange || resized)
        {
            needsArrange = false;
            ArrangeContent();
        }
    }

    private protected virtual Vector2 MeasureContent(float width) => FlowLayout.Measure(this, width);

    private protected virtual void ArrangeContent() => FlowLayout.Arrange(this);

    private protected override void OnChildrenChanged() => InvalidateLayout();

    private protected void SetLayout<T>(ref T setting, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(setting, value))
        {
            setting = value;
            InvalidateLayout();
        }
    }

    private protected void InvalidateLayout()
    {
        for (var widget = this; widget is not null; widget = widget.Parent as Widget)
        {
            widget.measuredForWidth = float.NaN;
            widget.needsArrange = true;
        }

        Picture.Show(this);
    }
}
