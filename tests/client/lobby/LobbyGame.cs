using Duskvale.Client;
using Duskvale.Server;

namespace Duskvale.Client.Tests;

/// <summary>A signed-in client in the lobby, against local servers that a scripted neighbour shares.</summary>
internal sealed class LobbyGame : IDisposable
{
    private readonly List<RoomSeat> scripted = [];

    /// <param name="bots">Whether bots keep rooms and take seats.</param>
    /// <param name="clock">Shared by client and servers, so that a whole match can be played on it.</param>
    /// <param name="servers">Changes the servers' options further.</param>
    public LobbyGame(string nickname = "달빛탐정", bool bots = false, ManualClock? clock = null, Func<ServerOptions, ServerOptions>? servers = null)
    {
        Servers = new TestServers(options => (servers ?? (same => same))(options with { Bots = bots }), clock);
        Client = TestClient.WithContent(clock: clock);
        Client.EnterLobby(Servers, nickname);
    }

    public TestServers Servers { get; }

    public TestClient Client { get; }

    /// <summary>Creates a room of this name, of four seats unless told otherwise, and opens its match scene, after <paramref name="beforeScene"/>.</summary>
    public GameManager EnterOwnRoom(string roomName, Action? beforeScene = null, int seats = 4)
    {
        Client.Click("CreateRoom");
        Client.Fill("RoomName", roomName);
        Client.Fill("PeopleCount", seats.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Client.Click("Create");
        Client.Until(() => LoadManager.nextScene == "Game", what: "the move into the match scene");
        LoadManager.nextScene = "";
        beforeScene?.Invoke();
        var manager = new GameManager();
        Scene.Load(new Template("Game", manager.Build));
        Client.Step(3);
        return manager;
    }

    /// <summary>Joins a listed room through the room list and opens its match scene.</summary>
    public GameManager JoinListedRoom(long room, string name)
    {
        Client.Click("RoomList");
        Client.Click($"({room}) {name}");
        return OpenMatchScene();
    }

    /// <summary>Waits until the lobby has asked to move into the match scene, and opens it.</summary>
    public GameManager OpenMatchScene()
    {
        Client.Until(() => LoadManager.nextScene == "Game", what: "the move into the match scene");
        LoadManager.nextScene = "";
        var manager = new GameManager();
        Scene.Load(new Template("Game", manager.Build));
        Client.Step(3);
        return manager;
    }

    /// <summary>A player without screens who sits in a room over a room link of their own.</summary>
    public RoomSeat Seat(string nickname, long room = -1, string roomName = "", int seats = 8)
    {
        var player = Servers.NewPlayer(nickname);
        var link = player.JoinRoomServer();
        var unit = player.State.vecUnitInfo[0];
        var answer = room < 0
            ? link.Ask(server => server.CreateRoomReq(NGNet.RmiContext.Reliable, player.AccountId, nickname, roomName, 0, seats, false, "", unit, 0, 0, 0, ""))
            : link.Ask(server => server.JoinRoomReq(NGNet.RmiContext.Reliable, player.AccountId, nickname, room, "", unit, 0, 0, ""));
        var seated = answer.Ok().Get<NGRoomInfo>();
        link.Ask(server => server.GameSceneLoadCompleteReq(NGNet.RmiContext.Reliable, player.AccountId, seated.RoomIndex));
        var seat = new RoomSeat(player, link, seated.RoomIndex);
        scripted.Add(seat);
        return seat;
    }

    /// <summary>
    /// Waits until the lobby has asked to move into the match scene, then leaves the loading scene for an empty one: the
    /// match scene's own start is not part of these tests.
    /// </summary>
    public void AwaitMatchScene()
    {
        Client.Until(() => LoadManager.nextScene == "Game", what: "the move into the match scene");
        LoadManager.nextScene = "";
        Client.OpenEmptyScene("Lobby");
        Client.Step(3);
    }

    public void Dispose()
    {
        scripted.ForEach(seat => seat.Link.Dispose());
        try
        {
            Client.Dispose();
        }
        finally
        {
            Servers.Dispose();
        }
    }
}

/// <summary>A scripted player's seat in a room.</summary>
internal sealed record RoomSeat(ScriptedPlayer Player, ScriptedLink<RoomServerC2S.Proxy> Link, long Room)
{
    public long AccountId => Player.AccountId;

    public string Nickname => Player.Nickname;

    public Received Ask(Func<long, long, Action<RoomServerC2S.Proxy>> request) => Link.Ask(request(AccountId, Room));
}

internal static class Neighbours
{
    /// <summary>A neighbour in a room of their own, made over their own room link.</summary>
    public static (ScriptedPlayer Host, ScriptedLink<RoomServerC2S.Proxy> Link, long Room) Neighbour(
        this TestServers servers, string name, string password = "")
    {
        var host = servers.NewPlayer("여우비");
        var link = host.JoinRoomServer();
        var room = link.Ask(server => server.CreateRoomReq(NGNet.RmiContext.Reliable, host.AccountId, host.Nickname, name, 0, 8,
            password.Length > 0, password, host.State.vecUnitInfo[0], 0, 0, 0, "")).Ok().Get<NGRoomInfo>().RoomIndex;
        return (host, link, room);
    }
}
