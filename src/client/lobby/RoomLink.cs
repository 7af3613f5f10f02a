using NGNet;

namespace Duskvale.Client;

/// <summary>Connects the room server for a screen, and tells it when the link is made or cannot be.</summary>
public static class RoomLink
{
    /// <summary>How long a screen waits for the room server before it tells the player that the room cannot be reached.</summary>
    public const float Patience = 30;

    /// <param name="owner">The screen; its object keeps the deadline.</param>
    /// <param name="joined">Runs once the link is made.</param>
    /// <param name="failed">Runs once when the link cannot be made, after the player has been told.</param>
    public static void Join(Component owner, string host, int port, Action joined, Action failed)
    {
        var room = RoomServer.Ins;
        if (room.IsConnected())
        {
            joined();
            return;
        }

        var attempt = new CompositeDisposable();
        var settled = false;
        void Settle(bool success)
        {
            if (settled)
            {
                return;
            }

            settled = true;
            attempt.Dispose();
            room.sOnJoinServerCompleteDisposable.Drop();
            (success ? joined : failed)();
        }

        // The room server's object tells the player of a refused link itself.
        room.sOnJoinServerCompleteDisposable.Drop();
        room.OnJoinServerFailed.Subscribe(_ => Settle(false)).AddTo(attempt);
        room.sOnJoinServerComplete.Subscribe(_ => Settle(true)).AddTo(room.sOnJoinServerCompleteDisposable);
        if (!room.Connect(host, port))
        {
            Settle(false);
            return;
        }

        owner.Owner.After(Patience, () =>
        {
            if (!settled)
            {
                room.Disconect();
                Unreachable();
                Settle(false);
            }
        });
    }

    /// <summary>Tells the player that the room server could not be reached.</summary>
    public static void Unreachable() => Popups.Message(Texts.Get(LobbyText.RoomUnreachable), StringId.Close);
}
