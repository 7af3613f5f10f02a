namespace Duskvale.Protocol;

/// <summary>One player's line of a match result.</summary>
[WireRecord]
public sealed class NGGameEndInfo
{
    public int ModeID;
    public int Index = -1;
    public long AccountID = -1;
    public string NickName = "";
    public int JobType = -1;
    public int GameResult; // 1 when the player's side won.
    public int CurrentProfile;
    public int CurrentFrame;
    public string GuildName = "";
    public int BeforeMatchPoint;
    public int CurrentMatchPoint;
}

/// <summary>The player's place in a match that can be rejoined.</summary>
[WireRecord]
public sealed class NGPlayState
{
    public int ModeID = -1;
    public int PlayState = -1; // -1 none, 0 running, 1 ended, 2 settled.
    public string RoomServerIp = "";
    public int RoomServerPort = -1;
    public long RoomIndex = -1;
    public DateTime UpdateDate;
}

/// <summary>One match of the player's history.</summary>
[WireRecord]
public sealed class NGPlayWinLose
{
    public int TeamType = -1; // 0 citizens, 1 Mafia.
    public int WinLose = -1; // 1 win, 0 loss.
    public int JobType = -1;
    public DateTime RegTime;
}

/// <summary>A player brought in by ranked matchmaking.</summary>
[WireRecord]
public sealed class NGMatchWaitUser
{
    public long AccountID = -1;
    public int MatchPoint;
    public string NickName = "";
    public int Profile;
    public int Frame;
    public long WaitRoomIndex;
}

/// <summary>The player's ranked statistics.</summary>
[WireRecord]
public sealed class NGMatchUserInfo
{
    public int Season = -1;
    public int MatchPoint;
    [NotOnWire] public int WinCount;
    public int WinningCount;
    public int LoseCount;
    public DateTime LastPlayTime;
}

/// <summary>An entry of a ranking.</summary>
[WireRecord]
public sealed class NGRankerInfo
{
    public long AccountID = -1;
    public string NickName = "";
    public int Rank;
    public int MatchPoint;
    public long Exp;
    public int CurrentProfile;
    public int CurrentFrame;
    public DateTime LastPlayTime;
}
