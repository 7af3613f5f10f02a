using Duskvale.Protocol;
using Duskvale.Tables;
using static NGNet.RmiContext;

namespace Duskvale.Server;

/// <summary>The room server: rooms, their chat and their matches, and what the game server tells about them.</summary>
public sealed partial class RoomService
{
    private readonly ServerContext context;
    private readonly GameService game;
    private readonly SortedDictionary<long, Room> rooms = [];
    private long lastIndex;

    public RoomService(ServerContext context, GameService game)
    {
        (this.context, this.game) = (context, game);
        Times = MatchTimes.From(context.Tables.Const);
        game.LoggedIn += BindLobbyRequests;
        game.LoggedOut += session => CancelSearch(session.AccountId);
        game.PlayStateOf = PlayStateOf;
        game.IsSeated = accountId => SeatOf(accountId) is not null;
        context.Listen(Ports.Room, Accept);
    }

    /// <summary>A match has ended: the room and whether the Mafia won.</summary>
    public event Action<Room, bool>? MatchEnded;

    /// <summary>The seats of a room have changed, or it has closed.</summary>
    public event Action<Room>? SeatsChanged;

    public IEnumerable<Room> Rooms => rooms.Values;
    public string Host => context.Host;
    public DateTime Now => context.Now;
    public ConstValue Rules => context.Tables.Const;
    public GameTables Tables => context.Tables;
    public MatchTimes Times { get; init; }
    public Random Random => context.Random;

    /// <summary>A test's chosen role of each player, by account and seat, or null.</summary>
    public Func<long, int, JobType>? FixedRoles => context.Options.Roles;
    public Loop Loop => context.Loop;
    public ServerLog Log => context.Log;
    public GameService Game => game;

    public Room? Find(long index) => rooms.GetValueOrDefault(index);

    /// <summary>Where the account sits now, if anywhere.</summary>
    public (Room Room, Member Member)? SeatOf(long accountId)
    {
        foreach (var room in rooms.Values)
        {
            if (room.Find(accountId) is { } member)
            {
                return (room, member);
            }
        }

        return null;
    }

    /// <summary>Opens a room with nobody in it yet.</summary>
    public Room Open(string name, int modeId, int maxUser, string password, int mapId, bool lasting = false)
    {
        var room = new Room(this, new RoomSettings(++lastIndex, name, modeId, maxUser, password, mapId) { Lasting = lasting });
        rooms.Add(room.Index, room);
        return room;
    }

    /// <summary>A client in this process that speaks for a bot's account.</summary>
    public RoomClient Connect(long botAccountId, NGNet.IRmiSender toBot)
    {
        var client = new RoomClient(toBot, address: null, botAccountId);
        Bind(client);
        return client;
    }

    internal void OnSeatsChanged(Room room)
    {
        game.SeenAtTable(room.Members.Select(member => member.AccountId));
        if (!room.IsClosed && !room.HasPeople && !room.Settings.Lasting && room.HadPeople)
        {
            Close(room);
        }

        SeatsChanged?.Invoke(room);
    }

    internal void OnMatchEnded(Room room, MatchOutcome outcome, bool mafiaWon)
    {
        game.Settle(outcome);
        foreach (var member in room.Members)
        {
            member.Client?.MatchEnded?.Invoke(mafiaWon);
        }

        MatchEnded?.Invoke(room, mafiaWon);
        if (room.IsRanked)
        {
            Loop.After(TimeSpan.FromSeconds(Rules.MATCH_DESTORY_ROOM_SECOND), () => Close(room));
        }
    }

    internal void Close(Room room)
    {
        if (room.IsClosed)
        {
            return;
        }

        room.Close();
        rooms.Remove(room.Index);
        ForgetPasses(room);
        SeatsChanged?.Invoke(room);
    }

    private void Accept(Link link)
    {
        var client = new RoomClient(link, link.Address) { LoginsBefore = game.Logins };
        link.Stub = client.Stub;
        link.Closed += client.OnClosed;
        Bind(client);
    }

    /// <summary>A person's link has ended: a waiting room lets the seat go, a match keeps it for a rejoin.</summary>
    private void OnClientClosed(RoomClient client)
    {
        foreach (var room in rooms.Values.ToList())
        {
            if (room.Members.FirstOrDefault(member => member.Client == client) is not { } member)
            {
                continue;
            }

            if (room.Match is null)
            {
                room.Remove(member);
            }
            else
            {
                member.Client = null;
            }
        }
    }
}
