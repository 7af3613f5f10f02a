/*
 * Groups the built items by top folder and writes a bundle for each, except banners, which become
 * loose files. A last bundle lists the names of the platform's bundles. Every path is recorded in
 * the written list even when the file was already up to date, because the caller deletes whatever
 * is not in it.
 */
using System.Text.Json;

namespace Duskvale.Content;

/// <summary>Lays built assets out as the patch server and the app expect them.</summary>
internal sealed class OutputWriter(string folder, Func<BuildItem, byte[]> read)
{
    private const string Platform = "Android";

    private readonly List<string> written = [];

    /// <returns>Every file that belongs in the output.</returns>
    public List<string> Write(List<BuildItem> items)
    {
        // Folders that differ only in case share a group, as bundle names are lower-cased below.
        var groups = items.ToLookup(item => item.Group, StringComparer.OrdinalIgnoreCase);
        // A lookup gives an empty sequence for a missing group, so this bundle is written even
        // without items.
        WriteBundle(BuildItem.BuiltIn, groups[BuildItem.BuiltIn]);
        foreach (var banner in groups[BuildItem.Banners])
        {
            WriteLoose(Path.Combine(folder, BuildItem.Banners, banner.Entry), read(banner));
        }

        var dependencies = new Dictionary<string, string[]>();
        foreach (var group in groups.Where(group => group.Key is not (BuildItem.BuiltIn or BuildItem.Banners)))
        {
            var name = group.Key.ToLowerInvariant();
            WriteBundle(Path.Combine(Platform, name), group);
            dependencies[name] = [];
        }

        var manifest = JsonSerializer.SerializeToUtf8Bytes(dependencies);
        WriteBundle(Path.Combine(Platform, Platform), Checksums.OfBytes(manifest), [("AssetBundleManifest.bundles", manifest)]);
        return written;
    }

    /// <summary>
    /// The entries are lazy: cached bytes are read only if the bundle finds that its stamp, made
    /// from the items' keys, has changed.
    /// </summary>
    private void WriteBundle(string path, IEnumerable<BuildItem> items) =>
        WriteBundle(path, Checksums.OfTexts(items.Select(item => item.Key)), items.Select(item => (item.Entry, read(item))));

    private void WriteBundle(string path, string sources, IEnumerable<(string, byte[])> entries)
    {
        var bundle = new BundleFile(Path.Combine(folder, path));
        bundle.Update(sources, entries);
        written.AddRange(bundle.Location, bundle.Manifest);
    }

    private void WriteLoose(string file, byte[] bytes)
    {
        // A file with equal bytes is left alone.
        if (!File.Exists(file) || !File.ReadAllBytes(file).SequenceEqual(bytes))
        {
            Files.Write(file, bytes);
        }

        written.Add(file);
    }
}
