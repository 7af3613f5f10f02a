/*
 * Measures painted frames over many matches to show both the cost of a frame and whether memory
 * grows. Run sets up one room, and for each match waits for full seats, fills the chat, turns
 * recording on, and turns it off again once the result is on screen. MatchWindow.Frame collects
 * the samples in one list that grows over all matches. Report judges the medians and the highest
 * working set against the limits, once after the first match and once at the end.
 */
using System.Diagnostics;
using Duskvale.Client;
using Duskvale.Desktop;
using Duskvale.Engine;
using Duskvale.Support;

namespace Duskvale.Benchmarks;

/// <summary>
/// Twelve-seat matches against bots in the real window at 540×960, one after another in the same room, with the chat kept
/// full. The game's clock runs a few times as fast as the frames, so that a match takes seconds, but every frame does a
/// real frame's work.
/// </summary>
public sealed class MatchScenario : IScenario
{
    /// <summary>How many matches are played, unless the environment's <c>MATCHES</c> says otherwise.</summary>
    private static readonly int Matches = int.TryParse(Environment.GetEnvironmentVariable("MATCHES"), out var count) && count > 0 ? count : 20;
    private const int ChatLines = 40;
    /// <summary>
    /// Times are compared by their median, in milliseconds; allocation by its median, in bytes per
    /// frame; memory by its highest reading, in MB. Exceeding one adds a mark to the printed line
    /// and does not stop the run.
    /// </summary>
    private const double OwnLimitMs = 4, FrameLimitMs = 16.7, AllocationLimit = 2048, MemoryLimitMb = 450;

    public string Description => $"{Matches} twelve-seat matches in a 540×960 window: frame times, allocations, memory (needs a display)";

    public void Run()
    {
        var clock = new ManualClock();
        using var servers = new TestServers(options => options with { Bots = true }, clock);
        using var game = new MatchWindow(clock);
        game.LoadContent();
        game.EnterLobby(servers, "노을탐정");
        game.Click("CreateRoom");
        game.Fill("RoomName", "한밤의 추리");
        game.Fill("PeopleCount", "12");
        game.Click("Create");
        game.Until(() => Scene.ActiveName == "Game", seconds: 60, what: "the match scene");

        var memory = new List<double>();
        for (var match = 1; match <= Matches; match++)
        {
            // Where this match's samples begin in the shared list, so that its own median can be
            // taken further down.
            var first = game.Frames.Count;
            game.Until(() => MUserInfo.Ins.roomInfo.vecUser.Count == 12, seconds: 120, what: "twelve seats taken");
            FillChat(game);
            // A quarter of a second per frame instead of a thirtieth moves the game's clock 7.5
            // times as fast. It is set back after the match, so the steps between matches run at
            // the normal pace.
            game.FrameSeconds = 0.25;
            game.Recording = true;
            game.Click("GameStart");
            game.Until(() => game.FindAll("ResultClose").Any(), seconds: 3600, what: "the end of the match");
            game.Recording = false;
            game.FrameSeconds = 1 / 30.0;
            game.Click("ResultClose");
            game.Step(10);

            // Collects garbage and lets finalizers run before the readings, so that dead objects
            // waiting for a collection are less likely to look like growth from match to match.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            using var process = Process.GetCurrentProcess();
            memory.Add(process.WorkingSet64 / 1048576.0);
            var whole = game.Frames.Skip(first).Select(frame => frame.Times.Whole).ToList();
            Console.WriteLine($"match {match,2}: {game.Frames.Count,6} frames painted so far, whole frame median {Median(whole):0.00} ms, 95th percentile {Percentile(whole, 0.95):0.00} ms, working set {memory[^1]:0} MB, managed heap {GC.GetTotalMemory(false) / 1048576.0:0} MB, committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:0} MB");
            // An early report, so that the figures of a fresh process can be compared with those
            // after all matches.
            if (match == 1)
            {
                Report(game.Frames, memory);
            }
        }

        Report(game.Frames, memory);
    }

    /// <summary>Chat lines until the panel scrolls, as in a talkative room.</summary>
    private static void FillChat(MatchWindow game)
    {
        // Runs before each match, while recording is off, so typing and sending are not among the
        // samples.
        for (var line = 0; line < ChatLines; line++)
        {
            game.Fill("ChatInput", $"{line}번째 말: 어젯밤에 누가 수상했지?");
            game.Click("Send");
            game.Step(2);
        }
    }

    private static void Report(List<FrameSample> frames, List<double> memory)
    {
        var own = Median(frames.Select(frame => frame.Times.Own));
        var whole = Median(frames.Select(frame => frame.Times.Whole));
        // Sorted once for both the median and the 95th percentile. There must be at least one
        // frame, since both index into the list.
        var allocated = frames.Select(frame => (double)frame.Allocated).Order().ToList();
        var steady = allocated[allocated.Count / 2];

        Console.WriteLine();
        Console.WriteLine($"frames measured       {frames.Count}");
        Console.WriteLine($"own update and draw   median {own:0.00} ms, 95th percentile {Percentile(frames.Select(frame => frame.Times.Own), 0.95):0.00} ms  (limit {OwnLimitMs} ms){Flag(own > OwnLimitMs)}");
        Console.WriteLine($"  update              median {Median(frames.Select(frame => frame.Times.Update)):0.00} ms");
        Console.WriteLine($"  draw                median {Median(frames.Select(frame => frame.Times.Draw)):0.00} ms, of which inside the driver's 3D calls {Median(frames.Select(frame => frame.Times.InDriver)):0.00} ms");
        Console.WriteLine($"  present             median {Median(frames.Select(frame => frame.Times.Present)):0.00} ms");
        Console.WriteLine($"whole frame           median {whole:0.00} ms, 95th percentile {Percentile(frames.Select(frame => frame.Times.Whole), 0.95):0.00} ms  (limit {FrameLimitMs} ms){Flag(whole > FrameLimitMs)}");
        Console.WriteLine($"allocated per frame   median {steady:0} B, 95th percentile {allocated[(int)(allocated.Count * 0.95)]:0} B  (limit {AllocationLimit} B){Flag(steady > AllocationLimit)}");
        // Growth is counted from the second match, memory[1], so that one-time loading in the
        // first is not taken for a leak. It is left out for fewer than three readings.
        Console.WriteLine($"working set           at most {memory.Max():0} MB  (limit {MemoryLimitMb} MB){Flag(memory.Max() > MemoryLimitMb)}{(memory.Count > 2 ? $"; from match 2 to {memory.Count}: {memory[^1] - memory[1]:+0;-0;0} MB" : "")}");
    }

    private static string Flag(bool tooMuch) => tooMuch ? "  TOO MUCH" : "";

    private static double Median(IEnumerable<TimeSpan> times) => Percentile(times, 0.5);

    /// <summary>
    /// Sorts a copy and takes the element at count × rank, rounded down: of 200 times, 0.95 gives
    /// index 190. An empty sequence throws. Inside this class the name means this method, not the
    /// class of the same name.
    /// </summary>
    private static double Percentile(IEnumerable<TimeSpan> times, double rank)
    {
        var sorted = times.Select(time => time.TotalMilliseconds).Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * rank))];
    }

    private readonly record struct FrameSample(FrameTimes Times, long Allocated);

    /// <summary>The client in the real window, recording each frame while a match runs.</summary>
    private sealed class MatchWindow : TestClient
    {
        /// <summary>The frame of the first match that is kept as a picture, to see what was measured.</summary>
        private const int Snapshot = 400;

        private readonly GameWindow window;

        public MatchWindow(ManualClock clock) : base(clock) => window = new(World, height: 960);

        public bool Recording { get; set; }

        public List<FrameSample> Frames { get; } = [];

        protected override void Frame()
        {
            Clock.Advance(FrameSeconds);
            // Counts the allocations of this thread alone, so work on other threads is left out.
            // It is read after the clock has advanced, which keeps that call's allocations out
            // too.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var painted = window.Step();

            // A frame that showed nothing new was not painted, and says nothing about the cost of one that is.
            if (Recording && painted)
            {
                // The difference is computed before the sample is added, so a growing list does
                // not charge its new array to the frame.
                Frames.Add(new(window.LastFrame, GC.GetAllocatedBytesForCurrentThread() - before));
                // The list only grows, so this count is reached once and one picture is written.
                if (Frames.Count == Snapshot)
                {
                    window.SaveScreenshot(Path.Combine("artifacts", "benchmarks", "match.png"));
                }
            }
        }

        protected override void OnDisposed()
        {
            // The window was built on the base class's world, so it goes before the base cleans
            // up.
            window.Dispose();
            base.OnDisposed();
        }
    }
}
