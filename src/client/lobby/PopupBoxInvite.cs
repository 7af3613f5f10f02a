using NGNet;

namespace Duskvale.Client;

/// <summary>Invites online friends to the waiting room: one row for each, whose button sends an invitation.</summary>
public sealed class PopupBoxInvite() : PopupBoxBase(PopupBoxType.PopupBoxInvite)
{
    /// <summary>How many friends one frame handles after the first.</summary>
    public const int FriendsPerFrame = 50;

    private const int FriendList = 0;
    private const int GuildList = 1;
    private const int AcceptedFriend = 3;
    private const int Online = 0;

    private Widget ListScrollView_Content = null!;
    private Widget Loading_Object = null!;
    private TabBar tabs = null!;

    public void InviteTypeBtn(int _type)
    {
        Sounds.Click();
        Run(BuildList(_type));
    }

    public void CloseBtnOn() => ClickAndDismiss();

    protected override void OnStart() => Run(BuildList(FriendList));

    protected override SceneObject Layout() =>
        Sheet(LobbyText.InviteFriends, CloseBtnOn,
            Tabs(out tabs, InviteTypeBtn, LobbyText.Friend, LobbyText.GuildMembers),
            Stack(
                ScrollList(out ListScrollView_Content, LobbyText.NoFriendsOnline),
                Spinner().At(Anchor.Center).As(out Loading_Object).Hidden())
            .FillHeight());

    private IEnumerable<Wait> BuildList(int kind)
    {
        Loading_Object.SetActive(true);
        if (kind == GuildList)
        {
            Popups.Message(Texts.Get(LobbyText.FriendsOnly), StringId.Close);
        }

        if (kind != FriendList)
        {
            Loading_Object.SetActive(false);
            yield break;
        }

        tabs.Selected = FriendList;
        var rows = 0;
        var friends = MUserInfo.Ins.logInAck.vecFriend.ToList();
        for (var position = 0; position < friends.Count; position++)
        {
            var friend = friends[position];
            if (friend is { FriendType: AcceptedFriend, FriendState: Online })
            {
                ListScrollView_Content.RowAt<InviteListContent>(rows++).InitData(
                    friend.AccountID, friend.NickName, MUserInfo.Ins.roomInfo.RoomIndex, friend.Profile, friend.Frame, kind);
            }

            if (position % FriendsPerFrame == 0)
            {
                yield return Wait.EndOfFrame;
            }
        }

        ListScrollView_Content.HideFrom(rows);
        Loading_Object.SetActive(false);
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
