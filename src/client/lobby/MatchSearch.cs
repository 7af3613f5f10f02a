using NGNet;

namespace Duskvale.Client;

/// <summary>What the lobby's screens share about a running ranked search.</summary>
internal static class MatchSearch
{
    /// <summary>Asks whether to cancel the search, which keeps a room from being made or joined meanwhile.</summary>
    /// <param name="answers">Holds the answer's subscriptions for as long as the asking screen lives.</param>
    public static void AskToCancel(CompositeDisposable answers)
    {
        var question = new PopupBoxYesNoParam
        {
            Title = Texts.Get(StringId.Notice),
            Desc = Texts.Get(LobbyText.AskCancelMatch),
            btYesName = Texts.Get(LobbyText.CancelMatch),
            btNoName = Texts.Get(StringId.Close),
        };
        question.subjectYes.Subscribe(_ => Cancel()).AddTo(answers);
        PopupBox.Ins.Show(PopupBoxType.PopupBoxYesNo, question);
    }

    /// <summary>
    /// Stops the search at once on the screen and asks the server to stop it; the lobby hears the answer. A search that
    /// already ended, as by a match found, has nothing to cancel.
    /// </summary>
    public static void Cancel()
    {
        var user = MUserInfo.Ins;
        if (!user.RandomMatchStart)
        {
            return;
        }

        user.RandomMatchStart = false;
        var game = GameServer.Ins;
        game.OnCancleMatchAck.Send(() => game.proxy.CancleMatchReq(RmiContext.Reliable));
    }
}
