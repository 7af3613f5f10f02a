using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;

namespace Duskvale.Server;

/// <summary>One server's port, with the connections made to it and the links that they carry.</summary>
internal sealed class Listener : IPolled
{
    private static readonly TimeSpan HeartbeatPeriod = TimeSpan.FromSeconds(5);

    /// <summary>Heartbeats go out in small groups through the period, so that no turn of the loop sends them all.</summary>
    private static readonly TimeSpan BeatTick = TimeSpan.FromMilliseconds(250);

    private readonly ServerContext context;
    private readonly Action<Link> joined;
    private readonly HashSet<Connection> connections = [];
    private readonly Dictionary<long, Link> links = [];
    private readonly Dictionary<IPAddress, (int Connections, int Handshakes)> perAddress = [];

    // Beats are due on the game's clock; handshakes, which come in the order of their times, run out in real time.
    private readonly PriorityQueue<Connection, long> beats = new();
    private readonly Queue<(Connection Connection, long Since)> handshakes = new();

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

        context.Loop.Every(BeatTick, Tick);
    }

    public Socket Socket { get; }

    public bool HasOutput => false;

    private TimeProvider Clock => context.Options.Clock;

    /// <summary>Accepts every connection that waits, so that a flood of them cannot hold the queue.</summary>
    public void Read()
    {
        while (true)
        {
            Socket socket;
            try
            {
                socket = Socket.Accept();
            }
            catch (SocketException error) when (error.SocketErrorCode == SocketError.WouldBlock)
            {
                return;
            }
            catch (SocketException error)
            {
                context.Log.Warn($"A connection was lost as it was accepted: {error.Message}");
                return;
            }

            Admit(socket);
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

    public void Handshaken(Connection connection) => Count(connection.Address, 0, -1);

    public void Remove(Connection connection)
    {
        connections.Remove(connection);
        Count(connection.Address, -1, connection.IsHandshaking ? -1 : 0);
        context.Loop.Forget(connection);
    }

    // Whoever knows a host id can resume its link, so it does not come from the game's seeded chance.
    private static long NewHostId() => BitConverter.ToInt64(RandomNumberGenerator.GetBytes(sizeof(long))) & long.MaxValue;

    private void Admit(Socket socket)
    {
        try
        {
            var address = ((IPEndPoint)socket.RemoteEndPoint!).Address;
            var held = perAddress.GetValueOrDefault(address);
            if (held.Connections >= context.Options.ConnectionsPerAddress || held.Handshakes >= context.Options.HandshakesPerAddress)
            {
                socket.Close(0);
                return;
            }

            var connection = new Connection(context, this, socket, NewHostId());
            connections.Add(connection);
            Count(address, 1, 1);

            // The first beat falls anywhere in the period, so that connections made together do not beat together.
            var due = Clock.GetTimestamp() + (long)(HeartbeatPeriod.TotalSeconds * Random.Shared.NextDouble() * Clock.TimestampFrequency);
            beats.Enqueue(connection, due);
            handshakes.Enqueue((connection, Stopwatch.GetTimestamp()));
            connection.Start();
        }
        catch (SocketException error)
        {
            context.Log.Warn($"A connection was lost as it was accepted: {error.Message}");
            socket.Close(0);
        }
    }

    private void Count(IPAddress address, int connectionsMade, int handshakesBegun)
    {
        var (held, begun) = perAddress.GetValueOrDefault(address);
        (held, begun) = (held + connectionsMade, begun + handshakesBegun);
        if (held == 0)
        {
            perAddress.Remove(address);
        }
        else
        {
            perAddress[address] = (held, begun);
        }
    }

    /// <summary>Beats the connections whose turn it is and drops those that have not finished the handshake in time.</summary>
    private void Tick()
    {
        while (handshakes.TryPeek(out var next) && Stopwatch.GetElapsedTime(next.Since) >= context.Options.HandshakeLimit)
        {
            handshakes.Dequeue();
            if (next.Connection is { IsHandshaking: true, IsGone: false } late)
            {
                late.Abort();
            }
        }

        var now = Clock.GetTimestamp();
        var period = (long)(HeartbeatPeriod.TotalSeconds * Clock.TimestampFrequency);
        while (beats.TryPeek(out var connection, out var due) && due <= now)
        {
            beats.Dequeue();
            if (!connection.IsGone)
            {
                connection.Beat();
                beats.Enqueue(connection, Math.Max(due + period, now));
            }
        }
    }
}
