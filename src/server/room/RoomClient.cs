using System.Net;
using NGNet;

namespace Duskvale.Server;

/// <summary>
/// A client of the room server: a person's link, or a bot's pipe in this process. It speaks for the one account that
/// took a seat over it.
/// </summary>
public sealed class RoomClient
{
    internal const long NoAccount = -1;

    internal RoomClient(IRmiSender sender, IPAddress? address, long botAccount = NoAccount)
    {
        Link = sender as Link;
        Address = address;
        AccountId = botAccount;
        IsBot = botAccount != NoAccount;
        Send = new RoomServerS2C.Proxy { m_core = sender };
    }

    /// <summary>Raised when a bot's pipe or a person's link ends for good.</summary>
    public event Action? Closed;

    /// <summary>The address that a person's link comes from; none for a bot.</summary>
    public IPAddress? Address { get; }

    public bool IsBot { get; }

    /// <summary>A person's link; none for a bot.</summary>
    public Link? Link { get; }

    /// <summary>Whether what is sent reaches the client now: a bot's pipe always, a person's link while connected.</summary>
    public bool IsReachable => IsBot || Link is { IsClosed: false, IsConnected: true };

    /// <summary>The newest login of the account under which the client has spoken, by the game server's count.</summary>
    internal long Login { get; set; }

    /// <summary>The game server's count of logins when the link was made: a login after it did not come with it.</summary>
    internal long LoginsBefore { get; init; }

    /// <summary>The account that took a seat over this client; a bot's from the start.</summary>
    public long AccountId { get; internal set; }

    public RoomServerS2C.Proxy Send { get; }

    public RoomServerC2S.Stub Stub { get; } = new();

    public bool IsClosed { get; private set; }

    /// <summary>A bot's stand-in for the game server's notice at the end of a match: whether the Mafia won.</summary>
    internal Action<bool>? MatchEnded { get; set; }

    internal void OnClosed()
    {
        if (!IsClosed)
        {
            IsClosed = true;
            Closed?.Invoke();
        }
    }
}
