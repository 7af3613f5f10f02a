using System.Net;
using NGNet;

namespace Duskvale.Server;

/// <summary>
/// A client's stay with one server. It outlives a dropped connection for a minute, in which the client may resume it.
/// </summary>
public sealed class Link : IRmiSender
{
    private const int LongestBacklog = 2 * 1024 * 1024;
    private static readonly TimeSpan ResumeTime = TimeSpan.FromSeconds(60);

    [ThreadStatic]
    private static Message? outgoing;

    private readonly ServerContext context;
    private Connection? connection;
    private IDisposable? expiry;
    private int messagesSent;

    internal Link(ServerContext context, long hostId, IPAddress address)
    {
        this.context = context;
        HostId = hostId;
        Address = address;
        Allowance = new Allowance(context.Options.MessagesPerSecond, context.Options.MessageBurst);
    }

    /// <summary>The client is back on a new connection. What was under way on the old one may be lost.</summary>
    public event Action? Resumed;

    /// <summary>Raised once, and never inside a send or <see cref="Close"/>.</summary>
    public event Action? Closed;

    public long HostId { get; }
    public IPAddress Address { get; }
    public bool IsClosed { get; private set; }

    /// <summary>A connection carries the link now; false while the client may still come back to it.</summary>
    public bool IsConnected => connection is not null;

    /// <summary>Receives the client's requests.</summary>
    public RmiStub? Stub { get; set; }

    internal Outbox Outbox { get; } = new();

    /// <summary>What the client may still send now; it outlasts a connection, or a new one would start it afresh.</summary>
    internal Allowance Allowance { get; }

    /// <summary>Makes a proxy send over this link.</summary>
    public T Attach<T>(T proxy)
        where T : RmiProxy
    {
        proxy.m_core = this;
        return proxy;
    }

    /// <summary>A message is encoded into its frame as it is sent, so each loop's thread writes every call into one.</summary>
    public Message NextMessage()
    {
        var message = outgoing ??= Message.ForSending();
        message.buffer.AsSpan(0, BasicType.HEADSIZE).Clear();
        message.Rewind();
        return message;
    }

    /// <summary>Queues a message and never waits. A client that falls too far behind loses its link.</summary>
    public void RmiSend(RmiContext rmiContext, int packetID, Message packet)
    {
        if (IsClosed)
        {
            return;
        }

        Outbox.Add(Frames.Encode(packet, packetID, rmiContext, ++messagesSent));
        connection?.Flush();
        if (Outbox.Size > LongestBacklog)
        {
            context.Log.Warn($"{Address} has stopped reading; its link is closed.");
            Close();
            connection?.Abort();
        }
    }

    /// <summary>Ends the link once what is queued has gone out.</summary>
    public void Close()
    {
        if (IsClosed)
        {
            return;
        }

        IsClosed = true;
        expiry?.Dispose();
        connection?.Finish();
        context.Loop.Post(() => Closed?.Invoke());
    }

    internal void Connect(Connection first) => connection = first;

    internal void Resume(Connection next)
    {
        // The client may notice a dead connection before the server does.
        connection?.Abort();
        expiry?.Dispose();
        connection = next;
        next.Flush();
        Resumed?.Invoke();
    }

    internal void OnConnectionLost()
    {
        connection = null;
        Outbox.Rewind();
        if (!IsClosed)
        {
            expiry = context.Loop.After(ResumeTime, Close);
        }
    }
}
