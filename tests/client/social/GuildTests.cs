using Duskvale.Client;
using Duskvale.Server;

namespace Duskvale.Client.Tests;

public sealed class GuildTests : IDisposable
{
    private readonly SocialGame game = new(arrange: me => me.Grant(Amounts.Gold(5000)));

    public void Dispose() => game.Dispose();

    private TestClient Client => game.Client;

    [Fact]
    public void A_refused_join_gives_the_button_back_and_a_direct_join_shows_the_guild_until_the_player_leaves()
    {
        game.Open(game.Page);
        var open = MUserInfo.Ins.RecommendGuild.First(guild => guild.JoinType == 0);
        Client.WaitFor(open.GuildName);
        var row = Client.All<ClanListContent>().First(row => row.guildBase.GuildUID == open.GuildUID);

        // A new player is below the guild level.
        Client.Click("Join", row.Owner);
        game.Settle();
        Assert.True(Client.Sees(ErrorManager.Ins.getErrorString((int)ServerError.LevelTooLow)));
        Client.Click("ErrorClose");
        var button = (TextButton)Client.FindAll("Join").First(widget => widget.IsWithin(row.Owner));
        Assert.True(button.Interactable);
        Assert.Equal(Texts.Get(487), button.Caption.Text);

        game.Servers.Change(game.AccountId, me => me.Grant(Amounts.Experience(100)));
        Client.Click("Join", row.Owner);
        Client.Until(() => Client.Sees(Texts.Format(8141, open.MemberCount + 1, CapacityOf(open))));
        game.Settle();
        Assert.True(Client.Sees(open.GuildName));
        Assert.Empty(Client.FindAll("Exile"));

        Client.Click("Withdraw");
        Client.Click("btYes");
        Client.Until(() => MUserInfo.Ins.myGuild?.GuildUID == -1 && Client.Sees(Texts.Get(8102)));
    }

    private static int CapacityOf(NGGuildBase guild) =>
        JsonManager.Instance.GuildLevelInfoJson.Single(row => row.GuildLevel == JsonManager.Instance.getClanRank(guild.GuildExp)).MaxCount;
}
