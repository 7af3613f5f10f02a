using Duskvale.Protocol;
using static Duskvale.Tables.CollectionType;
using static Duskvale.Tables.MissionClearType;

namespace Duskvale.Tables;

/// <summary>How missions and achievements are measured. The client shows by these rules and the server pays by them.</summary>
public static class Goals
{
    /// <summary>The sub-key that stands for all counters of a keyed kind together.</summary>
    public const int AnyKey = -1;

    /// <summary>The counter that a clear type reads, or <see cref="CollectionType_Error"/> when it has none.</summary>
    public static CollectionType CounterOf(int clearType) => (MissionClearType)clearType switch
    {
        MissionClearType_Rankup_Achievement => CollectionType_RankupCount,
        MissionClearType_AccumulateAttendance_Achievement => CollectionType_AttendanceCount,
        MissionClearType_AccumulateGameWin_Achievement => CollectionType_GameWin,
        MissionClearType_AccumulateGameLose_Achievement => CollectionType_GameLose,
        MissionClearType_PetCount_Achievement => CollectionType_PetCount,
        MissionClearType_ItemCount_Achievement => CollectionType_ItemCount,
        MissionClearType_ItemGrade_Achievement => CollectionType_ItemGradeCount,
        MissionClearType_Connect_SpecificTime => CollectionType_ServerTime,
        MissionClearType_Accumulate_DT => CollectionType_DurationTime,
        MissionClearType_GoodsUID_BuyCount => CollectionType_GoodsUID_BuyCount,
        MissionClearType_Use_Resource => CollectionType_Use_Resource,
        MissionClearType_Add_Resource => CollectionType_Add_Resource,
        MissionClearType_AccumulateAttendance_Count => CollectionType_AttendanceCount,
        MissionClearType_AccumulateGameWin_Count => CollectionType_GameWin,
        MissionClearType_AccumulateGameLose_Count => CollectionType_GameLose,
        MissionClearType_Charge_Amount => CollectionType_Charge_Amount,
        _ => CollectionType_Error,
    };

    /// <summary>Whether a kind has one counter for each sub-key, which a goal's first value then names.</summary>
    public static bool IsKeyed(CollectionType counter) => counter
        is CollectionType_PetCount or CollectionType_ItemCount or CollectionType_ItemGradeCount
        or CollectionType_GoodsUID_BuyCount or CollectionType_Use_Resource or CollectionType_Add_Resource;

    /// <summary>The count that reaches a goal.</summary>
    public static int Target(int clearType, int clearVal1, int clearVal2) =>
        IsKeyed(CounterOf(clearType)) ? clearVal2 : clearVal1;

    /// <summary>How far the counters have come since they stood at <paramref name="start"/>.</summary>
    public static long Progress(IEnumerable<NGCollectionInfo> counters, int clearType, int clearVal1, long start = 0)
    {
        var kind = CounterOf(clearType);
        var ofKind = counters.Where(counter => counter.Type1 == (int)kind);
        if (!IsKeyed(kind))
        {
            return ofKind.FirstOrDefault() is { } only ? only.Value1 - start : 0;
        }

        var count = clearVal1 == AnyKey
            ? ofKind.Sum(counter => counter.Value1)
            : ofKind.FirstOrDefault(counter => counter.Type2 == clearVal1)?.Value1 ?? 0;
        return count - start;
    }

    /// <summary>Whether an hour lies in a hot-time window, which includes both its ends and never wraps past midnight.</summary>
    public static bool IsOpen(int firstHour, int lastHour, int hour) => firstHour <= hour && hour <= lastHour;

    /// <summary>Whether a goal's reward may be claimed at that hour of the server's clock.</summary>
    public static bool IsReached(IEnumerable<NGCollectionInfo> counters, int clearType, SClearVal goal, long start, int hour) =>
        CounterOf(clearType) switch
        {
            CollectionType_Error => false,
            CollectionType_ServerTime => IsOpen(goal.ClearVal_1, goal.ClearVal_2, hour),
            _ => Progress(counters, clearType, goal.ClearVal_1, start) >= Target(clearType, goal.ClearVal_1, goal.ClearVal_2),
        };
}
