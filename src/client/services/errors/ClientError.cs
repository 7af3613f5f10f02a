namespace Duskvale.Client;

/// <summary>Client error codes, as the client error table numbers them.</summary>
public static class ClientError
{
    /// <summary>The center server could not be reached.</summary>
    public const int CenterUnreachable = 20;

    /// <summary>The lobby's new login was refused.</summary>
    public const int ReloginRefused = 29;

    /// <summary>The game server refused the login with a code that has no text of its own; the player may try again.</summary>
    public const int LoginRefused = 60;
}
