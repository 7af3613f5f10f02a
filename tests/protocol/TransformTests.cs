/*
 * Checks how BodyTransform changes a body before sending with Apply and restores it with Undo, and
 * how ZipHelper does the like for texts. The context byte of the frame picks the steps: 1
 * scrambles, 2 compresses and 3 does both. A compressed body is its original size in 4 bytes
 * followed by a zlib stream. The input is written out by hand, so both directions are held to
 * fixed bytes and not just to each other.
 */
using System.IO.Compression;
using static Duskvale.Protocol.Tests.Wire;

namespace Duskvale.Protocol.Tests;

public class TransformTests
{
    /// <summary>"abc" as a zlib stream: header, one deflate block, checksum.</summary>
    private const string Abc = "7801 4B4C4A0600 024D0127";

    /// <summary>
    /// The uneven third word shows the byte order: it appears in the body as 11223344.
    /// </summary>
    private static readonly uint[] Key = [0x11111111, 0x22222222, 0x44332211];

    [Fact]
    public void TheScrambleCyclesThroughTheKeyAndSparesHeaderAndTail()
    {
        var message = Received(Frame(7, Hex("01000000 00000000 00000000 00000000 ABCD"), context: 1));

        BodyTransform.Apply(message, Key);

        // Where the body is zero the key itself shows, and the fourth block starts again with the
        // first word. In the first block 01 XOR 11 gives 10. The last two bytes do not fill a
        // block and stay.
        Assert.Equal(Frame(7, Hex("10111111 22222222 11223344 11111111 ABCD"), context: 1), message.Frame.ToArray());
        Assert.Throws<MessageException>(() => BodyTransform.Apply(message, []));
    }

    [Fact]
    public void ScramblingComesBeforeCompressing()
    {
        var message = Received(Frame(7, new byte[8], context: 3));

        BodyTransform.Apply(message, Key);

        // The size 8 and the start of the zlib stream are readable, which they would not be if the
        // scramble came last.
        Assert.Equal(Hex("08000000 7801"), message.buffer[13..19]);
        using var inflated = new MemoryStream();
        new ZLibStream(new MemoryStream(message.buffer[17..message.Length]), CompressionMode.Decompress).CopyTo(inflated);
        Assert.Equal(Hex("11111111 22222222"), inflated.ToArray());
    }

    [Fact]
    public void AnInflatedBodyHasOnlyZerosBehindIt()
    {
        var message = Received(Frame(7, Hex("03000000" + Abc), context: 2));

        Assert.True(BodyTransform.Undo(message, Key));

        Assert.Equal((16, 13), (message.Length, message.position));
        // The compressed form took 15 bytes and the text takes 3, so the 12 left over must be
        // cleared along with what follows.
        Assert.Equal([.. "abc"u8, .. new byte[20]], message.buffer[13..36]);
    }

    [Theory]
    [InlineData("", 2)]
    [InlineData("", 3)]
    [InlineData("0102030405", 4)]
    public void AnEmptyBodyOrUnknownContextIsLeftAlone(string body, byte context)
    {
        var frame = Frame(7, Hex(body), context);
        var message = Received(frame);

        BodyTransform.Apply(message, Key);
        // Neither direction may touch a byte here, the header included. An empty body gets no size
        // in front even when its context asks for compression.
        Assert.Equal(frame, message.Frame.ToArray());
        Assert.True(BodyTransform.Undo(message, Key));
        Assert.Equal(frame, message.Frame.ToArray());
    }

    [Theory]
    [InlineData("04000000", "sizeRet(3), sizeOrg(4)")]
    [InlineData("01000000", "sizeRet(3), sizeOrg(1)")]
    public void ASizeThatDisagreesIsLoggedAndDropped(string declared, string sizes)
    {
        NGLog.Print(TextWriter.Null);

        // A wrong size, too large or too small, gives false and a log line, while a damaged stream
        // throws, as the next test shows.
        Assert.False(BodyTransform.Undo(Received(Frame(7, Hex(declared + Abc), context: 2)), Key));

        using var log = new StringWriter();
        NGLog.Print(log);
        Assert.EndsWith($" : uncompress size fail : {sizes}, packetID(7)", log.ToString().TrimEnd());
    }

    /// <summary>Streams that inflate to "abc" but are not the whole of one zlib stream.</summary>
    [Theory]
    [InlineData("7801 4B4C4A0600", "checksum")]
    [InlineData("7801 4B4C4A0600 024D", "checksum")]
    [InlineData("7801 4B4C4A0600 024D0128", "")]
    [InlineData("7801 4B4C4A0600 024D0127 00", "follow")]
    [InlineData("7801 4B4C4A0600 024D0127 024D0127", "follow")]
    [InlineData("4B4C4A0600", "")]
    public void OnlyAWholeZlibStreamWithItsChecksumInflates(string stream, string complaint)
    {
        // The declared size 3 is right in each case, so the refusal has to come from the stream: a
        // missing, cut or wrong checksum, bytes behind the end, or no zlib header.
        var refused = Assert.Throws<InvalidDataException>(() => BodyTransform.Undo(Received(Frame(7, Hex("03000000" + stream), context: 2)), Key));
        Assert.Contains(complaint, refused.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidDataException>(() => ZipHelper.UncompressToString(Convert.ToBase64String(Hex(stream))));
    }

    [Fact]
    public void TextsCompressUnlessTheResultIsTooLong()
    {
        Assert.Equal("abc", ZipHelper.UncompressToString(Convert.ToBase64String(Hex(Abc))));
        Assert.Equal("밤이 되었습니다", ZipHelper.UncompressToString(ZipHelper.CompressToString("밤이 되었습니다")));
        // Random hex digits hold 4 bits each, so 600,000 of them cannot shrink much below 300,000
        // bytes, or 400,000 letters of Base64.
        Assert.Equal("", ZipHelper.CompressToString(new Random(1).GetHexString(600_000)));
    }
}
