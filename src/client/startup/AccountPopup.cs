using System.Diagnostics;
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

    /// <summary>
    /// From the tap until the link is answered, refused, lost or out of time: the page is covered, and a second tap goes
    /// nowhere. The time is that of the tap, or of the last request.
    /// </summary>
    private SignInPatience? linking;

    /// <summary>The server has been asked to add the new sign-in; before that only the sign-in's own result is awaited.</summary>
    private bool asked;

    /// <summary>Runs each time the page is shown.</summary>
    public void ButtonsInit()
    {
        // Only a guest can lose the account with the device.
        guestNote.SetActive(GFirebase.Ins.authInfo.authType == AuthType.GuestAuth);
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
        if (wanted != AuthType.None && linking is null)
        {
            pendingLink = new();
            GFirebase.Ins.authInfo.CopyTo(pendingLink);
            (linking, asked) = (SignInPatience.FromNow, false);
            linkWait.SetActive(true);
            linkAnswers?.Dispose();
            linkAnswers = Disposable.Combine(
                GFirebase.Ins.OnLinkingAppCenter.Subscribe(OnSignedIn),
                GameServer.Ins.OnAddUserDeviceAck.Subscribe(OnLinked));
            GFirebase.Ins.LinkingAppCenter(wanted, replaceStored: false);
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

    /// <summary>The sign-in of the game services has a limit of its own; the server's answer is awaited as every request is.</summary>
    protected override void OnUpdate()
    {
        if (linking is { IsOver: true } && !asked)
        {
            GiveUp();
        }
    }

    private void EndWait()
    {
        (linking, pendingLink, asked) = (null, null, false);
        linkAnswers?.Dispose();
        linkAnswers = null;
        linkWait.SetActive(false);
    }

    /// <summary>A link that was neither answered nor refused: the stored sign-in stays, and the player may try again.</summary>
    private void GiveUp()
    {
        EndWait();
        ErrorManager.Ins.ClientErrorPopupOn(LinkFailed);
    }

    private void AskServer()
    {
        asked = true;
        var linked = pendingLink!;
        GameServer.Ins.OnAddUserDeviceAck.Send(() => GameServer.Ins.proxy.AddUserDeviceReq(RmiContext.Reliable, linked.deviceID, (int)linked.authType));
    }

    /// <summary>
    /// The sign-in has made a new pair. The server is asked to add it to the account, and until it has, the device keeps
    /// its former sign-in: a refused link must not cost a guest the only key to the account.
    /// </summary>
    private void OnSignedIn(bool signedIn)
    {
        // Only the first result of this tap's sign-in counts; the server has not been asked yet.
        if (asked || pendingLink is not { } former)
        {
            return;
        }

        if (!signedIn)
        {
            GiveUp();
            return;
        }

        // The stored sign-in was left as it is: the new pair is written only once the server has taken it.
        pendingLink = GFirebase.Ins.Candidate ?? former;
        AskServer();
    }

    private void OnLinked(int error)
    {
        if (!asked)
        {
            return;
        }

        var linked = pendingLink;
        EndWait();

        // A wait that ended without the answer has told the player why; the stored sign-in is still the former one.
        if (GameServer.Ins.OnAddUserDeviceAck.WasUnanswered)
        {
            return;
        }

        if (error != 0)
        {
            ErrorManager.Ins.errorPopupOn(error);
            return;
        }

        if (linked is not null)
        {
            var former = new AuthInfo();
            GFirebase.Ins.authInfo.CopyTo(former);
            linked.CopyTo(GFirebase.Ins.authInfo);
            if (!GFirebase.Ins.SaveAuthInfo())
            {
                // The file still holds the former sign-in, which the account keeps as well.
                former.CopyTo(GFirebase.Ins.authInfo);
                ErrorManager.Ins.ClientNoneDownErrorPopupOn(ErrorManager.SignInNotStored, endCode: 0);
                return;
            }
        }

        Popups.Message(Texts.Get(LinkedRestart), QuitButton, App.Quit);
    }
}
