/*
 * Builds the widget tree of the season pass popup and holds the references into it. Layout stacks
 * the banner, the progress panel, the first-content block, the step list and the purchase area in
 * one sheet. The out parameters and As calls fill the fields while that tree is built, so
 * getDataforJson, InitData and Show can use them only once Layout has run. No season data is read
 * here: the widgets stay empty until those methods write to them.
 */
namespace Duskvale.Client;

public sealed partial class SeasonPassPopup
{
    /// <summary>The step's disc on the row line: entry 0 once the points reach the step, entry 1 below it.</summary>
    private readonly Skin[] Line_Sprite = [Skins.Gold with { Radius = Skins.Round }, new(Palette.Line, Skins.Round)];

    /// <summary>The row line's mark, indexed the same way.</summary>
    private readonly Glyph[] LineIcon_Sprite = [Glyphs.Star, Glyphs.Lock];

    private Image Title_Image = null!;
    private Label Title_Text = null!;
    private Label SubTitle_Text = null!;
    private Label SeasonPassTime_Text = null!;
    private Slider PassPoint_Slider = null!;
    private Label Slider_Text = null!;
    private Label Level_Text = null!;
    private Widget SeasonScrollView_Content = null!;
    /// <summary>
    /// Shares one Stack with Owned_Object. InitData switches the two in opposite directions from
    /// Owned, so change them together or both could show in the same place.
    /// </summary>
    private Widget BuyPass_Button = null!;
    private Widget Owned_Object = null!;
    private LoadingOverlay Loading_Obejct = null!;
    private SeasonFirstContent firstContent = null!;

    protected override SceneObject Layout() =>
        Modal(
            Sheet(LobbyText.SeasonPass, CloseBtn,
                Banner(),
                Progress(),
                Embed(out firstContent),
                ScrollList(out SeasonScrollView_Content, SeasonPassText.NoSteps).FillHeight().Named("Steps"),
                Stack(
                    Column(Space.XS,
                        Caption(SeasonPassText.BuyHint).Wrapping(),
                        Primary(SeasonPassText.BuyPass, BuyPassBtnOn).Led(Glyphs.Ticket).Named("BuyPass"))
                    .As(out BuyPass_Button),
                    Row(Space.S, Symbol(Glyphs.Crown, 48), Strong(SeasonPassText.PassOwned).Tinted(Palette.Gold)).Hug()
                        .High(Metrics.Touch).As(out Owned_Object).Named("PassOwned").Hidden())
                .High(Extent.Fit)),
            Loading(out Loading_Obejct));

    /// <summary>
    /// The cover fit scales the picture until it fills the banner, which can push its edges past
    /// the frame, hence the clipping at the fixed height of 300.
    /// </summary>
    private Widget Banner() =>
        Stack(
            Picture(out Title_Image).Do(image => image.Fit = ImageFit.Cover).Covering(),
            Column(Space.XS,
                    Heading(out Title_Text).Outlined().Aligned(Anchor.Left),
                    Body(out SubTitle_Text).Font(FontSize.Small).Outlined().Aligned(Anchor.Left).Wrapping())
                .Pad(Space.M).At(Anchor.BottomLeft).Wide(560),
            Row(Space.XS, Symbol(Glyphs.Clock, 32), Text(out SeasonPassTime_Text).Font(FontSize.Small))
                .Pad(Space.S, 4).On(Skins.Pill).Hug().At(Anchor.TopRight, -Space.S, -Space.S).Named("TimeLeft"))
        .High(300).Clipped().On(Skins.Card);

    /// <summary>
    /// InitData feeds the three outputs from a single SeasonPassProgress, which keeps the level,
    /// the text and the bar in agreement. The gauge takes a fraction from 0 to 1, not a percentage.
    /// </summary>
    private Widget Progress() =>
        Row(Space.M,
            Column(0, Caption(SeasonPassText.Level), Heading(out Level_Text).Tinted(Palette.Gold).Named("Level"))
                .Sized(128).On(Skins.Disc),
            Column(Space.S,
                    Row(Space.S, Symbol(Glyphs.Star, 36), Caption(SeasonPassText.Points).FillWidth().Aligned(Anchor.Left),
                        Strong(out Slider_Text).Named("Points")),
                    Gauge(out PassPoint_Slider, 28).Named("PointBar"))
                .FillWidth())
        .Pad(Space.M).On(Skins.Well);
}
