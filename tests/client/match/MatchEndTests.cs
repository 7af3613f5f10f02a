using System.Text.RegularExpressions;
using Duskvale.Client;
using static NGNet.RmiContext;

namespace Duskvale.Client.Tests;

/// <summary>
/// The seconds between a match's end and its result, seen from each seat: the client plays one seat, a scripted player
/// another, and bots the rest, all on the manual clock.
/// </summary>
public sealed partial class MatchEndTests : IDisposable
{
    private const string RoomName = "새벽의 재판";

    private readonly LobbyGame lobby = new("노을탐정", bots: true, clock: new ManualClock());

    private TestClient Game => lobby.Client;

    private static NGRoomInfo Room => MUserInfo.Ins.roomInfo;

    public void Dispose() => lobby.Dispose();

    [Theory]
    [InlineData("new host")]
    [InlineData("third")]
    public void A_host_who_leaves_at_the_end_stays_gone_when_the_result_shows(string seat)
    {
        // The scripted player is made host and starts; at the end it leaves, and the host role falls to the first person left.
        RoomSeat leaver;
        RoomSeat? owner = null;
        if (seat == "new host")
        {
            lobby.EnterOwnRoom(RoomName, seats: 5);
            leaver = lobby.Seat("여우비", Room.RoomIndex);
            Game.Until(() => Room.vecUser.Count == 5, seconds: 30, what: "bots taking the empty seats");
            RoomServer.Ins.proxy.ChangeRoomHostReq(Reliable, MUserInfo.Ins.AccountID, Room.RoomIndex, leaver.AccountId);
        }
        else
        {
            owner = lobby.Seat("밤안개", roomName: RoomName, seats: 5);
            leaver = lobby.Seat("여우비", owner.Room);
            lobby.JoinListedRoom(owner.Room, RoomName);
            Game.Until(() => Room.vecUser.Count == 5, seconds: 30, what: "bots taking the empty seats");
            owner.Ask((me, room) => server => server.ChangeRoomHostReq(Reliable, me, room, leaver.AccountId)).Ok();
        }

        Game.Until(() => Room.vecUser.Single(user => user.IsHost).AccountID == leaver.AccountId, what: "the scripted player as host");
        leaver.Ask((me, room) => server => server.GameStartReq(Reliable, me, room)).Ok();
        PlayToTheEnd();
        leaver.Ask((me, room) => server => server.LeaveRoomReq(Reliable, me, room));
        WhileTheEndWaits(() => Room.vecUser.All(user => user.AccountID != leaver.AccountId));
        Game.Until(() => Game.FindAll("ResultClose").Any(), what: "the result");

        // The ring is built again once the last death has been shown, which may end after the result opens.
        Game.Until(() => Labels().Count() == Room.vecUser.Count, what: "the ring of the room as it is now");
        Game.Step(3);

        var stayer = owner?.AccountId ?? MUserInfo.Ins.AccountID;
        Assert.Equal(0, Room.RoomState);
        Assert.DoesNotContain(Room.vecUser, user => user.AccountID == leaver.AccountId);
        Assert.Equal(stayer, Room.vecUser.Single(user => user.IsHost).AccountID);
        Assert.DoesNotContain(leaver.Nickname, Labels());
        Assert.Equal(seat == "new host", Game.FindAll("GameStart").Any());
    }

    [Theory]
    [InlineData("host", false)]
    [InlineData("guest", false)]
    [InlineData("host", true)]
    [InlineData("guest", true)]
    public void A_start_pressed_during_the_end_begins_the_next_match_and_shows_the_last_result_on_every_seat(string seat, bool endComesLast)
    {
        GameManager manager;
        RoomSeat other;
        if (seat == "host")
        {
            // The guest's leave at the end tells the host's screen that the room waits, which offers the start.
            manager = lobby.EnterOwnRoom(RoomName, seats: 5);
            other = lobby.Seat("여우비", Room.RoomIndex);
            Game.Until(() => Room.vecUser.Count == 5, seconds: 30, what: "bots taking the empty seats");
            Game.Click("GameStart");
        }
        else
        {
            other = lobby.Seat("밤안개", roomName: RoomName, seats: 5);
            manager = lobby.JoinListedRoom(other.Room, RoomName);
            Game.Until(() => Room.vecUser.Count == 5, seconds: 30, what: "bots taking the empty seats");
            other.Ask((me, room) => server => server.GameStartReq(Reliable, me, room)).Ok();
        }

        // The end comes over the game server's link and the start over the room's: either may be heard first.
        if (endComesLast)
        {
            PlayToTheEndUnheard();
        }
        else
        {
            PlayToTheEnd();
        }

        if (seat == "host")
        {
            other.Ask((me, room) => server => server.LeaveRoomReq(Reliable, me, room));
            WhileTheEndWaits(() => Game.FindAll("GameStart").Any());
            Game.FrameSeconds = 0;
            Game.Click("GameStart");
            WhileTheEndWaits(() => Room.RoomState != 0);
        }
        else
        {
            other.Ask((me, room) => server => server.GameStartReq(Reliable, me, room)).Ok();
            WhileTheEndWaits(() => Room.RoomState != 0);
        }

        if (endComesLast)
        {
            Assert.Empty(MUserInfo.Ins.gameEndInfo);
            GameServer.Ins.Enabled = true;
        }

        // The match just played has its result on this seat too, over the start of the next.
        Game.FrameSeconds = 1 / 30.0;
        Game.Until(() => Game.FindAll("ResultClose").Any(Game.CanPress), what: "the result of the match just played");
        Assert.True(Game.All<ResultPopup.ResultContent>().Count() > 1, "The result has no row of the match's players.");

        // Well past the moment the end would have rolled the room back: the next match runs on this screen, with its
        // countdown and its notices.
        Game.Pass(5);
        Assert.NotEqual(0, Room.RoomState);
        Assert.Empty(Game.FindAll("GameStart"));
        Game.Click("ResultClose");
        Game.Until(() => Game.Sees(Texts.Get(198)), what: "the first night's notice");
        Game.Until(() => manager.inGameData.JobCode > 0, seconds: 60, what: "the job of the next match");
        Assert.Contains(Game.Texts, text => Countdown().IsMatch(text));
        Assert.NotEqual(0, Room.RoomState);
    }

    /// <summary>
    /// The end comes over the game link, the match's own notices over the room's; one that the room link brings after the
    /// end was shown is of a match that is over, and leaves the room waiting and its ring whole.
    /// </summary>
    [Fact]
    public void A_notice_of_the_match_that_comes_after_its_end_was_shown_leaves_the_room_waiting()
    {
        lobby.EnterOwnRoom(RoomName, seats: 5);
        Game.Until(() => Room.vecUser.Count == 5, seconds: 30, what: "bots taking the empty seats");
        Game.Click("GameStart");
        Game.Until(() => Room.RoomState != 0, seconds: 60, what: "the start of the match");
        var last = Room;
        Game.FrameSeconds = 0.1;
        Game.Until(
            () =>
            {
                last = Room.RoomState != 0 ? Room : last;
                return Game.FindAll("ResultClose").Any(Game.CanPress);
            },
            seconds: 1800,
            what: "the result");
        Game.FrameSeconds = 1 / 30.0;
        var waiting = Room;
        Assert.Equal(0, waiting.RoomState);

        var room = RoomServer.Ins;
        var killed = last.vecUser.First(user => user.AccountID != MUserInfo.Ins.AccountID);
        room.ChangeRoomStateNot(last);
        room.MafiaVoteKillUserNot(new() { Index = killed.Index, AccountID = killed.AccountID }, last);
        Game.Pass(5);
        Assert.Same(waiting, Room);
        Game.Click("ResultClose");
        Game.Until(() => Game.FindAll("GameStart").Any(Game.CanPress), what: "the start offered again");
        Assert.Equal(Room.vecUser.Count, Labels().Count());
        Assert.Empty(Game.FindAll("Job"));
    }

    private IEnumerable<string> Labels() => Game.All<NicknameTextPro>().Select(label => label.Name.Text);

    /// <summary>Plays the match on the quick clock until the client has heard of its end, whose result then waits 3.2 s.</summary>
    private void PlayToTheEnd()
    {
        Game.Until(() => Room.RoomState != 0, seconds: 60, what: "the start of the match");
        Game.FrameSeconds = 0.1;
        Game.Until(() => MUserInfo.Ins.gameEndInfo.Count > 0, seconds: 1800, what: "the end of the match");
        Game.FrameSeconds = 1 / 30.0;
        Assert.Empty(Game.FindAll("ResultClose"));
    }

    /// <summary>
    /// Holds the game server's link from the start and plays the match on the quick clock until it is over on the
    /// servers: its end is told but not yet heard. The link is held before the match is decided, since a match that
    /// lasts to its last day is decided and over in one step of the servers, with no moment between to hold it in.
    /// </summary>
    private void PlayToTheEndUnheard()
    {
        Game.Until(() => Room.RoomState != 0, seconds: 60, what: "the start of the match");
        var (servers, index) = (lobby.Servers.Servers, Room.RoomIndex);
        GameServer.Ins.Enabled = false;
        Game.FrameSeconds = 0.1;
        Game.Until(() => servers.Call(() => servers.Rooms.Find(index)?.Match is null), seconds: 1800, what: "the end of the match");
        Game.FrameSeconds = 1 / 30.0;
        Assert.Empty(MUserInfo.Ins.gameEndInfo);
    }

    /// <summary>Lets frames pass without the game's time, so that what comes over the sockets arrives before the result is shown.</summary>
    private void WhileTheEndWaits(Func<bool> condition)
    {
        var (kept, watch) = (Game.FrameSeconds, System.Diagnostics.Stopwatch.StartNew());
        Game.FrameSeconds = 0;
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "What the other seat did never arrived.");
            Thread.Sleep(5);
            Game.Step();
        }

        Game.FrameSeconds = kept;
    }

    [GeneratedRegex(@"^\d\d:\d\d\z")]
    private static partial Regex Countdown();
}
