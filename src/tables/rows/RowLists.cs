/*
 * Wraps rows in an object with one array field, so that a table's text maps straight onto a class.
 * RowList holds the array for the tables that share the name result, and the sealed classes built
 * on it only choose the row type. The string table stands outside that base because its array goes
 * by another name.
 */
namespace Duskvale.Tables;

/// <summary>What a table's text is mapped onto once its array has been given the name <c>result</c>.</summary>
public abstract class RowList<TRow>
{
    /// <summary>
    /// Starts as an empty array, so a list that no text has filled has zero rows and can be looped
    /// over without a null check.
    /// </summary>
    public TRow[] result = [];
}

/// <summary>The string table, whose text names its array itself.</summary>
public sealed class mafia_string_KoreanA
{
    public mafia_string_Korean[] strlist = [];
}

/// <summary>
/// Closing the generic base gives the table a plain type of its own, named after its row with an A
/// added, as ItemA for Item. No body is needed, since result is inherited.
/// </summary>
public sealed class ConstValueA : RowList<ConstValue>;
public sealed class ItemA : RowList<Item>;
public sealed class CreateUnitItemA : RowList<CreateUnitItem>;
public sealed class SkinInfoA : RowList<SkinInfo>;
public sealed class PetInfoA : RowList<PetInfo>;
public sealed class PetOptionA : RowList<PetOption>;
public sealed class profileItemA : RowList<profileItem>;
public sealed class frameItemA : RowList<frameItem>;
public sealed class ErrorCodeA : RowList<ErrorCode>;
public sealed class ClientErrorCodeA : RowList<ClientErrorCode>;
public sealed class LoginErrorCodeA : RowList<LoginErrorCode>;
public sealed class GuildInfoA : RowList<GuildInfo>;
public sealed class GuildLevelInfoA : RowList<GuildLevelInfo>;
public sealed class GuildMarkA : RowList<GuildMark>;
public sealed class GuildMarkColorA : RowList<GuildMarkColor>;
public sealed class MapInfoA : RowList<MapInfo>;
public sealed class ModeInfoA : RowList<ModeInfo>;
public sealed class UserRankEXPA : RowList<UserRankEXP>;
public sealed class achievementListA : RowList<achievementList>;
public sealed class achievementRewardA : RowList<achievementReward>;
public sealed class missionListA : RowList<missionList>;
public sealed class missionRewardA : RowList<missionReward>;
public sealed class RankUpPackA : RowList<RankUpPack>;
public sealed class itemRandomBoxA : RowList<itemRandomBox>;
public sealed class itemSelectBoxA : RowList<itemSelectBox>;
public sealed class seasonpassA : RowList<seasonpass>;
public sealed class AttendanceA : RowList<Attendance>;
public sealed class AttendanceEvent7dayA : RowList<AttendanceEvent7day>;
public sealed class advertInfoA : RowList<advertInfo>;
