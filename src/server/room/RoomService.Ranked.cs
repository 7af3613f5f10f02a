using Duskvale.Protocol;
using Duskvale.Tables;
using static NGNet.RmiContext;

namespace Duskvale.Server;

public sealed partial class RoomService
{
    private const string RankedRoomName = "랭크 게임";
    private const int RankedMap = 0;

    /// <summary>How long a search waits for people before bots complete it.</summary>
    private static readonly TimeSpan SearchPatience = TimeSpan.FromSeconds(5);

    private readonly List<(long AccountId, DateTime Since)> searching = [];
    private IDisposable? searchTimer;

    /// <summary>Bots that are free to play a ranked match, as many as asked for at most; set by the bots.</summary>
    public Func<int, IReadOnlyList<long>>? FreeBots { get; set; }

    /// <summary>Sends a bot into the ranked room it was matched into; set by the bots.</summary>
    public Action<Room, long>? SendBotToMatch { get; set; }

    public bool IsSearching(long accountId) => searching.Exists(search => search.AccountId == accountId);

    private void Search(long accountId)
    {
        Refuse.If(IsSearching(accountId), ServerError.AlreadyMatching);
        Refuse.If(SeatOf(accountId) is ({ Match: not null }, _), ServerError.AlreadyInRoom);
        Refuse.If(game.CardOf(accountId) is null, ServerError.NoCharacter);
        searching.Add((accountId, Now));
        searchTimer ??= Loop.Every(TimeSpan.FromSeconds(1), MatchWhoeverWaits);
        MatchWhoeverWaits();
    }

    private bool CancelSearch(long accountId) => searching.RemoveAll(search => search.AccountId == accountId) > 0;

    /// <summary>
    /// The player's cancel: ends the search, and gives up the seat of a ranked room formed for them that they have not
    /// joined, since a cancel that crossed the match's notice on the wire means that they will not come.
    /// </summary>
    /// <returns>Whether there was a search or a matched seat to give up.</returns>
    private bool StopSearching(long accountId)
    {
        var searched = CancelSearch(accountId);
        var matched = rooms.Values.Where(room => room.IsRanked && room.IsExpected(accountId)).ToList();
        matched.ForEach(room => room.GiveUpOn(accountId));
        return searched || matched.Count > 0;
    }

    /// <summary>
    /// Matches the longest waiting player with those whose points are near, a window that widens the longer the wait.
    /// Bots take the seats that no person came for; without bots, a smaller match will do.
    /// </summary>
    private void MatchWhoeverWaits()
    {
        while (searching.Count > 0)
        {
            var (first, since) = searching[0];
            var waited = Now - since;
            var near = Near(first, waited);
            if (near.Count >= Rules.MATCH_USER_COUNT)
            {
                Form([.. near.Take(Rules.MATCH_USER_COUNT)], []);
                continue;
            }

            var bots = waited >= SearchPatience ? FreeBots?.Invoke(Rules.MATCH_USER_COUNT - near.Count) ?? [] : [];
            if (waited < SearchPatience || near.Count + bots.Count < Rules.MATCH_MIN_USER_COUNT)
            {
                break;
            }

            Form(near, bots);
        }

        if (searching.Count == 0)
        {
            searchTimer?.Dispose();
            searchTimer = null;
        }
    }

    /// <summary>The searching players whose points lie within the window of that player, who comes first.</summary>
    private List<long> Near(long accountId, TimeSpan waited)
    {
        var widenings = Math.Min(Rules.MATCH_POINT_INCREASE_COUNT, (int)(waited.TotalSeconds / Math.Max(1, Rules.CHANGE_MATCH_POINT_SECOND)));
        var window = Rules.MATCH_POINT_INCREASE_VALUE * (1 + widenings);
        var points = game.CardOf(accountId)?.MatchPoint ?? 0;
        return
        [
            .. searching.Select(search => search.AccountId)
                .Where(other => Math.Abs((game.CardOf(other)?.MatchPoint ?? 0) - points) <= window),
        ];
    }

    private void Form(List<long> people, IReadOnlyList<long> bots)
    {
        searching.RemoveAll(search => people.Contains(search.AccountId));
        var room = Open(RankedRoomName, Room.RankedMode, people.Count + bots.Count, "", RankedMap);
        var everyone = people.Concat(bots).ToList();
        room.Expect(everyone);
        List<NGMatchWaitUser> matched =
        [
            .. everyone.Select(game.CardOf).OfType<PlayerCard>().Select(card => new NGMatchWaitUser
            {
                AccountID = card.AccountId,
                MatchPoint = card.MatchPoint,
                NickName = card.Nickname,
                Profile = card.Profile,
                Frame = card.Frame,
                WaitRoomIndex = room.Index,
            }),
        ];
        foreach (var person in people)
        {
            game.SessionOf(person)?.Proxy.MatchSuccessNot(Reliable, matched, Host, Ports.Room);
        }

        foreach (var bot in bots)
        {
            SendBotToMatch?.Invoke(room, bot);
        }
    }
}
