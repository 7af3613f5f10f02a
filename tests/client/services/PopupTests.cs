/*
 * Checks popups from the player's side, by pressing buttons, passing game time and changing
 * scenes, then looking at what is left on the screen. xUnit builds a new instance for each test
 * case, so each has its own client and an empty results list, and Dispose ends that client. Ask
 * opens a question whose two callbacks write to results, while NoTouchImage shows whether a popup
 * still blocks touches. The last tests go through ErrorManager, which answers with a popup or a
 * chat line.
 */
namespace Duskvale.Client.Tests;

public sealed class PopupTests : IDisposable
{
    private readonly TestClient game = TestClient.WithContent();
    private readonly List<string> results = [];

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("btYes", "yes")]
    [InlineData("btNo", "no")]
    [InlineData(null, "no")]
    public void A_question_raises_one_result_once(string? button, string result)
    {
        var popup = Ask();
        if (button is not null)
        {
            game.Click(button);
        }

        // With no button pressed, this first close itself must count as "no"; the second must add
        // nothing.
        PopupBox.Ins.Close(popup);
        PopupBox.Ins.Close(popup);

        Assert.Equal([result], results);
        Assert.Empty(game.FindAll("NoTouchImage"));
    }

    [Fact]
    public void A_popup_opened_by_a_result_keeps_its_blocker_and_a_toast_closes_itself()
    {
        Popups.Message("first", button: 247, onClosed: () => Popups.Toast("second", seconds: 2));
        game.Click("btYes");

        // The toast lasts 2 seconds from the first popup's closing: at 1.8 it still shows, at 2.2
        // it is gone.
        game.Pass(1.8);
        Assert.True(game.Sees("second") && game.FindAll("NoTouchImage").Any());
        game.Pass(0.4);
        Assert.Empty(game.Texts);
    }

    [Fact]
    public void Popups_over_one_another_keep_the_blocker_until_the_last_blocking_one_closes()
    {
        var question = Ask();
        Popups.Toast("toast", seconds: 1);
        var notice = Popups.Message("notice", button: 247);
        Popups.Toast("loose", seconds: 5, blocksTouches: false);

        PopupBox.Ins.Close(notice);
        Assert.NotEmpty(game.FindAll("NoTouchImage"));
        // 1.2 seconds outlast the 1-second toast but not the 5-second one, so the question alone
        // now holds the blocker.
        game.Pass(1.2);
        Assert.False(game.Sees("toast"));
        Assert.NotEmpty(game.FindAll("NoTouchImage"));

        PopupBox.Ins.Close(question);
        Assert.True(game.Sees("loose"));
        Assert.Empty(game.FindAll("NoTouchImage"));
    }

    [Fact]
    public void Neither_a_missing_template_nor_a_scene_change_leaves_anything_behind()
    {
        Ask();
        game.OpenEmptyScene("Main");
        Assert.Empty(PopupBox.Ins.activePopupboxs);

        Assert.Null(PopupBox.Ins.Show((PopupBoxType)5, new PopupBoxBaseParam()));
        Assert.Equal(["fail LoadAsset : 5"], game.TakeErrors());
        Assert.Empty(game.FindAll("NoTouchImage"));
        // The scene change drops the question without running its "no" callback, unlike Close.
        Assert.Empty(results);
    }

    [Fact]
    public void A_server_error_is_a_popup_in_the_lobby_and_a_chat_line_in_a_match()
    {
        var code = JsonManager.Instance.ErrorCodeJson.Last(row => row.Code is not (0 or -1 or -298 or -299)).Code;
        // None of these codes may put text on the screen, whereas the row picked above must.
        Array.ForEach([0, -1, -299, 123456], ErrorManager.Ins.errorPopupOn);
        Assert.Empty(game.Texts);

        ErrorManager.Ins.errorPopupOn(code);
        Assert.True(game.Sees(ErrorManager.Ins.getErrorString(code)));
        game.Click("ErrorClose");
        Assert.False(game.HasQuit);

        game.OpenEmptyScene("Game");
        ErrorManager.Ins.errorPopupOn(code);
        Assert.Empty(game.Texts);
        Assert.Equal(-10, Assert.Single(MUserInfo.Ins.ChatList).ChatUser.Index);
    }

    [Fact]
    public void A_later_error_does_not_make_a_fatal_popup_harmless()
    {
        ErrorManager.Ins.ServerKickPopup("kicked {0");
        // The unclosed brace would make string.Format throw, so the kick text must show as it
        // stands. This second error may replace neither that text nor the quit that its close
        // button brings.
        ErrorManager.Ins.ClientErrorPopupOn(123456);

        Assert.True(game.Sees("kicked {0"));
        game.Click("ErrorClose");
        Assert.True(game.HasQuit);
    }

    private SceneObject? Ask() => Popups.Question("?", yes: 647, no: 247, () => results.Add("yes"), () => results.Add("no"));
}
