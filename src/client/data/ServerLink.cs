namespace Duskvale.Client;

/// <summary>The link that an answer comes back on. When a link is lost, every wait on it ends.</summary>
public enum ServerLink
{
    Center,
    Game,
    Room,
}
