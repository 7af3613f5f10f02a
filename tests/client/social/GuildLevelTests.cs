/*
 * Plays a new account through one whole match against bots to show that the experience it earns
 * reaches the join level of the first guild table row. The guild button brings a client error
 * before the match and the guild popup after it.
 */
using Duskvale.Client;

namespace Duskvale.Client.Tests;

public sealed class GuildLevelTests : IDisposable
{
    private readonly LobbyGame lobby = new("새내기", bots: true, clock: new ManualClock());

    private TestClient Game => lobby.Client;

    public void Dispose() => lobby.Dispose();

    [Fact]
    public void A_new_player_opens_the_guild_page_after_the_first_match()
    {
        Game.Click("MenuClan");
        Game.WaitFor(ErrorManager.Ins.getClientErrorString(24));
        Game.Click("ErrorClose");

        lobby.EnterOwnRoom("첫 판");
        Game.Until(() => MUserInfo.Ins.roomInfo.vecUser.Count == 4, seconds: 30, what: "bots taking the empty seats");
        Game.Click("GameStart");
        // Longer frames, 0.1 against the 1/30 set again below, get through the match in fewer
        // steps.
        Game.FrameSeconds = 0.1;
        Game.Until(() => Game.FindAll("ResultClose").Any(), seconds: 1800, what: "the end of the match");

        var level = JsonManager.Instance.getUserRank(MUserInfo.Ins.logInAck.userInfo.Exp);
        Assert.True(level >= JsonManager.Instance.GuildInfoJson[0].JoinLevel, $"level {level} after one match");
        Game.FrameSeconds = 1 / 30.0;
        Scene.Load(new Template("Main", () => new MainController().Build()));
        Game.Step(3);
        Game.Click("MenuClan");
        Game.Until(() => Game.All<ClanPopup>().Any(), what: "the guild page");
        // With no guild recommended, the list pattern fails and text 8102 is awaited instead of a
        // name.
        Game.WaitFor(MUserInfo.Ins.RecommendGuild is [var first, ..] ? first.GuildName : Texts.Get(8102));
    }
}
