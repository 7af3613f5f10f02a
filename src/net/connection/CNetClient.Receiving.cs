namespace NGNet;

// From the socket to the queue that the next frame empties.
public sealed partial class CNetClient
{
    private readonly Queue<Message> queRecv = new();

    /// <summary>Set while the queue is full. The socket is not read meanwhile, so TCP holds the server back.</summary>
    private TaskCompletionSource? waitingForRoom;

    /// <summary>The resets asked for by <see cref="ResetAfter"/>: the frames until the next, and how many are left.</summary>
    private int framesBeforeReset;
    private int framesPerReset;
    private int resetsLeft;

    /// <summary>The message whose arrival <see cref="ResetAtMessage"/> turns into a reset, or 0.</summary>
    private int lostMessage;

    private void Receive(SocketLink from)
    {
        try
        {
            var reader = new FrameReader(clock);
            while (from.IsOpen)
            {
                if (from.Read(reader.FreeSpace.Span) is var received and > 0)
                {
                    reader.Advance(received);
                    while (from.IsOpen && reader.TryRead(out var message))
                    {
                        if (BodyTransform.Undo(message, Crypto.XOR_KEY))
                        {
                            Accept(from, message);
                        }
                    }
                }
                else
                {
                    // Made while nothing arrives, so that the next frame need not wait for its 256 KiB.
                    reader.MakeReady();
                    if (from.Wait())
                    {
                        SendRest(from);
                    }
                }
            }
        }
        catch (EndOfStreamException)
        {
            OnClosedByServer(from);
        }
        catch (Exception error)
        {
            Drop(from, $"OnCallbackRecv exception : {error}");
        }
    }

    /// <summary>Handles or queues a message. A full queue holds the thread until the owner's next frame makes room.</summary>
    private void Accept(SocketLink from, Message message)
    {
        Message? answer = null;
        Task? room = null;
        var lost = false;
        lock (gate)
        {
            if (!from.IsOpen)
            {
                return;
            }

            if (message.ID < 0)
            {
                answer = OnReceiveServerMessage(message);
            }
            else if (message.ID == lostMessage)
            {
                lostMessage = 0;
                lost = true;
            }
            else
            {
                queRecv.Enqueue(message);
                if (queRecv.Count >= QueueLimit)
                {
                    waitingForRoom = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                    room = waitingForRoom.Task;
                }
            }
        }

        if (answer is not null)
        {
            from.WriteAll(answer.Frame.Span);
        }

        if (lost || ResetIsDue())
        {
            Drop(from, "OnCallbackRecv() : reset on purpose");
        }

        room?.Wait();
    }

    /// <summary>
    /// Resets the link, as a failing network does, once this many more frames have come from the server, the handshake's
    /// included, after any answer of the client's own to the last of them. With more than one reset, each following link is
    /// reset after as many of its own frames; a later call replaces the resets that are left. Asked for before
    /// <see cref="Connect"/>, it counts the handshake's first frame. Tests use it to cut a link at every moment.
    /// </summary>
    public void ResetAfter(int frames, int resets = 1)
    {
        lock (gate)
        {
            (framesBeforeReset, framesPerReset, resetsLeft) = (frames, frames, resets);
        }
    }

    /// <summary>
    /// Resets the link when the next message with this id comes from the server, before it is handled, as a failing network
    /// takes the frame that was on the wire when it dropped: the server has sent it and does not send it again. Tests use it
    /// to lose the answer to a request that the server carried out.
    /// </summary>
    public void ResetAtMessage(int id)
    {
        lock (gate)
        {
            lostMessage = id;
        }
    }

    private bool ResetIsDue()
    {
        lock (gate)
        {
            if (resetsLeft <= 0 || --framesBeforeReset > 0)
            {
                return false;
            }

            (framesBeforeReset, resetsLeft) = (framesPerReset, resetsLeft - 1);
            return true;
        }
    }

    private void ResumeReceiving()
    {
        waitingForRoom?.SetResult();
        waitingForRoom = null;
    }

    private void OnClosedByServer(SocketLink from)
    {
        lock (gate)
        {
            if (!from.IsOpen)
            {
                return;
            }

            Log("OnCallbackRecv() ReadSize == 0 : Socket Close");
            state = EConnectState.None;

            // A server closes the link after refusing a reconnect; the refusal is what the owner needs to hear.
            if (pendingLeave == ErrorType.ErrorType_None)
            {
                pendingLeave = ErrorType.ErrorType_DisconnectFromRemote;
            }

            from.Close();
        }
    }
}
