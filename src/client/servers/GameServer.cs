using NGNet;

namespace Duskvale.Client;

/// <summary>
/// The link to the game server, which keeps the player's account, belongings, shop, friends and rewards. Every lobby
/// screen sends through <see cref="proxy"/> and hears the answers through the model's answer flags or these subjects.
/// Its frame also watches the links and recovers them (GameServer.Recovery.cs).
/// </summary>
public sealed partial class GameServer : Singleton<GameServer>
{
    public CNetClient? netClient;
    public readonly GameServerC2S.Proxy proxy = new();
    public readonly GameServerS2C.Stub stub = new();

    /// <summary>The room server that the last room-server answer, match or invitation named.</summary>
    public string roomServerHost = "";
    public int roomServerPort = -1;

    /// <summary>The current link has joined and has not been closed or lost since.</summary>
    public bool ConnectServerSuccess;

    public readonly Subject<ErrorType> sOnJoinServerComplete = new();
    public readonly CompositeDisposable sOnJoinServerCompleteDisposable = new();
    public readonly Subject<int> OnChangeNicknameAck = new();
    public readonly CompositeDisposable OnChangeNicknameAckDisposable = new();
    public readonly Subject<int> OnCheckRoomServerInfoAck = new();
    public readonly CompositeDisposable sOnCheckRoomServerInfoCompleteDisposable = new();
    public readonly Subject<int> OnCheckServerInfoAck = new();
    public readonly Subject<int> OnCreateUnitInfoAck = new();
    public readonly CompositeDisposable OnCreateUnitInfoAckDisposable = new();

    /// <summary>Raised when the link has ended for good, after any attempt to resume it.</summary>
    public readonly Subject<ErrorType> OnLinkLost = new();

    /// <summary>
    /// Raised when a dropped link has been taken up again by the server. What was on the wire at the drop is not sent again,
    /// so a request of that moment, or its answer, may be lost: a wait settles here.
    /// </summary>
    public readonly Subject<Unit> OnLinkResumed = new();

    public readonly Subject<int> OnBuyShopGoodsAck = new();
    public readonly Subject<int> OnWithdrawGuildAck = new();
    public readonly Subject<int> OnAdvertisingCheckAck = new();
    public readonly Subject<int> OnCheckEventInfoAck = new();
    public readonly Subject<int> OnStartMatchAck = new();
    public readonly Subject<Unit> OnMatchSuccessNot = new();
    public readonly Subject<int> OnCheckCreateRoomAck = new();
    public readonly CompositeDisposable OnCheckCreateRoomAckDisposable = new();
    public readonly Subject<int> OnInviteRoomInfoNot = new();
    public readonly Subject<int> OnAddUserDeviceAck = new();
    public readonly Subject<int> OnAttendanceRewardAck = new();
    public readonly Subject<string> OnSystemNoticeInfoNot = new();

    /// <returns>Whether the attempt started; the join result comes later.</returns>
    public bool Connect(string HostName, int port)
    {
        var target = new CNetConnectionParam
        {
            hostname = HostName,
            port = port,
            OnJoinServerComplete = OnJoinServerComplete,
            OnLeaveServer = OnLeaveServer,
        };
        if (Links.Start(ref netClient, proxy, stub, BindHandlers, OnLinkResumed, target))
        {
            return true;
        }

        NGLog.Log("GameServer Connect fail.!");
        return false;
    }

    public void Disconect()
    {
        ConnectServerSuccess = false;
        if (netClient?.IsConnected() == true)
        {
            netClient.Disconnect();
        }
    }

    public bool IsConnected() => netClient is not null && ConnectServerSuccess && netClient.IsConnected();

    /// <summary>The joined link has dropped and is being taken up again, or the lobby is bringing it back.</summary>
    public bool IsResuming => (ConnectServerSuccess && netClient?.GetConnectedState() == IsConnectedState.Reconnect) || lobbyChainRunning;

    public void FrameMove() => netClient?.FrameMove();

    protected override void OnUpdate()
    {
        if (netClient is null)
        {
            return;
        }

        FrameMove();
        Watch();
    }

    protected override void OnDestroy() => Disconect();

    public void OnJoinServerComplete(ErrorType errorType)
    {
        NGLog.Log("GameServer.OnJoinServerComplete : " + errorType);
        if (errorType == ErrorType.ErrorType_Ok)
        {
            ConnectServerSuccess = true;
        }

        sOnJoinServerComplete.OnNext(errorType);

        // A wait that this failure did not end would send its request on the next, unrelated join.
        if (errorType != ErrorType.ErrorType_Ok)
        {
            sOnJoinServerCompleteDisposable.Drop();
        }
    }

    public void OnLeaveServer(ErrorType errorType)
    {
        NGLog.Log("GameServer.OnLeaveServer() " + errorType);
        ConnectServerSuccess = false;

        // Screens that wait for an answer on this link hear that it will not come.
        MUserInfo.Ins.FailAwaitedAnswers();
        OnLinkLost.OnNext(errorType);
    }

    /// <summary>Logs the signed-in device in on the joined link, as sign-in and recovery both do.</summary>
    public void SendLogIn()
    {
        var user = MUserInfo.Ins;
        var device = GFirebase.Ins;
        proxy.LogInReq(
            RmiContext.Reliable,
            user.AccountID,
            (int)device.authInfo.authType,
            device.authInfo.deviceID,
            (int)device.deviceType,
            BuildInfo.Version,
            BuildInfo.DeviceUniqueIdentifier,
            (int)device.deviceType,
            user.ResourceVersion);
    }
}
