/*
 * Opens the achievements page for a signed-in account and checks the order of its rows, a single
 * claim with its effect on the button, and a goal that cannot be counted. The page loads behind an
 * overlay, so the tests wait for that to go before they read rows. What the page shows is compared
 * with the records in the user's model.
 */
namespace Duskvale.Client.Tests;

public sealed class AchievementTests : IDisposable
{
    private readonly SignedInClient client = new();

    public void Dispose() => client.Dispose();

    private TestClient Game => client.Game;

    [Fact]
    public void Claimable_achievements_come_first_and_pay_once_and_the_badge_goes()
    {
        // The badge is lit by hand, so that its going out can only come from opening the page.
        SignedInClient.User.alertvarInfo.Not_Info_Achieve = true;
        var page = client.Show(new AchivePage());
        Game.Until(() => !Game.FindAll("LoadingOverlay").Any());
        Assert.False(SignedInClient.User.alertvarInfo.Not_Info_Achieve);

        var rows = RowsInOrder();
        var records = SignedInClient.User.logInAck.vecAchievementInfo;
        Assert.Equal(records.Count, rows.Count);
        // TakeWhile stops at the first row that cannot be claimed. If the rest holds no claimable
        // row either, the claimable ones form one block at the top.
        var claimable = rows.TakeWhile(row => row.ClearCanCheck).ToList();
        Assert.NotEmpty(claimable);
        Assert.All(rows.Skip(claimable.Count), row => Assert.False(row.ClearCanCheck));

        // Among the claimable rows and among the others, the list keeps the order of the records.
        Assert.True(claimable.Count >= 2, "too few claimable achievements to show their order");
        foreach (var part in new[] { claimable, rows.Skip(claimable.Count).ToList() })
        {
            var ids = part.Select(row => row.achievement!.AchievementID).ToList();
            // The records, filtered down to the ids of one part, give that part's expected order.
            // With records 1, 2, 3, 4 of which 2 and 4 are claimable, the page shows 2, 4 and then
            // 1, 3.
            Assert.Equal(records.Select(record => record.AchievementID).Where(ids.Contains), ids);
        }

        var first = claimable[0];
        var id = first.achievement!.AchievementID;
        Game.Click(first.Owner.GetInTree<TextButton>().Single());
        Game.Until(() => SignedInClient.User.logInAck.vecAchievementInfo.Single(record => record.AchievementID == id).IsReceived);
        Game.Until(() => !Game.FindAll("LoadingOverlay").Any());

        // The rows are read afresh and the claimed one is looked up by id, since a claim may move
        // it to another place.
        var claimed = RowsInOrder().Single(row => row.achievement!.AchievementID == id);
        Assert.False(claimed.ClearCanCheck);
        var button = claimed.Owner.GetInTree<TextButton>().Single();
        Assert.False(button.Interactable);
        Assert.Equal(Texts.Get(StringId.Claimed), button.Caption.Text);
        _ = page;
    }

    [Fact]
    public void A_goal_of_a_kind_that_no_counter_serves_is_never_claimable_nor_first_nor_badged()
    {
        // The one-day attendance is reached by every new account; its clear type is now one that nothing counts.
        var records = SignedInClient.User.logInAck.vecAchievementInfo;
        var rows = JsonManager.Instance.achievementListJson;
        // The row must be both unclaimed and already reached; otherwise it would not be claimable
        // anyway and the test would prove nothing.
        var reached = rows.First(row => records.Any(record => record.AchievementID == row.achievementID && !record.IsReceived)
            && CollectionVal.IsReached(row.ClearType, row));
        // This changes the shared table row itself, so it has to happen before the page is built
        // from it.
        reached.ClearType = 9999;

        client.Show(new AchivePage());
        Game.Until(() => !Game.FindAll("LoadingOverlay").Any());
        var shown = RowsInOrder().Single(row => row.achievement!.AchievementID == reached.achievementID);
        Assert.False(shown.ClearCanCheck);
        Assert.DoesNotContain(shown.Owner.GetInTree<TextButton>(), button => button.IsActive && button.Interactable);
        Assert.NotEqual(reached.achievementID, RowsInOrder()[0].achievement!.AchievementID);
        Assert.False(AlertNotManager.Ins.AchieveCheck(records.Single(record => record.AchievementID == reached.achievementID)));
        Game.TakeErrors();
    }

    /// <summary>
    /// The order checks rely on All giving the rows in the order in which the page holds them.
    /// </summary>
    private List<AchiveContent> RowsInOrder() => [.. Game.All<AchiveContent>()];
}
