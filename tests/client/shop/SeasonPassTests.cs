/*
 * Checks the season pass at two depths. Three tests call the progress, button-state and time-left
 * calculations directly with fixed inputs, while the last drives a lobby client against test
 * servers through claiming, buying the pass and claiming again. That long test is one ordered
 * story: each stage relies on the points, claimed steps and purchase left by the one before. Its
 * helpers read the shared MUserInfo.Ins state, which server replies update, so presses are
 * followed by waits before anything is asserted.
 */
using Duskvale.Server;
using static Duskvale.Protocol.ResourceType;

namespace Duskvale.Client.Tests;

public sealed class SeasonPassTests
{
    /// <summary>
    /// Cumulative point thresholds in ascending order, not the cost of each step: going from step 1
    /// to step 2 takes 110 - 50 = 60 points.
    /// </summary>
    private static readonly int[] Steps = [50, 110, 200, 320, 500];

    /// <summary>
    /// Level 1 covers both no step reached and the first step reached; only the target tells them
    /// apart. With 80 points the bar spans 50 to 110, so (80 - 50) / 60 gives 50 percent. From the
    /// last threshold on, the bar stays full and the target stays 500.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0f, 50)]
    [InlineData(20, 1, 40f, 50)]
    [InlineData(50, 1, 0f, 110)]
    [InlineData(80, 1, 50f, 110)]
    [InlineData(200, 3, 0f, 320)]
    [InlineData(260, 3, 50f, 320)]
    [InlineData(500, 5, 100f, 500)]
    [InlineData(9000, 5, 100f, 500)]
    public void The_bar_runs_from_the_step_reached_to_the_next(long points, int level, float percent, long target)
    {
        var progress = SeasonPassProgress.Of(Steps, points);
        Assert.Equal((level, target), (progress.Level, progress.Target));
        Assert.Equal(percent, progress.Percent, 3);
    }

    /// <summary>
    /// A button is pressable only when its track is open, its step is reached and it directly
    /// follows the last claimed one: with 2 claimed, step 3 qualifies and step 4 does not. A closed
    /// track takes precedence over the claimed text, as claimed 5, step 2 shows.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true, true, false, StringId.Claimed)]
    [InlineData(2, 3, true, true, true, StringId.Claim)]
    [InlineData(2, 3, true, false, false, StringId.Claim)]
    [InlineData(0, 1, true, false, false, StringId.Claim)]
    [InlineData(2, 4, true, true, false, StringId.Claim)]
    [InlineData(0, 1, false, true, false, SeasonPassText.PassNeeded)]
    [InlineData(5, 2, false, true, false, SeasonPassText.PassNeeded)]
    public void A_claim_button_says_claimed_claim_or_pass_needed_alike_on_both_tracks(int claimed, int step, bool open, bool reached, bool pressable, int text) =>
        Assert.Equal(new ClaimButtonState(pressable, text), ClaimButtonState.Of(claimed, step, open, reached));

    [Fact]
    public void Days_left_are_whole_and_end_at_nothing()
    {
        var now = new DateTime(2026, 3, 1, 12, 0, 0);
        // 5.9 hours gives 5, so part hours are dropped rather than rounded.
        Assert.Equal((3, 5), SeasonPassProgress.TimeLeft(now.AddDays(3).AddHours(5.9), now));
        // An end 30 hours in the past gives zeros, not negative days and hours.
        Assert.Equal((0, 0), SeasonPassProgress.TimeLeft(now.AddHours(-30), now));
    }

    [Fact]
    public void Free_steps_are_claimed_in_order_and_the_pass_track_opens_once_the_pass_is_bought_in_the_shop()
    {
        using var lobby = new LobbyGame();
        var game = lobby.Client;
        var me = MUserInfo.Ins.AccountID;
        lobby.Servers.Change(me, resident =>
        {
            // 120 points reach exactly two steps, which the level text and the blocked third row
            // below depend on.
            resident.Hold(ResourceType_SeasonPassPoint, 120);
            resident.Hold(ResourceType_Cash, 1000);
        });
        Refresh(game);

        OpenPass(game);
        game.Until(() => game.All<SeasonContent>().Count() == TestServers.Tables.SeasonPass.Max(row => row.RewardID));
        var popup = game.Find<SeasonPassPopup>();
        Assert.False(popup.Owned);
        Assert.True(game.Find<SeasonFirstContent>().Blocked);
        Assert.Equal("2", Level(game));
        var rows = game.All<SeasonContent>().ToList();
        Assert.Equal([false, false, true], rows.Take(3).Select(row => row.BlockObjectActive()));
        Assert.All(rows, row => Assert.False(Ready(Claim(row, "PassClaim"))));
        Assert.True(game.Sees(Texts.Get(SeasonPassText.PassNeeded)));

        // Pressing a pass reward without the pass sends nothing.
        var sent = lobby.Servers.Errors.Count;
        // Calls the handler directly, bypassing the disabled button, so the handler's own refusal
        // is what gets tested.
        rows[0].RewardBtnOn(1);
        game.Pass(1);
        Assert.False(MUserInfo.Ins.Check_SeasonPassRewardAck.IsSet || MUserInfo.Ins.Check_SeasonPassRewardAck.IsAwaited);
        Assert.Equal(0, PassStep());

        // Read before the claim, so the reward can be checked as a difference whatever the
        // starting balance.
        var gold = Held(ResourceType_Gold);
        game.Click(Claim(rows[0], "FreeClaim"));
        game.Until(() => FreeStep() == 1);
        game.Until(() => !game.FindAll("LoadingOverlay").Any());
        Assert.Equal(gold + TestServers.Tables.FindSeasonStep(FreeSeason(), 1, false)!.ResourceValue1, Held(ResourceType_Gold));
        Assert.False(Ready(Claim(rows[0], "FreeClaim")));
        Assert.True(Ready(Claim(rows[1], "FreeClaim")));
        Assert.False(Ready(Claim(rows[2], "FreeClaim")));

        // The next step is dimmed and takes no press until its points are reached, so the server is never asked in vain.
        game.Click(Claim(rows[1], "FreeClaim"));
        game.Until(() => FreeStep() == 2);
        game.Until(() => !game.FindAll("LoadingOverlay").Any());
        Assert.False(Ready(Claim(rows[2], "FreeClaim")));
        Assert.Equal(Skins.Well, ((Button)Claim(rows[2], "FreeClaim")).Skin);
        // Clicks a screen position because the button is not interactable. No change is expected,
        // so there is nothing to wait for except a fixed pass.
        game.Click(Claim(rows[2], "FreeClaim").ScreenBounds.Center);
        game.Pass(1);
        Assert.False(game.Sees(ErrorManager.Ins.getErrorString((int)ServerError.NotEnoughSeasonPoints)));
        Assert.Equal(2, FreeStep());

        game.Click("BuyPass");
        game.Until(() => game.All<ShopItemObject>().Any(card => card.shopInfo.goodsUID == Catalogue.SeasonPass));
        var card = game.All<ShopItemObject>().Single(card => card.shopInfo.goodsUID == Catalogue.SeasonPass);
        game.Click("Buy", within: card.Owner);
        game.Click("BuyConfirm");
        game.Until(() => (MUserInfo.Ins.logInAck.vecShopGoodsBuyInfo ?? []).Any(buy => buy.GoodsUID == Catalogue.SeasonPass && buy.BuyCount > 0));
        game.Until(() => !game.FindAll("LoadingOverlay").Any());

        game.Click(Texts.Get(LobbyText.Main));
        OpenPass(game);
        game.Until(() => game.Find<SeasonPassPopup>().Owned);
        Assert.False(game.Find<SeasonFirstContent>().Blocked);
        // Rows are collected again from the reopened popup instead of reusing the earlier list.
        rows = [.. game.All<SeasonContent>()];
        // The pass track starts at its own step 1 although two free steps are already claimed.
        Assert.True(Ready(Claim(rows[0], "PassClaim")));
        Assert.False(Ready(Claim(rows[1], "PassClaim")));
        game.Click(Claim(rows[0], "PassClaim"));
        game.Until(() => PassStep() == 1);
        game.Until(() => !game.FindAll("LoadingOverlay").Any());
        Assert.True(Ready(Claim(rows[1], "PassClaim")));
        Assert.Contains(Texts.Get(StringId.Claimed), Claim(rows[0], "PassClaim").GetInTree<Label>().Where(label => label.IsActive).Select(label => label.Text));
        // Skips errors counted before the first press, so one recorded at any later stage fails
        // the test.
        Assert.Empty(lobby.Servers.Errors.Skip(sent));
    }

    private static void OpenPass(TestClient game)
    {
        // The menu is toggled only when no entry can be pressed, since toggling an open menu could
        // hide it.
        if (!game.FindAll("SeasonPass").Any(game.CanPress))
        {
            game.Click("MenuToggle");
        }

        game.Click("SeasonPass");
    }

    private static void Refresh(TestClient game)
    {
        // Must be cleared before the request, or a flag left from an earlier reply would end the
        // wait at once.
        MUserInfo.Ins.Check_CheckServerInfoAck.Clear();
        GameServer.Ins.proxy.CheckServerInfoReq(NGNet.RmiContext.Reliable);
        game.Until(() => MUserInfo.Ins.Check_CheckServerInfoAck.IsSet);
    }

    private static string Level(TestClient game) => game.FindAll("Level").OfType<Label>().Single().Text;

    private static Widget Claim(SeasonContent row, string name) => row.Owner.GetInTree<Widget>().Single(widget => widget.Name == name);

    private static bool Ready(Widget claim) => ((Button)claim).Interactable;

    /// <summary>
    /// Sums all entries of the kind, giving 0 when there are none.
    /// </summary>
    private static long Held(ResourceType kind) =>
        MUserInfo.Ins.logInAck.vecResource.Where(resource => resource.Type1 == (int)kind).Sum(resource => resource.Value1);

    private static int FreeSeason() => MUserInfo.Ins.logInAck.vecSeasonPassInfo[0].Season;

    private static int FreeStep() => MUserInfo.Ins.logInAck.vecSeasonPassInfo.Last(info => info.SeasonPassType == 0).RewardStep;

    /// <summary>
    /// Last throws without a matching entry, so a pass-track record must exist even before the
    /// purchase.
    /// </summary>
    private static int PassStep() => MUserInfo.Ins.logInAck.vecSeasonPassInfo.Last(info => info.SeasonPassType == 1).RewardStep;
}
