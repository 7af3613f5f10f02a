using System.Diagnostics;
using Duskvale.Client;
using Duskvale.Desktop;
using Duskvale.Engine;
using Duskvale.Support;

namespace Duskvale.Benchmarks;

/// <summary>
/// The game's share of a core with its window shown at 540×960, running at its own pace on the real clock: the shop with
/// nothing changing, the lobby with its idle figure, and a twelve-seat match under way. The servers run in the same
/// process, as <c>./play</c> runs them, and their bots play the match.
/// </summary>
public sealed class IdleScenario : IScenario
{
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(5), Measured = TimeSpan.FromSeconds(30);

    public string Description => "Share of a core with the window shown: a still shop, the lobby, a match (needs a display)";

    public void Run()
    {
        var clock = new ManualClock();
        using var servers = new TestServers(options => options with { Bots = true }, clock);
        using var game = new ShownWindow(clock);
        game.LoadContent();
        game.EnterLobby(servers, "노을탐정");
        game.Until(() => game.FindAll("RankGame").Any(game.CanPress), what: "the main page");
        Report("lobby, its figure idling", game.Measure("lobby", Settling, Measured), limit: 60);

        game.Click("MenuShop");
        Report("shop, nothing changing", game.Measure("shop", Settling, Measured), limit: 5);
        game.Click("MenuMain");

        game.Click("CreateRoom");
        game.Fill("RoomName", "한밤의 추리");
        game.Fill("PeopleCount", "12");
        game.Click("Create");
        game.Until(() => Scene.ActiveName == "Game", seconds: 60, what: "the match scene");
        game.Until(() => MUserInfo.Ins.roomInfo.vecUser.Count == 12, seconds: 120, what: "twelve seats taken");
        game.Click("GameStart");
        Report("match under way", game.Measure("match", Settling, Measured), limit: null);
    }

    private static void Report(string what, Share share, double? limit) => Console.WriteLine(
        $"{what,-26} {share.Process,6:0.0} % of a core (main thread {share.Main:0.0} %, driver's threads {share.Driver:0.0} %), {share.FramesPerSecond:0.0} frames a second shown, {share.WholeShare:0} % of them painted whole, {share.PixelsAFrame / 1000:0.0} thousand pixels painted a frame"
        + (limit is { } most ? $"  (target under {most} %){(share.Process >= most ? "  TOO MUCH" : "")}" : ""));

    /// <param name="Process">The whole process, servers included.</param>
    /// <param name="Main">The thread that runs the window and the world.</param>
    /// <param name="Driver">The software graphics driver's own threads.</param>
    /// <param name="WholeShare">The share of the frames shown that were painted whole rather than in part.</param>
    /// <param name="PixelsAFrame">The pixels that a frame shown painted, on average.</param>
    private readonly record struct Share(double Process, double Main, double Driver, double FramesPerSecond, double WholeShare, double PixelsAFrame);

    /// <summary>The client in the real window; while it is measured, the window runs its own loop and the clock follows real time.</summary>
    private sealed class ShownWindow : TestClient
    {
        private readonly GameWindow window;

        public ShownWindow(ManualClock clock) : base(clock) => window = new(World, height: 960);

        /// <summary>Lets the window run for a while, measures it, and keeps a picture of what was measured.</summary>
        public Share Measure(string place, TimeSpan settling, TimeSpan measured)
        {
            var follower = Scene.Add(new SceneObject("Real time") { new RealTime(Clock) });
            follower.KeepAcrossScenes();
            window.Run(settling);

            using var process = Process.GetCurrentProcess();
            var (processBefore, threadsBefore, framesBefore, wholeBefore, pixelsBefore) = (process.TotalProcessorTime, ThreadTimes(), window.PresentedFrames, window.WholeFrames, window.PaintedPixels);
            var watch = Stopwatch.StartNew();
            window.Run(measured);
            var elapsed = watch.Elapsed;
            process.Refresh();
            var threads = ThreadTimes();
            var share = new Share(
                100 * (process.TotalProcessorTime - processBefore) / elapsed,
                100 * (threads.Main - threadsBefore.Main) / elapsed,
                100 * (threads.Driver - threadsBefore.Driver) / elapsed,
                (window.PresentedFrames - framesBefore) / elapsed.TotalSeconds,
                100.0 * (window.WholeFrames - wholeBefore) / Math.Max(window.PresentedFrames - framesBefore, 1),
                (double)(window.PaintedPixels - pixelsBefore) / Math.Max(window.PresentedFrames - framesBefore, 1));
            follower.Destroy();
            window.SaveScreenshot(Path.Combine("artifacts", "benchmarks", $"idle-{place}.png"));
            return share;
        }

        protected override void Frame()
        {
            Clock.Advance(FrameSeconds);
            window.Step();
        }

        protected override void OnDisposed()
        {
            window.Dispose();
            base.OnDisposed();
        }

        /// <summary>The processor time of the main thread, which runs the window, and of the graphics driver's own threads.</summary>
        private static (TimeSpan Main, TimeSpan Driver) ThreadTimes()
        {
            var (main, driver) = (TimeSpan.Zero, TimeSpan.Zero);
            foreach (var thread in Directory.EnumerateDirectories($"/proc/{Environment.ProcessId}/task"))
            {
                try
                {
                    // The name stands in brackets; user and system time follow as the 12th and 13th fields, in hundredths.
                    var stat = File.ReadAllText(Path.Combine(thread, "stat"));
                    var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                    var time = TimeSpan.FromSeconds((long.Parse(fields[11]) + long.Parse(fields[12])) / 100.0);
                    var name = stat[(stat.IndexOf('(') + 1)..stat.LastIndexOf(')')];
                    main += Path.GetFileName(thread) == Environment.ProcessId.ToString() ? time : TimeSpan.Zero;
                    driver += name.StartsWith("llvmpipe", StringComparison.Ordinal) ? time : TimeSpan.Zero;
                }
                catch (IOException)
                {
                    // The thread has ended.
                }
            }

            return (main, driver);
        }
    }

    /// <summary>Moves the shared clock on by the real time that passed since the last frame.</summary>
    private sealed class RealTime(ManualClock clock) : Component
    {
        private long last = Stopwatch.GetTimestamp();

        protected override void OnUpdate()
        {
            var now = Stopwatch.GetTimestamp();
            clock.Advance(Stopwatch.GetElapsedTime(last, now));
            last = now;
        }
    }
}
