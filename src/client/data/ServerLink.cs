namespace Duskvale.Client;

/// <summary>The link that an answer comes back on. When a link is lost, every wait on it ends.</summary>
public enum ServerLink
{
    Center,
    Game,
    Room,

    /// <summary>The device's game services, which renew a stored sign-in; no link of ours is held to them.</summary>
    GameServices,
}
