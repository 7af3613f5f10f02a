/*
 * Runs a room's match from its start to its settlement and carries what it reports to the clients.
 * The match queues its events and names when its next step is due. Pump sends the events through
 * Tell, then sets a timer that advances the match and pumps again, until the match is over and
 * Finish puts the room back to waiting. Neither Start nor Play pumps, so what they cause stays
 * queued until a caller does. Finish and Abandon both clear Match before they hand the outcome on.
 */
using Duskvale.Protocol;
using Duskvale.Tables;
using static Duskvale.Tables.RoomState;
using static NGNet.RmiContext;

namespace Duskvale.Server;

public sealed partial class Room
{
    private IDisposable? matchTimer;

    public Match? Match { get; private set; }

    /// <summary>Starts the match once every person has the match scene open.</summary>
    /// <param name="onHostsBehalf">The server starts a ranked match whose host let the moment pass.</param>
    internal void Start(Member host, bool onHostsBehalf = false)
    {
        Refuse.Unless(host.AccountId == HostId, ServerError.NotHost);
        Refuse.If(Match is not null, ServerError.RoomPlaying);
        Refuse.If(members.Count < Roles.FewestPlayers, ServerError.NotEnoughPlayers);
        Refuse.Unless(members.TrueForAll(member => member.HasLoaded), ServerError.PlayersStillLoading);
        // Lines said while the room waited are dropped, so that HistoryFor gives a player who
        // comes back during the match nothing from before it.
        history.Clear();
        var seats = members.Select(member => (member.AccountId, member.Seat)).ToList();
        Match = service.FixedRoles is { } roles
            ? new Match([.. seats.Select(seat => (seat.AccountId, seat.Seat, roles(seat.AccountId, seat.Seat)))], service.Times, service.Random, service.Now)
            : Match.Deal(seats, service.Times, service.Random, service.Now);
        TellAll((to, view) => to.GameStartNot(Reliable, view), except: onHostsBehalf ? null : host);
        service.OnSeatsChanged(this);
    }

    /// <summary>Tells what the match reports, and sets the timer for its next step.</summary>
    internal void Pump()
    {
        if (Match is not { } match)
        {
            return;
        }

        // A view is built as its message is sent, so when several events wait here, their views
        // show the match as it stands now, not as it stood at each event. Tell reads Match, so
        // this must come before Finish clears it.
        foreach (var happening in match.TakeEvents())
        {
            Tell(happening);
        }

        // A request or a leaving may pump while a step is still pending. Without this the old
        // timer would fire too, and the match would be advanced from both.
        matchTimer?.Dispose();
        matchTimer = null;
        if (match.IsOver)
        {
            Finish(match);
        }
        else if (match.NextStep is { } due)
        {
            // A step already past due runs with no wait: due at 12:00:05 and now 12:00:07 gives -2
            // seconds, which becomes zero.
            var wait = due - service.Now;
            matchTimer = service.Loop.After(wait > TimeSpan.Zero ? wait : TimeSpan.Zero, () =>
            {
                match.Advance(service.Now);
                Pump();
            });
        }
    }

    /// <summary>Runs a request against the match, refusing it outside one.</summary>
    internal T Play<T>(Func<Match, T> request)
    {
        var match = Match.OrRefuse(ServerError.WrongPhase);
        Refuse.If(match.State == RoomState_Wait, ServerError.WrongPhase);
        return request(match);
    }

    private void Tell(MatchEvent happening)
    {
        // Whether the player lives is not asked, so a dead Mafia hears of a night vote as well;
        // ViewFor decides whether the view then holds the votes.
        bool Mafia(Member member) => Match!.Find(member.AccountId) is { IsMafia: true };
        switch (happening)
        {
            case PhaseBegan:
                TellAll((to, view) => to.ChangeRoomStateNot(Reliable, view));
                break;
            case MafiaVoted:
                TellAll((to, view) => to.MafiaVoteNot(Reliable, view), only: Mafia);
                break;
            case CitizenVoted:
                TellAll((to, view) => to.CitizenVoteNot(Reliable, view));
                break;
            case VoteCounted:
                TellAll((to, view) => to.CitizenVoteResultNot(Reliable, view));
                break;
            case LastArgument:
                TellAll((to, view) => to.CitizenLastArgumentNot(Reliable, view));
                break;
            case TrialBegan(var accused):
                TellAll((to, view) => to.CitizenVoteLiveOrDieNot(Reliable, Tally(accused), view));
                break;
            case TrialVoted(var accused, var live, var die):
                TellAll((to, _) => to.CitizenLiveOrDieNot(Reliable, Tally(accused, 0, live, die)));
                break;
            case Executed(var player, var live, var die):
                TellAll((to, view) => to.CitizenVoteKillUserNot(Reliable, Tally(player, 0, live, die), view));
                break;
            case Spared(var player, var live, var die, var politician):
                if (politician)
                {
                    TellAll((to, _) => to.PoliticianVoteKillDefenseNot(Reliable, player.AccountId, NicknameOf(player)));
                }

                TellAll((to, view) => to.CitizenVoteNotDeadUserNot(Reliable, Tally(player, 0, live, die), view));
                break;
            case KilledAtNight(var victim):
                TellAll((to, view) => to.MafiaVoteKillUserNot(Reliable, Tally(victim), view));
                break;
            case DoctorSaved(var patient):
                TellAll((to, _) => to.DoctorMafiaAttackDefenseNot(Reliable, patient.AccountId, NicknameOf(patient)));
                break;
            case SoldierHeld(var soldier):
                TellAll((to, _) => to.SoldierMafiaAttackDefenseNot(Reliable, soldier.AccountId, NicknameOf(soldier)));
                break;
            case LoverDied(var attacked, var dies):
                // TellAll hands over a view of the whole room, but this message carries a single
                // seat, which has to be built for each hearer so that its role shows only to those
                // who know it.
                foreach (var member in members.Where(member => member.Client is not null))
                {
                    member.Client!.Send.CoupleDieNot(
                        Reliable, attacked.AccountId, NicknameOf(attacked), dies.AccountId, NicknameOf(dies), dies.AccountId,
                        SeatView(dies.AccountId, member.AccountId));
                }

                break;
            case Tracked(var detective, var followed, var chose):
                Find(detective.AccountId)?.Client?.Send.DetectiveSkillUseResultNot(Reliable, chose, followed.AccountId);
                break;
            case Reported(var subject):
                TellAll((to, view) => to.ReporterFindUserJobTypeNot(Reliable, subject.AccountId, NicknameOf(subject), (int)subject.Job, view));
                break;
            case SpyContacted(var spy):
                TellAll(
                    (to, view) => to.SpyFindMafiaNot(Reliable, spy.AccountId, NicknameOf(spy), view),
                    only: member => Mafia(member) || member.AccountId == spy.AccountId);
                break;
            case DayTimeChanged(var longer):
                TellAll((to, view) =>
                {
                    if (longer)
                    {
                        to.GameDayTimeIncreaseNot(Reliable, view);
                    }
                    else
                    {
                        to.GameDayTimeDecreaseNot(Reliable, view);
                    }
                });
                break;
        }
    }

    /// <summary>A match whose room closes under it counts for the people who left it: as a loss, as any leaving does.</summary>
    internal void Abandon()
    {
        if (Match is { } match)
        {
            Match = null;
            service.Game.Settle(Outcome(match, mafiaWon: false));
        }
    }

    /// <summary>
    /// A seat has won when its side matches the winner: with mafiaWon false, a citizen-side seat
    /// compares false with false and gets true, a Mafia-side seat gets false. ViewFor is passed as
    /// a method, so a view asked for once Match is cleared shows a waiting room.
    /// </summary>
    private MatchOutcome Outcome(Match match, bool mafiaWon) => new(
        Settings.ModeId,
        IsRanked,
        [
            .. match.Players.Select(player => new SeatOutcome(
                player.Seat, player.AccountId, (int)player.Job, player.IsMafiaSide, player.IsMafiaSide == mafiaWon, player.HasLeft)),
        ],
        ViewFor);

    /// <summary>
    /// Remove takes the seat away before it tells the match, so an event about a player who has
    /// just left finds no member and carries an empty name.
    /// </summary>
    private string NicknameOf(MatchPlayer player) => Find(player.AccountId)?.Card.Nickname ?? "";

    /// <summary>The room waits again; the game server pays and tells each person, and a ranked room closes.</summary>
    private void Finish(Match match)
    {
        var mafiaWon = match.MafiaWon ?? false;
        var outcome = Outcome(match, mafiaWon);
        Match = null;
        foreach (var member in members)
        {
            // People still linked count as loaded at once, so the next start need not wait for
            // them to open the scene again.
            member.HasLoaded = member.IsBot || member.Client is { IsClosed: false };
        }

        // Those whose link is down cannot come back to a match that is over.
        foreach (var absent in members.Where(member => member.Client is null or { IsClosed: true }).ToList())
        {
            // Match is already null, so Remove passes the host on and tells the others, but does
            // not pump, which would enter this method again. The loop runs over a copy because
            // Remove changes the list.
            Remove(absent);
        }

        service.OnMatchEnded(this, outcome, mafiaWon);
        if (IsRanked)
        {
            TellAll((to, _) => to.MatchEndGameRoomNot(Reliable));
        }
    }
}
