namespace Duskvale.Client;

// The room, the match and what its notices carried.
public sealed partial class MUserInfo
{
    /// <summary>The room as the servers last told it.</summary>
    public NGRoomInfo roomInfo
    {
        get;
        set
        {
            field = value;
            RoomInfoVersion++;
        }
    } = new();

    /// <summary>Counts the times the room record was replaced, so that a later record can be told from an earlier one.</summary>
    public int RoomInfoVersion { get; private set; }

    /// <summary>The room record's count when the end of the match brought <see cref="endRoomInfo"/>.</summary>
    public int EndRoomInfoVersion;

    /// <summary>
    /// The match screen has shown the end of the room's match and not yet begun another. The end comes over the game
    /// link, so the room link may still bring notices of that match: they tell nothing about the room any more.
    /// </summary>
    public bool MatchClosed;

    /// <summary>Whether a room record that a notice brings is one of a match whose end has already been shown.</summary>
    public bool IsLeftOver(NGRoomInfo room) => MatchClosed && room.RoomState != 0 && room.RoomIndex == roomInfo.RoomIndex;
    public List<NGSimpleRoomInfo> simpleRoomInfo = [];
    public NGRoomUserVoteResult roomUserVoteResult = new();

    /// <summary>The seat that the couple's death notice carried.</summary>
    public NGRoomUserInfo roomUserInfo = new();

    public NGRoomInfo endRoomInfo = new();
    public List<NGGameEndInfo> gameEndInfo = [];
    public List<NGResourceInfo> gameEndInfoReward = [];

    public int JobSkill_Error = -1;
    public bool JobSkill_FindMafia;
    public int JobSkill_FindJobType = -1;
    public NGRoomUserInfo? JobSkill_UserInfo;
    public long Detective_SelectAccountID = -1;
    public long Detective_UseSkillAccountID = -1;
    public long Soldier_AccountID = -1;
    public string Soldier_NickName = "";
    public long Doctor_AccountID = -1;
    public string Doctor_NickName = "";
    public long Reporter_AccountID = -1;
    public string Reporter_NickName = "";
    public int Reporter_JobType = -1;
    public long Couple_AccountIDCoupleA = -1;
    public string Couple_NickNameCoupleA = "";
    public long Couple_AccountIDCoupleB = -1;
    public string Couple_NickNameCoupleB = "";
    public long Couple_DieAccountID = -1;
    public long Spy_AccountID = -1;
    public long Politician_Account = -1;

    /// <summary>Lines that wait to be shown, oldest first.</summary>
    public List<ChatClass> ChatList = [];

    /// <summary>A ranked search is running.</summary>
    public bool RandomMatchStart;
    public List<NGMatchWaitUser> matchWaitUsers = [];

    /// <summary>The player is rejoining a running match, which the match scene rebuilds from <see cref="roomInfo"/>.</summary>
    public bool isReconnectRoomJoin;

    public long inviteRoomIndex = -1;
    public string inviteNickname = "";

    public bool IsInRoom => roomInfo.RoomIndex != -1;
}
