/*
 * Plays people against a test town whose option Bots is on: rooms that bots keep, rooms they fill,
 * games they host and ranked searches they complete. Each test gets a person from Guest, with a
 * player link for the game server and a room link for the room server. It sends requests over
 * these, lets the town run for some seconds so that the bots can act, and then reads the room list
 * or the notices that came in. Dispose closes the room links before the town.
 */
using Duskvale.Protocol;
using Duskvale.Support;
using static NGNet.RmiContext;

namespace Duskvale.Server.Tests;

/// <summary>People among the town's bots.</summary>
public sealed class BotRoomTests : IDisposable
{
    private readonly TestServers town = new(options => options with { Bots = true });
    /// <summary>
    /// Room links opened by Guest, kept so that Dispose can close them.
    /// </summary>
    private readonly List<IDisposable> links = [];

    public void Dispose()
    {
        // The links go first, while the servers at their other end still run.
        links.ForEach(link => link.Dispose());
        town.Dispose();
    }

    [Fact]
    public void TheTownHasRoomsAndOneHasAPassword()
    {
        var me = Guest("주인공");
        var listed = me.Player.Ask(game => game.GetRoomListReq(Reliable)).Ok().Get<List<NGSimpleRoomInfo>>();
        // No person has made a room at this point, so what is listed comes from the town itself.
        Assert.True(listed.Count >= 3);
        Assert.Single(listed, room => !room.Public);
        Assert.All(listed, room => Assert.True(room.CurrentUser > 0 && room.RoomState == 0));
    }

    [Fact]
    public void BotsFillARoomWithinTenSecondsAndMakeWayForAPerson()
    {
        var (host, friend) = (Guest("방장"), Guest("친구"));
        // Twelve seats with only the host in them leave eleven for the bots.
        var room = host.Room.Ask(server => server.CreateRoomReq(
            Reliable, host.Id, "", "같이 해요", 0, 12, false, "", new NGUnitInfo(), 0, 0, 0, "")).Ok().Get<NGRoomInfo>().RoomIndex;
        town.Run(TimeSpan.FromSeconds(10));
        Assert.Equal(12, Listed(host, room).CurrentUser);

        // A bot at the table is about and seen now, to whoever looks it up, even one of the citizens who are away.
        var seated = town.Servers.Call(() => town.Servers.Bots!.Rooms.Find(room)!.Members.Where(member => member.Card.IsBot).Select(member => member.Card.Nickname).ToList());
        // The names were copied into a list on the servers' side, so the bots may come and go
        // while this loop asks about them.
        foreach (var bot in seated)
        {
            var found = host.Player.Ask(game => game.FindFriendReq(Reliable, 1, bot, -1)).Ok().Get<List<NGFriendInfo>>().Single(info => info.NickName == bot);
            // The last login is measured against the town's clock, which is the one that Run
            // moves.
            Assert.True(found.FriendState == 0 && town.Clock.GetLocalNow().DateTime - found.tmLastLogIn < TimeSpan.FromMinutes(1), $"{bot} last seen {found.tmLastLogIn}");
        }

        // The room is full at this moment. The count stays at 12 only if a bot leaves for the
        // friend: 12 - 1 + 1.
        var joined = friend.Room.Ask(server => server.JoinRoomReq(Reliable, friend.Id, "", room, "", new NGUnitInfo(), 0, 0, "")).Ok();
        Assert.Equal(12, joined.Get<NGRoomInfo>().vecUser.Count);
        Assert.Contains(joined.Get<NGRoomInfo>().vecUser, user => user.AccountID == friend.Id);

        // The person who hosts starts; the bots wait for that.
        town.Run(TimeSpan.FromSeconds(30));
        Assert.Equal(0, Listed(host, room).RoomState);
        foreach (var person in new[] { host, friend })
        {
            person.Room.Ask(server => server.GameSceneLoadCompleteReq(Reliable, person.Id, room)).Ok();
        }

        Assert.NotEqual(0, host.Room.Ask(server => server.GameStartReq(Reliable, host.Id, room)).Ok().Get<NGRoomInfo>().RoomState);
    }

    [Fact]
    public void ABotThatHostsStartsOnceThePersonIsIn()
    {
        var me = Guest("주인공");
        // This entry dates from before the join. Its MaxUser is what the room must reach below,
        // whatever size the bots chose.
        var listed = me.Player.Ask(game => game.GetRoomListReq(Reliable)).Ok().Get<List<NGSimpleRoomInfo>>().First(room => room.Public);
        me.Room.Ask(server => server.JoinRoomReq(Reliable, me.Id, "", listed.RoomIndex, "", new NGUnitInfo(), 0, 0, "")).Ok();
        town.Run(TimeSpan.FromSeconds(12));
        Assert.Equal(listed.MaxUser, Listed(me, listed.RoomIndex).CurrentUser);
        // The room is full and twelve seconds have passed, yet it has not started, because the
        // person has not reported the scene as loaded.
        Assert.Equal(0, Listed(me, listed.RoomIndex).RoomState);

        me.Room.Ask(server => server.GameSceneLoadCompleteReq(Reliable, me.Id, listed.RoomIndex)).Ok();
        town.Run(TimeSpan.FromSeconds(10));
        // The test sends no GameStartReq, so this notice can only come from a start by the bot
        // that hosts.
        var started = me.Room.Await("GameStartNot").Get<NGRoomInfo>();
        Assert.Equal(listed.MaxUser, started.vecUser.Count);
    }

    [Fact]
    public void BotsCompleteARankedSearchWithThePersonAsHost()
    {
        var me = Guest("주인공");
        me.Player.Ask(game => game.StartMatchReq(Reliable)).Ok();
        // A second request during a search is refused and does not disturb the first, which still
        // finds its match below.
        Assert.Equal(Duskvale.Tables.ServerError.AlreadyMatching, me.Player.Ask(game => game.StartMatchReq(Reliable)).Error);
        town.Run(TimeSpan.FromSeconds(6));
        var found = me.Player.Link.Await("MatchSuccessNot");
        var matched = found.Get<List<NGMatchWaitUser>>();
        // Only one person searches, so bots make up the rest of MATCH_USER_COUNT.
        Assert.Equal(TestServers.Tables.Const.MATCH_USER_COUNT, matched.Count);
        Assert.Equal(Ports.Room, found.Get<int>("_RoomServerPort"));

        // The match only names a room. The person still has to take the seat there over the room
        // link.
        var joined = me.Room.Ask(server => server.MatchJoinRoomReq(
            Reliable, me.Id, "", matched[0].WaitRoomIndex, new NGUnitInfo(), 0, 0, 0, "")).Ok().Get<NGRoomInfo>();
        Assert.Equal(1, joined.ModeID);
        me.Room.Ask(server => server.GameSceneLoadCompleteReq(Reliable, me.Id, joined.RoomIndex)).Ok();
        town.Run(TimeSpan.FromSeconds(4));
        var complete = me.Room.Await("MatchRoomStartSendHostNot").Get<NGRoomInfo>();
        Assert.Equal(me.Id, complete.vecUser.Single(user => user.IsHost).AccountID);
        Assert.Contains(me.Room.Inbox, message => message.Name == "MatchJoinRoomNot");

        me.Room.Ask(server => server.GameStartReq(Reliable, me.Id, joined.RoomIndex)).Ok();

        // Leaving a ranked match counts as a loss.
        town.Run(TimeSpan.FromSeconds(5));
        me.Room.Ask(server => server.LeaveRoomReq(Reliable, me.Id, joined.RoomIndex)).Ok();
        // The loss is made by the room server's side but read over the player link, so the servers
        // settle before Poll asks for it.
        town.Servers.Settle();
        Assert.Equal(1, Assert.Single(me.Player.Poll().vecChangeMatchUserInfo).LoseCount);
    }

    /// <summary>
    /// The player must exist first, since the room link is opened through it. Both links then speak
    /// for the same account id.
    /// </summary>
    private (ScriptedPlayer Player, ScriptedLink<RoomServerC2S.Proxy> Room, long Id) Guest(string nickname)
    {
        var player = town.NewPlayer(nickname);
        var room = player.JoinRoomServer();
        links.Add(room);
        return (player, room, player.AccountId);
    }

    /// <summary>
    /// Asks the game server anew on each call, so it shows the present count and state. Single
    /// fails if the room is gone from the list.
    /// </summary>
    private static NGSimpleRoomInfo Listed((ScriptedPlayer Player, ScriptedLink<RoomServerC2S.Proxy> Room, long Id) guest, long room) =>
        guest.Player.Ask(game => game.GetRoomListReq(Reliable)).Ok().Get<List<NGSimpleRoomInfo>>().Single(entry => entry.RoomIndex == room);
}
