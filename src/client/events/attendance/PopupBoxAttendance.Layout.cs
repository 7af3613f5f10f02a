/*
 * Builds the attendance dialog: the count, a grid that AttendceInit fills with day cells, and an
 * Ok button that dismisses it. The loading overlay is stacked with the dialog for the claim made
 * on opening.
 */
namespace Duskvale.Client;

public sealed partial class PopupBoxAttendance
{
    private const int CellsInRow = 5;

    private Widget MidGroup_Transform = null!;
    private Label Count_Text = null!;
    private LoadingOverlay Loading_Object = null!;

    protected override SceneObject Layout() =>
        Stack(
            Dialog(EventTexts.AttendanceTitle, ClickAndDismiss,
                Caption(out Count_Text).Aligned(Anchor.Center),
                Grid(CellsInRow, Space.S).As(out MidGroup_Transform),
                Primary(150, ClickAndDismiss).Named("Ok_Button")),
            Loading(out Loading_Object));
}
