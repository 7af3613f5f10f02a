using NGNet;

namespace Duskvale.Client;

// From the tap to the loading scene: the center server names the account and the game server, which logs it in.
public sealed partial class LoginManager
{
    private static readonly Wait waitTime001 = Wait.Seconds(0.01f);

    private static Patched Profile => World.Current.Service<Patched>();

    /// <summary>The account request has been sent on the current center link and its answer is awaited.</summary>
    public bool GetServerGroupReq => MUserInfo.Ins.Check_GetConnectGameServerInfoAck.IsAwaited;

    /// <summary>The login has been sent on the current game link and its answer is awaited.</summary>
    public bool LoginReq => MUserInfo.Ins.Check_LoginAck.IsAwaited;

    /// <summary>
    /// Each phase is a wait that ends on its answer, a refusal, a lost link or the time limit; a resumed link may have lost
    /// the request or its answer, and both servers answer a second request as they did the first, so it is asked again.
    /// </summary>
    private IEnumerable<Wait> CenterConnect()
    {
        var user = MUserInfo.Ins;
        var center = CenterServer.Ins;
        var game = GameServer.Ins;
        user.Check_LoginAck.Clear();
        user.SaveGameData();
        center.hostNameCS = Profile.CenterHost ??= patchInfo.GetCenterHostname();
        yield return waitTime001;

        var found = user.Check_GetConnectGameServerInfoAck;
        if (!found.IsSet)
        {
            yield return center.JoinResult.Ask(() =>
            {
                if (!center.Connect())
                {
                    Log.Info("CenterServer.Connect() == false");
                }
            });
            if (!center.JoinResult.Succeeded)
            {
                yield return Wait.For(OfferRetry(ClientError.CenterUnreachable));
                yield break;
            }

            // The center server answers the account by itself: it asks for the game server's address of the account it
            // found, or makes one first, and the address sets the flag.
            var auth = GFirebase.Ins.authInfo;
            yield return found.Ask(() => center.proxy.GetServerGroupInfoReq(RmiContext.Reliable, auth.deviceID, (int)auth.authType, (int)GFirebase.Ins.deviceType));
            if (found.WasUnanswered)
            {
                yield return Wait.For(OfferRetry(ClientError.CenterUnreachable));
                yield break;
            }

            // A refusal names no game server; its popup is up if the code has a text, and the next tap asks the center
            // server again.
            if (found.Error != 0)
            {
                yield return Wait.For(OfferRetry(ErrorManager.Ins.checkErrorCode(found.Error) ? null : ClientError.LoginRefused));
                yield break;
            }
        }

        // The center server's part is done: its link is closed before the game server's opens, and it reports nothing more.
        center.Disconect();
        yield return game.JoinResult.Ask(() => game.Connect(center.hostNameGS, center.portGS));
        if (!game.JoinResult.Succeeded)
        {
            yield return Wait.For(OfferRetry(ClientError.CenterUnreachable));
            yield break;
        }

        var login = user.Check_LoginAck;
        yield return login.Ask(SendLogin);
        if (login.WasUnanswered)
        {
            yield return Wait.For(OfferRetry(ClientError.CenterUnreachable));
            yield break;
        }

        // The login's own result: an answer that came after it in the same frame cannot stand in for it.
        var code = user.Check_LoginAck.Error;
        Log.Info("ErrorManager.Ins.CheckErrorCode () : " + code);
        switch (code)
        {
            case 0:
                EnterGame();
                break;
            case (int)ServerError.AppVersionTooOld:
                ShowVersionPopup(Client_Popup, ClientVersionBody, withStoreLink: true);
                break;
            case (int)ServerError.ResourceVersionTooOld:
                ShowVersionPopup(Resource_Popup, ResourceVersionBody, withStoreLink: false);
                break;
            case 1:
                ErrorManager.Ins.ClientErrorPopupOn(LoginRefused);
                break;
            default:
                // The refusal's popup is up if the code has a text; either way, the player may tap to try again.
                yield return Wait.For(OfferRetry(ErrorManager.Ins.checkErrorCode(code) ? null : ClientError.LoginRefused));
                break;
        }
    }

    private void SendLogin()
    {
        MUserInfo.Ins.ResourceVersion = Profile.ResourceVersion ??= patchInfo.GetResourceVersion();
        Log.Info("Application version : " + BuildInfo.Version);
        GameServer.Ins.SendLogIn();
    }

    private void EnterGame()
    {
        var user = MUserInfo.Ins;
        GFirebase.Ins.PushOnOff(GFirebase.MessagingTopics.Default, user.saveInfo.Client_PushAlert);
        user.VoiceFollowsFigure();

        if (user.Nickname.Length == 0)
        {
            ErrorManager.Ins.ClientErrorPopupOn(EmptyNickname);
        }
        else
        {
            LoadManager.LoadScene(user.HasChosenNickname ? "Main" : "Create", "Login");
        }
    }

    /// <summary>
    /// After a phase that ended without its answer: the player is told, unless a popup already says why, the links are
    /// closed, and once the popup is closed the next tap starts over.
    /// </summary>
    private IEnumerable<Wait> OfferRetry(int? clientError = null)
    {
        CenterServer.Ins.Disconect();
        GameServer.Ins.Disconect();
        MUserInfo.Ins.Check_GetConnectGameServerInfoAck.Clear();
        MUserInfo.Ins.Check_LoginAck.Clear();
        if (clientError is { } error && !ErrorPopupIsOpen())
        {
            ErrorManager.Ins.ClientErrorPopupOn(error);
        }

        yield return Wait.Until(() => !ErrorPopupIsOpen());
        ShowTapPrompt();
    }

    private static bool ErrorPopupIsOpen() => World.Current.Root.GetInTree<ErrorPopup>().Any(popup => popup.Owner.IsActive);

    private void ShowVersionPopup(Widget popup, int body, bool withStoreLink)
    {
        JsonManager.Instance.NoneErrorResourceLoad();
        string Message(int id) => JsonManager.Instance.LoginErrorCodeJson.Find(row => row.id == id)?.StringKR ?? "";
        var texts = popup == Client_Popup
            ? (ClientPopup_TopText, ClientPopup_Text, ClientPopupBtn_Text)
            : (ResourcePopup_TopText, ResourcePopup_Text, ResourcePopupBtn_Text);
        texts.Item1.Text = Message(VersionTitle);
        texts.Item2.Text = Message(body);
        texts.Item3.Text = Message(QuitButton);
        if (withStoreLink)
        {
            ClientPopupLinkBtn_Text.Text = Message(StoreButton);
        }

        popup.SetActive(true);
    }
}
