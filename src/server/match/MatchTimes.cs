using Duskvale.Tables;

namespace Duskvale.Server;

/// <summary>How long each phase lasts, from the constants table, and the pauses that let the clients show what happened.</summary>
public sealed record MatchTimes
{
    public TimeSpan Opening { get; init; } = TimeSpan.FromSeconds(3);
    public TimeSpan Night { get; init; }
    public TimeSpan Day { get; init; }
    public TimeSpan DayLonger { get; init; }
    public TimeSpan DayShorter { get; init; }

    /// <summary>How often each player may change the length of one day.</summary>
    public int DayChanges { get; init; } = 1;
    public TimeSpan Vote { get; init; }
    public TimeSpan VoteResult { get; init; }
    public TimeSpan LastArgument { get; init; }
    public TimeSpan Trial { get; init; }
    public int LastDay { get; init; }

    /// <summary>The client's death sequence: the crystal speeds up and fires.</summary>
    public TimeSpan Death { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>A day cut short still leaves this much for a word.</summary>
    public TimeSpan ShortestDay { get; init; } = TimeSpan.FromSeconds(5);

    public static MatchTimes From(ConstValue table) => new()
    {
        Night = TimeSpan.FromSeconds(table.GAME_PLAY_NIGHT_TIME),
        Day = TimeSpan.FromSeconds(table.GAME_PLAY_DAY_TIME),
        DayLonger = TimeSpan.FromSeconds(table.GAME_PLAY_DAY_INCREASE_TIME),
        DayShorter = TimeSpan.FromSeconds(table.GAME_PLAY_DAY_DECREASE_TIME),
        DayChanges = table.GAME_DAY_TIME_CHANGE_MAX_COUNT,
        Vote = TimeSpan.FromSeconds(table.GAME_ROOM_VOTE_TIME),
        VoteResult = TimeSpan.FromSeconds(table.VOTE_RESULT_TIME),
        LastArgument = TimeSpan.FromSeconds(table.LAST_ARGUMENT_TIME),
        Trial = TimeSpan.FromSeconds(table.VOTE_RESULT_LIVEORDIE_TIME),
        LastDay = table.GAME_PLAY_MAX_DAY,
    };
}
