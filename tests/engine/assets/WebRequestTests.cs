/*
 * Runs web requests against a one-shot local server and checks what their handlers and results
 * show. Serve starts a listener that sends a prepared answer, Finish waits until the operation
 * reports that it is done, and Recorder writes the handler's calls into one string. No game world
 * is stepped, so requests must complete on their own.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Duskvale.Tables;

namespace Duskvale.Engine.Tests;

public sealed class WebRequestTests
{
    [Fact]
    public void AHandlerGetsTheBodyInPiecesOfItsBuffer()
    {
        var handler = new Recorder();
        var request = Finish(WebRequest.Get(Serve("200 OK", "0123456789"u8.ToArray()), handler));
        request.Dispose();

        Assert.True(request.Succeeded);
        // The pieces are joined without a separator, so the result does not depend on how the ten
        // bytes were split over the 4 byte buffer.
        Assert.Equal("length 10:0123456789:complete:disposed", handler.Calls.ToString());
    }

    [Fact]
    public void HeadTellsTheLength() =>
        Assert.Equal("1234", Finish(WebRequest.Head(Serve("200 OK", [], length: 1234))).Header("content-length"));

    [Theory]
    [InlineData("404 Not Found", 4, "")]
    [InlineData("200 OK", 100, "length 100:oops")]
    public void AnErrorStatusOrABrokenBodyIsAnError(string status, int length, string calls)
    {
        var handler = new Recorder();

        // With a 404 the handler hears nothing at all. With 100 bytes promised and 4 sent, it gets
        // the length and those 4, but no completion.
        Assert.NotNull(Finish(WebRequest.Get(Serve(status, "oops"u8.ToArray(), length), handler)).Error);
        Assert.Equal(calls, handler.Calls.ToString());
    }

    [Fact]
    public void APictureRequestEndsWithASpriteOrAnError()
    {
        var banner = File.ReadAllBytes(Directory.GetFiles(BuiltContent.Find().Banners)[0]);

        Assert.NotNull(Finish(new PictureRequest(Serve("200 OK", banner))).Sprite);
        Assert.NotNull(Finish(new PictureRequest(Serve("200 OK", "<html>"u8.ToArray()))).Error);
        // An unusable address also ends as an error on the request, not as an exception from its
        // constructor.
        Assert.NotNull(Finish(new PictureRequest("no address")).Error);
    }

    private static T Finish<T>(T operation) where T : IOperation
    {
        Assert.True(SpinWait.SpinUntil(operation.IsDone, TimeSpan.FromMinutes(1)));
        return operation;
    }

    /// <returns>An address that answers one request and hangs up.</returns>
    private static string Serve(string status, byte[] body, int? length = null)
    {
        // Port 0 lets the system choose a free port, which is known only after Start.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var address = $"http://{listener.LocalEndpoint}/";
        Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            // Only one connection is accepted. Leaving the task disposes the client, and that
            // hang-up is what cuts a short body off.
            listener.Dispose();
            using var request = new StreamReader(client.GetStream());
            // The request is read up to its blank line first, because closing a socket with unread
            // input can reset the connection and lose the answer.
            while (await request.ReadLineAsync() is { Length: > 0 })
            {
            }

            client.Client.Send([.. Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: {length ?? body.Length}\r\n\r\n"), .. body]);
        });
        return address;
    }

    private sealed class Recorder() : DownloadHandler(new byte[4])
    {
        public StringBuilder Calls { get; } = new();

        public override void ReceiveContentLength(int contentLength) => Calls.Append($"length {contentLength}:");

        public override bool ReceiveData(byte[]? data, int dataLength)
        {
            // Only the first dataLength bytes belong to this piece, and the buffer may be longer.
            Calls.Append(Encoding.ASCII.GetString(data!, 0, dataLength));
            return true;
        }

        public override void CompleteContent() => Calls.Append(":complete");

        public override void Dispose()
        {
            Calls.Append(":disposed");
            base.Dispose();
        }
    }
}
