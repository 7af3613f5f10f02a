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
}
