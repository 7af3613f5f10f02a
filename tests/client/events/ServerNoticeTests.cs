/*
 * Checks notices that come from a running local server: board banners fetched over HTTP, and
 * system notices shown by the ticker. Notices are added or announced through Servers.Call, and
 * guild notices are caused by a second, scripted player. A board entry reaches the client only
 * with client.Refresh, so that comes before the popup is shown.
 */
using Duskvale.Server;
using static NGNet.RmiContext;

namespace Duskvale.Client.Tests;

public sealed class ServerNoticeTests : IDisposable
{
    private readonly SignedInClient client = new();

    public void Dispose() => client.Dispose();

    private TestClient Game => client.Game;

    [Fact]
    public void The_board_fetches_the_servers_banners_and_shows_a_fallback_for_one_that_cannot_be_fetched()
    {
        client.Servers.Servers.Call(() => client.Servers.Servers.Game.Notices.Extra.Add(new NGEventInfo
        {
            ID = NoticePopup.BoardEntry,
            Arg1 = "1",
            Arg2 = $"http://{client.Servers.Address}:21080/Banners/nowhere.png",
            Arg3 = "사라진 배너",
            Arg4 = "본문",
            tmEnd = DateTime.MaxValue,
        }));
        client.Refresh();

        client.Show(new NoticePopup());
        var banners = Game.All<Notice_Content>().Where(row => row.IsBanner).ToList();
        // At least one fetchable banner has to stand beside the broken one, or the count below
        // would be zero and prove nothing about fetching.
        Assert.True(banners.Count >= 2);
        // A failed download also ends the wait; before that, a missing banner could simply be one
        // still on its way.
        Game.Until(() => Game.All<Notice_Content>().All(row => !row.IsDownloading));
        Assert.Equal(banners.Count - 1, banners.Count(row => row.HasBanner));
        Assert.False(banners.Last().HasBanner);
    }

    [Fact]
    public void The_ticker_stops_naming_a_new_guild_once_its_last_member_has_left()
    {
        var bar = client.Show(new NoticeBar());
        var founder = client.Servers.NewPlayer("여우비");
        client.Servers.Change(founder.AccountId, them => them.Grant(Amounts.Experience(100)));
        founder.Ask(game => game.CreateGuildReq(Reliable, new NGGuild { GuildName = "별빛 상회", FirstMarkFlag = 1, SecondMarkFlag = 101 })).Ok();
        Game.WaitFor("새 길드 '별빛 상회'의 문이 열렸습니다!");

        // The founder is the guild's only member, so leaving it closes the guild.
        founder.Ask(game => game.WithdrawGuildReq(Reliable)).Ok();
        Game.WaitFor("길드 '별빛 상회'의 문이 닫혔습니다.");
        Assert.True(bar.IsShowing);
        Assert.False(Game.Sees("의 문이 열렸습니다!"));
    }

    [Fact]
    public void The_ticker_shows_the_servers_system_notices_as_they_are_written()
    {
        var bar = client.Show(new NoticeBar());
        // The tags are part of the guild's name here and have to appear as plain characters, not
        // as bold text.
        client.Servers.Servers.Call(() => client.Servers.Servers.Game.Announce("새 길드 '<b>밤</b>'의 문이 열렸습니다!"));

        // The welcome of the login may come first: the notice replaces it.
        Game.WaitFor("새 길드 '<b>밤</b>'의 문이 열렸습니다!");
        Assert.True(bar.IsShowing);
    }
}
