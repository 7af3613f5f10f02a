using Duskvale.Protocol;
using static NGNet.RmiContext;

namespace Duskvale.Server;

public sealed partial class GameService
{
    /// <summary>Pays and records a finished match in one transaction, then tells each person who stayed to its end.</summary>
    public void Settle(MatchOutcome outcome)
    {
        var lines = outcome.Seats.Select(seat => ResultLine(outcome, seat)).ToList();
        var people = outcome.Seats.Where(seat => CardOf(seat.AccountId) is { IsBot: false }).ToList();

        // Should the store fail, the match must still end for its players, if without rewards.
        var (_, rewards) = town.Attempt(() => people.ToDictionary(seat => seat, seat =>
        {
            var resident = town.Open(seat.AccountId);
            resident.CatchUp();
            resident.RecordMatch(seat, outcome.Ranked);
            return resident.Gained;
        }));
        lines.ForEach(line => line.CurrentMatchPoint = CardOf(line.AccountID)?.MatchPoint ?? 0);

        foreach (var seat in people.Where(seat => !seat.Left))
        {
            if (SessionOf(seat.AccountId) is { } session && town.Store.Accounts.Find(seat.AccountId) is { } account)
            {
                session.Proxy.EndGameNot(
                    Reliable, lines, DeltaFor(session), rewards?[seat] ?? [], account.History, account.Ranked,
                    outcome.RoomFor(seat.AccountId));
            }
        }
    }

    private NGGameEndInfo ResultLine(MatchOutcome outcome, SeatOutcome seat)
    {
        var card = CardOf(seat.AccountId);
        return new NGGameEndInfo
        {
            ModeID = outcome.ModeId,
            Index = seat.Index,
            AccountID = seat.AccountId,
            NickName = card?.Nickname ?? "",
            JobType = seat.JobType,

            // The side's result, also for a leaver: the client reads from it which side won.
            GameResult = seat.Won ? 1 : 0,
            CurrentProfile = card?.Profile ?? 0,
            CurrentFrame = card?.Frame ?? 0,
            GuildName = card?.GuildName ?? "",
            BeforeMatchPoint = card?.MatchPoint ?? 0,
        };
    }
}
