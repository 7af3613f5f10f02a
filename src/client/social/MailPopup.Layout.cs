/*
 * Builds the mailbox sheet and fills the fields through which the rest of MailPopup switches
 * pages, lists mail and covers the sheet while it waits.
 */
namespace Duskvale.Client;

public sealed partial class MailPopup
{
    private TabBar pageTabs = null!;
    private ScrollView list = null!;
    private Widget MailScrollView_Content = null!;
    private Button AllAcceptButton_Object = null!;
    private Widget NoneMail_Object = null!;
    private Label NoneMail_Text = null!;
    private LoadingOverlay Loading_Image = null!;

    /// <summary>
    /// Tabs count from 0 and pages from 1: the third tab, index 2, opens page 3, and
    /// MailTypeSelectBtnOn subtracts the one again to mark the tab.
    /// </summary>
    protected override SceneObject Layout() =>
        Modal(
            Sheet(SocialText.Mailbox, CloseBtn,
                Tabs(out pageTabs, index => SocialPieces.Click(() => MailTypeSelectBtnOn(index + 1)),
                    SocialText.SystemMailTab, SocialText.UserMailTab, SocialText.ClaimedTab),
                Stack(
                    ScrollList(out MailScrollView_Content).As(out list),
                    SocialPieces.EmptyNote(out NoneMail_Text, Glyphs.Mail).As(out NoneMail_Object).Hidden())
                .FillHeight(),
                Primary(SocialText.ReceiveAll, AllAcceptPost).Led(Glyphs.Gift).Named("ReceiveAll").As(out AllAcceptButton_Object)),
            Loading(out Loading_Image));
}
