/*
 * Time here is a tick count added to a fixed start, and it moves when Advance is called. Advance
 * goes from one due timer to the next, sets the clock to that timer's due time before running its
 * callback, and ends at the requested time. Timers enter and leave the clock's shared list through
 * Change, under one lock.
 */
namespace Duskvale.Support;

/// <summary>A clock that moves only when it is told to. Timers fire in order, on the thread that moves it.</summary>
public sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    private readonly Lock gate = new();
    private readonly List<ManualTimer> timers = [];
    private long ticks;

    /// <summary>Starts on a Wednesday noon in the middle of a month, far from every daily, weekly and monthly reset.</summary>
    public ManualClock() : this(new DateTimeOffset(2030, 5, 15, 12, 0, 0, TimeSpan.Zero))
    {
    }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override long GetTimestamp() => Interlocked.Read(ref ticks);

    public override DateTimeOffset GetUtcNow() => start.ToUniversalTime().AddTicks(GetTimestamp());

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, () => callback(state));
        timer.Change(dueTime, period);
        return timer;
    }

    public void Advance(double seconds) => Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>
    /// A timer due exactly at the end still fires: with a due time of 1 s and a period of 2 s, an
    /// advance of 5 s fires it at 1, 3 and 5 s. Callbacks run after the lock is released.
    /// </summary>
    public void Advance(TimeSpan span)
    {
        var end = GetTimestamp() + span.Ticks;
        while (MoveToNextTimer(end) is { } timer)
        {
            timer.Fire();
        }
    }

    private ManualTimer? MoveToNextTimer(long end)
    {
        lock (gate)
        {
            var next = timers.Count == 0 ? null : timers.MinBy(timer => timer.Due);
            if (next is null || next.Due > end)
            {
                Interlocked.Exchange(ref ticks, end);
                return null;
            }

            // Max keeps the clock from moving back for a timer whose due time has already passed.
            Interlocked.Exchange(ref ticks, Math.Max(next.Due, ticks));
            // Rescheduling comes before firing, so a callback that changes or disposes its own
            // timer has the last word. A zero or infinite period takes the timer off the list.
            next.Change(next.Period > TimeSpan.Zero ? next.Period : Timeout.InfiniteTimeSpan, next.Period);
            return next;
        }
    }

    private sealed class ManualTimer(ManualClock clock, Action callback) : ITimer
    {
        public long Due { get; private set; }
        public TimeSpan Period { get; private set; }

        public void Fire() => callback();

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (clock.gate)
            {
                // Removing first keeps a timer from being listed twice when it is rescheduled.
                clock.timers.Remove(this);
                (Due, Period) = (clock.GetTimestamp() + dueTime.Ticks, period);
                if (dueTime != Timeout.InfiniteTimeSpan)
                {
                    clock.timers.Add(this);
                }
            }

            return true;
        }

        public void Dispose() => Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
