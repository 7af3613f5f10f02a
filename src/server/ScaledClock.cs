namespace Duskvale.Server;

/// <summary>A clock that runs <paramref name="scale"/> times as fast as <paramref name="real"/> from the moment it is made.</summary>
public sealed class ScaledClock(TimeProvider real, double scale) : TimeProvider
{
    private readonly DateTimeOffset startTime = real.GetUtcNow();
    private readonly long startStamp = real.GetTimestamp();

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override TimeZoneInfo LocalTimeZone => real.LocalTimeZone;

    public override long GetTimestamp() => (real.GetElapsedTime(startStamp) * scale).Ticks;

    public override DateTimeOffset GetUtcNow() => startTime.AddTicks(GetTimestamp());

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        new ScaledTimer(this, real.CreateTimer(callback, state, ToReal(dueTime), ToReal(period)));

    private TimeSpan ToReal(TimeSpan span) => span == Timeout.InfiniteTimeSpan ? span : span / scale;

    private sealed class ScaledTimer(ScaledClock clock, ITimer timer) : ITimer
    {
        public bool Change(TimeSpan dueTime, TimeSpan period) => timer.Change(clock.ToReal(dueTime), clock.ToReal(period));

        public void Dispose() => timer.Dispose();

        public ValueTask DisposeAsync() => timer.DisposeAsync();
    }
}
