using static NGNet.RmiContext;

namespace Duskvale.Client;

/// <summary>
/// The mailbox: unclaimed system and event mail, unclaimed mail from players, and claimed mail. A row claims its
/// rewards or deletes claimed mail, and one button claims everything. Each answer brings the page and the top bar's
/// totals up to date.
/// </summary>
public sealed partial class MailPopup : View
{
    private const int RowsPerFrame = 10;

    /// <summary>The answer that a mail action waits for.</summary>
    public enum WaitType
    {
        ReceiveAll = 0,
        Claim = 1,
        Delete = 2,
    }

    public enum PostType
    {
        PostType_System = 0,
        PostType_Event = 1,
        PostType_User = 2,
    }

    /// <summary>The page shown: 0 and 1 system and event mail, 2 mail from players, 3 claimed mail.</summary>
    public int OpenPageNumber { get; private set; } = 1;

    private readonly List<NGPostInfo> emptyPostList = [];

    // The page being built; a page chosen before it is done replaces it instead of being mixed into it.
    private Routine? building;

    public void MailTypeSelectBtnOn(int TypeNum)
    {
        if (OpenPageNumber != TypeNum)
        {
            list.ScrollToStart();
        }

        OpenPageNumber = TypeNum;
        emptyPostList.Clear();
        Func<NGPostInfo, bool>? listed = TypeNum switch
        {
            0 or 1 => post => !post.ReceivedReward && post.Type is (int)PostType.PostType_System or (int)PostType.PostType_Event,
            2 => post => !post.ReceivedReward && post.Type == (int)PostType.PostType_User,
            3 => post => post.ReceivedReward,
            _ => null,
        };
        if (listed is not null)
        {
            emptyPostList.AddRange((MUserInfo.Ins.logInAck.vecPostInfo ?? []).Where(listed));
            AllAcceptButton_Object.SetActive(TypeNum != 3);

            // The button claims the mail of every tab; with none left to claim the server would refuse it.
            AllAcceptButton_Object.Interactable = (MUserInfo.Ins.logInAck.vecPostInfo ?? []).Any(post => !post.ReceivedReward);
            pageTabs.Selected = Math.Max(TypeNum, 1) - 1;
        }

        building?.Stop();
        building = Run(MailInit(emptyPostList));
    }

    public void AllAcceptPost()
    {
        Sounds.Click();
        AcceptWait(WaitType.ReceiveAll, () => GameServer.Ins.proxy.GetPostRewardTypeReq(Reliable, 0));
    }

    public void CloseBtn()
    {
        Sounds.Click();
        SetActive(false);
    }

    /// <summary>Waits under the overlay for the answer of a row or of the receive-all button, then draws all again.</summary>
    public void AcceptWait(WaitType type, Action send) => Run(MailAckWait(type, send));

    protected override void OnEnable()
    {
        AlertNotManager.Ins.MarkSeen(NotAlertType.Not_Mail);
        Loading_Image.SetActive(false);
        list.ScrollToStart();
        MailTypeSelectBtnOn(1);
    }

    private IEnumerable<Wait> MailAckWait(WaitType type, Action send)
    {
        var user = MUserInfo.Ins;
        var answer = type switch
        {
            WaitType.ReceiveAll => user.Check_GetPostRewardTypeAck,
            WaitType.Claim => user.Check_GetPostRewardAck,
            _ => user.Check_DelPostAck,
        };
        user.SaveGameData();
        yield return Loading_Image.AskAndReread(answer, send);
        MailTypeSelectBtnOn(OpenPageNumber);
        TopBar.Redraw();

        // A claim says what it gave, as a box does.
        if (type != WaitType.Delete && answer.Succeeded && user.GainedDisplay is { Count: > 0 } gained)
        {
            Popups.Toast(ItemSpriteController.Received(gained), seconds: 2, blocksTouches: false);
        }
    }

    private IEnumerable<Wait> MailInit(List<NGPostInfo> postList)
    {
        Loading_Image.SetActive(true);
        Log.Info($"postList.Count : {postList.Count}");
        NoneMail_Text.RichText = Texts.Get(OpenPageNumber == 3 ? SocialText.NoClaimedMail : SocialText.NoMail);
        NoneMail_Object.SetActive(postList.Count == 0);
        yield return Wait.For(MailScrollView_Content.BuildRows<MailList, NGPostInfo>(postList, RowsPerFrame, (row, post) => row.InitData(post, this)));
        Loading_Image.SetActive(false);
    }
}
