using System.IO.Compression;
using System.Text;

namespace Duskvale.Support;

/// <summary>A folder of a test's own, deleted when the test ends.</summary>
public sealed class TemporaryFolder : IDisposable
{
    public string Root { get; } = Directory.CreateTempSubdirectory("duskvale-").FullName;

    public string this[string relativePath] => Path.Combine(Root, relativePath);

    public void Write(string relativePath, string text) => Write(relativePath, Encoding.UTF8.GetBytes(text));

    public void Write(string relativePath, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(this[relativePath])!);
        File.WriteAllBytes(this[relativePath], bytes);
    }

    public void WriteBundle(string relativePath, params (string Path, string Text)[] assets) =>
        WriteBundle(relativePath, assets.Select(asset => (asset.Path, Encoding.UTF8.GetBytes(asset.Text))));

    public void WriteBundle(string relativePath, IEnumerable<(string Path, byte[] Bytes)> assets)
    {
        Write(relativePath, []);
        using var zip = ZipFile.Open(this[relativePath], ZipArchiveMode.Update);
        foreach (var (path, bytes) in assets)
        {
            using var entry = zip.CreateEntry(path).Open();
            entry.Write(bytes);
        }
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
