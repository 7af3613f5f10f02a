/*
 * Builds a small repository in a temporary folder and checks what the content builder makes of it:
 * readable bundles, minimal rebuilds, repeatable bytes and clear faults. The constructor writes
 * the sources, a test changes some of them, and Build runs a new builder over the same output and
 * cache folders, so a later call sees what an earlier one left.
 */
using System.Text;
using Duskvale.Engine;
using Duskvale.Support;
using Duskvale.Tables;
using SkiaSharp;

namespace Duskvale.Content.Tests;

public sealed class ContentBuilderTests : IDisposable
{
    /// <summary>
    /// Only the left half of the 40 by 20 picture is painted, so the pixel at x 5 is red and the
    /// one at x 30 is transparent. The four border numbers differ so that swapped edges are
    /// noticed.
    /// </summary>
    private const string Panel = """
        <svg xmlns="http://www.w3.org/2000/svg" width="40" height="20" data-border="1 2 3 4"><rect width="20" height="20" fill="red"/></svg>
        """;

    private readonly TemporaryFolder repository = new();

    /// <summary>
    /// Chimes mentions Oscillator and nothing mentions Hats, which is what lets the rebuild test
    /// tell a source that matters to the chime from one that does not.
    /// </summary>
    public ContentBuilderTests()
    {
        repository.Write("src/content/builder/Importer.cs", "static class Importer { }");
        repository.Write("src/content/chimes/Chimes.cs", "public sealed class Chimes { Oscillator source; }");
        repository.Write("src/content/synthesis/Oscillator.cs", "class Oscillator { }");
        repository.Write("src/content/models/Hats.cs", "class Hats { }");
        repository.Write("content/Etc/Deep/Panel.svg", Panel);
        repository.Write("content/Json/Item.json", "[]");
        repository.Write("content/Strings/a.json", """{ "468": "알림" }""");
        repository.Write("content/BuiltIn/Json/Item.json", "[1]");
        repository.Write("content/Banners/welcome.svg", Panel);
    }

    private BuiltContent Output => new(repository["out"]);

    public void Dispose() => repository.Dispose();

    [Fact]
    public void SourcesBecomeBundlesThatTheEngineReads()
    {
        Build();

        var manifest = Bundle.Open(Output.Bundle(BuiltContent.Platform)).Load<BundleManifest>(BundleManifest.AssetName)!;
        // Strings, BuiltIn and Banners get no bundle of their own here: the strings land in json,
        // and the other two are checked outside the listed bundles.
        Assert.Equal(["audio", "etc", "json"], manifest.Bundles);
        Assert.All(manifest.Bundles, name => Assert.Matches(@"^CRC: [1-9]\d*\n", File.ReadAllText(Output.Bundle(name) + ".manifest")));

        var panel = Bundle.Open(Output.Bundle("etc")).Load<Sprite>("panel")!;
        Assert.Equal((40, 20, new Edges(1, 2, 3, 4)), (panel.Size.X, panel.Size.Y, panel.Border));
        using var pixels = SKBitmap.FromImage(panel.Pixels);
        Assert.Equal((SKColors.Red, 0), (pixels.GetPixel(5, 5), pixels.GetPixel(30, 5).Alpha));

        var strings = TableText.Strings(Bundle.Open(Output.Bundle("json")).Load<TextAsset>("mafia_string_Korean")!.Text);
        Assert.Equal([(468, "알림")], strings.Select(row => (row.id, row.str)));
        Assert.Equal("[1]", Bundle.Open(Output.BuiltIn).Load<TextAsset>("Json/Item")!.Text);
        Assert.True(File.Exists(Path.Combine(Output.Banners, "welcome.png")));
    }

    [Theory]
    [InlineData("content/Json/Item.json", "[2]", "Json/Item.json")]
    [InlineData("content/Strings/b.json", "{}", "Json/mafia_string_Korean.json")]
    [InlineData("src/content/synthesis/Oscillator.cs", "class Oscillator { int pitch; }", "Audio/Chime.txt")]
    [InlineData("src/content/models/Hats.cs", "class Hats { int brim; }", null)]
    public void OnlyWhatAChangeTouchesIsMadeAgain(string file, string text, string? remade)
    {
        Build();
        repository.Write(file, text);
        // SingleOrDefault throws when more than one asset was remade and gives null when none was,
        // so it checks the count along with the name.
        Assert.Equal(remade, Build().SingleOrDefault());
    }

    [Fact]
    public void AnUpdatedOutputHasTheSameBytesAsAFreshOne()
    {
        Build();
        // Read now because the next build replaces the file.
        var before = File.ReadAllText(Output.Bundle("json.manifest"));
        repository.Write("content/Json/Item.json", "[2]");
        // A removed source is part of the change, so a bundle left over from it would make the
        // snapshots differ.
        Directory.Delete(repository["content/Etc"], recursive: true);
        Build();
        var updated = Snapshot();

        Directory.Delete(repository["out"], recursive: true);
        // The cache goes as well, otherwise the build could reuse earlier results and would not be
        // a fresh one.
        Directory.Delete(repository["cache"], recursive: true);
        Build();

        Assert.Equal(Snapshot(), updated);
        Assert.NotEqual(before.Split('\n')[0], File.ReadLines(Output.Bundle("json.manifest")).First());

        // Sorted because the order of GetFiles is not guaranteed. Path and content are joined, so
        // a renamed, missing or altered file shows.
        string[] Snapshot() => [.. Directory.GetFiles(Output.Folder, "*", SearchOption.AllDirectories)
            .Order()
            .Select(file => file + Convert.ToBase64String(File.ReadAllBytes(file)))];
    }

    [Theory]
    [InlineData("Json/Broken.json", "[1,", "LineNumber")]
    [InlineData("Tip/0.svg", "<svg>", "not closed")]
    [InlineData("Scene/Main.scene", "two words", "class name")]
    [InlineData("Etc/panel.svg", Panel, "Etc/Deep/Panel.svg")]
    [InlineData("Strings/b.json", """{ "468": "또" }""", "468 is already used in a.json")]
    public void ABrokenSourceStopsTheBuildWithItsFileAndTheReason(string path, string text, string reason)
    {
        repository.Write("content/" + path, text);

        // Exactly one fault is expected. The panel case clashes with Etc/Deep/Panel.svg although
        // folder and letter case differ.
        var fault = Assert.Single(Assert.Throws<ContentException>(Build).Faults);

        Assert.EndsWith(path, fault.File.Replace('\\', '/'));
        Assert.Contains(reason, fault.Reason);
        Assert.False(Directory.Exists(Output.Folder));
    }

    /// <summary>
    /// Returns the assets made in this run, so an unchanged repository should give an empty list.
    /// </summary>
    private IReadOnlyList<string> Build() =>
        new ContentBuilder(repository["content"], Output.Folder, repository["cache"], new SourceCode(repository.Root))
            .Build([new Chimes(), new StringTable()]);

    private sealed class Chimes : IGenerator
    {
        public IEnumerable<Recipe> Recipes(string contentFolder) => [new("Audio/Chime.txt", () => Encoding.UTF8.GetBytes("ding"))];
    }
}
