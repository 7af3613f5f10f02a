/*
 * Times two launches of the game against servers started in this process, and prints each time
 * beside its limit. Both launches share one client folder below a temporary root: the first fills
 * it, and the second must follow to find it full. Measure reads the game's standard output, where
 * marker lines tell when the logo begins and ends and when the prompt waits, then stops the game.
 * Exceeding a limit only adds a note to the printed line; it throws nothing.
 */
using System.Diagnostics;
using System.Net;
using Duskvale.Client;
using Duskvale.Server;
using Duskvale.Tables;

namespace Duskvale.Benchmarks;

/// <summary>
/// The game's own process, from its start to the first screen that waits for the player, less the logo animation: on an
/// empty data folder (a whole download) and again on the full cache it left.
/// </summary>
public sealed class StartupScenario : IScenario
{
    private static readonly TimeSpan EmptyLimit = TimeSpan.FromSeconds(6);
    private static readonly TimeSpan FullLimit = TimeSpan.FromSeconds(3);

    public string Description => "Process start to the tap prompt, less the logo, with an empty and a full cache (needs a display)";

    public void Run()
    {
        var content = BuiltContent.Find();
        var root = Directory.CreateTempSubdirectory("duskvale-startup-");
        try
        {
            var address = new IPAddress([127, 31, (byte)Random.Shared.Next(1, 255), (byte)Random.Shared.Next(1, 255)]);
            // Declared inside the try, so the servers are disposed before the finally block
            // deletes the folder that holds their data.
            using var servers = LocalServers.Start(new ServerOptions
            {
                DataFolder = Path.Combine(root.FullName, "server"),
                ContentFolder = content.Folder,
                Address = address,
                Bots = false,
            });

            var data = Path.Combine(root.FullName, "client");
            Report("empty cache", Measure(data, servers.ResourceUrl, LoginManager.SignInChoicesLine), EmptyLimit);

            // The second start is a returning guest's: signed in before, so it waits at the tap prompt.
            Directory.CreateDirectory(Path.Combine(data, "quillmere"));
            File.WriteAllText(Path.Combine(data, "quillmere", "AuthInfo.json"), $"{{\"authType\":10,\"deviceID\":\"{Guid.NewGuid()}\"}}");
            Report("full cache", Measure(data, servers.ResourceUrl, LoginManager.TapPromptLine), FullLimit);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    private static void Report(string what, TimeSpan time, TimeSpan limit) =>
        Console.WriteLine($"{what,-12} {time.TotalSeconds,6:0.00} s  (limit {limit.TotalSeconds:0} s){(time > limit ? "  TOO SLOW" : "")}");

    /// <summary>Starts the game and stops it once it has written <paramref name="waitingLine"/>.</summary>
    private static TimeSpan Measure(string data, string resourceUrl, string waitingLine)
    {
        var game = typeof(Desktop.GameWindow).Assembly.Location;
        var start = new ProcessStartInfo("dotnet", [game, "--data", data, "--server", resourceUrl])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Started before the process, so that loading the runtime counts too.
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        // Standard error is read and dropped: left unread, a full pipe would block the game.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        TimeSpan? logoStart = null, logoEnd = null;
        try
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (line == LogoManager.AnimationStartLine)
                {
                    logoStart = clock.Elapsed;
                }
                else if (line == LogoManager.AnimationEndLine)
                {
                    logoEnd = clock.Elapsed;
                }
                else if (line == waitingLine)
                {
                    // With the logo from 1.2 s to 3.2 s and the prompt at 4.5 s the result is 2.5
                    // s. If either logo line is missing, the difference is null and nothing is
                    // subtracted.
                    return clock.Elapsed - (logoEnd - logoStart ?? TimeSpan.Zero);
                }
            }

            throw new InvalidOperationException($"The game ended before it showed its first prompt (exit code {process.ExitCode}).");
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            // Waits for the exit so that the game no longer holds files in the data folder when
            // the next launch or the deletion of the root comes.
            process.WaitForExit();
        }
    }
}
