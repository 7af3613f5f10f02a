namespace Duskvale.Engine;

/// <summary>
/// Takes a successful answer's body piece by piece. It is called on a background thread, one call at a time, and never once
/// its request is done or disposed.
/// </summary>
/// <param name="buffer">Where each piece is put; handlers that do not run at the same time may share one.</param>
public abstract class DownloadHandler(byte[] buffer) : IDisposable
{
    internal byte[] Buffer => buffer;

    /// <summary>The whole body, if the handler keeps it.</summary>
    public virtual byte[]? GetData() => null;

    /// <returns>False to break the download off.</returns>
    public abstract bool ReceiveData(byte[]? data, int dataLength);

    public virtual void ReceiveContentLength(int contentLength)
    {
    }

    public virtual void CompleteContent()
    {
    }

    public virtual float GetProgress() => 0;

    /// <summary>The request calls this when it is disposed.</summary>
    public virtual void Dispose() => GC.SuppressFinalize(this);
}

/// <summary>Collects a body in memory.</summary>
internal sealed class MemoryDownloadHandler() : DownloadHandler(new byte[16 * 1024])
{
    private readonly MemoryStream body = new();

    public override byte[] GetData() => body.ToArray();

    public override bool ReceiveData(byte[]? data, int dataLength)
    {
        body.Write(data.AsSpan(0, dataLength));
        return true;
    }
}
