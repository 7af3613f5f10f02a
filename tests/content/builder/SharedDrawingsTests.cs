/*
 * Builds small SVG trees in a temporary folder with the real ContentBuilder, to check how one
 * drawing borrows from another through a relative link. Each test calls Write to lay down its
 * sources, then Build, and reads either the PNG under "out" or the faults of the ContentException.
 * xUnit makes a new instance for each test, so each has its own folder, which Dispose deletes.
 */
using Duskvale.Tables;
using SkiaSharp;

namespace Duskvale.Content.Tests;

public sealed class SharedDrawingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("duskvale-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void APictureBorrowsADrawingWithAllThatItNeeds()
    {
        // The id "box" stands in three files for three different things. If ids were mixed up
        // between files, one of the two colours read below would change.
        Write("Drawings/paints.svg", """<linearGradient id="box"><stop stop-color="red"/></linearGradient>""");
        Write("Drawings/shapes.svg", """
            <rect id="box" width="4" height="8" fill="url(paints.svg#box)"/>
            <g id="left"><use href="#box"/></g>
            """);
        Write("Banners/flag.svg", """
            <use href="../Drawings/shapes.svg#left"/>
            <rect id="box" x="4" width="4" height="8" fill="#00F"/>
            """);

        Build();

        // The borrowed red box covers x 0 to 3 and the flag's own blue one x 4 to 7, so x 1 and x
        // 6 each lie inside one.
        using var flag = SKBitmap.Decode(Path.Combine(folder, "out", "Banners", "flag.png"));
        Assert.Equal((SKColors.Red, SKColors.Blue), (flag.GetPixel(1, 4), flag.GetPixel(6, 4)));
    }

    [Fact]
    public void AMissingDrawingStopsTheBuild()
    {
        // The file exists but is empty, so the fault must be about the missing id and not a
        // missing file.
        Write("Drawings/shapes.svg", "");
        Write("Banners/flag.svg", """<use href="../Drawings/shapes.svg#left"/>""");

        var (file, reason) = Assert.Single(Assert.Throws<ContentException>(Build).Faults);

        Assert.EndsWith("flag.svg", file);
        Assert.Equal("shapes.svg has no drawing \"left\".", reason);
    }

    private void Write(string path, string body)
    {
        var file = new FileInfo(Path.Combine(folder, "content", path));
        file.Directory!.Create();
        File.WriteAllText(file.FullName, $"""<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8">{body}</svg>""");
    }

    private void Build()
    {
        var code = new SourceCode(Path.Combine(BuiltContent.Find().Folder, "..", ".."));
        new ContentBuilder(Path.Combine(folder, "content"), Path.Combine(folder, "out"), Path.Combine(folder, "cache"), code).Build([]);
    }
}
