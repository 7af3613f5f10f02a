/*
 * Claims daily rewards through the attendance board and the seven-day event page, and checks that
 * a day pays once. The first test goes through one account's days in order: a claim on opening, a
 * second opening, a refused request, then the next day after the server's clock moves on. It
 * refreshes the account to compare what the server holds, and uses Flag to catch the reply to a
 * request sent without the board.
 */
using static NGNet.RmiContext;

namespace Duskvale.Client.Tests;

public sealed class AttendanceTests : IDisposable
{
    private readonly SignedInClient client = new();

    public void Dispose() => client.Dispose();

    private TestClient Game => client.Game;

    [Fact]
    public void The_board_claims_the_day_as_it_opens_and_a_new_day_brings_the_next()
    {
        var board = SignedInClient.User.attendanceInfo;
        // A new account has one day attended and none rewarded, so exactly one claim is waiting
        // for the board.
        Assert.Equal((1, 0), (board.AttendanceCount, board.RewardCount));
        var gold = client.Gold;
        var firstDay = JsonManager.Instance.AttendanceJson[0];

        Open();
        Game.WaitFor(Texts.Get(EventTexts.AttendanceTaken));
        Assert.Equal(1, SignedInClient.User.attendanceInfo.RewardCount);
        Assert.Equal([true, false], Game.All<AttandContent>().Take(2).Select(cell => cell.Rewarded));
        Assert.Equal((int)ResourceType.ResourceType_Gold, firstDay.ResourceType1);
        Assert.Equal(gold + firstDay.ResourceValue1, client.Gold);

        // Opened again the same day, the board asks for nothing.
        Close();
        // Time must pass here so that the message of the first claim is gone; otherwise the check
        // below would find the old one.
        Game.Pass(1.5);
        Open();
        // A wrongly sent claim gets time to be answered before its message is looked for.
        Game.Pass(1.5);
        Assert.False(Game.Sees(Texts.Get(EventTexts.AttendanceTaken)));

        // A claim sent anyway is refused and pays nothing, as the next reading of the account shows.
        gold = client.Gold;
        // The subscription comes before the request, so the reply cannot be missed.
        var refused = Flag.Of(GameServer.Ins.OnAttendanceRewardAck);
        GameServer.Ins.proxy.AttendanceRewardReq(Reliable);
        Game.Until(() => refused.Value is not null);
        Assert.NotEqual(0, refused.Value);
        Game.Click("ErrorClose");
        Close();
        // The refresh reads the account from the server again, so the unchanged gold shows that
        // the server paid nothing, and not just that the client did not add it.
        client.Refresh();
        Assert.Equal((gold, 1), (client.Gold, SignedInClient.User.attendanceInfo.RewardCount));

        client.Servers.Advance(TimeSpan.FromDays(1));
        client.Refresh();
        // The new day raises only the attended count; the gap between 2 and 1 is the claim that
        // the next opening takes.
        Assert.Equal((2, 1), (SignedInClient.User.attendanceInfo.AttendanceCount, SignedInClient.User.attendanceInfo.RewardCount));
        Open();
        Game.WaitFor(Texts.Get(EventTexts.AttendanceTaken));
        Assert.Equal([true, true, false], Game.All<AttandContent>().Take(3).Select(cell => cell.Rewarded));
    }

    [Fact]
    public void The_seven_day_page_pays_the_current_day_once()
    {
        var events = client.Show(new EventPopup());
        Game.Click($"EventBanner{EventPopup.SevenDayEvent}");
        var days = Game.All<SevenDayItem>().ToList();
        Assert.Equal(JsonManager.Instance.AttendanceEvent7dayJson.Count, days.Count);
        Assert.Equal(SevenDayItem.DayState.Current, days[0].State);
        Assert.All(days.Skip(1), day => Assert.Equal(SevenDayItem.DayState.NotYet, day.State));
        Assert.Equal("1일차", days[0].Owner.GetInTree<Label>().First().Text);
        // The claim mark is active on the current day alone, which is why the second day must give
        // false.
        Assert.Equal([true, false], days.Take(2).Select(day => day.Owner.GetInTree<Widget>().Any(found => found.Name == "DayClaim" && found.IsActive)));

        Game.Click(days[0].Owner.Require<Widget>());
        Game.WaitFor(Texts.Get(EventTexts.RewardTaken));

        // The word of the reward hides none of the days and their amounts.
        var toast = ((Widget)Game.Find<PopupBoxNotifiObjects>().Owner).ScreenBounds;
        // Two rectangles overlap when each starts before the other ends, on both axes. Edges that
        // only touch do not count.
        Assert.DoesNotContain(days, day => ((Widget)day.Owner).ScreenBounds is var cell
            && cell.X < toast.Max.X && toast.X < cell.Max.X && cell.Y < toast.Max.Y && toast.Y < cell.Max.Y);
        Assert.Equal(SevenDayItem.DayState.Done, days[0].State);
        Assert.DoesNotContain(Game.Widgets, found => found.Name == "DayClaim");
        Assert.False(days[0].Owner.Require<Button>().Interactable);
        Assert.Equal(1, SignedInClient.User.AttendanceEvent7Day!.RewardCount);

        // The days to come stay locked once today's is claimed, and no lock sits on an amount.
        Assert.All(days.Skip(1), day =>
        {
            Assert.Equal(SevenDayItem.DayState.NotYet, day.State);
            var locks = day.Owner.GetInTree<Widget>().Where(found => found.Name == "DayLock" && found.IsActive).ToList();
            var amount = day.Reward.Owner.GetInTree<Label>().Single().ScreenBounds;
            var icon = Assert.Single(locks).ScreenBounds;
            // The lock and the amount are apart if one lies wholly above, below, left or right of
            // the other; a single true side is enough.
            Assert.True(icon.Max.Y <= amount.Y || icon.Y >= amount.Max.Y || icon.Max.X <= amount.X || icon.X >= amount.Max.X, "a lock covers an amount");
        });

        // Without any record, the page shows the days and offers nothing.
        SignedInClient.User.AttendanceEvent7Day = null;
        // The banner is opened again because the days take their state from the record, which has
        // just been removed.
        events.EventBannerOpen(EventPopup.SevenDayEvent);
        Assert.All(Game.All<SevenDayItem>(), day => Assert.Equal(SevenDayItem.DayState.Shown, day.State));
    }

    private void Open() => PopupBox.Ins.Show(PopupBoxType.PopupBoxAttendance, new PopupBoxBaseParam());

    private void Close() => Game.Click("Ok_Button");
}

/// <summary>The last value of a subject, once it has fired.</summary>
internal sealed class Flag<T> where T : struct
{
    /// <summary>
    /// Null means that nothing has fired yet, which keeps a received 0 apart from no answer.
    /// </summary>
    public T? Value { get; set; }
}

internal static class Flag
{
    public static Flag<T> Of<T>(Observable<T> subject) where T : struct
    {
        var flag = new Flag<T>();
        // Later values overwrite earlier ones, and a value fired before this call is not waited
        // for, so take the flag before starting the action.
        subject.Subscribe(value => flag.Value = value);
        return flag;
    }
}
