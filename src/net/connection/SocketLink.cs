using System.Net.Sockets;

namespace NGNet;

/// <summary>Writes as much of the bytes as the socket takes at once, without waiting, and returns how much that was.</summary>
internal delegate int SocketWrite(Socket socket, ReadOnlySpan<byte> bytes);

/// <summary>
/// One socket of a connection, with the thread that connects it and reads it; every attempt makes a new one. Its predecessor
/// is closed first, so work that finishes late only has to ask <see cref="IsOpen"/> to learn that it no longer matters.
/// </summary>
/// <remarks>
/// The socket never waits: a thread of its own sleeps in the system until there is something to read, which wakes it as fast
/// as a plain blocking read, and any thread writes what the socket takes at once and leaves the rest to that thread.
/// </remarks>
internal sealed class SocketLink(AddressFamily family, SocketWrite write)
{
    // How long the thread sleeps between looks at a link that has been closed meanwhile, or at a full socket.
    private const int IdleWaitMicroseconds = 50_000;
    private const int FullWaitMicroseconds = 1_000;

    private volatile bool isOpen = true;
    private volatile bool isFull;

    public Socket Socket { get; } = new(family, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };

    public bool IsOpen => isOpen;

    /// <summary>The head of the send queue as begun on this link, and how many of its bytes are out. Under the client's gate.</summary>
    public Message? Head { get; set; }

    public int HeadSent { get; set; }

    /// <summary>Set while the head waits for room in the socket; the link's thread then sends the rest.</summary>
    public bool IsFull
    {
        get => isFull;
        set => isFull = value;
    }

    public static int WriteNow(Socket socket, ReadOnlySpan<byte> bytes)
    {
        var count = socket.Send(bytes, SocketFlags.None, out var error);
        return error switch
        {
            SocketError.Success => count,
            SocketError.WouldBlock => 0,
            _ => throw new SocketException((int)error),
        };
    }

    /// <summary>Connects, waiting as long as the system takes; then the socket stops waiting for anything.</summary>
    public void Connect(string host, int port)
    {
        Socket.Connect(host, port);
        Socket.Blocking = false;
    }

    public int Write(ReadOnlySpan<byte> bytes) => write(Socket, bytes);

    /// <summary>Writes every byte from the link's own thread, waiting for room as often as it takes.</summary>
    public void WriteAll(ReadOnlySpan<byte> bytes)
    {
        while (!bytes.IsEmpty && IsOpen)
        {
            var written = write(Socket, bytes);
            bytes = bytes[written..];
            if (written == 0)
            {
                Socket.Poll(FullWaitMicroseconds, SelectMode.SelectWrite);
            }
        }
    }

    /// <summary>Reads what has arrived; 0 means nothing yet, and the thread sleeps until there is more or room to write.</summary>
    /// <exception cref="EndOfStreamException">The server closed the link.</exception>
    public int Read(Span<byte> into)
    {
        var count = Socket.Receive(into, SocketFlags.None, out var error);
        return error switch
        {
            SocketError.Success when count == 0 => throw new EndOfStreamException(),
            SocketError.Success => count,
            SocketError.WouldBlock => 0,
            _ => throw new SocketException((int)error),
        };
    }

    /// <summary>Sleeps until there is something to read, or a moment when a full socket has room again (true).</summary>
    public bool Wait()
    {
        var full = IsFull;
        Socket.Poll(full ? FullWaitMicroseconds : IdleWaitMicroseconds, SelectMode.SelectRead);
        return full && Socket.Poll(0, SelectMode.SelectWrite);
    }

    /// <summary>Ends the link in good order, which tells the server that the client has left.</summary>
    public void Close()
    {
        try
        {
            if (IsOpen && Socket.Connected)
            {
                Socket.Shutdown(SocketShutdown.Send);
            }
        }
        finally
        {
            isOpen = false;
            Socket.Dispose();
        }
    }

    /// <summary>Resets the link, which leaves the server waiting for the client to come back.</summary>
    public void Abort()
    {
        isOpen = false;
        Socket.Close(timeout: 0);
    }
}
