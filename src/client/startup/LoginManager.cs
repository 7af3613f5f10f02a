namespace Duskvale.Client;

/// <summary>
/// The sign-in scene: it patches the bundles, starts the services, signs the device in, loads the tables, waits for a tap,
/// shows the terms once and then connects the center and game servers and logs in, to open "Create" or "Main".
/// </summary>
public sealed partial class LoginManager : View
{
    /// <summary>A sign-in from the choices that failed; the choices stay for another try.</summary>
    private const int SignInFailed = 12;
    private const int VersionTitle = 10;
    private const int ClientVersionBody = 6;
    private const int ResourceVersionBody = 7;
    private const int QuitButton = 8;
    private const int StoreButton = 9;
    private const int EmptyNickname = 18;
    private const int LoginRefused = 29;

    /// <summary>The log lines that say the screen waits for the player, which the start-up benchmark times.</summary>
    public const string TapPromptLine = "Login : tap prompt shown";

    /// <inheritdoc cref="TapPromptLine"/>
    public const string SignInChoicesLine = "Login : sign-in choices shown";

    private readonly PatchInfo patchInfo = new();
    private readonly Patch patch = new();

    /// <summary>From a press on a choice until the sign-in answers or runs out of time, under the spinner.</summary>
    private SignInPatience? signingIn;

    /// <summary>
    /// The renewal of a stored game-services sign-in at the start, on the shared wait: it ends on the services' answer, a
    /// refusal or services that cannot be reached included, and after the limit. The screen says so in words of its own.
    /// </summary>
    private readonly AnswerFlag renewal = new(ServerLink.GameServices, opensLink: true, quiet: true);

    public void LoginModeSelect(int selectNumber)
    {
        if (!ScreenTouchText_obj.ActiveSelf)
        {
            return;
        }

        if (MUserInfo.Ins.saveInfo.GameStartCount > 9999)
        {
            ScreenTouchText_obj.SetActive(false);
            Run(CenterConnect());
            Sounds.Click();
            GFaceBook.Ins.LogCompletedRegistrationEvent();
        }
        else
        {
            Log.Info("GameStartCount : " + MUserInfo.Ins.saveInfo.GameStartCount);
            ToS_Popup.SetActive(true);
        }
    }

    public void QuitGame() => App.Quit();

    public void LinkStoreBtn() => LinkData.OpenLink("market");

    /// <summary>After the player accepted both terms.</summary>
    public void ToSAgree()
    {
        MUserInfo.Ins.saveInfo.GameStartCount = 10000;
        MUserInfo.Ins.saveInfo.Client_PushAlert = true;
        MUserInfo.Ins.SaveGameData();
        GFirebase.Ins.PushOnOff(GFirebase.MessagingTopics.Default, true);
        LoginModeSelect(0);
    }

    protected override void OnCreate()
    {
        ToS_Popup.SetActive(false);
        Client_Popup.SetActive(false);
        Resource_Popup.SetActive(false);
        accountLinkingParent.SetActive(false);
        if (MUserInfo.Ins.isReConnectAndSceneMove)
        {
            MUserInfo.Ins.LoadGameData();
            PatchLoading.SetActive(false);
            ShowTapPrompt();
            return;
        }

        // A desktop neither dims during play nor has a second finger to turn off.
        ScreenTouchText_obj.SetActive(false);

        patch.BaseURL = patchInfo.GetResourceUrl();
        patch.StartPatch(PatchFinished);
        GFirebase.Ins.Init();
        GFaceBook.Ins.Init();
        MUserInfo.Ins.LoadGameData();
        AudioManager.Instance.Init();
    }

    protected override void OnStart()
    {
        AudioManager.Instance.VolumeChange();
        AudioManager.Instance.NoneBundleBGM("BGM01");
    }

    /// <summary>Called by the patcher once the bundles are current and loaded.</summary>
    private void PatchFinished()
    {
        MUserInfo.Ins.LoadGameData();
        StringFilter.Ins.Init();
        CenterServer.Ins.Init();
        ErrorManager.Ins.Init();
        PatchLoading.SetActive(false);

        switch (GFirebase.Ins.authInfo.authType)
        {
            case AuthType.None:
                OfferSignIn();
                break;
            case AuthType.GuestAuth or AuthType.EmailAuth:
                Run(JsonLoadWait());
                break;
            case AuthType.GoogleAuth or AuthType.AppleAuth:
                SignInSilently();
                break;
            default:
                // A kind that this build never records would leave the screen without a way on.
                Log.Warning("AuthType : " + GFirebase.Ins.authInfo.authType + " is not offered; the choices are.");
                OfferSignIn();
                break;
        }
    }

    private void OfferSignIn()
    {
        btAuthApple.OnClick(() => SignIn(AuthType.AppleAuth));
        btAuthGoogle.OnClick(() => SignIn(AuthType.GoogleAuth));
        btAuthGuest.OnClick(() => SignIn(AuthType.GuestAuth));
        btAuthEmail.OnClick(() => SignIn(AuthType.EmailAuth));
        btAuthEmail.Interactable = OutsideSettings.HasEmailAccount;
        HearChoices();
        btAuthApple.SetActive(false);
        accountLinkingParent.SetActive(true);
        Log.Info(SignInChoicesLine);
    }

    /// <summary>The result of a sign-in that the player pressed for, once for the life of the screen.</summary>
    private void HearChoices() => GFirebase.Ins.OnLinkingAppCenter.Subscribe(signedIn =>
    {
        // A sign-in that answers after the screen gave up on it is not the player's choice any more.
        if (signingIn is null)
        {
            return;
        }

        signingIn = null;
        SigningIn.SetActive(false);
        if (signedIn)
        {
            accountLinkingParent.SetActive(false);
            Run(JsonLoadWait());
        }
        else if (GFirebase.Ins.RecordNotStored)
        {
            // Nothing is lost yet: the choices stay, for when the player has made room.
            ErrorManager.Ins.ClientNoneDownErrorPopupOn(ErrorManager.SignInNotStored, endCode: 0);
        }
        else
        {
            ErrorManager.Ins.ClientNoneDownErrorPopupOn(SignInFailed, endCode: 0);
        }
    }).EndWith(this);

    private void SignIn(AuthType type)
    {
        Sounds.Click();
        signingIn = SignInPatience.FromNow;
        SigningIn.SetActive(true);
        GFirebase.Ins.LinkingAppCenter(type);
    }

    /// <summary>A sign-in that never answers is given up as the account page gives it up, and the choices are offered again.</summary>
    protected override void OnUpdate()
    {
        if (signingIn is { IsOver: true })
        {
            signingIn = null;
            SigningIn.SetActive(false);
            ErrorManager.Ins.ClientNoneDownErrorPopupOn(SignInFailed, endCode: 0);
        }
    }

    /// <summary>
    /// A stored game-services sign-in is renewed without asking, under the spinner. When it fails, is refused or has no
    /// answer within the limit, the player is told and offered that sign-in again, which then waits as a choice does.
    /// </summary>
    private void SignInSilently()
    {
        GFirebase.Ins.OnLinkingAppCenter.Subscribe(signedIn =>
        {
            if (renewal.IsAwaited)
            {
                renewal.Set(signedIn ? 0 : SignInFailed);
            }
        }).EndWith(this);
        Run(Renew(GFirebase.Ins.authInfo.authType));
    }

    private IEnumerable<Wait> Renew(AuthType stored)
    {
        yield return SigningIn.Ask(renewal, () => GFirebase.Ins.LinkingAppCenter(stored));
        if (renewal.Succeeded)
        {
            Run(JsonLoadWait());
            yield break;
        }

        Log.Warning($"The stored sign-in was not renewed ({renewal.Error}); it is offered again.");
        SignInMessage.Text = "자동 로그인에 실패했습니다. 다시 로그인해 주세요.";
        SignInMessage.SetActive(true);
        var again = stored == AuthType.AppleAuth ? btAuthApple : btAuthGoogle;
        again.OnClick(() => SignIn(stored));
        foreach (var other in new[] { btAuthGuest, btAuthGoogle, btAuthApple, btAuthEmail }.Where(button => button != again))
        {
            other.SetActive(false);
        }

        again.SetActive(true);
        HearChoices();
        accountLinkingParent.SetActive(true);
    }

    private void ShowTapPrompt()
    {
        ScreenTouchText_obj.SetActive(true);
        Log.Info(TapPromptLine);
    }

    private IEnumerable<Wait> JsonLoadWait()
    {
        PatchLoading.SetActive(true);
        patch.downloadResourceText?.Do(label => label.Text = "String Data Loading...");
        yield return Wait.For(JsonManager.Instance.LoadJson());
        PatchLoading.SetActive(false);
        ShowTapPrompt();
    }
}
