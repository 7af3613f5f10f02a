using System.Diagnostics;
using System.Net;
using Duskvale.Server;
using Duskvale.Tables;
using Microsoft.Extensions.Logging;

namespace Duskvale.Benchmarks;

/// <summary>
/// The servers in a process of their own, so that the players' work is not counted as theirs. The process is this
/// program again, started with <see cref="Verb"/>.
/// </summary>
public sealed class ServerProcess : IDisposable
{
    public const string Verb = "serve";
    public const string AnyRate = "any-rate";

    private readonly Process process;

    /// <param name="anyRate">Lifts the limit on a link's rate of messages, to see what the share of a turn does alone.</param>
    public ServerProcess(IPAddress address, string data, bool anyRate = false)
    {
        Address = address;
        var start = new ProcessStartInfo(
            "dotnet", [typeof(ServerProcess).Assembly.Location, Verb, address.ToString(), data, anyRate ? AnyRate : ""])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };

        // The servers run with the collector's usual budget, whatever the players' processes were given.
        start.Environment.Remove(RoomsScenario.ClientBudget);
        var clock = Stopwatch.StartNew();
        process = Process.Start(start)!;
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is { } text)
            {
                Console.Error.WriteLine($"server: {text}");
            }
        };
        process.BeginErrorReadLine();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("ready", StringComparison.Ordinal))
            {
                StartTime = clock.Elapsed;
                return;
            }
        }

        throw new InvalidOperationException("The server did not start.");
    }

    public IPAddress Address { get; }

    /// <summary>From the process's start to its servers listening.</summary>
    public TimeSpan StartTime { get; }

    /// <summary>The peak working set so far.</summary>
    public long PeakMemory
    {
        get
        {
            process.Refresh();
            return process.PeakWorkingSet64;
        }
    }

    public TimeSpan ProcessorTime
    {
        get
        {
            process.Refresh();
            return process.TotalProcessorTime;
        }
    }

    /// <summary>Runs the servers until standard input closes; the benchmark's players may all come from one address.</summary>
    public static int Serve(string address, string data, bool anyRate)
    {
        using var logging = LoggerFactory.Create(log => log
            .SetMinimumLevel(LogLevel.Warning)
            .AddConsole(console => console.LogToStandardErrorThreshold = LogLevel.Trace));
        var options = new ServerOptions
        {
            DataFolder = data,
            ContentFolder = BuiltContent.Find().Folder,
            Address = IPAddress.Parse(address),
            Bots = false,
            Log = logging.CreateLogger("Duskvale"),
            ConnectionsPerAddress = 10_000,
            HandshakesPerAddress = 10_000,
            AccountBurst = 100_000,
        };
        if (anyRate)
        {
            options = options with { MessagesPerSecond = 1e9, MessageBurst = 1_000_000_000 };
        }

        using var servers = LocalServers.Start(options);
        Console.WriteLine("ready");
        Console.In.ReadToEnd();
        return 0;
    }

    public void Dispose()
    {
        process.StandardInput.Close();
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }
}
