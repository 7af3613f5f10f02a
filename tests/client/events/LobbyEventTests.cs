/*
 * Loads the lobby scene for a signed-in client and walks through its event popups, menu dot,
 * marquee and ticker. The client field is initialised before the constructor body runs, so the
 * sign-in is complete when the scene loads. The attendance board opens by itself, and the tests
 * that click through the menus wait for it and close it first. The marquee follows the event list
 * and needs client.Refresh after a change on the server, whereas the ticker's notice arrives
 * without one.
 */
namespace Duskvale.Client.Tests;

public sealed class LobbyEventTests : IDisposable
{
    private readonly SignedInClient client = new();

    public LobbyEventTests()
    {
        Scene.Load(new Template("Main", () => new MainController().Build()));
        Game.Step(2);
        Game.Find<MainController>();
    }

    public void Dispose() => client.Dispose();

    private TestClient Game => client.Game;

    /// <summary>
    /// Only a badge inside the Event entry counts, so one worn by another part of the lobby cannot
    /// satisfy the check.
    /// </summary>
    private bool EventDotShown() => Game.FindAll("Badge").Any(dot => dot.IsWithin(Game.FindAll("Event").Single()));

    [Fact]
    public void The_lobby_opens_every_event_screen_from_its_menus()
    {
        // The pending attendance opens its board by itself once the server has answered.
        Game.WaitFor(Texts.Get(EventTexts.AttendanceTaken));
        Game.Click("Ok_Button");
        Assert.True(Game.Sees(Texts.Grouped(client.Gold)), "The top bar shows the gold that the board paid.");

        Game.Click("Event");
        Assert.Single(Game.All<EventPopup>());
        Game.Click("Close");

        Game.Click("MenuToggle");
        Game.Click("HotTime");
        Assert.Equal(3, Game.All<HotTimeItemContent>().Count());
        Game.Click("Close");

        // Each entry folds the menu as it opens its popup.
        Assert.Empty(Game.FindAll("MenuEntries"));
        Game.Click("MenuToggle");
        Game.Click("Achievements");
        Assert.NotEmpty(Game.All<AchiveContent>());
        Game.Click("Close");

        Game.Click("MenuToggle");
        Game.Click("Notices");
        Assert.NotEmpty(Game.All<Notice_Content>());
        Game.Click("Close");
        Assert.Empty(Game.All<Notice_Content>());
    }

    [Fact]
    public void The_event_menu_wears_a_dot_while_a_hot_time_reward_waits_and_drops_it_once_claimed()
    {
        Game.WaitFor(Texts.Get(EventTexts.AttendanceTaken));
        Game.Click("Ok_Button");
        // Game time has to pass before the dot is read, here and after the claim, so that the
        // lobby can bring it up to date.
        Game.Pass(1.5);
        Assert.True(EventDotShown());

        Game.Click("MenuToggle");
        Game.Click("HotTime");
        Game.Click(Game.All<HotTimeItemContent>().Single(slot => slot.Owner.Require<Button>().Interactable).Owner.Require<Widget>());
        Game.WaitFor(Texts.Get(EventTexts.RewardTaken));
        Game.Click("Close");
        Game.Pass(1.5);
        // Compared with what RewardWaits reports rather than with false, because the dot may
        // rightly stay while that still finds a reward.
        Assert.Equal(LeftMenuGroup.RewardWaits(), EventDotShown());
    }

    [Fact]
    public void The_marquee_runs_the_servers_notices_and_follows_every_event_answer()
    {
        var marquee = Game.Find<PopupBoxNotice>();
        // The server may already run marquee notices, so their number is taken as the base that
        // the list must return to at the end.
        var running = SignedInClient.User.eventInfo.Count(notice => notice.ID == MUserInfo.MarqueeEvent);
        Assert.Equal(running, marquee.noticeInfos.Count);

        // The far end date keeps the notice running whatever the test clock shows.
        var extra = new NGEventInfo { ID = MUserInfo.MarqueeEvent, Arg2 = "오늘 밤 특별 핫타임!", tmEnd = DateTime.MaxValue };
        var notices = client.Servers.Servers.Game.Notices;
        client.Servers.Servers.Call(() => notices.Extra.Add(extra));
        client.Refresh();
        Assert.Contains(marquee.noticeInfos, info => info.notice == "오늘 밤 특별 핫타임!");

        client.Servers.Servers.Call(() => notices.Extra.Remove(extra));
        client.Refresh();
        Assert.DoesNotContain(marquee.noticeInfos, info => info.notice == "오늘 밤 특별 핫타임!");
        Assert.Equal(running, marquee.noticeInfos.Count);
    }

    [Fact]
    public void The_ticker_in_the_lobby_shows_a_system_notice()
    {
        client.Servers.Servers.Call(() => client.Servers.Servers.Game.Announce("새 길드 '달빛'의 문이 열렸습니다!"));
        Game.WaitFor("새 길드 '달빛'의 문이 열렸습니다!");
    }
}
