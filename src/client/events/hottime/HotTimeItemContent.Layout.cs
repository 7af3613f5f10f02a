/*
 * Builds the hot-time slot as one large button: title and hours, up to three reward pictures, and
 * a place where the claim chip and the tick take turns. The whole slot is pressable, so the chip
 * is only a mark and has no action of its own.
 */
namespace Duskvale.Client;

public sealed partial class HotTimeItemContent
{
    private const float RewardSize = 96;

    private Label Title_Text = null!;
    private Label Window_Text = null!;
    /// <summary>
    /// Empty until Layout has run; its length is then the most rewards a slot can show.
    /// </summary>
    private ItemSpriteDisplay[] RewardItem_Image = [];
    private Widget Clear_Image = null!;
    private Widget Claim_Text = null!;
    private Button SlotButton = null!;

    protected override SceneObject Layout()
    {
        var slots = new ItemSpriteDisplay[3];
        // The collection expression runs the Select at once, so the out arguments have filled all
        // three entries of slots before the array is stored below.
        Widget[] rewards = [.. slots.Select((_, k) => Slot(out slots[k], RewardSize))];
        RewardItem_Image = slots;
        return Pressable(RequestReward,
                Row(Space.M,
                    Symbol(Glyphs.Flame, 56),
                    Column(Space.XS, Strong(out Title_Text).Aligned(Anchor.Left), Caption(out Window_Text).Aligned(Anchor.Left)).FillWidth(),
                    Row(Space.XS, rewards).Hug(),
                    Stack(
                        Chip(EventTexts.Claim).Tinted(Palette.Gold).As(out var claim),
                        Symbol(Glyphs.Check, 64).Tinted(Palette.Good).As(out var done)).Sized(120, Metrics.Touch))
                .Pad(Space.M, Space.S))
            .On(Skins.Row).Named("HotTimeSlot").As(out SlotButton)
            .Do(_ => (Claim_Text, Clear_Image) = (claim, done));
    }
}
