/*
 * Builds the seven-day page: banner, time left, hint and a grid of four columns, so seven days
 * take a row of four and a row of three. InitData adds the cells to Reward_Group.
 */
namespace Duskvale.Client;

public sealed partial class SevenDayEvent
{
    private Label EventDate_Text = null!;
    private Widget Reward_Group = null!;
    private LoadingOverlay Loading_Object = null!;

    protected override SceneObject Layout() =>
        Stack(
            Column(Space.M,
                EventPieces.Banner("Event/SevenDays"),
                EventPieces.Clock(out EventDate_Text),
                Body(EventTexts.SevenDaysHint).Tinted(Palette.Muted).Aligned(Anchor.Center),
                Grid(4, Space.S).As(out Reward_Group)),
            Loading(out Loading_Object));
}
