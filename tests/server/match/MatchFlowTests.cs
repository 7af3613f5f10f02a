/*
 * Plays matches through real requests and notices, and checks what each client receives and in
 * which order. Guests gather in a room, report their scenes loaded and start; after that the tests
 * move the town's clock past each phase and send the votes that phase accepts. Requests go out on
 * a guest's room link, while the end of the match and the room list come over the player's game
 * link. Since the waits are added up from the rule tables, each step relies on the phase the step
 * before it left behind.
 */
using Duskvale.Protocol;
using Duskvale.Support;
using Duskvale.Tables;
using static Duskvale.Tables.JobType;
using static NGNet.RmiContext;

namespace Duskvale.Server.Tests;

/// <summary>Four people play a match over their own links, as the clients see it.</summary>
public sealed class MatchFlowTests : RoomTest
{
    private static ConstValue Rules => TestServers.Tables.Const;

    [Fact]
    public void AMatchRunsFromTheLoadedSceneToTheEndOnTheGameLink()
    {
        Guest[] people = [Guest("하나"), Guest("둘"), Guest("셋"), Guest("넷")];
        var (host, room) = (people[0], Gather(people));
        // Nobody has reported a loaded scene yet, so the same request that succeeds below is
        // refused here.
        Assert.Equal(ServerError.PlayersStillLoading, Start(host, room).Error);
        Array.ForEach(people, person => person.Room.Ask(server => server.GameSceneLoadCompleteReq(Reliable, person.Id, room)).Ok());
        // Clears what gathering and loading brought, so that the checks below see only messages
        // sent after the start.
        Array.ForEach(people, person => person.Take());

        var started = Start(host, room).Ok().Get<NGRoomInfo>();
        Assert.True(started.RoomState != 0 && started.vecUser.TrueForAll(user => user.IsAlive));
        Town.Servers.Settle();
        // The host learns of the start from the answer to the request; only the other three get
        // the notice.
        Assert.DoesNotContain(host.Take(), message => message.Name == "GameStartNot");
        Assert.All(people.Skip(1), person => person.Room.Await("GameStartNot"));

        // Roles come with the first night, each seat seeing its own.
        Town.Run(TimeSpan.FromSeconds(4));
        var roles = people.ToDictionary(person => person, person =>
        {
            var night = person.Room.Await("ChangeRoomStateNot").Get<NGRoomInfo>();
            Assert.Equal((3, 1), (night.RoomState, night.DayCount));
            // A role of -1 means hidden: the other seats are listed, but without what they play.
            Assert.All(night.vecUser.Where(user => user.AccountID != person.Id), user => Assert.Equal(-1, user.JobType));
            return (JobType)night.vecUser.Single(user => user.AccountID == person.Id).JobType;
        });
        // Single also proves that four players get exactly one Mafia and one Doctor.
        var mafia = roles.Single(role => role.Value == JobType_Mafia).Key;
        var doctor = roles.Single(role => role.Value == JobType_Doctor).Key;
        // The Doctor is kept alive because the rest of the test follows the match through the
        // Doctor's links.
        var victim = people.First(person => roles[person] is JobType_Citizen or JobType_Police);

        mafia.Room.Ask(server => server.MafiaVoteReq(Reliable, mafia.Id, room, victim.Id)).Ok();
        Assert.Equal(ServerError.CannotVote, doctor.Room.Ask(server => server.MafiaVoteReq(Reliable, doctor.Id, room, victim.Id)).Error);
        Town.Servers.Settle();
        // The Doctor's refused vote must leave no trace, and the Mafia's accepted one must reach
        // only the Mafia's seat.
        Assert.Contains(mafia.Take(), message => message.Name == "MafiaVoteNot");
        Assert.DoesNotContain(doctor.Take(), message => message.Name == "MafiaVoteNot");
        // The whole night length is waited, with five seconds to spare, so the night is surely
        // over when the kill notice is awaited.
        Town.Run(TimeSpan.FromSeconds(Rules.GAME_PLAY_NIGHT_TIME + 5));
        Assert.Equal(victim.Id, doctor.Room.Await("MafiaVoteKillUserNot").Get<NGRoomUserVoteResult>().AccountID);

        // Everyone left votes the Mafia to death; each phase change comes before its notice.
        Town.Run(TimeSpan.FromSeconds(Rules.GAME_PLAY_DAY_TIME + 5));
        Array.ForEach(people, person => person.Take());
        // False sorts before true, so the Doctor votes first. The second vote below is then
        // refused for being a repeat while two others have still to vote, and not because the
        // voting has closed.
        foreach (var voter in people.Where(person => person != victim).OrderBy(person => person != doctor))
        {
            // The Mafia cannot be its own target here, so it names the Doctor: two votes to one
            // against the Mafia.
            var target = voter == mafia ? doctor.Id : mafia.Id;
            voter.Room.Ask(server => server.CitizenVoteReq(Reliable, voter.Id, room, target)).Ok();
            if (voter == doctor)
            {
                Assert.Equal(ServerError.AlreadyVoted, doctor.Room.Ask(server => server.CitizenVoteReq(Reliable, doctor.Id, room, mafia.Id)).Error);
            }
        }

        // Passes the vote's result and the last argument, and lands one second into the vote on
        // life or death.
        Town.Run(TimeSpan.FromSeconds(Rules.VOTE_RESULT_TIME + Rules.LAST_ARGUMENT_TIME + 1));
        // The accused has no say in this vote, and the victim is dead; false asks for death.
        foreach (var voter in people.Where(person => person != victim && person != mafia))
        {
            voter.Room.Ask(server => server.CitizenLiveOrDieReq(Reliable, voter.Id, room, false)).Ok();
        }

        Town.Run(TimeSpan.FromSeconds(8));
        // The notices for single votes are dropped, which leaves only the order of phases and
        // their results to compare.
        var told = doctor.Take().Select(message => message.Name).Where(name => name is not ("CitizenVoteNot" or "CitizenLiveOrDieNot")).ToList();
        Assert.Equal(
            ["ChangeRoomStateNot", "CitizenVoteResultNot", "ChangeRoomStateNot", "CitizenLastArgumentNot", "ChangeRoomStateNot", "CitizenVoteLiveOrDieNot", "CitizenVoteKillUserNot"],
            told.Take(7));

        var end = doctor.Player.Link.Await("EndGameNot");
        Assert.Equal(0, end.Get<NGRoomInfo>().RoomState);
        var lines = end.Get<List<NGGameEndInfo>>();
        Assert.Equal(4, lines.Count);
        // The Mafia's line carries the lost result, as the Mafia was executed.
        Assert.Equal(0, lines.Single(line => line.JobType == (int)JobType_Mafia).GameResult);
        Assert.NotEmpty(end.Get<List<NGResourceInfo>>("_vecDisplay"));
        Assert.Equal(1, end.Get<List<NGPlayWinLose>>()[0].WinLose);

        // The room waits again, with its links open, for the next match.
        Town.Servers.Settle();
        var waiting = host.Player.Ask(game => game.GetRoomListReq(Reliable)).Ok().Get<List<NGSimpleRoomInfo>>().Single();
        // The count is four again: the victim and the executed Mafia are still in the room.
        Assert.Equal((0, 4), (waiting.RoomState, waiting.CurrentUser));
        host.Room.Ask(server => server.RoomChatReq(Reliable, host.Id, room, "한 판 더")).Ok();
    }

    [Fact]
    public void APlayerWhoDropsOutRejoinsWithWhatTheyHeardNewestFirst()
    {
        Guest[] people = [Guest("하나"), Guest("둘"), Guest("셋"), Guest("넷")];
        var room = Gather(people);
        Array.ForEach(people, person => person.Room.Ask(server => server.GameSceneLoadCompleteReq(Reliable, person.Id, room)).Ok());
        Start(people[0], room).Ok();
        // Nobody votes during this night, so all four are alive to talk by day and to vote later.
        Town.Run(TimeSpan.FromSeconds(Rules.GAME_PLAY_NIGHT_TIME));
        Town.Run(TimeSpan.FromSeconds(5));
        people[1].Room.Ask(server => server.RoomChatReq(Reliable, people[1].Id, room, "첫째 말")).Ok();
        people[2].Room.Ask(server => server.RoomChatReq(Reliable, people[2].Id, room, "둘째 말")).Ok();

        var leaver = people[3];
        leaver.Room.Dispose();
        // Only the room link was closed. Logging in again returns the play state, which names the
        // room and the port to go back to.
        leaver.Player.LogInAgain();
        var state = leaver.Player.State.ngPlayState;
        Assert.Equal((0, Ports.Room), (state.PlayState, state.RoomServerPort));

        using var back = leaver.Player.JoinRoomServer();
        var rejoined = back.Ask(server => server.ReconnectJoinRoomReq(Reliable, leaver.Id, state.RoomIndex)).Ok();
        // The second line comes first, and the leaver gets both from the answer to the rejoin.
        Assert.Equal(["둘째 말", "첫째 말"], rejoined.Get<List<NGGameChatInfo>>().Select(line => line.ChatMsg));
        // The rejoined player must see their own role again, not the -1 that hides it.
        Assert.NotEqual(-1, rejoined.Get<NGRoomInfo>().vecUser.Single(user => user.AccountID == leaver.Id).JobType);
        back.Ask(server => server.RoomChatReq(Reliable, leaver.Id, room, "돌아왔어요")).Ok();
        // Rejoining during the trial opens its vote again.
        while (people[0].Player.Ask(game => game.GetRoomListReq(Reliable)).Ok().Get<List<NGSimpleRoomInfo>>().Single().RoomState != 4)
        {
            // Moving by single seconds stops close to the start of the phase, which leaves time
            // for all the votes below.
            Town.Advance(TimeSpan.FromSeconds(1));
        }

        foreach (var voter in people)
        {
            // The leaver's old room link is disposed, so that vote has to go over the new one.
            var link = voter == leaver ? back : voter.Room;
            link.Ask(server => server.CitizenVoteReq(Reliable, voter.Id, room, people[1].Id)).Ok();
        }

        Town.Run(TimeSpan.FromSeconds(Rules.VOTE_RESULT_TIME + Rules.LAST_ARGUMENT_TIME + 3));
        // The three spare seconds lead into the trial's vote, and the state in the answer proves
        // that the rejoin fell within it.
        Assert.Equal(7, back.Ask(server => server.ReconnectJoinRoomReq(Reliable, leaver.Id, room)).Ok().Get<NGRoomInfo>().RoomState);
        Assert.Equal(people[1].Id, back.Await("CitizenVoteLiveOrDieNot").Get<NGRoomUserVoteResult>().AccountID);

        var stranger = Guest("구경꾼");
        // The stranger has a room link but never held a seat in this match, so there is nothing to
        // rejoin.
        Assert.Equal(ServerError.CannotRejoin, stranger.Room.Ask(server => server.ReconnectJoinRoomReq(Reliable, stranger.Id, room)).Error);
    }

    /// <summary>
    /// Hands back the raw answer, so that a caller can expect either a refusal or a success.
    /// </summary>
    private static Received Start(Guest host, long room) => host.Room.Ask(server => server.GameStartReq(Reliable, host.Id, room));
}
