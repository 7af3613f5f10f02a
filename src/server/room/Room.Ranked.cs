using static NGNet.RmiContext;

namespace Duskvale.Server;

public sealed partial class Room
{
    /// <summary>The start countdown that each client shows before its host starts the match.</summary>
    private static readonly TimeSpan Countdown = TimeSpan.FromSeconds(6);

    private readonly HashSet<long> expected = [];
    private IDisposable? rankedTimer;

    /// <summary>Whether the account was matched into this ranked room and has not joined it yet.</summary>
    internal bool IsExpected(long accountId) => expected.Contains(accountId) && Find(accountId) is null;

    /// <summary>Waits for the matched players; a ranked room that does not fill in time sends those who came back.</summary>
    internal void Expect(IEnumerable<long> accounts)
    {
        expected.UnionWith(accounts);
        rankedTimer = service.Loop.After(TimeSpan.FromSeconds(service.Rules.MATCH_DESTORY_ROOM_SECOND), Disband);
    }

    /// <summary>Once all matched players are in, everyone counts down, and then the host starts the match.</summary>
    internal Room OnMatchedJoin()
    {
        if (expected.All(accountId => Find(accountId) is not null))
        {
            rankedTimer?.Dispose();
            TellAll((to, view) => to.MatchRoomStartSendHostNot(Reliable, view));
            var patience = Countdown + TimeSpan.FromSeconds(service.Rules.MATCH_SEND_HOST_SECOND);
            rankedTimer = service.Loop.After(patience, StartForHost);
        }

        return this;
    }

    private void StartForHost()
    {
        if (IsClosed || Match is not null)
        {
            return;
        }

        if (Find(HostId) is { } host && members.TrueForAll(member => member.HasLoaded))
        {
            Start(host, onHostsBehalf: true);
            Pump();
        }
        else
        {
            Disband();
        }
    }

    /// <summary>
    /// A matched player took a seat elsewhere or cancelled, and will not come: the room disbands now rather than keep the
    /// others waiting for the whole of its patience.
    /// </summary>
    internal void GiveUpOn(long accountId)
    {
        if (IsExpected(accountId))
        {
            rankedTimer?.Dispose();
            Disband();
        }
    }

    private void Disband()
    {
        if (IsClosed || Match is not null)
        {
            return;
        }

        TellAll((to, view) => to.MatchRoomLeaveNot(Reliable, view));
        service.Close(this);
    }
}
