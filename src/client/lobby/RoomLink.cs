namespace Duskvale.Client;

/// <summary>Connects the room server for a screen, and tells it when the link is made or cannot be.</summary>
public static class RoomLink
{
    /// <summary>Whether a join that a screen waits for is under way.</summary>
    public static bool IsJoining => RoomServer.Ins.JoinResult.IsAwaited;

    /// <param name="joined">Runs once the link is made.</param>
    /// <param name="failed">
    /// Runs once when the link cannot be made, or no answer came within the time limit, after the player has been told.
    /// </param>
    public static void Join(string host, int port, Action joined, Action failed)
    {
        var room = RoomServer.Ins;
        if (room.IsConnected())
        {
            joined();
            return;
        }

        // The room server's object tells the player of a refused link; a join without an answer is told here.
        var join = room.JoinResult;
        var attempt = new CompositeDisposable();
        join.Subscribe(result =>
        {
            attempt.Dispose();
            if (result == 0)
            {
                joined();
                return;
            }

            // A join closed on purpose ends as lost, and whoever closed it knows why.
            if (join.Error == AnswerFlag.NoAnswer)
            {
                // The attempt is given up, so that a join that comes late opens no link that nobody uses.
                room.Disconect();
                Unreachable();
            }

            failed();
        }).AddTo(attempt);
        join.Send(() => room.Connect(host, port));
    }

    /// <summary>Tells the player that the room server could not be reached.</summary>
    public static void Unreachable() => Popups.Message(Texts.Get(LobbyText.RoomUnreachable), StringId.Close);
}
