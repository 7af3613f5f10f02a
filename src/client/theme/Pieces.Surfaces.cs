namespace Duskvale.Client;

public static partial class Pieces
{
    private const float DialogWidth = 904;
    private const float SheetWidth = 1016;
    private const float SheetHeight = 1568;

    /// <summary>A rimmed column that stands on a page.</summary>
    public static Widget Card(params IEnumerable<Widget> children) => Column(Space.S, children).Pad(Space.M).On(Skins.Card);

    /// <summary>A dark, sunken column within a dialog or card.</summary>
    public static Widget Well(params IEnumerable<Widget> children) => Column(Space.S, children).Pad(Space.M).On(Skins.Well);

    /// <summary>One entry of a list.</summary>
    public static Widget ListRow(params IEnumerable<Widget> children) => Row(Space.M, children).Pad(Space.M, Space.S).On(Skins.Row);

    /// <summary>A lobby page: an opaque column between the top and the bottom bar.</summary>
    public static Widget Page(params IEnumerable<Widget> children) =>
        Column(Space.M, children)
            .Pad(new Edges(Space.M, Metrics.TopBar + Space.M, Space.M, Metrics.BottomBar + Space.L))
            .On(Skins.Page).Do(page => page.Bleeds = true);

    /// <summary>A panel in the middle of the screen, as high as its content. With <paramref name="onClose"/> it has a close button.</summary>
    public static Widget Dialog(Label title, Action? onClose, params IEnumerable<Widget> children) =>
        Column(Space.L, [TitleBar(title, onClose), .. children])
            .Sized(DialogWidth, Extent.Fit).Pad(new Edges(40, Space.L, 40, 40)).On(Skins.Panel).EasingIn();

    /// <inheritdoc cref="Dialog(Label, Action?, IEnumerable{Widget})"/>
    public static Widget Dialog(Words title, Action? onClose, params IEnumerable<Widget> children) =>
        Dialog(Heading(title), onClose, children);

    /// <summary>A dialog that takes most of the screen, for lists and tabs.</summary>
    public static Widget Sheet(Words title, Action? onClose, params IEnumerable<Widget> children) =>
        Dialog(title, onClose, children).Sized(SheetWidth, SheetHeight).Pad(Space.L).Do(sheet => sheet.Gap = Space.M);

    /// <summary>Darkens the whole screen and keeps presses from what lies behind its children.</summary>
    public static Widget Modal(params IEnumerable<Widget> children) =>
        Stack(children).Covering().On(Skins.Scrim).Do(scrim => scrim.Bleeds = true).With(new Dims());

    /// <summary>The cover that a screen waits under; hidden at first.</summary>
    public static LoadingOverlay Loading(out LoadingOverlay overlay) => overlay = new LoadingOverlay().Hidden();

    private static Widget TitleBar(Label title, Action? onClose) =>
        Stack(title.Pad(Metrics.Touch + Space.XS, 0)).High(Metrics.Touch).Holding(onClose is null ? [] : [CloseButton(onClose).At(Anchor.Right)]);
}
