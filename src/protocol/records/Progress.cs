namespace Duskvale.Protocol;

/// <summary>The current number of one kind of period.</summary>
[WireRecord]
public sealed class NGSeasonValue
{
    public int SeasonType = -1; // 1 daily, 2 weekly, 3 season pass, 9 monthly.
    public int SeasonValue = -1;
    public DateTime tmStartDate;
    public DateTime tmEndDate;
}

/// <summary>Reward progress on one track of a season pass.</summary>
[WireRecord]
public sealed class NGSeasonPassInfo
{
    public int Season = -1;
    public int SeasonPassType; // 0 the free track, 1 the paid one.
    public int RewardStep; // The last step claimed.
}

/// <summary>Progress on the attendance board; a reward waits while the two counts differ.</summary>
[WireRecord]
public sealed class NGAttendanceInfo
{
    public int RewardSetID = -1;
    public int AttendanceCount = -1;
    public int RewardCount;
    public DateTime LastAttendanceTime;
}

/// <summary>Progress in the seven-day attendance event.</summary>
[WireRecord]
public sealed class NGAttendanceEvent7Day
{
    public int AttendanceCount;
    public int RewardCount;
    public DateTime LastAttendanceDate;
    public DateTime StartEventDate;
    public DateTime EndEventDate;
}

/// <summary>A counter that missions and achievements read, keyed by its three types.</summary>
[WireRecord]
public sealed class NGCollectionInfo
{
    public int Type1 = -1;
    public int Type2 = -1;
    public int Type3 = -1;
    public long Value1;

    public bool CompareKey(NGCollectionInfo res) => CompareKey(res.Type1, res.Type2, res.Type3);

    public bool CompareKey(int type1, int type2, int type3) => Type1 == type1 && Type2 == type2 && Type3 == type3;
}

/// <summary>The state of a mission, keyed by <see cref="ID"/>.</summary>
[WireRecord]
public sealed class NGMissionInfo
{
    public int Season = -1;
    public int ID = -1;
    public int Type = -1;
    public long StartCollectionValue = -1; // Progress is the counter's value minus this.
    public bool IsReceived;
    public DateTime tmRegDate;
}

/// <summary>The state of an achievement.</summary>
[WireRecord]
public sealed class NGAchievement
{
    public int AchievementID = -1;
    public bool IsReceived;
    public DateTime RegDate;
}

/// <summary>Rewarded views of one kind of advert.</summary>
[WireRecord]
public sealed class NGAdvertisingReward
{
    public int AdvertisingType;
    public int RewardCount;
    public int Season; // The day that the count belongs to.
    public DateTime LastRecvTime;
}
