/*
 * Holds the built tables to rules that span rows: unique keys, unbroken runs of numbers, sorted
 * steps and value ranges. Where GameTables has a lookup, such as LevelOf or RewardsOf, the tests
 * go through it, so rows and lookup are checked together. Many checks compare rows in stored order
 * with Enumerable.Range, so a missing, doubled or misplaced row fails.
 */
using Duskvale.Tables;

namespace Duskvale.Content.Tests;

/// <summary>The shapes that the screens take for granted when they read the tables.</summary>
public class TableRulesTests
{
    private const int RankedMode = 1;

    private readonly GameTables tables = BuiltTables.Tables;

    [Fact]
    public void KeysAreUnique()
    {
        Assert.Distinct(tables.Items.Select(row => row.ItemID));
        Assert.Distinct(tables.Pets.Select(row => row.PetID));
        Assert.Distinct(tables.Skins.Select(row => row.SkinID));
        Assert.Distinct(tables.Profiles.Select(row => row.profileID));
        Assert.Distinct(tables.Frames.Select(row => row.frameItemID));
        Assert.Distinct(tables.GuildMarks.Select(row => row.Index));
        Assert.Distinct(tables.Maps.Select(row => row.MapID));
        Assert.Distinct(tables.Modes.Select(row => row.ModeID));
        Assert.Distinct(tables.Missions.Select(row => row.missionID));
        Assert.Distinct(tables.Achievements.Select(row => row.achievementID));
        Assert.Distinct(tables.ClientErrors.Select(row => row.Code));
    }

    [Fact]
    public void ANewPlayerCanBeDressedAndSeated()
    {
        var starters = tables.StarterItems.Select(row => tables.FindItem(row.Type2)!).ToList();

        // The starters must cover types 0 to 4 and no others. Several items of one type are
        // allowed.
        Assert.Equal([0, 1, 2, 3, 4], starters.Select(item => item.ItemType).Distinct().Order());
        // The pattern binds before &&, so the Set check applies to both body types and to nothing
        // else.
        Assert.DoesNotContain(starters, item => (Parts)item.ItemType is Parts.ItemType_bodyup or Parts.ItemType_bodydown && item.Set == 0);
        Assert.NotNull(tables.FindSkin(0));
        Assert.NotNull(tables.FindProfile(0));
        Assert.NotNull(tables.FindFrame(0));
        Assert.NotNull(tables.FindMap(0));
        Assert.NotNull(tables.FindMode(0));
        // Unlike mode 0, this mode must have no row at all.
        Assert.Null(tables.FindMode(RankedMode));
    }

    [Fact]
    public void LevelsRiseAndTheLastCannotBeLeft()
    {
        // Exp is the total at which a level is left. If the first row holds 100, then 99 is still
        // level 1 and 100 is level 2, so one less than each row's Exp must give that row's own
        // level.
        Assert.Equal(Enumerable.Range(1, tables.Levels.Count), tables.Levels.Select(row => tables.LevelOf(row.Exp - 1)));
        Assert.Equal(2, tables.LevelOf(tables.Levels[0].Exp));
        // No total that fits an int can reach the last threshold.
        Assert.True(tables.Levels[^1].Exp > int.MaxValue);

        var guildLevels = tables.GuildLevels;
        Assert.Equal(Enumerable.Range(1, guildLevels.Count), guildLevels.Select(row => tables.GuildLevelOf(row.NeedExp - 1).GuildLevel));
        Assert.Equal(int.MaxValue, guildLevels[^1].NeedExp);
    }

    [Fact]
    public void PicturesThatScreensNameByIdAgreeWithTheirRows()
    {
        Assert.All(tables.Profiles, row => Assert.Equal($"{row.profileID}", row.image));
        Assert.All(tables.Frames, row => Assert.Equal(row.frameItemID, row.image));
        Assert.All(tables.GuildMarks, row => Assert.Equal(row.Index, row.MarkID));
        // Both positions must occur, and no third.
        Assert.Equal([0, 1], tables.GuildMarks.Select(row => row.Markposition).Distinct().Order());
        // A colour's Index must equal its place in the list.
        Assert.Equal(Enumerable.Range(0, tables.GuildMarkColors.Count), tables.GuildMarkColors.Select(row => row.Index));
    }

    [Fact]
    public void BoxesCanBeOpened()
    {
        // The icon is stored as text; one that is not a number makes Parse throw and fails the
        // test.
        Assert.All(tables.RandomBoxes, row => Assert.InRange(int.Parse(row.RandomBoxIcon), 1, 5));
        Assert.All(tables.RandomBoxes, row => Assert.True(row.Frequency > 0));
        // A box cannot let the player pick more rewards than it has rows: with three rows,
        // RewardCount may be 1 to 3.
        Assert.All(tables.SelectBoxes, row => Assert.InRange(row.RewardCount, 1, tables.SelectBox(row.SelectBoxID).Count));
    }

    [Fact]
    public void CalendarsHaveNoGaps()
    {
        // With a single SetID, the whole table is one calendar, so its days can be compared with
        // one run from 1.
        Assert.Single(tables.Attendance.DistinctBy(row => row.SetID));
        Assert.Equal(Enumerable.Range(1, tables.Attendance.Count), tables.Attendance.Select(row => row.Day));
        Assert.Equal(Enumerable.Range(1, 7), tables.SevenDays.Select(row => row.Day));
        Assert.Equal([0, 1, 2], tables.Adverts.Select(row => row.advertType));
        Assert.All(tables.SeasonPass.GroupBy(row => row.SeasonID), season =>
        {
            var steps = Enumerable.Range(1, season.Max(row => row.RewardID));
            // Each step has two rows, state 0 before state 1. A season whose last RewardID is 2
            // must read (1, 1, 0), (1, 1, 1), (2, 2, 0), (2, 2, 1).
            Assert.Equal(
                steps.SelectMany(step => new[] { (step, step, 0), (step, step, 1) }),
                season.Select(row => (row.RewardID, row.StepNum, row.SeasonpassState)));
            // Points may stay equal from row to row but never fall.
            Assert.Equal(season.Select(row => row.StepPoint).Order(), season.Select(row => row.StepPoint));
        });
    }

    [Fact]
    public void GoalsCanBeMeasuredAndTheirRewardsFitTheirRows()
    {
        Assert.All(tables.Achievements, row =>
        {
            Assert.InRange(row.ClearType, 6, 21);
            Assert.Single(tables.RewardsOf(row));
        });
        Assert.All(tables.Missions, row =>
        {
            Assert.InRange(row.ClearType, 6, 21);
            // A rank-up mission has exactly one reward, others one to three.
            Assert.InRange(tables.RewardsOf(row).Count, 1, row.missionType == (int)MissionType.MissionType_Rankup ? 1 : 3);
        });
        Assert.All(MissionsOf(MissionType.MissionType_HotTimeDaily), row =>
        {
            Assert.Equal((int)MissionClearType.MissionClearType_Connect_SpecificTime, row.ClearType);
            // The two values are hours of one day, so a window cannot run past midnight: 18 to 20
            // passes, 22 to 2 fails.
            Assert.InRange(row.ClearVal_2, row.ClearVal_1, 23);
        });
        // Packs must name the rank-up missions one for one and in the same order.
        Assert.Equal(
            MissionsOf(MissionType.MissionType_Rankup).Select(row => row.missionID),
            tables.RankUpPacks.Select(row => row.rankUpMissionID));
    }

    private IEnumerable<missionList> MissionsOf(MissionType type) => tables.Missions.Where(row => row.missionType == (int)type);
}
