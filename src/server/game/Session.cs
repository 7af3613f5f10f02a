using System.Net;
using Duskvale.Tables;

namespace Duskvale.Server;

/// <summary>A link to the game server, and the account that has logged in over it.</summary>
public sealed class Session
{
    internal const long NoAccount = -1;

    internal Session(Link link)
    {
        Link = link;
        Proxy = link.Attach(new GameServerS2C.Proxy());
        link.Stub = Stub;
    }

    public long AccountId { get; internal set; } = NoAccount;

    /// <summary>Counts the logins of the game server's life; a later login has a larger number.</summary>
    public long Login { get; internal set; }
    public IPAddress Address => Link.Address;
    public GameServerS2C.Proxy Proxy { get; }
    public GameServerC2S.Stub Stub { get; } = new();

    internal Link Link { get; }
    internal ClientCopy Copy { get; set; } = new();
    internal bool WasGreeted { get; set; }

    /// <summary>The advert that the player was cleared to watch and has not been paid for.</summary>
    internal (AdvertType Type, int GoodsId)? Advert { get; set; }
}
