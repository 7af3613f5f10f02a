namespace NGNet;

// From the proxies to the socket, one message at a time. The head stays queued until all of it is out, so it survives a drop.
public sealed partial class CNetClient
{
    private readonly Queue<Message> queSend = new();
    private int sequenceNumSend;

    /// <summary>The head, once its body is transformed: sending it again after a reconnect must not transform it twice.</summary>
    private Message? prepared;

    /// <summary>Queues a message. It goes out, in order, as soon as the server has accepted the connection.</summary>
    public void RmiSend(RmiContext rmiContext, int packetID, Message packet)
    {
        packet.Seal(rmiContext, packetID);
        lock (gate)
        {
            queSend.Enqueue(packet);
            if (queSend.Count == 1)
            {
                BeginSend();
            }
        }
    }

    private void BeginSend()
    {
        if (!IsConnected())
        {
            Log("BeginSend() : IsConnected() == false");
        }
        else if (state != EConnectState.Connected)
        {
            Log("BeginSend() : ConnectState != ReconnectState.Connected");
        }
        else if (link is { IsSending: false })
        {
            link.IsSending = true;
            _ = SendQueued(link);
        }
    }

    private async Task SendQueued(SocketLink to)
    {
        try
        {
            for (var head = NextToSend(to, sent: null); head is not null; head = NextToSend(to, sent: head))
            {
                await to.Send(head.Frame).ConfigureAwait(false);
            }
        }
        catch (Exception error)
        {
            Drop(to, $"OnCallbackSend exception : {error}");
        }
    }

    /// <summary>Retires the message just sent and readies the next; null ends this run of sending.</summary>
    private Message? NextToSend(SocketLink to, Message? sent)
    {
        lock (gate)
        {
            if (!to.IsOpen)
            {
                return null;
            }

            if (sent is not null)
            {
                queSend.Dequeue();
                prepared = null;
            }

            to.IsSending = queSend.TryPeek(out var head) && TryPrepare(head, to);
            return to.IsSending ? head : null;
        }
    }

    private bool TryPrepare(Message head, SocketLink to)
    {
        try
        {
            if (head != prepared)
            {
                BodyTransform.Apply(head, Crypto.XOR_KEY);
                prepared = head;
            }

            head.SequenceNum = ++sequenceNumSend;
            return true;
        }
        catch (MessageException error)
        {
            // The same message would fail again after a reconnect, so the connection ends here.
            Drop(to, $"BeginSend() exception : {error}");
            state = EConnectState.None;
            return false;
        }
    }
}
