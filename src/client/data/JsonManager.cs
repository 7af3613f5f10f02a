/*
 * Holds the game's data tables as lists and fills them from JSON text assets. LoadJson goes
 * through the tables in a fixed order, and each Load refills its list at once through Refill, then
 * returns a wait that puts the next table in a later frame. While a load runs, tables further down
 * the order are therefore still empty or hold their earlier rows. The sign-in messages take a path
 * of their own through NoneErrorResourceLoad, and the lookup methods search the lists afresh on
 * each call.
 */
using System.Text.Json;
using AssetBundles;

namespace Duskvale.Client;

/// <summary>The data tables. Screens read the lists directly; a load refills them in place, one table a frame.</summary>
public sealed class JsonManager : LazyManager<JsonManager>
{
    public const string MissingString = "string error (None id)";

    private const int UserLevelError = 3;
    private const int GuildLevelError = 4;

    public readonly List<ConstValue> ConstValueJson = [];
    public readonly List<Item> ItemJson = [];
    public readonly List<ClientErrorCode> ClientErrorCodeJson = [];
    public readonly List<ErrorCode> ErrorCodeJson = [];
    public readonly List<GuildInfo> GuildInfoJson = [];
    public readonly List<GuildLevelInfo> GuildLevelInfoJson = [];
    public readonly List<GuildMark> GuildMarkJson = [];
    public readonly List<GuildMarkColor> GuildMarkColorJson = [];
    public readonly List<MapInfo> MapInfoJson = [];
    public readonly List<PetOption> PetOptionJson = [];
    /// <summary>
    /// The row type's name is also the asset's name, so this table is read from
    /// "Json/mafia_string_Korean".
    /// </summary>
    public readonly List<mafia_string_Korean> StringJson = [];
    public readonly List<CreateUnitItem> CreateUnitItemJson = [];
    public readonly List<profileItem> profileItemJson = [];
    public readonly List<frameItem> frameItemJson = [];
    public readonly List<achievementList> achievementListJson = [];
    public readonly List<achievementReward> achievementRewardJson = [];
    /// <summary>
    /// Row order carries the level: the first row is level 1, and Exp has to rise from row to row
    /// for getUserRank to work. GuildLevelInfoJson follows the same rule with NeedExp.
    /// </summary>
    public readonly List<UserRankEXP> UserRankEXPJson = [];
    public readonly List<PetInfo> PetInfoJson = [];
    public readonly List<missionList> missionListJson = [];
    public readonly List<missionReward> missionRewardJson = [];
    public readonly List<RankUpPack> RankUpPackJson = [];
    public readonly List<itemRandomBox> itemRandomBoxJson = [];
    /// <summary>
    /// One row for each choice; the rows that share a SelectBoxID make up one box, in table order.
    /// </summary>
    public readonly List<itemSelectBox> itemSelectBoxJson = [];
    public readonly List<seasonpass> seasonpassJson = [];
    public readonly List<ModeInfo> ModeInfoJson = [];
    public readonly List<AttendanceEvent7day> AttendanceEvent7dayJson = [];
    public readonly List<SkinInfo> SkinInfoJson = [];
    public readonly List<Attendance> AttendanceJson = [];
    public readonly List<advertInfo> advertInfoJson = [];
    /// <summary>
    /// Not part of LoadJson; only NoneErrorResourceLoad fills it.
    /// </summary>
    public readonly List<LoginErrorCode> LoginErrorCodeJson = [];

    private static readonly ConstValue NoValues = new();

    /// <summary>The game's tuning values; all zero while their table is missing or damaged.</summary>
    public ConstValue Const => ConstValueJson is [var values, ..] ? values : NoValues;

    /// <summary>
    /// Returns long before the tables are full; a caller that needs them complete has to wait on
    /// LoadJson itself.
    /// </summary>
    public void Inits() => Run(LoadJson());

    public IEnumerable<Wait> LoadJson()
    {
        yield return Load<ConstValueA, ConstValue>(ConstValueJson);
        yield return Load<ItemA, Item>(ItemJson);
        yield return Load<ClientErrorCodeA, ClientErrorCode>(ClientErrorCodeJson);
        yield return Load<ErrorCodeA, ErrorCode>(ErrorCodeJson);
        yield return Load<GuildInfoA, GuildInfo>(GuildInfoJson);
        yield return Load<GuildLevelInfoA, GuildLevelInfo>(GuildLevelInfoJson);
        yield return Load<GuildMarkA, GuildMark>(GuildMarkJson);
        yield return Load<GuildMarkColorA, GuildMarkColor>(GuildMarkColorJson);
        yield return Load<MapInfoA, MapInfo>(MapInfoJson);
        yield return Load<PetOptionA, PetOption>(PetOptionJson);
        // The string table has a parser of its own and no list type, hence the other overload.
        yield return Load(StringJson, TableText.Strings);
        yield return Load<CreateUnitItemA, CreateUnitItem>(CreateUnitItemJson);
        yield return Load<profileItemA, profileItem>(profileItemJson);
        yield return Load<frameItemA, frameItem>(frameItemJson);
        yield return Load<achievementListA, achievementList>(achievementListJson);
        yield return Load<achievementRewardA, achievementReward>(achievementRewardJson);
        yield return Load<UserRankEXPA, UserRankEXP>(UserRankEXPJson);
        yield return Load<PetInfoA, PetInfo>(PetInfoJson);
        yield return Load<missionListA, missionList>(missionListJson);
        yield return Load<missionRewardA, missionReward>(missionRewardJson);
        // The table is already filled when Load returns, so dropping its wait loses nothing; the
        // next line supplies the pause instead.
        Load<RankUpPackA, RankUpPack>(RankUpPackJson);
        yield return Wait.Frame;
        yield return Load<itemRandomBoxA, itemRandomBox>(itemRandomBoxJson);
        yield return Load<itemSelectBoxA, itemSelectBox>(itemSelectBoxJson);
        yield return Load<seasonpassA, seasonpass>(seasonpassJson);
        yield return Load<ModeInfoA, ModeInfo>(ModeInfoJson);
        yield return Load<AttendanceEvent7dayA, AttendanceEvent7day>(AttendanceEvent7dayJson);
        yield return Load<SkinInfoA, SkinInfo>(SkinInfoJson);
        yield return Load<AttendanceA, Attendance>(AttendanceJson);
        yield return Load<advertInfoA, advertInfo>(advertInfoJson);
    }

    /// <summary>Reloads the sign-in messages, which are built in because they are needed before any download.</summary>
    public void NoneErrorResourceLoad() =>
        Refill(LoginErrorCodeJson, Resources.Load<TextAsset>, TableText.Rows<LoginErrorCodeA, LoginErrorCode>);

    /// <summary>
    /// Goes through the rows in order, so the first of two equal ids wins. An unknown id, or a
    /// table not yet loaded, gives MissingString rather than null.
    /// </summary>
    public string GetString(int id)
    {
        foreach (var row in StringJson)
        {
            if (row.id == id)
            {
                return row.str;
            }
        }

        return MissingString;
    }

    /// <summary>
    /// Finds the first row whose Exp lies above the player's. With rows of 100, 300 and 600, an exp
    /// of 0 gives level 1, 100 gives level 2 and 599 gives level 3.
    /// </summary>
    public int getUserRank(long exp) => LevelAt(UserRankEXPJson.FindIndex(row => row.Exp > exp), UserLevelError);

    public int getClanRank(long exp) => LevelAt(GuildLevelInfoJson.FindIndex(row => row.NeedExp > exp), GuildLevelError);

    /// <summary>
    /// A position of -1 means that no row lies above the exp, as with 600 in a table ending at 600
    /// or with an empty table; the player is then shown the error and the caller gets -1.
    /// </summary>
    private static int LevelAt(int position, int errorWhenNone)
    {
        if (position >= 0)
        {
            return position + 1;
        }

        ErrorManager.Ins.ClientErrorPopupOn(errorWhenNone);
        return -1;
    }

    /// <summary>
    /// TList is the type the JSON is parsed as, and TRow the row that names the asset and fills the
    /// list.
    /// </summary>
    private static Wait Load<TList, TRow>(List<TRow> table) where TList : RowList<TRow> => Load(table, TableText.Rows<TList, TRow>);

    /// <summary>
    /// Does the whole refill before it returns; the wait only spreads the work over frames.
    /// </summary>
    private static Wait Load<TRow>(List<TRow> table, Func<string, TRow[]> parse)
    {
        Refill(table, AssetBundleManager.LoadAsset<TextAsset>, parse);
        return Wait.EndOfFrame;
    }

    private static void Refill<TRow>(List<TRow> table, Func<string, TextAsset?> load, Func<string, TRow[]> parse)
    {
        // Renaming a row class changes the asset that is looked for.
        var path = "Json/" + typeof(TRow).Name;
        // Emptied before the load, so a table that fails is left empty and does not keep its old
        // rows. The list object stays the same, and references to it remain good.
        table.Clear();
        try
        {
            // Parsing finishes before AddRange starts, so damaged JSON never leaves half a table.
            // A missing asset is turned into an exception to share the handler below.
            table.AddRange(parse(load(path)?.Text ?? throw new FileNotFoundException($"{path} is missing.")));
        }
        catch (Exception failure) when (failure is JsonException or FileNotFoundException)
        {
            // The failure ends here, and LoadJson goes on with the next table; exceptions of other
            // kinds pass through to the caller.
            Log.Error("LoadJson Error : " + failure.Message);
        }
    }
}
