/*
 * Builds the ticker: a chip and a horizontal scroll view with the message. The pill row inside
 * starts hidden as Bar, and showing or ending a message switches that row, not the whole view.
 */
namespace Duskvale.Client;

public sealed partial class NoticeBar
{
    private Widget Bar = null!;
    private Label Notice_Text = null!;
    private ScrollView ScrollView_Trans = null!;

    protected override SceneObject Layout() =>
        Stack(
            Row(Space.S,
                Chip(StringId.Announcements).Tinted(Palette.Gold),
                new ScrollView(Text(out Notice_Text).Font(FontSize.Small), horizontal: true).As(out ScrollView_Trans)
                    .FillWidth().High(48).PassThrough())
            .Pad(Space.M, Space.XS).High(64).On(Skins.Pill).As(out Bar).Hidden())
        .High(64).PassThrough().Named(nameof(NoticeBar));
}
