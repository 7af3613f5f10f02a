/*
 * Fixes the byte layout of message bodies and the limits on reading and writing them. The first
 * tests put values through Write and hand-written bytes through Read, with the Wire helpers
 * cutting off or adding the 13-byte header. The later ones send through a proxy whose m_core is an
 * Outbox, so that a refused message shows as a frame that was not kept.
 */
using static Duskvale.Protocol.Tests.Wire;
using static NGNet.MessageMarshal;

namespace Duskvale.Protocol.Tests;

public class MarshalTests
{
    /// <summary>
    /// An Action cannot carry an out parameter, so the Read overloads need a delegate of their own
    /// to be passed to Check.
    /// </summary>
    private delegate void Reader<T>(Message message, out T value);

    [Fact]
    public void PrimitivesHaveTheirExactBytes()
    {
        Check(true, "01", Write, Read);
        Check(false, "00", Write, Read);
        Check((short)-2, "FEFF", Write, Read);
        Check((ushort)0x8102, "0281", Write, Read);
        Check(0x01020304, "04030201", Write, Read);
        Check(0xF1020304, "040302F1", Write, Read);
        Check(-2L, "FEFFFFFFFFFFFFFF", Write, Read);
        Check(0xF102030405060708, "08070605040302F1", Write, Read);
        Check(1.5f, "0000C03F", Write, Read);
        Check(-2.0, "00000000000000C0", Write, Read);
        // The size in front counts UTF-8 bytes and not letters: one for "a" and three for "가" make
        // 4.
        Check("a가", "04000000 61 EAB080", Write, Read);
        Check(new DateTime(2024, 2, 29, 23, 58, 59), "E807 0200 1D00 1700 3A00 3B00", Write, Read);
        Check(new DateTime(1899, 12, 30), "6B07 0C00 1E00 0000 0000 0000", Write, Read);
        Check(new List<int> { 1, -1 }, "0200 01000000 FFFFFFFF", Write, Read);
        Check(new List<string> { "", "b" }, "0200 00000000 01000000 62", Write, Read);

        // Null is written just like an empty text or list, so a reader cannot tell the two apart.
        Assert.Equal(Hex("00000000"), BodyOf(message => Write(message, (string?)null)));
        Assert.Equal(Hex("0000"), BodyOf(message => Write(message, (List<long>?)null)));

        static void Check<T>(T value, string hex, Action<Message, T> write, Reader<T> read)
        {
            Assert.Equal(Hex(hex), BodyOf(message => write(message, value)));
            var received = WithBody(hex);
            read(received, out var decoded);
            Assert.Equal(value, decoded);
            // A reader that stops early or runs on would shift the fields behind it, so it must
            // end exactly where the body does.
            Assert.Equal(received.Length, received.position);
        }
    }

    [Fact]
    public void OddAndMissingValuesAreReadLeniently()
    {
        // The 02 is a flag other than zero, FFFF a count of -1, and the lone 07 an int short of
        // three bytes. Nothing is left for the text.
        var message = WithBody("02 FFFF 07");
        Read(message, out bool flag);
        Read(message, out List<int> negativeCount);
        Read(message, out int cutShort);
        Read(message, out string missing);

        Assert.Equal((true, 0, 7, ""), (flag, negativeCount.Count, cutShort, missing));
    }

    [Theory]
    [InlineData(2023, 2, 29, 0, 0, 0)]
    [InlineData(2024, 13, 1, 0, 0, 0)]
    [InlineData(2024, 1, 0, 0, 0, 0)]
    [InlineData(2024, 1, 1, 24, 0, 0)]
    [InlineData(2024, 1, 1, 0, -1, 0)]
    [InlineData(2024, 1, 1, 0, 0, 60)]
    [InlineData(1898, 1, 1, 0, 0, 0)]
    [InlineData(10000, 1, 1, 0, 0, 0)]
    public void ABadDateReadsAsNow(params int[] fields)
    {
        var clock = new StoppedClock();
        // The fallback is taken from the message's own clock, which stands still here, so the
        // result can be compared exactly.
        var message = new Message { Clock = clock };
        Array.ForEach(fields, field => message.Write((short)field));
        message.Rewind();

        Read(message, out DateTime date);

        Assert.Equal(clock.Now.DateTime, date);
    }

    /// <summary>
    /// Read as little-endian sizes these are -1, 262128 and 2147483647. Adding a position to the
    /// last would overflow an int.
    /// </summary>
    [Theory]
    [InlineData("FFFFFFFF")]
    [InlineData("F0FF0300")]
    [InlineData("FFFFFF7F")]
    public void ATextOutsideTheBufferFailsTheRead(string size) =>
        Assert.Throws<MessageException>(() => Read(WithBody(size), out string _));

    [Fact]
    public void WhatCannotBeWrittenIsNotSent()
    {
        var outbox = new Outbox();
        var proxy = new GameServerC2S.Proxy { m_core = outbox };
        // 13 bytes of header and 4 of text size leave this much for ASCII letters.
        const int longestText = BasicType.MAX_PACKET_SIZE - 17;

        // The count is a signed 16-bit number, so 32767 elements are the limit.
        Assert.Throws<MessageException>(() => proxy.GetMissionRewardReq(default, [.. new int[32768]]));
        Assert.Throws<MessageException>(() => proxy.CreateUnitInfoReq(default, 0, [.. Enumerable.Repeat(new NGPairInt2(), 32768)], 0));
        Assert.Throws<MessageOverflowException>(() => proxy.CouponRewardReq(default, new string('a', longestText + 1)));
        Assert.Throws<MessageException>(() => proxy.DelPostReq(default, [null!]));
        Assert.Throws<InvalidOperationException>(() => new GameServerC2S.Proxy().GetRoomListReq(default));
        Assert.Empty(outbox.Frames);

        proxy.GetMissionRewardReq(default, [.. new int[32767]]);
        proxy.CouponRewardReq(default, new string('a', longestText));
        // 15 is the header plus the 2-byte count, and each int adds 4.
        Assert.Equal([15 + 4 * 32767, BasicType.MAX_PACKET_SIZE], outbox.Frames.Select(frame => frame.Length));
    }

    [Fact]
    public void PlainTextFollowsThePosition()
    {
        var message = new Message();
        var text = "untouched";
        message.ConvertFrom("abc");
        message.ConvertTo(ref text);
        // ConvertTo takes the text that lies before the position, and ConvertFrom does not move
        // it. With nothing before it the variable keeps its value.
        Assert.Equal("untouched", text);

        message.position += 2;
        message.ConvertTo(ref text);
        Assert.Equal("ab", text);
    }
}
