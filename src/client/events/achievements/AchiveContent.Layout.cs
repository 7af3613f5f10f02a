/*
 * Builds the achievement row: reward picture, texts with the progress gauge, and the claim button,
 * side by side. Layout fills the fields through its out arguments, so they are null until it has
 * run, and InitData relies on them.
 */
namespace Duskvale.Client;

public sealed partial class AchiveContent
{
    private Label Title_Text = null!;
    private Label SubTitle_Text = null!;
    private ItemSpriteDisplay Reward = null!;
    /// <summary>
    /// Wraps both the picture and its claimed cover, so hiding it for an achievement without a
    /// reward takes the tick away too.
    /// </summary>
    private Widget RewardSlot = null!;
    private Label Progress_Text = null!;
    private Slider Bar = null!;
    private TextButton DoneButton_Object = null!;
    private Widget ClearDone_Object = null!;

    protected override SceneObject Layout() =>
        ListRow(
            Stack(
                Slot(out Reward, 112),
                Stack(Symbol(Glyphs.Check, 72).Tinted(Palette.Good)).On(new(Palette.Night.WithAlpha(0.6f), 24))
                    .As(out ClearDone_Object).PassThrough().Hidden())
            .Sized(112).As(out RewardSlot),
            Column(Space.XS,
                Strong(out Title_Text).Aligned(Anchor.Left),
                Caption(out SubTitle_Text).Aligned(Anchor.Left),
                Row(Space.S, Gauge(out Bar, 16).FillWidth(), Caption(out Progress_Text)))
            .FillWidth(),
            Primary(EventTexts.Claim, DoneBtnOn).Small().Named("AchieveClaim").As(out DoneButton_Object).Wide(200));
}
