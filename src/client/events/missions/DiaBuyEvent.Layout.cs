/*
 * Builds the single-mission page: banner, clock, description, progress card, reward row and one
 * button, with the loading cover stacked over them. Layout sets the widget fields through its out
 * parameters and As calls, so InitData in the other half can fill them only once this tree exists.
 * The button starts with an empty caption, because InitData picks the words from the mission's
 * state.
 */
namespace Duskvale.Client;

public sealed partial class DiaBuyEvent
{
    /// <summary>As many as the longest reward group.</summary>
    private const int RewardSlots = 4;

    private Slider Dia_Slider = null!;
    private Label DiaSlider_Text = null!;
    private Label Desc_Text = null!;
    private Label EventDate_Text = null!;
    private Widget RewardItem_Content = null!;
    private TextButton Done_Button = null!;
    private Label DoneButton_Text = null!;
    private LoadingOverlay Loading_Object = null!;

    protected override SceneObject Layout() =>
        Stack(
            Column(Space.M,
                EventPieces.Banner("Event/Spend"),
                EventPieces.Clock(out EventDate_Text),
                Body(out Desc_Text).Font(FontSize.Large).Aligned(Anchor.Center),
                Card(
                    Row(Text(EventTexts.Progress), Spacer(), Amount(out DiaSlider_Text)),
                    Gauge(out Dia_Slider)),
                Well(
                    Caption(EventTexts.Rewards),
                    Row(Space.M, Copies<ItemSpriteDisplay>(RewardSlots).Select(slot => slot.Sized(ItemSpriteDisplay.UsualSize)))
                        .As(out RewardItem_Content).Hug()),
                Spacer(),
                Primary("", DoneBtnOn).Named("MissionDone").As(out Done_Button).Do(button => DoneButton_Text = button.Caption)),
            Loading(out Loading_Object));
}
