/*
 * Prints the achievement reward table through the developer screen's buttons, then clears it and
 * prints again. The first step has to come before the checks, as the screen's copy of the rows is
 * compared with JsonManager's right after it.
 */
namespace Duskvale.Client.Tests;

public sealed class TestJsonTests : IDisposable
{
    private readonly TestClient game = TestClient.WithContent();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_table_print_shows_the_real_amounts_and_nothing_after_clearing()
    {
        var table = new TestJson();
        Scene.Add(Pieces.Layer(0, Pieces.Embed(table)));
        game.Step();

        var rows = JsonManager.Instance.achievementRewardJson;
        Assert.Equal(rows.Count, table.achievementRewardScript.Count);
        game.Click("PrintJson");
        var first = rows[0];
        Assert.Equal(
            $"RewardGroup: {first.RewardGroup}, resourceInfo(Type1: {first.ResourceType1}, Type2: {first.ResourceType2}, Type3: {first.ResourceType3}, Value1: {first.ResourceValue1}, Value2: {first.ResourceValue2}, Value3{first.ResourceValue3}",
            table.Printed[0]);
        // One row with an amount other than 0 is enough to show that real values are printed and
        // not defaults.
        Assert.Contains(table.Printed, line => !line.Contains("Value1: 0,"));

        game.Click("ClearTowerInfo");
        game.Click("PrintJson");
        // The second print must start from an empty list, or the lines of the first would still be
        // here.
        Assert.Empty(table.Printed);
    }
}
