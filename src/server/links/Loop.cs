using System.Collections.Concurrent;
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
    private readonly Dictionary<Socket, IPolled> watched = [];
    private readonly List<Socket> readable = [];
    private readonly List<Socket> writable = [];
    private readonly List<TaskCompletionSource> awaitingQuiet = [];
    private readonly TaskCompletionSource stopped = new();

    // A datagram to itself ends the wait for the sockets.
    private readonly Socket bell = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { Blocking = false };
    private volatile bool stopping;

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
        foreach (var socket in watched.Keys)
        {
            socket.Dispose();
        }
    }

    internal void Watch(IPolled source) => watched.Add(source.Socket, source);

    internal void Forget(IPolled source) => watched.Remove(source.Socket);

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
            if (!hadTraffic && !timerIsDue && posted.IsEmpty)
            {
                awaitingQuiet.ForEach(quiet => quiet.SetResult());
                awaitingQuiet.Clear();
            }
        }
    }

    /// <summary>Gives each socket that is ready one turn, so that none can starve the others.</summary>
    private bool ServeSockets(bool wait)
    {
        readable.Clear();
        writable.Clear();
        readable.Add(bell);
        foreach (var (socket, source) in watched)
        {
            readable.Add(socket);
            if (source.HasOutput)
            {
                writable.Add(socket);
            }
        }

        Socket.Select(readable, writable, null, wait ? -1 : 0);
        foreach (var socket in writable)
        {
            Guarded(watched.GetValueOrDefault(socket), static source => source?.Write());
        }

        if (readable.Remove(bell))
        {
            SilenceBell();
        }

        foreach (var socket in readable)
        {
            Guarded(watched.GetValueOrDefault(socket), static source => source?.Read());
        }

        return readable.Count + writable.Count > 0;
    }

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
