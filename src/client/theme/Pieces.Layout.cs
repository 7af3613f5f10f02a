namespace Duskvale.Client;

/// <summary>The pieces that every screen is written in.</summary>
public static partial class Pieces
{
    /// <summary>The root of a scene's interface.</summary>
    public static Canvas Layer(int order, params IEnumerable<SceneObject> children) => new Canvas(order).Holding(children);

    /// <summary>Children on top of each other, each as large as the stack unless it has a size.</summary>
    public static Widget Stack(params IEnumerable<Widget> children) => new Widget().Holding(children);

    public static Widget Row(params IEnumerable<Widget> children) => Row(Space.S, children);

    public static Widget Row(float gap, params IEnumerable<Widget> children) =>
        new Widget { Flow = Flow.Row, Gap = gap }.Holding(children);

    public static Widget Column(params IEnumerable<Widget> children) => Column(Space.S, children);

    public static Widget Column(float gap, params IEnumerable<Widget> children) =>
        new Widget { Flow = Flow.Column, Gap = gap, Align = Anchor.Top }.Holding(children);

    public static Widget Grid(int columns, float gap, params IEnumerable<Widget> children) =>
        new Widget { Flow = Flow.Grid, Columns = columns, Gap = gap }.Holding(children);

    /// <summary>Children side by side in equal widths, as the buttons under a dialog.</summary>
    public static Widget EvenRow(params IEnumerable<Widget> children) => Row(Space.M, children.Select(child => child.FillWidth()));

    /// <summary>Takes up the room that is left in a row or column.</summary>
    public static Widget Spacer() => new Widget().Sized(Extent.Fill);

    public static Widget Divider() => new Widget().High(2).On(new(Palette.Line.WithAlpha(0.6f))).PassThrough();

    /// <summary>Builds another view in place.</summary>
    public static Widget Embed<T>(out T view) where T : View, new() => (Widget)(view = new T()).Build();

    public static Widget Embed(View view) => (Widget)view.Build();

    /// <summary>Several copies of a view, for a container's ready-made cards or slots.</summary>
    public static IEnumerable<Widget> Copies<T>(int count) where T : View, new() => Enumerable.Range(0, count).Select(_ => Embed(new T()));

    /// <summary>A scrolling column that says so in words while it shows no row.</summary>
    public static ScrollView ScrollList(out Widget content, Words? empty = null) => Scroll(content = Column(Space.S), empty);

    /// <inheritdoc cref="ScrollList"/>
    public static ScrollView ScrollGrid(out Widget content, int columns, Words? empty = null) =>
        Scroll(content = Grid(columns, Space.S), empty);

    /// <summary>Lets content scroll in the height that is left.</summary>
    public static ScrollView Scroll(Widget content, Words? empty = null)
    {
        var view = new ScrollView(content).FillHeight();
        return empty is { } words ? view.With(new ShownWhileEmpty(content, view.Add(EmptyState(words).Hidden()))) : view;
    }

    public static Widget EmptyState(Words words) =>
        Column(Space.M, Symbol(Glyphs.Moon, 112).Tinted(Palette.Line), Body(words).Tinted(Palette.Muted))
            .Aligned(Anchor.Center).Pad(Space.L).Covering();
}
