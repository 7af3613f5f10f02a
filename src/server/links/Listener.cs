using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;

namespace Duskvale.Server;

/// <summary>One server's port, with the connections made to it and the links that they carry.</summary>
internal sealed class Listener : IPolled
{
    private static readonly TimeSpan HeartbeatPeriod = TimeSpan.FromSeconds(5);

    private readonly ServerContext context;
    private readonly Action<Link> joined;
    private readonly HashSet<Connection> connections = [];
    private readonly Dictionary<long, Link> links = [];

    public Listener(ServerContext context, int port, Action<Link> joined)
    {
        (this.context, this.joined) = (context, joined);
        Socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { Blocking = false };
        try
        {
            Socket.Bind(new IPEndPoint(context.Options.Address, port));
            Socket.Listen();
        }
        catch (SocketException error)
        {
            Socket.Dispose();
            throw error.SocketErrorCode == SocketError.AddressAlreadyInUse
                ? ServerStartException.PortInUse(context.Host, port, error)
                : ServerStartException.CannotListen(context.Options.Address, port, error);
        }

        context.Loop.Every(HeartbeatPeriod, () => connections.ToList().ForEach(connection => connection.Beat()));
    }

    public Socket Socket { get; }

    public bool HasOutput => false;

    public void Read()
    {
        try
        {
            var connection = new Connection(context, this, Socket.Accept(), NewHostId());
            connections.Add(connection);
            context.Loop.Watch(connection);
        }
        catch (SocketException error)
        {
            context.Log.Warn($"A connection was lost as it was accepted: {error.Message}");
        }
    }

    public void Write()
    {
    }

    public Link Open(long hostId, IPAddress address)
    {
        var link = new Link(context, hostId, address);
        links.Add(hostId, link);
        link.Closed += () => links.Remove(hostId);
        joined(link);
        return link;
    }

    /// <summary>The link that a peer at that address may take up again.</summary>
    public Link? FindResumable(long hostId, IPAddress address) =>
        links.GetValueOrDefault(hostId) is { IsClosed: false } link && link.Address.Equals(address) ? link : null;

    public void Remove(Connection connection)
    {
        connections.Remove(connection);
        context.Loop.Forget(connection);
    }

    // Whoever knows a host id can resume its link, so it does not come from the game's seeded chance.
    private static long NewHostId() => BitConverter.ToInt64(RandomNumberGenerator.GetBytes(sizeof(long))) & long.MaxValue;
}
