using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Duskvale.Protocol;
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
        var (quiet, flooder) = (town.NewPlayer("Quiet"), town.NewPlayer("Flooder"));
        town.Change(flooder.AccountId, me => me.Grant(Amounts.Experience(100), Amounts.Gold(TestServers.Tables.Guild.CreateGold)));
        town.Change(quiet.AccountId, me => me.Grant(Amounts.Experience(100)));
        var guild = flooder.Ask(game => game.CreateGuildReq(Reliable, new NGGuild
        {
            GuildName = "밤샘",
            FirstMarkFlag = 1,
            SecondMarkFlag = 101,
            JoinType = (int)JoinRule.ByApplication,
            JoinRank = 2,
        })).Ok().Get<NGGuild>();
        flooder.Link.TakeAll();
        List<string> arrived = [];
        flooder.Link.Arrived += message => arrived.Add(message.Name);

        // While the servers' thread is held, the flood and then one request of the quiet player wait in the sockets.
        const int flood = 1000;
        using (town.Hold())
        {
            for (var i = 0; i < flood; i++)
            {
                flooder.Game.CheckNickNameOverlapReq(Reliable, $"Flood{i}");
            }

            Thread.Sleep(200);
            quiet.Game.JoinGuildReq(Reliable, guild.GuildUID);
            Thread.Sleep(200);
        }

        // The quiet request is handled in the first turns: its applicant reaches the guild's master behind a few of the
        // master's own answers, not behind the whole flood, which is answered in full after it.
        Assert.Equal(ServerError.None, quiet.Link.Await("JoinGuildAck").Error);
        flooder.Link.Await("GuildMemberInfoUpdateNot");
        flooder.Link.Await("CheckNickNameOverlapAck", answer => answer.Get<string>("_Nickname") == $"Flood{flood - 1}");
        var ahead = arrived.TakeWhile(name => name is not ("GuildInfoUpdateNot" or "GuildMemberInfoUpdateNot"))
            .Count(name => name == "CheckNickNameOverlapAck");
        Assert.InRange(ahead, 0, 2 * Connection.ShareOfTurn);
        Assert.Equal(flood, arrived.Count(name => name == "CheckNickNameOverlapAck"));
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
}
