/*
 * Lays the scrolling achievement list and the loading overlay in one modal stack. Achive_Content
 * holds the rows, while List_Scroll is kept so that InitData can return to the top.
 */
namespace Duskvale.Client;

public sealed partial class AchivePage
{
    private Widget Achive_Content = null!;
    private ScrollView List_Scroll = null!;
    private LoadingOverlay Loading_Object = null!;

    protected override SceneObject Layout() =>
        Modal(
            Stack(
                Sheet(EventTexts.AchievementsTitle, Close,
                    ScrollList(out Achive_Content, EventTexts.NoAchievements).As(out List_Scroll)),
                Loading(out Loading_Object)).Hug())
        .Named(nameof(AchivePage));
}
