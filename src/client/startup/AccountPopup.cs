using NGNet;

namespace Duskvale.Client;

/// <summary>
/// The account page of the lobby's settings: the account number, how the device signs in, linking a guest to the game
/// services, and the way to the deletion popup.
/// </summary>
public sealed partial class AccountPopup : View
{
    private const int LinkFailed = 43;
    private const int LinkedRestart = 1024;
    private const int QuitButton = 1027;

    /// <summary>The sign-in that waits for the server's consent, while the stored one stays the device's.</summary>
    private AuthInfo? pendingLink;

    /// <summary>The answers of the link under way, heard from the request on even if the page is shut meanwhile.</summary>
    private IDisposable? linkAnswers;

    /// <summary>Runs each time the page is shown.</summary>
    public void ButtonsInit()
    {
        switch (GFirebase.Ins.authInfo.authType)
        {
            case AuthType.GuestAuth:
                AccountCurrent_Text.Text = string.Format("{0}", Texts.Get(995));
                (Google_Button.Interactable, Apple_Button.Interactable) = (true, true);
                break;
            case AuthType.GoogleAuth:
                AccountCurrent_Text.Text = string.Format("{0}", Texts.Get(996));
                Google_Button.Interactable = false;
                GoogleButton_Text.RichText = string.Format("{0}", Texts.Get(716));
                break;
            case AuthType.AppleAuth:
                AccountCurrent_Text.Text = string.Format("{0}", Texts.Get(997));
                Apple_Button.Interactable = false;
                AppleButton_Text.RichText = string.Format("{0}", Texts.Get(993));
                break;
        }
    }

    /// <inheritdoc cref="ButtonsInit"/>
    public void DeviceTypeInit()
    {
        Google_Button.SetActive(GFirebase.Ins.deviceType == DeviceType.AOS);
        Apple_Button.SetActive(GFirebase.Ins.deviceType == DeviceType.IOS);
    }

    public void AuthChange(string type)
    {
        Sounds.Click();
        if (MUserInfo.Ins.IsInRoom)
        {
            Popups.Message(Texts.Get(LobbyText.RefusedInRoom), StringId.Close);
            return;
        }

        var wanted = type switch
        {
            "google" => AuthType.GoogleAuth,
            "apple" => AuthType.AppleAuth,
            _ => AuthType.None,
        };
        if (wanted != AuthType.None)
        {
            pendingLink = new();
            GFirebase.Ins.authInfo.CopyTo(pendingLink);
            linkAnswers?.Dispose();
            linkAnswers = Disposable.Combine(
                GFirebase.Ins.OnLinkingAppCenter.Subscribe(OnSignedIn),
                GameServer.Ins.OnAddUserDeviceAck.Subscribe(OnLinked));
            GFirebase.Ins.LinkingAppCenter(wanted);
        }
    }

    public void WithdrawBtnOn()
    {
        Sounds.Click();
        if (MUserInfo.Ins.IsInRoom)
        {
            Popups.Message(Texts.Get(LobbyText.RefusedInRoom), StringId.Close);
            return;
        }

        PopupBox.Ins.Show(PopupBoxType.PopupBoxWithdrawAccount, new PopupBoxBaseParam());
    }

    protected override void OnDestroy() => linkAnswers?.Dispose();

    protected override void OnCreate()
    {
        AccountID_Text.Text = MUserInfo.Ins.AccountID.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnEnable()
    {
        ButtonsInit();
        DeviceTypeInit();
    }

    /// <summary>
    /// The sign-in has made a new pair. The server is asked to add it to the account, and until it has, the device keeps
    /// its former sign-in: a refused link must not cost a guest the only key to the account.
    /// </summary>
    private void OnSignedIn(bool signedIn)
    {
        if (pendingLink is not { } former)
        {
            return;
        }

        if (!signedIn)
        {
            pendingLink = null;
            ErrorManager.Ins.ClientErrorPopupOn(LinkFailed);
            return;
        }

        var auth = GFirebase.Ins.authInfo;
        var linked = new AuthInfo();
        auth.CopyTo(linked);
        former.CopyTo(auth);
        GFirebase.Ins.SaveAuthInfo();
        pendingLink = linked;
        GameServer.Ins.proxy.AddUserDeviceReq(RmiContext.Reliable, linked.deviceID, (int)linked.authType);
    }

    private void OnLinked(int error)
    {
        var linked = pendingLink;
        pendingLink = null;
        if (error != 0)
        {
            ErrorManager.Ins.errorPopupOn(error);
            return;
        }

        if (linked is not null)
        {
            linked.CopyTo(GFirebase.Ins.authInfo);
            GFirebase.Ins.SaveAuthInfo();
        }

        Popups.Message(Texts.Get(LinkedRestart), QuitButton, App.Quit);
    }
}
