/*
 * Exercises the client's connection life from handshake to leave, with the test acting as server
 * through the fixture's Peer socket. A usual path is Connect, Greet, a success frame and then a
 * joined client, which Join bundles. The client reads and answers on the socket without frames,
 * while callbacks and notices reach Heard when FrameMove runs. Many tests depend on that split:
 * WaitUntil and Heartbeat let traffic arrive without delivering it, and Expect pumps frames and
 * compares the exact order.
 */
using static Duskvale.Protocol.Tests.Wire;
using static NGNet.BasicType;

namespace Duskvale.Protocol.Tests;

public class ConnectionTests : ConnectionFixture
{
    [Fact]
    public void RequestsWaitForTheHandshakeAndHeartbeatsAreEchoed()
    {
        Assert.Equal(ErrorType.ErrorType_Ok, Client.Connect(Target));
        Proxy.CheckServerInfoReq(RmiContext.Reliable);
        Proxy.BuyShopGoodsReq(RmiContext.Reliable, 5);

        Assert.Equal(Frame(-3, Hex(HostId), sequence: 1), Greet().Frame.ToArray());
        Assert.Equal(Key, Crypto.XOR_KEY);
        Client.FrameMove();
        // The host id has been answered, yet neither request has left and no join is reported
        // before the success frame.
        Assert.Equal((0, 0), (Heard.Count, Peer.Available));

        // Sent as one batch: success, an id with no meaning here, and a heartbeat with a surplus
        // byte and a foreign sequence number.
        Peer.Send([.. Frame(-7), .. Frame(-99), .. Frame(-1, Hex("0102000000000000 FF"), sequence: 77)]);
        Assert.Equal(Frame(30002, sequence: 2), Next().Frame.ToArray());
        Assert.Equal(Frame(30014, Hex("05000000"), sequence: 3), Next().Frame.ToArray());
        // The echo carries eight bytes without the surplus FF and takes the client's own next
        // number, 4. Its value 0x0201 becomes the ping.
        Assert.Equal(Frame(-1, Hex("0102000000000000"), sequence: 4), Next().Frame.ToArray());
        Assert.Equal(0x201ul, Client.GetPingMS());
        Expect("join Ok");

        Client.Disconnect();
        // Zero bytes received means an orderly close; a reset would throw.
        Assert.Equal(0, Peer.Receive(new byte[1]));
        Assert.False(Client.IsConnected());
    }

    [Theory]
    [InlineData(RmiContext.Reliable)]
    [InlineData(RmiContext.FastEncryp)]
    [InlineData(RmiContext.ReliableCompress)]
    [InlineData(RmiContext.FastEncrypCompress)]
    public void EveryContextTravelsBothWays(RmiContext context)
    {
        Join();

        Proxy.CouponRewardReq(context, "노을 마을의 밤");
        Peer.Send(Notice("아침이 밝았습니다", context));

        Assert.Equal("노을 마을의 밤", NextText());
        Expect("아침이 밝았습니다");
    }

    [Fact]
    public void AStreamMayBeCutAnywhere()
    {
        // The long text fills a packet exactly: 13 bytes of header and 4 of text length make up
        // the 17.
        string[] texts = ["", "하나", new('x', MAX_PACKET_SIZE - 17), .. Enumerable.Range(0, 40).Select(i => new string('y', i))];
        var stream = texts.SelectMany(text => Notice(text)).ToArray();
        var random = new Random(1);
        Join();

        for (var sent = 0; sent < stream.Length; Thread.Sleep(1))
        {
            // Large cuts are taken well inside the long message to save time; elsewhere they stay
            // below 30 bytes, so headers and short messages get split.
            var insideTheLongOne = sent is > 100 and < MAX_PACKET_SIZE - 9000;
            sent += Peer.Send(stream.AsSpan(sent, Math.Min(random.Next(1, insideTheLongOne ? 9000 : 30), stream.Length - sent)));
        }

        Expect(texts);
    }

    [Fact]
    public void AConnectThatCannotSucceedSaysWhy()
    {
        Assert.Equal(ErrorType.ErrorType_InvalidCallbackFunc, Client.Connect(new CNetConnectionParam { OnJoinServerComplete = _ => { } }));
        Assert.False(Client.IsConnected());

        Client.Connect(Target);
        Greet();
        Reset();
        // A reset during the handshake is a failed join, whereas the orderly close below is
        // reported as a leave although no join was heard.
        Expect("join TCPConnectFailure");

        Client.Connect(Target);
        Greet();
        Peer.Close();
        Expect("leave DisconnectFromRemote");

        StopListening();
        Client.Connect(Target);
        Expect("join TCPConnectFailure");
        Assert.False(Client.IsConnected());
    }

    [Fact]
    public void AServerThatTakesTheLinkButNeverAnswersIsAFailedAttempt()
    {
        Client.Connect(Target);
        Accept();
        // The clock must not move until the client has noticed the link.
        PumpUntil(() => Logged("OnCallbackConnect().!") == 1);

        Clock.Now += CNetClient.HandshakeLimit - TimeSpan.FromMilliseconds(1);
        // This spends real time while the limit runs on the stopped clock, so passing the floor
        // alone must not fail the attempt.
        Thread.Sleep(CNetClient.HandshakeFloor);
        Client.FrameMove();
        Client.FrameMove();
        Assert.Empty(Heard);

        Clock.Now += TimeSpan.FromMilliseconds(1);
        Expect("join TCPConnectFailure");
        Assert.False(Client.IsConnected());
    }

    [Fact]
    public void AMessageTheSocketTakesInPiecesIsFinishedBeforeTheNext()
    {
        // Three bytes at a time, and every third time none, as from a socket whose buffer is nearly full.
        var writes = 0;
        Client.Write = (socket, bytes) => ++writes % 3 == 0 ? 0 : SocketLink.WriteNow(socket, bytes[..Math.Min(3, bytes.Length)]);
        Join();

        Proxy.CouponRewardReq(RmiContext.FastEncryp, "첫째 줄");
        Proxy.CouponRewardReq(RmiContext.ReliableCompress, "둘째 줄");
        Peer.Send(Frame(PACKETID_HEART_BIT, Hex("0300000000000000")));

        Assert.Equal(["첫째 줄", "둘째 줄"], [NextText(), NextText()]);
        // Sequence 4 follows the handshake answer and the two requests, so the echo waited its
        // turn behind half-written messages.
        Assert.Equal(Frame(PACKETID_HEART_BIT, Hex("0300000000000000"), sequence: 4), Next().Frame.ToArray());
    }

    [Fact]
    public void AKickIsHeardBeforeTheLeave()
    {
        Client.Connect(Target);
        Greet();

        Peer.Send([.. Frame(-7), .. Notice("kicked")]);
        Peer.Close();
        // No frame runs here, so the success, the notice and the close are all pending when Expect
        // starts.
        WaitUntil(() => !Client.IsConnected());

        Expect("join Ok", "kicked", "leave DisconnectFromRemote");
    }

    [Fact]
    public void ANewConnectionInheritsNothing()
    {
        Join();
        Peer.Send(Notice("stale"));
        Peer.Close();
        WaitUntil(() => !Client.IsConnected());
        Proxy.CouponRewardReq(default, "stale");

        // Join expects exactly "join Ok", so a stale notice or a late leave from the old link
        // would fail it.
        Join();

        Proxy.CouponRewardReq(default, "fresh");
        Peer.Send(Notice("fresh"));
        Assert.Equal("fresh", NextText());
        Expect("fresh");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACallbackMayConnectAgain(bool fromAHandler)
    {
        Stub.ChatAck = _ => Client.Connect(Target) == ErrorType.ErrorType_Ok;
        Target.OnLeaveServer = _ => Client.Connect(Target);
        Join();

        // In the handler case the stale notice sits behind the message whose handler reconnects,
        // and must be dropped with the old link.
        Peer.Send(fromAHandler ? [.. Frame(GameServerS2C.Common.Rmi_ChatAck), .. Notice("stale")] : Array.Empty<byte>());
        Peer.Close();
        WaitUntil(() => !Client.IsConnected());

        Assert.Equal(PACKETID_CS_HOSTID_RECV, Greet().ID);
        Peer.Send(Frame(PACKETID_SC_CONNECT_SUCCESS));
        Expect("join Ok");
    }

    [Fact]
    public void ABadMessageDoesNotTakeItsBatchWithIt()
    {
        Stub.ChatAck = _ => throw new InvalidOperationException("broken handler");
        var wrongSize = Notice("wrong size", RmiContext.ReliableCompress);
        // The first byte after the header belongs to the declared unpacked size, which now
        // disagrees with the content.
        wrongSize[HEADSIZE]++;
        Join();

        Peer.Send([.. Frame(40003, Hex("FFFFFFFF")), .. Frame(40030), .. wrongSize, .. Frame(60000), .. Notice("still here")]);
        // Ensures the whole batch has arrived, so the single frame below has to get through all of
        // it.
        Heartbeat();
        Client.FrameMove();

        Assert.Equal(["still here"], Heard);
        Assert.Collection(Errors, line => Assert.Contains("40003", line), line => Assert.Contains("broken handler", line));
        Assert.Equal(1, Logged("function that a user did not create has been called."));

        Target.OnReceiveMessage = message => Heard.Add($"foreign {message.ID}");
        Peer.Send(Frame(60000));
        Expect("still here", "foreign 60000");
    }

    [Fact]
    public void AMessageThatCannotBePreparedEndsTheConnection()
    {
        // Random bytes do not shrink when compressed, and the position already marks a full packet
        // as used.
        var noise = new Message { position = MAX_PACKET_SIZE };
        new Random(1).NextBytes(noise.buffer);
        Join();

        Client.RmiSend(RmiContext.ReliableCompress, 1, noise);

        PumpUntil(() => !Client.IsConnected());
        Assert.Empty(Heard);
        Assert.Equal(1, Logged("BeginSend() exception : "));
    }
}
