namespace Duskvale.Content;

internal static class Files
{
    /// <summary>The visible files in and below a folder: relative, with "/", and in the same order on every system.</summary>
    public static string[] Under(string folder, string pattern = "*") => !Directory.Exists(folder)
        ? []
        : [.. Directory.EnumerateFiles(folder, pattern, new EnumerationOptions { RecurseSubdirectories = true })
            .Select(file => Path.GetRelativePath(folder, file).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)];

    /// <summary>Replaces a file in one step, so that an interrupted build leaves no half of it.</summary>
    public static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var unfinished = $"{path}.{Environment.ProcessId}.tmp";
        File.WriteAllBytes(unfinished, bytes);
        File.Move(unfinished, path, overwrite: true);
    }

    public static void DeleteAllBut(string folder, IEnumerable<string> kept)
    {
        var present = Under(folder).Select(file => Path.GetFullPath(file, folder));
        foreach (var file in present.Except(kept.Select(file => Path.GetFullPath(file)), StringComparer.OrdinalIgnoreCase))
        {
            File.Delete(file);
        }
    }
}
