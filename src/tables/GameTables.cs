/*
 * Loads the game's tables into typed lists and keeps them for lookups. Load opens the zip bundle
 * and gives the constructor a function that returns a table's text; the constructor asks for each
 * table by name, has TableText or IMPL parse it and stores the result. Malformed JSON, an absent
 * table and an empty single-row table all end in InvalidDataException, so a caller gets a full set
 * or none. The lookups scan these lists from the front, and some depend on the row order.
 */
using System.IO.Compression;
using System.Text.Json;

namespace Duskvale.Tables;

/// <summary>Every table at once, for the servers. Nothing changes it after loading, so all threads share one.</summary>
public sealed partial class GameTables
{
    private const string StringTable = nameof(mafia_string_Korean);

    /// <summary>
    /// Filled only by the constructor; Text indexes it and Texts exposes the same dictionary as a
    /// read-only view.
    /// </summary>
    private readonly Dictionary<int, string> texts = [];

    /// <param name="read">Gives the text of the table with that name, such as "Item".</param>
    /// <exception cref="InvalidDataException">A table is malformed.</exception>
    public GameTables(Func<string, string> read)
    {
        Const = OnlyRow(Rows<ConstValueA, ConstValue>());
        Guild = OnlyRow(Rows<GuildInfoA, GuildInfo>());
        Items = Rows<ItemA, Item>();
        StarterItems = Rows<CreateUnitItemA, CreateUnitItem>();
        Skins = Rows<SkinInfoA, SkinInfo>();
        Pets = Rows<PetInfoA, PetInfo>();
        PetOptions = Rows<PetOptionA, PetOption>();
        Profiles = Rows<profileItemA, profileItem>();
        Frames = Rows<frameItemA, frameItem>();
        Maps = Rows<MapInfoA, MapInfo>();
        Modes = Rows<ModeInfoA, ModeInfo>();
        Levels = Rows<UserRankEXPA, UserRankEXP>();
        GuildLevels = Rows<GuildLevelInfoA, GuildLevelInfo>();
        GuildMarks = Rows<GuildMarkA, GuildMark>();
        GuildMarkColors = Rows<GuildMarkColorA, GuildMarkColor>();
        Achievements = Rows<achievementListA, achievementList>();
        AchievementRewards = Rows<achievementRewardA, achievementReward>();
        Missions = Rows<missionListA, missionList>();
        MissionRewards = Rows<missionRewardA, missionReward>();
        RankUpPacks = Rows<RankUpPackA, RankUpPack>();
        RandomBoxes = Rows<itemRandomBoxA, itemRandomBox>();
        SelectBoxes = Rows<itemSelectBoxA, itemSelectBox>();
        SeasonPass = Rows<seasonpassA, seasonpass>();
        Attendance = Rows<AttendanceA, Attendance>();
        SevenDays = Rows<AttendanceEvent7dayA, AttendanceEvent7day>();
        Adverts = Rows<advertInfoA, advertInfo>();
        ServerErrors = Rows<ErrorCodeA, ErrorCode>();
        ClientErrors = Rows<ClientErrorCodeA, ClientErrorCode>();
        NicknameWords = Words("slangNickKorean");
        ChatWords = Words("slangChatKorean");
        foreach (var row in Parse(StringTable, TableText.Strings))
        {
            // The first row with an id wins; a later duplicate is dropped without an error.
            texts.TryAdd(row.id, row.str);
        }

        // The row type's own name is the table's name, so Rows<ItemA, Item> reads "Item". Renaming
        // a row class therefore changes which table is asked for.
        TRow[] Rows<TList, TRow>()
            where TList : RowList<TRow> => Parse(typeof(TRow).Name, TableText.Rows<TList, TRow>);

        // The list is wrapped in a one-element array only to pass through Parse, which gives word
        // lists the same error handling as rows.
        IMPL Words(string list) => Parse(list, text => new[] { IMPL.Parse(text) })[0];

        TRow[] Parse<TRow>(string table, Func<string, TRow[]> parse)
        {
            try
            {
                // The read stands inside the try too, but its InvalidDataException for an absent
                // table is no JsonException and passes through unchanged.
                return parse(read(table));
            }
            catch (JsonException error)
            {
                throw new InvalidDataException($"The table {table} is malformed: {error.Message}", error);
            }
        }
    }

    public ConstValue Const { get; }
    public GuildInfo Guild { get; }
    public IReadOnlyList<Item> Items { get; }
    public IReadOnlyList<CreateUnitItem> StarterItems { get; }
    public IReadOnlyList<SkinInfo> Skins { get; }
    public IReadOnlyList<PetInfo> Pets { get; }
    public IReadOnlyList<PetOption> PetOptions { get; }
    public IReadOnlyList<profileItem> Profiles { get; }
    public IReadOnlyList<frameItem> Frames { get; }
    public IReadOnlyList<MapInfo> Maps { get; }
    public IReadOnlyList<ModeInfo> Modes { get; }
    /// <summary>
    /// LevelOf counts the leading rows whose Exp is reached, so rows must ascend. With Exp 100, 300
    /// and 600, an experience of 300 passes two rows and gives level 3, which is also the cap.
    /// </summary>
    public IReadOnlyList<UserRankEXP> Levels { get; }
    /// <summary>
    /// GuildLevelOf takes the first row whose NeedExp is above the experience, else the last row,
    /// so this needs ascending rows and at least one.
    /// </summary>
    public IReadOnlyList<GuildLevelInfo> GuildLevels { get; }
    public IReadOnlyList<GuildMark> GuildMarks { get; }
    public IReadOnlyList<GuildMarkColor> GuildMarkColors { get; }
    public IReadOnlyList<achievementList> Achievements { get; }
    public IReadOnlyList<achievementReward> AchievementRewards { get; }
    public IReadOnlyList<missionList> Missions { get; }
    public IReadOnlyList<missionReward> MissionRewards { get; }
    public IReadOnlyList<RankUpPack> RankUpPacks { get; }
    public IReadOnlyList<itemRandomBox> RandomBoxes { get; }
    public IReadOnlyList<itemSelectBox> SelectBoxes { get; }
    /// <summary>
    /// Town.PassSeason takes the distinct season ids in row order, so the order of first appearance
    /// decides which season runs when.
    /// </summary>
    public IReadOnlyList<seasonpass> SeasonPass { get; }
    public IReadOnlyList<Attendance> Attendance { get; }
    public IReadOnlyList<AttendanceEvent7day> SevenDays { get; }
    public IReadOnlyList<advertInfo> Adverts { get; }
    public IReadOnlyList<ErrorCode> ServerErrors { get; }
    public IReadOnlyList<ClientErrorCode> ClientErrors { get; }
    public IReadOnlyDictionary<int, string> Texts => texts;

    /// <summary>The words that no nickname or guild name may hold, as the client's nickname filter lists them.</summary>
    public IMPL NicknameWords { get; }

    /// <summary>The words that chat shows masked, as the client's chat filter lists them.</summary>
    public IMPL ChatWords { get; }

    /// <summary>Loads the tables from the built "json" bundle, the same file that the clients download.</summary>
    /// <exception cref="InvalidDataException">A table is missing or malformed.</exception>
    public static GameTables Load(string bundleFile)
    {
        using var bundle = ZipFile.OpenRead(bundleFile);
        // The constructor calls this function only while it runs, so the bundle can be closed as
        // soon as the tables are built.
        return new GameTables(table =>
        {
            var entry = bundle.Entries.FirstOrDefault(entry => IsFileOf(table, entry.Name))
                ?? throw new InvalidDataException($"{bundleFile} has no table {table}.");
            using var reader = new StreamReader(entry.Open());
            return reader.ReadToEnd();
        });
    }

    /// <summary>
    /// Ignores case and the extension but needs the whole name: "Item" matches "item.json" and not
    /// "ItemRandomBox.json".
    /// </summary>
    private static bool IsFileOf(string table, string fileName) =>
        Path.GetFileNameWithoutExtension(fileName).Equals(table, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Rows after the first are ignored.
    /// </summary>
    private static TRow OnlyRow<TRow>(TRow[] rows) =>
        rows.Length > 0 ? rows[0] : throw new InvalidDataException($"The table {typeof(TRow).Name} is empty.");
}
