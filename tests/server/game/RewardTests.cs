/*
 * Checks that rewards are paid once, in the right amount and in their own time: mail, attendance,
 * missions, achievements, the season pass and finished matches. Progress comes from Arrange, which
 * counts events or grants points on the server, and time passes through PassDays, which moves the
 * town's clock and polls. Gain then claims and returns what the answer lists, while Refused shows
 * that a claim too early, too late or repeated changes nothing. Many comparisons use the printed
 * form of a reward, so its kind and amount are checked together.
 */
using Duskvale.Protocol;
using Duskvale.Tables;
using static Duskvale.Protocol.ResourceType;
using static Duskvale.Tables.CollectionType;
using static NGNet.RmiContext;

namespace Duskvale.Server.Tests;

public sealed class RewardTests : GameTest
{
    private const int WinOnceAWeek = 601;
    private const int SpendDiamonds = 501;
    private const int MiddayHotTime = 402;
    private const int EveningHotTime = 403;
    /// <summary>
    /// The growth pack test also claims this ID plus one and expects a goal not yet reached, so the
    /// next level's mission has to follow directly.
    /// </summary>
    private const int ReachLevelTwo = 301;

    [Fact]
    public void MailIsClaimedOnceAndDeletedOnlyWhenEmpty()
    {
        var (post, gold) = (Me.State.vecPostInfo.Single(post => post.Type == (int)PostKind.User), Me.Gold);
        var all = Amount(Me.State.vecPostInfo.SelectMany(post => post.vecRewardInfo), ResourceType_Gold);
        // Has the ID of a real letter but a reward made up by the client. The server must go by
        // its own copy and pay 500.
        var forged = new NGPostInfo { UID = post.UID, vecRewardInfo = [Amounts.Gold(1_000_000)] };
        Refused(ServerError.PostHasReward, game => game.DelPostReq(Reliable, [post]));

        Gain(game => game.GetPostRewardReq(Reliable, forged));
        Assert.Equal(gold + 500, Me.Gold);
        Refused(ServerError.AlreadyClaimed, game => game.GetPostRewardReq(Reliable, post));
        Me.Ask(game => game.DelPostReq(Reliable, [post])).Ok();
        Refused(ServerError.PostNotFound, game => game.GetPostRewardReq(Reliable, post));

        Gain(game => game.GetPostRewardTypeReq(Reliable, 0));
        // Compared with the gold from before the first claim: the 500 already paid are part of the
        // sum over all letters, so they must not be added again.
        Assert.Equal(gold + all, Me.Gold);
        Assert.Equal([true, true], Me.State.vecPostInfo.Select(post => post.ReceivedReward));
        Refused(ServerError.NoPostToReceive, game => game.GetPostRewardTypeReq(Reliable, 0));
    }

    [Fact]
    public void MailCountsDownAndExpiresUnlessItKeeps()
    {
        PassDays(Tables.Const.POST_RECEIVE_PERIOD_DAY - 1);
        // One day before the end, two letters have 24 hours left. The third shows -1, has no end,
        // and alone remains a day later.
        Assert.Equal([-1, 24, 24], Me.State.vecPostInfo.Select(post => post.RemoveHour).Order());

        PassDays(1);
        Assert.Equal(-1, Assert.Single(Me.State.vecPostInfo).RemoveHour);
    }

    [Fact]
    public void AFullMailboxDropsOldNewsButNoReward()
    {
        var limit = Tables.Const.MAX_SYSTEM_POST_COUNT;
        Arrange(me => Enumerable.Range(1, limit).ToList().ForEach(number => me.Deliver(new Letter(PostKind.System, $"{number}", ""))));

        Assert.Equal(3, Me.State.vecPostInfo.Count(post => post.vecRewardInfo.Count > 0));
        // The list runs from newest to oldest, so Reverse puts the older letter first. Of the four
        // subjects asked for, 1 and 2 have been dropped and 3 is the oldest left.
        Assert.Equal(
            ["3", $"{limit}"], Me.State.vecPostInfo.Select(post => post.Subjects).Intersect(["1", "2", "3", $"{limit}"]).Reverse());
    }

    [Fact]
    public void TheAttendanceBoardPaysEachDayOnceAndStartsOver()
    {
        // The first row is appended once more, to show that the board begins again after its last
        // day.
        foreach (var row in Tables.Attendance.Append(Tables.Attendance[0]))
        {
            var gold = Me.Gold;
            Me.Ask(game => game.AttendanceRewardReq(Reliable)).Ok();
            Assert.Equal((row.Day, row.Day), (Me.Attendance!.AttendanceCount, Me.Attendance.RewardCount));
            Assert.Equal(gold + Amount([row.GetInfo()], ResourceType_Gold), Me.Gold);
            Refused(ServerError.AlreadyAttended, game => game.AttendanceRewardReq(Reliable));
            // Waits two days after an odd day and one after an even one, so a missed day must
            // neither skip a row nor start the board over.
            PassDays(row.Day % 2 + 1);
        }
    }

    [Fact]
    public void TheSevenDaysArePaidOneByOneAndComeRoundAgain()
    {
        // Passes the days one by one because PassDays polls after each, so the player is present
        // on every day. A single leap of 8 would be one visit.
        Enumerable.Range(0, 8).ToList().ForEach(_ => PassDays(1));

        Assert.All(Tables.SevenDays, day =>
            Assert.Equal($"{day.GetInfo()}", $"{Gain(game => game.AttendanceEvent7DayRewardReq(Reliable))[0]}"));
        Refused(ServerError.AlreadyAttended, game => game.AttendanceEvent7DayRewardReq(Reliable));

        // A new round has begun with this one visit: one day attended, none paid.
        PassDays(6);
        Assert.Equal((1, 0), (Me.SevenDays!.AttendanceCount, Me.SevenDays.RewardCount));
    }

    [Fact]
    public void AMissionCountsOnlyWhatHappensInItsOwnPeriod()
    {
        Refused(ServerError.GoalNotReached, Claim(WinOnceAWeek));
        Arrange(me => me.Count(CollectionType_GameWin));
        // Naming the mission twice in one request is refused as a whole, so the single claim that
        // follows still pays.
        Refused(ServerError.AlreadyClaimed, Claim(WinOnceAWeek, WinOnceAWeek));
        Assert.Equal(Print(Tables.RewardsOf(Tables.FindMission(WinOnceAWeek)!).ConvertAll(reward => $"{reward}")),
            Print(Gain(Claim(WinOnceAWeek)).ConvertAll(reward => $"{reward}")));
        Refused(ServerError.AlreadyClaimed, Claim(WinOnceAWeek));

        // Seven days lead into another week whatever day the test starts on, and last week's win
        // no longer counts.
        PassDays(7);
        Refused(ServerError.GoalNotReached, Claim(WinOnceAWeek));
        Arrange(me => me.Count(CollectionType_GameWin));
        Gain(Claim(WinOnceAWeek));
    }

    [Fact]
    public void HotTimeIsClaimedInItsHoursOnceADay()
    {
        // Depends on the hour at which the town's clock starts, which must lie within the midday
        // hours and outside the evening ones. PassDays moves by whole days and keeps that hour.
        Refused(ServerError.OutsideHotTime, Claim(EveningHotTime));
        Gain(Claim(MiddayHotTime));
        Refused(ServerError.AlreadyClaimed, Claim(MiddayHotTime));

        PassDays(1);
        Gain(Claim(MiddayHotTime));
    }

    [Fact]
    public void TheGrowthPackPaysForLevelsAlreadyReachedAndCountsAsSpending()
    {
        Arrange(me => me.Grant(Amounts.Experience(Tables.Levels[0].Exp)));
        Refused(ServerError.PackRequired, Claim(ReachLevelTwo));
        Refused(ServerError.GoalNotReached, Claim(SpendDiamonds));

        // One purchase serves both claims below: it opens the level rewards and counts as spending
        // diamonds.
        Gain(game => game.BuyShopGoodsReq(Reliable, Catalogue.GrowthPack));

        Assert.Equal(Tables.RankUpPacks.Count, Me.State.vecMissionInfo.Count(mission => mission.Type == 3));
        Gain(Claim(ReachLevelTwo, SpendDiamonds));
        Refused(ServerError.GoalNotReached, Claim(ReachLevelTwo + 1));
    }

    [Fact]
    public void AnAchievementIsPaidOnce()
    {
        // A single loss is counted below, so the first such row in the table must ask for no more
        // than one.
        var firstLoss = Tables.Achievements.First(row => Goals.CounterOf(row.ClearType) == CollectionType_GameLose).achievementID;
        Refused(ServerError.GoalNotReached, game => game.GetAchievementRewardReq(Reliable, [firstLoss]));
        Arrange(me => me.Count(CollectionType_GameLose));

        Assert.NotEmpty(Gain(game => game.GetAchievementRewardReq(Reliable, [firstLoss])));

        Refused(ServerError.AlreadyClaimed, game => game.GetAchievementRewardReq(Reliable, [firstLoss]));
    }

    [Fact]
    public void ThePassPaysItsTracksInOrderAndEndsWithTheSeason()
    {
        var season = Me.Seasons.Single(value => value.SeasonType == 3).SeasonValue;
        Refused(ServerError.NotEnoughSeasonPoints, Step(track: 0));
        // The highest StepPoint is enough for every row claimed below, which shows that points are
        // a threshold and are not used up by a claim.
        Arrange(me => me.Grant(Amounts.PassPoints(Tables.SeasonPass.Max(row => row.StepPoint))));
        Refused(ServerError.PassRequired, Step(track: 1));
        Gain(game => game.BuyShopGoodsReq(Reliable, Catalogue.SeasonPass));

        // The request names the track and the season but no step. The server picks the next one,
        // and the answer must show it to be this row.
        foreach (var row in Tables.SeasonPass.Where(row => row.SeasonID == season).OrderBy(row => row.RewardID))
        {
            var answer = Me.Ask(Step(row.SeasonpassState)).Ok();
            Assert.Equal((row.RewardID, $"{row.GetInfo()}"),
                (answer.Get<NGSeasonPassInfo>().RewardStep, $"{answer.Get<List<NGResourceInfo>>()[0]}"));
        }

        Refused(ServerError.AlreadyClaimed, Step(track: 0));

        // Step still sends the value of the old season. With the new seasons running, both the
        // points and the pass are gone.
        PassDays(92);
        Assert.True(Me.Seasons.TrueForAll(value => value.tmEndDate > Town.Clock.GetLocalNow().DateTime));
        Refused(ServerError.NotEnoughSeasonPoints, Step(track: 0));
        Refused(ServerError.PassRequired, Step(track: 1));

        Action<GameServerC2S.Proxy> Step(int track) => game => game.SeasonPassRewardReq(Reliable, track, season);
    }

    /// <summary>
    /// An unranked match leaves the points at 1000. A ranked one gives the winner 25 and takes 15
    /// from the leaver, although both sat on the winning side.
    /// </summary>
    [Theory]
    [InlineData(false, 1000, 1000)]
    [InlineData(true, 1025, 985)]
    public void AMatchPaysThoseWhoStayedAndRecordsEveryone(bool ranked, int winnerPoints, int leaverPoints)
    {
        var (leaver, gold) = (Town.NewPlayer("Leaver"), Me.Gold);
        var game = Town.Servers.Game;
        SeatOutcome[] seats =
        [
            new(0, Me.AccountId, JobType: 1, MafiaSide: true, Won: true, Left: false),
            new(1, leaver.AccountId, JobType: 2, MafiaSide: true, Won: true, Left: true),
            new(2, game.Citizens[0], JobType: 3, MafiaSide: false, Won: false, Left: false),
        ];

        // The last argument builds the room for one account. Its RoomIndex is set to the account
        // ID, so the check below can tell for whom it was built.
        Town.Servers.Call(() => game.Settle(new MatchOutcome(ranked ? 1 : 0, ranked, seats, id => new NGRoomInfo { RoomIndex = id })));

        var end = Me.Link.Await("EndGameNot");
        var lines = end.Get<List<NGGameEndInfo>>();
        var played = Assert.Single(end.Get<List<NGPlayWinLose>>());
        Assert.Equal([("주인공", 1), ("Leaver", 1), ("달빛고양이", 0)], lines.Select(line => (line.NickName, line.GameResult)));
        Assert.Equal((1000, winnerPoints, leaverPoints),
            (lines[0].BeforeMatchPoint, lines[0].CurrentMatchPoint, lines[1].CurrentMatchPoint));
        Assert.Equal((1, 1, Me.AccountId), (played.TeamType, played.WinLose, end.Get<NGRoomInfo>().RoomIndex));
        Assert.Equal((300, gold + 300), (Amount(end.Get<List<NGResourceInfo>>(), ResourceType_Gold), Me.Gold));
        Assert.True(Tables.LevelOf(Me.State.userInfo.Exp) >= Tables.Guild.JoinLevel);
        Gain(Claim(WinOnceAWeek));

        // The leaver is sent no result and gets no gold, yet the counter has gone up. Comparing
        // with Me's starting gold works because both are new players who begin with the same
        // amount.
        leaver.Poll();
        Assert.DoesNotContain(leaver.Link.Inbox, message => message.Name == "EndGameNot");
        Assert.Equal((gold, 1), (leaver.Gold, leaver.State.vecCollectionInfo.Single(counter => counter.Type1 == 5).Value1));
    }

    private static Action<GameServerC2S.Proxy> Claim(params int[] missions) =>
        game => game.GetMissionRewardReq(Reliable, [.. missions]);
}
