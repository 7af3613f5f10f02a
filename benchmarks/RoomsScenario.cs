/*
 * Measures chat delivery under load, with the same class playing two roles. Measure starts the
 * server and then this program again, once for every ten rooms, with an environment variable that
 * sends Run into PlayPart. A part reports "seated", waits for a line on its input, chats, and
 * writes its delays to a file that Measure merges once the part has exited. Within a part, one
 * thread speaks for all players while the lanes pump their connections, and the gate in Person
 * keeps the two apart.
 */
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
/// 20, 40 and 80 rooms of twelve people each, all on real sockets to a server in its own process, chatting at the pace
/// that the flood block allows; reports how long a line takes to reach the others, and the server's memory and processor.
/// The players are spread over processes of ten rooms each, so that the load they make is not what is measured.
/// </summary>
public sealed class RoomsScenario : IScenario
{
    /// <summary>
    /// A process plays 120 clients, and every message that they receive takes a buffer of 256 KiB. With the usual
    /// allocation budget their own collections would be measured as the server's delay, so they get a large one.
    /// </summary>
    public const string ClientBudget = "DOTNET_GCgen0size";

    private const string PartVariable = "DUSKVALE_ROOMS_PART";
    /// <summary>
    /// A part plays this many rooms regardless of the total, so the counts below must be multiples
    /// of it: 25 would start three parts and play 30 rooms.
    /// </summary>
    private const int RoomsAProcess = 10;
    private const int Seats = 12;

    /// <summary>Threads that pump a process's connections: few, to leave the processor to the server.</summary>
    private const int Lanes = 2;
    private static readonly int[] RoomCounts = [20, 40, 80];
    private static readonly TimeSpan Talking = TimeSpan.FromSeconds(20);

    /// <summary>Under the block of six lines in five seconds.</summary>
    private static readonly TimeSpan LinePace = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Set by the part's main thread and read by its pump threads. It is not reset, as a process
    /// plays a single part.
    /// </summary>
    private static volatile bool stopping;

    public string Description => $"{string.Join(", ", RoomCounts)} rooms of {Seats} socket players chatting: delivery time, the server's memory";

    public void Run()
    {
        if (Environment.GetEnvironmentVariable(PartVariable) is { } part)
        {
            // Address, first room and file, joined by commas in Measure; none of the three may
            // contain a comma itself.
            var (address, first, file) = (part.Split(',')[0], int.Parse(part.Split(',')[1], CultureInfo.InvariantCulture), part.Split(',')[2]);
            PlayPart(IPAddress.Parse(address), first, file);
            return;
        }

        foreach (var rooms in RoomCounts)
        {
            Measure(rooms);
        }
    }

    private static void Measure(int rooms)
    {
        var data = Directory.CreateTempSubdirectory("duskvale-rooms-");
        var parts = new List<(Process Process, string File)>();
        try
        {
            var address = TestServers.UnusedLoopbackAddress();
            using var server = new ServerProcess(address, data.FullName);
            Console.WriteLine($"{rooms} rooms: signing in {rooms * Seats} players in {rooms / RoomsAProcess} processes...");
            for (var first = 0; first < rooms; first += RoomsAProcess)
            {
                var file = Path.Combine(data.FullName, $"delays{first}.txt");
                // Runs this same assembly with the scenario's own name, so that Program picks this
                // class again.
                var start = new ProcessStartInfo("dotnet", [typeof(RoomsScenario).Assembly.Location, "rooms"])
                {
                    RedirectStandardInput = true,
                    RedirectStandardOutput = true,
                };
                // The runtime reads this as hexadecimal: 128 MiB, room for 512 buffers of 256 KiB
                // before a collection.
                start.Environment[ClientBudget] = "0x8000000";
                start.Environment[PartVariable] = string.Create(CultureInfo.InvariantCulture, $"{address},{first},{file}");
                parts.Add((Process.Start(start)!, file));
            }

            foreach (var (process, _) in parts)
            {
                // A part that dies early yields null here and fails the run. It must print nothing
                // else on its output before this word.
                if (process.StandardOutput.ReadLine() != "seated")
                {
                    throw new InvalidOperationException("A process of players did not sit down.");
                }
            }

            // Taken once all parts are seated, so that signing in is left out; the parts are then
            // released together.
            var cpu = server.ProcessorTime;
            parts.ForEach(part => part.Process.StandardInput.WriteLine("go"));
            // The files are complete only when the parts have ended, since they are written last.
            parts.ForEach(part => part.Process.WaitForExit());
            var used = server.ProcessorTime - cpu;
            var sorted = parts.SelectMany(part => File.ReadLines(part.File))
                .Select(line => double.Parse(line, CultureInfo.InvariantCulture)).Order().ToArray();
            Console.WriteLine($"  {sorted.Length} lines delivered");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  chat delivery: median {Percentile.Of(sorted, 0.5):F2} ms, 99th percentile {Percentile.Of(sorted, 0.99):F2} ms, worst {sorted.LastOrDefault():F2} ms"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  server: {server.PeakMemory / (1024 * 1024)} MB at most (working set), {used / Talking:P0} of a core while chatting"));
        }
        finally
        {
            // Matters after a failure, when parts may still be waiting for their word. They go
            // before the directory that they write to.
            parts.ForEach(part => part.Process.Kill(entireProcessTree: true));
            data.Delete(recursive: true);
        }
    }

    /// <summary>Ten rooms from <paramref name="first"/> on: sits them down, waits for the word, chats and writes the delays.</summary>
    private static void PlayPart(IPAddress address, int first, string file)
    {
        var delays = new ConcurrentBag<double>();
        var people = new List<Person>();
        try
        {
            for (var room = first; room < first + RoomsAProcess; room++)
            {
                // Room numbers run on across the parts, so a nickname such as 손님12x3 is used once
                // per server.
                var table = Enumerable.Range(0, Seats).Select(seat => new Person(address, $"손님{room}x{seat}", delays)).ToList();
                // The first player opens the room, and the others need its index to join.
                var index = table[0].Create();
                table.Skip(1).ToList().ForEach(person => person.Join(index));
                people.AddRange(table);
            }

            // Started after everybody is seated, because until then each Person pumps its own
            // connection without the lock.
            var pumps = Enumerable.Range(0, Lanes).Select(lane => new Thread(() => Pump(people, lane)) { IsBackground = true }).ToList();
            pumps.ForEach(pump => pump.Start());
            Console.WriteLine("seated");
            Console.ReadLine();
            var clock = Stopwatch.StartNew();

            // Each player speaks once a second, the lines spread evenly over it as people type.
            for (var turn = 0L; clock.Elapsed < Talking; turn++)
            {
                people[(int)(turn % people.Count)].Say();
                // With 120 players a line is due every 8.3 ms, and the same player's turn comes
                // round after one second. Due times count from the start of the clock, so one late
                // line does not push back those after it.
                var due = LinePace * ((turn + 1) / (double)people.Count);
                while (clock.Elapsed < due)
                {
                    Thread.Sleep(1);
                }
            }

            // Gives the last lines time to arrive before the pumps stop.
            Thread.Sleep(500);
            stopping = true;
            // The pumps add to the delays, so they must have ended before these are written out.
            pumps.ForEach(pump => pump.Join());
            File.WriteAllLines(file, delays.Select(delay => delay.ToString(CultureInfo.InvariantCulture)));
        }
        finally
        {
            people.ForEach(person => person.Dispose());
        }
    }

    private static void Pump(List<Person> people, int lane)
    {
        // Splits the players by index, with two lanes 60 each, so a connection is pumped by one
        // lane only.
        var mine = people.Where((_, i) => i % Lanes == lane).ToList();
        while (!stopping)
        {
            mine.ForEach(person => person.Pump());
            Thread.Sleep(1);
        }
    }

    /// <summary>A player whose room link is the client's own connection, pumped as a game's frame would pump it.</summary>
    private sealed class Person : IDisposable
    {
        private readonly ScriptedPlayer player;
        private readonly CNetClient room = new();
        private readonly RoomServerC2S.Proxy proxy = new();
        private readonly ConcurrentBag<double> delays;
        /// <summary>
        /// Held while speaking and while pumping, since the speaking thread and a lane use the same
        /// connection.
        /// </summary>
        private readonly Lock gate = new();
        /// <summary>
        /// Stays at -1 until the connection reports its result, which the constructor waits for.
        /// </summary>
        private int joined = -1;
        private NGRoomInfo? answer;
        private long index = -1;

        public Person(IPAddress address, string nickname, ConcurrentBag<double> delays)
        {
            this.delays = delays;
            player = ScriptedPlayer.Create(address, nickname);
            // Proxy and stub are attached before connecting, so the handlers are in place for the
            // first message.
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
            // The answer arrives through the stub while Until pumps the connection; the request
            // itself returns no room.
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
                // The line's text is the moment of sending. Its readers sit in the same process,
                // so they can measure against the same clock.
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
            // Text that is not a number is ignored. The delay runs until the handler is called, so
            // it includes the wait for the lane's next round.
            if (long.TryParse(text, CultureInfo.InvariantCulture, out var sent))
            {
                delays.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
            }

            return true;
        }

        /// <summary>
        /// Pumps the connection on the calling thread, without the gate, so it may be used only
        /// before the lanes start. It gives up after 30 seconds, which ends the part.
        /// </summary>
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
