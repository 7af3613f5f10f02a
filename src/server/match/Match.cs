using Duskvale.Tables;
using static Duskvale.Tables.RoomState;

namespace Duskvale.Server;

/// <summary>
/// The rules of one match: phases, votes, skills and the win. It knows neither sockets nor the clock: the room hands it
/// the time with every call and runs <see cref="Advance"/> when <see cref="NextStep"/> has come, then tells the clients
/// the <see cref="Events"/>.
/// </summary>
public sealed partial class Match
{
    private readonly MatchTimes times;
    private readonly Random random;
    private readonly List<MatchEvent> events = [];
    private Step step;

    /// <param name="players">Each player's account, seat and role.</param>
    public Match(IReadOnlyList<(long AccountId, int Seat, JobType Job)> players, MatchTimes times, Random random, DateTime now)
    {
        (this.times, this.random) = (times, random);
        Players = [.. players.Select(player => new MatchPlayer(player.AccountId, player.Seat, player.Job))];
        foreach (var mafia in Players.Where(player => player.IsMafia))
        {
            mafia.KnownMafia.AddRange(Players.Where(other => other.IsMafia).Select(other => other.AccountId));
        }

        Enter(Step.Opening, RoomState_Play, now + times.Opening);
    }

    private enum Step
    {
        Opening,
        Night,
        Dawn,
        Day,
        Vote,
        VoteResult,
        LastArgument,
        Trial,
        AfterExecution,
        Closing,
        Over,
    }

    public IReadOnlyList<MatchPlayer> Players { get; }
    public RoomState State { get; private set; }
    public int DayCount { get; private set; }

    /// <summary>When the phase that the clients see ends.</summary>
    public DateTime PhaseEnds { get; private set; }

    /// <summary>When <see cref="Advance"/> has something to do; null once the match is over.</summary>
    public DateTime? NextStep => step == Step.Over ? null : nextStep;

    public bool IsOver => step == Step.Over;

    /// <summary>Set once the match is decided, a little before it is over.</summary>
    public bool? MafiaWon { get; private set; }

    /// <summary>The seat on trial, from the count of the vote until the night.</summary>
    public MatchPlayer? Accused { get; private set; }

    /// <summary>Voter to chosen account, of the running citizens' vote.</summary>
    public IReadOnlyDictionary<long, long> CitizenVotes => citizenVotes;

    /// <summary>Voter to their choice, true to let live, of the running trial.</summary>
    public IReadOnlyDictionary<long, bool> TrialVotes => trialVotes;

    private DateTime nextStep;

    /// <summary>Deals the roles of a match of that size to the players by chance.</summary>
    public static Match Deal(IReadOnlyList<(long AccountId, int Seat)> players, MatchTimes times, Random random, DateTime now)
    {
        var roles = Roles.For(players.Count).OrderBy(_ => random.Next()).ToList();
        return new Match([.. players.Select((player, i) => (player.AccountId, player.Seat, roles[i]))], times, random, now);
    }

    public MatchPlayer? Find(long accountId) => Players.FirstOrDefault(player => player.AccountId == accountId);

    /// <summary>Everything reported since the last call, oldest first.</summary>
    public List<MatchEvent> TakeEvents()
    {
        var taken = events.ToList();
        events.Clear();
        return taken;
    }

    /// <summary>Runs each step that is due by <paramref name="now"/>.</summary>
    public void Advance(DateTime now)
    {
        while (step != Step.Over && nextStep <= now)
        {
            var due = nextStep;
            switch (step)
            {
                case Step.Opening or Step.AfterExecution:
                    BeginNight(due);
                    break;
                case Step.Night:
                    EndNight(due);
                    break;
                case Step.Dawn:
                    BeginDay(due);
                    break;
                case Step.Day:
                    BeginVote(due);
                    break;
                case Step.Vote:
                    CountVote(due);
                    break;
                case Step.VoteResult:
                    AfterCount(due);
                    break;
                case Step.LastArgument:
                    BeginTrial(due);
                    break;
                case Step.Trial:
                    EndTrial(due);
                    break;
                case Step.Closing:
                    step = Step.Over;
                    events.Add(new MatchEnded(MafiaWon ?? false));
                    break;
            }
        }
    }

    /// <summary>A player who goes for good counts as dead from now on, and may so decide the match.</summary>
    public void Leave(long accountId, DateTime now)
    {
        if (Find(accountId) is not { HasLeft: false } player)
        {
            return;
        }

        player.HasLeft = true;
        var wasAlive = player.IsAlive;
        player.IsAlive = false;
        citizenVotes.Remove(accountId);
        trialVotes.Remove(accountId);
        events.Add(new PlayerLeft(player));
        if (!wasAlive || MafiaWon is not null)
        {
            return;
        }

        if (Decide())
        {
            Close(now);
        }
        else if (player == Accused && step is Step.LastArgument or Step.Trial)
        {
            // Nobody is left to try: the day ends.
            Accused = null;
            EndDay(now);
        }
        else if (step == Step.Vote && EveryoneVoted())
        {
            CountVote(now);
        }
    }

    private void Enter(Step next, RoomState state, DateTime ends)
    {
        step = next;
        nextStep = ends;
        State = state;
        PhaseEnds = ends;
        if (next != Step.Opening)
        {
            events.Add(new PhaseBegan(state));
        }
    }

    private void Pause(Step next, DateTime until)
    {
        step = next;
        nextStep = until;
    }

    /// <summary>Citizens win when no Mafia lives, the Mafia side once it is no longer outnumbered.</summary>
    private bool Decide()
    {
        var living = Players.Where(player => player.IsAlive).ToList();
        if (!living.Any(player => player.IsMafia))
        {
            MafiaWon = false;
        }
        else if (living.Count(player => player.IsMafiaSide) >= living.Count(player => !player.IsMafiaSide))
        {
            MafiaWon = true;
        }

        return MafiaWon is not null;
    }

    /// <summary>The result waits for the last death to be shown.</summary>
    private void Close(DateTime now) => Pause(Step.Closing, now + times.Death);

    private MatchPlayer Living(long accountId) => Find(accountId) switch
    {
        null => throw new RefusedException(ServerError.InvalidTarget),
        { IsAlive: false } => throw new RefusedException(ServerError.TargetDead),
        var player => player,
    };

    private MatchPlayer Actor(long accountId)
    {
        var player = Find(accountId) ?? throw new RefusedException(ServerError.NotInRoom);
        Refuse.If(MafiaWon is not null, ServerError.WrongPhase);
        Refuse.Unless(player.IsAlive, ServerError.PlayerDead);
        return player;
    }
}
