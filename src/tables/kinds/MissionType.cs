namespace Duskvale.Tables;

/// <summary>The list that a mission belongs to.</summary>
public enum MissionType
{
    MissionType_Daily = 1,
    MissionType_Weekly = 2,
    MissionType_Rankup = 3,
    MissionType_HotTimeDaily = 4,
    MissionType_CashBackEvent = 5,
    MissionType_MissionEvent1 = 6,
}
