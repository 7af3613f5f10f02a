/*
 * Drives the event popup and its mission, spending and hot-time pages with simulated clicks
 * against local servers, and checks what is shown and paid. xUnit makes a new instance of the
 * class for each test case, so every case starts with its own servers, account and clock from
 * SignedInClient, and Dispose closes them. Progress is made on the server through client.Change,
 * which also refreshes the client's data; the page then has to be opened again before its figures
 * are read. The banner test instead edits the client's own event list and calls EventInit to apply
 * it.
 */
using Duskvale.Server;

namespace Duskvale.Client.Tests;

public sealed class EventListTests : IDisposable
{
    private readonly SignedInClient client = new();

    public void Dispose() => client.Dispose();

    private TestClient Game => client.Game;

    private static MUserInfo User => SignedInClient.User;

    [Fact]
    public void A_won_match_moves_the_weekly_missions_on_and_a_goal_pays_once()
    {
        var events = client.Show(new EventPopup());
        Game.Click($"EventBanner{EventPopup.MissionEvent}");
        var first = Game.All<MissionClearEvent_GoalContent>().First();
        // The prefix only finds the label; the comparison then checks the goal figure after the
        // slash as well.
        Assert.Equal("(0/1)", Text(first, "(0/"));
        Assert.False(first.Owner.GetInTree<TextButton>().Single().Interactable);

        client.Change(me => me.RecordMatch(new SeatOutcome(0, client.AccountId, 1, MafiaSide: false, Won: true, Left: false), ranked: false));
        events.EventBannerOpen(EventPopup.MissionEvent);
        // This is the row object taken before the match, so opening the page again has to refill
        // it in place.
        Assert.Equal("(1/1)", Text(first, "(1/"));
        // Read after the match and its refresh, so that only the claim lies between this figure
        // and the one compared below.
        var gold = client.Gold;

        Game.Click(first.Owner.GetInTree<TextButton>().Single());
        Game.WaitFor(Texts.Get(EventTexts.RewardTaken));
        Assert.Equal(Texts.Get(StringId.Claimed), first.Owner.GetInTree<TextButton>().Single().Caption.Text);
        Assert.False(first.Owner.GetInTree<TextButton>().Single().Interactable);
        var row = JsonManager.Instance.missionListJson.Single(mission => mission.missionID == first.mission!.ID);
        // The expected sum comes from the mission table, and other kinds of reward are left out.
        // Rewards of 100 and 50 gold would give 150.
        var paid = EventMissions.RewardsOf(row).Where(reward => reward.Type1 == (int)ResourceType.ResourceType_Gold).Sum(reward => reward.Value1);
        // With a sum of zero, the gold comparison below would pass even if the claim paid nothing.
        Assert.True(paid > 0, "the first weekly goal pays gold");
        Assert.Equal(gold + paid, client.Gold);

        // A repeated claim is refused: an error, no toast, and the page as it was.
        Game.Pass(2.5);
        // The button can no longer be pressed, so the claim routine is run directly. The first
        // claim's toast has to be gone by now, or the check for its absence would find the old
        // one.
        first.Owner.Run(Game.All<MissionClearEvent>().Single().Check_GetMissionRewardAckWait(first.mission!.ID));
        Game.WaitFor(ErrorManager.Ins.getErrorString((int)ServerError.AlreadyClaimed));
        // A few more frames give a wrong toast the chance to appear before its absence is checked.
        Game.Step(3);
        Assert.NotEqual(0, User.Check_GetMissionRewardAck.Error);
        Assert.False(Game.Sees(Texts.Get(EventTexts.RewardTaken)));
        Game.Click("ErrorClose");
    }

    [Fact]
    public void The_spending_event_leads_to_the_shop_until_reached_and_then_pays()
    {
        var shopOpened = 0;
        var events = client.Show(new EventPopup { OpenShop = () => shopOpened++ });
        Game.Click($"EventBanner{EventPopup.SpendEvent}");
        Assert.True(Game.Sees("0/200") && Game.Sees(Texts.Get(EventTexts.ToShop)));
        // One button serves both states: below the goal it calls OpenShop and hides the popup, and
        // from the goal on it claims the reward.
        Game.Click("MissionDone");
        Assert.Equal(1, shopOpened);
        Assert.False(events.Owner.ActiveSelf);

        // 250 lies above the goal of 200, so the label check below can tell a capped count from
        // the raw one.
        client.Change(me => me.Count(CollectionType.CollectionType_Use_Resource, 250, (int)ResourceType.ResourceType_TotalCash));
        events.SetActive(true);
        Game.Click($"EventBanner{EventPopup.SpendEvent}");
        Assert.True(Game.Sees("200/200") && Game.Sees(Texts.Get(StringId.Claim)));

        // Past the goal, the progress shows the goal; hidden while the answer is awaited, the page still lets the next claim through.
        Game.Click("MissionDone");
        events.SetActive(false);
        Game.Until(() => User.Check_GetMissionRewardAck.IsSet);
        events.SetActive(true);
        Game.Click($"EventBanner{EventPopup.SpendEvent}");
        Assert.True(Game.Sees(Texts.Get(StringId.Claimed)));
        Assert.False(events.Owner.GetInTree<DiaBuyEvent>().Single().donecheck);
    }

    [Fact]
    public void Hot_time_pays_the_window_of_the_server_hour_once()
    {
        // The expected slots rest on the test clock standing at hour 12, which falls between the
        // 11 and the 18 shown on the page and so opens the middle slot alone.
        Assert.Equal(12, User.serverTime.Hour);
        var events = client.Show(new EventPopup());
        Game.Click($"EventBanner{EventPopup.HotTime}");
        var slots = Game.All<HotTimeItemContent>().ToList();
        Assert.Equal(3, slots.Count);
        Assert.Equal([false, true, false], slots.Select(slot => slot.Owner.Require<Button>().Interactable));
        Assert.True(Game.Sees("00") && Game.Sees("11") && Game.Sees("18"));

        Game.Click(slots[1].Owner.Require<Widget>());
        Game.WaitFor(Texts.Get(EventTexts.RewardTaken));
        Game.Until(() => !Game.Sees(Texts.Get(EventTexts.RewardTaken)));
        Assert.Equal([false, false, false], Game.All<HotTimeItemContent>().Select(slot => slot.Owner.Require<Button>().Interactable));
        // The claim has to be marked in the login data that the client keeps, not just on the
        // page.
        Assert.True(User.logInAck.vecMissionInfo.Single(mission => mission.ID == slots[1].missionID).IsReceived);
        _ = events;
    }

    [Fact]
    public void The_list_shows_running_banners_and_an_unknown_event_is_an_error()
    {
        var events = client.Show(new EventPopup());
        Assert.True(events.EventBanner.All(banner => banner.ActiveSelf));
        Assert.False(Game.Sees(Texts.Get(EventTexts.NoEvents)));

        var spend = User.eventInfo.Find(running => running.ID == EventPopup.SpendEvent)!;
        // An end equal to the current server time still counts as running; one second earlier, as
        // set further down, hides the banner.
        spend.tmEnd = User.serverTime;
        events.EventInit();
        Assert.True(events.EventBanner[0].ActiveSelf);
        spend.tmEnd = User.serverTime.AddSeconds(-1);
        User.eventInfo.Add(new NGEventInfo { ID = 9999 });
        events.EventInit();
        Assert.False(events.EventBanner[0].ActiveSelf);
        Assert.True(Game.Sees(ErrorManager.Ins.getClientErrorString(EventTexts.UnknownEvent)));
        Game.Click("ErrorClose");

        // Letters where the mission type belongs close the page with an error.
        User.eventInfo.Find(running => running.ID == EventPopup.MissionEvent)!.Arg1 = "abc";
        events.EventBannerOpen(EventPopup.MissionEvent);
        Assert.True(Game.Sees(ErrorManager.Ins.getClientErrorString(EventTexts.EventUnavailable)));
        Assert.Empty(Game.All<MissionClearEvent_GoalContent>());
        Game.Click("ErrorClose");
    }

    /// <summary>
    /// Exactly 24 hours still uses the hour text: 1440 minutes give 24.0 with text 723, while 1441
    /// minutes give 1 + 1/1440 days with text 722.
    /// </summary>
    [Theory]
    [InlineData(24 * 60, 723, 24.0)]
    [InlineData(24 * 60 + 1, 722, 1 + 1 / 1440.0)]
    [InlineData(20 * 60, 723, 20.0)]
    public void Time_left_is_days_above_one_day_and_hours_below(int minutes, int text, double value)
    {
        Assert.Equal(Texts.Format(text, value), EventMissions.TimeLeft(User.serverTime.AddMinutes(minutes)));
    }

    /// <summary>
    /// Single throws unless exactly one label under the row starts with the prefix, so a missing or
    /// doubled label fails the test here.
    /// </summary>
    private static string Text(Component row, string starts) =>
        row.Owner.GetInTree<Label>().Select(label => label.Text).Single(text => text.StartsWith(starts, StringComparison.Ordinal));
}
