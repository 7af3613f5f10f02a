namespace Duskvale.Client;

/// <summary>Client error codes, as the client error table numbers them.</summary>
public static class ClientError
{
    /// <summary>The center server could not be reached.</summary>
    public const int CenterUnreachable = 20;

    /// <summary>The lobby's new login was refused.</summary>
    public const int ReloginRefused = 29;

    /// <summary>A request's link was lost before its answer came.</summary>
    public const int LinkLostDuringRequest = 52;

    /// <summary>A request had no answer within the time limit.</summary>
    public const int NoAnswer = 53;

    /// <summary>
    /// A request's link was reset while it was under way. It is told once the account has been read again, when the
    /// screen shows the server's state.
    /// </summary>
    public const int Interrupted = 54;

    /// <summary>After a wait that ended without its answer, the account could not be read again within the time limit.</summary>
    public const int NotReread = 55;

    /// <summary>The game server refused the login with a code that has no text of its own; the player may try again.</summary>
    public const int LoginRefused = 60;
}
