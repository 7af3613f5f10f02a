/*
 * Builds the notice board as a modal sheet around a scrolling list, which InitData empties and
 * fills with rows.
 */
namespace Duskvale.Client;

public sealed partial class NoticePopup
{
    private Widget ScrollView_Content = null!;
    private ScrollView Scroll = null!;

    protected override SceneObject Layout() =>
        Modal(
            Sheet(NoticeTexts.BoardTitle, Close,
                ScrollList(out ScrollView_Content, NoticeTexts.NoNotices).As(out Scroll)))
        .Named(nameof(NoticePopup));
}
