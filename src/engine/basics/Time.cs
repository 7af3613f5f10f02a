namespace Duskvale.Engine;

/// <summary>The running world's time, in seconds. It moves once a frame.</summary>
public static class Time
{
    private static FrameClock Frames => World.Current.Frames;

    /// <summary>The one source of all time.</summary>
    public static TimeProvider Clock => Frames.Source;

    /// <summary>The local date and time.</summary>
    public static DateTime LocalNow => Clock.GetLocalNow().DateTime;

    /// <summary>Scene time since the start, which follows <see cref="Scale"/>.</summary>
    public static double Now => Frames.SceneTime;

    public static double Real => Frames.RealTime;

    public static float Delta => Frames.SceneDelta;

    public static float RealDelta => Frames.RealDelta;

    public static long Frame => Frames.Count;

    public static float Scale
    {
        get => Frames.Scale;
        set => Frames.Scale = Math.Max(value, 0);
    }
}

internal sealed class FrameClock(TimeProvider source)
{
    // After a stall the scene goes on from where it was instead of leaping ahead.
    private const float LongestSceneStep = 1 / 3f;

    private readonly long started = source.GetTimestamp();

    public TimeProvider Source => source;
    public double SceneTime { get; private set; }
    public double RealTime { get; private set; }
    public float SceneDelta { get; private set; }
    public float RealDelta { get; private set; }
    public long Count { get; private set; }
    public float Scale { get; set; } = 1;

    public void Advance()
    {
        var now = source.GetElapsedTime(started).TotalSeconds;
        RealDelta = (float)(now - RealTime);
        RealTime = now;
        SceneDelta = Math.Min(RealDelta, LongestSceneStep) * Scale;
        SceneTime += SceneDelta;
        Count++;
    }
}
