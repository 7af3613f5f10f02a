/*
 * Sends malformed, random and excessive traffic to a joined or half-joined client and checks that
 * it recovers, reports a result or keeps its memory bounded. Framing faults lead to a reconnect,
 * while undecodable bodies end up as lines in Errors. The tests use notices as markers, since
 * messages are delivered in order.
 */
using static Duskvale.Protocol.Tests.Wire;
using static NGNet.BasicType;

namespace Duskvale.Protocol.Tests;

public class HostilePeerTests : ConnectionFixture
{
    private const long MemoryLimit = 150_000_000;

    /// <summary>
    /// A header is 13 bytes, so 0x0C is one short. The size 0x0003FFF4 is 262132, which with the
    /// header makes 262145, the same as the overlong 0x00040001 above it.
    /// </summary>
    [Theory]
    [InlineData("00000000")] // Lengths: none, too short, too long, negative.
    [InlineData("0C000000")]
    [InlineData("01000400")]
    [InlineData("FFFFFFFF")]
    [InlineData("13000000 01000000 00000000 02 F4FF0300 7801")] // Compressed: too large, negative, no size, corrupt.
    [InlineData("13000000 01000000 00000000 02 FFFFFFFF 7801")]
    [InlineData("0E000000 01000000 00000000 02 01")]
    [InlineData("15000000 01000000 00000000 02 04000000 DEADBEEF")]
    public void AnImpossibleFrameCostsOnlyTheLink(string bytes)
    {
        Join();

        Peer.Send([.. Notice("before"), .. Hex(bytes)]);

        // The client comes back under its old id, and no leave is heard, so the owner sees just a
        // resume.
        GreetAgain();
        Peer.Send([.. Frame(PACKETID_SC_RECONNECT_SUCCESS), .. Notice("after")]);
        Expect("before", "resumed", "after");
    }

    [Fact]
    public void RandomBodiesNeverStopTheClient()
    {
        var random = new Random(1);
        Join();

        for (var round = 0; round < 10; round++)
        {
            for (var id = 40000; id < 40068; id++)
            {
                // Mostly zeros, or no decoder would get past its first text.
                var body = random.GetItems<byte>([0, 0, 0, 0, 0, 0, 1, 2, 0x7F, 0xFF], random.Next(200));
                // The context is 0 or 1, so these bodies are never marked as compressed with 2.
                Peer.Send(Frame(id, body, context: (byte)random.Next(2)));
            }

            Peer.Send(Notice($"round {round}"));
            // Contains rather than an exact match, because a random body may itself decode into a
            // notice.
            PumpUntil(() => Heard.Contains($"round {round}"));
        }

        // Without an error the bodies would not have tested the decoders' failure path.
        Assert.NotEmpty(Errors);
        Assert.All(Errors, line => Assert.Contains(nameof(MessageException), line));
    }

    [Fact]
    public void RandomBytesAlwaysEndInAResult()
    {
        var random = new Random(1);
        for (var round = 0; round < 100; round++)
        {
            var noise = random.GetItems<byte>([0, 0, 0, 0, 0, 0, 2, 3, 20, 0xFF], 300);
            Client.Connect(Target);
            Greet();

            Peer.Send(noise);
            Peer.Close();

            PumpUntil(() => Heard.Count > 0);
            Assert.False(Client.IsConnected());
            Heard.Clear();
        }
    }

    [Fact]
    public void AFloodOfTinyMessagesIsHeldBackAndNoneIsLost()
    {
        var texts = Enumerable.Range(0, 2000).Select(i => $"{i}").ToArray();
        var flood = texts.SelectMany(text => Notice(text)).ToArray();
        Join();
        // Taken after joining and a full collection, so later readings count what the flood keeps
        // alive.
        var before = GC.GetTotalMemory(forceFullCollection: true);

        // Without frames, the client's memory grows until it stops reading.
        Peer.Send(flood);
        long held = 0, heldBefore;
        do
        {
            Thread.Sleep(20);
            (heldBefore, held) = (held, GC.GetTotalMemory(forceFullCollection: true) - before);
        }
        while (held > heldBefore + MAX_PACKET_SIZE);

        Assert.True(held < MemoryLimit, $"{held} bytes are held.");
        Expect(texts);
    }

    [Fact]
    public void HeartbeatsThatCannotBeEchoedDoNotPileUp()
    {
        Client.Connect(Target);
        Greet();
        var before = GC.GetTotalMemory(forceFullCollection: true);

        Peer.Send([.. Enumerable.Range(1, 2000).SelectMany(i => Frame(PACKETID_HEART_BIT, BitConverter.GetBytes((long)i)))]);
        // Values rise to 2000, so this ping means the last heartbeat was read; no success frame
        // was sent, so echoes cannot leave.
        WaitUntil(() => Client.GetPingMS() == 2000);

        Assert.True(GC.GetTotalMemory(forceFullCollection: true) - before < MemoryLimit);
    }
}
