/*
 * Takes guilds through founding, joining, applying, exile and the change of master, with real
 * players and the town's citizens on either side. The small factories at the end turn a request
 * into a delegate, which a test can send with Ask, when it must succeed, or hand to Refused with
 * the error it expects. What other players learn arrives unasked on their links, so the tests wait
 * for it by message name with Await. Where two messages share a name, a condition on the content
 * or the order of arrival tells them apart.
 */
using Duskvale.Protocol;
using Duskvale.Support;
using Duskvale.Tables;
using static NGNet.RmiContext;

namespace Duskvale.Server.Tests;

public sealed class GuildTests : GameTest
{
    /// <summary>
    /// Runs after the base constructor has made Me. The experience lifts the player over the level
    /// that founding and joining ask for; the Novice below goes without it and is refused.
    /// </summary>
    public GuildTests() => Arrange(me => me.Grant(Amounts.Experience(100)));

    [Fact]
    public void FoundingIsCheckedAndPaidForAndDrawsApplicants()
    {
        Refused(Town.NewPlayer("Novice"), ServerError.LevelTooLow, Found("새 길드"));
        Refused(ServerError.GuildNameInvalid, Found("<b>"));
        // The spaces between the syllables do not get this name past the check, and those around
        // the next one do not make it differ from the name already taken.
        Refused(ServerError.GuildNameInvalid, Found("병 신 모임"));
        Refused(ServerError.GuildNameTaken, Found(" 노을빛 찻집 "));
        // 101 is refused as the first mark, although Found sends 101 as the second mark with
        // success.
        Refused(ServerError.GuildMarkInvalid, Found("새 길드", mark: 101));
        // One gold too few is refused. The single coin granted next makes the exact price, so
        // founding leaves 0.
        Arrange(me => me.Hold(ResourceType.ResourceType_Gold, Tables.Guild.CreateGold - 1));
        Refused(ServerError.NotEnoughGold, Found("새 길드"));
        Arrange(me => me.Grant(Amounts.Gold(1)));

        var guild = Me.Ask(Found("새 길드")).Ok().Get<NGGuild>();

        Assert.Equal((0, 1), (Me.Gold, guild.MemberCount));
        // The founder comes first with state 1, followed by three applicants with state 4, who are
        // in the list but not in MemberCount.
        Assert.Equal([1, 4, 4, 4], guild.vecMember!.Select(member => member.MemberState));
        Refused(ServerError.AlreadyInGuild, Found("둘째 길드"));

        // The guild has to outlive the servers: after the restart the login brings back both the
        // membership and the guild itself.
        Town.Restart();
        Me.LogInAgain();
        Assert.Equal(guild.GuildUID, Me.State.ngGuildMember.GuildUID);
        Assert.Equal("새 길드", Me.Link.Await("GetGuildInfoAck").Get<NGGuild>().GuildName);
    }

    [Fact]
    public void EachJoinRuleOfTheTownsGuildsHolds()
    {
        // A lookup gives an empty group for a missing rule, so First throws unless an open and a
        // closed guild are recommended.
        var guilds = Me.Ask(game => game.RecomGuildReq(Reliable)).Ok().Get<List<NGGuildBase>>()
            .ToLookup(guild => (JoinRule)guild.JoinType);
        var (open, choosy, closed) =
            (guilds[JoinRule.Open].First(), guilds[JoinRule.ByApplication].ToList(), guilds[JoinRule.Closed].First());
        Refused(ServerError.GuildClosed, Apply(closed));
        Refused(ServerError.GuildNeedsApproval, Join(choosy[0]));

        Assert.Equal(open.MemberCount + 1, Me.Ask(Join(open)).Ok().Get<NGGuild>().MemberCount);
        // The membership must end before the applications below, as a player belongs to one guild
        // at a time.
        Me.Ask(game => game.WithdrawGuildReq(Reliable)).Ok();
        Refused(ServerError.NotInGuild, game => game.GetGuildInfoReq(Reliable));

        choosy.ForEach(guild => Me.Ask(Apply(guild)).Ok());
        Refused(ServerError.GuildApplicationPending, Apply(choosy[0]));
        Town.Advance(Server.Town.CitizenReplyTime);

        Assert.Equal((int)GuildRole.Member, Me.Link.Await("GetGuildInfoAck").Get<NGGuildMember>().MemberState);
        // Of the guilds applied to, just one may take the player in. The growth is summed over
        // them: from 7 and 9 members to 8 and 9 gives 1.
        Assert.Equal(1, choosy.Sum(guild => Find(guild.GuildName).MemberCount - guild.MemberCount));
    }

    [Fact]
    public void OnlyTheMasterRunsTheGuildAndTheMembersHearOfIt()
    {
        var guild = Me.Ask(Found("우리 길드", JoinRule.ByApplication)).Ok().Get<NGGuild>();
        var (member, refused) = (Veteran("Member"), Veteran("Refused"));
        member.Ask(Apply(guild)).Ok();
        refused.Ask(Apply(guild)).Ok();
        // The master also hears of other applicants, so the condition picks out the notice about
        // this one.
        Me.Link.Await("GuildMemberInfoUpdateNot", notice => notice.Get<NGGuildMember>() is { NickName: "Member", MemberState: 4 });

        Assert.Equal(3, Me.Ask(Answer(member.AccountId, true)).Ok().Get<NGGuildMember>().MemberState);
        Assert.Equal(guild.GuildUID, member.Link.Await("GetGuildInfoAck").Get<NGGuild>().GuildUID);
        Refused(member, ServerError.NoGuildRight, Answer(refused.AccountId, true));
        Refused(member, ServerError.NoGuildRight, Exile(Me.AccountId));
        // Even the master cannot be exiled, and gets another error than a member without the
        // right, who is refused above.
        Refused(ServerError.GuildMemberNotFound, Exile(Me.AccountId));

        Assert.Equal(5, Me.Ask(Answer(refused.AccountId, false)).Ok().Get<NGGuildMember>().MemberState);
        // The refusal has used up the application, so accepting it afterwards finds nothing.
        Refused(ServerError.GuildApplicationNotFound, Answer(refused.AccountId, true));
        Assert.Contains("우리 길드", Assert.Single(refused.Poll().vecAddPost).Contents);

        Assert.DoesNotContain(Me.Ask(Exile(member.AccountId)).Ok().Get<List<NGGuildMember>>(), other => other.NickName == "Member");
        member.Link.Await("GuildMemberInfoDelNot", notice => notice.Get<NGGuildMember>().AccountID == member.AccountId);
    }

    [Fact]
    public void AFullGuildTakesNobodyUntilMatchesHaveRaisedItsLevel()
    {
        var guild = Me.Ask(Found("꽉 찬 길드")).Ok().Get<NGGuild>();
        // Counting starts at 1 because the founder already fills a place: a limit of 30 would take
        // 29 more.
        for (var i = 1; i < Tables.GuildLevels[0].MaxCount; i++)
        {
            Veteran($"Member{i}").Ask(Join(guild)).Ok();
        }

        var late = Veteran("Late");
        Refused(late, ServerError.GuildFull, Join(guild));
        // Index 1 is the first applicant after the founder. A full guild refuses acceptance by the
        // master as well as direct joining.
        Refused(ServerError.GuildFull, Answer(guild.vecMember![1].AccountID, true));

        // Plays as many wins as it takes to reach the needed experience, rounded up: 1000 points
        // at 30 a win would take 34 matches.
        for (var exp = 0; exp < Tables.GuildLevels[0].NeedExp; exp += MatchRewards.GuildExp(won: true))
        {
            Arrange(me => me.RecordMatch(new SeatOutcome(0, Me.AccountId, 1, true, Won: true, Left: false), ranked: false));
        }

        late.Ask(Join(guild)).Ok();
    }

    [Fact]
    public void AGuildPassesToAPersonBeforeACitizenAndEndsOnlyWithItsLastMember()
    {
        var guild = Me.Ask(Found("이어지는 길드")).Ok().Get<NGGuild>();
        var citizen = guild.vecMember![1].AccountID;
        // The citizen joins before the heir, so the heir's succession cannot come from having been
        // a member for longer.
        Me.Ask(Answer(citizen, true)).Ok();
        var heir = Veteran("Heir");
        heir.Ask(Join(guild)).Ok();

        // The master goes by withdrawing the device, not by leaving the guild, and the guild must
        // pass on all the same.
        Me.Ask(game => game.WithdrawUserDeviceReq(Reliable, Me.DeviceId, Me.AuthType)).Ok();
        heir.Link.Await("GuildMemberInfoUpdateNot", notice => notice.Get<NGGuildMember>() is { NickName: "Heir", MemberState: 1 });

        // The citizen who stays takes the guild over; the guild goes on.
        heir.Ask(game => game.WithdrawGuildReq(Reliable)).Ok();
        var joined = Veteran("Late").Ask(Join(guild)).Ok().Get<NGGuild>();
        Assert.Equal(citizen, joined.vecMember!.Single(member => member.MemberState == (int)GuildRole.Master).AccountID);
    }

    [Fact]
    public void BlockedGuildsAreBlockedOnTheServerToo()
    {
        Town.Servers.Call(() => Town.Servers.Game.Notices.Extra.Add(new NGEventInfo { ID = NoticeBoard.GuildsBlocked }));

        Refused(ServerError.FeatureBlocked, Found("막힌 길드"));
    }

    [Fact]
    public void ApplicationsPileUpNeitherOnAPlayerNorOnAGuild()
    {
        // Guilds by application, more than one player may apply to at once; the last is new, with the town's applicants.
        var choosy = Me.Ask(game => game.RecomGuildReq(Reliable)).Ok().Get<List<NGGuildBase>>()
            .Where(guild => guild.JoinType == (int)JoinRule.ByApplication).Take(10).ToList();
        NGGuild crowded = new();
        // Fills the list up to eleven guilds. At most ten come from the town, so the loop runs at
        // least once: with 4 found it founds 7. The last one founded is crowded.
        for (var i = choosy.Count; i <= 10; i++)
        {
            var master = Town.NewPlayer($"Master{i}");
            Town.Change(master.AccountId, me => me.Grant(Amounts.Experience(100), Amounts.Gold(Tables.Guild.CreateGold)));
            choosy.Add(crowded = master.Ask(Found($"길드{i}", JoinRule.ByApplication)).Ok().Get<NGGuild>());
        }

        // Crowded is the eleventh and gets no application here, so the refusal below is due to the
        // number of applications and not to a repeated one.
        choosy.Take(10).ToList().ForEach(guild => Me.Ask(Apply(guild)).Ok());
        Refused(ServerError.TooManyGuildApplications, Apply(crowded));

        // The town's own applicants count towards the 50: with 3 waiting, 47 players are added.
        var waiting = crowded.vecMember!.Count(member => member.MemberState == (int)GuildRole.Applicant);
        for (var i = waiting; i < 50; i++)
        {
            Applicant($"Applicant{i}").Ask(Apply(crowded)).Ok();
        }

        Refused(Applicant("Latecomer"), ServerError.GuildApplicantsFull, Apply(crowded));
    }

    [Fact]
    public void AnApplicantIsToldOfItsApplicationsAtEachLoginAndOfTheirRefusal()
    {
        // ToList matters here and below: without it, another pass over the sequence would create
        // the players and found the guilds again.
        var masters = new[] { "MasterA", "MasterB" }.Select(Veteran).ToList();
        var guilds = masters.Zip(["노을 상회", "새벽 상회"], (master, name) =>
        {
            Town.Change(master.AccountId, me => me.Grant(Amounts.Gold(Tables.Guild.CreateGold)));
            return master.Ask(Found(name, JoinRule.ByApplication)).Ok().Get<NGGuild>();
        }).ToList();
        guilds.ForEach(guild => Me.Ask(Apply(guild)).Ok());

        Me.LogInAgain();
        // Takes one notice for each application, and expects them in the order in which the player
        // applied.
        var told = guilds.Select(_ => Me.Link.Await("GuildMemberInfoUpdateNot").Get<NGGuildMember>()).ToList();
        Assert.Equal(guilds.Select(guild => (guild.GuildUID, Me.AccountId, (int)GuildRole.Applicant)),
            told.Select(member => (member.GuildUID, member.AccountID, member.MemberState)));
        // An applicant is not yet a member, so the player's own guild still reads -1.
        Assert.Equal(-1, Me.State.ngGuildMember.GuildUID);

        // The guild's refusal reaches the applicant, who may then apply again.
        masters[0].Ask(Answer(Me.AccountId, accept: false)).Ok();
        var ended = Me.Link.Await("GuildMemberInfoDelNot").Get<NGGuildMember>();
        Assert.Equal((guilds[0].GuildUID, Me.AccountId), (ended.GuildUID, ended.AccountID));
        Me.Ask(Apply(guilds[0])).Ok();
    }

    private ScriptedPlayer Applicant(string nickname)
    {
        var applicant = Town.NewPlayer(nickname);
        Town.Change(applicant.AccountId, me => me.Grant(Amounts.Experience(100)));
        return applicant;
    }

    private static Action<GameServerC2S.Proxy> Found(string name, JoinRule rule = JoinRule.Open, int mark = 1) =>
        game => game.CreateGuildReq(
        Reliable, new NGGuild { GuildName = name, FirstMarkFlag = mark, SecondMarkFlag = 101, JoinType = (int)rule, JoinRank = 2 });

    private static Action<GameServerC2S.Proxy> Join(NGGuildBase guild) => game => game.DirectJoinGuildReq(Reliable, guild.GuildUID);

    private static Action<GameServerC2S.Proxy> Apply(NGGuildBase guild) => game => game.JoinGuildReq(Reliable, guild.GuildUID);

    private static Action<GameServerC2S.Proxy> Answer(long applicant, bool accept) =>
        game => game.ChooseJoinGuildMemberReq(Reliable, applicant, accept);

    /// <summary>
    /// 5 is the state the refused applicant ends in above; asking for it on a member removes that
    /// member.
    /// </summary>
    private static Action<GameServerC2S.Proxy> Exile(long member) => game => game.ChangeGuildMemberStateReq(Reliable, member, 5);

    /// <summary>
    /// Insists on a single match, so a name that found two guilds would fail here instead of
    /// picking one.
    /// </summary>
    private NGGuildBase Find(string name) =>
        Assert.Single(Me.Ask(game => game.FindGuildInfoReq(Reliable, -1, name)).Get<List<NGGuildBase>>());

    private ScriptedPlayer Veteran(string nickname)
    {
        var player = Town.NewPlayer(nickname);
        Town.Change(player.AccountId, me => me.Grant(Amounts.Experience(100)));
        return player;
    }
}
