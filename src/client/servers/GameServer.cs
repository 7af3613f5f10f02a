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

    /// <summary>The account is logged in on the current link, which only then takes the account's requests.</summary>
    public bool LoggedIn { get; set; }

    public readonly Subject<ErrorType> sOnJoinServerComplete = new();
    public readonly CompositeDisposable sOnJoinServerCompleteDisposable = new();

    /// <summary>The result of a join that is waited for: 0 once the link is made, else the failure.</summary>
    public readonly AnswerFlag JoinResult = new(opensLink: true, quiet: true);
    public readonly AnswerFlag OnChangeNicknameAck = new();
    public readonly AnswerFlag OnCheckRoomServerInfoAck = new(repeatable: true);
    public readonly CompositeDisposable sOnCheckRoomServerInfoCompleteDisposable = new();
    public readonly AnswerFlag OnCheckServerInfoAck = new(repeatable: true);

    /// <summary>
    /// Asks for the server's clock, whose answer keeps the estimate of it true; a link that is down or not logged in
    /// would only refuse.
    /// </summary>
    public void ReadClock()
    {
        if (LoggedIn)
        {
            MUserInfo.Ins.ServerClockAsked = Time.LocalNow;
            proxy.CheckServerInfoReq(RmiContext.Reliable);
        }
    }
    public readonly AnswerFlag OnCreateUnitInfoAck = new();

    /// <summary>Raised when the link has ended for good, after any attempt to resume it.</summary>
    public readonly Subject<ErrorType> OnLinkLost = new();

    /// <summary>
    /// Raised when a dropped link has been taken up again by the server. What was on the wire at the drop is not sent again,
    /// so a request of that moment, or its answer, may be lost: a wait settles here.
    /// </summary>
    public readonly Subject<Unit> OnLinkResumed = new();

    public readonly AnswerFlag OnBuyShopGoodsAck = new();
    public readonly AnswerFlag OnWithdrawGuildAck = new();
    public readonly AnswerFlag OnAdvertisingCheckAck = new();

    /// <summary>The claim of a watched advert's reward; claiming twice could pay twice, so a reset ends it.</summary>
    public readonly AnswerFlag OnAdvertisingRewardAck = new();
    public readonly AnswerFlag OnCheckEventInfoAck = new(repeatable: true);
    public readonly AnswerFlag OnStartMatchAck = new();
    public readonly Subject<Unit> OnMatchSuccessNot = new();

    /// <summary>
    /// The cancel of a ranked search. Asked again after a reset: the server answers a second cancel as having nothing left
    /// to stop, which the lobby reads as stopped too.
    /// </summary>
    public readonly AnswerFlag OnCancleMatchAck = new(repeatable: true);
    public readonly AnswerFlag OnCheckCreateRoomAck = new(repeatable: true);
    public readonly CompositeDisposable OnCheckCreateRoomAckDisposable = new();
    public readonly Subject<int> OnInviteRoomInfoNot = new();

    /// <summary>The answer to an invitation this player sent, with its error code.</summary>
    public readonly Subject<int> OnInviteUserAck = new();
    /// <summary>Asked again after a reset: the server links a device that this account already holds as before.</summary>
    public readonly AnswerFlag OnAddUserDeviceAck = new(repeatable: true);
    public readonly AnswerFlag OnAttendanceRewardAck = new();
    /// <summary>The account's deletion; its popup tells in words of its own what came of one that lost its answer.</summary>
    public readonly AnswerFlag OnWithdrawUserDeviceAck = new(quiet: true);

    /// <summary>
    /// The deletion's wait ended without its answer, and nothing has told since whether the account is gone: a login that
    /// finds no such account then means that it is.
    /// </summary>
    private bool deletionInDoubt;

    /// <summary>The server has deleted the account, and the player has been told so.</summary>
    public bool IsAccountDeleted { get; private set; }

    public readonly Subject<string> OnSystemNoticeInfoNot = new();

    /// <returns>Whether the attempt started; the join result comes later.</returns>
    public bool Connect(string HostName, int port)
    {
        LoggedIn = false;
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

        // No join result follows an attempt that never started.
        JoinResult.Set((int)ErrorType.ErrorType_TCPConnectFailure);
        return false;
    }

    public void Disconect()
    {
        (ConnectServerSuccess, LoggedIn) = (false, false);
        if (netClient?.IsConnected() == true)
        {
            netClient.Disconnect();
        }

        // No answer comes on a link that has been closed.
        Waits.Existing?.FailAll(ServerLink.Game);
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

        JoinResult.Set((int)errorType);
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
        (ConnectServerSuccess, LoggedIn) = (false, false);

        // Screens that wait for an answer on this link hear that it will not come.
        Waits.Ins.FailAll(ServerLink.Game);
        OnLinkLost.OnNext(errorType);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        OnLinkResumed.Subscribe(_ => SettleAfterResume()).EndWith(this);

        // A delta that was refused or never came reads nothing, and a read that is over must not keep the next from being asked.
        OnCheckServerInfoAck.Subscribe(_ => readingAccount = false).EndWith(this);
        OnWithdrawUserDeviceAck.Subscribe(_ => deletionInDoubt = OnWithdrawUserDeviceAck.WasUnanswered).EndWith(this);
    }

    /// <summary>
    /// The link was reset and has come back. What was in flight may be lost, so the waits on it are settled, and when one
    /// of them may have changed the account (a purchase, a claim), the account is read again so that every screen shows
    /// what the server holds.
    /// </summary>
    private void SettleAfterResume()
    {
        if (Waits.Ins.SettleAfterResume(ServerLink.Game))
        {
            Waits.Ins.AskForRead();
        }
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
