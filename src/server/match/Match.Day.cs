using Duskvale.Tables;
using static Duskvale.Tables.JobType;
using static Duskvale.Tables.RoomState;

namespace Duskvale.Server;

public sealed partial class Match
{
    private readonly Dictionary<long, long> citizenVotes = [];
    private readonly Dictionary<long, bool> trialVotes = [];

    /// <summary>Roles that everyone has learnt: by an article, or by the Soldier's armour.</summary>
    private readonly HashSet<long> revealed = [];

    /// <summary>One vote a player; the vote ends as soon as every living player has cast theirs.</summary>
    public void CitizenVote(long accountId, long targetId, DateTime now)
    {
        var voter = Actor(accountId);
        Refuse.Unless(step == Step.Vote, ServerError.WrongPhase);
        Refuse.If(citizenVotes.ContainsKey(voter.AccountId), ServerError.AlreadyVoted);
        var target = Living(targetId);
        citizenVotes[voter.AccountId] = target.AccountId;
        events.Add(new CitizenVoted());
        if (EveryoneVoted())
        {
            CountVote(now);
        }
    }

    /// <summary>One vote a player, the accused excepted; true lets the accused live.</summary>
    public void TrialVote(long accountId, bool live, DateTime now)
    {
        var voter = Actor(accountId);
        Refuse.Unless(step == Step.Trial && Accused is not null, ServerError.WrongPhase);
        Refuse.If(voter == Accused, ServerError.CannotVote);
        Refuse.If(trialVotes.ContainsKey(voter.AccountId), ServerError.AlreadyVoted);
        trialVotes[voter.AccountId] = live;
        var (alive, die) = TrialCount();
        events.Add(new TrialVoted(Accused!, alive, die));
        if (Players.Count(player => player.IsAlive && player != Accused) == trialVotes.Count)
        {
            EndTrial(now);
        }
    }

    /// <summary>Each living player may lengthen or shorten the day, as often as the table allows.</summary>
    public void ChangeDayTime(long accountId, bool longer, DateTime now)
    {
        var player = Actor(accountId);
        Refuse.Unless(step == Step.Day, ServerError.WrongPhase);
        Refuse.If(player.TimeChanges >= times.DayChanges, ServerError.TimeChangeLimit);
        player.TimeChanges++;
        var ends = longer ? PhaseEnds + times.DayLonger : PhaseEnds - times.DayShorter;
        PhaseEnds = nextStep = ends < now + times.ShortestDay ? now + times.ShortestDay : ends;
        events.Add(new DayTimeChanged(longer));
    }

    /// <summary>The tally of the running vote: seats with votes only.</summary>
    public List<(MatchPlayer Player, int Votes)> Tally() =>
        [.. citizenVotes.Values.GroupBy(id => id).Select(group => (Find(group.Key)!, group.Count())).OrderBy(entry => entry.Item1.Seat)];

    /// <summary>The Mafia's votes of the night: seats with votes only.</summary>
    public List<(MatchPlayer Player, int Votes)> MafiaTally() =>
    [
        .. Players.Where(player => player is { IsMafia: true, IsAlive: true, Target: >= 0 })
            .GroupBy(player => player.Target)
            .Select(group => (Find(group.Key)!, group.Count()))
            .OrderBy(entry => entry.Item1.Seat),
    ];

    public (int Live, int Die) TrialCount() => (trialVotes.Values.Count(live => live), trialVotes.Values.Count(live => !live));

    private bool EveryoneVoted() => Players.Where(player => player.IsAlive).All(player => citizenVotes.ContainsKey(player.AccountId));

    private void BeginVote(DateTime now)
    {
        citizenVotes.Clear();
        Enter(Step.Vote, RoomState_CitizenVote, now + times.Vote);
    }

    private void CountVote(DateTime now)
    {
        var tally = Tally();
        var most = tally.Count == 0 ? 0 : tally.Max(entry => entry.Votes);
        var top = tally.Where(entry => entry.Votes == most).ToList();
        Accused = top.Count == 1 ? top[0].Player : null;
        Enter(Step.VoteResult, RoomState_VoteResult, now + times.VoteResult);
        events.Add(new VoteCounted(Accused));
    }

    /// <summary>A tie, a vote that nobody cast, or an accused who has left since the votes were cast skips to the night.</summary>
    private void AfterCount(DateTime now)
    {
        if (Accused is not { IsAlive: true })
        {
            Accused = null;
            EndDay(now);
            return;
        }

        Enter(Step.LastArgument, RoomState_LastArgument, now + times.LastArgument);
        events.Add(new LastArgument(Accused));
    }

    private void BeginTrial(DateTime now)
    {
        trialVotes.Clear();
        Enter(Step.Trial, RoomState_VoteResultLiveOrDie, now + times.Trial);
        events.Add(new TrialBegan(Accused!));
    }

    /// <summary>More votes to die than to live executes the accused, unless the accused is the Politician.</summary>
    private void EndTrial(DateTime now)
    {
        var accused = Accused!;
        var (live, die) = TrialCount();
        if (die <= live || accused.Job == JobType_Politician)
        {
            if (die > live)
            {
                revealed.Add(accused.AccountId);
            }

            events.Add(new Spared(accused, live, die, Politician: die > live));
            EndDay(now);
            return;
        }

        accused.IsAlive = false;
        events.Add(new Executed(accused, live, die));
        if (Decide())
        {
            Close(now);
        }
        else
        {
            Pause(Step.AfterExecution, now + times.Death);
        }
    }

    private void EndDay(DateTime now) => Pause(Step.AfterExecution, now);
}
