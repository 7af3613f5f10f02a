using System.Diagnostics;
using NGNet;

namespace Duskvale.Client;

/// <summary>
/// Deletes the device's account, once the player has typed the confirmation phrase exactly. The popup stays covered until
/// the server has answered, or the wait has ended without the answer and the player has been told why.
/// </summary>
public sealed class PopupBoxWithdrawAccount() : PopupBoxBase(PopupBoxType.PopupBoxWithdrawAccount)
{
    private const int Phrase = 1096;
    private const int WrongPhrase = 1097;

    private InputField checkInputField = null!;
    private LoadingOverlay Loading_Object = null!;

    public void WithDrawBtnOn()
    {
        if (Loading_Object.ActiveSelf)
        {
            return;
        }

        if (checkInputField.Text == Texts.Get(Phrase))
        {
            Sounds.Click();
            Run(Withdraw());
        }
        else
        {
            Sounds.Refused();
            Popups.Message(Texts.Get(WrongPhrase), StringId.Confirm, () => checkInputField.Text = "", StringId.System);
        }
    }

    public void ClosePopup() => ClickAndDismiss();

    protected override void OnStart()
    {
        Loading_Object.SetActive(false);
        checkInputField.Text = "";
    }

    protected override SceneObject Layout() =>
        Stack(
            Dialog(Phrase, ClosePopup,
                Symbol(Glyphs.Warning, 96).Tinted(Palette.Danger),
                Body(13327).Font(34),
                Field(out checkInputField, 13328).Named(nameof(checkInputField)),
                Destructive(13329, WithDrawBtnOn).Led(Glyphs.Trash).Named("WithDraw")),
            Loading(out Loading_Object))
        .Covering();

    /// <summary>
    /// The answer's handler says the account is gone, or the refusal's words; the popup is then free again. A wait that ended
    /// without the answer keeps the popup covered until the player knows what came of it.
    /// </summary>
    private IEnumerable<Wait> Withdraw()
    {
        var auth = GFirebase.Ins.authInfo;
        var (device, kind) = (auth.deviceID, (int)auth.authType);
        var game = GameServer.Ins;
        var answer = game.OnWithdrawUserDeviceAck;
        Loading_Object.SetActive(true);
        try
        {
            yield return answer.Ask(() => game.proxy.WithdrawUserDeviceReq(RmiContext.Reliable, device, kind));
            if (answer.WasUnanswered)
            {
                yield return Wait.For(Settle(answer));
            }
        }
        finally
        {
            Loading_Object.SetActive(false);
        }
    }

    /// <summary>
    /// The server may have deleted the account, and logged the session out, before the answer was lost: the account is
    /// read again, and a login that finds no such account says farewell as the answer would have (GameServer), while one
    /// that finds it says that nothing was deleted.
    /// </summary>
    private static IEnumerable<Wait> Settle(AnswerFlag answer)
    {
        var (game, waits) = (GameServer.Ins, Waits.Ins);
        if (AnswerWaits.LinkGone(answer))
        {
            // The lobby logs in again once it has brought the link back, and that login tells the same.
            ErrorManager.Ins.Tell(Waits.Why(answer.Error));
            yield break;
        }

        waits.AskForRead();
        var since = Stopwatch.GetTimestamp();
        yield return Wait.Until(() => answer.OutcomeKnown || game.IsAccountDeleted || !Waits.ReadOnItsWay
            || Stopwatch.GetElapsedTime(since) > waits.Limit);
        if (game.IsAccountDeleted)
        {
            yield break;
        }

        if (answer.OutcomeKnown)
        {
            Popups.Message(Texts.Get(AccountText.NotDeleted), StringId.Confirm);
        }
        else
        {
            waits.TellNotReread();
        }
    }
}
