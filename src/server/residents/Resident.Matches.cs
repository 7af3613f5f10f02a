/*
 * Books the result of one match for a resident: counters, history, the ranked record if the match
 * was ranked, and then pay and guild experience. Someone who left early gets the loss booked but
 * nothing paid.
 */
using Duskvale.Protocol;
using static Duskvale.Tables.CollectionType;

namespace Duskvale.Server;

public sealed partial class Resident
{
    private const int HistoryLength = 20;

    public void RecordMatch(SeatOutcome seat, bool ranked)
    {
        // Leaving forfeits a win, even if the resident's side went on to win.
        var won = seat.Won && !seat.Left;
        Count(won ? CollectionType_GameWin : CollectionType_GameLose);
        Count(CollectionType_ContentsClearCount);
        var played = new NGPlayWinLose
        {
            TeamType = seat.MafiaSide ? 1 : 0,
            WinLose = won ? 1 : 0,
            JobType = seat.JobType,
            RegTime = Now,
        };
        // The newest match goes in front, and 19 older ones are kept, which makes 20 at most.
        Account.History = [played, .. Account.History.Take(HistoryLength - 1)];

        if (ranked)
        {
            var record = Account.Ranked;
            record.MatchPoint = Math.Max(0, record.MatchPoint + MatchRewards.MatchPoints(won));
            record.WinningCount += won ? 1 : 0;
            record.LoseCount += won ? 0 : 1;
            record.LastPlayTime = Now;
        }

        if (seat.Left)
        {
            return;
        }

        Grant(MatchRewards.Pay(won, ranked));
        if (Store.GuildOf(Id) is { } guild)
        {
            Store.Guilds.Edit(guild.Id).Exp += MatchRewards.GuildExp(won);
        }
    }
}
