using System.Diagnostics;
using NGNet;

namespace Duskvale.Client;

// The watchdog: once the account is known, it brings back a lost link, one recovery at a time.
public sealed partial class GameServer
{
    private static readonly TimeSpan MatchSpacing = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan LobbySpacing = TimeSpan.FromSeconds(5);

    /// <summary>
    /// How long a lobby recovery may wait for an answer before the player is asked to try again. It is real time: the
    /// network does not answer sooner because the game's clock runs fast.
    /// </summary>
    private static readonly TimeSpan RecoveryLimit = TimeSpan.FromSeconds(20);

    /// <summary>A recovery is in flight; no new one starts while it is set.</summary>
    public bool isReconnect;

    /// <summary>The last login found the account seated in a running match; the lobby offers to rejoin it.</summary>
    public bool isReconnectPopup;

    /// <summary>The start of the last recovery.</summary>
    public DateTime tmLastReconnect = Time.LocalNow;

    /// <summary>The lobby chain is waiting, as opposed to the match popup, which waits for the player.</summary>
    private bool lobbyChainRunning;
    private long lobbyChainStarted;

    /// <summary>The chain's wait for the answer to its login.</summary>
    private readonly CompositeDisposable recoveryLogin = new();

    private void Watch()
    {
        var scene = Scene.ActiveName;
        var now = Time.LocalNow;
        if (!isReconnect && MUserInfo.Ins.logInAck.userInfo.AccountID > 0)
        {
            if (scene == "Game" && !RoomServer.Ins.IsConnected() && tmLastReconnect + MatchSpacing < now)
            {
                Log.Warning("인게임 재접속 팝업.!");
                (isReconnect, tmLastReconnect) = (true, now);
                ShowMatchReconnectPopup();
            }
            else if (scene == "Main" && IsLinkDown() && tmLastReconnect + LobbySpacing < now)
            {
                Log.Warning("센터서버 부터 재접속.!");
                (isReconnect, tmLastReconnect) = (true, now);
                StartLobbyRecovery();
            }
        }
        else if (lobbyChainRunning && Stopwatch.GetElapsedTime(lobbyChainStarted) > RecoveryLimit)
        {
            GiveUpLobbyRecovery();
        }

        if (isReconnectPopup && scene == "Main")
        {
            isReconnectPopup = false;
            ShowRejoinOffer();
        }
    }

    /// <summary>
    /// The game link is lost and not merely still joining: a recovery never cuts off an attempt that is under way, since
    /// a failed one ends in a state with no link.
    /// </summary>
    private bool IsLinkDown() => !ConnectServerSuccess ? netClient!.GetConnectedState() != IsConnectedState.OK : !netClient!.IsConnected();

    private void ShowMatchReconnectPopup() =>
        Popups.Message(Texts.Format(1133), 150, () =>
        {
            (isReconnect, tmLastReconnect) = (false, Time.LocalNow);
            MUserInfo.Ins.isReConnectAndSceneMove = true;
            CenterServer.Ins.Disconect();
            Disconect();
            Log.Warning("게임서버 재접속부분 Disconect");
            RoomServer.Ins.Disconect();
            LoadManager.OpenSignIn();
        });

    private void StartLobbyRecovery()
    {
        var center = CenterServer.Ins;
        (lobbyChainRunning, lobbyChainStarted) = (true, Stopwatch.GetTimestamp());
        center.sOnJoinServerComplete.Subscribe(result =>
        {
            center.sOnJoinServerCompleteDisposable.Drop();
            if (result == ErrorType.ErrorType_Ok)
            {
                // The chain has a limit of its own, which tells the player, so this is no wait of the shared kind.
                center.proxy.GetConnectGameServerInfoReq(RmiContext.Reliable);
            }
            else
            {
                // The later steps' waits go too, or the next link would answer them.
                DropLobbyRecovery();
                center.Disconect();
            }
        }).AddTo(center.sOnJoinServerCompleteDisposable);

        center.OnGetConnectGameServerInfoAck.Subscribe(error =>
        {
            center.OnGetConnectGameServerInfoAckDisposable.Drop();
            center.Disconect();
            if (error == 0)
            {
                Connect(center.hostNameGS, center.portGS);
            }
            else
            {
                DropLobbyRecovery();
            }
        }).AddTo(center.OnGetConnectGameServerInfoAckDisposable);

        if (!center.Connect())
        {
            // No join result will follow a refused start, so the chain ends here rather than waiting for one.
            DropLobbyRecovery();
            return;
        }

        sOnJoinServerComplete.Subscribe(result =>
        {
            sOnJoinServerCompleteDisposable.Drop();
            if (result == ErrorType.ErrorType_Ok)
            {
                LogInAgain();
            }
            else
            {
                Disconect();
                EndLobbyRecovery();
            }
        }).AddTo(sOnJoinServerCompleteDisposable);
    }

    /// <summary>
    /// The chain's last step, which ends it: a login whose answer is waited for, so that one that never comes is told. A
    /// link lost meanwhile is down again, and the watchdog starts over.
    /// </summary>
    private void LogInAgain()
    {
        var login = MUserInfo.Ins.Check_LoginAck;
        login.Subscribe(_ =>
        {
            recoveryLogin.Drop();
            if (login.Error == AnswerFlag.NoAnswer)
            {
                GiveUpLobbyRecovery();
            }
            else
            {
                EndLobbyRecovery();
            }
        }).AddTo(recoveryLogin);
        login.Send(SendLogIn);
    }

    private void EndLobbyRecovery() => (isReconnect, lobbyChainRunning) = (false, false);

    /// <summary>Forgets every wait of the chain, so that none of them acts on a later link.</summary>
    private void DropLobbyRecovery()
    {
        var center = CenterServer.Ins;
        center.sOnJoinServerCompleteDisposable.Drop();
        center.OnGetConnectGameServerInfoAckDisposable.Drop();
        sOnJoinServerCompleteDisposable.Drop();
        recoveryLogin.Drop();
        EndLobbyRecovery();
    }

    /// <summary>A step that never answered: the player hears of it, and the next try starts from the button.</summary>
    private void GiveUpLobbyRecovery()
    {
        Log.Warning("Recovery of the lobby's link had no answer.");
        DropLobbyRecovery();
        CenterServer.Ins.Disconect();
        Disconect();
        isReconnect = true;
        Popups.Message(ErrorManager.Ins.getClientErrorString(ClientError.CenterUnreachable), 150, () =>
        {
            isReconnect = false;
            tmLastReconnect = DateTime.MinValue;
        });
    }

    private void ShowRejoinOffer() =>
        Popups.Question(Texts.Format(932), 150, 247, () =>
        {
            var play = MUserInfo.Ins.logInAck.ngPlayState;
            var room = RoomServer.Ins;
            RoomLink.Join(play.RoomServerIp, play.RoomServerPort, () =>
            {
                room.OnReconnectJoinRoomAck.Subscribe(error =>
                {
                    room.OnReconnectJoinRoomAckDisposable.Drop();
                    if (error == 0)
                    {
                        MUserInfo.Ins.isReconnectRoomJoin = true;
                        LoadManager.LoadScene("Game", "Main");
                    }
                }).AddTo(room.OnReconnectJoinRoomAckDisposable);
                room.OnReconnectJoinRoomAck.Send(() => room.proxy.ReconnectJoinRoomReq(RmiContext.Reliable, MUserInfo.Ins.AccountID, play.RoomIndex));
            }, () => { });
        });
}
