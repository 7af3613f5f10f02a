/*
 * Builds NGResourceInfo records through Of, which puts the kind in Type1, the row id in Type2 and
 * the count in Value1. The named helpers fix the kind and leave the caller only the id, the count
 * or both; Kind reads the kind back.
 */
using Duskvale.Protocol;
using static Duskvale.Protocol.ResourceType;

namespace Duskvale.Server;

/// <summary>Short ways to write a price or a reward.</summary>
public static class Amounts
{
    /// <summary>The row id of a kind that has no table, and the sub-key of everything.</summary>
    public const int NoRow = -1;

    /// <summary>
    /// Gold(500) gives Type2 -1 and Value1 500, while Pet(7) gives Type2 7 and Value1 1. ClientCopy
    /// keys resources by Type1 and Type2 together, so one kind under two ids makes two records.
    /// </summary>
    public static NGResourceInfo Of(ResourceType kind, long count, int id = NoRow) =>
        new() { Type1 = (int)kind, Type2 = id, Value1 = count };

    public static NGResourceInfo Gold(long count) => Of(ResourceType_Gold, count);

    public static NGResourceInfo Diamonds(long count) => Of(ResourceType_TotalCash, count);

    public static NGResourceInfo Experience(long count) => Of(ResourceType_UserExp, count);

    public static NGResourceInfo PassPoints(long count) => Of(ResourceType_SeasonPassPoint, count);

    public static NGResourceInfo NicknameTicket() => Of(ResourceType_ChangeNickName, 1);

    public static NGResourceInfo Wear(int id) => Of(ResourceType_Item, 1, id);

    public static NGResourceInfo Pet(int id) => Of(ResourceType_PetInfo, 1, id);

    public static NGResourceInfo RandomBox(int id, long count = 1) => Of(ResourceType_ItemRandomBox, count, id);

    public static NGResourceInfo SelectBox(int id, long count = 1) => Of(ResourceType_SelectBox, count, id);

    public static NGResourceInfo Profile(int id) => Of(ResourceType_profile, 1, id);

    public static NGResourceInfo Frame(int id) => Of(ResourceType_frame, 1, id);

    public static NGResourceInfo Map(int id) => Of(ResourceType_Map, 1, id);

    /// <summary>
    /// A plain cast, so a number the enum does not define comes through without an exception.
    /// </summary>
    public static ResourceType Kind(this NGResourceInfo amount) => (ResourceType)amount.Type1;
}
