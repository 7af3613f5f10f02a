/*
 * Builds a notice row in one of two shapes, chosen by IsBanner, which must be set before the
 * build. Both shapes set the title, body, arrow and link fields. Only the banner shape sets the
 * four nullable ones, so the other half takes a null Banner_Image to mean a text row. The link
 * button starts hidden until InitData finds a web address.
 */
namespace Duskvale.Client;

public sealed partial class Notice_Content
{
    private const float BannerHeight = 300;

    private Label Title_Text = null!;
    private Label Sub_Text = null!;
    private Widget OpenCloseButton_Trans = null!;
    private Button LinkButton = null!;
    private Image? Banner_Image;
    private Widget? Loading_Object;
    private Widget? Title_Group;
    private Widget? SubTitle_Group;

    protected override SceneObject Layout() => IsBanner ? BannerRow() : TextRow();

    private Widget TextRow() =>
        Column(Space.S,
            Row(Space.M,
                Pressable(OpenContent,
                    Row(Space.M,
                        Symbol(Glyphs.Megaphone, 48),
                        Strong(out Title_Text).Aligned(Anchor.Left).FillWidth(),
                        Arrow()))
                    .Named("NoticeOpen").FillWidth().High(Metrics.Touch),
                LinkBtn()),
            Body(out Sub_Text).Tinted(Palette.Muted).Aligned(Anchor.TopLeft))
        .Pad(Space.M, Space.S).On(Skins.Row);

    /// <summary>
    /// The picture's layers are stacked in order: megaphone, picture, spinner cover, arrow. The
    /// megaphone therefore stays in view until a picture covers it. The last step copies the local
    /// widgets to the nullable fields that ShowBody and Download use.
    /// </summary>
    private Widget BannerRow() =>
        Column(Space.S,
            Pressable(OpenContent,
                Stack(
                    Stack(Symbol(Glyphs.Megaphone, 120).Tinted(Palette.Line)).On(Skins.Well),
                    Picture(out var banner).Do(image => image.Fit = ImageFit.Cover),
                    Stack(Spinner(72)).On(Skins.Scrim).As(out var loading).Hidden(),
                    Stack(Arrow()).Sized(Metrics.Touch).On(Skins.Disc).At(Anchor.BottomRight, -Space.S, Space.S)))
                .Named("NoticeOpen").High(BannerHeight).Clipped().On(Skins.Well),
            Row(Space.M, Strong(out Title_Text).Aligned(Anchor.Left).FillWidth(), LinkBtn()).As(out var title).Hidden(),
            Stack(Body(out Sub_Text).Tinted(Palette.Muted).Aligned(Anchor.TopLeft)).As(out var body).Hidden())
        .Pad(Space.S).On(Skins.Row)
        .Do(_ => (Banner_Image, Loading_Object, Title_Group, SubTitle_Group) = (banner, loading, title, body));

    /// <summary>
    /// ShowBody turns this symbol by 180 degrees while the row is open.
    /// </summary>
    private Widget Arrow() => Symbol(Glyphs.Down, 44).As(out OpenCloseButton_Trans);

    private Button LinkBtn() =>
        IconButton(Glyphs.Link, LinkBtnOn).Named("NoticeLink").As(out LinkButton).Hidden();
}
