using System.Buffers;
using System.IO.Compression;
using System.Text;
using static NGNet.BasicType;

namespace NGNet;

/// <summary>Compression. A compressed body is its original size as an int32, then a zlib stream.</summary>
public static class ZipHelper
{
    private static readonly ZLibCompressionOptions Fastest = new() { CompressionLevel = 1 };

    /// <summary>Compresses the body, unless it is empty.</summary>
    public static void CompressToMessage(ref Message msg)
    {
        var size = msg.Length - HEADSIZE;
        if (size <= 0)
        {
            return;
        }

        var packed = Deflate(msg.buffer.AsSpan(HEADSIZE, size));
        if (packed.Length > MAX_PACKET_SIZE - HEADSIZE - sizeof(int))
        {
            throw new MessageOverflowException($"Message {msg.ID} does not fit its buffer once compressed.");
        }

        msg.Rewind();
        msg.Write(size);
        packed.CopyTo(msg.buffer.AsSpan(msg.position));
        msg.Length = msg.position + packed.Length;
    }

    /// <summary>Inflates the body. False, with a line in <see cref="NGLog"/>, when its size is not the one declared.</summary>
    /// <exception cref="MessageException">The declared size is missing or cannot fit a message.</exception>
    /// <exception cref="InvalidDataException">
    /// The compressed data is corrupt, or it is no whole zlib stream: its checksum is missing or wrong, or bytes follow it.
    /// </exception>
    public static bool UncompressToMessage(ref Message msg)
    {
        if (msg.Length <= HEADSIZE)
        {
            return true;
        }

        msg.Rewind();
        msg.Read(out int declared);
        if (msg.position > msg.Length || declared is < 0 or > MAX_PACKET_SIZE - HEADSIZE)
        {
            throw new MessageException($"Message {msg.ID} cannot inflate to {declared} bytes.");
        }

        // The body is inflated in place, from a copy of the compressed bytes, which are no larger than the frame.
        var end = msg.Length;
        var copy = ArrayPool<byte>.Shared.Rent(end - msg.position);
        try
        {
            msg.buffer.AsSpan(msg.position..end).CopyTo(copy);
            var packed = new WholeStream(copy.AsMemory(0, end - msg.position));
            using var zlib = new ZLibStream(packed, CompressionMode.Decompress);
            var size = Inflate(zlib, msg.buffer.AsSpan(HEADSIZE), declared);
            if (size != declared)
            {
                // The log names the whole inflated size, counted as far as a message could hold and no further.
                var rest = new byte[4096];
                while (size <= MAX_PACKET_SIZE - HEADSIZE && zlib.Read(rest) is var more and > 0)
                {
                    size += more;
                }

                NGLog.Log($"uncompress size fail : sizeRet({size}), sizeOrg({declared}), packetID({msg.ID})");
                return false;
            }

            packed.CheckEnded();

            // What is left of the compressed bytes past the body reads as zeros, as in any received message.
            if (HEADSIZE + size < end)
            {
                msg.buffer.AsSpan((HEADSIZE + size)..end).Clear();
            }

            msg.Length = HEADSIZE + size;
            msg.Rewind();
            return true;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(copy);
        }
    }

    /// <summary>
    /// Inflates up to one byte more than declared, which tells a body that is too long from an exact one; where the
    /// body fills the whole room, that byte is asked for on its own.
    /// </summary>
    private static int Inflate(ZLibStream zlib, Span<byte> room, int declared)
    {
        var wanted = Math.Min(declared + 1, room.Length);
        var size = zlib.ReadAtLeast(room[..wanted], wanted, throwOnEndOfStream: false);
        if (size == declared && wanted == declared)
        {
            Span<byte> spare = stackalloc byte[1];
            size += zlib.ReadAtLeast(spare, 1, throwOnEndOfStream: false);
        }

        return size;
    }

    /// <summary>The text compressed, in Base64; empty when the compressed bytes would not fit a message.</summary>
    public static string CompressToString(string src)
    {
        var packed = Deflate(Encoding.UTF8.GetBytes(src));
        return packed.Length > MAX_PACKET_SIZE ? "" : Convert.ToBase64String(packed);
    }

    /// <exception cref="InvalidDataException">The text is no whole zlib stream.</exception>
    public static string UncompressToString(string src)
    {
        var packed = new WholeStream(Convert.FromBase64String(src));
        using var zlib = new ZLibStream(packed, CompressionMode.Decompress);
        using var text = new MemoryStream();

        // Not CopyTo, which reads on past the stream's end and so hides where that end lies.
        var chunk = new byte[4096];
        while (zlib.Read(chunk) is var count and > 0)
        {
            text.Write(chunk, 0, count);
        }

        packed.CheckEnded();
        return Encoding.UTF8.GetString(text.ToArray());
    }

    private static ReadOnlySpan<byte> Deflate(ReadOnlySpan<byte> bytes)
    {
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, Fastest, leaveOpen: true))
        {
            zlib.Write(bytes);
        }

        return packed.GetBuffer().AsSpan(0, (int)packed.Length);
    }

    /// <summary>
    /// Compressed bytes for an inflater, which checks a zlib stream's checksum when it reaches it but is content with a
    /// stream that ends before it, and never looks past the stream's end. The last byte is handed out on its own, so the
    /// stream's end is known to lie exactly there when that byte was asked for and nothing after it.
    /// </summary>
    private sealed class WholeStream(ReadOnlyMemory<byte> bytes) : Stream
    {
        private int position;
        private bool askedPastEnd;

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => bytes.Length;

        public override long Position
        {
            get => position;
            set => throw new NotSupportedException();
        }

        /// <exception cref="InvalidDataException">The stream ended before its last byte, or wanted more.</exception>
        public void CheckEnded()
        {
            if (position < bytes.Length || askedPastEnd)
            {
                throw new InvalidDataException(position < bytes.Length
                    ? "Bytes follow the compressed stream."
                    : "The compressed stream ends before its checksum.");
            }
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            if (position == bytes.Length)
            {
                askedPastEnd = true;
                return 0;
            }

            var end = position < bytes.Length - 1 ? bytes.Length - 1 : bytes.Length;
            var count = Math.Min(buffer.Length, end - position);
            bytes.Span[position..(position + count)].CopyTo(buffer);
            position += count;
            return count;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
