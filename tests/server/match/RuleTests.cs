/*
 * Checks the rules of the match directly on a Match, without servers or links. Each test seats its
 * roles in a RulesTable, drives it with Night, Trial, To and Next, and reads the events and the
 * players afterwards. The table keeps all events from the start of the match, so Single also
 * proves that something happened only once in all the phases so far. Account numbers are one
 * higher than seat numbers, which is why targets go through Seat while some expected values are
 * written as plain accounts. Refusal covers the requests that the rules must turn down.
 */
using Duskvale.Tables;
using static Duskvale.Server.Tests.RulesTable;
using static Duskvale.Tables.JobType;
using static Duskvale.Tables.RoomState;

namespace Duskvale.Server.Tests;

/// <summary>How the roles meet: each case sets the roles, plays the nights and days that matter and reads the outcome.</summary>
public sealed class RuleTests
{
    /// <summary>
    /// Seats 0 and 1 are the Mafia, 2 the Spy, 3 the Police, 4 the Doctor, 5 and 6 the Couple, and
    /// 7 the Reporter; the tests address them by these positions.
    /// </summary>
    private static readonly JobType[] Town8 =
    [
        JobType_Mafia, JobType_Mafia, JobType_Spy, JobType_Police, JobType_Doctor, JobType_Couple, JobType_Couple, JobType_Reporter,
    ];

    [Fact]
    public void TheMatchOpensWithANightAndThePhasesFollowInOrder()
    {
        var table = new RulesTable(JobType_Mafia, JobType_Police, JobType_Doctor, JobType_Citizen);
        // Before the first night the match is already in a state of its own, which brings no
        // PhaseBegan event; the lists of phases below therefore open with the night.
        Assert.Equal(RoomState_Play, table.Match.State);
        Assert.All(table.Match.Players, player => Assert.True(player.IsAlive));
        table.To(RoomState_Night);
        Assert.Equal(1, table.Match.DayCount);
        table.Night(mafia: 0, victim: 3);
        Assert.Equal([RoomState_Night, RoomState_Day], table.Events.OfType<PhaseBegan>().Select(phase => phase.State));

        // The day's length changes once for each player.
        var ends = table.Match.PhaseEnds;
        table.Do((match, at) => match.ChangeDayTime(Seat(0), longer: true, at));
        // A longer day moves the end by 15 seconds, and seat 1's shorter day takes the same 15
        // away, so the end returns to where it was.
        Assert.Equal(TimeSpan.FromSeconds(15), table.Match.PhaseEnds - ends);
        // Seat 0 has used its one change, and asking for the other direction does not give it a
        // second.
        Assert.Equal(ServerError.TimeChangeLimit, Refusal(() => table.Match.ChangeDayTime(Seat(0), longer: false, DateTime.MinValue)));
        table.Do((match, at) => match.ChangeDayTime(Seat(1), longer: false, at));
        Assert.Equal(ends, table.Match.PhaseEnds);
        // Seat 3 was killed in the night above, so it may not change the day even though it never
        // did so before.
        Assert.Equal(ServerError.PlayerDead, Refusal(() => table.Match.ChangeDayTime(Seat(3), longer: true, DateTime.MinValue)));
        // Three are alive. Seats 0 and 1 vote for seat 2, and seat 2 votes for seat 0, so seat 2
        // is accused by two to one. The accused does not vote in the trial, which gives the Live
        // count of 2 below.
        table.Trial(accused: 2, live: true);
        table.Next(RoomState_Night);
        Assert.Equal(
            [RoomState_Night, RoomState_Day, RoomState_CitizenVote, RoomState_VoteResult, RoomState_LastArgument, RoomState_VoteResultLiveOrDie, RoomState_Night],
            table.Events.OfType<PhaseBegan>().Select(phase => phase.State));
        // The count rises with the night: it was 1 in the first night and is 2 as the second
        // begins.
        Assert.Equal(2, table.Match.DayCount);
        Assert.True(table.Single<Spared>() is { Politician: false, Live: 2, Die: 0 });
    }

    [Fact]
    public void TheDoctorSavesTheMafiasChoiceAndTheSoldierHoldsOnce()
    {
        var table = new RulesTable(JobType_Mafia, JobType_Doctor, JobType_Soldier, JobType_Citizen, JobType_Citizen);
        // Both the Mafia and the Doctor choose seat 3, so the attack is cancelled and nobody dies.
        table.Night(mafia: 0, victim: 3, (1, 3));
        Assert.Equal(Seat(3), table.Single<DoctorSaved>().Patient.AccountId);
        Assert.Empty(table.Events.OfType<KilledAtNight>());

        table.Next(RoomState_Night);
        // The Doctor guards seat 3 again, so seat 2 survives by the Soldier's own strength and not
        // by a rescue.
        table.Night(mafia: 0, victim: 2, (1, 3));
        Assert.Equal(Seat(2), table.Single<SoldierHeld>().Soldier.AccountId);
        Assert.True(table.Player(2).IsAlive);
        // Holding out reveals the Soldier, even to a citizen with no part in the night.
        Assert.True(table.Match.KnowsRole(Seat(4), table.Player(2)));

        table.Next(RoomState_Night);
        table.Night(mafia: 0, victim: 2);
        // Single proves that this is the first death at night: had either earlier night killed
        // someone, there would be two events.
        Assert.Equal(Seat(2), table.Single<KilledAtNight>().Victim.AccountId);
    }

    [Fact]
    public void ALoverTakesTheBlowForTheOther()
    {
        var table = new RulesTable(Town8);
        table.Night(mafia: 0, victim: 5);
        var died = table.Single<LoverDied>();
        // Seat 5 was attacked, but seat 6 dies in its place.
        Assert.Equal((Seat(5), Seat(6)), (died.Attacked.AccountId, died.Dies.AccountId));
        Assert.Equal((true, false), (table.Player(5).IsAlive, table.Player(6).IsAlive));
        // The survivor learns the role of the one who died; the Police at seat 3 do not.
        Assert.True(table.Match.KnowsRole(Seat(5), table.Player(6)));
        Assert.False(table.Match.KnowsRole(Seat(3), table.Player(6)));

        // With the other gone, the lover is only one more victim.
        table.Next(RoomState_Night);
        // The vote is cast by hand because Night goes on to demand a day, which fails if the kill
        // ends the match. One step is enough to settle the night.
        table.Do((match, _) => match.MafiaVote(Seat(0), Seat(5)));
        table.Step();
        Assert.Equal(Seat(5), table.Single<KilledAtNight>().Victim.AccountId);
    }

    [Fact]
    public void ThePoliticianCannotBeVotedToDeath()
    {
        var table = new RulesTable(JobType_Mafia, JobType_Spy, JobType_Police, JobType_Doctor, JobType_Politician, JobType_Citizen);
        // The first night passes without an attack, so all six are alive for the trial.
        table.To(RoomState_Day);
        table.Trial(accused: 4, live: false);
        table.Next(RoomState_Night);
        // Everyone but the accused votes for death, which makes five, and the Politician is spared
        // all the same.
        Assert.True(table.Single<Spared>() is { Politician: true, Die: 5 });
        Assert.True(table.Player(4).IsAlive);
        // Being spared shows the role to the others.
        Assert.True(table.Match.KnowsRole(Seat(5), table.Player(4)));
    }

    [Fact]
    public void TheSpyFindsTheMafiaOnceAndThenTheyKnowEachOther()
    {
        var table = new RulesTable(Town8);
        table.To(RoomState_Night);
        // Seat 3 is the Police, so the Spy misses and is not told which role it was.
        var missed = table.Match.UseSkill(Seat(2), Seat(3));
        Assert.Equal((false, -1), (missed.FoundMafia, missed.FoundJob));
        // A miss still spends the night's only try, even when the next target would have been
        // right.
        Assert.Equal(ServerError.SkillAlreadyUsed, Refusal(() => table.Match.UseSkill(Seat(2), Seat(0))));

        // After a miss the skill comes back with the next night.
        table.Next(RoomState_Night);
        table.Do((match, _) => Assert.True(match.UseSkill(Seat(2), Seat(1)).FoundMafia));
        table.Single<SpyContacted>();
        // Finding seat 1 alone is enough to know both Mafia seats, and both directions are checked
        // below.
        Assert.Equal([Seat(0), Seat(1)], table.Player(2).KnownMafia);
        Assert.Contains(Seat(2), table.Player(0).KnownMafia);
        Assert.True(table.Match.KnowsRole(Seat(2), table.Player(0)) && table.Match.KnowsRole(Seat(0), table.Player(2)));
        Assert.False(table.Player(2).SkillEnabled);

        table.Next(RoomState_Night);
        // A find spends the skill for good: a new night renewed it after the miss but does not do
        // so now.
        Assert.Equal(ServerError.SkillAlreadyUsed, Refusal(() => table.Match.UseSkill(Seat(2), Seat(3))));
    }

    [Fact]
    public void ATieSkipsToTheNightAndATiedMafiaVoteStillKills()
    {
        var table = new RulesTable(JobType_Mafia, JobType_Mafia, JobType_Police, JobType_Doctor, JobType_Citizen, JobType_Citizen, JobType_Citizen);
        table.To(RoomState_Night);
        table.Do((match, _) =>
        {
            // One vote each for seats 4 and 5. Either may die, so the check accepts both and does
            // not depend on the random choice.
            match.MafiaVote(Seat(0), Seat(4));
            match.MafiaVote(Seat(1), Seat(5));
        });
        table.Next(RoomState_Day);
        Assert.Contains(table.Single<KilledAtNight>().Victim.AccountId, new[] { Seat(4), Seat(5) });

        table.To(RoomState_CitizenVote);
        table.Do((match, at) =>
        {
            // One vote each and no others, so the voting runs out of time in a tie.
            match.CitizenVote(Seat(0), Seat(2), at);
            match.CitizenVote(Seat(2), Seat(0), at);
        });
        table.Next(RoomState_Night);
        // A tie accuses nobody, so the match goes to the night without a last argument or a trial.
        Assert.Null(table.Single<VoteCounted>().Accused);
        Assert.DoesNotContain(table.Events.OfType<PhaseBegan>(), phase => phase.State is RoomState_LastArgument or RoomState_VoteResultLiveOrDie);
    }

    [Fact]
    public void VotesAndSkillsCountOnceAndTheDeadHaveNone()
    {
        var table = new RulesTable(JobType_Mafia, JobType_Police, JobType_Psychic, JobType_Reporter, JobType_Citizen, JobType_Citizen);
        table.To(RoomState_Night);
        // The Reporter's skill is not open in the first night; the same seat uses it successfully
        // in the second.
        Assert.Equal(ServerError.SkillNotReady, Refusal(() => table.Match.UseSkill(Seat(3), Seat(0))));
        // Seat 0 is alive, and the Psychic reads only the dead: seat 5 is accepted below once it
        // has been killed.
        Assert.Equal(ServerError.InvalidTarget, Refusal(() => table.Match.UseSkill(Seat(2), Seat(0))));
        Assert.Equal(ServerError.CannotVote, Refusal(() => table.Match.MafiaVote(Seat(4), Seat(1))));
        Assert.Equal(ServerError.NoSkill, Refusal(() => table.Match.UseSkill(Seat(4), Seat(1))));
        // The call is made directly because its answer is needed here; its events are collected
        // with the next step.
        Assert.True(table.Match.UseSkill(Seat(1), Seat(0)).FoundMafia);
        Assert.Equal(ServerError.SkillAlreadyUsed, Refusal(() => table.Match.UseSkill(Seat(1), Seat(4))));
        table.Do((match, _) => match.MafiaVote(Seat(0), Seat(5)));
        table.Next(RoomState_Day);

        Assert.Equal(ServerError.WrongPhase, Refusal(() => table.Match.CitizenVote(Seat(1), Seat(0), DateTime.MaxValue)));
        table.To(RoomState_CitizenVote);
        table.Do((match, at) => match.CitizenVote(Seat(1), Seat(0), at));
        // Naming someone else does not make it a new vote.
        Assert.Equal(ServerError.AlreadyVoted, Refusal(() => table.Match.CitizenVote(Seat(1), Seat(4), DateTime.MaxValue)));
        // Seat 5 died in the night, so it can neither vote nor, as the next check shows, be voted
        // for.
        Assert.Equal(ServerError.PlayerDead, Refusal(() => table.Match.CitizenVote(Seat(5), Seat(0), DateTime.MaxValue)));
        Assert.Equal(ServerError.TargetDead, Refusal(() => table.Match.CitizenVote(Seat(2), Seat(5), DateTime.MaxValue)));

        table.Next(RoomState_Night);
        var read = table.Match.UseSkill(Seat(2), Seat(5));
        Assert.Equal((int)JobType_Citizen, read.FoundJob);
        table.Do((match, _) => match.UseSkill(Seat(3), Seat(1)));
        table.Next(RoomState_Day);
        var reported = table.Events.FindIndex(happening => happening is Reported { Subject.AccountId: 2 });
        // The report must come before the latest day begins, so that the players find the news at
        // daybreak. Account 2 is seat 1, the Reporter's target.
        Assert.True(reported >= 0 && table.Events.FindLastIndex(happening => happening is PhaseBegan { State: RoomState_Day }) > reported);
    }

    [Theory]
    [InlineData(0, 7)] // The followed Mafia chose the victim.
    [InlineData(6, -1)] // The followed citizen has nothing to choose: the Detective is told so.
    public void TheDetectiveSeesWhomTheFollowedChose(int followed, long chose)
    {
        // The Detective sits at seat 5, which is account 6, and the victim at seat 6, which is
        // account 7.
        var table = new RulesTable(JobType_Mafia, JobType_Mafia, JobType_Police, JobType_Doctor, JobType_Soldier, JobType_Detective, JobType_Citizen);
        // The Doctor guards seat 2, so the attack on seat 6 is not stopped.
        table.Night(mafia: 0, victim: 6, (5, followed), (3, 2));
        // With seat 0 followed, the event names account 1 and its choice, 7. With seat 6 followed,
        // it names account 7 and the choice -1. The joined text only helps to read a failure.
        Assert.True(table.Single<Tracked>() is { Detective.AccountId: 6 } tracked && tracked.Followed.AccountId == followed + 1 && tracked.Chose == chose, string.Join(", ", table.Events.OfType<Tracked>()));
    }

    [Theory]
    [InlineData(0, false)] // The last Mafia goes: the citizens have won.
    [InlineData(2, true)] // A citizen goes, and the Mafia is no longer outnumbered.
    public void ALeaverCountsAsDead(int leaver, bool mafiaWins)
    {
        var table = new RulesTable(JobType_Mafia, JobType_Police, JobType_Doctor, JobType_Citizen);
        // This leaves one Mafia against two others, so any one of the three leaving decides the
        // match.
        table.Night(mafia: 0, victim: 3);
        table.Do((match, at) => match.Leave(Seat(leaver), at));
        // The winner is known as soon as the player leaves; Finish then lets the match come to its
        // end, which must announce the same winner.
        Assert.Equal(mafiaWins, table.Match.MafiaWon);
        table.Finish();
        Assert.Equal(mafiaWins, table.Single<MatchEnded>().MafiaWon);
        Assert.True(table.Player(leaver).HasLeft);
    }

    [Theory]
    [InlineData(RoomState_CitizenVote)]
    [InlineData(RoomState_VoteResult)]
    [InlineData(RoomState_LastArgument)]
    public void TheAccusedLeavingEndsTheDay(RoomState leavesIn)
    {
        var table = new RulesTable(JobType_Mafia, JobType_Mafia, JobType_Police, JobType_Doctor, JobType_Soldier, JobType_Detective, JobType_Citizen);
        table.To(RoomState_Day);
        table.To(RoomState_CitizenVote);
        // A single vote is enough to accuse seat 6, since no one else votes.
        table.Do((match, at) => match.CitizenVote(Seat(0), Seat(6), at));
        // When the case is the voting itself, the match is already there and the clock does not
        // move.
        table.To(leavesIn);
        table.Do((match, at) => match.Leave(Seat(6), at));
        table.Next(RoomState_Night);
        var phases = table.Events.OfType<PhaseBegan>().Select(phase => phase.State).ToList();
        Assert.DoesNotContain(RoomState_VoteResultLiveOrDie, phases);
        // The last argument appears only if it had begun before the accused left; in the other two
        // cases it is skipped.
        Assert.Equal(leavesIn == RoomState_LastArgument, phases.Contains(RoomState_LastArgument));
        Assert.Empty(table.Events.OfType<Executed>());
    }

    [Fact]
    public void ExecutionsDecideAndTheLastDaySettlesForAMafiaAtLarge()
    {
        var executed = new RulesTable(JobType_Mafia, JobType_Police, JobType_Doctor, JobType_Citizen);
        // The Doctor guards the victim, so all four live to the trial and its outcome rests on the
        // votes alone.
        executed.Night(mafia: 0, victim: 3, (2, 3));
        // Seat 0 accuses seat 1, and the other three accuse seat 0 and then vote for death.
        executed.Trial(accused: 0, live: false);
        executed.Finish();
        Assert.False(executed.Single<MatchEnded>().MafiaWon);
        Assert.Equal(Seat(0), executed.Single<Executed>().Player.AccountId);

        var stalled = new RulesTable(JobType_Mafia, JobType_Police, JobType_Doctor, JobType_Citizen);
        // Nobody acts, so each phase has to run out on every day up to the last, which needs many
        // more steps than the usual ten.
        stalled.Finish(steps: 200);
        Assert.True(stalled.Single<MatchEnded>().MafiaWon);
        Assert.Equal(Support.TestServers.Tables.Const.GAME_PLAY_MAX_DAY, stalled.Match.DayCount);
    }

    /// <summary>
    /// Throws accepts only this exact exception type, so a request that succeeds or breaks in
    /// another way fails the test.
    /// </summary>
    private static ServerError Refusal(Action request) => Assert.Throws<RefusedException>(request).Error;

    /// <summary>
    /// Takes requests that return a value. The block drops the value and so makes an Action, which
    /// picks the overload above instead of calling itself again.
    /// </summary>
    private static ServerError Refusal<T>(Func<T> request) => Refusal(() => { request(); });
}
