namespace Duskvale.Client;

public sealed partial class GrowContent
{
    private Label Title_Text = null!;
    private Image Icon_Image = null!;
    private Label Count_Text = null!;
    private Image Item_Image = null!;
    private Widget Reward = null!;
    private TextButton DoneButton_Object = null!;
    private Widget Clear_Object = null!;

    protected override SceneObject Layout() =>
        ListRow(
            Stack(
                Picture(out Item_Image),
                Picture(out Icon_Image).Pad(10),
                Strong(out Count_Text).Font(FontSize.Small).Outlined().Pad(8, 4).At(Anchor.BottomRight))
            .Sized(104).As(out Reward),
            Strong(out Title_Text).Aligned(Anchor.Left).FillWidth(),
            Stack(
                Primary(StringId.Claim, DoneBtnOn).Small().Named("GrowClaim").As(out DoneButton_Object),
                Chip(StringId.Claimed).Tinted(Palette.Good).As(out var clear).Hidden())
            .Sized(200, Metrics.Touch))
        .Do(_ => Clear_Object = clear);
}
