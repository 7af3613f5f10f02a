using System.Net.Sockets;

namespace NGNet;

/// <summary>
/// One TCP connection to one server, which resumes a dropped link by itself for up to a minute. Each link reads on a thread of
/// its own; the owner hears results and messages only inside <see cref="FrameMove"/>.
/// </summary>
/// <param name="clock">Measures the handshake and reconnect limits; the system's by default.</param>
public sealed partial class CNetClient(TimeProvider? clock = null) : IRmiSender
{
    private const long HostID_None = -1;

    /// <summary>Each message holds 256 KiB however small it is, so a peer may only make this many wait in either queue.</summary>
    private const int QueueLimit = 256;

    private static readonly TimeSpan ReconnectLimit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// How long a resumed link must stay up before its next drop opens a new reconnect window. A server that takes the link up
    /// and loses it again at once, as a malformed frame does, keeps the window of the first drop, which then runs out.
    /// </summary>
    private static readonly TimeSpan SteadyTime = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The real time before the second attempt of a window; it doubles with each further failure up to
    /// <see cref="LongestRetryDelay"/>, so that a failing server is not asked again every frame.
    /// </summary>
    public static readonly TimeSpan FirstRetryDelay = TimeSpan.FromMilliseconds(100);

    public static readonly TimeSpan LongestRetryDelay = TimeSpan.FromSeconds(2);

    /// <summary>How long an attempt may take from its start until the server accepts it, before it counts as failed.</summary>
    public static readonly TimeSpan HandshakeLimit = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The real time that an attempt has at the least, however fast the clock runs: a game played at speed in tests does not
    /// make the network answer any sooner.
    /// </summary>
    public static readonly TimeSpan HandshakeFloor = TimeSpan.FromSeconds(2);

    private readonly TimeProvider clock = clock ?? TimeProvider.System;
    private readonly List<RmiProxy> listRmiProxy = [];
    private readonly List<RmiStub> listRmiStub = [];
    private CNetConnectionParam? startParam;
    private DateTimeOffset tmReconnectStart;

    /// <summary>A reconnect window is open: it started with a drop and has not been closed by a link that stayed up.</summary>
    private bool inReconnectWindow;

    /// <summary>When the server last accepted the link, first or resumed.</summary>
    private DateTimeOffset tmLinked;

    /// <summary>The attempts of this window that failed, resumes dropped at once included, and when the last one failed.</summary>
    private int failedAttempts;
    private long failedStamp;
    private DateTimeOffset tmAttemptStart;
    private long attemptStamp;

    /// <summary>Counts the calls of <see cref="Connect"/>, so that a frame notices when one of its callbacks starts over.</summary>
    private int connectCount;

    /// <summary>Guards what sockets and owner share: the fields below and both queues. No handler runs under it.</summary>
    private readonly Lock gate = new();
    private SocketLink? link;
    private EConnectState state;
    private long hostID = HostID_None;
    private ulong pingMS;
    private ErrorType pendingJoin = ErrorType.ErrorType_None;
    private ErrorType pendingLeave = ErrorType.ErrorType_None;

    public enum EConnectState
    {
        None = 0,
        ConnectBegin = 1,
        ConnectVerify = 2,
        Connected = 3,
        Reconnecting = 4,
        ReconnectBegin = 5,
        ReconnectVerify = 6,
        ReconnectFail = 7,
        ReconnectClose = 8,
    }

    /// <summary>
    /// Raised inside <see cref="FrameMove"/> when the server has taken a dropped link up again. Neither side sends again what
    /// was on the wire at the drop, so a request or an answer of that moment may be lost: waits above the link settle here.
    /// </summary>
    public event Action? Resumed;

    /// <summary>Takes the connection's debug lines, socket failures included. Called on any thread.</summary>
    public Action<string> Log { get; init; } = _ => { };

    /// <summary>Takes the report of a message whose decoding or handler failed.</summary>
    public Action<string> LogError { get; init; } = Console.Error.WriteLine;

    public void AttachProxy(RmiProxy proxy)
    {
        proxy.m_core = this;
        listRmiProxy.Add(proxy);
    }

    /// <summary>Adds a receiver. Messages are offered to the receivers in the order they were attached.</summary>
    public void AttachStub(RmiStub stub) => listRmiStub.Add(stub);

    /// <summary>Drops the old connection and starts a new one. Ok only says that the attempt is under way.</summary>
    public ErrorType Connect(CNetConnectionParam cp)
    {
        try
        {
            Disconnect();
            lock (gate)
            {
                queRecv.Clear();
                pendingJoin = pendingLeave = ErrorType.ErrorType_None;
            }

            connectCount++;
            startParam = cp;
            (inReconnectWindow, failedAttempts) = (false, 0);
            if (!cp.IsValid)
            {
                return ErrorType.ErrorType_InvalidCallbackFunc;
            }

            BeginConnect(cp);
            return ErrorType.ErrorType_Ok;
        }
        catch (Exception error)
        {
            Log($"Connect exception : {error}");
            return ErrorType.ErrorType_TCPConnectFailure;
        }
    }

    /// <summary>Ends the connection and forgets what has not been sent. It causes no callback.</summary>
    public void Disconnect()
    {
        lock (gate)
        {
            state = EConnectState.None;
            hostID = HostID_None;
            queSend.Clear();
            Log(link is null ? "NetClient.Disconnect() : socket == null" : "NetClient.Disconnect()");
            try
            {
                link?.Close();
            }
            catch (SocketException error)
            {
                Log($"NetClient.Disconnect() exception : {error}");
            }

            ResumeReceiving();
        }
    }

    /// <summary>True while connected, and also while connecting or reconnecting.</summary>
    public bool IsConnected() => GetConnectedState() != IsConnectedState.SocketNone;

    public IsConnectedState GetConnectedState()
    {
        lock (gate)
        {
            if (link is null)
            {
                Log("socket == null");
                return IsConnectedState.SocketNone;
            }

            return state switch
            {
                EConnectState.None or EConnectState.ReconnectClose => IsConnectedState.SocketNone,
                EConnectState.ConnectBegin or EConnectState.ConnectVerify or EConnectState.Connected => IsConnectedState.OK,
                _ => IsConnectedState.Reconnect,
            };
        }
    }

    /// <summary>The value in the server's last heartbeat; the client measures nothing itself.</summary>
    public ulong GetPingMS() => Volatile.Read(ref pingMS);
}
