using Duskvale.Client;
using static NGNet.RmiContext;

namespace Duskvale.Client.Tests;

/// <summary>The host's start, seen from the host's seat against the real servers, with scripted players in the others.</summary>
public sealed class StartTests : IDisposable
{
    private const string RoomName = "첫날의 약속";

    private readonly LobbyGame lobby = new("노을탐정");

    private TestClient Game => lobby.Client;

    private static NGRoomInfo Room => MUserInfo.Ins.roomInfo;

    public void Dispose() => lobby.Dispose();

    [Fact]
    public void The_start_is_offered_only_once_the_server_would_take_it_and_the_hint_says_why_until_then()
    {
        lobby.EnterOwnRoom(RoomName, seats: 5);
        lobby.Seat("여우비", Room.RoomIndex);
        lobby.Seat("밤안개", Room.RoomIndex);
        Game.Until(() => Room.vecUser.Count == 3, what: "three players seated");
        Game.Step(3);
        Assert.Empty(Game.FindAll("GameStart"));
        Assert.True(Game.Sees(Texts.Get(MatchText.WaitingPlayers)));

        // A fourth player who has sat down but not yet opened the match scene: the server would refuse to start without them.
        var late = lobby.Servers.NewPlayer("달무리");
        using var lateLink = late.JoinRoomServer();
        var seat = lateLink.Ask(server => server.JoinRoomReq(Reliable, late.AccountId, late.Nickname, Room.RoomIndex, "", late.State.vecUnitInfo[0], 0, 0, ""))
            .Ok().Get<NGRoomInfo>().vecUser.Single(user => user.AccountID == late.AccountId).Index;
        Game.Until(() => Room.vecUser.Count == 4, what: "the fourth player seated");
        Game.Step(3);
        Assert.Empty(Game.FindAll("GameStart"));
        Game.WaitFor(Texts.Format(MatchText.StillLoading, seat + 1));

        lateLink.Ask(server => server.GameSceneLoadCompleteReq(Reliable, late.AccountId, Room.RoomIndex)).Ok();
        Game.Until(() => Game.FindAll("GameStart").Any(), what: "the start offered to four players in the room");
        Assert.False(Game.Sees(Texts.Get(MatchText.WaitingPlayers)));

        // A start that the server would take is lit the whole time it is offered, never faded like one that would not answer.
        var start = Game.FindAll("GameStart").Single();
        for (var frame = 0; frame < 60; frame++)
        {
            Game.Step(1);
            Assert.Equal(1, start.Alpha);
        }

        // While the start waits for its answer, the hint in the button's place says so.
        using (lobby.Servers.Hold())
        {
            Game.Click("GameStart");
            Game.Step(2);
            Assert.Empty(Game.FindAll("GameStart"));
            Assert.True(Game.Sees(Texts.Get(MatchText.Starting)));
            Assert.False(Game.Sees(Texts.Get(MatchText.WaitingHost)));
        }

        Game.Until(() => Room.RoomState != 0, what: "the match's start");
    }

    /// <summary>A start that ends without starting gives the host the button back and says why.</summary>
    [Theory]
    [InlineData("no answer")]
    [InlineData("refusal")]
    public void A_start_that_does_not_begin_the_match_gives_the_button_back_and_tells_the_host(string ending)
    {
        lobby.EnterOwnRoom(RoomName, seats: 5);
        lobby.Seat("여우비", Room.RoomIndex);
        lobby.Seat("밤안개", Room.RoomIndex);
        var fourth = lobby.Seat("달무리", Room.RoomIndex);
        Game.Until(() => Game.FindAll("GameStart").Any(), what: "the start offered to four players");
        string told;
        if (ending == "no answer")
        {
            Waits.Ins.Limit = TimeSpan.FromSeconds(1);
            using (lobby.Servers.Hold())
            {
                Game.Click("GameStart");
                Game.Step(2);
                Assert.Empty(Game.FindAll("GameStart"));
                Thread.Sleep(Waits.Ins.Limit + TimeSpan.FromMilliseconds(200));
                Game.Step(3);
                Assert.NotEmpty(Game.FindAll("GameStart"));
                Assert.Equal(AnswerFlag.NoAnswer, MUserInfo.Ins.Check_GameStartAck.Error);
                told = ErrorManager.Ins.getClientErrorString(ClientError.NoAnswer).Split('\n')[0];
                Game.WaitFor(told);
            }
        }
        else
        {
            // The fourth player leaves as the host presses: the press crosses the news on the way, and the room refuses.
            var start = Game.FindAll("GameStart").Single(Game.CanPress).ScreenBounds.Center;
            Input.Post(new InputEvent.PointerDown(start));
            Game.Step();
            fourth.Ask((account, room) => server => server.LeaveRoomReq(Reliable, account, room)).Ok();
            Input.Post(new InputEvent.PointerUp(start));
            Game.Step(2);
            Game.Until(() => MUserInfo.Ins.Check_GameStartAck.IsSet, what: "the start's answer");
            Assert.Equal((int)ServerError.NotEnoughPlayers, MUserInfo.Ins.Check_GameStartAck.Error);
            told = ErrorManager.Ins.getErrorString((int)ServerError.NotEnoughPlayers);
            Game.WaitFor(told);
            Assert.Empty(Game.FindAll("GameStart"));
            Assert.True(Game.Sees(Texts.Get(MatchText.WaitingPlayers)));

            // Another fourth player brings the button back.
            lobby.Seat("별무리", Room.RoomIndex);
            Game.Until(() => Game.FindAll("GameStart").Any(), what: "the start offered again");
        }

        Assert.Equal(0, Room.RoomState);
    }

    /// <summary>
    /// The server starts the match and the link drops with the answer on the wire; the host is sent no start notice. The
    /// start is asked again, the server says that the match runs, and the match begins for the host with its first phase,
    /// with no start offered meanwhile; each guest's seat plays on as if nothing had happened.
    /// </summary>
    /// <param name="afterAMatch">The screen has shown the end of a match before, whose late notices it lets go.</param>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_start_whose_answer_a_reset_takes_begins_the_match_for_the_host_on_its_first_phase(bool afterAMatch)
    {
        lobby.EnterOwnRoom(RoomName, seats: 5);
        MUserInfo.Ins.MatchClosed = afterAMatch;
        RoomSeat[] guests = [lobby.Seat("여우비", Room.RoomIndex), lobby.Seat("밤안개", Room.RoomIndex), lobby.Seat("달무리", Room.RoomIndex)];
        Game.Until(() => Game.FindAll("GameStart").Any(), what: "the start offered to four players");
        var manager = Game.Find<GameManager>();
        var refusal = ErrorManager.Ins.getErrorString((int)ServerError.RoomPlaying).Split('\n')[0];
        foreach (var guest in guests)
        {
            guest.Link.TakeAll();
        }

        RoomServer.Ins.netClient!.ResetAtMessage(RoomServerS2C.Common.Rmi_GameStartAck);
        Game.Click("GameStart");
        Game.Until(() => MUserInfo.Ins.Check_GameStartAck.Error == (int)ServerError.RoomPlaying, what: "the start asked again to find the match begun");

        // The opening passes without a start on offer, and the first night begins the match on the host's screen: its
        // notice strip tells that night has fallen.
        var nightFalls = Texts.Get(198);
        var offered = false;
        for (var step = 0; step < 40 && !Game.Sees(nightFalls); step++)
        {
            lobby.Servers.Run(TimeSpan.FromSeconds(0.5));
            Game.Step(3);
            offered |= Game.FindAll("GameStart").Any();
        }

        Assert.False(offered, "A start was offered in a running match");
        Assert.True(Game.Sees(nightFalls), $"The match never began for the host: {string.Join(" | ", Game.Texts)}");
        Assert.True(manager.inGameData.JobCode > 0);
        Assert.False(Game.Sees(refusal), "The host was told that the room plays as if the start had been refused");

        // The guests had the one start notice and the first phase, and the match holds every seat, none of them left.
        foreach (var guest in guests)
        {
            var heard = guest.Link.TakeAll().Select(message => message.Name).ToList();
            Assert.Equal(1, heard.Count(name => name == "GameStartNot"));
            Assert.Contains("ChangeRoomStateNot", heard);
        }

        var seats = lobby.Servers.Servers.Call(() => lobby.Servers.Servers.Rooms.Find(Room.RoomIndex)!.Match!.Players.Select(player => (player.AccountId, player.HasLeft)).ToList());
        Assert.Equal(guests.Select(guest => guest.AccountId).Append(MUserInfo.Ins.AccountID).Order(), seats.Select(seat => seat.AccountId).Order());
        Assert.DoesNotContain(seats, seat => seat.HasLeft);
        Game.TakeErrors();
    }
}
