/*
 * Runs one content build for the repository named on the command line and tells the caller by exit
 * code how it went: 0 for success, 1 for broken sources, 2 for wrong usage.
 */
using Duskvale.Content;

if (args is not [var repository])
{
    Console.Error.WriteLine("Usage: Duskvale.Content REPOSITORY");
    return 2;
}

var root = Path.GetFullPath(repository);
var builder = new ContentBuilder(
    sources: Path.Combine(root, "content"),
    output: Path.Combine(root, "artifacts", "content"),
    cache: Path.Combine(root, "artifacts", "obj", "content"),
    new SourceCode(root));

try
{
    var made = builder.Build(Generators.All());
    Console.WriteLine($"Content is up to date; {made.Count} assets were made anew.");
    return 0;
}
catch (ContentException failure)
{
    // MSBuild and editors recognise this form.
    foreach (var (file, reason) in failure.Faults)
    {
        // A reason may be a whole stack trace, so its line breaks become spaces.
        Console.Error.WriteLine($"{file} : error CONTENT: {reason.ReplaceLineEndings(" ")}");
    }

    return 1;
}
