/*
 * Lays out one goal row, with title, reward slots and progress text on the left and the claim
 * button on the right. The fields set here are what InitData fills; the button's caption is kept
 * apart as Accept_Label, so its words can change with the mission's state.
 */
namespace Duskvale.Client;

public sealed partial class MissionClearEvent_GoalContent
{
    private const float RewardSlot = 96;

    private Label Title_Text = null!;
    private Widget ItemList_Content = null!;
    private Label Goal_Text = null!;
    private TextButton Accept_Button = null!;
    private Label Accept_Label = null!;

    protected override SceneObject Layout() =>
        ListRow(
            Column(Space.XS,
                Strong(out Title_Text).Aligned(Anchor.Left),
                Row(Space.S,
                    Row(Space.XS, Copies<ItemSpriteDisplay>(3).Select(slot => slot.Sized(RewardSlot))).As(out ItemList_Content).Hug(),
                    Caption(out Goal_Text)).Aligned(Anchor.Left))
            .FillWidth(),
            Primary("", RewardBtnOn).Small().Named("GoalClaim").As(out Accept_Button).Do(button => Accept_Label = button.Caption).Wide(200));
}
