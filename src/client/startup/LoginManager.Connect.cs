using System.Diagnostics;
using NGNet;

namespace Duskvale.Client;

// From the tap to the loading scene: the center server names the account and the game server, which logs it in.
public sealed partial class LoginManager
{
    /// <summary>
    /// How long, on the game's clock, a phase of the connection may go without its answer before the player is told and may
    /// tap again; a resumed link that asks again starts the time anew.
    /// </summary>
    private const double PhasePatience = 30;

    /// <summary>The real time that a phase has at the least, however fast the clock runs: the network answers no sooner.</summary>
    private static readonly TimeSpan PhaseFloor = TimeSpan.FromSeconds(5);

    private static readonly Wait waitTime001 = Wait.Seconds(0.01f);

    private static Patched Profile => World.Current.Service<Patched>();

    private bool GetServerGroupReq;
    private bool LoginReq;

    private IEnumerable<Wait> CenterConnect()
    {
        var user = MUserInfo.Ins;
        var center = CenterServer.Ins;
        var game = GameServer.Ins;
        user.Check_LoginAck.Clear();
        user.SaveGameData();

        // A failed join or a link lost for good ends the phase; a resumed link may have lost the request or its answer, and
        // both servers answer a second request as they did the first, so it is asked again.
        var lost = false;
        var phase = (Clock: Time.Now, Real: Stopwatch.GetTimestamp());
        using var watch = new CompositeDisposable(
            center.sOnJoinServerComplete.Merge(game.sOnJoinServerComplete).Where(result => result != ErrorType.ErrorType_Ok)
                .Select(_ => Unit.Default).Merge(center.OnLinkLost.Merge(game.OnLinkLost).Select(_ => Unit.Default))
                .Subscribe(_ => lost = true),
            center.OnLinkResumed.Subscribe(_ => (GetServerGroupReq, phase) = (false, (Time.Now, Stopwatch.GetTimestamp()))),
            game.OnLinkResumed.Subscribe(_ => (LoginReq, phase) = (false, (Time.Now, Stopwatch.GetTimestamp()))));
        bool Overdue() => Time.Now - phase.Clock > PhasePatience && Stopwatch.GetElapsedTime(phase.Real) > PhaseFloor;

        center.hostNameCS = Profile.CenterHost ??= patchInfo.GetCenterHostname();
        if (!center.Connect())
        {
            Log.Info("CenterServer.Connect() == false");
            lost = true;
        }

        GetServerGroupReq = false;
        var knowsGameServer = user.Check_GetConnectGameServerInfoAck.IsSet;
        yield return waitTime001;

        while (!knowsGameServer)
        {
            if (lost || Overdue())
            {
                yield return Wait.For(OfferRetry(ClientError.CenterUnreachable));
                yield break;
            }

            if (center.IsConnected() && !center.IsResuming && !GetServerGroupReq)
            {
                var auth = GFirebase.Ins.authInfo;
                center.proxy.GetServerGroupInfoReq(RmiContext.Reliable, auth.deviceID, (int)auth.authType, (int)GFirebase.Ins.deviceType);
                GetServerGroupReq = true;
            }

            if (user.Check_GetConnectGameServerInfoAck.IsSet)
            {
                // A refusal names no game server; its popup is up, and the next tap asks the center server again.
                if (user.Check_GetConnectGameServerInfoAck.Error != 0)
                {
                    yield return Wait.For(OfferRetry());
                    yield break;
                }

                break;
            }

            yield return waitTime001;
        }

        // The center server's part is done: its link is closed before the game server's opens, and it reports nothing more.
        center.Disconect();
        phase = (Time.Now, Stopwatch.GetTimestamp());
        if (!game.Connect(center.hostNameGS, center.portGS))
        {
            lost = true;
        }

        LoginReq = false;
        yield return waitTime001;
        while (!user.Check_LoginAck.IsSet)
        {
            if (lost || Overdue())
            {
                yield return Wait.For(OfferRetry(ClientError.CenterUnreachable));
                yield break;
            }

            // A login sent while the link is being resumed would go out beside the one that the resume asks again.
            if (game.IsConnected() && !game.IsResuming && !LoginReq)
            {
                SendLogin();
            }

            yield return waitTime001;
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
        LoginReq = true;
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
            LoadManager.LoadScene(user.Nickname.Contains(DefaultNicknameMark, StringComparison.Ordinal) ? "Create" : "Main", "Login");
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
