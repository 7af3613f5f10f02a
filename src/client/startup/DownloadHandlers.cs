using System.Text;

namespace Duskvale.Client;

/// <summary>Writes a download straight into a file, so that a bundle is never held whole in memory.</summary>
public sealed class ToFileDownloadHandler : DownloadHandler
{
    private readonly string filepath;
    private int expected = -1;
    private int received;
    private FileStream? fileStream;
    private volatile bool canceled;

    /// <summary>Creates the file, or empties it. <see cref="IsEnableWrite"/> tells whether that worked.</summary>
    public ToFileDownloadHandler(byte[] buffer, string filepath) : base(buffer)
    {
        this.filepath = filepath;
        try
        {
            fileStream = new FileStream(filepath, FileMode.Create, FileAccess.Write, FileShare.None);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{filepath} cannot be written: {failure.Message}");
        }
    }

    public override byte[]? GetData() => null;

    public override bool ReceiveData(byte[]? data, int dataLength)
    {
        if (data is null || dataLength <= 0 || fileStream is null)
        {
            return false;
        }

        Interlocked.Add(ref received, dataLength);
        if (!canceled)
        {
            fileStream.Write(data, 0, dataLength);
        }

        return true;
    }

    public override void ReceiveContentLength(int contentLength) => expected = contentLength;

    public override void CompleteContent() => fileStream?.Flush(flushToDisk: true);

    public override float GetProgress() => expected < 0 ? 0 : (float)GetDownloadedSize() / expected;

    /// <summary>The bytes received so far; it may be read while the download runs.</summary>
    public int GetDownloadedSize() => Volatile.Read(ref received);

    public void Cancel()
    {
        canceled = true;
        Close();
        File.Delete(filepath);
    }

    public void Close()
    {
        fileStream?.Dispose();
        fileStream = null;
    }

    public bool IsEnableWrite() => fileStream is { CanWrite: true };

    public override void Dispose()
    {
        Close();
        base.Dispose();
    }
}

/// <summary>Collects a bundle's text manifest and reads its CRC.</summary>
public sealed class ToManifestCRCDownloadHandler(byte[] buffer) : DownloadHandler(buffer)
{
    private const string CrcMark = "CRC: ";

    private readonly StringBuilder stringBuilder = new();
    private readonly Decoder utf8 = Encoding.UTF8.GetDecoder();
    private int expected = -1;
    private volatile bool canceled;

    public override byte[]? GetData() => null;

    public override bool ReceiveData(byte[]? data, int dataLength)
    {
        if (data is null || dataLength <= 0 || canceled)
        {
            return false;
        }

        // A character may be split between two pieces; the decoder keeps its first half.
        var chars = new char[utf8.GetCharCount(data, 0, dataLength)];
        utf8.GetChars(data, 0, dataLength, chars, 0);
        lock (stringBuilder)
        {
            stringBuilder.Append(chars);
        }

        return true;
    }

    public override void ReceiveContentLength(int contentLength) => expected = contentLength;

    /// <summary>The text is read when the request has ended; nothing is left to close.</summary>
    public override void CompleteContent()
    {
    }

    public override float GetProgress() => expected < 0 ? 0 : 0f / expected;

    public int GetDownloadedSize() => 0;

    public void Cancel() => canceled = true;

    public uint GetCRC()
    {
        lock (stringBuilder)
        {
            return GetCRCFromManifest(stringBuilder.ToString());
        }
    }

    /// <summary>The number on the first "CRC: " line; 0 when there is none, or the line has no line feed.</summary>
    public static uint GetCRCFromManifest(string value)
    {
        var p = value.IndexOf(CrcMark, StringComparison.Ordinal);
        if (p < 0)
        {
            return 0;
        }

        var start = p + CrcMark.Length - 1;
        var end = value.IndexOf('\n', start);
        return end >= 0 && uint.TryParse(value.AsSpan(start, end - start).Trim(), out var crc) ? crc : 0;
    }
}
