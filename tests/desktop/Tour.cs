using System.Numerics;
using System.Text.RegularExpressions;
using Duskvale.Client;
using Duskvale.Engine;
using Duskvale.Support;

namespace Duskvale.Desktop.Tests;

/// <summary>
/// The game in the real window against local servers, started on an empty data folder, with a camera: every
/// <see cref="Shot"/> checks what the screen shows and keeps a picture of it.
/// </summary>
public sealed partial class Tour : IDisposable
{
    private readonly TemporaryFolder data = new();
    private readonly string pictures;
    private readonly System.Diagnostics.Stopwatch watch = System.Diagnostics.Stopwatch.StartNew();
    private int shots;

    public Tour(string size, int width, int height, bool bots = true)
    {
        Game = new WindowWorld();
        Servers = new TestServers(options => options with { Bots = bots }, Game.Clock);
        Platform = new TourPlatform(data.Root);
        Platform.Settings[Setting.ResourceUrl.Name] = Servers.Servers.ResourceUrl;
        App.Platform = Platform;
        Resources.Open(Tables.BuiltContent.Find().BuiltIn);
        Game.Window.Resize(width, height);
        Game.Until(() => Screen.Size == new Vector2(width, height), what: $"a window of {width}×{height}");

        pictures = Path.Combine(RepositoryRoot(), "artifacts", "tour", size);
        if (Directory.Exists(pictures))
        {
            Directory.Delete(pictures, recursive: true);
        }

        Directory.CreateDirectory(pictures);
    }

    public WindowWorld Game { get; }

    public TestServers Servers { get; }

    public TourPlatform Platform { get; }

    /// <summary>The names of the pictures taken, in order.</summary>
    public List<string> Taken { get; } = [];

    /// <summary>
    /// Lets what eases in settle, fails on an error line, an unknown string or an unfilled placeholder, and keeps a
    /// picture of the window.
    /// </summary>
    public void Shot(string name)
    {
        // What eases in takes under half a second of the game's time, which a few long frames let pass.
        var frame = Game.FrameSeconds;
        Game.FrameSeconds = 0.1;
        Game.Pass(0.5);
        Game.FrameSeconds = frame;
        var errors = Game.TakeErrors();
        Assert.True(errors.Count == 0, $"Before \"{name}\" the log said:\n{string.Join('\n', errors.Distinct())}");
        Assert.True(Servers.Errors.IsEmpty, $"Before \"{name}\" the servers said:\n{string.Join('\n', Servers.Errors)}");
        var faults = Game.Texts.Where(IsFaulty).Distinct().ToList();
        Assert.True(faults.Count == 0, $"\"{name}\" shows {string.Join(" | ", faults)}");

        AssertPresentedIsCurrent(name);
        var file = Path.Combine(pictures, $"{++shots:00}-{name}.png");
        Game.Window.SaveScreenshot(file);
        Taken.Add(name);
        File.AppendAllText(Path.Combine(pictures, "times.txt"), $"{watch.Elapsed.TotalSeconds,7:0.0} s  {name}\n");
    }

    /// <summary>
    /// Holds a link down, every return of it reset, for a picture of the screen meanwhile, then lets it come back. The next
    /// frame from its server, an answer or a heartbeat, starts it.
    /// </summary>
    public void Reconnecting(string name, NGNet.CNetClient link)
    {
        var words = Duskvale.Client.Texts.Get(13360);
        link.ResetAfter(1, resets: int.MaxValue);
        Game.Until(() => Game.Sees(words), 60, "the reconnecting pill");
        Shot(name);
        link.ResetAfter(0, 0);
        Game.Until(() => !Game.Sees(words), 60, "the link's return");
    }

    /// <summary>
    /// The frame on the display has to show what a whole new painting shows: a change that did not reach the picture, or a
    /// part painted wrongly, would leave the player a stale screen. The scene's clock stands still meanwhile, so that motion
    /// too slow to have shown yet comes to rest and is drawn.
    /// </summary>
    private void AssertPresentedIsCurrent(string name)
    {
        var scale = Time.Scale;
        Time.Scale = 0;
        var differing = 0;

        // A change that never reached the picture stays; one that came from a link in the middle of a frame is gone a few
        // frames later.
        for (var look = 0; look < 3 && (look == 0 || differing > 0); look++)
        {
            Game.Step(3);
            using var presented = Game.Window.CapturePresented();
            using var painted = Game.Window.Capture();
            differing = presented.Pixels.Zip(painted.Pixels).Count(pair =>
                Math.Abs(pair.First.Red - pair.Second.Red) + Math.Abs(pair.First.Green - pair.Second.Green) + Math.Abs(pair.First.Blue - pair.Second.Blue) > 60);
        }

        Time.Scale = scale;
        Assert.True(differing == 0, $"\"{name}\" presents a frame that differs from the world in {differing} pixels.");
    }

    /// <summary>Waits until no screen waits for an answer any more.</summary>
    public void Settle() => Game.Until(() => !Game.Widgets.OfType<LoadingOverlay>().Any(), what: "the screens to stop waiting");

    public void Dispose()
    {
        try
        {
            neighbourRoom?.Dispose();
            Game.Dispose();
        }
        finally
        {
            Servers.Dispose();
            data.Dispose();
        }
    }

    /// <summary>The string table's mark for an id it lacks, or a placeholder that nothing filled.</summary>
    public static bool IsFaulty(string text) =>
        text.Contains(JsonManager.MissingString, StringComparison.Ordinal) || Placeholder().IsMatch(text);

    // Composite-format items such as {0} or {1:#,##0}, named ones such as {name}, printf's %s and %d, and #VALUE# marks.
    [GeneratedRegex(@"\{\d+(?:[,:][^{}]*)?\}|\{[A-Za-z_]\w*\}|%[sd]\b|#[A-Z][A-Z_]{2,}#?")]
    private static partial Regex Placeholder();

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Duskvale.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("The tour keeps its pictures in the repository, which it did not find.");
    }

    public sealed class TourPlatform(string dataFolder) : IPlatform
    {
        public Dictionary<string, string> Settings { get; } = [];

        public List<string> OpenedAddresses { get; } = [];

        public bool HasQuit { get; private set; }

        public string DataFolder => dataFolder;

        public string? ReadSetting(string name) => Settings.GetValueOrDefault(name);

        public void OpenAddress(string address) => OpenedAddresses.Add(address);

        public void Quit() => HasQuit = true;
    }
}
