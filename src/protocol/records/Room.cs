namespace Duskvale.Protocol;

/// <summary>An entry of the room list.</summary>
[WireRecord]
public sealed class NGSimpleRoomInfo
{
    public string RoomServerIp = "";
    public int RoomServerPort = -1;
    public long RoomIndex = -1;
    public string RoomName = "";
    public int ModeID = -1;
    public int MapID;
    public int MaxUser = -1;
    public bool Public; // Needs no password.
    public int CurrentUser;
    public int RoomState = -1;
}

/// <summary>The whole state of a room.</summary>
[WireRecord]
public sealed class NGRoomInfo
{
    public string RoomServerIp = "";
    public int RoomServerPort = -1;
    public long RoomIndex = -1; // -1 means no room.
    public string RoomName = "";
    public int ModeID = -1;
    public int MaxUser = -1;
    public bool Public;
    public int RoomState = -1;
    public int MapID;
    public string RoomPwd = "";
    public List<NGRoomUserInfo> vecUser = [];
    public DateTime StateEndTime; // By the server's clock.
    public int DayCount;
    public List<NGRoomUserVoteResult> vecRoomUserVoteResult = [];
    public List<NGPairInt64Int64> vecUserVoteInfo = []; // Votes cast so far, the voter first.
    public NGRoomUserVoteResult CitizenVoteResult = new(); // The seat on trial.
}

/// <summary>A seated player.</summary>
[WireRecord]
public sealed class NGRoomUserInfo
{
    public long AccountID = -1;
    public long remote = -1;
    public string Nickname = "";
    public int Index = -1; // The seat, from 0.
    public int JobType = -1;
    public bool IsOnline;
    public bool IsHost;
    public bool IsAlive;
    public int ChangeTimeCnt; // How often the player has changed the day's length.
    public long SelectUser = -1; // The account that the player's skill was used on.
    public List<long> vecFindMafia = []; // Accounts this player knows to be Mafia.
    public bool UseSkillEnable = true;
    public NGUnitInfo UnitInfo = new();
    public int CurrentProfile = -1;
    public int CurrentFrame = -1;
    public int MatchPoint;
    public string GuildName = "";
}

/// <summary>The votes that one seat received.</summary>
[WireRecord]
public sealed class NGRoomUserVoteResult
{
    public int Index = -1;
    public long AccountID = -1;
    public string Nickname = "";
    public int RecvCount;
    public int AliveVoteCount;
    public int DieVoteCount;
}

/// <summary>A line of a room's chat history.</summary>
[WireRecord]
public sealed class NGGameChatInfo
{
    public int Index = -1;
    public string NickName = "";
    public string ChatMsg = "";
}
