namespace NGNet;

// From the socket to the queue that the next frame empties.
public sealed partial class CNetClient
{
    private readonly Queue<Message> queRecv = new();

    /// <summary>Set while the queue is full. The socket is not read meanwhile, so TCP holds the server back.</summary>
    private TaskCompletionSource? waitingForRoom;

    private async Task Receive(SocketLink from)
    {
        try
        {
            var reader = new FrameReader(clock);
            while (await from.Socket.ReceiveAsync(reader.FreeSpace).ConfigureAwait(false) is var received and > 0)
            {
                reader.Advance(received);
                while (from.IsOpen && reader.TryRead(out var message))
                {
                    if (BodyTransform.Undo(message, Crypto.XOR_KEY))
                    {
                        await Accept(from, message).ConfigureAwait(false);
                    }
                }

                if (!from.IsOpen)
                {
                    return;
                }
            }

            OnClosedByServer(from);
        }
        catch (Exception error)
        {
            Drop(from, $"OnCallbackRecv exception : {error}");
        }
    }

    /// <summary>Handles or queues a message; the next one must wait for the returned task.</summary>
    private ValueTask Accept(SocketLink from, Message message)
    {
        lock (gate)
        {
            if (!from.IsOpen)
            {
                return ValueTask.CompletedTask;
            }

            if (message.ID < 0)
            {
                return OnReceiveServerMessage(message) is { } answer ? from.Send(answer.Frame) : ValueTask.CompletedTask;
            }

            queRecv.Enqueue(message);
            if (queRecv.Count < QueueLimit)
            {
                return ValueTask.CompletedTask;
            }

            waitingForRoom = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            return new ValueTask(waitingForRoom.Task);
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

            // The system reports a reset only once. If a waiting send was told, the receive sees what looks like an orderly end.
            if (from.IsSending)
            {
                Drop(from, "NetClient.OnCallbackSend() : socketTemp.connected == false");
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
