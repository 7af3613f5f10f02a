/*
 * Compares the library's round trip with that of the same frame on bare sockets. Connect opens one
 * listener, links the two sockets and then the client to it, and gives each accepted end an echo
 * thread. Each benchmark sends one request and waits until it has come back. Since the echo
 * returns the request unchanged, the client needs a stub for the very message its proxy sends.
 */
using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using NGNet;

namespace Duskvale.Benchmarks;

/// <summary>
/// A chat request echoed over loopback: through proxy, client and stub to a handler, and as the same bytes on a bare socket,
/// both blocking and, as a game's frame would need it, asynchronous.
/// </summary>
public class RoundTripBenchmark
{
    private const string Line = "저는 시민입니다";

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Socket blocking = NewSocket();
    private readonly Socket asynchronous = NewSocket();
    private readonly CNetClient client = new();
    private readonly RoomServerC2S.Proxy proxy = new();
    private byte[] frame = [];
    private bool heard;

    [GlobalSetup]
    public void Connect()
    {
        listener.Start();
        var address = (IPEndPoint)listener.LocalEndpoint;
        foreach (var socket in new[] { blocking, asynchronous })
        {
            // The listener's backlog completes the connection, so connecting and then accepting on
            // one thread does not block, and each accept yields the socket just connected.
            socket.Connect(address);
            Echo(listener.AcceptSocket());
        }

        // Same three arguments as RequestToHandler sends; change both together, or the baseline
        // carries other bytes.
        var request = new Message();
        request.Write(1L);
        request.Write(2L);
        request.Write(Line);
        request.Seal(RmiContext.Reliable, RoomServerC2S.Common.Rmi_RoomChatReq);
        frame = request.Frame.ToArray();

        client.AttachProxy(proxy);
        client.AttachStub(new RoomServerC2S.Stub { RoomChatReq = (_, _, _) => heard = true });
        client.Connect(new CNetConnectionParam { port = address.Port, OnJoinServerComplete = _ => { }, OnLeaveServer = _ => { } });
        var peer = listener.AcceptSocket();
        // The listener is no server, so the connect-success message is sent by hand, before Echo,
        // which only repeats what it receives.
        var accepted = new Message();
        accepted.Seal(RmiContext.Reliable, BasicType.PACKETID_SC_CONNECT_SUCCESS);
        peer.Send(accepted.Frame.Span);
        Echo(peer);
    }

    [GlobalCleanup]
    public void Disconnect()
    {
        client.Disconnect();
        blocking.Dispose();
        asynchronous.Dispose();
        listener.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareBlocking()
    {
        blocking.Send(frame);
        for (var received = 0; received < frame.Length;)
        {
            received += blocking.Receive(frame.AsSpan(received));
        }
    }

    [Benchmark]
    public async Task BareAsynchronous()
    {
        await asynchronous.SendAsync(frame);
        for (var received = 0; received < frame.Length;)
        {
            received += await asynchronous.ReceiveAsync(frame.AsMemory(received));
        }
    }

    [Benchmark]
    public void RequestToHandler()
    {
        // Cleared before sending; a value left from the previous call would end the wait at once.
        heard = false;
        proxy.RoomChatReq(RmiContext.Reliable, 1, 2, Line);
        while (!heard)
        {
            Thread.Yield();
            client.FrameMove();
        }
    }

    private static Socket NewSocket() => new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };

    private static void Echo(Socket peer)
    {
        peer.NoDelay = true;
        new Thread(Serve) { IsBackground = true }.Start();

        void Serve()
        {
            using var socket = peer;
            var bytes = new byte[1024];
            // This overload reports a socket error through its out argument and returns 0, so a
            // reset link ends the thread like an orderly close.
            while (socket.Receive(bytes, SocketFlags.None, out _) is var size and > 0)
            {
                socket.Send(bytes.AsSpan(0, size));
            }
        }
    }
}
