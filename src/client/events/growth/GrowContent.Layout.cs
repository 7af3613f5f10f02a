/*
 * Builds the rank-up mission row: reward, title, and one fixed-size place shared by the claim
 * button and the claimed chip. Swapping one for the other therefore doesn't change the title's
 * width.
 */
namespace Duskvale.Client;

public sealed partial class GrowContent
{
    private Label Title_Text = null!;
    private ItemSpriteDisplay Reward = null!;
    private TextButton DoneButton_Object = null!;
    /// <summary>
    /// Set in the closing Do step, once As has filled the local variable.
    /// </summary>
    private Widget Clear_Object = null!;

    protected override SceneObject Layout() =>
        ListRow(
            Slot(out Reward, 104),
            Strong(out Title_Text).Aligned(Anchor.Left).FillWidth(),
            Stack(
                Primary(StringId.Claim, DoneBtnOn).Small().Named("GrowClaim").As(out DoneButton_Object),
                Chip(StringId.Claimed).Tinted(Palette.Good).As(out var clear).Hidden())
            .Sized(200, Metrics.Touch))
        .Do(_ => Clear_Object = clear);
}
