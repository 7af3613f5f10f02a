using Duskvale.Tables;
using static Duskvale.Tables.RoomState;

namespace Duskvale.Server.Tests;

/// <summary>A match of given roles, seat i held by account i + 1, driven phase by phase on a clock of its own.</summary>
public sealed class RulesTable
{
    private static readonly MatchTimes Times = MatchTimes.From(Support.TestServers.Tables.Const);
    private DateTime now = new(2026, 12, 29, 20, 0, 0);

    public RulesTable(params JobType[] roles) =>
        Match = new Match([.. roles.Select((role, seat) => ((long)seat + 1, seat, role))], Times, new Random(1), now);

    public Match Match { get; }

    /// <summary>What happened since the last look.</summary>
    public List<MatchEvent> Events { get; } = [];

    public static long Seat(int seat) => seat + 1;

    public MatchPlayer Player(int seat) => Match.Find(Seat(seat))!;

    /// <summary>Lets the clock run to the next step of the rules, and all steps that fall due with it.</summary>
    public void Step()
    {
        now = Match.NextStep ?? now;
        Match.Advance(now);
        Collect();
    }

    /// <summary>Steps until the match is in that phase, or over.</summary>
    public void To(RoomState state)
    {
        for (var steps = 0; Match.State != state && !Match.IsOver && steps < 50; steps++)
        {
            Step();
        }

        Assert.Equal(state, Match.State);
    }

    /// <summary>Steps until the next phase of that kind begins, even when the match is in it now.</summary>
    public void Next(RoomState state)
    {
        Step();
        To(state);
    }

    public void Do(Action<Match, DateTime> action)
    {
        action(Match, now);
        Collect();
    }

    /// <summary>The Mafia seats attack; the other night skills are used; the night ends.</summary>
    public void Night(int mafia, int victim, params (int Seat, int Target)[] skills)
    {
        To(RoomState_Night);
        Do((match, _) => match.MafiaVote(Seat(mafia), Seat(victim)));
        foreach (var (seat, target) in skills)
        {
            Do((match, _) => match.UseSkill(Seat(seat), Seat(target)));
        }

        Next(RoomState_Day);
    }

    /// <summary>Everyone alive votes for the accused, and then as told in the trial.</summary>
    public void Trial(int accused, bool live)
    {
        To(RoomState_CitizenVote);
        foreach (var voter in Match.Players.Where(player => player.IsAlive).ToList())
        {
            if (!Match.IsOver && Match.State == RoomState_CitizenVote)
            {
                Do((match, at) => match.CitizenVote(voter.AccountId, voter.AccountId == Seat(accused) ? Seat(accused == 0 ? 1 : 0) : Seat(accused), at));
            }
        }

        To(RoomState_VoteResultLiveOrDie);
        foreach (var voter in Match.Players.Where(player => player.IsAlive && player.AccountId != Seat(accused)).ToList())
        {
            if (Match.State == RoomState_VoteResultLiveOrDie)
            {
                Do((match, at) => match.TrialVote(voter.AccountId, live, at));
            }
        }
    }

    public void Finish(int steps = 10)
    {
        for (var step = 0; !Match.IsOver && step < steps; step++)
        {
            Step();
        }

        Assert.True(Match.IsOver);
    }

    public T Single<T>()
        where T : MatchEvent => Assert.Single(Events.OfType<T>());

    private void Collect() => Events.AddRange(Match.TakeEvents());
}
