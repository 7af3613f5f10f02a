/*
 * Runs step sequences that pause between frames. RoutineScheduler.Start takes a routine up to its
 * first wait; Resume then continues those whose wait is over, and ResumeAtEndOfFrame handles
 * end-of-frame waits before it drops ended routines. A routine ends by running out of steps, by
 * Stop, by an exception or by a change in its owner's Generation, and enumerators still open then
 * are disposed when it is dropped.
 */
namespace Duskvale.Engine;

/// <summary>A sequence of steps spread over frames. It ends when its object is deactivated or destroyed.</summary>
public sealed class Routine : IOperation
{
    // Frame lengths are summed in floating point; without this slack a wait could miss the frame it is due in.
    private const double Slack = 1e-5;

    private readonly Stack<IEnumerator<Wait>> nesting = new();
    private readonly SceneObject owner;
    /// <summary>
    /// The owner's count at the start. Deactivation raises it, so reactivating the object does not
    /// revive the routine.
    /// </summary>
    private readonly int generation;
    private Wait wait;
    private double dueTime;
    private long waitingSinceFrame;
    private bool stopped;

    internal Routine(SceneObject owner, IEnumerable<Wait> steps)
    {
        this.owner = owner;
        generation = owner.Generation;
        nesting.Push(steps.GetEnumerator());
    }

    internal bool WaitsForEndOfFrame => wait.Kind == WaitKind.EndOfFrame;

    public bool IsDone() => stopped || generation != owner.Generation;

    public void Stop() => stopped = true;

    internal void ResumeIfDue()
    {
        // A wait begun in this frame is not tested until a later one, so even a zero-length wait
        // gives up the rest of the frame.
        if (!WaitsForEndOfFrame && waitingSinceFrame != Time.Frame)
        {
            Resume();
        }
    }

    internal void Resume()
    {
        try
        {
            if (!IsDone() && IsWaitOver())
            {
                RunToNextWait();
            }
        }
        catch (Exception exception)
        {
            stopped = true;
            Log.Error(exception);
        }
    }

    /// <summary>Runs the <c>finally</c> blocks of a routine that was cut off.</summary>
    internal void Release()
    {
        // Inner sequences lie on top, so their finally blocks run before those of the sequences
        // that contain them.
        while (nesting.TryPop(out var steps))
        {
            World.Guard(steps, static steps => steps.Dispose());
        }
    }

    /// <summary>
    /// With a wait of 0.5 begun at 2, dueTime is 2.5, and a clock at 2.499995 already passes.
    /// </summary>
    private bool IsWaitOver() => wait.Kind switch
    {
        WaitKind.SceneTime => Time.Now + Slack >= dueTime,
        WaitKind.RealTime => Time.Real + Slack >= dueTime,
        WaitKind.Condition => ((Func<bool>)wait.Subject!)(),
        _ => true,
    };

    private void RunToNextWait()
    {
        while (!IsDone())
        {
            var steps = nesting.Peek();
            if (!steps.MoveNext())
            {
                // The loop goes on with the outer sequence in the same frame; only an empty stack
                // ends the routine.
                nesting.Pop().Dispose();
                stopped |= nesting.Count == 0;
            }
            else if (steps.Current is { Kind: WaitKind.Nested, Subject: IEnumerable<Wait> inner })
            {
                nesting.Push(inner.GetEnumerator());
            }
            else
            {
                wait = steps.Current;
                dueTime = (wait.Kind == WaitKind.RealTime ? Time.Real : Time.Now) + wait.Duration;
                waitingSinceFrame = Time.Frame;
                return;
            }
        }
    }
}

internal sealed class RoutineScheduler
{
    private readonly List<Routine> running = [];

    public Routine Start(SceneObject owner, IEnumerable<Wait> steps)
    {
        var routine = new Routine(owner, steps);
        if (!owner.IsActive)
        {
            Log.Error($"The routine {steps.GetType().Name} cannot start on the inactive object '{owner}'.");
            routine.Stop();
            return routine;
        }

        running.Add(routine);
        routine.Resume();
        return routine;
    }

    public void Resume()
    {
        // The count is fixed first because steps may append routines, which have already run their
        // own first step. Nothing is removed before DropEnded, so the indexes hold.
        for (int i = 0, count = running.Count; i < count; i++)
        {
            running[i].ResumeIfDue();
        }
    }

    public void ResumeAtEndOfFrame()
    {
        for (int i = 0, count = running.Count; i < count; i++)
        {
            if (running[i].WaitsForEndOfFrame)
            {
                running[i].Resume();
            }
        }

        DropEnded();
    }

    private void DropEnded()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i].IsDone())
            {
                running[i].Release();
            }
            else
            {
                running[kept++] = running[i];
            }
        }

        running.RemoveRange(kept, running.Count - kept);
    }
}
