namespace Duskvale.Client;

/// <summary>Everything that the client knows of the signed-in player. Message handlers write it and screens read it.</summary>
public sealed partial class MUserInfo : Singleton<MUserInfo>
{
    /// <summary>The event whose notices scroll across the lobby.</summary>
    public const int MarqueeEvent = (int)EVENT_ID.EVENT_ID_NoticeMarquee;

    /// <summary>The server's default nickname of an account that has no character yet.</summary>
    public const string DefaultNicknameMark = "Mafia#";

    public NGLogInAck logInAck = new();
    public NGLogInAck02 loginAck02 = new();
    public List<NGSeasonValue> seasonValue = [];
    public NGAttendanceInfo attendanceInfo = new();
    public NGAttendanceEvent7Day? AttendanceEvent7Day;
    public List<NGEventInfo> eventInfo = [];

    /// <summary>The server's time when it last told it.</summary>
    public DateTime serverTime;

    /// <summary>The server's clock minus ours.</summary>
    public TimeSpan TimeDistance;

    /// <summary>
    /// How fast the server's clock runs against ours, learnt from its readings: a server may run its clock faster, and
    /// every end time it sends is by that clock.
    /// </summary>
    public double ServerClockPace { get; private set; } = 1;

    private (DateTime Server, DateTime Local)? firstServerReading;

    /// <summary>A moment of the server's clock and ours at the same time, from which the estimate runs.</summary>
    private (DateTime Server, DateTime Local) serverClockAnchor;

    /// <summary>When we last asked for the server's clock: its reading may be as old as the answer took.</summary>
    public DateTime ServerClockAsked;

    public int ResourceVersion = -1;

    /// <summary>The sign-in scene was opened from a lost match, with everything already patched and started.</summary>
    public bool isReConnectAndSceneMove;

    public int NickNameOverlapAckError = 100;

    /// <summary>The nickname whose duplicate check is awaited; an answer for any other name decides nothing.</summary>
    public string NicknameAsked = "";
    public int CharEquipInfoChangeAckError = 100;
    public int Shop_Req_GoodsUID = -1;
    public int Shop_PostType = -1;
    public List<NGResourceInfo> DecomposeItemRandomBoxDisplay = [];

    /// <summary>What the last select box or mail claim gave, to be named on the screen.</summary>
    public List<NGResourceInfo> GainedDisplay = [];
    public List<NGFriendInfo> FindFriendAck = [];

    public NGGuild? myGuild;
    public NGGuildMember? myGuildMember;
    public List<NGGuildBase> RecommendGuild = [];
    public List<NGGuildBase> FindGuild = [];

    /// <summary>The guilds that hold the player's application, as the server told them, so that their rows do not offer it again.</summary>
    public HashSet<long> AppliedGuilds = [];

    /// <summary>Counts the server's notices of changes to the player's guild, so that a page that shows it can tell it is stale.</summary>
    public int GuildNotices;

    public long AccountID
    {
        get => logInAck.userInfo.AccountID;
        set => logInAck.userInfo.AccountID = value;
    }

    public string Nickname
    {
        get => logInAck.userInfo.NickName;
        set => logInAck.userInfo.NickName = value;
    }

    /// <summary>Whether the account's character has been named, so that it has left the server's default nickname behind.</summary>
    public bool HasChosenNickname => !Nickname.Contains(DefaultNicknameMark, StringComparison.Ordinal);

    /// <summary>What the server's clock shows at this moment.</summary>
    public DateTime ServerNow =>
        firstServerReading is null ? Time.LocalNow + TimeDistance : serverClockAnchor.Server + (Time.LocalNow - serverClockAnchor.Local) * ServerClockPace;

    /// <summary>
    /// Takes a reading of the server's clock. Readings come to the whole second, so its pace is measured from the first
    /// reading once they lie some seconds apart, and a pace within that error of ours is ours; an estimate that lies
    /// within the second that the reading names, and the time its answer took, is kept, so that the countdown does not jump back at each reading.
    /// </summary>
    public void ReadServerClock(DateTime now)
    {
        var local = Time.LocalNow;
        (serverTime, TimeDistance) = (now, now - local);
        if (firstServerReading is not { } first)
        {
            firstServerReading = (now, local);
            serverClockAnchor = (now, local);
            return;
        }

        if (local - first.Local is { TotalSeconds: >= 5 } apart)
        {
            var pace = Math.Clamp((now - first.Server) / apart, 0.01, 10_000);
            ServerClockPace = Math.Abs(pace - 1) < 1.5 / apart.TotalSeconds ? 1 : pace;
        }

        var estimate = ServerNow;
        var took = ServerClockAsked > serverClockAnchor.Local ? (local - ServerClockAsked) * ServerClockPace : TimeSpan.Zero;
        var latest = now + TimeSpan.FromSeconds(1) + took;
        serverClockAnchor = (estimate < now ? now : estimate > latest ? latest : estimate, local);
    }

    public string GetGuildname() => myGuild?.GuildName ?? "";

    /// <summary>The player's character; there is none before it has been created.</summary>
    public NGUnitInfo GetUnitInfo() => logInAck.vecUnitInfo[0];

    public int GetProfile() => logInAck.userInfo.CurrentProfile;

    public int GetFrame() => logInAck.userInfo.CurrentFrame;

    public bool HasNoticeEvent() => HasEvent(MarqueeEvent);

    public bool HasEvent(int id) => eventInfo.Exists(running => running.ID == id);
}
