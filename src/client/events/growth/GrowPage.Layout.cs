/*
 * Builds the rank-up pack page: banner, mission list, price and buy button, with a loading overlay
 * over the list's fills and claims. GrowGoodsUID_Init hides the price and the button once the pack
 * is bought.
 */
namespace Duskvale.Client;

public sealed partial class GrowPage
{
    private Widget Grow_Content = null!;
    private TextButton GrowItem_Button = null!;
    private LoadingOverlay Loading_Object = null!;
    /// <summary>
    /// Holds the currency picture and the amount together, so one call shows or hides both.
    /// </summary>
    private Widget GrowPrice_Object = null!;
    private Image GrowPrice_Image = null!;
    private Label GrowPrice_Text = null!;

    protected override SceneObject Layout() =>
        Stack(
            Column(Space.M,
                EventPieces.Banner("Event/Growth"),
                ScrollList(out Grow_Content, EventTexts.NoGrowthMissions),
                Row(Space.XS, Picture(out GrowPrice_Image, 44), Strong(out GrowPrice_Text).Named("GrowPrice").Hug()).As(out GrowPrice_Object),
                Primary(EventTexts.GrowthBuy, Buy).Named("GrowItem_Button").As(out GrowItem_Button)),
            Loading(out Loading_Object));
}
