/*
 * Gives room tests a town of their own and the steps they share: people with both links, requests
 * to make and join a room, and a room filled in a known order. Create and Join only build a
 * request. Nothing is sent until a test passes it to the Ask of a link, which may also be someone
 * else's link.
 */
using Duskvale.Protocol;
using Duskvale.Support;
using static NGNet.RmiContext;

namespace Duskvale.Server.Tests;

/// <summary>Servers without bots, and people who sit in rooms over their own room link.</summary>
public abstract class RoomTest : IDisposable
{
    private readonly List<IDisposable> links = [];

    protected TestServers Town { get; } = new();

    public void Dispose()
    {
        links.ForEach(link => link.Dispose());
        Town.Dispose();
        GC.SuppressFinalize(this);
    }

    protected Guest Guest(string nickname)
    {
        var player = Town.NewPlayer(nickname);
        var room = player.JoinRoomServer();
        links.Add(room);
        return new Guest(player, room);
    }

    /// <summary>
    /// The lock flag follows the password, so the two always agree here: "" sends false, "1234"
    /// sends true.
    /// </summary>
    protected static Action<RoomServerC2S.Proxy> Create(Guest host, string name = "놀러 오세요", int seats = 8, string password = "") =>
        server => server.CreateRoomReq(
            Reliable, host.Id, host.Player.Nickname, name, 0, seats, password.Length > 0, password, new NGUnitInfo(), 0, 0, 0, "");

    protected static Action<RoomServerC2S.Proxy> Join(Guest guest, long room, string password = "") =>
        server => server.JoinRoomReq(Reliable, guest.Id, guest.Player.Nickname, room, password, new NGUnitInfo(), 0, 0, "");

    /// <summary>A room made by the first and joined by the others, in that order.</summary>
    protected long Gather(params Guest[] guests)
    {
        // Needs at least one guest, and no more than the 8 seats that Create gives by default.
        var room = guests[0].Room.Ask(Create(guests[0])).Ok().Get<NGRoomInfo>().RoomIndex;
        foreach (var guest in guests.Skip(1))
        {
            guest.Room.Ask(Join(guest, room)).Ok();
        }

        // Lets the notices of the joins arrive, so that a Take right after this clears them.
        Town.Servers.Settle();
        return room;
    }
}

public sealed record Guest(ScriptedPlayer Player, ScriptedLink<RoomServerC2S.Proxy> Room)
{
    public long Id => Player.AccountId;

    /// <summary>
    /// Empties the inbox as it reads, so a later call returns only what came since.
    /// </summary>
    public List<Received> Take() => Room.TakeAll();
}
