using System.Net.Sockets;

namespace Duskvale.Server;

/// <summary>Frames waiting for a socket to take them.</summary>
internal sealed class Outbox
{
    private readonly Queue<byte[]> frames = new();
    private int writtenOfHead;

    /// <summary>The bytes of all frames that have not gone out whole.</summary>
    public int Size { get; private set; }

    public bool IsMidFrame => writtenOfHead > 0;

    public void Add(byte[] frame)
    {
        frames.Enqueue(frame);
        Size += frame.Length;
    }

    /// <summary>Starts a frame that went out in part over again, for a new connection.</summary>
    public void Rewind() => writtenOfHead = 0;

    /// <summary>Writes as much of the first frame as the socket takes.</summary>
    public SocketError WriteHead(Socket socket)
    {
        var head = frames.Peek();
        writtenOfHead += socket.Send(head.AsSpan(writtenOfHead), SocketFlags.None, out var result);
        if (writtenOfHead == head.Length)
        {
            Size -= frames.Dequeue().Length;
            writtenOfHead = 0;
        }

        return result;
    }
}
