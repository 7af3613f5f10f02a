/*
 * Missions and achievements hold these numbers in ClearType, and Goals.CounterOf turns them into
 * counters; a value without one is never reached.
 */
namespace Duskvale.Tables;

/// <summary>What a mission or an achievement asks for. Only the values from 6 on can be measured.</summary>
public enum MissionClearType
{
    MissionClearType_Rankup = 1,
    MissionClearType_ContentsClearCount = 2,
    MissionClearType_DailyAllClear = 3,
    MissionClearType_WeeklyAllClear = 4,
    MissionClearType_AttendanceCount = 5,
    MissionClearType_Rankup_Achievement = 6,
    MissionClearType_AccumulateAttendance_Achievement = 7,
    MissionClearType_AccumulateGameWin_Achievement = 8,
    MissionClearType_AccumulateGameLose_Achievement = 9,
    /// <summary>
    /// A keyed goal: ClearVal_1 names the sub-key, or -1 for the sum of all, and ClearVal_2 is the
    /// count to reach.
    /// </summary>
    MissionClearType_PetCount_Achievement = 10,
    MissionClearType_ItemCount_Achievement = 11,
    MissionClearType_ItemGrade_Achievement = 12,
    /// <summary>
    /// With values 12 and 14, it is claimable from hour 12 through hour 14.
    /// </summary>
    MissionClearType_Connect_SpecificTime = 13,
    MissionClearType_Accumulate_DT = 14,
    MissionClearType_GoodsUID_BuyCount = 15,
    MissionClearType_Use_Resource = 16,
    MissionClearType_Add_Resource = 17,
    MissionClearType_AccumulateAttendance_Count = 18,
    MissionClearType_AccumulateGameWin_Count = 19,
    MissionClearType_AccumulateGameLose_Count = 20,
    MissionClearType_Charge_Amount = 21,
}
