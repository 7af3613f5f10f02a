using Duskvale.Client;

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
}
