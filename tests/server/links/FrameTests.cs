using NGNet;
using static NGNet.RmiContext;

namespace Duskvale.Server.Tests;

public sealed class FrameTests
{
    private const int Id = 30002;

    [Fact]
    public void ACompressedBodyInflatesIntoTheReusedMessageAndTheNextOneReadsZerosPastItsEnd()
    {
        const int count = 50_000;
        var large = Frame(count, seed: 7);
        var small = Frame(1, seed: 3);
        Frames.Decode(large);
        Frames.Decode(small);

        // Inflating takes no buffer of the body's size: the 200 KB body costs little more than the inflater's own.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var message = Frames.Decode(large);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(ReliableCompress, (RmiContext)message.RmiContextValue);
        Assert.True(allocated < 64 * 1024, $"Inflating allocated {allocated} bytes.");
        Assert.Equal(Enumerable.Range(0, count).Select(i => 1 + (i * 7 % 1000)), Read(message, count));

        // The inflated body reached far past the small frame, and the small frame must not see any of it.
        var next = Frames.Decode(small);
        Assert.Equal([1], Read(next, 1));
        Assert.Equal(-1, next.buffer.AsSpan(small.Length).IndexOfAnyExcept((byte)0));

        // So too after a body that proved longer than declared, which the link is closed for.
        var lying = Frame(count, seed: 7);
        lying[BasicType.HEADSIZE]--;
        Assert.Throws<MessageException>(() => Frames.Decode(lying));
        Assert.Equal(-1, Frames.Decode(small).buffer.AsSpan(small.Length).IndexOfAnyExcept((byte)0));
    }

    private static byte[] Frame(int count, int seed)
    {
        var message = Message.ForSending();
        message.Rewind();
        for (var i = 0; i < count; i++)
        {
            message.Write(1 + (i * seed % 1000));
        }

        return Frames.Encode(message, Id, Reliable, sequence: 1);
    }

    private static List<int> Read(Message message, int count) => [.. Enumerable.Range(0, count).Select(_ =>
    {
        message.Read(out int value);
        return value;
    })];
}
