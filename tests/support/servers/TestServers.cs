using System.Collections.Concurrent;
using System.Net;
using Duskvale.Server;
using Duskvale.Tables;
using Microsoft.Extensions.Logging;

namespace Duskvale.Support;

/// <summary>The real servers on a loopback address and a data folder of their own, and on a manual clock.</summary>
public sealed class TestServers : IDisposable
{
    private static readonly Lazy<GameTables> LoadedTables = new(() => GameTables.Load(BuiltContent.Find().Bundle("json")));

    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("duskvale-servers-");
    private readonly List<ScriptedPlayer> players = [];

    /// <param name="configure">Changes the options, which start with seed 1 and without bots.</param>
    /// <param name="clock">A clock to share with a client.</param>
    public TestServers(Func<ServerOptions, ServerOptions>? configure = null, ManualClock? clock = null)
    {
        Clock = clock ?? new ManualClock();
        var options = new ServerOptions
        {
            DataFolder = data.FullName,
            ContentFolder = BuiltContent.Find().Folder,
            Address = UnusedLoopbackAddress(),
            Seed = 1,
            Clock = Clock,
            Bots = false,
            Log = new ErrorLog(Errors),

            // Every test's players come from one address.
            AccountBurst = 1000,
        };
        Options = configure?.Invoke(options) ?? options;
        Servers = LocalServers.Start(Options);
    }

    public static GameTables Tables => LoadedTables.Value;

    public ManualClock Clock { get; }
    public ServerOptions Options { get; private set; }
    public LocalServers Servers { get; private set; }
    public IPAddress Address => Options.Address;

    /// <summary>The error lines of the servers' log. Any that are left at the end fail the test.</summary>
    public ConcurrentQueue<string> Errors { get; } = new();

    /// <summary>The ports are fixed, so servers that run side by side each take one of the loopback's 16 million addresses.</summary>
    public static IPAddress UnusedLoopbackAddress() => new([127, NextByte(), NextByte(), NextByte()]);

    /// <summary>A new account that is logged in and has a character with that nickname.</summary>
    public ScriptedPlayer NewPlayer(string nickname)
    {
        var player = ScriptedPlayer.Create(Address, nickname);
        players.Add(player);
        return player;
    }

    /// <summary>Lets time pass in one jump; of timers that set one another, only the first runs.</summary>
    public void Advance(TimeSpan span)
    {
        Servers.Settle();
        Clock.Advance(span);
        Servers.Settle();
    }

    /// <summary>Lets time pass in steps, with everything that is due at each.</summary>
    public void Run(TimeSpan span, double stepSeconds = 0.5)
    {
        for (var step = 0; step * stepSeconds < span.TotalSeconds; step++)
        {
            Advance(TimeSpan.FromSeconds(stepSeconds));
        }
    }

    /// <summary>Changes an account behind its player's back; the next delta carries it.</summary>
    public void Change(long accountId, Action<Resident> change) => Servers.Call(() => Servers.Game.Change(accountId, change));

    /// <summary>
    /// Keeps the servers' thread busy until the result is disposed: what clients send meanwhile waits in the sockets, so a
    /// test can cut a link while its request is certain to be unanswered.
    /// </summary>
    public IDisposable Hold()
    {
        var (held, release) = (new ManualResetEventSlim(), new ManualResetEventSlim());
        var holding = Task.Run(() => Servers.Call(() =>
        {
            held.Set();
            release.Wait();
        }));
        held.Wait();
        return new Release(() =>
        {
            release.Set();
            holding.Wait();
        });
    }

    /// <summary>Stops the servers, unless they are stopped, and starts them on the same address and data.</summary>
    public void Restart(Func<ServerOptions, ServerOptions>? configure = null)
    {
        Servers.Dispose();
        Options = configure?.Invoke(Options) ?? Options;
        Servers = LocalServers.Start(Options);
    }

    public void Dispose()
    {
        Servers.Dispose();
        players.ForEach(player => player.Dispose());
        data.Delete(recursive: true);
        if (!Errors.IsEmpty)
        {
            throw new InvalidOperationException($"The servers logged errors:\n{string.Join('\n', Errors)}");
        }
    }

    private sealed class Release(Action release) : IDisposable
    {
        public void Dispose() => release();
    }

    private static byte NextByte() => (byte)Random.Shared.Next(1, 255);

    private sealed class ErrorLog(ConcurrentQueue<string> errors) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Error;

        public void Log<TState>(
            LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel))
            {
                errors.Enqueue($"{formatter(state, exception)} {exception}");
            }
        }
    }
}
