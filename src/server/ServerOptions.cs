using System.Net;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Duskvale.Server;

public sealed record ServerOptions
{
    /// <summary>Where the store's file lies.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The content builder's output: the bundles and banners to serve, and in them the tables.</summary>
    public required string ContentFolder { get; init; }

    /// <summary>The IPv4 address to listen on; 0.0.0.0 listens on all and gives clients this machine's LAN address.</summary>
    public IPAddress Address { get; init; } = IPAddress.Loopback;

    /// <summary>Fixes all chance in the game; without one, every run differs.</summary>
    public int? Seed { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Whether bots keep rooms and take seats. The town's citizens are friends and guild members either way.</summary>
    public bool Bots { get; init; } = true;

    public ILogger Log { get; init; } = NullLogger.Instance;

    /// <summary>
    /// For a test that plays chosen roles: the role of each player of a starting match, by their account and seat, in
    /// place of the table's roles; null deals the table's roles by chance.
    /// </summary>
    public Func<long, int, Duskvale.Tables.JobType>? Roles { get; init; }

    /// <summary>For a test that follows one player through a whole match: accounts that bots neither attack nor vote for.</summary>
    public Func<long, bool>? SparedByBots { get; init; }

    public Version OldestAppVersion { get; init; } = new(1, 0, 0);

    /// <summary>The version that the patch server announces and that a login must at least carry.</summary>
    public int ResourceVersion { get; init; } = 1;

    /// <summary>
    /// How long a peer may leave a heartbeat or the handshake unanswered. This alone is real time, not
    /// <see cref="Clock"/>'s: the network does not run faster because the game does.
    /// </summary>
    public TimeSpan SilenceLimit { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>How long a new connection may take to answer the handshake, in real time.</summary>
    public TimeSpan HandshakeLimit { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Connections that one address may hold to each port; two windows on one machine take one each.</summary>
    public int ConnectionsPerAddress { get; init; } = 64;

    /// <summary>Connections of one address that may be in their handshake at once.</summary>
    public int HandshakesPerAddress { get; init; } = 16;

    /// <summary>A link's steady rate of messages; beyond it the link is read no further until it falls back.</summary>
    public double MessagesPerSecond { get; init; } = 100;

    /// <summary>Messages that a link may send at once above its steady rate, as a client does when it starts.</summary>
    public int MessageBurst { get; init; } = 200;

    /// <summary>Accounts that one address may make at once; after them, <see cref="AccountsPerHour"/>.</summary>
    public int AccountBurst { get; init; } = 10;

    public double AccountsPerHour { get; init; } = 10;
}
