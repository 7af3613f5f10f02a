using System.Net.Sockets;

namespace NGNet;

// From the proxies to the socket, one message at a time. The head stays queued until all of it is out, so it survives a drop.
public sealed partial class CNetClient
{
    private readonly Queue<Message> queSend = new();
    private int sequenceNumSend;

    /// <summary>The head, once its body is transformed: sending it again after a reconnect must not transform it twice.</summary>
    private Message? prepared;

    /// <summary>The request that <see cref="ResetAtRequest"/> loses with the link, or 0.</summary>
    private int lostRequest;

    /// <summary>How the links write to their sockets. Tests make it take a few bytes at a time.</summary>
    internal SocketWrite Write { get; set; } = SocketLink.WriteNow;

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

    /// <summary>
    /// Resets the link when the next request with this id goes out, and the request with it, as a failing network takes a
    /// frame that the socket had taken: the server never hears it, and the client does not send it again. Tests use it to
    /// lose a request that the server therefore never carried out.
    /// </summary>
    public void ResetAtRequest(int id)
    {
        lock (gate)
        {
            lostRequest = id;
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
        else if (link is { IsOpen: true, IsFull: false })
        {
            Flush(link);
        }
    }

    /// <summary>Goes on with a head that found the socket full, now that the link's thread has seen room.</summary>
    private void SendRest(SocketLink to)
    {
        lock (gate)
        {
            if (to == link && to.IsOpen && state == EConnectState.Connected)
            {
                Flush(to);
            }
        }
    }

    /// <summary>
    /// Writes out the queue, under the gate, until it is empty or the socket is full. A head is retired only once every byte of
    /// it is out; one that the socket cut short waits at the front, and the link's thread sends its rest.
    /// </summary>
    private void Flush(SocketLink to)
    {
        to.IsFull = false;
        try
        {
            while (queSend.TryPeek(out var head))
            {
                if (lostRequest != 0 && to.Head != head && head.ID == lostRequest)
                {
                    (lostRequest, prepared) = (0, null);
                    queSend.Dequeue();
                    Drop(to, "BeginSend() : reset on purpose");
                    return;
                }

                if (to.Head != head && !TryStart(head, to))
                {
                    return;
                }

                var frame = head.Frame.Span;
                while (to.HeadSent < frame.Length)
                {
                    var written = to.Write(frame[to.HeadSent..]);
                    if (written == 0)
                    {
                        to.IsFull = true;
                        return;
                    }

                    to.HeadSent += written;
                }

                queSend.Dequeue();
                prepared = to.Head = null;
            }
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException)
        {
            Drop(to, $"OnCallbackSend exception : {error}");
        }
    }

    /// <summary>Makes the head ready for this link: transformed once in its life, and numbered anew each time it goes out.</summary>
    private bool TryStart(Message head, SocketLink to)
    {
        try
        {
            if (head != prepared)
            {
                BodyTransform.Apply(head, Crypto.XOR_KEY);
                prepared = head;
            }

            head.SequenceNum = ++sequenceNumSend;
            (to.Head, to.HeadSent) = (head, 0);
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
