using Duskvale.Protocol;

namespace Duskvale.Server;

/// <summary>Everything kept about one player. Where a wire record says it all, the wire record is what is kept.</summary>
public sealed class Account
{
    /// <summary>Marks the nickname of an account whose player has not chosen one; no chosen nickname can contain it.</summary>
    public const string DefaultNicknamePrefix = "Mafia#";

    public long Id { get; init; }
    public bool IsCitizen { get; init; }
    public DateTime Created { get; init; }
    public DateTime LastSeen { get; set; }
    public string Nickname { get; set; } = "";
    public long Exp { get; set; }
    public int Profile { get; set; }
    public int Frame { get; set; }
    public NGUnitInfo? Unit { get; set; }

    /// <summary>The last id given to one of this account's pets or posts.</summary>
    public long LastSerial { get; set; }

    /// <summary>What is owned and not worn. A used-up entry stays at 0, because a delta cannot delete one.</summary>
    public List<NGResourceInfo> Resources { get; init; } = [];
    public List<NGPetInfo> Pets { get; init; } = [];
    public List<NGPostInfo> Posts { get; init; } = [];
    public List<NGShopGoodsBuyInfo> Purchases { get; init; } = [];
    public List<NGAdvertisingReward> AdvertViews { get; init; } = [];

    public List<NGCollectionInfo> Counters { get; init; } = [];
    public List<NGMissionInfo> Missions { get; set; } = [];
    public List<NGAchievement> Achievements { get; set; } = [];
    public NGAttendanceInfo Attendance { get; set; } = new() { AttendanceCount = 0 };
    public NGAttendanceEvent7Day SevenDays { get; set; } = new();

    /// <summary>The number of the calendar season that <see cref="PassTracks"/> and the pass points belong to.</summary>
    public int PassPeriod { get; set; }
    public List<NGSeasonPassInfo> PassTracks { get; set; } = [];

    /// <summary>The latest matches, newest first.</summary>
    public List<NGPlayWinLose> History { get; set; } = [];
    public NGMatchUserInfo Ranked { get; init; } = new();

    public Dictionary<long, Friendship> Friends { get; init; } = [];
    public DateTime LeftGuild { get; set; }

    public bool HasChosenNickname() => !Nickname.StartsWith(DefaultNicknamePrefix, StringComparison.Ordinal);
}

/// <summary>How an account stands to another, numbered as on the wire.</summary>
public enum Relation
{
    None,
    RequestSent,
    RequestReceived,
    Friend,
    Removed,
}

public sealed record Friendship(Relation Relation, DateTime Since);
