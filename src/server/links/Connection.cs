using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using NGNet;
using static NGNet.BasicType;

namespace Duskvale.Server;

/// <summary>One TCP connection: the handshake, the heartbeat, and the bytes of the link that it carries.</summary>
internal sealed class Connection : IPolled
{
    private readonly ServerContext context;
    private readonly Listener listener;
    private readonly IPAddress address;
    private readonly long offeredHostId;
    private readonly Inbox inbox = new();

    // A read of no bytes, which ends when input has come without holding a buffer until then.
    private readonly SocketAsyncEventArgs waitForInput = new();

    // The connection's own messages, which unlike the link's end with it.
    private readonly Outbox signals = new();
    private Link? link;
    private Stage stage;

    // When the peer was last asked for something that it still owes: its handshake, an echo, or its own close.
    private long? askedAt = Stopwatch.GetTimestamp();
    private TimeSpan roundTrip;

    public Connection(ServerContext context, Listener listener, Socket socket, long offeredHostId)
    {
        (this.context, this.listener, this.offeredHostId) = (context, listener, offeredHostId);
        Socket = socket;
        socket.Blocking = false;
        socket.NoDelay = true;
        address = ((IPEndPoint)socket.RemoteEndPoint!).Address;
        waitForInput.SetBuffer(Memory<byte>.Empty);
        waitForInput.Completed += (_, _) => context.Loop.Wake(this);
    }

    private enum Stage
    {
        Open,
        Flushing,

        // Closing with input unread would reset the connection, and the peer might lose the last messages.
        AwaitingPeerClose,
        Gone,
    }

    /// <summary>Messages that one link has handled in one turn of the loop before the others have theirs.</summary>
    public const int ShareOfTurn = 4;

    public Socket Socket { get; }

    public IPAddress Address => address;

    /// <summary>Until the peer has answered the first message, or been refused.</summary>
    public bool IsHandshaking { get; private set; } = true;

    public bool IsGone => stage == Stage.Gone;

    public bool HasOutput => stage == Stage.Flushing || (stage == Stage.Open && NextOutbox is not null);

    private Outbox? NextOutbox => link?.Outbox switch
    {
        { IsMidFrame: true } begun => begun,
        _ when signals.Size > 0 => signals,
        { Size: > 0 } waiting => waiting,
        _ => null,
    };

    /// <summary>Greets the peer and starts waiting for its input.</summary>
    public void Start()
    {
        context.Loop.Watch(this);
        Signal(PACKETID_SC_HOSTID_INFO, message =>
        {
            message.Write(offeredHostId);
            Array.ForEach(Frames.ScrambleKey, message.Write);
        });
        AwaitInput();
    }

    /// <summary>Handles this turn's share of what has come, and waits for more once all has been handled.</summary>
    public void Read()
    {
        if (stage == Stage.Gone)
        {
            return;
        }

        try
        {
            for (var handled = 0; stage != Stage.Gone;)
            {
                if (stage == Stage.Open && inbox.HasMessage)
                {
                    if (handled == ShareOfTurn)
                    {
                        context.Loop.Again(this);
                        return;
                    }

                    if (link is not null && !link.Allowance.TryTake())
                    {
                        context.Loop.Rest(this, link.Allowance.NextAt);
                        return;
                    }

                    Handle(inbox.Next()!);
                    handled++;
                }
                else if (!Receive())
                {
                    return;
                }
            }
        }
        catch (MessageException error)
        {
            context.Log.Warn($"{address} sent a malformed frame; its link is closed. {error.Message}");
            link?.Close();
            Finish();
            inbox.Clear();
            AwaitInput();
        }
    }

    public void Write()
    {
        if (stage == Stage.Gone)
        {
            return;
        }

        var result = SocketError.Success;
        while (result == SocketError.Success && NextOutbox is { } outbox)
        {
            result = outbox.WriteHead(Socket);
        }

        if (result is not (SocketError.Success or SocketError.WouldBlock))
        {
            Abort();
        }
        else if (result == SocketError.Success && stage == Stage.Flushing)
        {
            StopSending();
        }
    }

    /// <summary>Sends the next heartbeat, or drops a peer that has owed an answer for too long.</summary>
    public void Beat()
    {
        if (askedAt is not { } since)
        {
            askedAt = Stopwatch.GetTimestamp();
            Signal(PACKETID_HEART_BIT, message => message.Write((ulong)roundTrip.TotalMilliseconds));
        }
        else if (Stopwatch.GetElapsedTime(since) > context.Options.SilenceLimit)
        {
            Abort();
        }
    }

    /// <summary>Sends what is queued and closes in good order, which tells the client not to come back.</summary>
    public void Finish()
    {
        if (stage == Stage.Open)
        {
            stage = Stage.Flushing;
            askedAt = Stopwatch.GetTimestamp();
            context.Loop.Flush(this);
        }
    }

    /// <summary>Has what is queued written at the end of the loop's turn.</summary>
    public void Flush()
    {
        if (stage is Stage.Open or Stage.Flushing)
        {
            context.Loop.Flush(this);
        }
    }

    /// <summary>Resets the connection, after which a client tries to resume its link.</summary>
    public void Abort() => Release(reset: true);

    private void Release(bool reset = false)
    {
        if (stage == Stage.Gone)
        {
            return;
        }

        stage = Stage.Gone;
        listener.Remove(this);
        Socket.Close(reset ? 0 : -1);
        waitForInput.Dispose();
        inbox.Release();
        link?.OnConnectionLost();
    }

    private void StopSending()
    {
        try
        {
            stage = Stage.AwaitingPeerClose;
            Socket.Shutdown(SocketShutdown.Send);
        }
        catch (SocketException)
        {
            Abort();
        }
    }

    /// <summary>Takes what the socket holds; false when there is nothing more for now, or the connection is gone.</summary>
    private bool Receive()
    {
        var count = inbox.Fill(Socket, out var result);
        if (result == SocketError.Success && count == 0)
        {
            link?.Close();
            Release();
            return false;
        }

        if (result == SocketError.WouldBlock)
        {
            AwaitInput();
            return false;
        }

        if (result != SocketError.Success)
        {
            Abort();
            return false;
        }

        if (stage != Stage.Open)
        {
            inbox.Clear();
        }

        return true;
    }

    private void AwaitInput()
    {
        try
        {
            if (stage != Stage.Gone && !Socket.ReceiveAsync(waitForInput))
            {
                context.Loop.Again(this);
            }
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException)
        {
            Abort();
        }
    }

    private void Handle(Message message)
    {
        if (link is null)
        {
            CompleteHandshake(message);
        }
        else if (message.ID != PACKETID_HEART_BIT)
        {
            Dispatch(message, link.Stub);
        }
        else if (askedAt is { } since)
        {
            roundTrip = Stopwatch.GetElapsedTime(since);
            askedAt = null;
        }
    }

    private void Dispatch(Message message, RmiStub? stub)
    {
        try
        {
            if (stub?.ProcessReceivedMessage(message) != true)
            {
                throw new MessageException($"This server has no request {message.ID}.");
            }
        }
        catch (MessageOverflowException error)
        {
            // An answer too big to write is this server's fault: the peer keeps its link.
            context.Log.Error($"The answer to request {message.ID} from {address} does not fit a message.", error);
        }
        catch (Exception error) when (error is not MessageException)
        {
            context.Log.Error($"Request {message.ID} failed.", error);
        }
    }

    private void CompleteHandshake(Message message)
    {
        message.Read(out long hostId);
        askedAt = null;
        IsHandshaking = false;
        listener.Handshaken(this);
        if (message.ID == PACKETID_CS_HOSTID_RECV && hostId == offeredHostId)
        {
            Signal(PACKETID_SC_CONNECT_SUCCESS);
            link = listener.Open(hostId, address);
            link.Connect(this);
        }
        else if (message.ID != PACKETID_CS_HOSTID_RECONNECT)
        {
            throw new MessageException($"Message {message.ID} is no answer to the handshake.");
        }
        else if (listener.FindResumable(hostId, address) is { } dropped)
        {
            Signal(PACKETID_SC_RECONNECT_SUCCESS);
            link = dropped;
            link.Resume(this);
        }
        else
        {
            Signal(PACKETID_SC_RECONNECT_FAIL);
            Finish();
        }
    }

    private void Signal(int id, Action<Message>? writeBody = null)
    {
        var message = new Message();
        writeBody?.Invoke(message);
        signals.Add(Frames.Encode(message, id, RmiContext.Reliable, sequence: 0));
        Flush();
    }
}
