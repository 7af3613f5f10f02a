namespace Duskvale.Server;

public sealed partial class Loop
{
    private readonly TimeProvider clock;
    private readonly long startStamp;
    private readonly ITimer alarm;

    // Timers that are due together run in the order in which they were set, so a seed fixes the whole game.
    private readonly PriorityQueue<Appointment, (TimeSpan Due, long Order)> appointments = new();
    private long appointmentsMade;

    private TimeSpan Uptime => clock.GetElapsedTime(startStamp);

    /// <summary>Runs an action once, unless the result is disposed first.</summary>
    public IDisposable After(TimeSpan delay, Action action) => Schedule(new Appointment(action, null), delay);

    /// <summary>
    /// Runs an action again and again until the result is disposed. Turns that a jump of the clock skips are not made up.
    /// </summary>
    public IDisposable Every(TimeSpan period, Action action) => Schedule(new Appointment(action, period), period);

    private Appointment Schedule(Appointment appointment, TimeSpan delay)
    {
        appointments.Enqueue(appointment, (Uptime + delay, appointmentsMade++));
        return appointment;
    }

    private void RunDueTimers()
    {
        var now = Uptime;
        while (appointments.TryPeek(out var next, out var slot) && slot.Due <= now)
        {
            appointments.Dequeue();
            if (next.Action is not { } action)
            {
                continue;
            }

            if (next.Period is { } period)
            {
                Schedule(next, period);
            }

            Guarded(action);
        }
    }

    /// <summary>Has the clock ring for the next timer; false when that one is due already.</summary>
    private bool SetAlarm()
    {
        if (!appointments.TryPeek(out _, out var slot))
        {
            return true;
        }

        var delay = slot.Due - Uptime;
        if (delay > TimeSpan.Zero)
        {
            alarm.Change(delay, Timeout.InfiniteTimeSpan);
        }

        // Asked again, because a manual clock may have jumped past the timer while the alarm was being set.
        return slot.Due > Uptime;
    }

    private sealed class Appointment(Action action, TimeSpan? period) : IDisposable
    {
        public Action? Action { get; private set; } = action;
        public TimeSpan? Period => period;

        public void Dispose() => Action = null;
    }
}
