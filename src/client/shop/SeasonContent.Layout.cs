/*
 * Builds one row of the step list: the step number and its points, the free reward, the pass
 * reward, and a lock cover stacked over them all. The widgets land in fields through out
 * parameters, and InitData fills them later, so it needs the layout to exist. Each claim button
 * carries its track number to RewardBtnOn.
 */
namespace Duskvale.Client;

public sealed partial class SeasonContent
{
    /// <summary>The width of the step column, which the popup's track headings leave free.</summary>
    public const float StepColumn = 112;

    /// <summary>
    /// Has the same value as StepColumn but is independent of it; SeasonFirstContent reserves
    /// StepColumn, so that is the one tied to the headings.
    /// </summary>
    private const float RewardSlot = 112;

    private Image Season_Grade_Image = null!, Season_Icon_Image = null!;
    private Label Season_Count_Text = null!, Season_Title_Text = null!;
    private Button Season_Accept_Button = null!;
    private Label Season_Accept_R_Text = null!, Season_Accept_B_Text = null!;
    private Image Free_Grade_Image = null!, Free_Icon_Image = null!;
    private Label Free_Count_Text = null!, Free_Title_Text = null!;
    private Button Free_Accept_Button = null!;
    private Label Free_Accept_R_Text = null!, Free_Accept_B_Text = null!;
    private Label Number_Text = null!;
    private Label StepPoint_Text = null!;
    /// <summary>
    /// Also serves as the row's locked state, which BlockObjectActive reads back.
    /// </summary>
    private Widget Block_Object = null!;
    /// <summary>
    /// The box that holds Number_Text, so LineImageOff acts on the number's container and leaves
    /// the points below it alone.
    /// </summary>
    private Widget Line_Image = null!;
    private Icon LineIcon_Image = null!;

    protected override SceneObject Layout() =>
        Stack(
            Row(Space.M,
                Stack(
                        Column(Space.XS,
                                Stack(Strong(out Number_Text).Outlined().At(Anchor.Center)).Sized(64).As(out Line_Image).Named("Step"),
                                Row(4, new Icon().Sized(24).As(out LineIcon_Image), Caption(out StepPoint_Text).Named("StepPoint")).Hug())
                            .Hug().At(Anchor.Center))
                    .Wide(StepColumn).High(Extent.Fill),
                Reward(out Free_Grade_Image, out Free_Icon_Image, out Free_Count_Text, out Free_Title_Text,
                        Claim(0, out Free_Accept_Button, out Free_Accept_R_Text, out Free_Accept_B_Text).Named("FreeClaim"))
                    .FillWidth().Named("Free"),
                Reward(out Season_Grade_Image, out Season_Icon_Image, out Season_Count_Text, out Season_Title_Text,
                        Claim(1, out Season_Accept_Button, out Season_Accept_R_Text, out Season_Accept_B_Text).Named("PassClaim"))
                    .FillWidth().Named("Pass"))
            .Pad(Space.M, Space.S).On(Skins.Row),

            // The lock dims the rewards; their buttons, dimmed as well, take no press until the points are reached.
            Stack()
                .Covering().On(new(Palette.Night.WithAlpha(0.45f), 28)).PassThrough().As(out Block_Object).Named("Block"))
        .High(Extent.Fit);

    /// <summary>
    /// Serves both tracks: it touches no field itself, and the caller chooses which fields receive
    /// the widgets and passes in the finished claim button.
    /// </summary>
    private static Widget Reward(out Image grade, out Image icon, out Label count, out Label title, Widget claim) =>
        Row(Space.S,
            Stack(
                Picture(out grade).Covering(),
                Picture(out icon).Pad(12).Covering(),
                Strong(out count).Font(FontSize.Small).Outlined().Pad(8, 4).At(Anchor.BottomRight))
            .Sized(RewardSlot),
            Column(Space.XS, Caption(out title).Wrapping().Aligned(Anchor.Left), claim).FillWidth());

    /// <summary>
    /// RewardBtnOn compares the track with SeasonpassType values, so 0 and 1 must agree with that
    /// enum. The two labels share the centre of the button; waiting starts hidden, and Draw then
    /// keeps exactly one of them visible.
    /// </summary>
    private Button Claim(int track, out Button button, out Label ready, out Label waiting) =>
        button = Pressable(() => RewardBtnOn(track),
                Strong(out ready).Font(FontSize.Small).Tinted(Palette.Ink).At(Anchor.Center),
                Caption(out waiting).At(Anchor.Center).Hidden())
            .High(72).Wide(Extent.Fill).On(Skins.Well);
}
