using NGNet;

namespace Duskvale.Client;

/// <summary>
/// The link to the center server, which knows the account of a device and which game server it plays on. Sign-in and the
/// lobby's recovery connect it, learn the game server's address and close it again.
/// </summary>
public sealed class CenterServer : Singleton<CenterServer>
{
    public const int Port = 21010;

    public CNetClient? netClient;
    public readonly CenterServerC2S.Proxy proxy = new();
    public readonly CenterServerS2C.Stub stub = new();

    /// <summary>Set by the sign-in flow from the server profile before each connection.</summary>
    public string hostNameCS = "";

    public string hostNameGS = "";
    public int portGS;

    /// <summary>The current link has joined and has not been closed or lost since.</summary>
    public bool ConnectServerSuccess;

    /// <summary>Every join result, success or failure.</summary>
    public readonly Subject<ErrorType> sOnJoinServerComplete = new();

    /// <summary>The result of a join that is waited for: 0 once the link is made, else the failure.</summary>
    public readonly AnswerFlag JoinResult = new(ServerLink.Center, opensLink: true, quiet: true);

    /// <summary>The error code of every game-server address answer.</summary>
    public readonly AnswerFlag OnGetConnectGameServerInfoAck = new(ServerLink.Center, repeatable: true);

    /// <summary>Raised when the link has ended for good, after any attempt to resume it.</summary>
    public readonly Subject<ErrorType> OnLinkLost = new();

    /// <summary>
    /// Raised when a dropped link has been taken up again by the server. What was on the wire at the drop is not sent again,
    /// so a request of that moment, or its answer, may be lost: a wait settles here.
    /// </summary>
    public readonly Subject<Unit> OnLinkResumed = new();

    public readonly CompositeDisposable sOnJoinServerCompleteDisposable = new();
    public readonly CompositeDisposable OnGetConnectGameServerInfoAckDisposable = new();

    /// <summary>Only makes sure that the object exists.</summary>
    public void Init()
    {
    }

    /// <returns>Whether the attempt started; the join result comes later.</returns>
    public bool Connect()
    {
        var target = new CNetConnectionParam
        {
            hostname = hostNameCS,
            port = Port,
            OnJoinServerComplete = OnJoinServerComplete,
            OnLeaveServer = OnLeaveServer,
        };
        if (Links.Start(ref netClient, proxy, stub, BindHandlers, OnLinkResumed, target))
        {
            return true;
        }

        NGLog.Log("CenterServer Connect fail.!");

        // No join result follows an attempt that never started.
        JoinResult.Set((int)ErrorType.ErrorType_TCPConnectFailure);
        return false;
    }

    private void BindHandlers()
    {
        stub.GetServerGroupInfoAck = GetServerGroupInfoAck;
        stub.GetConnectGameServerInfoAck = GetConnectGameServerInfoAck;
        stub.CreateAccountInfoAck = CreateAccountInfoAck;
        stub.UserKickNot = UserKickNot;
    }

    public void Disconect()
    {
        ConnectServerSuccess = false;
        if (netClient?.IsConnected() == true)
        {
            netClient.Disconnect();
        }

        // No answer comes on a link that has been closed.
        Waits.Existing?.FailAll(ServerLink.Center);
    }

    public bool IsConnected() => netClient is not null && ConnectServerSuccess && netClient.IsConnected();

    /// <summary>The joined link has dropped and is being taken up again.</summary>
    public bool IsResuming => (ConnectServerSuccess && netClient?.GetConnectedState() == IsConnectedState.Reconnect);

    public void FrameMove() => netClient?.FrameMove();

    protected override void OnUpdate() => FrameMove();

    protected override void OnDestroy() => Disconect();

    public void OnJoinServerComplete(ErrorType errorType)
    {
        NGLog.Log("CenterServer.OnJoinServerComplete : " + errorType);
        if (errorType == ErrorType.ErrorType_Ok)
        {
            ConnectServerSuccess = true;
        }
        else
        {
            ErrorManager.Ins.ClientErrorPopupOn(ClientError.CenterUnreachable);
        }

        JoinResult.Set((int)errorType);
        sOnJoinServerComplete.OnNext(errorType);
    }

    protected override void OnCreate()
    {
        base.OnCreate();

        // What was in flight when the link dropped may be lost, so the waits on it are settled once it is back.
        OnLinkResumed.Subscribe(_ => Waits.Ins.SettleAfterResume(ServerLink.Center)).EndWith(this);
    }

    public void OnLeaveServer(ErrorType errorType)
    {
        NGLog.Log("CenterServer.OnLeaveServer() " + errorType);
        ConnectServerSuccess = false;
        Waits.Ins.FailAll(ServerLink.Center);
        OnLinkLost.OnNext(errorType);
    }

    public bool GetServerGroupInfoAck(int Error, List<NGAccountInfo> _vecAccountInfo)
    {
        if (Error != 0)
        {
            ErrorManager.Ins.errorPopupOn(Error);
        }

        MUserInfo.Ins.SaveGameData();
        Log.Info("CenterServer> GetServerGroupInfoAck");

        // An answer with an error names no account of this device; the waiting sign-in hears the error instead.
        if (Error != 0)
        {
            MUserInfo.Ins.Check_GetConnectGameServerInfoAck.Set(Error);
            return true;
        }

        if (_vecAccountInfo.Count > 0)
        {
            MUserInfo.Ins.AccountID = _vecAccountInfo[0].AccountID;
            proxy.GetConnectGameServerInfoReq(RmiContext.Reliable);
        }
        else
        {
            var device = GFirebase.Ins.authInfo;
            proxy.CreateAccountInfoReq(RmiContext.Reliable, device.deviceID, (int)device.authType);
        }

        return true;
    }

    public bool CreateAccountInfoAck(int Error, NGAccountInfo _info)
    {
        if (Error != 0)
        {
            ErrorManager.Ins.errorPopupOn(Error);
            NGLog.Log($"CreateAccountInfoAck : Error({Error})");
            MUserInfo.Ins.Check_GetConnectGameServerInfoAck.Set(Error);
            return true;
        }

        NGLog.Log($"CreateAccountInfoAck : AccountID({_info.AccountID}), AuthType({_info.AuthType})");
        MUserInfo.Ins.AccountID = _info.AccountID;
        proxy.GetConnectGameServerInfoReq(RmiContext.Reliable);
        return true;
    }

    public bool GetConnectGameServerInfoAck(int Error, string _HostName, int _Port)
    {
        if (Error != 0)
        {
            ErrorManager.Ins.errorPopupOn(Error);
        }

        NGLog.Log($"CenterServer.ConnectGameServerInfoAck - iError({Error}), HostName({_HostName}), iPort({_Port})");

        // An address that came with an error is not one to connect to; the waiting flow reads the error from the flag.
        if (Error == 0)
        {
            hostNameGS = _HostName;
            portGS = _Port;
        }

        Log.Info("GetConnectGameServerInfoAck");
        MUserInfo.Ins.Check_GetConnectGameServerInfoAck.Set(Error);
        MUserInfo.Ins.SaveGameData();
        OnGetConnectGameServerInfoAck.Set(Error);
        return true;
    }

    public bool UserKickNot(string KickMsg)
    {
        Log.Info("UserKickNot");
        ErrorManager.Ins.ServerKickPopup(KickMsg);
        return true;
    }
}
