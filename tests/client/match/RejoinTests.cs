using Duskvale.Client;

namespace Duskvale.Client.Tests;

public sealed class RejoinTests : IDisposable
{
    private readonly LobbyGame lobby = new("돌아온이", bots: true, clock: new ManualClock());

    private TestClient Game => lobby.Client;

    public void Dispose() => lobby.Dispose();

    /// <param name="answerLost">The room link drops with the rejoin's answer on the wire, after the server seated the player.</param>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_player_whose_links_went_down_in_a_running_match_is_offered_it_in_the_lobby_and_taken_back_in(bool answerLost)
    {
        lobby.EnterOwnRoom("돌아갈 판");
        Game.Until(() => MUserInfo.Ins.roomInfo.vecUser.Count == 4, seconds: 30, what: "bots taking the empty seats");
        Game.Click("GameStart");
        Game.Until(() => MUserInfo.Ins.roomInfo.RoomState != 0, seconds: 30, what: "the start of the match");
        var room = MUserInfo.Ins.roomInfo.RoomIndex;

        // Both links go, and the lobby brings the game link back on its own; its login finds the match still running.
        CenterServer.Ins.hostNameCS = lobby.Servers.Address.ToString();
        RoomServer.Ins.Disconect();
        GameServer.Ins.Disconect();
        Scene.Load(new Template("Main", () => new MainController().Build()));
        Game.WaitFor(Texts.Format(932).Split('\n')[0], seconds: 60);
        Assert.Equal(0, MUserInfo.Ins.logInAck.ngPlayState.PlayState);

        if (answerLost)
        {
            RoomServer.Ins.netClient!.ResetAtMessage(RoomServerS2C.Common.Rmi_ReconnectJoinRoomAck);
        }

        Game.Click("btYes");
        Game.Until(() => LoadManager.nextScene == "Game", seconds: 30, what: "the move back into the match");
        Assert.True(MUserInfo.Ins.isReconnectRoomJoin);
        Assert.True(RoomServer.Ins.IsConnected());
        Assert.Equal(room, MUserInfo.Ins.roomInfo.RoomIndex);
        Assert.Empty(RoomServer.Ins.OnReconnectJoinRoomAckDisposable);
        Game.TakeErrors();
    }
}
