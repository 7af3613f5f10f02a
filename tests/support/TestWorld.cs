using System.Collections.Concurrent;
using Duskvale.Engine;

namespace Duskvale.Support;

/// <summary>A world without a window, on a manual clock. An error line that no test has claimed fails it when it ends.</summary>
public class TestWorld : Driver, IDisposable
{
    private readonly ConcurrentQueue<string> errors = new();

    public TestWorld(ManualClock? clock = null, int seed = 1)
    {
        Clock = clock ?? new ManualClock();
        World = new World(Clock, seed);
        Log.Written += OnLog;
    }

    public ManualClock Clock { get; }

    public World World { get; }

    /// <summary>How far the clock moves in each frame.</summary>
    public double FrameSeconds { get; set; } = 1 / 30.0;

    /// <summary>
    /// Runs before each frame moves the clock on. Servers that share the clock can be let catch up here, so that on a
    /// busy machine the clock never runs ahead of what they have done.
    /// </summary>
    public Action? BeforeFrame { get; set; }

    /// <summary>The error lines since the last call, which thereby count as expected.</summary>
    public List<string> TakeErrors()
    {
        var taken = new List<string>();
        while (errors.TryDequeue(out var line))
        {
            taken.Add(line);
        }

        return taken;
    }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        try
        {
            OnDisposing();
            World.Dispose();
        }
        finally
        {
            Log.Written -= OnLog;
            OnDisposed();
        }

        if (!errors.IsEmpty)
        {
            throw new InvalidOperationException("Unexpected error lines:\n" + string.Join('\n', TakeErrors().Distinct()));
        }
    }

    protected override void Frame()
    {
        BeforeFrame?.Invoke();
        Clock.Advance(FrameSeconds);
        World.Step();
    }

    /// <summary>Releases what a richer fixture has added, once the world is gone.</summary>
    /// <summary>Runs while the world still runs, before it ends.</summary>
    protected virtual void OnDisposing()
    {
    }

    protected virtual void OnDisposed()
    {
    }

    protected override string Describe() => string.Join('\n', errors.Distinct().Prepend(base.Describe()));

    private void OnLog(LogLine line)
    {
        if (line.Level == LogLevel.Error || (line.Level == LogLevel.Warning && line.Text.EndsWith(" is missing.", StringComparison.Ordinal)))
        {
            errors.Enqueue(line.Text);
        }
    }
}
