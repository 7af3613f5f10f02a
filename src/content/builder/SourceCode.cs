using System.Text.RegularExpressions;

namespace Duskvale.Content;

/// <summary>
/// Tells which code a generator stands on, so that changing a sound leaves the models alone. The unit is a folder of
/// src/content: a generator depends on its own, and on every folder whose types are named there.
/// </summary>
public sealed partial class SourceCode
{
    private readonly List<Topic> topics = [];
    private readonly string packages;

    public SourceCode(string repository)
    {
        packages = Checksums.OfPath(Path.Combine(repository, "Directory.Packages.props"));
        foreach (var folder in Directory.GetDirectories(Path.Combine(repository, "src", "content")).Order(StringComparer.Ordinal))
        {
            var files = CodeIn(folder);
            var text = string.Concat(files.Select(File.ReadAllText));
            var types = TopLevelType().Matches(text).Select(match => match.Groups[1].Value);
            topics.Add(new(files, Checksums.OfTexts(text), [.. types], [.. Name().Matches(text).Select(match => match.Value)]));
        }

        foreach (var project in new[] { "Engine", "Tables" })
        {
            var files = CodeIn(Path.Combine(repository, "src", project.ToLowerInvariant()));
            topics.Add(new([], Checksums.OfTexts(files.Select(File.ReadAllText)), ["Duskvale." + project], []));
        }
    }

    /// <summary>The file that declares a type of the builder; its bare name when there is no such file.</summary>
    public string FileOf(Type type) =>
        topics.SelectMany(topic => topic.Files).FirstOrDefault(file => Path.GetFileName(file) == type.Name + ".cs") ?? type.Name;

    /// <summary>Changes whenever code changes that the type may run.</summary>
    public string VersionOf(Type type)
    {
        var reached = topics.FindAll(topic => topic.Declares.Contains(type.Name));
        for (var i = 0; i < reached.Count; i++)
        {
            var names = reached[i].Names;
            reached.AddRange([.. topics.Except(reached).Where(topic => topic.Declares.Overlaps(names))]);
        }

        return Checksums.OfTexts(reached.Select(topic => topic.Checksum).Append(packages));
    }

    private static string[] CodeIn(string folder) => [.. Files.Under(folder, "*.cs").Select(file => Path.Combine(folder, file))];

    [GeneratedRegex(@"^(?:[a-z]+ )*(?:class|struct|record|interface|enum) ([A-Z]\w*)", RegexOptions.Multiline)]
    private static partial Regex TopLevelType();

    [GeneratedRegex(@"\b(?:Duskvale\.)?[A-Z]\w*")]
    private static partial Regex Name();

    private sealed record Topic(string[] Files, string Checksum, HashSet<string> Declares, HashSet<string> Names);
}
