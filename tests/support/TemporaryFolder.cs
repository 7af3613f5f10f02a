/*
 * Gives a test plain files and zip bundles under a newly created directory, addressed by paths
 * relative to it. Bundles build on Write, which creates missing parent folders and replaces an
 * existing file. DeclareSize patches the headers of a finished bundle, so it has to follow
 * WriteBundle for the same path.
 */
using System.Buffers.Binary;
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
        // The empty file creates the parent folders and clears an earlier bundle, whose entries
        // Update mode would otherwise keep.
        Write(relativePath, []);
        using var zip = ZipFile.Open(this[relativePath], ZipArchiveMode.Update);
        foreach (var (path, bytes) in assets)
        {
            using var entry = zip.CreateEntry(path).Open();
            entry.Write(bytes);
        }
    }

    /// <summary>Makes every entry of a bundle declare that it inflates to <paramref name="size"/> bytes, as a zip bomb does.</summary>
    public void DeclareSize(string relativePath, uint size)
    {
        var zip = File.ReadAllBytes(this[relativePath]);
        // The zip's end record is searched from the back; it holds the entry count at offset 10
        // and the start of the central directory at 16.
        var end = zip.AsSpan().LastIndexOf("PK\u0005\u0006"u8);
        var (count, at) = (BinaryPrimitives.ReadUInt16LittleEndian(zip.AsSpan(end + 10)), (int)BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan(end + 16)));
        for (var entry = 0; entry < count; entry++)
        {
            // The inflated size stands in both the central record and the local header, so both
            // are changed; the compressed data stays as it was.
            BinaryPrimitives.WriteUInt32LittleEndian(zip.AsSpan(at + 24), size);
            var local = (int)BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan(at + 42));
            BinaryPrimitives.WriteUInt32LittleEndian(zip.AsSpan(local + 22), size);
            // A central record is 46 fixed bytes plus name, extra field and comment: a 6-byte name
            // without the other two gives a step of 52.
            at += 46 + BinaryPrimitives.ReadUInt16LittleEndian(zip.AsSpan(at + 28)) + BinaryPrimitives.ReadUInt16LittleEndian(zip.AsSpan(at + 30))
                + BinaryPrimitives.ReadUInt16LittleEndian(zip.AsSpan(at + 32));
        }

        File.WriteAllBytes(this[relativePath], zip);
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
