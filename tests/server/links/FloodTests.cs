using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Duskvale.Support;
using Duskvale.Tables;
using NGNet;
using static NGNet.RmiContext;

namespace Duskvale.Server.Tests;

/// <summary>One peer that sends too much, or opens too much, while others play.</summary>
// Alone, since the latency under a flood is compared with the latency before it, and other tests' load would blur both.
[CollectionDefinition(nameof(FloodTests), DisableParallelization = true)]
[Collection(nameof(FloodTests))]
public sealed class FloodTests
{
    private const int FloodAddresses = 6;
    private const int ConnectionsEach = 60;

    [Fact]
    public void HalfOpenConnectionsFromManyAddressesLetAPlayerSignInAndAreDroppedSoon()
    {
        using var town = new TestServers(options => options with
        {
            HandshakeLimit = TimeSpan.FromSeconds(1),
            HandshakesPerAddress = 8,
        });
        var flood = Enumerable.Range(0, FloodAddresses)
            .SelectMany(i => Enumerable.Range(0, ConnectionsEach).Select(_ => HalfOpen(town.Address, Ports.Game, 2 + i)))
            .ToList();

        var player = town.NewPlayer("Patient");
        player.Poll();

        // Beyond its few handshakes an address is refused at once, and the rest are dropped once their time is up.
        Thread.Sleep(300);
        var refusedAtOnce = flood.Count(socket => HasEnded(socket, TimeSpan.Zero));
        Assert.True(refusedAtOnce >= FloodAddresses * (ConnectionsEach - 8), $"{refusedAtOnce} were refused at once.");
        var patience = Stopwatch.StartNew();
        while (!flood.All(socket => HasEnded(socket, TimeSpan.Zero)) && patience.Elapsed < TimeSpan.FromSeconds(20))
        {
            town.Advance(TimeSpan.FromSeconds(0.25));
            Thread.Sleep(50);
        }

        Assert.All(flood, socket => Assert.True(HasEnded(socket, TimeSpan.Zero)));
        player.Poll();
        flood.ForEach(socket => socket.Dispose());
    }

    [Fact]
    public void OneLinkFloodingLeavesOthersTheirShareOfTheLoop()
    {
        // No limit on the rate here: the share of each turn alone must keep the others served.
        using var town = new TestServers(options => options with { MessagesPerSecond = 1e9, MessageBurst = 1_000_000 });
        var (quiet, owner) = (town.NewPlayer("Quiet"), town.NewPlayer("Flooder"));
        var alone = Latencies(quiet);

        using var flooder = new RawLink(town.Address, Ports.Game);
        flooder.Send(game => game.LogInReq(Reliable, owner.AccountId, owner.AuthType, owner.DeviceId, 20, "1.0.0", "", 20, 1));
        var burst = Enumerable.Range(0, 200).SelectMany(_ => flooder.Frame(game => game.CheckNickNameOverlapReq(Reliable, "Flood"))).ToArray();
        flooder.Flood(burst);
        Thread.Sleep(500);
        var flooded = Latencies(quiet);
        var answered = flooder.Received;
        flooder.Dispose();

        Assert.True(answered > 10_000, $"The flood was answered with only {answered} bytes.");
        var ratio = Median(flooded) / Median(alone);
        Assert.True(ratio < 20, $"The quiet player's median went from {Median(alone):F2} ms to {Median(flooded):F2} ms.");
    }

    [Fact]
    public void ALinkBeyondItsRateIsReadNoFurtherWhileOthersAreServed()
    {
        using var town = new TestServers(options => options with { MessagesPerSecond = 0.001, MessageBurst = 50 });
        var (other, flooder) = (town.NewPlayer("Other"), town.NewPlayer("Eager"));
        flooder.Link.TakeAll();

        for (var i = 0; i < 100; i++)
        {
            flooder.Game.CheckNickNameOverlapReq(Reliable, $"Name{i}");
        }

        other.Poll();
        Thread.Sleep(1000);
        other.Poll();

        var answered = flooder.Link.TakeAll().Count(answer => answer.Name == "CheckNickNameOverlapAck");
        Assert.InRange(answered, 1, 50);
        Assert.Equal(ServerError.None, other.Ask(game => game.CheckNickNameOverlapReq(Reliable, "Free")).Error);
    }

    private static Socket HalfOpen(IPAddress server, int port, int addressByte)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(new IPAddress([127, 0, 9, (byte)addressByte]), 0));
        socket.Connect(server, port);
        return socket;
    }

    /// <summary>Whether the server has closed or reset the connection, reading past its greeting.</summary>
    private static bool HasEnded(Socket socket, TimeSpan wait)
    {
        var buffer = new byte[1024];
        try
        {
            while (socket.Poll(wait, SelectMode.SelectRead))
            {
                if (socket.Receive(buffer) == 0)
                {
                    return true;
                }
            }

            return false;
        }
        catch (SocketException)
        {
            return true;
        }
        catch (ObjectDisposedException)
        {
            return true;
        }
    }

    private static List<double> Latencies(ScriptedPlayer player) =>
    [
        .. Enumerable.Range(0, 50).Select(_ =>
        {
            var start = Stopwatch.GetTimestamp();
            player.Poll();
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }),
    ];

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    /// <summary>
    /// A link that sends frames made beforehand as fast as the server takes them and throws away what comes back
    /// unread, so that its own work in this process does not slow the servers' thread.
    /// </summary>
    private sealed class RawLink : IRmiSender, IDisposable
    {
        private readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        private readonly GameServerC2S.Proxy proxy = new();
        private readonly List<byte[]> made = [];
        private readonly List<Thread> threads = [];
        private volatile bool stopping;
        private long received;

        public RawLink(IPAddress address, int port)
        {
            proxy.m_core = this;
            socket.Connect(address, port);
            var greeting = new byte[256];
            var count = 0;
            while (count < BasicType.HEADSIZE + sizeof(long))
            {
                count += socket.Receive(greeting.AsSpan(count));
            }

            var answer = new Message();
            answer.Write(BitConverter.ToInt64(greeting, BasicType.HEADSIZE));
            answer.Seal(Reliable, BasicType.PACKETID_CS_HOSTID_RECV);
            socket.Send(answer.Frame.Span);
        }

        public long Received => Interlocked.Read(ref received);

        public byte[] Frame(Action<GameServerC2S.Proxy> request)
        {
            made.Clear();
            request(proxy);
            return made.Single();
        }

        public void Send(Action<GameServerC2S.Proxy> request) => socket.Send(Frame(request));

        public void Flood(byte[] burst)
        {
            threads.Add(new Thread(() => Repeat(() => socket.Send(burst))));
            threads.Add(new Thread(() =>
            {
                var sink = new byte[65536];
                Repeat(() => Interlocked.Add(ref received, socket.Receive(sink)));
            }));
            threads.ForEach(thread => thread.Start());
        }

        public void RmiSend(RmiContext rmiContext, int packetID, Message packet)
        {
            packet.Seal(rmiContext, packetID);
            made.Add(packet.Frame.ToArray());
        }

        public void Dispose()
        {
            stopping = true;
            socket.Close(0);
            threads.ForEach(thread => thread.Join());
        }

        private void Repeat(Action action)
        {
            try
            {
                while (!stopping)
                {
                    action();
                }
            }
            catch (Exception error) when (error is SocketException or ObjectDisposedException)
            {
                // The link ends with the test.
            }
        }
    }
}
