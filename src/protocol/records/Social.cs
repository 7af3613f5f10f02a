namespace Duskvale.Protocol;

/// <summary>A mail and its attached rewards, keyed by <see cref="UID"/>.</summary>
[WireRecord]
public sealed class NGPostInfo
{
    public long UID = -1;
    public int Type; // 0 system, 1 event, 2 user.
    public long FromAccountID = -1;
    public string FromNickname = "";
    public string Subjects = ""; // Plain text, or "StringID " and a string id.
    public string Contents = ""; // Likewise.
    public DateTime RegDate;
    public int RemoveHour = -1; // -1 keeps it for ever.
    public bool ReceivedReward;
    public List<NGResourceInfo> vecRewardInfo = null!;
}

/// <summary>A friend, a friend request or a player found by a search.</summary>
[WireRecord]
public sealed class NGFriendInfo
{
    public long AccountID = -1;
    public string NickName = "";
    public int FriendType; // 0 none, 1 request sent, 2 request received, 3 friend, 4 removed.
    public int FriendState = 1; // 0 is online.
    public long Exp;
    public DateTime tmRegDate;
    public DateTime tmLastLogIn;
    public int Profile;
    public int Frame;
    public List<NGUnitInfo> vecUnitInfo = null!;
}

/// <summary>A line of lobby chat.</summary>
[WireRecord]
public sealed class NGChatInfo
{
    public int ChatType = -1;
    public int ChannelID = -1;
    public long AccountID = -1;
    public string Nickname = "";
    public string ChatMsg = "";
}
