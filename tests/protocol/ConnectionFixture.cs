using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using static Duskvale.Protocol.Tests.Wire;
using static NGNet.BasicType;

namespace Duskvale.Protocol.Tests;

/// <summary>A real client, with the test playing its server byte by byte over loopback.</summary>
public abstract class ConnectionFixture : IDisposable
{
    private protected const string HostId = "2A00000000000000";
    private protected static readonly uint[] Key = [0x01020304, 0x05060708, 0x090A0B0C];
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly Socket listener = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    private readonly List<Socket> peers = [];

    private protected ConnectionFixture()
    {
        // An address of our own: nothing else can answer on it once the listener has stopped.
        var address = OperatingSystem.IsLinux() ? IPAddress.Parse("127.2.0.1") : IPAddress.Loopback;
        listener.ReceiveBufferSize = 64 * 1024;
        listener.Bind(new IPEndPoint(address, 0));
        listener.Listen();
        Target = new CNetConnectionParam
        {
            hostname = address.ToString(),
            port = ((IPEndPoint)listener.LocalEndPoint!).Port,
            OnJoinServerComplete = result => Heard.Add($"join {result}".Replace("ErrorType_", "")),
            OnLeaveServer = result => Heard.Add($"leave {result}".Replace("ErrorType_", "")),
        };
        Stub.UserKickNot = text =>
        {
            Heard.Add(text);
            return true;
        };
        Client = new CNetClient(Clock) { Log = Log.Enqueue, LogError = Errors.Add };
        Client.Resumed += () => Heard.Add("resumed");
        Client.AttachProxy(Proxy);
        Client.AttachStub(Stub);
    }

    private protected StoppedClock Clock { get; } = new();
    private protected CNetClient Client { get; }
    private protected CNetConnectionParam Target { get; }
    private protected GameServerC2S.Proxy Proxy { get; } = new();
    private protected GameServerS2C.Stub Stub { get; } = new();
    private protected ConcurrentQueue<string> Log { get; } = new();
    private protected List<string> Errors { get; } = [];

    /// <summary>The callbacks, the resumes and the texts of the notices, in the order the owner got them.</summary>
    private protected List<string> Heard { get; } = [];

    /// <summary>The server's end of the newest link.</summary>
    private protected Socket Peer => peers[^1];

    public void Dispose()
    {
        Client.Disconnect();
        listener.Dispose();
        peers.ForEach(peer => peer.Dispose());
        GC.SuppressFinalize(this);
    }

    private protected static byte[] Notice(string text, RmiContext context = RmiContext.Reliable)
    {
        var message = new Message();
        message.Write(text);
        message.Seal(context, GameServerS2C.Common.Rmi_UserKickNot);
        BodyTransform.Apply(message, Key);
        return message.Frame.ToArray();
    }

    private protected static void WaitUntil(Func<bool> condition)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(waited.Elapsed < Patience, "Waited in vain.");
            Thread.Sleep(1);
        }
    }

    private protected void PumpUntil(Func<bool> condition) => WaitUntil(() =>
    {
        Client.FrameMove();
        return condition();
    });

    /// <summary>Runs frames until the owner has heard exactly this since the last call.</summary>
    private protected void Expect(params string[] expected)
    {
        PumpUntil(() => Heard.Count >= expected.Length);
        Assert.Equal(expected, Heard);
        Heard.Clear();
    }

    private protected int Logged(string start) => Log.Count(line => line.StartsWith(start, StringComparison.Ordinal));

    private protected void Accept()
    {
        PumpUntil(() => listener.Poll(0, SelectMode.SelectRead));
        peers.Add(listener.Accept());
        Peer.NoDelay = true;
        Peer.ReceiveTimeout = Peer.SendTimeout = (int)Patience.TotalMilliseconds;
    }

    /// <summary>Accepts a first link and offers it a host id and the key; returns the client's answer.</summary>
    private protected Message Greet()
    {
        Accept();
        Peer.Send(Frame(PACKETID_SC_HOSTID_INFO, Hex(HostId + "04030201 08070605 0C0B0A09")));
        return Next();
    }

    private protected void Join()
    {
        Client.Connect(Target);
        Assert.Equal(PACKETID_CS_HOSTID_RECV, Greet().ID);
        Peer.Send(Frame(PACKETID_SC_CONNECT_SUCCESS));
        Expect("join Ok");
    }

    /// <summary>Accepts a returning client, which must ask for its old id although it is offered another and a new key.</summary>
    private protected void GreetAgain()
    {
        Accept();
        Peer.Send(Frame(PACKETID_SC_HOSTID_INFO, Hex("6300000000000000 AAAAAAAA BBBBBBBB CCCCCCCC")));
        var answer = Next();
        Assert.Equal(Frame(PACKETID_CS_HOSTID_RECONNECT, Hex(HostId), sequence: answer.SequenceNum), answer.Frame.ToArray());
    }

    private protected void Reset() => Peer.Close(timeout: 0);

    private protected void StopListening() => listener.Dispose();

    /// <summary>The next message from the client, as it travelled.</summary>
    private protected Message Next()
    {
        using var stream = new NetworkStream(Peer);
        var message = new Message();
        stream.ReadExactly(message.buffer, 0, HEADSIZE);
        stream.ReadExactly(message.buffer, HEADSIZE, message.Length - HEADSIZE);
        return message;
    }

    private protected string NextText()
    {
        var message = Next();
        Assert.True(BodyTransform.Undo(message, Key));
        message.Read(out string text);
        return text;
    }

    /// <summary>Returns once the client has taken in all that was sent before, without running a frame.</summary>
    private protected void Heartbeat()
    {
        Peer.Send(Frame(PACKETID_HEART_BIT, new byte[8]));
        Assert.Equal(PACKETID_HEART_BIT, Next().ID);
    }
}
