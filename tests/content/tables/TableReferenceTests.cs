/*
 * Cross-checks the built tables against each other and against the ServerError enum: rewards must
 * be defined, string ids must have texts, and error codes must have rows. The texts themselves
 * must parse as formats and close their markup, which WithoutMarkup tests by stripping complete
 * tag pairs.
 */
using System.Text;
using System.Text.RegularExpressions;
using Duskvale.Protocol;
using Duskvale.Tables;

namespace Duskvale.Content.Tests;

/// <summary>Whatever a row of the built tables names must exist.</summary>
public partial class TableReferenceTests
{
    /// <summary>
    /// Type1 values that no reward row may have. Starter items are not held to this, only to being
    /// defined.
    /// </summary>
    private static readonly int[] KindsWithoutIcon = [10, 11, 13, 14, 15];

    private readonly GameTables tables = BuiltTables.Tables;

    [Fact]
    public void EveryRewardExistsAndCanBeShown()
    {
        SResourceInfo[] rewards =
        [
            .. tables.AchievementRewards, .. tables.MissionRewards, .. tables.RandomBoxes, .. tables.SelectBoxes,
            .. tables.SeasonPass, .. tables.Attendance, .. tables.SevenDays, .. tables.Adverts,
        ];

        // GetInfo brings the rows of all these tables into one common form, so a single check
        // serves them all.
        Assert.All(rewards.Select(row => row.GetInfo()), reward =>
        {
            Assert.True(tables.Defines((ResourceType)reward.Type1, reward.Type2));
            Assert.DoesNotContain(reward.Type1, KindsWithoutIcon);
            Assert.True(reward.Value1 > 0);
        });
        Assert.All(tables.StarterItems, row => Assert.True(tables.Defines((ResourceType)row.Type1, row.Type2)));
        Assert.All(tables.PetOptions, row => Assert.NotNull(tables.FindPet(row.PetID)));
    }

    [Fact]
    public void EveryStringIdHasAText()
    {
        int[] ids =
        [
            .. tables.Items.SelectMany(row => new[] { row.NameID, row.Desc }),
            .. tables.Pets.Select(row => row.NameID),
            .. tables.Profiles.SelectMany(row => new[] { row.NameID, row.Desc }),
            .. tables.Frames.SelectMany(row => new[] { row.NameID, row.Desc }),
            .. tables.Maps.Select(row => row.MapName),
            .. tables.Modes.SelectMany(row => new[] { row.Modetitle, row.ModeDesc }),
            .. tables.Achievements.SelectMany(row => new[] { row.achievementString, row.achievementDesc }),
            .. tables.Missions.SelectMany(row => new[] { row.missionString, row.Desc }),
            .. tables.RandomBoxes.SelectMany(row => new[] { row.RandomBoxtitle, row.RandomBoxDesc }),
            .. tables.SelectBoxes.SelectMany(row => new[] { row.SelectBoxTitle, row.SelectBoxDesc }),
            .. tables.SeasonPass.SelectMany(row => new[] { row.Title, row.Desc }),
            .. tables.ServerErrors.Select(row => row.StringID),
            .. tables.ClientErrors.Select(row => row.StringID),
        ];

        // Except leaves the ids without a text, so the failure names them. An id of 0 needs a text
        // like any other.
        Assert.Empty(ids.Except(tables.Texts.Keys));
    }

    [Fact]
    public void EveryServerErrorHasExactlyOneRow()
    {
        var codes = Enum.GetValues<ServerError>().Where(error => error != ServerError.None).Select(error => (int)error);

        // Sorting keeps duplicates, so a code with no row, a code with two rows and a row with an
        // unknown code all fail.
        Assert.Equal(codes.Order(), tables.ServerErrors.Select(row => row.Code).Order());
        // GetValues repeats a number that two names share, and two rows could then hide it from
        // the check above.
        Assert.Distinct(codes);
    }

    [Fact]
    public void EveryTextIsAWellFormedFormatWithClosedMarkup() =>
        Assert.All(tables.Texts, text =>
        {
            Assert.NotEmpty(text.Value);
            // Only the exception matters here: Parse throws on a stray or unclosed brace.
            CompositeFormat.Parse(text.Value);
            Assert.DoesNotMatch("</?(color|b)", WithoutMarkup(text.Value));
        });

    /// <summary>
    /// A pair matches only if it holds no other tag, so nested ones go from the inside out:
    /// "&lt;b&gt;&lt;color=#FF0000&gt;x&lt;/color&gt;&lt;/b&gt;" becomes "&lt;b&gt;&lt;/b&gt;",
    /// then nothing. Each pass shortens the text, so the recursion ends.
    /// </summary>
    private static string WithoutMarkup(string text) => TagPair().IsMatch(text) ? WithoutMarkup(TagPair().Replace(text, "")) : text;

    [GeneratedRegex("<color=#[0-9A-Fa-f]{6}>[^<]*</color>|<b>[^<]*</b>")]
    private static partial Regex TagPair();
}
