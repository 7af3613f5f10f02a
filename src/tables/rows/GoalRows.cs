namespace Duskvale.Tables;

/// <summary>A player level; its position in the table, from 1, is the level.</summary>
public sealed class UserRankEXP
{
    public int Rank;

    /// <summary>The experience at which the player leaves this level.</summary>
    public long Exp;
}

/// <summary>An achievement, measured over the whole life of the account.</summary>
public sealed class achievementList : SClearVal
{
    public int achievementID;
    public int achievementString;
    public int achievementDesc;
    public int achievementType;
    public int OpenType;
    public int OpenValue;

    /// <summary>A <see cref="MissionClearType"/> value.</summary>
    public int ClearType;

    public int AutoClear;
    public int postType;
    public int postName;
    public int postDesc;
    public int LinkType;
    public int LinkValue;
    public int RewardGroup;
}

/// <summary>One reward of the achievements that name its group.</summary>
public sealed class achievementReward : SResourceInfo
{
    public int RewardGroup;
}

/// <summary>A mission, measured from the moment it is given.</summary>
public sealed class missionList : SClearVal
{
    public int missionID;
    public int missionString;
    public int Desc;

    /// <summary>A <see cref="MissionType"/> value.</summary>
    public int missionType;

    public int OpenType;
    public int OpenValue;

    /// <summary>A <see cref="MissionClearType"/> value.</summary>
    public int ClearType;

    public int AutoClear;
    public int postType;
    public int postName;
    public int postDesc;
    public int RewardGroup;
}

/// <summary>One reward of the missions that name its group.</summary>
public sealed class missionReward : SResourceInfo
{
    public int RewardGroup;
}

/// <summary>A rank-up mission that the growth goods unlock.</summary>
public sealed class RankUpPack
{
    public int goodsID;
    public int rankUpMissionID;
}
