using static NGNet.RmiContext;

namespace Duskvale.Client;

/// <summary>
/// The friends panel: a search by nickname, the friend list and the requests received and sent. Every row action waits
/// for its answer and then draws the tab again from the friend list as the answer left it.
/// </summary>
public sealed partial class FriendPopup : View
{
    public enum FriendMenu
    {
        FriendMenu_Chat = 1,
        FriendMenu_Search = 2,
        FriendMenu_List = 3,
        FriendMenu_Received = 4,
        FriendMenu_Sent = 5,
    }

    public enum FriendType
    {
        FriendType_None = 0,
        FriendType_Application = 1,
        FriendType_Assept = 2,
        FriendType_Friend = 3,
        FriendType_RemoveFriend = 4,
    }

    public enum FriendState
    {
        FriendState_Online = 0,
        FriendState_Offline = 1,
    }

    public enum Friend_FindType
    {
        Friend_FindType_AccountID = 0,
        Friend_FindType_NickName = 1,
    }

    public enum FriendWaitServerType
    {
        FriendRequest = 1,
        FriendAccept = 2,
        FriendReceivedCancel = 3,
        FriendSentCancel = 4,
        FriendDelete = 5,
    }

    /// <summary>The tab shown; a refused tab never becomes it.</summary>
    public FriendMenu currentMenuNum { get; private set; } = FriendMenu.FriendMenu_List;

    public void MenuBtnOn(int num)
    {
        if ((FriendMenu)num is not (FriendMenu.FriendMenu_Search or FriendMenu.FriendMenu_List or FriendMenu.FriendMenu_Received or FriendMenu.FriendMenu_Sent))
        {
            ErrorManager.Ins.ClientErrorPopupOn(SocialError.NotOffered);
            return;
        }

        if (currentMenuNum != (FriendMenu)num)
        {
            list.ScrollToStart();
        }

        currentMenuNum = (FriendMenu)num;
        menuTabs.Selected = num - 1;
        var searching = currentMenuNum == FriendMenu.FriendMenu_Search;
        Search_Object.SetActive(searching);
        List_Top_Object.SetActive(!searching);
        var friends = MUserInfo.Ins.logInAck.vecFriend ?? [];
        switch (currentMenuNum)
        {
            case FriendMenu.FriendMenu_Search:
                ShowRows<FriendSearchRow>(MUserInfo.Ins.FindFriendAck, SocialText.NoneFound);
                break;
            case FriendMenu.FriendMenu_List:
                ShowRows<FriendListRow>(friends.Where(Is(FriendType.FriendType_Friend)), SocialText.NoFriends);
                break;
            case FriendMenu.FriendMenu_Received:
                ShowRows<FriendReceivedRow>(friends.Where(Is(FriendType.FriendType_Assept)), SocialText.NoneReceived);
                break;
            default:
                ShowRows<FriendSentRow>(friends.Where(Is(FriendType.FriendType_Application)), SocialText.NoneSent);
                break;
        }

        List_Count.Text = $"({friends.Count(Is(FriendType.FriendType_Friend))}/{JsonManager.Instance.Const.MAX_FRIEND_COUNT})";
    }

    /// <summary>
    /// Why the server would refuse the friends or requests that a tab offers, as far as the player's own lists tell: a full
    /// friend list takes no friend, and a full list of sent requests no request. None when the tab's offers stand.
    /// </summary>
    public static ServerError OfferRefusal(FriendMenu menu)
    {
        var friends = MUserInfo.Ins.logInAck.vecFriend ?? [];
        var most = JsonManager.Instance.Const.MAX_FRIEND_COUNT;
        return menu is FriendMenu.FriendMenu_Search or FriendMenu.FriendMenu_Received && friends.Count(Is(FriendType.FriendType_Friend)) >= most
            ? ServerError.FriendListFull
            : menu == FriendMenu.FriendMenu_Search && friends.Count(Is(FriendType.FriendType_Application)) >= most
            ? ServerError.FriendRequestsFull
            : ServerError.None;
    }

    public void FriendSearchBtnOn()
    {
        var name = Search_Inputfield.Text.Trim();
        if (currentMenuNum != FriendMenu.FriendMenu_Search || name.Length == 0)
        {
            Sounds.Refused();
            return;
        }

        Sounds.Click();
        Run(Check_FindFriendAckCour(name));
    }

    /// <summary>Sends a row's request and waits for its answer under the overlay, then draws the tab again.</summary>
    public void WaitServer(FriendWaitServerType type, long accountId)
    {
        // The request carries the low half of the account id: the message has room for no more.
        var target = unchecked((int)accountId);
        var (answer, send) = type switch
        {
            FriendWaitServerType.FriendRequest => (MUserInfo.Ins.Check_ApplicationFriendAck,
                (Action)(() => GameServer.Ins.proxy.ApplicationFriendReq(Reliable, target))),
            FriendWaitServerType.FriendAccept => (MUserInfo.Ins.Check_ChangeFriendInfoAck,
                () => GameServer.Ins.proxy.ChangeFriendInfoReq(Reliable, target, (int)FriendType.FriendType_Friend)),
            _ => (MUserInfo.Ins.Check_ChangeFriendInfoAck,
                () => GameServer.Ins.proxy.ChangeFriendInfoReq(Reliable, target, (int)FriendType.FriendType_RemoveFriend)),
        };
        Run(WaitServerCour(answer, send));
    }

    public void Close()
    {
        Sounds.Click();
        SetActive(false);
    }

    protected override void OnEnable()
    {
        AlertNotManager.Ins.MarkSeen(NotAlertType.Not_Friend);
        MUserInfo.Ins.FindFriendAck = [];
        Search_Inputfield.Text = "";
        list.ScrollToStart();
        MenuBtnOn((int)FriendMenu.FriendMenu_List);

        // The server tells of a request that arrives, or of the other side's deletion, in the next delta: the open tab
        // shows it then, and what is shown is seen.
        MUserInfo.Ins.OnFriendsChanged.Subscribe(_ =>
        {
            AlertNotManager.Ins.MarkSeen(NotAlertType.Not_Friend);
            if (!Loading_Object.ActiveSelf)
            {
                MenuBtnOn((int)currentMenuNum);
            }
        }).WhileShown(this);
    }

    protected override void OnCreate() => Search_Inputfield.Submitted += _ => FriendSearchBtnOn();

    private static Func<NGFriendInfo, bool> Is(FriendType type) => friend => friend.FriendType == (int)type;

    private IEnumerable<Wait> Check_FindFriendAckCour(string name)
    {
        yield return Loading_Object.Ask(MUserInfo.Ins.Check_FindFriendAck, () =>
            GameServer.Ins.proxy.FindFriendReq(Reliable, (int)Friend_FindType.Friend_FindType_NickName, name, -1));
        if (currentMenuNum == FriendMenu.FriendMenu_Search)
        {
            ShowRows<FriendSearchRow>(MUserInfo.Ins.FindFriendAck, SocialText.NoneFound);
        }
    }

    private IEnumerable<Wait> WaitServerCour(AnswerFlag answer, Action send)
    {
        // The friend list comes with the account, so a request whose answer was lost is drawn as the server holds it.
        yield return Loading_Object.AskAndReread(answer, send);
        MenuBtnOn((int)currentMenuNum);
    }

    private void ShowRows<TRow>(IEnumerable<NGFriendInfo> entries, int emptyText) where TRow : FriendContent, new()
    {
        var content = contents[typeof(TRow)];
        foreach (var other in contents.Values)
        {
            other.SetActive(other == content);
        }

        var shown = entries.ToList();
        var refusal = OfferRefusal(currentMenuNum);
        content.ShowRows<TRow, NGFriendInfo>(shown, (row, entry) =>
        {
            row.InitData(entry, this);
            row.Offer(refusal == ServerError.None);
        });
        Limit_Text.Text = refusal == ServerError.None || shown.Count == 0 ? "" : Purse.Says(refusal);
        Limit_Text.SetActive(Limit_Text.Text.Length > 0);
        NoneFriend_Object.SetActive(shown.Count == 0);
        NoneFriend_Text.RichText = shown.Count == 0 ? Texts.Get(emptyText) : "";
    }
}
