/*
 * Goals.CounterOf picks one of these for a clear type, and Goals.Progress compares its number with
 * a counter's Type1.
 */
namespace Duskvale.Tables;

/// <summary>The kinds of progress counter that the server keeps for a player.</summary>
public enum CollectionType
{
    CollectionType_AttendanceCount = 1,
    CollectionType_ContentsClearCount = 2,
    CollectionType_RankupCount = 3,
    CollectionType_GameWin = 4,
    CollectionType_GameLose = 5,
    CollectionType_PetCount = 6,
    CollectionType_ItemCount = 7,
    CollectionType_ItemGradeCount = 8,
    CollectionType_DurationTime = 9,
    CollectionType_GoodsUID_BuyCount = 10,
    CollectionType_Use_Resource = 11,
    CollectionType_Add_Resource = 12,
    CollectionType_Charge_Amount = 13,
    CollectionType_Error = 14,
    /// <summary>
    /// Goals.IsReached reads no counter for this kind; it tests the hour against the goal's two
    /// values.
    /// </summary>
    CollectionType_ServerTime = 10000,
}
