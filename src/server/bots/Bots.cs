using Duskvale.Tables;

namespace Duskvale.Server;

/// <summary>
/// The town's citizens at the tables: they keep a few rooms, fill a room that a person waits in, give a seat up to a
/// person, start the rooms they host, complete a ranked search and accept invitations.
/// </summary>
public sealed class Bots
{
    /// <summary>A bot that hosts waits this long before it starts a full room, and longer after a match.</summary>
    private static readonly TimeSpan StartDelay = TimeSpan.FromSeconds(6);
    private static readonly TimeSpan AfterMatch = TimeSpan.FromSeconds(25);
    private static readonly TimeSpan StartRetry = TimeSpan.FromSeconds(3);

    private static readonly (string Name, int Seats, string Password, int Map, int Resting)[] TownRooms =
    [
        ("초보 환영! 같이 해요", 8, "", 0, 3),
        ("밤샘 마피아 한 판", 10, "", 1, 4),
        ("조용히 추리하실 분", 6, "", 0, 2),
        ("암호 1234 · 단골손님 방", 8, "1234", 1, 3),
    ];

    private static readonly Dictionary<JobType, int> JobNames = new()
    {
        [JobType.JobType_Mafia] = 263,
        [JobType.JobType_Spy] = 269,
        [JobType.JobType_Police] = 265,
        [JobType.JobType_Doctor] = 267,
        [JobType.JobType_Soldier] = 271,
        [JobType.JobType_Couple] = 275,
        [JobType.JobType_Reporter] = 277,
        [JobType.JobType_Detective] = 279,
        [JobType.JobType_Citizen] = 283,
        [JobType.JobType_Psychic] = 273,
        [JobType.JobType_Politician] = 281,
    };

    private readonly ServerContext context;
    private readonly Dictionary<long, Bot> bots = [];
    private readonly Dictionary<long, int> resting = [];
    private readonly Dictionary<long, IDisposable> filling = [];
    private readonly Dictionary<long, IDisposable> starting = [];
    private readonly Dictionary<long, DateTime> lastEnded = [];
    private readonly HashSet<long> exhibitions = [];

    /// <summary>Whether a test keeps the account out of the bots' votes and attacks.</summary>
    internal bool Spares(long accountId) => context.Options.SparedByBots?.Invoke(accountId) == true;

    public Bots(ServerContext context, RoomService rooms)
    {
        (this.context, Rooms) = (context, rooms);
        Lines = BotLines.Load(new BuiltContent(context.Options.ContentFolder).Bundle("json"));
        rooms.SeatsChanged += Tend;
        rooms.MatchEnded += (room, _) =>
        {
            lastEnded[room.Index] = Now;
            if (exhibitions.Remove(room.Index))
            {
                Rooms.Close(room);
            }

            Tend(room);
        };
        rooms.InviteBot = (room, accountId) =>
        {
            if (!IsFree(accountId))
            {
                return false;
            }

            BotOf(accountId).AcceptInvitation(room.Index);
            return true;
        };
        rooms.FreeBots = count => [.. Free().Take(count)];
        rooms.SendBotToMatch = (room, accountId) => BotOf(accountId).JoinMatch(room.Index);
    }

    /// <summary>Each message that a bot's seat is told, as it arrived, by the bot's account.</summary>
    public event Action<long, NGNet.Message>? Heard;

    public RoomService Rooms { get; }
    public BotLines Lines { get; }
    public Random Random => context.Random;
    public Loop Loop => context.Loop;
    public DateTime Now => context.Now;

    /// <summary>The town's rooms, each kept by a few bots, one of them behind a password.</summary>
    public void OpenTownRooms()
    {
        var free = new Queue<long>(Free());
        foreach (var (name, seats, password, map, size) in TownRooms)
        {
            var room = Rooms.Open(name, 0, seats, password, map, lasting: true);
            resting[room.Index] = size;
            for (var seat = 0; seat < size && free.TryDequeue(out var citizen); seat++)
            {
                BotOf(citizen).Join(room);
            }
        }
    }

    /// <summary>A match of bots alone, which the bot that hosts starts as soon as all are seated; the room closes after it.</summary>
    public Room OpenExhibition(int seats)
    {
        var room = Rooms.Open("시범 경기", 0, seats, "", 0);
        exhibitions.Add(room.Index);
        foreach (var citizen in Free().Take(seats))
        {
            BotOf(citizen).Join(room);
        }

        return room;
    }

    public string JobName(int job) => JobNames.TryGetValue((JobType)job, out var id) ? context.Tables.Text(id) : "";

    internal void OnBotMoved(Bot bot)
    {
        foreach (var room in Rooms.Rooms.Where(room => room is { IsFull: false, HasPeople: true, Match: null }).ToList())
        {
            Tend(room);
        }
    }

    private Bot BotOf(long accountId)
    {
        if (!bots.TryGetValue(accountId, out var bot))
        {
            bot = new Bot(this, Rooms.Game.CardOf(accountId)!, message => Heard?.Invoke(accountId, message));
            bots.Add(accountId, bot);
        }

        return bot;
    }

    private bool IsFree(long accountId) =>
        Rooms.Game.IsCitizen(accountId) && bots.GetValueOrDefault(accountId) is not { IsOnItsWay: true } && Rooms.SeatOf(accountId) is null;

    private IEnumerable<long> Free() =>
        Rooms.Game.Citizens.Where(id => Rooms.Game.CardOf(id) is not null && IsFree(id)).OrderBy(_ => Random.Next()).ToList();

    /// <summary>Looks after a room whose seats have changed.</summary>
    private void Tend(Room room)
    {
        if (room.IsClosed)
        {
            foreach (var bot in bots.Values.Where(bot => bot.RoomIndex == room.Index))
            {
                bot.Forget();
            }

            Drop(filling, room);
            Drop(starting, room);
            return;
        }

        if (exhibitions.Contains(room.Index))
        {
            if (room.IsFull && !starting.ContainsKey(room.Index) && room.Find(room.HostId) is { } host)
            {
                starting[room.Index] = Loop.After(TimeSpan.FromSeconds(1), () => BotOf(host.AccountId).StartMatch());
            }

            return;
        }

        if (room.IsRanked || room.Match is not null)
        {
            Drop(filling, room);
            Drop(starting, room);
            return;
        }

        var wantsBots = room.HasPeople ? !room.IsFull : room.Members.Count < resting.GetValueOrDefault(room.Index);
        var tooMany = !room.HasPeople && room.Members.Count > resting.GetValueOrDefault(room.Index, int.MaxValue);
        if ((wantsBots || tooMany) && !filling.ContainsKey(room.Index))
        {
            // Quick enough that eleven bots are seated within ten seconds.
            var wait = room.Members.Count <= 1 ? 1 + (Random.NextDouble() * 0.5) : 0.3 + (Random.NextDouble() * 0.4);
            filling[room.Index] = Loop.After(TimeSpan.FromSeconds(wait), () => Fill(room));
        }

        var hostIsBot = room.Find(room.HostId) is { IsBot: true };
        if (hostIsBot && room.HasPeople && room.Members.Count >= Roles.FewestPlayers && !starting.ContainsKey(room.Index))
        {
            var ended = lastEnded.GetValueOrDefault(room.Index, DateTime.MinValue);
            var wait = ended + AfterMatch - Now > StartDelay ? ended + AfterMatch - Now : StartDelay;
            starting[room.Index] = Loop.After(wait, () => Start(room));
        }
    }

    /// <summary>One bot comes, or one goes from a town room that no person sits in.</summary>
    private void Fill(Room room)
    {
        filling.Remove(room.Index);
        if (room.IsClosed || room.Match is not null)
        {
            return;
        }

        if (room.HasPeople ? !room.IsFull : room.Members.Count < resting.GetValueOrDefault(room.Index))
        {
            if (Free().FirstOrDefault() is var citizen and > 0)
            {
                BotOf(citizen).Join(room);
            }
        }
        else if (!room.HasPeople && room.Members.LastOrDefault(member => member.IsBot && member.AccountId != room.HostId) is { } extra
            && room.Members.Count > resting.GetValueOrDefault(room.Index, int.MaxValue))
        {
            BotOf(extra.AccountId).Leave();
        }
    }

    /// <summary>The bot that hosts starts once the room is full, or as full as the free bots can make it.</summary>
    private void Start(Room room)
    {
        starting.Remove(room.Index);
        if (room.IsClosed || room.Match is not null || !room.HasPeople || room.Find(room.HostId) is not { IsBot: true } host)
        {
            return;
        }

        if (room.IsFull || !Free().Any())
        {
            BotOf(host.AccountId).StartMatch();
        }

        // Someone may still be loading, or the room may still be filling: look again shortly.
        starting[room.Index] = Loop.After(StartRetry, () => Start(room));
    }

    private static void Drop(Dictionary<long, IDisposable> timers, Room room)
    {
        if (timers.Remove(room.Index, out var timer))
        {
            timer.Dispose();
        }
    }
}
