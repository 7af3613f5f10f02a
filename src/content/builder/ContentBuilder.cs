/*
 * Lists source files and generator recipes as items whose key is a checksum of what goes into
 * them, and keeps each made asset in the cache under that key. A build therefore makes only items
 * whose key has no cache file, then lays out the output from the cache. Making comes before
 * writing, so a broken source throws while the output is still untouched.
 */
using System.Collections.Concurrent;

namespace Duskvale.Content;

/// <summary>Turns the files under content/ and the generators' recipes into bundles, making only what has changed.</summary>
public sealed class ContentBuilder(string sources, string output, string cache, SourceCode code)
{
    private const string Drawings = "Drawings";

    /// <summary>Folders whose files go into other assets and are none themselves.</summary>
    private static readonly string[] Ingredients = [Drawings, "Strings"];

    /// <returns>The paths of the assets that had to be made.</returns>
    /// <exception cref="ContentException">A source is broken; the output stays as it was.</exception>
    public IReadOnlyList<string> Build(IEnumerable<IGenerator> generators)
    {
        // The fixed order matters: bundles are stamped with their items' keys in sequence, so
        // another order would rewrite them.
        var items = SourceFiles().Concat(generators.SelectMany(Generated)).OrderBy(item => item.Recipe.Path, StringComparer.Ordinal).ToList();
        RejectDuplicates(items);

        var stale = items.FindAll(item => !File.Exists(CacheFile(item)));
        MakeAll(stale);
        Files.DeleteAllBut(output, new OutputWriter(output, item => File.ReadAllBytes(CacheFile(item))).Write(items));
        // Only current keys survive, so undoing an edit makes the asset again.
        Files.DeleteAllBut(cache, items.Select(CacheFile));
        return [.. stale.Select(item => item.Recipe.Path)];
    }

    private static void RejectDuplicates(List<BuildItem> items)
    {
        // Shop/Box.svg and Shop/Old/box.png both come to "shop .png box", so the later path is
        // rejected and its origin blamed.
        if (items.GroupBy(item => item.Identity).FirstOrDefault(same => same.Count() > 1)?.ToArray() is [var first, var second, ..])
        {
            throw new ContentException(second.Origin, $"{second.Recipe.Path} has the name and type of {first.Recipe.Path} in its bundle.");
        }
    }

    private string CacheFile(BuildItem item) => Path.Combine(cache, item.Key);

    private IEnumerable<BuildItem> SourceFiles()
    {
        var importer = code.VersionOf(typeof(Importer));
        var drawings = Checksums.OfPath(Path.Combine(sources, Drawings));
        // A file directly in the sources folder is skipped, since the part before the first slash
        // names the bundle.
        foreach (var path in Files.Under(sources).Where(path => path.Contains('/') && !Ingredients.Contains(path.Split('/')[0])))
        {
            var file = Path.Combine(sources, path);
            var bytes = File.ReadAllBytes(file);
            // Only a source that mentions the drawings folder carries its checksum, so editing a
            // drawing leaves other pictures cached.
            var borrowed = bytes.AsSpan().IndexOf("Drawings/"u8) >= 0 ? drawings : "";
            yield return new(new(path, () => bytes), file, Checksums.OfTexts(importer, path, Checksums.OfBytes(bytes), borrowed));
        }
    }

    private List<BuildItem> Generated(IGenerator generator)
    {
        var origin = code.FileOf(generator.GetType());
        var inputs = generator.Inputs.Select(input => Checksums.OfPath(Path.Combine(sources, input)));
        var version = Checksums.OfTexts(inputs.Append(code.VersionOf(generator.GetType())));
        // ToList runs the lazy listing inside Blame; otherwise its exceptions would surface later
        // without the generator's file. The key takes the version and path, so no recipe has to
        // run to find out whether its asset is stale.
        return ContentException.Blame(origin, () => generator.Recipes(sources)
            .Select(recipe => new BuildItem(recipe, origin, Checksums.OfTexts(version, recipe.Path)))
            .ToList());
    }

    private void MakeAll(List<BuildItem> items)
    {
        var faults = new ConcurrentBag<(string File, string Reason)>();

        // One at a time to each worker: a piece of music takes a thousand times as long as a table.
        var queue = Partitioner.Create(items, EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(queue, new() { MaxDegreeOfParallelism = Environment.ProcessorCount }, item =>
        {
            var (path, make) = item.Recipe;
            try
            {
                // The cache file appears only after a successful import, so a failed item stays
                // stale for the next build while finished ones are kept.
                Files.Write(CacheFile(item), ContentException.Blame(item.Origin, () => Importer.Import(Path.Combine(sources, path), make())));
            }
            catch (ContentException failure)
            {
                foreach (var (file, reason) in failure.Faults)
                {
                    // A source file's own path already names the asset; a generator's file does
                    // not, so the asset is added to the reason.
                    faults.Add((file, file.EndsWith(path, StringComparison.Ordinal) ? reason : $"{reason} (making {path})"));
                }
            }
        });

        if (!faults.IsEmpty)
        {
            // Workers finish in varying order, so the faults are sorted to give a steady report.
            throw new ContentException([.. faults.Order()]);
        }
    }
}
