using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using NGNet;
using static NGNet.BasicType;

namespace Duskvale.Support;

/// <summary>
/// A client's link to one server for straight-line scripts: send through <see cref="Proxy"/>, then wait for messages
/// by name.
/// </summary>
public sealed class ScriptedLink<TProxy> : IRmiSender, IDisposable
    where TProxy : RmiProxy, new()
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Lock gate = new();
    private readonly IPEndPoint server;
    private readonly List<Received> inbox = [];
    private readonly Timer keepAlive;
    private Socket socket = null!;
    private FrameReader reader = null!;
    private uint[] key = [];
    private int? verdict;
    private int lastRequest;
    private bool ended;

    public ScriptedLink(IPAddress address, int port)
    {
        server = new IPEndPoint(address, port);
        Proxy = new TProxy { m_core = this };
        if (!Connect())
        {
            throw new IOException($"{server} did not accept the link.");
        }

        // Heartbeats are echoed also while the script is busy elsewhere.
        keepAlive = new Timer(_ => Pump(), null, TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(2));
    }

    /// <summary>Sees each message as it is read, before it is put into the inbox.</summary>
    public event Action<Received>? Arrived;

    public TProxy Proxy { get; }
    public long HostId { get; set; } = -1;

    /// <summary>While set, nothing is read, as by a client that hangs.</summary>
    public bool Deaf { get; set; }

    /// <summary>What has arrived and was not taken, oldest first. Settle the servers first to be sure that this is all.</summary>
    public List<Received> Inbox
    {
        get
        {
            lock (gate)
            {
                Pump();
                return [.. inbox];
            }
        }
    }

    /// <summary>Sends one request and waits for the answer of the same name.</summary>
    public Received Ask(Action<TProxy> request)
    {
        string answer;
        lock (gate)
        {
            Pump();
            request(Proxy);
            answer = Received.NameOf(lastRequest)[..^"Req".Length] + "Ack";
            inbox.RemoveAll(message => message.Name == answer);
        }

        return Await(answer);
    }

    /// <summary>Takes the oldest message of that name, waiting for it if need be.</summary>
    public Received Await(string name, Func<Received, bool>? wanted = null)
    {
        Received? found = null;
        WaitUntil(() =>
            (found = inbox.Find(message => message.Name == name && (wanted?.Invoke(message) ?? true))) is not null || ended, name);
        lock (gate)
        {
            inbox.Remove(found ?? throw new IOException($"The link ended before {name} came."));
        }

        return found;
    }

    /// <summary>Takes everything that has arrived.</summary>
    public List<Received> TakeAll()
    {
        lock (gate)
        {
            var all = Inbox;
            inbox.Clear();
            return all;
        }
    }

    /// <summary>Waits until the server has closed or reset the connection.</summary>
    public void AwaitEnd() => WaitUntil(() => ended, "the end of the link");

    /// <summary>Resets the connection, as a failing network does.</summary>
    public void Drop()
    {
        lock (gate)
        {
            ended = true;
            socket.Close(0);
        }
    }

    /// <summary>Connects again with the same host id; false if the server refuses.</summary>
    public bool Resume()
    {
        Drop();
        return Connect();
    }

    public void SendBytes(ReadOnlySpan<byte> bytes)
    {
        lock (gate)
        {
            socket.Send(bytes);
        }
    }

    public void RmiSend(RmiContext rmiContext, int packetID, Message packet)
    {
        packet.Seal(rmiContext, packetID);
        BodyTransform.Apply(packet, key);
        SendBytes(packet.Frame.Span);
        lastRequest = packetID >= 0 ? packetID : lastRequest;
    }

    /// <summary>Leaves in good order.</summary>
    public void Dispose()
    {
        keepAlive.Dispose();
        lock (gate)
        {
            // Unread input would turn the close into a reset.
            Pump();
            ended = true;
            socket.Dispose();
        }
    }

    private bool Connect()
    {
        lock (gate)
        {
            socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            socket.Connect(server);

            // An unset date reads as the reader's present; on a clock that stands still it always reads the same.
            (reader, verdict, ended) = (new FrameReader(new ManualClock()), null, false);
        }

        WaitUntil(() => verdict is not null || ended, "the handshake");
        return verdict is PACKETID_SC_CONNECT_SUCCESS or PACKETID_SC_RECONNECT_SUCCESS;
    }

    private void WaitUntil(Func<bool> condition, string what)
    {
        for (var start = Stopwatch.GetTimestamp(); ; socket.Poll(TimeSpan.FromMilliseconds(20), SelectMode.SelectRead))
        {
            lock (gate)
            {
                Pump();
                if (condition())
                {
                    return;
                }

                if (Stopwatch.GetElapsedTime(start) > Patience)
                {
                    throw new TimeoutException($"Waited in vain for {what}; the inbox holds [{string.Join(", ", inbox)}].");
                }
            }
        }
    }

    private void Pump()
    {
        lock (gate)
        {
            try
            {
                while (!ended && !Deaf && socket.Poll(0, SelectMode.SelectRead))
                {
                    var count = socket.Receive(reader.FreeSpace.Span);
                    ended = count == 0;
                    reader.Advance(count);
                    while (reader.TryRead(out var message))
                    {
                        Handle(message);
                    }
                }
            }
            catch (SocketException)
            {
                ended = true;
            }
        }
    }

    private void Handle(Message message)
    {
        BodyTransform.Undo(message, key);
        switch (message.ID)
        {
            case PACKETID_HEART_BIT:
                message.Read(out ulong _);
                RmiSend(RmiContext.Reliable, PACKETID_HEART_BIT, message);
                break;
            case PACKETID_SC_HOSTID_INFO:
                AnswerHandshake(message);
                break;
            case < 0:
                verdict = message.ID;
                break;
            default:
                var received = new Received(message);
                Arrived?.Invoke(received);
                inbox.Add(received);
                break;
        }
    }

    private void AnswerHandshake(Message offer)
    {
        offer.Read(out long offered);
        key = new uint[3];
        for (var i = 0; i < key.Length; i++)
        {
            offer.Read(out key[i]);
        }

        var isFirst = HostId == -1;
        HostId = isFirst ? offered : HostId;
        var answer = new Message();
        answer.Write(HostId);
        RmiSend(RmiContext.Reliable, isFirst ? PACKETID_CS_HOSTID_RECV : PACKETID_CS_HOSTID_RECONNECT, answer);
    }
}
