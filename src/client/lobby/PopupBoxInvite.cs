using NGNet;

namespace Duskvale.Client;

/// <summary>
/// Invites online friends to the waiting room: one row for each, whose button sends an invitation. Who is online is read
/// from the game server each time the list is drawn, since friends come and go while the player sits in a room.
/// </summary>
public sealed class PopupBoxInvite() : PopupBoxBase(PopupBoxType.PopupBoxInvite)
{
    /// <summary>How many friends one frame handles after the first.</summary>
    public const int FriendsPerFrame = 50;

    private const int FriendList = 0;
    private const int GuildList = 1;
    private const int AcceptedFriend = 3;
    private const int Online = 0;

    private Widget ListScrollView_Content = null!;
    private LoadingOverlay Loading_Object = null!;
    private TabBar tabs = null!;

    /// <summary>A list is being read and drawn; a request for another meanwhile draws it once more when it ends.</summary>
    private bool listing;
    private bool listAgain;

    public void InviteTypeBtn(int _type)
    {
        Sounds.Click();
        if (_type == GuildList)
        {
            Popups.Message(Texts.Get(LobbyText.FriendsOnly), StringId.Close);
            tabs.Selected = FriendList;
            return;
        }

        ListFriends();
    }

    public void CloseBtnOn() => ClickAndDismiss();

    protected override void OnEnable()
    {
        // A refused invitation (the friend has logged off, or is no friend any more) shows that the list is out of date.
        GameServer.Ins.OnInviteUserAck.Subscribe(error =>
        {
            if (error != 0)
            {
                ListFriends();
            }
        }).WhileShown(this);
    }

    protected override void OnStart() => ListFriends();

    protected override SceneObject Layout() =>
        Sheet(LobbyText.InviteFriends, CloseBtnOn,
            Tabs(out tabs, InviteTypeBtn, LobbyText.Friend, LobbyText.GuildMembers),
            Stack(
                ScrollList(out ListScrollView_Content, LobbyText.NoFriendsOnline),
                Loading(out Loading_Object))
            .FillHeight());

    private void ListFriends()
    {
        if (listing)
        {
            listAgain = true;
            return;
        }

        Run(BuildList());
    }

    private IEnumerable<Wait> BuildList()
    {
        listing = true;
        try
        {
            do
            {
                listAgain = false;
                foreach (var step in ReadAndList())
                {
                    yield return step;
                }
            }
            while (listAgain);
        }
        finally
        {
            listing = false;
        }
    }

    private IEnumerable<Wait> ReadAndList()
    {
        tabs.Selected = FriendList;

        // Friends' states come with the account's delta. A read that is refused, lost or unanswered has told the player
        // so; the list then shows what was known before.
        yield return Loading_Object.Ask(MUserInfo.Ins.Check_CheckServerInfoAck, () => GameServer.Ins.proxy.CheckServerInfoReq(RmiContext.Reliable));
        var rows = 0;
        var friends = MUserInfo.Ins.logInAck.vecFriend.ToList();
        for (var position = 0; position < friends.Count; position++)
        {
            var friend = friends[position];
            if (friend is { FriendType: AcceptedFriend, FriendState: Online })
            {
                ListScrollView_Content.RowAt<InviteListContent>(rows++).InitData(
                    friend.AccountID, friend.NickName, MUserInfo.Ins.roomInfo.RoomIndex, friend.Profile, friend.Frame, FriendList);
            }

            if (position % FriendsPerFrame == 0)
            {
                yield return Wait.EndOfFrame;
            }
        }

        ListScrollView_Content.HideFrom(rows);
    }
}

/// <summary>One friend who can be invited.</summary>
public sealed class InviteListContent : View
{
    private Label NickName_Text = null!;
    private PlayerPortrait portrait = null!;

    public long AccountID { get; private set; } = -1;

    public long RoomIndex { get; private set; } = -1;

    public int inviteType { get; private set; } = -1;

    public void InitData(long _AccountID, string _NickName, long _RoomIndex, int _ProfileIndex, int _FrameIndex, int _inviteType)
    {
        (AccountID, RoomIndex, inviteType) = (_AccountID, _RoomIndex, _inviteType);
        NickName_Text.Text = _NickName;
        portrait.Show(_ProfileIndex, _FrameIndex);
    }

    /// <summary>Every tap sends another invitation; the game server's answer is a toast.</summary>
    public void InviteBtnOn()
    {
        Sounds.Click();
        var room = MUserInfo.Ins.roomInfo;
        GameServer.Ins.proxy.InviteUserReq(RmiContext.Reliable, inviteType, AccountID, room.RoomServerIp, room.RoomServerPort, RoomIndex);
    }

    protected override SceneObject Layout() =>
        ListRow(
            Portrait(out portrait, 88),
            Strong(out NickName_Text).Aligned(Anchor.Left).FillWidth(),
            Secondary(LobbyText.Invite, InviteBtnOn).Small().Led(Glyphs.AddPerson).Named("Invite"));
}
