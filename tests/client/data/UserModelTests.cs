/*
 * Checks how the signed-in user's model takes in server deltas, reads progress from counters,
 * lights badges, and loads and saves its settings, and how the tables behave when their content is
 * gone. The constructor fills the shared MUserInfo.Ins with a small account and records each
 * announced badge. The tests then change that one model or its data folder and read the result
 * back.
 */
using AssetBundles;

namespace Duskvale.Client.Tests;

public sealed class UserModelTests : IDisposable
{
    private readonly TestClient game = TestClient.WithContent();
    private readonly List<NotAlertType> announced = [];

    public UserModelTests()
    {
        // The deltas merge into these lists, so their starting rows decide the expected results:
        // posts 1 and 2, and one resource with sub key 0 and value 1.
        Me.logInAck = new()
        {
            vecPostInfo = [new() { UID = 1 }, new() { UID = 2 }],
            vecResource = [new() { Type1 = 1, Type2 = 5, Value1 = 1 }],
            vecAchievementInfo = [],
            vecCollectionInfo = [],
            vecMissionInfo = [],
            vecUnitInfo = [],
            vecShopGoodsBuyInfo = [],
            vecPetInfo = [],
            vecFriend = [],
        };
        AlertNotManager.Ins.OnAlertVar.Subscribe(announced.Add);
    }

    /// <summary>
    /// Each row holds a delta, a reader for the model, the text it should give and the badges
    /// announced, in order. Posts are keyed by UID: adding 3 and 1 to "1 2" gives "1 2 3", since 1
    /// is already there. A change to the unknown post 4 adds it, and deleting the unknown 9 does
    /// nothing. Additions come before deletions, so a post 3 that is added and deleted in one delta
    /// is gone, yet the mail badge is still announced.
    /// </summary>
    public static TheoryData<NGCheckServerInfo, Func<MUserInfo, object>, string, string> Deltas => new()
    {
        { new(), Posts, "1 2", "" },
        { new() { vecAddPost = [new() { UID = 3 }, new() { UID = 1 }] }, Posts, "1 2 3", "Not_Mail" },
        { new() { vecChangePost = [new() { UID = 4 }], vecDelPost = [new() { UID = 9 }] }, Posts, "1 2 4", "" },
        { new() { vecAddPost = [new() { UID = 3 }], vecDelPost = [new() { UID = 3 }, new() { UID = 1 }] }, Posts, "2", "Not_Mail" },
        { new() { vecChangeUserExp = [120, 150] }, me => me.logInAck.userInfo.Exp, "120", "" },
        {
            new() { vecAddResourceInfo = [Item(-1, 7), Item(0, 3), Item(-1, 8)] },
            me => string.Join(' ', me.logInAck.vecResource.Select(resource => resource.Value1)), "8 3", ""
        },
        { new() { vecChangeUnitInfo = [new() { DefaultHair = 4 }, new()] }, me => me.logInAck.vecUnitInfo.Single().DefaultHair, "4", "" },
        { new() { vecAddPetInfo = [new() { PetUID = 1 }], vecChangePetInfo = [new() { PetUID = 1 }] }, me => me.logInAck.vecPetInfo.Count, "1", "Not_Char_Inven Not_Char" },
        { new() { vecAddFriendInfo = [new() { AccountID = 7, FriendType = 2 }], vecSeasonValue = [new(), new()] }, me => me.seasonValue.Count, "2", "Not_Friend" },
        { new() { vecAddFriendInfo = [new() { AccountID = 8, FriendType = 1 }] }, me => me.logInAck.vecFriend.Count, "1", "" },
    };

    private static MUserInfo Me => MUserInfo.Ins;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The rows carry delegates, which xUnit cannot serialize, so they are enumerated when the test
    /// runs and not at discovery.
    /// </summary>
    [Theory]
    [MemberData(nameof(Deltas), DisableDiscoveryEnumeration = true)]
    public void Deltas_merge_by_key(NGCheckServerInfo delta, Func<MUserInfo, object> read, string expected, string badges)
    {
        Me.NGCheckServerInfo_Classify(delta);

        Assert.Equal((expected, badges), (read(Me).ToString(), string.Join(' ', announced)));
    }

    [Theory]
    [InlineData(7, 30, 0, 2, 10, 30)]
    [InlineData(11, -1, 9, 0, 7, 9)]
    [InlineData(11, 200, 9, 0, 4, 9)]
    [InlineData(8, 3, 0, 5, 0, 3)]
    [InlineData(10, -1, 2, 5, -5, 2)]
    [InlineData(13, 18, 20, 0, 20, 10000)]
    [InlineData(13, 21, 23, 0, 20, 0)]
    [InlineData(3, 1, 1, 0, -100, -100)]
    public void Progress_is_read_from_the_counters(int clearType, int value1, int value2, long start, long current, int goal)
    {
        // The rows of clear type 13 depend on this clock. At 20:59 the current value is 20, and
        // the last hour counts as inside: 18 to 20 gives the goal 10000, while 21 to 23 gives 0.
        Me.serverTime = new DateTime(2030, 1, 1, 20, 59, 0);
        // Clear type 7 reads the counter 12 less the start 2, which is 10. For type 11, -1 adds up
        // both sub types, 3 + 4 = 7, while 200 picks only the 4. Type 10 finds no counter and
        // gives 0 - 5 = -5, but type 8 stays at 0 with the same start.
        Me.logInAck.vecCollectionInfo =
            [new() { Type1 = 1, Value1 = 12 }, new() { Type1 = 7, Type2 = 100, Value1 = 3 }, new() { Type1 = 7, Type2 = 200, Value1 = 4 }];

        Assert.Equal((current, goal), (CollectionVal.getCurrentValue(clearType, value1, start), CollectionVal.ClearValue(clearType, value1, value2)));
        // A clear type that is not known, here 3, gives -100 for both numbers and opens an error
        // popup.
        Assert.Equal(goal == -100, game.All<ErrorPopup>().Any());
    }

    [Fact]
    public void A_reached_achievement_lights_its_dot_and_the_menu_above_it_until_it_is_seen()
    {
        var (outerMenu, innerMenu) = (Pieces.BadgeDot(NotAlertType.Not_Info), Pieces.BadgeDot(NotAlertType.Not_Info_Achieve));
        Scene.Add(new Canvas { outerMenu, innerMenu });
        var (outer, inner) = (outerMenu.Children[0], innerMenu.Children[0]);
        game.Step();
        // Clear type 8 is served by the counter with Type1 4, so one below ClearVal_1 must leave
        // both dots dark and the exact value must light them.
        var goal = JsonManager.Instance.achievementListJson.First(row => row.ClearType == 8);
        Me.logInAck.vecAchievementInfo.Add(new() { AchievementID = goal.achievementID });

        Me.NGCheckServerInfo_Classify(new() { vecAddCollectionInfo = [new() { Type1 = 4, Value1 = goal.ClearVal_1 - 1 }] });
        Assert.False(outer.IsActive || inner.IsActive);
        Me.NGCheckServerInfo_Classify(new() { vecAddCollectionInfo = [new() { Type1 = 4, Value1 = goal.ClearVal_1 }] });
        Assert.True(outer.IsActive && inner.IsActive);
        // Only the inner badge is marked as seen; the outer dot has to go out because nothing
        // below it is lit any more.
        AlertNotManager.Ins.MarkSeen(NotAlertType.Not_Info_Achieve);
        Assert.False(outer.IsActive || inner.IsActive);
    }

    [Theory]
    [InlineData(null, 1f)]
    [InlineData("", 1f)]
    [InlineData("null", 1f)]
    [InlineData("{\"Client_Volume_BGM\":0.2", 1f)]
    [InlineData("{\"Client_Volume_BGM\":0.25,\"Unknown\":1}", 0.25f)]
    public void Damaged_settings_give_the_defaults_and_are_rewritten(string? stored, float volume)
    {
        var file = Path.Combine(game.DataFolder, "game.json");
        // Null stands for a first start with no file at all, which is a different case from an
        // empty file.
        if (stored is not null)
        {
            File.WriteAllText(file, stored);
        }

        Me.LoadGameData();

        Assert.Equal(volume, Me.saveInfo.Client_Volume_BGM);
        Assert.StartsWith($"{{\"GameStartCount\":0,\"Client_Volume_BGM\":{volume},", File.ReadAllText(file));
        // The exact listing also proves that the temporary file used for writing is not left
        // behind.
        Assert.Equal(["alertvar.json", "game.json"], Directory.GetFiles(game.DataFolder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_failed_write_is_logged_and_spares_the_old_file()
    {
        Me.LoadGameData();
        // A directory that already has the temporary file's name makes the write fail before
        // game.json is touched, so the old count of 0 must survive the 10000 set below.
        Directory.CreateDirectory(Path.Combine(game.DataFolder, "game.json.tmp"));
        Me.saveInfo.GameStartCount = 10000;

        Me.SaveGameData();

        Assert.StartsWith("game.json cannot be written", Assert.Single(game.TakeErrors()));
        Assert.Contains("\"GameStartCount\":0", File.ReadAllText(Path.Combine(game.DataFolder, "game.json")));
    }

    [Fact]
    public void Missing_tables_are_reported_one_by_one_and_left_empty()
    {
        var tables = JsonManager.Instance;
        // The threshold belongs to the higher rank: one point below the first row's Exp is rank 1,
        // and exactly that Exp is rank 2.
        Assert.Equal((1, 2), (tables.getUserRank(tables.UserRankEXPJson[0].Exp - 1), tables.getUserRank(tables.UserRankEXPJson[0].Exp)));

        // The bundles must be cleared before the reload, so that each table load fails and leaves
        // its table empty instead of keeping the old rows.
        AssetBundleManager.Clear();
        game.Finish(tables.LoadJson());

        Assert.Equal(29, game.TakeErrors().Count(line => line.StartsWith("LoadJson Error : ", StringComparison.Ordinal)));
        Assert.Equal(("string error (None id)", -1, 0), (tables.GetString(468), tables.getUserRank(0), tables.Const.MAX_FRIEND_COUNT));
    }

    private static string Posts(MUserInfo me) => string.Join(' ', me.logInAck.vecPostInfo.Select(post => post.UID));

    /// <summary>
    /// The expected "8 3" fits a sub key of -1 taking over the existing row of the same types: 7
    /// replaces the starting 1, sub key 0 is then added as a row of its own with 3, and the second
    /// -1 turns the 7 into 8.
    /// </summary>
    private static NGResourceInfo Item(int subKey, int count) => new() { Type1 = 1, Type2 = 5, Type3 = subKey, Value1 = count };
}
