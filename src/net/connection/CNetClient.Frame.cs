using System.Diagnostics;

namespace NGNet;

// The owner's side: results, messages and reconnects, once a frame.
public sealed partial class CNetClient
{
    /// <summary>Reports the join, hands out the received messages, then reports the leave or retries a dropped link.</summary>
    public void FrameMove()
    {
        if (startParam is not { IsValid: true } owner)
        {
            return;
        }

        var connection = connectCount;
        if (Take(ref pendingJoin) is var join and not ErrorType.ErrorType_None)
        {
            owner.OnJoinServerComplete(join);
        }

        if (connection != connectCount || !TryTakeReceived(out var batch, out var leave))
        {
            return;
        }

        foreach (var message in batch)
        {
            Dispatch(message, owner);
            if (connection != connectCount)
            {
                return;
            }
        }

        if (leave != ErrorType.ErrorType_None)
        {
            owner.OnLeaveServer(leave);
            if (connection == connectCount)
            {
                Disconnect();
            }
        }
        else if (!ExpireHandshake() && PrepareReconnect())
        {
            BeginConnect(owner);
        }
    }

    private ErrorType Take(ref ErrorType pending)
    {
        lock (gate)
        {
            var result = pending;
            pending = ErrorType.ErrorType_None;
            return result;
        }
    }

    /// <summary>Takes the messages and the leave result in one step, so that no last message is left behind the leave.</summary>
    private bool TryTakeReceived(out Message[] batch, out ErrorType leave)
    {
        (batch, leave) = ([], ErrorType.ErrorType_None);
        lock (gate)
        {
            // A join that completed a moment ago must be heard first, in the next frame.
            if (pendingJoin != ErrorType.ErrorType_None)
            {
                return false;
            }

            leave = Take(ref pendingLeave);
            var linked = link is { IsOpen: true } && state is not (EConnectState.ConnectBegin or EConnectState.ReconnectBegin);
            if (linked || leave != ErrorType.ErrorType_None)
            {
                batch = queRecv.ToArray();
                queRecv.Clear();
                ResumeReceiving();
            }

            return true;
        }
    }

    private void Dispatch(Message message, CNetConnectionParam owner)
    {
        try
        {
            if (message.ID == BasicType.PACKETID_SC_RECONNECT_SUCCESS)
            {
                Resumed?.Invoke();
                return;
            }

            if (listRmiStub.Exists(stub => stub.ProcessReceivedMessage(message)))
            {
                return;
            }

            if (owner.OnReceiveMessage is { } fallback)
            {
                fallback(message);
            }
            else if (listRmiStub.Count > 0)
            {
                Log("function that a user did not create has been called. : listRmiStub.Count > 0");
            }
        }
        catch (Exception error)
        {
            LogError($"FrameMove exception : packetID({message.ID}) {error}");
        }
    }

    /// <summary>
    /// Gives up an attempt that the server has not accepted in time, as a reset would. A server that takes the connection and
    /// then says nothing would otherwise keep the owner waiting for ever. True when it gave one up.
    /// </summary>
    private bool ExpireHandshake()
    {
        lock (gate)
        {
            var handshaking = state is EConnectState.ConnectBegin or EConnectState.ConnectVerify or EConnectState.ReconnectBegin
                or EConnectState.ReconnectVerify;
            if (link is not { IsOpen: true } attempt || !handshaking || clock.GetUtcNow() - tmAttemptStart < HandshakeLimit
                || Stopwatch.GetElapsedTime(attemptStamp) < HandshakeFloor)
            {
                return false;
            }

            Drop(attempt, $"OnCallbackConnect() : no answer in {HandshakeLimit.TotalSeconds} s.!");
            return true;
        }
    }

    /// <summary>
    /// True when a dropped link is due for another attempt. A drop of a link that had stayed up opens a window of
    /// <see cref="ReconnectLimit"/>; failed attempts, and resumes that dropped again at once, count against it and space the
    /// next attempt further out. The limit is tested only after such a failure.
    /// </summary>
    private bool PrepareReconnect()
    {
        lock (gate)
        {
            if (link is not { IsOpen: false } || state is not (EConnectState.Connected or EConnectState.ReconnectFail)
                || pendingLeave != ErrorType.ErrorType_None)
            {
                return false;
            }

            var now = clock.GetUtcNow();
            if (state == EConnectState.Connected)
            {
                if (!inReconnectWindow || now - tmLinked >= SteadyTime)
                {
                    (inReconnectWindow, tmReconnectStart, failedAttempts) = (true, now, 0);
                }
                else
                {
                    (state, failedAttempts, failedStamp) = (EConnectState.ReconnectFail, failedAttempts + 1, Stopwatch.GetTimestamp());
                }
            }

            if (failedAttempts > 0 && now - tmReconnectStart >= ReconnectLimit)
            {
                pendingLeave = ErrorType.ErrorType_ReconnectFail;
                state = EConnectState.ReconnectClose;
                return false;
            }

            if (Stopwatch.GetElapsedTime(failedStamp) < RetryDelay(failedAttempts))
            {
                return false;
            }

            state = EConnectState.Reconnecting;
            return true;
        }
    }

    private static TimeSpan RetryDelay(int failures) =>
        failures == 0 ? TimeSpan.Zero : TimeSpan.FromTicks(Math.Min(FirstRetryDelay.Ticks << Math.Min(failures - 1, 16), LongestRetryDelay.Ticks));
}
