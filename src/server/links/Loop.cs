using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Duskvale.Server;

/// <summary>
/// The one thread that serves every socket and runs every handler and timer, so that the servers need no locks.
/// Only <see cref="Post"/>, <see cref="Call"/>, <see cref="Settle"/> and <see cref="Dispose"/> are for other threads.
/// </summary>
public sealed partial class Loop : IDisposable
{
    private readonly ServerLog log;
    private readonly Thread thread;
    private readonly ConcurrentQueue<Action> posted = new();

    // Listeners are few and waited on directly; a connection says itself when it has input.
    private readonly Dictionary<Socket, IPolled> listening = [];
    private readonly HashSet<IPolled> watched = [];
    private readonly ConcurrentQueue<IPolled> woken = new();
    private readonly PriorityQueue<IPolled, long> resting = new();
    private HashSet<IPolled> flushing = [];
    private HashSet<IPolled> flushed = [];
    private readonly Dictionary<Socket, IPolled> stalled = [];
    private readonly List<Socket> readable = [];
    private readonly List<Socket> writable = [];
    private readonly List<TaskCompletionSource> awaitingQuiet = [];
    private readonly TaskCompletionSource stopped = new();

    // A datagram to itself ends the wait for the sockets.
    private readonly Socket bell = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { Blocking = false };
    private List<IPolled> again = [];
    private List<IPolled> serving = [];
    private volatile bool stopping;

    // Whether the loop may be waiting on the sockets, so that a woken socket has to ring the bell.
    private int waiting;

    public Loop(TimeProvider clock, ServerLog log)
    {
        (this.clock, this.log) = (clock, log);
        bell.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        bell.Connect(bell.LocalEndPoint!);
        startStamp = clock.GetTimestamp();
        alarm = clock.CreateTimer(_ => Ring(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        thread = new Thread(Run) { Name = "Servers", IsBackground = true };
    }

    public void Start() => thread.Start();

    /// <summary>Runs an action on the loop, after whatever runs now.</summary>
    public void Post(Action action)
    {
        posted.Enqueue(action);
        Ring();
    }

    /// <summary>Runs a function on the loop and waits for its result or its exception.</summary>
    public T Call<T>(Func<T> work)
    {
        var task = new Task<T>(work);
        Post(() => task.RunSynchronously(TaskScheduler.Default));
        Await(task);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Waits until all that has reached the sockets is handled, every timer that is due has run, and all that there
    /// is to send has been written to every peer that takes it.
    /// </summary>
    public void Settle()
    {
        var quiet = new TaskCompletionSource();
        Post(() => awaitingQuiet.Add(quiet));
        Await(quiet.Task);
    }

    public void Dispose()
    {
        stopping = true;
        Ring();
        if (thread.IsAlive)
        {
            thread.Join();
        }

        stopped.TrySetResult();
        alarm.Dispose();
        bell.Dispose();
        foreach (var source in watched.Concat(listening.Values))
        {
            source.Socket.Dispose();
        }
    }

    /// <summary>Waits on a listening socket in every turn.</summary>
    internal void Listen(IPolled source) => listening.Add(source.Socket, source);

    /// <summary>Takes a socket that calls <see cref="Wake"/> when it has input.</summary>
    internal void Watch(IPolled source) => watched.Add(source);

    internal void Forget(IPolled source)
    {
        watched.Remove(source);
        listening.Remove(source.Socket);
        stalled.Remove(source.Socket);
        flushing.Remove(source);
    }

    /// <summary>Has a socket read in the next turn. Any thread may call this.</summary>
    internal void Wake(IPolled source)
    {
        woken.Enqueue(source);
        if (Volatile.Read(ref waiting) != 0)
        {
            Ring();
        }
    }

    /// <summary>Has a socket read again in the next turn, as it has input left after its share of this one.</summary>
    internal void Again(IPolled source) => again.Add(source);

    /// <summary>Has a socket read once the <see cref="Stopwatch"/> has reached a time.</summary>
    internal void Rest(IPolled source, long until) => resting.Enqueue(source, until);

    /// <summary>Has a socket write what it holds at the end of this turn.</summary>
    internal void Flush(IPolled source) => flushing.Add(source);

    private void Await(Task task) => ObjectDisposedException.ThrowIf(Task.WaitAny(task, stopped.Task) != 0, this);

    private void Run()
    {
        while (!stopping)
        {
            while (posted.TryDequeue(out var action))
            {
                Guarded(action);
            }

            RunDueTimers();
            var timerIsDue = !SetAlarm();
            var hadTraffic = ServeSockets(wait: !timerIsDue && awaitingQuiet.Count == 0);
            if (!hadTraffic && !timerIsDue && posted.IsEmpty && awaitingQuiet.Count > 0 && IsQuiet())
            {
                awaitingQuiet.ForEach(quiet => quiet.SetResult());
                awaitingQuiet.Clear();
            }
        }
    }

    /// <summary>Gives each socket that is ready one turn, in which none takes more than its share.</summary>
    private bool ServeSockets(bool wait)
    {
        readable.Clear();
        writable.Clear();
        readable.Add(bell);
        readable.AddRange(listening.Keys);
        writable.AddRange(stalled.Keys);
        // Said before the queue is looked at, so that a socket woken meanwhile either is seen there or rings the bell.
        Interlocked.Exchange(ref waiting, 1);
        var hasWork = again.Count > 0 || flushing.Count > 0 || !woken.IsEmpty;
        Socket.Select(readable, writable, null, hasWork ? 0 : wait ? MicrosecondsToRest() : 0);
        Volatile.Write(ref waiting, 0);
        var traffic = readable.Count + writable.Count;
        foreach (var socket in writable)
        {
            Guarded(stalled.GetValueOrDefault(socket), Write);
        }

        if (readable.Remove(bell))
        {
            SilenceBell();
            traffic--;
        }

        foreach (var socket in readable)
        {
            Guarded(listening.GetValueOrDefault(socket), static source => source?.Read());
        }

        (serving, again) = (again, serving);
        while (woken.TryDequeue(out var source))
        {
            serving.Add(source);
        }

        while (resting.TryPeek(out var source, out var until) && until <= Stopwatch.GetTimestamp())
        {
            serving.Add(resting.Dequeue());
        }

        foreach (var source in serving)
        {
            if (watched.Contains(source))
            {
                Guarded(source, static source => source.Read());
            }
        }

        traffic += serving.Count;
        serving.Clear();
        traffic += flushing.Count;
        (flushed, flushing) = (flushing, flushed);
        foreach (var source in flushed)
        {
            Guarded(source, Write);
        }

        flushed.Clear();
        return traffic > 0;
    }

    private void Write(IPolled? source)
    {
        if (source is null || !watched.Contains(source))
        {
            return;
        }

        source.Write();
        if (source.HasOutput && watched.Contains(source))
        {
            // The peer's window is full: wait until it takes more.
            stalled[source.Socket] = source;
        }
        else
        {
            stalled.Remove(source.Socket);
        }
    }

    /// <summary>Until the first socket that rests may read again, or for ever.</summary>
    private int MicrosecondsToRest() => resting.TryPeek(out _, out var until)
        ? (int)Math.Clamp(Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), until).TotalMicroseconds + 1, 0, int.MaxValue)
        : -1;

    /// <summary>No socket has anything left to read; asked of each only while someone waits for quiet.</summary>
    private bool IsQuiet() =>
        resting.Count == 0 && woken.IsEmpty && again.Count == 0 && flushing.Count == 0
        && !watched.Any(source => source.Socket.Poll(0, SelectMode.SelectRead));

    private void Guarded(Action action) => Guarded(action, static action => action());

    private void Guarded<T>(T subject, Action<T> action)
    {
        try
        {
            action(subject);
        }
        catch (Exception error)
        {
            log.Error("A handler failed.", error);
        }
    }

    private void Ring()
    {
        try
        {
            // A send that fails finds the bell's buffer full, and so the loop awake.
            bell.Send([0], SocketFlags.None, out _);
        }
        catch (ObjectDisposedException)
        {
            // A late alarm: there is no loop left to wake.
        }
    }

    private void SilenceBell()
    {
        Span<byte> ring = stackalloc byte[1];
        while (bell.Receive(ring, SocketFlags.None, out _) > 0)
        {
        }
    }
}

/// <summary>A non-blocking socket in the loop's care.</summary>
internal interface IPolled
{
    Socket Socket { get; }

    bool HasOutput { get; }

    void Read();

    void Write();
}
