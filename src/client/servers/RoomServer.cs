using NGNet;

namespace Duskvale.Client;

/// <summary>
/// The link to the room server of the room that the player is in or about to enter. It connects only when a screen asks,
/// to the address that screen names; in a match the game server's watchdog notices a lost room link.
/// </summary>
public sealed partial class RoomServer : Singleton<RoomServer>
{
    public CNetClient? netClient;
    public readonly RoomServerC2S.Proxy proxy = new();
    public readonly RoomServerS2C.Stub stub = new();

    /// <summary>True from a successful join until the link is left or closed.</summary>
    public bool ConnectServerSuccess;

    /// <summary>The match's notice signal, always 0: the match screen then polls the answer flags.</summary>
    public readonly Subject<int> OnGameNoticeCheck = new();

    /// <summary>Fired with <see cref="ErrorType.ErrorType_Ok"/> when a join succeeded; a failed join fires nothing here.</summary>
    public readonly Subject<ErrorType> sOnJoinServerComplete = new();
    public readonly CompositeDisposable sOnJoinServerCompleteDisposable = new();

    /// <summary>The result of a join that failed, after the player was told and the one-shot waits were dropped.</summary>
    public readonly Subject<ErrorType> OnJoinServerFailed = new();

    /// <summary>
    /// The result of a join that a screen waits for: 0 once the link is made, else the failure. The player hears of a failed
    /// join from <see cref="OnJoinFailed"/>, and of a join without an answer from the screen's <see cref="RoomLink"/>.
    /// </summary>
    public readonly AnswerFlag JoinResult = new(ServerLink.Room, opensLink: true, quiet: true);

    /// <summary>
    /// Raised when a dropped link has been taken up again by the server. What was on the wire at the drop is not sent again,
    /// so a request of that moment, or its answer, may be lost: a wait settles here.
    /// </summary>
    public readonly Subject<Unit> OnLinkResumed = new();

    public readonly AnswerFlag OnCreateRoomAck = new(ServerLink.Room);
    public readonly CompositeDisposable OnCreateRoomAckDisposable = new();

    /// <summary>
    /// A join, from the list or an invitation, is asked again after a reset: the room server answers a join on the link
    /// that already holds the seat with that seat, so the player ends in the room once, or is told why not.
    /// </summary>
    public readonly AnswerFlag OnJoinRoomAck = new(ServerLink.Room, repeatable: true);
    public readonly Subject<int> OnChangeRoomInfoNot = new();
    public readonly Subject<int> OnGameStart = new();
    public readonly Subject<int> OnChangeRoomStateNot = new();

    /// <summary>The seat of a player who left the running match, which counts them as dead.</summary>
    public readonly Subject<int> OnLeftMidMatch = new();

    /// <summary>The rejoin of a running match, asked again after a reset: the room server seats the same link as before.</summary>
    public readonly AnswerFlag OnReconnectJoinRoomAck = new(ServerLink.Room, repeatable: true);
    public readonly CompositeDisposable OnReconnectJoinRoomAckDisposable = new();

    /// <summary>The answers of the player's own votes and skill uses, with their error (0 when taken).</summary>
    public readonly Subject<int> OnCitizenVoteAck = new(), OnCitizenLiveOrDieAck = new(), OnJobSkillUseAck = new();
    /// <summary>
    /// The ranked room's join, which its waiting board tells the end of. It is not asked again after a reset: the room
    /// server refuses a second join of a seat that is already taken until the match runs.
    /// </summary>
    public readonly AnswerFlag OnMatchJoinRoomAck = new(ServerLink.Room, quiet: true);
    public readonly Subject<int> OnMatchJoinRoomNot = new();
    public readonly Subject<int> OnMatchRoomStartSendHostNot = new();
    public readonly Subject<bool> OnMatchEndGameRoomNot = new();
    public readonly Subject<int> OnChangeRoomHost = new();
    public readonly AnswerFlag OnRoomHostUserKickAck = new(ServerLink.Room);
    public readonly Subject<int> OnRoomHostUserKickTargetNot = new();

    /// <inheritdoc cref="OnJoinRoomAck"/>
    public readonly AnswerFlag OnInviteJoinRoomAck = new(ServerLink.Room, repeatable: true);

    /// <summary>Subscriptions of the handlers' own popups, which live as long as this object.</summary>
    private readonly CompositeDisposable lifetime = new();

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

        NGLog.Log("RoomServer Connect fail.!");
        OnJoinFailed(ErrorType.ErrorType_TCPConnectFailure);
        return false;
    }

    public void Disconect()
    {
        ConnectServerSuccess = false;
        if (netClient?.IsConnected() == true)
        {
            netClient.Disconnect();
            Log.Info("RoomServer Disconnect....!");
        }

        // No answer comes on a link that has been closed.
        Waits.Existing?.FailAll(ServerLink.Room);
    }

    public bool IsConnected() => netClient is not null && ConnectServerSuccess && netClient.IsConnected();

    /// <summary>The joined link has dropped and is being taken up again.</summary>
    public bool IsResuming => (ConnectServerSuccess && netClient?.GetConnectedState() == IsConnectedState.Reconnect);

    public void FrameMove() => netClient?.FrameMove();

    protected override void OnUpdate() => FrameMove();

    protected override void OnDestroy()
    {
        Disconect();
        lifetime.Dispose();
    }

    public void OnJoinServerComplete(ErrorType errorType)
    {
        Log.Info("RoomServer.OnJoinServerComplete : " + errorType);
        if (errorType == ErrorType.ErrorType_Ok)
        {
            ConnectServerSuccess = true;
            JoinResult.Set();
            sOnJoinServerComplete.OnNext(ErrorType.ErrorType_Ok);
        }
        else
        {
            ConnectServerSuccess = false;
            OnJoinFailed(errorType);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();

        // What was in flight when the link dropped may be lost, so the waits on it are settled once it is back.
        OnLinkResumed.Subscribe(_ => Waits.Ins.SettleAfterResume(ServerLink.Room)).EndWith(this);
    }

    public void OnLeaveServer(ErrorType errorType)
    {
        Log.Info("RoomServer.OnLeaveServer() " + errorType);
        ConnectServerSuccess = false;
        Waits.Ins.FailAll(ServerLink.Room);
    }

    /// <summary>
    /// The waits of a failed join are dropped, or the next join would send their stale requests; the player is told and
    /// can try again.
    /// </summary>
    private void OnJoinFailed(ErrorType errorType)
    {
        sOnJoinServerCompleteDisposable.Drop();
        OnCreateRoomAckDisposable.Drop();
        OnReconnectJoinRoomAckDisposable.Drop();
        ErrorManager.Ins.ClientErrorPopupOn(ClientError.CenterUnreachable);
        JoinResult.Set((int)errorType);
        OnJoinServerFailed.OnNext(errorType);
    }
}
