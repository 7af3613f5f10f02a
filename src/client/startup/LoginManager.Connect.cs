using NGNet;

namespace Duskvale.Client;

// From the tap to the loading scene: the center server names the account and the game server, which logs it in.
public sealed partial class LoginManager
{
    /// <summary>Longer than the connection's own attempts to resume a dropped link.</summary>
    private const double LostLoginPatience = 65;

    private static readonly Wait waitTime001 = Wait.Seconds(0.01f);

    private static Patched Profile => World.Current.Service<Patched>();

    private bool GetServerGroupReq;
    private bool LoginReq;

    private IEnumerable<Wait> CenterConnect()
    {
        var user = MUserInfo.Ins;
        var center = CenterServer.Ins;
        user.Check_LoginAck.Clear();
        user.SaveGameData();

        // A failed join is told by its popup; the player may then tap to try again.
        var joinFailed = false;
        using var joins = center.sOnJoinServerComplete.Merge(GameServer.Ins.sOnJoinServerComplete)
            .Where(result => result != ErrorType.ErrorType_Ok)
            .Subscribe(_ => joinFailed = true);

        center.hostNameCS = Profile.CenterHost ??= patchInfo.GetCenterHostname();
        if (!center.Connect())
        {
            Log.Info("CenterServer.Connect() == false");

            // No join result, and so no popup of the center server's own, follows a start that was refused.
            ErrorManager.Ins.ClientErrorPopupOn(ClientError.CenterUnreachable);
            joinFailed = true;
        }

        GetServerGroupReq = false;
        var knowsGameServer = user.Check_GetConnectGameServerInfoAck.IsSet;
        yield return waitTime001;

        while (!knowsGameServer)
        {
            if (joinFailed)
            {
                yield return Wait.For(OfferRetry());
                yield break;
            }

            if (center.IsConnected() && !GetServerGroupReq)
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

                GameServer.Ins.Connect(center.hostNameGS, center.portGS);
                center.Disconect();
                break;
            }

            yield return waitTime001;
        }

        LoginReq = false;
        yield return waitTime001;
        double? lostSince = null;
        while (!user.Check_LoginAck.IsSet)
        {
            // A link that went down after the login was sent, and that the connection could not bring back, will not answer.
            lostSince = LoginReq && !GameServer.Ins.IsConnected() ? lostSince ?? Time.Now : null;
            if (joinFailed || Time.Now - lostSince > LostLoginPatience)
            {
                ErrorManager.Ins.ClientErrorPopupOn(ClientError.CenterUnreachable);
                yield return Wait.For(OfferRetry());
                yield break;
            }

            if (GameServer.Ins.IsConnected() && !LoginReq)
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

    /// <summary>After a join that failed: the links are closed and the next tap starts over.</summary>
    private IEnumerable<Wait> OfferRetry()
    {
        CenterServer.Ins.Disconect();
        GameServer.Ins.Disconect();
        MUserInfo.Ins.Check_GetConnectGameServerInfoAck.Clear();
        yield return Wait.Until(() => !World.Current.Root.GetInTree<ErrorPopup>().Any(popup => popup.Owner.IsActive));
        ShowTapPrompt();
    }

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
