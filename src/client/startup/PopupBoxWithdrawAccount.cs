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

    /// <summary>The answer's handler says the account is gone, or the refusal's words; the popup is then free again.</summary>
    private IEnumerable<Wait> Withdraw()
    {
        var auth = GFirebase.Ins.authInfo;
        var (device, kind) = (auth.deviceID, (int)auth.authType);
        yield return Loading_Object.Ask(GameServer.Ins.OnWithdrawUserDeviceAck, () => GameServer.Ins.proxy.WithdrawUserDeviceReq(RmiContext.Reliable, device, kind));
    }
}
