using Duskvale.Protocol;
using Duskvale.Support;
using Duskvale.Tables;
using static NGNet.RmiContext;

namespace Duskvale.Server.Tests;

/// <summary>A second program at the player's address, which knows the player's account id and nothing else.</summary>
public sealed class SeatTests : RoomTest
{
    [Fact]
    public void InTheWaitingRoomASecondProgramCannotActForTheSeatedPlayer()
    {
        var (host, victim, elsewhere) = (Guest("방장"), Guest("피해자"), Guest("딴방장"));
        var room = Gather(host, victim);
        var other = Gather(elsewhere);
        host.Take();

        using var second = victim.Player.JoinRoomServer();
        Action<RoomServerC2S.Proxy>[] attempts =
        [
            Join(victim, other),
            server => server.LeaveRoomReq(Reliable, victim.Id, room),
            server => server.RoomChatReq(Reliable, victim.Id, room, "가짜 말"),
            server => server.ReconnectJoinRoomReq(Reliable, victim.Id, room),
            server => server.GameSceneLoadCompleteReq(Reliable, victim.Id, room),
        ];
        Assert.All(attempts, attempt => Assert.Equal(ServerError.SeatHeldElsewhere, second.Ask(attempt).Error));

        // The player sits where they sat and speaks as before; the room heard nothing from the second program.
        victim.Room.Ask(server => server.RoomChatReq(Reliable, victim.Id, room, "진짜 말")).Ok();
        Town.Servers.Settle();
        Assert.Equal(["진짜 말"], host.Take().Where(message => message.Name == "RoomChatNot").Select(message => message.Get<string>("_ChatMsg")));
        Assert.Contains(victim.Player.Ask(game => game.GetRoomListReq(Reliable)).Ok().Get<List<NGSimpleRoomInfo>>(),
            listed => listed.RoomIndex == room && listed.CurrentUser == 2);
    }

    [Fact]
    public void MidMatchOnlyTheSeatsLinkOrOneThatNamesTheFreshLoginsPassTakesTheSeat()
    {
        Guest[] people = [Guest("하나"), Guest("둘"), Guest("셋"), Guest("넷")];
        var room = Gather(people);
        Array.ForEach(people, person => person.Room.Ask(server => server.GameSceneLoadCompleteReq(Reliable, person.Id, room)).Ok());
        people[0].Room.Ask(server => server.GameStartReq(Reliable, people[0].Id, room)).Ok();
        Town.Run(TimeSpan.FromSeconds(5));
        var victim = people[3];
        Received Rejoin(ScriptedLink<RoomServerC2S.Proxy> link, long? number = null) =>
            link.Ask(server => server.ReconnectJoinRoomReq(Reliable, victim.Id, number ?? room));

        // While the seat's link lives, and after it drops, the second program sees no role and takes no seat.
        using var second = victim.Player.JoinRoomServer();
        var refused = Rejoin(second);
        Assert.Equal(ServerError.SeatHeldElsewhere, refused.Error);
        Assert.Empty(refused.Get<NGRoomInfo>().vecUser ?? []);
        victim.Room.Drop();
        Town.Servers.Settle();
        Assert.Equal(ServerError.SeatHeldElsewhere, Rejoin(second).Error);
        Assert.Equal(ServerError.SeatHeldElsewhere,
            second.Ask(server => server.CitizenVoteReq(Reliable, victim.Id, room, people[0].Id)).Error);

        // A fresh login lends itself to no link that only knows the room: not to one made before it, nor to one that
        // races the player's own right after it. Only the number that the login was told of its match takes the seat back.
        victim.Player.LogInAgain();
        var pass = victim.Player.State.ngPlayState.RoomIndex;
        Assert.NotEqual(room, pass);
        Assert.Equal(ServerError.SeatHeldElsewhere, Rejoin(second).Error);
        using var racer = victim.Player.JoinRoomServer();
        var raced = Rejoin(racer);
        Assert.Equal(ServerError.SeatHeldElsewhere, raced.Error);
        Assert.Empty(raced.Get<NGRoomInfo>().vecUser ?? []);
        using var back = victim.Player.JoinRoomServer();
        var rejoined = Rejoin(back, pass).Ok().Get<NGRoomInfo>();
        Assert.Equal(room, rejoined.RoomIndex);
        Assert.NotEqual(-1, rejoined.vecUser.Single(user => user.AccountID == victim.Id).JobType);
        using var third = victim.Player.JoinRoomServer();
        Assert.Equal(ServerError.SeatHeldElsewhere, Rejoin(third, pass).Error);

        // The pass is the login's own: after the next login it takes nothing.
        back.Drop();
        Town.Servers.Settle();
        victim.Player.LogInAgain();
        using var late = victim.Player.JoinRoomServer();
        Assert.Equal(ServerError.SeatHeldElsewhere, Rejoin(late, pass).Error);
        Rejoin(late, victim.Player.State.ngPlayState.RoomIndex).Ok();
    }
}
