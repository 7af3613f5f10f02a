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

    private readonly List<long> searching = [];
    private IDisposable? searchTimer;

    /// <summary>Bots that are free to play a ranked match, as many as asked for at most; set by the bots.</summary>
    public Func<int, IReadOnlyList<long>>? FreeBots { get; set; }

    /// <summary>Sends a bot into the ranked room it was matched into; set by the bots.</summary>
    public Action<Room, long>? SendBotToMatch { get; set; }

    public bool IsSearching(long accountId) => searching.Contains(accountId);

    private void Search(long accountId)
    {
        Refuse.If(searching.Contains(accountId), ServerError.AlreadyMatching);
        Refuse.If(SeatOf(accountId) is ({ Match: not null }, _), ServerError.AlreadyInRoom);
        Refuse.If(game.CardOf(accountId) is null, ServerError.NoCharacter);
        searching.Add(accountId);
        while (searching.Count >= Rules.MATCH_USER_COUNT)
        {
            Form(TakeSearching(Rules.MATCH_USER_COUNT), []);
        }

        searchTimer ??= Loop.After(SearchPatience, MatchWhoeverWaits);
    }

    private bool CancelSearch(long accountId) => searching.Remove(accountId);

    private List<long> TakeSearching(int count)
    {
        var taken = searching.Take(count).ToList();
        searching.RemoveRange(0, taken.Count);
        return taken;
    }

    /// <summary>Bots take the seats that no person came for; without bots, a smaller match will do.</summary>
    private void MatchWhoeverWaits()
    {
        searchTimer = null;
        if (searching.Count == 0)
        {
            return;
        }

        var bots = FreeBots?.Invoke(Rules.MATCH_USER_COUNT - searching.Count) ?? [];
        if (searching.Count + bots.Count >= Rules.MATCH_MIN_USER_COUNT)
        {
            Form(TakeSearching(searching.Count), bots);
        }
        else
        {
            searchTimer = Loop.After(SearchPatience, MatchWhoeverWaits);
        }
    }

    private void Form(List<long> people, IReadOnlyList<long> bots)
    {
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
