/*
 * Builds the records that clients get of a room, its seats and its votes, anew for each viewer.
 * TellAll sends what ViewFor returns, so a viewer's limits are applied here; ViewFor fills the
 * seats through SeatView and the counts through Tally. Without a match it stops after the settings
 * and seats. Who may know a role or see the night votes is asked of the match.
 */
using Duskvale.Protocol;
using Duskvale.Tables;
using static Duskvale.Tables.RoomState;

namespace Duskvale.Server;

public sealed partial class Room
{
    /// <summary>
    /// The room as one seat may see it: others' roles only where the seat has learnt them, others' choices and findings
    /// never, the Mafia's night votes only for the Mafia, and no password for anyone.
    /// </summary>
    /// <param name="viewerId">-1 for what everyone may see.</param>
    public NGRoomInfo ViewFor(long viewerId)
    {
        var view = new NGRoomInfo
        {
            RoomServerIp = service.Host,
            RoomServerPort = Ports.Room,
            RoomIndex = Index,
            RoomName = Settings.Name,
            ModeID = Settings.ModeId,
            MaxUser = Settings.MaxUser,
            Public = Settings.Password.Length == 0,
            RoomState = (int)State,
            MapID = Settings.MapId,
            StateEndTime = Match?.PhaseEnds ?? DateTime.MinValue,
            DayCount = Match?.DayCount ?? 0,
        };
        view.vecUser.AddRange(members.Select(member => SeatView(member, viewerId)));
        if (Match is not { } match)
        {
            return view;
        }

        if (match.State is RoomState_CitizenVote or RoomState_VoteResult)
        {
            view.vecRoomUserVoteResult.AddRange(match.Tally().Select(entry => Tally(entry.Player, entry.Votes)));
            view.vecUserVoteInfo.AddRange(match.CitizenVotes.Select(vote => new NGPairInt64Int64 { first = vote.Key, second = vote.Value }));
        }
        else if (match.State == RoomState_Night && match.SeesMafiaVotes(viewerId))
        {
            view.vecRoomUserVoteResult.AddRange(match.MafiaTally().Select(entry => Tally(entry.Player, entry.Votes)));
            // The voter comes first and the target second: account 12 choosing 7 gives (12, 7). A
            // Mafia who is dead or whose target is below zero, as when none is chosen, is left
            // out.
            view.vecUserVoteInfo.AddRange(match.Players.Where(player => player is { IsMafia: true, IsAlive: true, Target: >= 0 })
                .Select(player => new NGPairInt64Int64 { first = player.AccountId, second = player.Target }));
        }

        if (match.Accused is { } accused)
        {
            // The trial's counts stay at 0 and 0 until its result is shown, so that a view does
            // not give away how the vote is going.
            var (live, die) = match.State == RoomState_VoteResultLiveOrDie ? match.TrialCount() : (0, 0);
            view.CitizenVoteResult = Tally(accused, match.Tally().Find(entry => entry.Player == accused).Votes, live, die);
        }

        return view;
    }

    /// <param name="to">The account that is told; null for what everyone may see.</param>
    internal NGRoomUserInfo SeatView(Member member, long? to)
    {
        var card = member.Card;
        var player = Match?.Find(member.AccountId);
        // A null viewer equals no account, so nothing private is filled in; -1 works the same as
        // long as no seat holds that id.
        var isOwn = to == member.AccountId;
        // Others get neutral values for what is private to a seat: one with 2 time changes and
        // target 7 shows them 0 and -1, and its skill as enabled even when it is not.
        return new NGRoomUserInfo
        {
            AccountID = card.AccountId,
            Nickname = card.Nickname,
            Index = member.Seat,
            JobType = player is not null && Match!.KnowsRole(to ?? -1, player) ? (int)player.Job : -1,
            IsOnline = IsPresent(member),
            IsHost = card.AccountId == HostId,
            IsAlive = player?.IsAlive ?? true,
            ChangeTimeCnt = isOwn ? player?.TimeChanges ?? 0 : 0,
            SelectUser = isOwn ? player?.Target ?? -1 : -1,
            vecFindMafia = isOwn && player is not null ? [.. player.KnownMafia] : [],
            UseSkillEnable = !isOwn || (player?.SkillEnabled ?? true),
            UnitInfo = card.Unit,
            CurrentProfile = card.Profile,
            CurrentFrame = card.Frame,
            MatchPoint = card.MatchPoint,
            GuildName = card.GuildName,
        };
    }

    internal NGRoomUserInfo SeatView(long accountId, long to) =>
        Find(accountId) is { } member ? SeatView(member, to) : new NGRoomUserInfo { AccountID = accountId };

    /// <summary>
    /// Seat and account come from the match, so a player who has left the room can still be
    /// counted; the name comes from the room's seat and is then empty.
    /// </summary>
    internal NGRoomUserVoteResult Tally(MatchPlayer player, int votes = 0, int live = 0, int die = 0) => new()
    {
        Index = player.Seat,
        AccountID = player.AccountId,
        Nickname = Find(player.AccountId)?.Card.Nickname ?? "",
        RecvCount = votes,
        AliveVoteCount = live,
        DieVoteCount = die,
    };
}
