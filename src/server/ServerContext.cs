using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Duskvale.Tables;

namespace Duskvale.Server;

/// <summary>What the center, game and room servers share. Like them, it belongs to the loop's thread.</summary>
public sealed class ServerContext
{
    public ServerContext(ServerOptions options, GameTables tables)
    {
        Options = options;
        Tables = tables;
        Log = new ServerLog(options.Log);
        Loop = new Loop(options.Clock, Log);
        Random = options.Seed is { } seed ? new Random(seed) : new Random();
        Host = (options.Address.Equals(IPAddress.Any) ? LanAddress() : options.Address).ToString();
    }

    public ServerOptions Options { get; }
    public GameTables Tables { get; }
    public ServerLog Log { get; }
    public Loop Loop { get; }
    public Random Random { get; }

    /// <summary>The literal address by which the servers name themselves to clients.</summary>
    public string Host { get; }

    /// <summary>The local time, which is what dates on the wire are.</summary>
    public DateTime Now => Options.Clock.GetLocalNow().DateTime;

    /// <summary>Takes connections on a port, calling <paramref name="joined"/> for each that completes a first handshake.</summary>
    /// <exception cref="ServerStartException">The port cannot be had.</exception>
    public void Listen(int port, Action<Link> joined) => Loop.Listen(new Listener(this, port, joined));

    private static IPAddress LanAddress() => NetworkInterface.GetAllNetworkInterfaces()
        .Where(adapter => adapter.OperationalStatus == OperationalStatus.Up)
        .Select(adapter => adapter.GetIPProperties())
        .OrderByDescending(adapter => adapter.GatewayAddresses.Count > 0)
        .SelectMany(adapter => adapter.UnicastAddresses, (_, unicast) => unicast.Address)
        .FirstOrDefault(address => address.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(address))
        ?? IPAddress.Loopback;
}
