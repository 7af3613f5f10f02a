using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using Duskvale.Protocol;
using Duskvale.Server;
using Duskvale.Support;
using NGNet;
using static NGNet.RmiContext;

namespace Duskvale.Benchmarks;

/// <summary>
/// Twenty rooms of twelve people each, all on real sockets to a server in its own process, chatting at the pace that the
/// flood block allows; reports how long a line takes to reach the others and how much memory the server holds.
/// </summary>
public sealed class RoomsScenario : IScenario
{
    private const int Rooms = 20;
    private const int Seats = 12;

    /// <summary>Threads that pump the players' connections: few, to leave the processor to the server.</summary>
    private const int Lanes = 4;
    private static readonly TimeSpan Talking = TimeSpan.FromSeconds(20);

    /// <summary>Under the block of six lines in five seconds.</summary>
    private static readonly TimeSpan LinePace = TimeSpan.FromSeconds(1);

    public string Description => $"{Rooms} rooms of {Seats} socket players chatting: delivery time and the server's memory";

    public void Run()
    {
        if (Environment.GetEnvironmentVariable(ClientBudget) is null)
        {
            RunAsManyClients();
            return;
        }

        var address = TestServers.UnusedLoopbackAddress();
        var data = Directory.CreateTempSubdirectory("duskvale-rooms-");
        using var server = StartServer(address, data.FullName);
        var delays = new ConcurrentBag<double>();
        var people = new List<Person>();
        try
        {
            Console.WriteLine($"Signing in {Rooms * Seats} players...");
            for (var room = 0; room < Rooms; room++)
            {
                var table = Enumerable.Range(0, Seats).Select(seat => new Person(address, $"손님{room}x{seat}", delays)).ToList();
                var index = table[0].Create();
                table.Skip(1).ToList().ForEach(person => person.Join(index));
                people.AddRange(table);
            }

            var pumps = Enumerable.Range(0, Lanes).Select(lane => new Thread(() => Pump(people, lane)) { IsBackground = true }).ToList();
            pumps.ForEach(pump => pump.Start());
            Console.WriteLine($"Chatting for {Talking.TotalSeconds} s...");
            var clock = Stopwatch.StartNew();
            long peak = 0;
            // Each player speaks once a second, the lines spread evenly over it as people type.
            for (var turn = 0L; clock.Elapsed < Talking; turn++)
            {
                people[(int)(turn % people.Count)].Say();
                if (turn % people.Count == 0)
                {
                    server.Refresh();
                    peak = Math.Max(peak, server.WorkingSet64);
                }

                var due = LinePace * ((turn + 1) / (double)people.Count);
                while (clock.Elapsed < due)
                {
                    Thread.Sleep(1);
                }
            }

            Thread.Sleep(500);
            stopping = true;
            pumps.ForEach(pump => pump.Join());
            var sorted = delays.Order().ToArray();
            Console.WriteLine($"{sorted.Length} lines delivered");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"chat delivery: median {Percentile(sorted, 0.5):F2} ms, 99th percentile {Percentile(sorted, 0.99):F2} ms, worst {sorted.LastOrDefault():F2} ms"));
            Console.WriteLine($"server memory: {peak / (1024 * 1024)} MB at most (working set)");
        }
        finally
        {
            people.ForEach(person => person.Dispose());
            server.Kill(entireProcessTree: true);
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// This process plays 240 clients, and every message that they receive takes a buffer of 256 KiB. With the usual
    /// allocation budget their own collections would be measured as the server's delay, so they get a large one.
    /// </summary>
    private const string ClientBudget = "DOTNET_GCgen0size";

    private static volatile bool stopping;

    private static void RunAsManyClients()
    {
        var start = new ProcessStartInfo("dotnet", [typeof(RoomsScenario).Assembly.Location, "rooms"]);
        start.Environment[ClientBudget] = "0x8000000";
        using var clients = Process.Start(start)!;
        clients.WaitForExit();
    }

    private static double Percentile(double[] sorted, double share) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];

    private static void Pump(List<Person> people, int lane)
    {
        var mine = people.Where((_, i) => i % Lanes == lane).ToList();
        while (!stopping)
        {
            mine.ForEach(person => person.Pump());
            Thread.Sleep(1);
        }
    }

    private static Process StartServer(IPAddress address, string data)
    {
        var program = typeof(LocalServers).Assembly.Location;
        var start = new ProcessStartInfo("dotnet", [program, "--listen", address.ToString(), "--data", data, "--no-bots"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment.Remove(ClientBudget);
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        while (server.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("ready ", StringComparison.Ordinal))
            {
                return server;
            }
        }

        throw new InvalidOperationException("The server did not start.");
    }

    /// <summary>A player whose room link is the client's own connection, pumped as a game's frame would pump it.</summary>
    private sealed class Person : IDisposable
    {
        private readonly ScriptedPlayer player;
        private readonly CNetClient room = new();
        private readonly RoomServerC2S.Proxy proxy = new();
        private readonly ConcurrentBag<double> delays;
        private readonly Lock gate = new();
        private int joined = -1;
        private NGRoomInfo? answer;
        private long index = -1;

        public Person(IPAddress address, string nickname, ConcurrentBag<double> delays)
        {
            this.delays = delays;
            player = ScriptedPlayer.Create(address, nickname);
            room.AttachProxy(proxy);
            room.AttachStub(new RoomServerS2C.Stub
            {
                CreateRoomAck = (_, info) => Answered(info),
                JoinRoomAck = (_, info) => Answered(info),
                JoinRoomNot = (_, _) => true,
                RoomChatAck = _ => true,
                RoomChatNot = (_, text) => Heard(text),
            });
            room.Connect(new CNetConnectionParam
            {
                hostname = address.ToString(),
                port = Ports.Room,
                OnJoinServerComplete = error => joined = (int)error,
                OnLeaveServer = _ => { },
            });
            Until(() => joined >= 0);
        }

        public long Create()
        {
            proxy.CreateRoomReq(Reliable, player.AccountId, "", "수다방", 0, Seats, false, "", new NGUnitInfo(), 0, 0, 0, "");
            Until(() => answer is not null);
            return index = answer!.RoomIndex;
        }

        public void Join(long roomIndex)
        {
            proxy.JoinRoomReq(Reliable, player.AccountId, "", roomIndex, "", new NGUnitInfo(), 0, 0, "");
            Until(() => answer is not null);
            index = roomIndex;
        }

        public void Say()
        {
            lock (gate)
            {
                proxy.RoomChatReq(Reliable, player.AccountId, index, Stopwatch.GetTimestamp().ToString(CultureInfo.InvariantCulture));
            }
        }

        public void Pump()
        {
            lock (gate)
            {
                room.FrameMove();
            }
        }

        public void Dispose()
        {
            room.Disconnect();
            player.Dispose();
        }

        private bool Answered(NGRoomInfo info)
        {
            answer = info;
            return true;
        }

        private bool Heard(string text)
        {
            if (long.TryParse(text, CultureInfo.InvariantCulture, out var sent))
            {
                delays.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
            }

            return true;
        }

        private void Until(Func<bool> done)
        {
            for (var start = Stopwatch.StartNew(); !done(); Thread.Sleep(1))
            {
                room.FrameMove();
                if (start.Elapsed > TimeSpan.FromSeconds(30))
                {
                    throw new TimeoutException("The room server did not answer.");
                }
            }
        }
    }
}
