using System.Buffers;
using System.Buffers.Binary;
using System.Net.Sockets;
using NGNet;

namespace Duskvale.Server;

/// <summary>
/// Cuts a connection's bytes into messages. Unlike a <see cref="FrameReader"/>, it holds a buffer only while bytes
/// wait in it, and one from a shared pool: a server has thousands of connections, and most are idle at any moment.
/// </summary>
internal sealed class Inbox
{
    private const int FirstSize = 4096;

    private byte[]? buffer;
    private int start;
    private int end;

    /// <summary>Whether a whole frame has arrived; a malformed length counts, for <see cref="Next"/> to refuse.</summary>
    public bool HasMessage => BinaryPrimitives.TryReadInt32LittleEndian(Held, out var length)
        && (length is < BasicType.HEADSIZE or > BasicType.MAX_PACKET_SIZE || Held.Length >= length);

    private ReadOnlySpan<byte> Held => buffer.AsSpan(start..end);

    public int Fill(Socket socket, out SocketError result)
    {
        buffer ??= ArrayPool<byte>.Shared.Rent(FirstSize);
        buffer.AsSpan(start..end).CopyTo(buffer);
        (start, end) = (0, end - start);
        if (end == buffer.Length)
        {
            var larger = ArrayPool<byte>.Shared.Rent(buffer.Length * 2);
            buffer.AsSpan(0, end).CopyTo(larger);
            ArrayPool<byte>.Shared.Return(buffer);
            buffer = larger;
        }

        var count = socket.Receive(buffer.AsSpan(end), SocketFlags.None, out result);
        end += count;
        ReleaseIfEmpty();
        return count;
    }

    /// <summary>The next message, or null until it has arrived whole. It is good until the next call.</summary>
    /// <exception cref="MessageException">The frame is malformed.</exception>
    public Message? Next()
    {
        var held = Held;
        if (!BinaryPrimitives.TryReadInt32LittleEndian(held, out var length))
        {
            return null;
        }

        if (length is < BasicType.HEADSIZE or > BasicType.MAX_PACKET_SIZE)
        {
            throw new MessageException($"No frame is {length} bytes long.");
        }

        if (held.Length < length)
        {
            return null;
        }

        var message = Frames.Decode(held[..length]);
        start += length;
        ReleaseIfEmpty();
        return message;
    }

    public void Clear()
    {
        start = end;
        ReleaseIfEmpty();
    }

    /// <summary>Gives the buffer back for good, as the connection has ended.</summary>
    public void Release() => Clear();

    private void ReleaseIfEmpty()
    {
        if (start == end && buffer is not null)
        {
            ArrayPool<byte>.Shared.Return(buffer);
            (buffer, start, end) = (null, 0, 0);
        }
    }
}
