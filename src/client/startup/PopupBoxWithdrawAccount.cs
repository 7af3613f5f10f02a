using NGNet;

namespace Duskvale.Client;

/// <summary>Deletes the device's account, once the player has typed the confirmation phrase exactly.</summary>
public sealed class PopupBoxWithdrawAccount() : PopupBoxBase(PopupBoxType.PopupBoxWithdrawAccount)
{
    private const int Phrase = 1096;
    private const int WrongPhrase = 1097;

    private InputField checkInputField = null!;

    public void WithDrawBtnOn()
    {
        if (checkInputField.Text == Texts.Get(Phrase))
        {
            Sounds.Click();
            var auth = GFirebase.Ins.authInfo;
            GameServer.Ins.proxy.WithdrawUserDeviceReq(RmiContext.Reliable, auth.deviceID, (int)auth.authType);
        }
        else
        {
            Sounds.Refused();
            Popups.Message(Texts.Get(WrongPhrase), StringId.Confirm, () => checkInputField.Text = "", StringId.System);
        }
    }

    public void ClosePopup() => ClickAndDismiss();

    protected override void OnStart() => checkInputField.Text = "";

    protected override SceneObject Layout() =>
        Dialog(Phrase, ClosePopup,
            Symbol(Glyphs.Warning, 96).Tinted(Palette.Danger),
            Body(13327).Font(34),
            Field(out checkInputField, 13328).Named(nameof(checkInputField)),
            Destructive(13329, WithDrawBtnOn).Led(Glyphs.Trash).Named("WithDraw"));
}
