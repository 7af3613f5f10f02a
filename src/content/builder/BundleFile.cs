using System.IO.Compression;
using System.Text;

namespace Duskvale.Content;

/// <summary>A zip bundle and the text manifest beside it.</summary>
internal sealed record BundleFile(string Location)
{
    private static readonly DateTime Timeless = new(2000, 1, 1);

    public string Manifest => Location + ".manifest";

    /// <summary>Writes the bundle, unless it was last written from the same <paramref name="sources"/>.</summary>
    public void Update(string sources, IEnumerable<(string Path, byte[] Bytes)> entries)
    {
        var stamp = $"Sources: {sources}";
        if (File.Exists(Location) && File.Exists(Manifest) && File.ReadLines(Manifest).Contains(stamp))
        {
            return;
        }

        var zip = Zip(entries);
        Files.Write(Location, zip);

        // To the patcher a CRC of 0 means "unknown".
        Files.Write(Manifest, Encoding.UTF8.GetBytes($"CRC: {Math.Max(Checksums.Crc32(zip), 1)}\n{stamp}\n"));
    }

    private static byte[] Zip(IEnumerable<(string Path, byte[] Bytes)> entries)
    {
        using var bytes = new MemoryStream();
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            foreach (var (path, content) in entries)
            {
                var hardlyShrinks = Path.GetExtension(path) is ".png" or ".ogg" or ".wav";
                var entry = zip.CreateEntry(path, hardlyShrinks ? CompressionLevel.NoCompression : CompressionLevel.Optimal);
                entry.LastWriteTime = Timeless;
                using var stream = entry.Open();
                stream.Write(content);
            }
        }

        return bytes.ToArray();
    }
}
