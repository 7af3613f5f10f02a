using System.Buffers.Binary;
using System.Net.Sockets;
using NGNet;

namespace Duskvale.Server;

/// <summary>
/// Cuts a connection's bytes into messages. Unlike a <see cref="FrameReader"/>, it starts small and grows only as bytes
/// arrive: a server has hundreds of these, and requests are short.
/// </summary>
internal sealed class Inbox
{
    private byte[] buffer = new byte[4096];
    private int start;
    private int end;

    public int Fill(Socket socket, out SocketError result)
    {
        buffer.AsSpan(start..end).CopyTo(buffer);
        (start, end) = (0, end - start);
        if (end == buffer.Length)
        {
            Array.Resize(ref buffer, buffer.Length * 2);
        }

        var count = socket.Receive(buffer.AsSpan(end), SocketFlags.None, out result);
        end += count;
        return count;
    }

    /// <summary>The next message, or null until it has arrived whole.</summary>
    /// <exception cref="MessageException">The frame is malformed.</exception>
    public Message? Next()
    {
        var held = buffer.AsSpan(start..end);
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

        start += length;
        return Frames.Decode(held[..length]);
    }

    public void Clear() => start = end;
}
