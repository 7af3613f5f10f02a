namespace Duskvale.Client;

/// <summary>What the event screens ask of the game-server connection.</summary>
internal static class GameServerLink
{
    /// <summary>Hands each system notice of the server to the action; none while there is no connection object.</summary>
    public static IDisposable? SystemNotices(Action<string> show) => null;
}
