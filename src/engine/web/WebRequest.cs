using System.Text;

namespace Duskvale.Engine;

/// <summary>An HTTP request that runs in the background. A routine waits for it and then looks at <see cref="Error"/>.</summary>
public sealed class WebRequest : IOperation, IDisposable
{
    private static readonly TimeSpan LongestSilence = TimeSpan.FromSeconds(30);
    private static readonly HttpClient Remote = new();

    // A system proxy cannot reach this machine's own servers.
    private static readonly HttpClient Local = new(new SocketsHttpHandler { UseProxy = false });

    private readonly Lock gate = new();
    private readonly CancellationTokenSource abort = new();
    private readonly Dictionary<string, string> headers = new(StringComparer.OrdinalIgnoreCase);
    private readonly DownloadHandler handler;
    private readonly Task<string?> outcome;

    private WebRequest(HttpMethod method, string url, DownloadHandler? handler)
    {
        Url = url;
        this.handler = handler ?? new MemoryDownloadHandler();
        outcome = Task.Run(() => Send(method));
    }

    public string Url { get; }

    /// <summary>What went wrong, on the network or by the answer's status; null while running and after success.</summary>
    public string? Error => IsDone() ? outcome.Result : null;

    public bool Succeeded => IsDone() && Error is null;

    /// <summary>The body of a successful request whose handler keeps it; otherwise empty.</summary>
    public byte[] Data => Succeeded ? handler.GetData() ?? [] : [];

    public string Text => Encoding.UTF8.GetString(Data).TrimStart('\uFEFF');

    /// <summary>Starts a GET. Without a handler, the body is collected in memory.</summary>
    public static WebRequest Get(string url, DownloadHandler? handler = null) => new(HttpMethod.Get, url, handler);

    public static WebRequest Head(string url) => new(HttpMethod.Head, url, null);

    public bool IsDone() => outcome.IsCompleted;

    /// <summary>A header of the finished answer; null when it has none of that name.</summary>
    public string? Header(string name) => IsDone() ? headers.GetValueOrDefault(name) : null;

    /// <summary>Breaks the request off if it still runs, and disposes its handler.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            abort.Cancel();
            handler.Dispose();
        }
    }

    /// <returns>The error, if any.</returns>
    private async Task<string?> Send(HttpMethod method)
    {
        using var patience = CancellationTokenSource.CreateLinkedTokenSource(abort.Token);
        patience.CancelAfter(LongestSilence);
        try
        {
            var address = new Uri(Url);
            using var request = new HttpRequestMessage(method, address);
            var client = address.IsLoopback ? Local : Remote;
            using var answer = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, patience.Token);
            foreach (var (name, values) in answer.Headers.Concat(answer.Content.Headers))
            {
                headers[name] = string.Join(", ", values);
            }

            return answer.IsSuccessStatusCode
                ? await Receive(answer.Content, patience)
                : $"HTTP {(int)answer.StatusCode} {answer.ReasonPhrase}";
        }
        catch (OperationCanceledException)
        {
            return abort.IsCancellationRequested ? "Request aborted" : "Request timed out";
        }
        catch (Exception exception)
        {
            // A bad address, the network or a handler's full disk: to the caller they are all a failed download.
            return exception.Message;
        }
    }

    private async Task<string?> Receive(HttpContent body, CancellationTokenSource patience)
    {
        if (body.Headers.ContentLength is { } length)
        {
            Call(() => handler.ReceiveContentLength((int)Math.Min(length, int.MaxValue)));
        }

        await using var stream = await body.ReadAsStreamAsync(patience.Token);
        var goesOn = true;
        while (goesOn && await stream.ReadAsync(handler.Buffer, patience.Token) is > 0 and var count)
        {
            Call(() => goesOn = handler.ReceiveData(handler.Buffer, count));
            patience.CancelAfter(LongestSilence);
        }

        if (!goesOn)
        {
            return "The download handler refused the data";
        }

        Call(handler.CompleteContent);
        return null;
    }

    private void Call(Action onHandler)
    {
        lock (gate)
        {
            abort.Token.ThrowIfCancellationRequested();
            onHandler();
        }
    }
}
