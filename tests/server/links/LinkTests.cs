/*
 * Tests the connection between client and server over real sockets: resuming after a drop,
 * malformed or split frames, silent or deaf peers, and bursts of requests. Each test talks to its
 * own TestServers town, mostly through scripted players whose link can be dropped, made deaf or
 * fed raw bytes. The town's clock moves only as a test advances it, while waits on sockets take
 * real time. Settle lets the servers finish what has been sent before a test looks at the result,
 * and Call reaches into the running game.
 */
using System.Net.Sockets;
using Duskvale.Support;
using Duskvale.Tables;
using NGNet;
using static NGNet.RmiContext;

namespace Duskvale.Server.Tests;

public sealed class LinkTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a restarted or flooded town
    /// does not carry over to the next. Dispose shuts it down.
    /// </summary>
    private readonly TestServers town = new();

    /// <summary>
    /// The first three are raw bytes. The others are sealed by Message itself, so that the id or
    /// the body is what sets them apart from a good request.
    /// </summary>
    public static TheoryData<byte[]> MalformedFrames =>
    [
        [12, 0, 0, 0],
        [1, 0, 4, 0],
        [255, 255, 255, 255],
        Frame(id: 12345, Reliable),
        Frame(GameServerC2S.Common.Rmi_ChangeNicknameReq, Reliable, 255, 255, 255, 127),
        Frame(GameServerC2S.Common.Rmi_ChangeNicknameReq, ReliableCompress, 9, 0, 0, 0, 1, 2, 3, 4, 5),
    ];

    public void Dispose() => town.Dispose();

    [Fact]
    public void TheRealClientIsServedInEveryContextAndStaysThroughHoursOfFastTime()
    {
        // The client shares the town's clock, so the hours run below pass for both ends of the
        // link.
        var client = new CNetClient(town.Clock);
        var (proxy, answers, left) = (new GameServerC2S.Proxy(), new List<string>(), false);
        client.AttachProxy(proxy);
        client.AttachStub(new GameServerS2C.Stub
        {
            CheckNickNameOverlapAck = (_, nickname) =>
            {
                answers.Add(nickname);
                return true;
            },
        });
        client.Connect(new CNetConnectionParam
        {
            hostname = town.Address.ToString(),
            port = Ports.Game,
            OnJoinServerComplete = _ => { },
            OnLeaveServer = _ => left = true,
        });

        foreach (var context in Enum.GetValues<RmiContext>())
        {
            proxy.CheckNickNameOverlapReq(context, $"asked as {context}");
            Assert.True(SpinWait.SpinUntil(
                () =>
                {
                    // Answers reach the stub only while the client is pumped, so waiting without
                    // FrameMove would run into the time limit.
                    client.FrameMove();
                    return answers.Contains($"asked as {context}");
                },
                TimeSpan.FromMinutes(1)));
            town.Run(TimeSpan.FromHours(1), stepSeconds: 60);
        }

        // Checked before Disconnect, so that a leave caused by the test itself cannot be mistaken
        // for a dropped link.
        Assert.False(left);
        client.Disconnect();
    }

    [Fact]
    public void SettlingLeavesEveryRequestOfABurstAnswered()
    {
        var player = town.NewPlayer("Burst");
        // Clears what signing in brought, so that the answers taken below are those of the burst
        // alone.
        player.Link.TakeAll();
        for (var i = 0; i < 500; i++)
        {
            player.Game.CheckNickNameOverlapReq(Reliable, $"Name{i}");
        }

        town.Servers.Settle();

        Assert.Equal(Enumerable.Range(0, 500).Select(i => $"Name{i}"), player.Link.TakeAll().Select(answer => answer.Get<string>()));
    }

    [Fact]
    public void ADroppedLinkResumesWithWhatWasQueuedUntilAMinuteHasPassed()
    {
        var player = town.NewPlayer("Traveller");
        player.Link.Drop();
        town.Advance(TimeSpan.FromSeconds(59));
        town.Servers.Call(() => town.Servers.Game.Announce("first"));
        town.Servers.Call(() => town.Servers.Game.Announce("second"));

        Assert.True(player.Link.Resume());
        Assert.Equal("first", player.Link.Await("SystemNoticeInfoNot").Get<string>());
        Assert.Equal("second", player.Link.Await("SystemNoticeInfoNot").Get<string>());
        // By now 118 seconds have passed since the first drop, yet the player is still served:
        // resuming ends the countdown, and the next drop starts a new one.
        town.Advance(TimeSpan.FromSeconds(59));
        player.Poll();

        player.Link.Drop();
        // At 60 seconds the session is gone, where at 59 it could still be resumed.
        town.Advance(TimeSpan.FromSeconds(60));
        Assert.False(IsLoggedIn(player));
        Assert.False(player.Link.Resume());
    }

    [Fact]
    public void ADeltaThatWasLostWithTheConnectionIsMadeUpFor()
    {
        var player = town.NewPlayer("Unlucky");
        player.Link.Deaf = true;
        player.Game.BuyShopGoodsReq(Reliable, Catalogue.InventoryExpansion);
        // The purchase must be handled before the link drops, or there would be no lost answer to
        // make up for.
        town.Servers.Settle();
        player.Link.Drop();
        player.Link.Deaf = false;

        Assert.True(player.Link.Resume());
        // The player's own count still shows the gold from before the purchase. The next poll
        // brings the missing change, the price of 1000.
        Assert.Equal(5000, player.Gold);
        Assert.Empty(player.Poll().vecAddPost);
        Assert.Equal(4000, player.Gold);
    }

    [Fact]
    public void AGuessedHostIdResumesNothing()
    {
        var player = town.NewPlayer("Victim");
        // One above a valid id, the easiest guess. The victim's own link must go on working
        // afterwards.
        using var thief = new ScriptedLink<GameServerC2S.Proxy>(town.Address, Ports.Game) { HostId = player.Link.HostId + 1 };

        Assert.False(thief.Resume());
        player.Poll();
    }

    [Fact]
    public void APeerThatStaysSilentIsDropped()
    {
        town.Restart(options => options with { SilenceLimit = TimeSpan.Zero });
        using var silent = new TcpClient(town.Address.ToString(), Ports.Center) { ReceiveTimeout = 60_000 };

        town.Advance(TimeSpan.FromSeconds(5));

        // Copying reads past any greeting until the link ends. The receive timeout would also
        // raise an IOException, so the error code below is what tells a reset by the server from a
        // link that was merely left open.
        var error = Assert.Throws<IOException>(() => silent.GetStream().CopyTo(Stream.Null));
        Assert.Equal(SocketError.ConnectionReset, Assert.IsType<SocketException>(error.InnerException).SocketErrorCode);
    }

    [Theory]
    [MemberData(nameof(MalformedFrames))]
    public void AMalformedFrameClosesThatLinkAlone(byte[] frame)
    {
        var (broken, other) = (town.NewPlayer("Broken"), town.NewPlayer("Other"));

        broken.Link.SendBytes(frame);

        broken.Link.AwaitEnd();
        // Unlike a plain drop, a link closed for a malformed frame cannot be resumed.
        Assert.False(broken.Link.Resume());
        other.Poll();
    }

    [Fact]
    public void ARequestLargerThanTheFirstBufferMayArriveInPieces()
    {
        var player = town.NewPlayer("Slow");
        var name = new string('a', 20_000);
        var request = new Message();
        request.Write(name);
        request.Seal(Reliable, GameServerC2S.Common.Rmi_CheckNickNameOverlapReq);

        foreach (var piece in new[] { 0..2, 2..15, 15..9000, 9000.. })
        {
            player.Link.SendBytes(request.Frame.Span[piece]);
            // Lets the servers take in each piece before the next is sent, so the pieces do not
            // arrive as one.
            town.Servers.Settle();
        }

        var answer = player.Link.Await("CheckNickNameOverlapAck");
        // The name is refused for its length, which is fine here: the echoed text proves that the
        // request was put together whole.
        Assert.Equal((ServerError.NicknameLength, name, true), (answer.Error, answer.Get<string>(), answer.WasCompressed));
    }

    [Fact]
    public void AClientThatStopsReadingLosesItsLinkAndHoldsUpNobody()
    {
        var (deaf, other) = (town.NewPlayer("Deaf"), town.NewPlayer("Other"));
        deaf.Link.Deaf = true;
        // Random hex digits carry four bits each, so even compressed an announcement stays near
        // 100 KB and soon fills the buffers of a peer that does not read. The fixed seed repeats
        // the same text on each run.
        var noise = new Random(1).GetHexString(200_000);

        for (var i = 0; i < 1000 && IsLoggedIn(deaf); i++)
        {
            town.Servers.Call(() => town.Servers.Game.Announce(noise));
            // The other player must receive each announcement before the next goes out, so a
            // server held up by the deaf link would fail here.
            other.Link.Await("SystemNoticeInfoNot");
        }

        Assert.False(IsLoggedIn(deaf));
        other.Poll();
    }

    [Fact]
    public void EveryGameRequestIsAnsweredWhateverItHolds()
    {
        using var stranger = new ScriptedLink<GameServerC2S.Proxy>(town.Address, Ports.Game);
        var player = town.NewPlayer("Zeros");
        // Ids are read from the protocol's constants by reflection, so a request added there is
        // tested without a change here.
        var requests = typeof(GameServerC2S.Common).GetFields().Select(field => (int)field.GetRawConstantValue()!)
            .Where(id => id != GameServerC2S.Common.Rmi_ChatMonitorLogReq);

        // An empty body reads as zeros and empty texts.
        foreach (var id in requests)
        {
            // The stranger never signs in, so it must get an error for each request but the one
            // exempted by name. The signed-in player may be refused too, but not with a server
            // fault.
            var answer = stranger.Ask(_ => stranger.RmiSend(Reliable, id, new Message()));
            Assert.True(answer.Error != ServerError.None || answer.Name == "GetDepartmentShopInfoAck", $"{answer} served a stranger.");
            Assert.NotEqual(ServerError.ServerFault, player.Ask(_ => player.Link.RmiSend(Reliable, id, new Message())).Error);
        }
    }

    private static byte[] Frame(int id, RmiContext context, params byte[] body)
    {
        var message = new Message();
        Array.ForEach(body, message.Write);
        // Sealed after the body is written, so that the frame covers all of it.
        message.Seal(context, id);
        return message.Frame.ToArray();
    }

    /// <summary>
    /// The server's view, not the client's: it tells whether the account has a session, not whether
    /// its socket is open.
    /// </summary>
    private bool IsLoggedIn(ScriptedPlayer player) =>
        town.Servers.Call(() => town.Servers.Game.SessionOf(player.AccountId) is not null);
}
