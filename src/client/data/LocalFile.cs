using System.Text.Json;

namespace Duskvale.Client;

/// <summary>A small JSON record in the data folder.</summary>
public sealed class LocalFile<T>(string path, bool secret = false) where T : class
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, RespectNullableAnnotations = true };

    private byte[] written = [];

    /// <summary>The stored record; none when the file is missing or unreadable.</summary>
    public T? Read()
    {
        written = [];
        try
        {
            return File.Exists(path) ? JsonSerializer.Deserialize<T>(File.ReadAllText(path), Options) : null;
        }
        catch (Exception failure) when (failure is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{Path.GetFileName(path)} cannot be read: {failure.Message}");
            return null;
        }
    }

    /// <summary>
    /// Writes beside the file and renames, so that a kill never leaves half of it. A failure is logged, and the file keeps
    /// what it held.
    /// </summary>
    /// <returns>Whether the file now holds the record; a caller whose record matters stops when it does not.</returns>
    public bool Write(T record)
    {
        // The model is saved after nearly every message, and nearly always nothing in the file has changed.
        var bytes = JsonSerializer.SerializeToUtf8Bytes(record, Options);
        if (bytes.SequenceEqual(written) && File.Exists(path))
        {
            return true;
        }

        return Attempt("written", () =>
        {
            if (World.Current.Service<DiskFaults>().Refuses(path))
            {
                throw new IOException("No space left on device");
            }

            var draft = path + ".tmp";
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.Delete(draft);
            using (var stream = new FileStream(draft, CreateOptions()))
            {
                stream.Write(bytes);
            }

            File.Move(draft, path, overwrite: true);
            written = bytes;
        });
    }

    public void Delete() => Attempt("deleted", () => File.Delete(path));

    private FileStreamOptions CreateOptions()
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (secret && !OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        return options;
    }

    private bool Attempt(string what, Action change)
    {
        try
        {
            change();
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{Path.GetFileName(path)} cannot be {what}: {failure.Message}");
            return false;
        }
    }
}

/// <summary>Files that tests make unwritable, as a full disk does, by their name.</summary>
public sealed class DiskFaults
{
    public HashSet<string> Unwritable { get; } = [];

    internal bool Refuses(string path) => Unwritable.Contains(Path.GetFileName(path));
}
