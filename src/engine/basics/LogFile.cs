using System.Text;

namespace Duskvale.Engine;

/// <summary>
/// Keeps the debug log in a file until it is disposed. A full file becomes "NAME.old" and a new one begins, so the log never
/// takes much more than twice the limit. A disk that refuses is no reason to stop the game: the log then just ends.
/// </summary>
public sealed class LogFile : IDisposable
{
    private readonly Lock gate = new();
    private readonly string path;
    private readonly TimeProvider clock;
    private readonly long limit;
    private FileStream? file;
    private bool ended;

    public LogFile(string path, TimeProvider clock, long limit = 1 << 20)
    {
        (this.path, this.clock, this.limit) = (Path.GetFullPath(path), clock, limit);
        Log.Written += Write;
    }

    public void Dispose()
    {
        Log.Written -= Write;
        lock (gate)
        {
            ended = true;
            file?.Dispose();
        }
    }

    private void Write(LogLine line)
    {
        var bytes = Encoding.UTF8.GetBytes($"{clock.GetLocalNow():yyyy-MM-dd HH:mm:ss.fff} {line.Level,-7} {line.Printable}\n");
        lock (gate)
        {
            try
            {
                if (!ended)
                {
                    FileWithRoomFor(bytes.Length).Write(bytes);
                }
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                ended = true;
            }
        }
    }

    private FileStream FileWithRoomFor(int length)
    {
        file ??= Open();
        if (file.Position > 0 && file.Position + length > limit)
        {
            file.Dispose();
            File.Move(path, path + ".old", overwrite: true);
            file = Open();
        }

        return file;
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);

        // Unbuffered, so that the last lines before a crash are on the disk.
        return new(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
    }
}
