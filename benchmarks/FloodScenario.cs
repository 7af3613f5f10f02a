/*
 * Measures how far one busy link slows down the others on the same server. Each of the two runs
 * has its own server and data directory, so the same nicknames can be created again. Poll is
 * called twice with the same players, first on a quiet server and then while the flood thread
 * sends, and the ratio of the two medians is the result. The flood thread is stopped and joined
 * before its counters are read.
 */
using System.Diagnostics;
using System.Globalization;
using Duskvale.Support;
using static NGNet.RmiContext;

namespace Duskvale.Benchmarks;

/// <summary>
/// Eight players polling the lobby as a game does, first alone and then while one more sends nickname checks as fast as
/// the server answers them, 64 at a time; reports the others' latency in both and how it grew.
/// </summary>
public sealed class FloodScenario : IScenario
{
    private const int Quiet = 8;
    private const int InFlight = 64;
    private static readonly TimeSpan Span = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(20);

    public string Description => "Everyone else's latency while one link floods the game server";

    public void Run()
    {
        Console.WriteLine("With the limit on a link's rate:");
        Run(anyRate: false);
        Console.WriteLine("With no limit on a link's rate, so that only the share of a turn holds the flooding link back:");
        Run(anyRate: true);
    }

    private static void Run(bool anyRate)
    {
        var data = Directory.CreateTempSubdirectory("duskvale-flood-");
        try
        {
            var address = TestServers.UnusedLoopbackAddress();
            using var server = new ServerProcess(address, data.FullName, anyRate);
            var players = Enumerable.Range(0, Quiet).Select(i => ScriptedPlayer.Create(address, $"Quiet{i}")).ToList();
            using var flooder = ScriptedPlayer.Create(address, "Flooder");

            var alone = Poll(players);
            // The flood thread captures all three. The two counters are written by that thread
            // alone and read after Join, so they need no lock; stop crosses threads while both
            // run, hence the volatile access.
            var (sent, answered, stop) = (0L, 0L, false);
            var flood = new Thread(() =>
            {
                for (; !Volatile.Read(ref stop); sent++)
                {
                    // Keeps at most 64 requests unanswered: the first 64 go out without waiting,
                    // and from then on one answer is taken for each new request. An unlimited
                    // sender would measure its own growing queue instead.
                    if (sent - answered >= InFlight)
                    {
                        flooder.Link.Await("CheckNickNameOverlapAck");
                        answered++;
                    }

                    flooder.Game.CheckNickNameOverlapReq(Reliable, "Flood");
                }
            })
            { IsBackground = true };
            // Read just before the flood starts, so that signing in and the quiet polling do not
            // count towards the server's processor share.
            var cpu = server.ProcessorTime;
            flood.Start();
            var clock = Stopwatch.StartNew();
            var flooded = Poll(players);
            Volatile.Write(ref stop, true);
            flood.Join();
            var (elapsed, used) = (clock.Elapsed, server.ProcessorTime - cpu);

            Report("alone", alone);
            Report("one link flooding", flooded);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  the flooding link had {answered / elapsed.TotalSeconds:F0} requests a second answered; the server used "
                + $"{used / elapsed:P0} of a core; median {Percentile.Of(flooded, 0.5) / Percentile.Of(alone, 0.5):F1} times the quiet one"));
            players.ForEach(player => player.Dispose());
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>Each player polls, waits a little and polls again, for the whole span, each on a thread of its own.</summary>
    private static double[] Poll(List<ScriptedPlayer> players)
    {
        // Each thread fills just its own slot, and the slots are read after all threads have been
        // joined, so no lock is needed.
        var times = new List<double>[players.Count];
        var threads = players.Select((player, i) => new Thread(() =>
        {
            times[i] = [];
            for (var clock = Stopwatch.StartNew(); clock.Elapsed < Span; Thread.Sleep(Pause))
            {
                // Times the poll alone; the pause between polls lies in the loop header and stays
                // out of the figure.
                var start = Stopwatch.GetTimestamp();
                player.Poll();
                times[i].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        })).ToList();
        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => thread.Join());
        return [.. times.SelectMany(list => list).Order()];
    }

    private static void Report(string what, double[] sorted) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"  {what,-18} {sorted.Length} polls, median {Percentile.Of(sorted, 0.5):F3} ms, 99th percentile {Percentile.Of(sorted, 0.99):F3} ms"));
}
