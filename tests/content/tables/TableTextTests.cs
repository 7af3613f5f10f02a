/*
 * Feeds short inline JSON to TableText.Rows to pin down how it treats unknown, missing and
 * malformed values, without needing the built tables.
 */
using System.Numerics;
using System.Text.Json;
using Duskvale.Tables;

namespace Duskvale.Content.Tests;

public class TableTextTests
{
    [Fact]
    public void UnknownKeysAreIgnoredAndMissingOnesKeepTheirStartValue()
    {
        var rows = TableText.Rows<itemRandomBoxA, itemRandomBox>(
            """[{ "ItemRandomBoxID": 4, "Note": "x", "ResourceType1": 6, "ResourceType2": 7, "ResourceValue1": -1 }]""");

        var row = Assert.Single(rows);
        var reward = row.GetInfo();
        // The JSON has neither an icon nor a frequency, so these show the start values: an empty
        // text rather than null, and 0.
        Assert.Equal((4, "", 0), (row.ItemRandomBoxID, row.RandomBoxIcon, row.Frequency));
        Assert.Equal((6, 7, 0, -1L), (reward.Type1, reward.Type2, reward.Type3, reward.Value1));
    }

    [Fact]
    public void ColoursAndGoalsAreGivenAsStored()
    {
        var colour = TableText.Rows<SkinInfoA, SkinInfo>("""[{ "R": 255, "G": 128.5, "A": 255 }]""")[0];
        var mission = TableText.Rows<missionListA, missionList>("""[{ "ClearVal_1": 3 }]""")[0];

        // Channels stay on the 0 to 255 scale and keep fractions; the absent B reads as 0.
        Assert.Equal(new Vector4(255, 128.5f, 0, 255), colour.GetColorInfo());
        Assert.Equal(new Dictionary<int, int> { [1] = 3, [2] = 0 }, mission.GetClearInfo());

        var held = new Dictionary<int, int> { [1] = 9, [5] = 5 };
        // Keys 1 and 2 are overwritten or added, even for a goal of 0, while key 5 is left alone.
        mission.CopyTo(ref held);
        Assert.Equal(new Dictionary<int, int> { [1] = 3, [2] = 0, [5] = 5 }, held);
    }

    /// <summary>
    /// The flaw sits at a different depth from case to case: the whole text, the list, a row or a
    /// single value.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[null]")]
    [InlineData("""{ "ItemID": 1 }""")]
    [InlineData("""[{ "ItemID": "one" }]""")]
    [InlineData("""[{ "Mesh": null }]""")]
    public void AMalformedTableIsRefused(string text) => Assert.Throws<JsonException>(() => TableText.Rows<ItemA, Item>(text));
}
