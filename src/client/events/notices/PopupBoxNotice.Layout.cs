/*
 * Builds the marquee as a one-line pill below the top bar. Move shifts the label itself inside the
 * scroll view, whose offset stays 0, and OnUpdate hides the pill when no notice is left.
 */
namespace Duskvale.Client;

public sealed partial class PopupBoxNotice
{
    private ScrollView objViewPort = null!;
    private Label textNotice = null!;
    private Widget pill = null!;

    protected override SceneObject Layout() =>
        Stack(
            Row(Space.S,
                Symbol(Glyphs.Megaphone, 40),
                new ScrollView(Text(out textNotice).Font(FontSize.Small), horizontal: true).As(out objViewPort)
                    .FillWidth().High(48).PassThrough())
            .Pad(Space.M, Space.XS).On(Skins.Pill).PassThrough().As(out pill))
        .Sized(904, 64).At(Anchor.Top, 0, -(Metrics.TopBar + Space.S)).PassThrough();
}
