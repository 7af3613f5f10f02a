using System.Diagnostics;
using System.Net.Sockets;
using static NGNet.BasicType;

namespace NGNet;

// Making a link, the handshake on it, and what its loss means.
public sealed partial class CNetClient
{
    private void BeginConnect(CNetConnectionParam target)
    {
        try
        {
            new CIPv6Supporter(Log).ConvertHostInfo(target.hostname, out var host, out var family);
            var attempt = new SocketLink(family, Write);
            lock (gate)
            {
                link = attempt;
                state = state == EConnectState.Reconnecting ? EConnectState.ReconnectBegin : EConnectState.ConnectBegin;
                (tmAttemptStart, attemptStamp) = (clock.GetUtcNow(), Stopwatch.GetTimestamp());
            }

            new Thread(() => Run(attempt, host, target.port)) { IsBackground = true, Name = "Server link" }.Start();
            Log("BeginConnect().!");
        }
        catch (Exception error)
        {
            Log($"BeginConnect() Exception {error}");
            lock (gate)
            {
                link?.Abort();
                FailAttempt();
            }
        }
    }

    /// <summary>The whole life of one link, on a thread of its own.</summary>
    private void Run(SocketLink attempt, string host, int port)
    {
        try
        {
            attempt.Connect(host, port);
        }
        catch (Exception error)
        {
            // An unreachable server is tried every frame, and that is no surprise worth a trace.
            Drop(attempt, error is SocketException ? "OnCallbackConnect() : 접속 실패.!" : $"OnCallbackConnect() exception : {error}");
            return;
        }

        lock (gate)
        {
            if (!attempt.IsOpen)
            {
                return;
            }

            state = state == EConnectState.ReconnectBegin ? EConnectState.ReconnectVerify : EConnectState.ConnectVerify;
            Log("OnCallbackConnect().!");
        }

        Receive(attempt);
    }

    /// <summary>Gives up a link that failed. An accepted one keeps its state, by which the next frame knows to resume it.</summary>
    private void Drop(SocketLink failed, string reason)
    {
        lock (gate)
        {
            if (!failed.IsOpen)
            {
                return;
            }

            Log(reason);
            failed.Abort();
            ResumeReceiving();
            if (state != EConnectState.Connected)
            {
                FailAttempt();
            }
        }
    }

    private void FailAttempt()
    {
        if (state is EConnectState.Reconnecting or EConnectState.ReconnectBegin or EConnectState.ReconnectVerify)
        {
            state = EConnectState.ReconnectFail;
            (failedAttempts, failedStamp) = (failedAttempts + 1, Stopwatch.GetTimestamp());
        }
        else
        {
            state = EConnectState.None;
            pendingJoin = ErrorType.ErrorType_TCPConnectFailure;
        }
    }

    /// <summary>Handles one of the connection's own messages, under the gate. Any answer bypasses the send queue.</summary>
    private Message? OnReceiveServerMessage(Message message)
    {
        switch (message.ID)
        {
            case PACKETID_SC_HOSTID_INFO:
                return AnswerHostInfo(message);

            case PACKETID_SC_CONNECT_SUCCESS:
                Log("OnReceiveServerMessage() : PACKETID_SC_CONNECT_SUCCESS");
                (state, tmLinked, inReconnectWindow) = (EConnectState.Connected, clock.GetUtcNow(), false);
                pendingJoin = ErrorType.ErrorType_Ok;
                BeginSend();
                break;

            case PACKETID_SC_RECONNECT_SUCCESS:
                Log($"OnReceiveServerMessage() {message.ID}");
                (state, tmLinked) = (EConnectState.Connected, clock.GetUtcNow());

                // Heard in its place among the messages, so that an answer that came before the drop is handled first.
                queRecv.Enqueue(message);
                BeginSend();
                break;

            case PACKETID_SC_RECONNECT_FAIL:
                Log($"OnReceiveServerMessage() {message.ID}");
                pendingLeave = ErrorType.ErrorType_ReconnectFail;
                break;

            case PACKETID_HEART_BIT:
                message.Read(out pingMS);
                if (queSend.Count < QueueLimit)
                {
                    RmiSend(RmiContext.Reliable, PACKETID_HEART_BIT, message);
                }

                break;
        }

        return null;
    }

    /// <summary>A first connect adopts the server's host id and key; a reconnect keeps both and asks for its old place.</summary>
    private Message AnswerHostInfo(Message info)
    {
        info.Read(out long offered);
        var first = hostID == HostID_None;
        if (first)
        {
            var key = new uint[3];
            foreach (ref var word in key.AsSpan())
            {
                info.Read(out word);
            }

            Crypto.XOR_KEY = key;
            hostID = offered;
            Log($"OnReceiveServerMessage(HostInfo) Read( hostID({hostID}) )");
        }
        else
        {
            Log($"OnReceiveServerMessage(HostInfoRecon) hostID({hostID}), Read( hostID({offered}) )");
        }

        var answer = new Message { SequenceNum = ++sequenceNumSend };
        answer.Write(hostID);
        answer.Seal(RmiContext.Reliable, first ? PACKETID_CS_HOSTID_RECV : PACKETID_CS_HOSTID_RECONNECT);
        return answer;
    }
}
