namespace Duskvale.Tables;

/// <summary>The terms of guild life. The table has one row.</summary>
public sealed class GuildInfo
{
    /// <summary>The player level that opens the guild screens.</summary>
    public int JoinLevel;

    public int RejoinHour;
    public int CreateGold;
    public int MarkchangeGold;
}

/// <summary>A guild level; its position in the table, from 1, is the level.</summary>
public sealed class GuildLevelInfo
{
    public int GuildLevel;

    /// <summary>The experience at which the guild leaves this level.</summary>
    public int NeedExp;

    public int MaxCount;
    public int SeniorCount;
}

/// <summary>One layer of a guild mark.</summary>
public sealed class GuildMark
{
    public int Index;

    /// <summary>0 for an emblem, 1 for a frame.</summary>
    public int Markposition;

    public int MarkID;
}

/// <summary>A colour for a layer of a guild mark.</summary>
public sealed class GuildMarkColor : SColor
{
    public int Index;
}
