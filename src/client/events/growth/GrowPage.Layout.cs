namespace Duskvale.Client;

public sealed partial class GrowPage
{
    private Widget Grow_Content = null!;
    private TextButton GrowItem_Button = null!;
    private LoadingOverlay Loading_Object = null!;

    protected override SceneObject Layout() =>
        Stack(
            Column(Space.M,
                EventPieces.Banner("Event/Growth"),
                ScrollList(out Grow_Content, EventTexts.NoGrowthMissions),
                Primary(EventTexts.GrowthBuy, Buy).Named("GrowItem_Button").As(out GrowItem_Button)),
            Loading(out Loading_Object));
}
