using System.IO.Compression;
using System.Text;
using Duskvale.Engine;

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

        var listed = entries.ToList();
        var zip = Zip(listed, comment: "");

        // To the patcher a CRC of 0 means "unknown", so a file with that CRC is made with another.
        if (Crc32.Of(zip) == 0)
        {
            zip = Zip(listed, comment: "-");
        }

        Files.Write(Location, zip);
        Files.Write(Manifest, Encoding.UTF8.GetBytes($"CRC: {Crc32.Of(zip)}\n{stamp}\n"));
    }

    private static byte[] Zip(IEnumerable<(string Path, byte[] Bytes)> entries, string comment)
    {
        using var bytes = new MemoryStream();
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create) { Comment = comment })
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
