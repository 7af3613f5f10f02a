/*
 * Builds the multi-goal page: banner, clock and a scrolling list that MissionListInit fills row by
 * row, all under the loading cover used during a claim.
 */
namespace Duskvale.Client;

public sealed partial class MissionClearEvent
{
    private Widget GoalList_Content = null!;
    private Label EventDate_Text = null!;
    private LoadingOverlay Loading_object = null!;

    protected override SceneObject Layout() =>
        Stack(
            Column(Space.M,
                EventPieces.Banner("Event/Weekly"),
                EventPieces.Clock(out EventDate_Text),
                ScrollList(out GoalList_Content, EventTexts.NoGoals)),
            Loading(out Loading_object));
}
