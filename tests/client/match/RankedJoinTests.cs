using Duskvale.Client;
using static NGNet.RmiContext;

namespace Duskvale.Client.Tests;

/// <summary>Without bots, so that no room notice replaces the ranked mode that the test gives its own room.</summary>
public sealed class RankedJoinTests : IDisposable
{
    private readonly LobbyGame lobby = new("노을탐정");

    public void Dispose() => lobby.Dispose();

    [Fact]
    public void A_refused_ranked_join_takes_the_board_down_and_the_player_back_to_the_lobby()
    {
        var game = lobby.Client;
        lobby.EnterOwnRoom("한밤의 추리", () =>
        {
            MUserInfo.Ins.roomInfo.ModeID = 1;
            MUserInfo.Ins.matchWaitUsers = [];
        });
        game.Until(() => !game.All<PopupBoxMatchWait>().Any(), what: "the board taken down after the refusal");
        game.Click(Texts.Get(StringId.Close));
        game.Until(() => LoadManager.nextScene == "Main", what: "the way back to the lobby");
    }

    /// <summary>
    /// The join's answer does not come: the servers hold it past the limit, a reset takes it, or the room link is lost. The
    /// board, which holds the screen, goes, the player is told why, and the way back to the lobby is open.
    /// </summary>
    [Theory]
    [InlineData(AnswerFlag.NoAnswer)]
    [InlineData(AnswerFlag.Interrupted)]
    [InlineData(AnswerFlag.LinkLost)]
    public void A_ranked_join_without_its_answer_takes_the_board_down_says_why_and_leads_to_the_lobby(int end)
    {
        var game = lobby.Client;
        IDisposable? held = null;
        lobby.EnterOwnRoom("한밤의 추리", () =>
        {
            MUserInfo.Ins.roomInfo.ModeID = 1;
            MUserInfo.Ins.matchWaitUsers = [];
            var link = RoomServer.Ins.netClient!;
            switch (end)
            {
                case AnswerFlag.NoAnswer:
                    Waits.Ins.Limit = TimeSpan.FromSeconds(1);
                    held = lobby.Servers.Hold();
                    break;
                case AnswerFlag.Interrupted:
                    link.ResetAtMessage(RoomServerS2C.Common.Rmi_MatchJoinRoomAck);
                    break;
                default:
                    // The link drops at the servers' next frame, a heartbeat, and every attempt to take it up again is
                    // reset too, until the link is given up with the join under way.
                    link.ResetAfter(1, resets: 100_000);
                    lobby.Servers.Run(TimeSpan.FromSeconds(6));
                    game.Until(() => link.GetConnectedState() == NGNet.IsConnectedState.Reconnect, what: "the link to drop");
                    game.FrameSeconds = 0.25;
                    break;
            }
        });

        try
        {
            game.Until(() => !game.All<PopupBoxMatchWait>().Any(), seconds: 120, what: "the board taken down");
            Assert.Equal(end, RoomServer.Ins.OnMatchJoinRoomAck.Error);
            game.WaitFor(Waits.Why(end).Split('\n')[0]);
        }
        finally
        {
            held?.Dispose();
        }

        game.FrameSeconds = 1 / 30.0;
        game.Click(Texts.Get(StringId.Close));
        game.Until(() => LoadManager.nextScene == "Main", what: "the way back to the lobby");
        game.TakeErrors();
    }

    /// <summary>
    /// The player cancels a ranked search while three others search too: the cancel is answered, its answer is lost to a
    /// reset and asked again, or a match with the player in it formed before the cancel arrived, its notice crossing the
    /// cancel on the wire. Each time the player stays in the lobby, is told, and is never pulled into a room; a match formed
    /// meanwhile is given up by the server rather than left waiting for the player.
    /// </summary>
    [Theory]
    [InlineData("answered")]
    [InlineData("answer lost to a reset")]
    [InlineData("matched before the cancel arrived")]
    public void A_cancelled_ranked_search_ends_in_the_lobby_told_and_in_no_room(string how)
    {
        var game = lobby.Client;
        var servers = lobby.Servers;
        var cancel = GameServer.Ins.OnCancleMatchAck;
        game.Click("RankGame");
        game.Until(() => GameServer.Ins.OnStartMatchAck.Succeeded, what: "the search to start");
        var others = new[] { "밤안개", "새벽별", "여우비" }.Select(servers.NewPlayer).ToList();
        others.ForEach(other => other.Ask(server => server.StartMatchReq(Reliable)).Ok());

        game.Click("RankGame");
        var yes = game.FindAll("btYes").First();
        game.Until(() => game.CanPress(yes), what: "the question to cancel");

        // A press takes a frame to go down and another to come up.
        Input.Post(new InputEvent.PointerDown(yes.ScreenBounds.Center));
        game.Step();
        if (how == "matched before the cancel arrived")
        {
            // The servers match the four while the yes is held: their notice reaches the client after the cancel is sent.
            servers.Run(TimeSpan.FromSeconds(6));
            others.ForEach(other => other.Link.Await(nameof(GameServerS2C.Stub.MatchSuccessNot)));
        }
        else if (how == "answer lost to a reset")
        {
            GameServer.Ins.netClient!.ResetAtMessage(GameServerS2C.Common.Rmi_CancleMatchAck);
        }

        Input.Post(new InputEvent.PointerUp(yes.ScreenBounds.Center));
        game.Step(2);
        Assert.False(MUserInfo.Ins.RandomMatchStart);
        game.Until(() => cancel.IsSet && !cancel.IsAwaited, seconds: 60, what: "the cancel's answer");
        Assert.Equal(how == "answer lost to a reset" ? (int)ServerError.NotMatching : 0, cancel.Error);
        game.WaitFor(Texts.Get(how == "matched before the cancel arrived" ? LobbyText.MatchLeft : LobbyText.MatchCancelled));

        // Time goes on for the servers and the client alike: nothing moves the player, and no room holds a seat for them.
        servers.Run(TimeSpan.FromSeconds(6));
        game.Pass(2);
        Assert.False(MUserInfo.Ins.RandomMatchStart);
        Assert.True(game.Sees(Texts.Get(LobbyText.RankGame)));
        Assert.NotEqual("Game", LoadManager.nextScene);
        Assert.Empty(game.All<PopupBoxMatchWait>());
        var id = MUserInfo.Ins.AccountID;
        Assert.False(servers.Servers.Call(() => servers.Servers.Rooms.IsSearching(id)));
        Assert.False(servers.Servers.Call(() => servers.Servers.Rooms.Rooms.Any(room => room.Find(id) is not null)));

        // A ranked room formed with the player is given up, so the others are not kept waiting for a player who will not
        // come; without the player too few search for another.
        Assert.False(servers.Servers.Call(() => servers.Servers.Rooms.Rooms.Any(room => room.IsRanked && !room.IsClosed)));
        game.TakeErrors();
    }
}
