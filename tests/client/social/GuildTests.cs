/*
 * Drives the guild page through its widgets against local servers: joining, applying, founding,
 * taking in and exiling members, and leaving. Other residents act either through scripted players,
 * whose requests go over the network, or through changes made directly on the server. Tests mostly
 * follow one rhythm: prepare the account on the server, open the page, click, wait for the
 * client's state or texts, then assert. Checks that something is absent come after a settle, since
 * a page still waiting for an answer would pass them too early.
 */
using Duskvale.Client;
using Duskvale.Server;

namespace Duskvale.Client.Tests;

public sealed class GuildTests : IDisposable
{
    /// <summary>
    /// Created on first use through the getter below, so a test that needs a prepared account can
    /// assign its own before touching game. Dispose reads the field itself and so never starts
    /// servers just to stop them.
    /// </summary>
    private SocialGame? shared;

    public void Dispose() => shared?.Dispose();

    private SocialGame game => shared ??= new();

    private TestClient Client => game.Client;

    [Fact]
    public void A_refused_join_gives_the_button_back_and_a_direct_join_shows_the_guild_until_the_player_leaves()
    {
        game.Open(game.Page);
        // JoinType 0 marks a guild that is joined directly, 1 one that takes applications. This
        // entry keeps the member count as listed before the join, which is why the guild's own
        // page is expected to show one more.
        var open = MUserInfo.Ins.RecommendGuild.First(guild => guild.JoinType == 0);
        Client.WaitFor(open.GuildName);
        var row = Client.All<ClanListContent>().First(row => row.guildBase.GuildUID == open.GuildUID);

        // A new player is below the guild level.
        Client.Click("Join", row.Owner);
        game.Settle();
        Assert.True(Client.Sees(ErrorManager.Ins.getErrorString((int)ServerError.LevelTooLow)));
        Client.Click("ErrorClose");
        // Each listed guild can have a Join button, so the right one is found by the row that
        // contains it.
        var button = (TextButton)Client.FindAll("Join").First(widget => widget.IsWithin(row.Owner));
        Assert.True(button.Interactable);
        Assert.Equal(Texts.Get(487), button.Caption.Text);

        // The experience is granted on the server and no poll follows, so the second press shows
        // that the same row works again as soon as the server accepts the player.
        game.Servers.Change(game.AccountId, me => me.Grant(Amounts.Experience(100)));
        Client.Click("Join", row.Owner);
        OwnGuildShown();
        Assert.True(Client.Sees(open.GuildName) && Client.Sees(Texts.Format(8141, open.MemberCount + 1, CapacityOf(open))));
        Assert.Empty(Client.FindAll("Exile"));

        // A plain member sees who applies but cannot answer.
        var other = game.Servers.NewPlayer("여우비");
        game.Servers.Change(other.AccountId, them => them.Grant(Amounts.Experience(100)));
        // JoinGuildReq leaves the other player as an applicant even in this open guild, whereas
        // DirectJoinGuildReq, used further down to fill guilds, makes the sender a member.
        other.Ask(server => server.JoinGuildReq(NGNet.RmiContext.Reliable, open.GuildUID)).Ok();
        Client.Until(() => MUserInfo.Ins.myGuild!.vecMember!.Exists(member => member.AccountID == other.AccountId));
        Client.Click(Texts.Get(8101));
        Client.Until(() => Client.All<ClanApplicantRow>().Any(row => row.guildMember.NickName == "여우비"));
        game.Settle();
        Assert.Empty(Client.FindAll("Accept"));

        // The guild's notice that the player left comes before the answer, and each redraws the page: the list is
        // only final once the answer is in.
        var withdrawn = Flag.Of(GameServer.Ins.OnWithdrawGuildAck);
        Client.Click("Withdraw");
        Client.Click("btYes");
        // After leaving, the client holds a guild whose GuildUID is -1. A null guild would not
        // satisfy this wait, though the checks that use ?? -1 count both as having none.
        Client.Until(() => withdrawn.Value == 0 && MUserInfo.Ins.myGuild?.GuildUID == -1 && Client.Sees(Texts.Get(8102)));

        // An application waits for the guild, whose yes then shows it.
        game.Settle();
        var choosy = Client.All<ClanListContent>().First(row => row.guildBase.JoinType == 1);
        Client.Click("Join", choosy.Owner);
        game.Settle();
        Assert.True(Client.Sees(Texts.Get(488)), string.Join(" | ", Client.Texts));

        // The list built again still shows the application as sent, and does not offer it again.
        game.Page.SetActive(false);
        game.Open(game.Page);
        Client.Until(() => Client.All<ClanListContent>().Any(row => row.guildBase.GuildUID == choosy.guildBase.GuildUID));
        var again = Client.All<ClanListContent>().First(row => row.guildBase.GuildUID == choosy.guildBase.GuildUID);
        var sent = (TextButton)Client.FindAll("Join").First(widget => widget.IsWithin(again.Owner));
        Assert.Equal((false, Texts.Get(488)), (sent.Interactable, sent.Caption.Text));
        // Moving the servers' clock on by the reply time makes the guild's answer due at once,
        // without a real wait.
        game.Servers.Advance(Server.Town.CitizenReplyTime);
        OwnGuildShown();
        Assert.Equal(choosy.guildBase.GuildUID, MUserInfo.Ins.myGuild!.GuildUID);
    }

    [Fact]
    public void An_application_made_before_this_sign_in_shows_as_sent_from_what_the_server_holds()
    {
        // Set by the arrange callback, which SocialGame runs on the server before signing in. The
        // client therefore never sent this application and can know of it only from the server.
        long applied = -1;
        shared = new SocialGame(arrange: me =>
        {
            // The experience comes before the application, because a new account is below the
            // guild level.
            me.Grant(Amounts.Experience(100));
            applied = me.ApplyToGuild(me.RecommendedGuilds().First(guild => guild.JoinRule == JoinRule.ByApplication).Id).Id;
        });
        game.Open(game.Page);
        Client.Until(() => Client.All<ClanListContent>().Any(row => row.guildBase.GuildUID == applied));
        game.Settle();
        var row = Client.All<ClanListContent>().First(row => row.guildBase.GuildUID == applied);
        var sent = (TextButton)Client.FindAll("Join").First(widget => widget.IsWithin(row.Owner));
        Assert.Equal((false, Texts.Get(488)), (sent.Interactable, sent.Caption.Text));
        Assert.Equal(-1, MUserInfo.Ins.myGuild?.GuildUID ?? -1);

        // Once the guild has said no, its row offers the application again.
        long master = -1;
        // The first change only looks up the guild's master through this player's search, and the
        // second answers in that master's name. The order matters: the second call needs the id
        // that the first one captured.
        game.Servers.Change(game.AccountId, me => master = me.FindGuilds(applied, "").Single().MasterId());
        game.Servers.Change(master, them => them.AnswerApplicant(game.AccountId, accept: false));
        // The refusal must have reached the client before the page is reopened, or the new row
        // could still be drawn from the old application.
        Client.Until(() => !MUserInfo.Ins.AppliedGuilds.Contains(applied), what: "the end of the application");
        game.Page.SetActive(false);
        game.Open(game.Page);
        row = Client.All<ClanListContent>().First(row => row.guildBase.GuildUID == applied);
        var offered = (TextButton)Client.FindAll("Join").First(widget => widget.IsWithin(row.Owner));
        // The captions tell the states apart: 486 offers an application, 487 a direct join, and
        // 488 says that the application was sent.
        Assert.Equal((true, Texts.Get(486)), (offered.Interactable, offered.Caption.Text));
        Assert.Equal(-1, MUserInfo.Ins.myGuild?.GuildUID ?? -1);
    }

    [Fact]
    public void A_full_or_closed_guild_offers_no_join_and_says_why()
    {
        game.Servers.Change(game.AccountId, me => me.Grant(Amounts.Experience(100)));
        game.Open(game.Page);
        var open = MUserInfo.Ins.RecommendGuild.First(guild => guild.JoinType == 0);
        // Fills just the free seats: with 18 members listed and room for 20, it runs for 18 and
        // 19. The listed entry is not refreshed by these joins, so the bounds stay put.
        for (var member = open.MemberCount; member < CapacityOf(open); member++)
        {
            // Adding the counter to the first Hangul syllable gives each joiner a different
            // nickname, for instance 각 for 1.
            var joiner = game.Servers.NewPlayer($"채움{(char)('가' + member)}");
            game.Servers.Change(joiner.AccountId, them => them.Grant(Amounts.Experience(100)));
            joiner.Ask(server => server.DirectJoinGuildReq(NGNet.RmiContext.Reliable, open.GuildUID)).Ok();
        }

        Client.Click(Texts.Get(8103));
        Client.Fill("GuildSearchField", open.GuildName);
        Client.Click("GuildSearch");
        // The search asks the server anew; waiting for the full member count keeps the test from
        // reading a row that was listed before the guild filled up.
        Client.Until(() => Client.All<ClanListContent>().Any(row => row.guildBase.GuildUID == open.GuildUID && row.guildBase.MemberCount == CapacityOf(open)));
        game.Settle();
        var row = Client.All<ClanListContent>().First(row => row.guildBase.GuildUID == open.GuildUID);
        var button = (TextButton)Client.FindAll("Join").First(widget => widget.IsWithin(row.Owner));
        Assert.False(button.Interactable);
        Assert.True(Client.Sees(Texts.Get(5127)), string.Join(" | ", Client.Texts));

        // A guild that takes nobody in says so too.
        Client.Fill("GuildSearchField", "검은 장미회");
        Client.Click("GuildSearch");
        Client.Until(() => Client.All<ClanListContent>().Any(row => row.guildBase.GuildName == "검은 장미회"));
        game.Settle();
        var closed = Client.All<ClanListContent>().Single(row => row.guildBase.GuildName == "검은 장미회");
        Assert.False(((TextButton)Client.FindAll("Join").First(widget => widget.IsWithin(closed.Owner))).Interactable);
        Assert.True(Client.Sees(Texts.Get(5128)), string.Join(" | ", Client.Texts));
    }

    [Fact]
    public void A_founded_guild_bears_the_previewed_mark_and_its_master_takes_in_and_exiles_applicants()
    {
        game.Servers.Change(game.AccountId, me => me.Grant(Amounts.Experience(100)));
        game.Open(game.Page);
        Client.Click(Texts.Get(8104));
        Client.Fill("GuildNameField", "별빛 상회");
        Client.Click("CreateGuild");
        // A name alone is not enough: without a chosen mark the client itself answers with its
        // error 25. The name stays in the field for the second attempt below.
        Client.WaitFor(ErrorManager.Ins.getClientErrorString(25));
        Client.Click("ErrorClose");

        // A picker opened again starts over, and its preview shows that start.
        var marks = JsonManager.Instance.GuildMarkJson.Where(row => row.Markposition == 0).ToList();
        // The second mark is chosen but the picker is shut with Close, not MarkDone, so the choice
        // must be dropped and the reopened preview must stand on the first mark again.
        Client.Click("PickMark");
        Client.Click(Client.All<ClanMarkButton>().Single(choice => choice.guildMark == marks[1]).Owner.Get<Widget>()!);
        Client.Click("Close", Client.Find<ClanMarkSelect>().Owner);
        Client.Click("PickMark");
        Assert.Equal(ClanMark.MarkPicture(marks[0].MarkID), Client.FindAll("MarkPreview").Single().Require<ClanMark>().Mark.Sprite);

        Client.Click(Texts.Get(8116));
        // Rows with Markposition 1 are the frames. Taking the second one, with colour 3, means
        // that the preview and the founded guild must carry an actual choice rather than the first
        // entry.
        var frame = JsonManager.Instance.GuildMarkJson.Where(row => row.Markposition == 1).ElementAt(1);
        Client.Click(Client.All<ClanMarkButton>().Single(choice => choice.guildMark == frame).Owner.Get<Widget>()!);
        Client.Click("Swatch3");
        var preview = Client.FindAll("MarkPreview").Single().Require<ClanMark>();
        Assert.Equal(
            (ClanMark.MarkPicture(frame.MarkID), ClanMark.Tint(JsonManager.Instance.GuildMarkColorJson[3])),
            (preview.Frame.Sprite, preview.Frame.Tint));
        Client.Click("MarkDone");
        Client.Click("CreateGuild");

        OwnGuildShown();
        // An empty NGGuildBase has no experience, so it gives the capacity of a guild just
        // founded.
        Assert.True(Client.Sees(Texts.Format(8141, 1, CapacityOf(new NGGuildBase()))));
        var guild = MUserInfo.Ins.myGuild!;
        var firstMark = JsonManager.Instance.GuildMarkJson.First(row => row.Markposition == 0);
        // The main mark was left at the picker's start, hence the first row and colour 0, while
        // the frame and its colour 3 come from the clicks above.
        Assert.Equal(("별빛 상회", firstMark.MarkID, 0, frame.MarkID, 3), (guild.GuildName, guild.FirstMarkFlag, guild.FirstMarkColorIndex, guild.SecondMarkFlag, guild.SecondMarkColorIndex));

        // Citizens apply to a new guild at once.
        Client.Click(Texts.Get(8101));
        Client.Click("Accept");
        Client.WaitFor(Texts.Format(8141, 2, CapacityOf(guild)));

        // A refused applicant counts nowhere.
        game.Settle();
        // Counted only after the page has settled, so that the drop by one can come from the
        // refusal alone.
        var applicants = Client.All<ClanApplicantRow>().Count();
        Client.Click("Refuse");
        Client.Until(() => Client.All<ClanApplicantRow>().Count() == applicants - 1);
        Assert.True(Client.Sees(Texts.Format(8141, 2, CapacityOf(guild))));
        Client.Click(Texts.Get(8100));
        game.Settle();
        Client.Click("Exile");
        Client.Click("ExileOK");
        Client.WaitFor(Texts.Format(8141, 1, CapacityOf(guild)));
        game.Settle();
        Assert.Empty(Client.FindAll("Exile"));

        // Alone in the guild, the master is told that leaving ends it.
        Client.Click("Withdraw");
        // Text 8148 is for a master with nobody to follow; with a successor it is 8147. Only the
        // first line of the text is looked for. Answering no keeps the guild for the step below.
        Assert.True(Client.Sees(Texts.Get(8148).Split('\n')[0]));
        Client.Click("btNo");

        // A refused guild answer leaves no overlay behind.
        game.Servers.Servers.Call(() => game.Servers.Servers.Game.Notices.Extra.Add(new NGEventInfo { ID = NoticeBoard.GuildsBlocked }));
        game.Page.SetActive(false);
        // Open also settles, so an overlay left over from the refused request would make the wait
        // inside it fail.
        game.Open(game.Page);
        Client.WaitFor(ErrorManager.Ins.getErrorString((int)ServerError.FeatureBlocked));
        Client.Click("ErrorClose");
    }

    /// <summary>
    /// The number is added to the price: -1 leaves the player one gold short, 0 gives exactly
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    public void The_founding_is_offered_for_the_gold_it_costs_and_without_it_stands_dimmed_and_says_why(int beyondPrice)
    {
        var price = TestServers.Tables.Guild.CreateGold;
        game.Servers.Change(game.AccountId, me =>
        {
            me.Grant(Amounts.Experience(100));
            // Hold sets the amount held instead of adding to it, which is why exactly 0 gold
            // remains after the founding in the second case.
            me.Hold(ResourceType.ResourceType_Gold, price + beyondPrice);
        });
        // The poll brings the new gold to the client before the page is opened, since the founding
        // button depends on what the client believes it holds.
        game.Poll();
        game.Open(game.Page);
        Client.Click(Texts.Get(8104));
        Client.Fill("GuildNameField", "별빛 상회");
        Client.Click("PickMark");
        Client.Click("MarkDone");
        var create = (TextButton)Client.FindAll("CreateGuild").Single();
        Assert.True(Client.Sees(Texts.Format(631, price)));
        // Cleared beforehand so that, after the press on the dimmed button, a set or awaited
        // answer could only mean that a request went out after all.
        var answer = MUserInfo.Ins.Check_CreateGuildAck;
        answer.Clear();
        if (beyondPrice >= 0)
        {
            Assert.True(create.Interactable);
            Assert.Empty(Client.FindAll("CreateGuildWhy"));
            Client.Click(create);
            OwnGuildShown();
            Assert.Equal(0, Purse.Held(ResourceType.ResourceType_Gold));
            return;
        }

        Assert.False(create.Interactable);
        Assert.Equal(ErrorManager.Ins.getErrorString((int)ServerError.NotEnoughGold), ((Label)Client.FindAll("CreateGuildWhy").Single()).Text);
        // Presses the spot on the screen where the dimmed button stands, then gives a request
        // three frames to show up.
        Client.Click(create.ScreenBounds.Center);
        Client.Step(3);
        Assert.False(answer.IsSet || answer.IsAwaited);
        Assert.Equal(-1, MUserInfo.Ins.myGuild?.GuildUID ?? -1);
    }

    [Fact]
    public void A_master_who_leaves_hands_the_guild_to_the_member_who_stays()
    {
        // The guild is founded as the creation panel founds one.
        game.Servers.Change(game.AccountId, me => me.Grant(Amounts.Experience(100)));
        game.Poll();
        GameServer.Ins.proxy.CreateGuildReq(NGNet.RmiContext.Reliable, new NGGuild { GuildName = "별빛 상회", FirstMarkFlag = 1, SecondMarkFlag = 101, JoinRank = 2 });
        Client.Until(() => MUserInfo.Ins.myGuild?.GuildName == "별빛 상회");
        game.Open(game.Page);
        OwnGuildShown();
        Client.Click(Texts.Get(8101));
        Client.Click("Accept");
        Client.WaitFor(Texts.Format(8141, 2, CapacityOf(MUserInfo.Ins.myGuild!)));
        // MemberState 3 is a plain member and 1 the master, so applicants are left out here. The
        // successor is noted before the master leaves, because the client's own guild data is gone
        // afterwards.
        var stays = MUserInfo.Ins.myGuild!.vecMember!.Single(member => member.AccountID != game.AccountId && member.MemberState == 3);

        // The master is told beforehand who takes the guild over.
        Client.Click("Withdraw");
        Assert.True(Client.Sees(Texts.Get(8147).Split('\n')[0]));
        Client.Click("btYes");
        Client.Until(() => MUserInfo.Ins.myGuild?.GuildUID == -1 && Client.Sees(Texts.Get(8102)));

        // The guild goes on with the member who stayed, now its master.
        game.Settle();
        Client.Click(Texts.Get(8103));
        Client.Fill("GuildSearchField", "별빛 상회");
        Client.Click("GuildSearch");
        Client.Until(() => Client.All<ClanListContent>().Any(row => row.guildBase.GuildName == "별빛 상회"));
        Assert.Equal(1, Client.All<ClanListContent>().Single(row => row.guildBase.GuildName == "별빛 상회").guildBase.MemberCount);
        var late = game.Servers.NewPlayer("여우비");
        game.Servers.Change(late.AccountId, them => them.Grant(Amounts.Experience(100)));
        // The former master's client no longer holds the member list, so a newcomer joins and
        // reads it from the answer: the entry with MemberState 1 must be the member who stayed.
        var joined = late.Ask(server => server.DirectJoinGuildReq(NGNet.RmiContext.Reliable, MUserInfo.Ins.FindGuild.Single().GuildUID)).Ok();
        Assert.Equal(stays.AccountID, joined.Get<NGGuild>().vecMember!.Single(member => member.MemberState == 1).AccountID);
    }

    [Fact]
    public void The_master_of_a_full_guild_may_refuse_an_applicant_but_not_accept_one_and_is_told_why()
    {
        game.Servers.Change(game.AccountId, me => me.Grant(Amounts.Experience(100)));
        game.Poll();
        GameServer.Ins.proxy.CreateGuildReq(NGNet.RmiContext.Reliable, new NGGuild { GuildName = "별빛 상회", FirstMarkFlag = 1, SecondMarkFlag = 101, JoinRank = 2 });
        Client.Until(() => MUserInfo.Ins.myGuild?.GuildName == "별빛 상회");
        var guild = MUserInfo.Ins.myGuild!;
        game.Open(game.Page);
        OwnGuildShown();
        Client.Click(Texts.Get(8101));
        Client.Until(() => Client.All<ClanApplicantRow>().Any());
        game.Settle();
        // This button object is kept and checked again once the guild is full, so it has to change
        // while the page stays open.
        var accept = Client.FindAll("Accept").OfType<Button>().First();
        Assert.True(accept.Interactable);

        // Others fill the guild while the page is open: its count and its applicants' buttons follow.
        for (var member = 1; member < CapacityOf(guild); member++)
        {
            var joiner = game.Servers.NewPlayer($"채움{(char)('가' + member)}");
            game.Servers.Change(joiner.AccountId, them => them.Grant(Amounts.Experience(100)));
            joiner.Ask(server => server.DirectJoinGuildReq(NGNet.RmiContext.Reliable, guild.GuildUID)).Ok();
        }

        Client.WaitFor(Texts.Format(8141, CapacityOf(guild), CapacityOf(guild)));
        Assert.False(accept.Interactable);
        Assert.True(Client.Sees(Texts.Get(5127)), string.Join(" | ", Client.Texts));

        var applicants = Client.All<ClanApplicantRow>().Count();
        Client.Click("Refuse");
        Client.Until(() => Client.All<ClanApplicantRow>().Count() == applicants - 1);
        // Refusing needs no free seat, so it must go through without an error popup.
        Assert.Empty(Client.FindAll("ErrorClose"));
    }

    /// <summary>
    /// The Withdraw button serves as the sign that the own guild is on screen. The settle after it
    /// lets any answer still awaited arrive before the caller looks further.
    /// </summary>
    private void OwnGuildShown()
    {
        Client.Until(() => Client.FindAll("Withdraw").Any(), what: "the own guild");
        game.Settle();
    }

    /// <summary>
    /// Turns the guild's experience into a level and reads that level's MaxCount. Single throws if
    /// the table has no row for the level, or more than one.
    /// </summary>
    private static int CapacityOf(NGGuildBase guild) =>
        JsonManager.Instance.GuildLevelInfoJson.Single(row => row.GuildLevel == JsonManager.Instance.getClanRank(guild.GuildExp)).MaxCount;
}
