using Duskvale.Protocol;
using static Duskvale.Tables.JobType;
using static Duskvale.Tables.RoomState;
using static NGNet.RmiContext;

namespace Duskvale.Server;

public sealed partial class Bot
{
    private const double Certain = 100;

    private readonly Dictionary<long, double> suspicion = [];
    private readonly HashSet<long> cleared = [];
    private readonly HashSet<long> knownMafia = [];
    private readonly Dictionary<long, int> knownJobs = [];
    private readonly HashSet<long> diedLastNight = [];
    private readonly List<string> news = [];
    private int job = -1;
    private bool quietNight;
    private bool claimedRole;

    private bool IsAlive => Me?.IsAlive ?? false;
    private bool IsMafia => job == (int)JobType_Mafia;

    private void ForgetMatch()
    {
        (job, quietNight, claimedRole) = (-1, false, false);
        suspicion.Clear();
        cleared.Clear();
        knownMafia.Clear();
        knownJobs.Clear();
        diedLastNight.Clear();
        news.Clear();
    }

    private void OnMatchEnded(bool mafiaWon)
    {
        var won = job > 0 && mafiaWon == Roles.IsMafiaSide((Duskvale.Tables.JobType)job);
        CancelPlans();
        if (Chance.NextDouble() < 0.5)
        {
            Say(town.Lines.Pick(won ? "win" : "lose", Chance), TimeSpan.FromSeconds(4 + Chance.NextDouble() * 4));
        }

        ForgetMatch();
    }

    /// <summary>Plans what to do in the phase that has just begun, within its time.</summary>
    private void EnterPhase()
    {
        CancelPlans();
        hasDefended = false;
        mentioned.Clear();
        if (room.DayCount == 1 && Me is { JobType: > 0 } me && job < 0)
        {
            job = me.JobType;
            foreach (var mafia in room.vecUser.Where(user => user.JobType == (int)JobType_Mafia && IsMafia))
            {
                knownMafia.Add(mafia.AccountID);
            }
        }

        if (!IsAlive)
        {
            if (room.RoomState == (int)RoomState_Night && Chance.NextDouble() < 0.25)
            {
                Say(town.Lines.Pick("dead", Chance), Within(0.2, 0.8));
            }

            return;
        }

        switch ((Duskvale.Tables.RoomState)room.RoomState)
        {
            case RoomState_Night:
                diedLastNight.Clear();
                quietNight = false;
                PlanNight();
                break;
            case RoomState_Day:
                PlanDay();
                break;
            case RoomState_CitizenVote:
                Later(Within(0.2, 0.8), () =>
                {
                    if (Suspect(forVote: true) is { } target)
                    {
                        server.CitizenVoteReq(Reliable, AccountId, RoomIndex, target);
                    }
                });
                break;
        }
    }

    private void PlanNight()
    {
        var act = Within(0.25, 0.75);
        switch ((Duskvale.Tables.JobType)job)
        {
            case JobType_Mafia:
                if (Suspect(forVote: false) is { } victim)
                {
                    Later(act, () => server.MafiaVoteReq(Reliable, AccountId, RoomIndex, victim));
                    if (Chance.NextDouble() < 0.7)
                    {
                        Say(town.Lines.Pick("mafiaPlan", Chance, SeatOf(victim)), Within(0.1, 0.3));
                    }
                }

                break;
            case JobType_Police or JobType_Spy or JobType_Detective:
                if (job != (int)JobType_Spy || (Me?.UseSkillEnable ?? false))
                {
                    Skill(act, Unknown());
                }

                break;
            case JobType_Doctor:
                Skill(act, Protected());
                break;
            case JobType_Reporter:
                if (room.DayCount > 1 && (Me?.UseSkillEnable ?? false) && Chance.NextDouble() < 0.6)
                {
                    Skill(act, Unknown());
                }

                break;
            case JobType_Psychic:
                Skill(act, Pick(room.vecUser.Where(user => !user.IsAlive && !knownJobs.ContainsKey(user.AccountID))));
                break;
        }
    }

    private void Skill(TimeSpan delay, long? target)
    {
        if (target is { } chosen)
        {
            Later(delay, () => server.JobSkillUseReq(Reliable, AccountId, RoomIndex, chosen));
        }
    }

    private void JudgeTrial(long accused)
    {
        if (!IsAlive || accused == AccountId)
        {
            return;
        }

        var die = IsMafia
            ? !knownMafia.Contains(accused)
            : knownMafia.Contains(accused) || (!cleared.Contains(accused) && Chance.NextDouble() < 0.45 + 0.1 * Suspicion(accused));
        Later(Within(0.2, 0.7), () => server.CitizenLiveOrDieReq(Reliable, AccountId, RoomIndex, !die));
        if (Chance.NextDouble() < 0.3)
        {
            Say(town.Lines.Pick(die ? "trialDie" : "trialLive", Chance), Within(0.1, 0.5));
        }
    }

    private void Found(long target, bool foundMafia, int foundJob)
    {
        switch ((Duskvale.Tables.JobType)job)
        {
            case JobType_Police:
                if (foundMafia)
                {
                    knownMafia.Add(target);
                }
                else
                {
                    cleared.Add(target);
                }

                news.Add(town.Lines.Pick(foundMafia ? "policeMafia" : "policeClear", Chance, SeatOf(target)));
                break;
            case JobType_Spy when foundMafia:
                knownMafia.Add(target);
                break;
            case JobType_Psychic:
                Learn(target, foundJob);
                news.Add(town.Lines.Pick("psychicClaim", Chance, SeatOf(target), town.JobName(foundJob)));
                break;
        }
    }

    /// <summary>
    /// The Detective's finding; choosing the night's victim gives the Mafia away. A seat that chose itself (a Doctor who
    /// guarded itself) gives nothing to tell.
    /// </summary>
    private void Tracked(long followed, long chose)
    {
        if (chose < 0 || chose == followed)
        {
            return;
        }

        if (diedLastNight.Contains(chose) || room.vecUser.Find(user => user.AccountID == chose) is { IsAlive: false })
        {
            knownMafia.Add(followed);
            news.Add(town.Lines.Pick("detectiveKiller", Chance, SeatOf(followed), SeatOf(chose)));
        }
        else
        {
            Suspect(followed, 0.5);
            news.Add(town.Lines.Pick("detectiveClaim", Chance, SeatOf(followed), SeatOf(chose)));
        }
    }

    private void Learn(long accountId, int learnt)
    {
        knownJobs[accountId] = learnt;
        if (learnt == (int)JobType_Mafia)
        {
            knownMafia.Add(accountId);
        }
        else if (!IsMafia)
        {
            cleared.Add(accountId);
        }
    }

    private void Died(long accountId, bool atNight)
    {
        if (atNight)
        {
            diedLastNight.Add(accountId);
        }
        else if (accountId != AccountId && IsAlive && Chance.NextDouble() < 0.4)
        {
            Say(town.Lines.Pick("executed", Chance, SeatOf(accountId)), TimeSpan.FromSeconds(4 + Chance.NextDouble() * 3));
        }

        suspicion.Remove(accountId);
    }

    /// <summary>Whom to vote for or attack: for a citizen the likeliest Mafia, for the Mafia the likeliest threat.</summary>
    private long? Suspect(bool forVote)
    {
        var living = room.vecUser.Where(user => user.IsAlive && user.AccountID != AccountId && !town.Spares(user.AccountID)).ToList();
        if (IsMafia)
        {
            var prey = living.Where(user => !knownMafia.Contains(user.AccountID)).ToList();
            var threat = prey.OrderByDescending(user => Suspicion(user.AccountID) + Chance.NextDouble()).FirstOrDefault();
            return threat?.AccountID;
        }

        if (living.FirstOrDefault(user => knownMafia.Contains(user.AccountID) && user.JobType != (int)JobType_Spy) is { } found)
        {
            return found.AccountID;
        }

        var doubtful = living.Where(user => !cleared.Contains(user.AccountID)).ToList();
        var pool = doubtful.Count > 0 ? doubtful : living;
        return pool.OrderByDescending(user => Suspicion(user.AccountID) + Chance.NextDouble() * (forVote ? 0.8 : 2)).FirstOrDefault()?.AccountID;
    }

    private long? Unknown() => Pick(room.vecUser.Where(user =>
        user.IsAlive && user.AccountID != AccountId && !cleared.Contains(user.AccountID) && !knownMafia.Contains(user.AccountID)));

    /// <summary>The Doctor guards itself now and then, otherwise whoever has spoken up with a finding.</summary>
    private long? Protected() => Chance.NextDouble() < 0.3
        ? AccountId
        : Pick(room.vecUser.Where(user => user.IsAlive && user.AccountID != AccountId).OrderBy(user => Suspicion(user.AccountID)).Take(3));

    private long? Pick(IEnumerable<NGRoomUserInfo> seats)
    {
        var choices = seats.ToList();
        return choices.Count == 0 ? null : choices[Chance.Next(choices.Count)].AccountID;
    }

    private double Suspicion(long accountId) => suspicion.GetValueOrDefault(accountId);

    private void Suspect(long accountId, double weight) => suspicion[accountId] = Suspicion(accountId) + weight;

    /// <summary>A moment between the given fractions of the phase's time left.</summary>
    private TimeSpan Within(double from, double to)
    {
        var left = room.StateEndTime - town.Now;
        var span = left > TimeSpan.FromSeconds(2) ? left - TimeSpan.FromSeconds(1) : TimeSpan.FromSeconds(1);
        return span * (from + (to - from) * Chance.NextDouble());
    }

    private int SeatOf(long accountId) => (room.vecUser.Find(user => user.AccountID == accountId)?.Index ?? -1) + 1;
}
