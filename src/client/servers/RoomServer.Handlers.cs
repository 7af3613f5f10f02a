/*
 * Turns the room server's messages into changes of the shared MUserInfo model and into signals for
 * the screens. BindHandlers gives the stub one method per message, and Connect passes it to
 * Links.Start when a link is started. Answers with an error code and a room often go through
 * Answer, while notices go through Notice, which first lets LeftOver reject a room of a finished
 * match. A RoomIndex of -1 in User.roomInfo stands for having no room. While User.MatchClosed is
 * set, Notify raises nothing; a successful rejoin, or a start that finds the match already begun,
 * clears it here.
 */
namespace Duskvale.Client;

// The room's own messages: seats, settings, chat, the start, hosts and ranked rooms. An answer reports its error, stores
// only on success, raises its flag, saves and then fires, so that a listener finds the model updated.
public sealed partial class RoomServer
{
    /// <summary>The error of a line sent while the player may not chat.</summary>
    private const int ChatBlocked = -296;

    /// <summary>
    /// Read from the singleton at each use, so a handler works on whatever instance MUserInfo.Ins
    /// returns at that moment.
    /// </summary>
    private static MUserInfo User => MUserInfo.Ins;

    /// <summary>
    /// Handlers pass the code on before they test it, so errorPopupOn is called with 0 on success
    /// as well and decides itself what that shows.
    /// </summary>
    private static void Show(int error) => ErrorManager.Ins.errorPopupOn(error);

    private static void Save() => User.SaveGameData();

    /// <summary>
    /// Each line assigns instead of adding, so binding again still leaves one handler per message.
    /// A new message needs its own line here, or its handler is not reached through the stub.
    /// </summary>
    private void BindHandlers()
    {
        stub.CreateRoomAck = CreateRoomAck;
        stub.JoinRoomAck = JoinRoomAck;
        stub.JoinRoomNot = JoinRoomNot;
        stub.LeaveRoomAck = LeaveRoomAck;
        stub.LeaveRoomNot = LeaveRoomNot;
        stub.ChangeRoomInfoAck = ChangeRoomInfoAck;
        stub.ChangeRoomInfoNot = ChangeRoomInfoNot;
        stub.RoomChatAck = RoomChatAck;
        stub.RoomChatNot = RoomChatNot;
        stub.GameStartAck = GameStartAck;
        stub.GameStartNot = GameStartNot;
        stub.ChangeRoomStateNot = ChangeRoomStateNot;
        // The handlers of the running match start here. Many of them end in Notify, which raises a
        // User.Check_ flag to be polled instead of sending a value with the signal.
        stub.MafiaVoteAck = MafiaVoteAck;
        stub.MafiaVoteNot = MafiaVoteNot;
        stub.MafiaVoteKillUserNot = MafiaVoteKillUserNot;
        stub.CitizenVoteAck = CitizenVoteAck;
        stub.CitizenVoteNot = CitizenVoteNot;
        stub.CitizenVoteResultNot = CitizenVoteResultNot;
        stub.CitizenVoteLiveOrDieNot = CitizenVoteLiveOrDieNot;
        stub.CitizenLiveOrDieAck = CitizenLiveOrDieAck;
        stub.CitizenLiveOrDieNot = CitizenLiveOrDieNot;
        stub.CitizenVoteKillUserNot = CitizenVoteKillUserNot;
        stub.GameDayTimeIncreaseAck = GameDayTimeIncreaseAck;
        stub.GameDayTimeIncreaseNot = GameDayTimeIncreaseNot;
        stub.GameDayTimeDecreaseAck = GameDayTimeDecreaseAck;
        stub.GameDayTimeDecreaseNot = GameDayTimeDecreaseNot;
        stub.JobSkillUseAck = JobSkillUseAck;
        stub.DetectiveSkillUseResultNot = DetectiveSkillUseResultNot;
        stub.SoldierMafiaAttackDefenseNot = SoldierMafiaAttackDefenseNot;
        stub.DoctorMafiaAttackDefenseNot = DoctorMafiaAttackDefenseNot;
        stub.ReporterFindUserJobTypeNot = ReporterFindUserJobTypeNot;
        stub.CoupleDieNot = CoupleDieNot;
        stub.CitizenLastArgumentNot = CitizenLastArgumentNot;
        stub.SpyFindMafiaNot = SpyFindMafiaNot;
        stub.PoliticianVoteKillDefenseNot = PoliticianVoteKillDefenseNot;
        stub.CitizenVoteNotDeadUserNot = CitizenVoteNotDeadUserNot;
        stub.ReconnectJoinRoomAck = ReconnectJoinRoomAck;
        stub.MatchJoinRoomAck = MatchJoinRoomAck;
        stub.MatchJoinRoomNot = MatchJoinRoomNot;
        stub.MatchRoomStartSendHostNot = MatchRoomStartSendHostNot;
        stub.MatchRoomLeaveNot = MatchRoomLeaveNot;
        stub.MatchEndGameRoomNot = MatchEndGameRoomNot;
        stub.ChangeRoomHostAck = ChangeRoomHostAck;
        stub.ChangeRoomHostNot = ChangeRoomHostNot;
        stub.RoomHostUserKickAck = RoomHostUserKickAck;
        stub.RoomHostUserKickNot = RoomHostUserKickNot;
        stub.RoomHostUserKickTargetNot = RoomHostUserKickTargetNot;
        stub.InviteJoinRoomAck = InviteJoinRoomAck;
        stub.GameSceneLoadCompleteAck = GameSceneLoadCompleteAck;
    }

    /// <summary>An answer that carries the room: stored on success and saved, then the subject fires with the error.</summary>
    private static void Answer(int error, NGRoomInfo room, Action<int>? signal)
    {
        Show(error);
        if (error == 0)
        {
            // After an error the room already held stays, because the one that came with the error
            // is not taken over.
            User.roomInfo = room;
            Save();
        }

        // Runs on failure too, so a listener has to test the code. The signal is null where the
        // caller fires one itself, as ChangeRoomInfoAck does, or where there is none, as with the
        // day-time answers.
        signal?.Invoke(error);
    }

    /// <summary>
    /// A notice that carries the room: stored and saved, then the subject fires with 0. A notice of a match whose end has
    /// been shown is dropped; the start of the next match never is.
    /// </summary>
    private static void Notice(NGRoomInfo room, Action<int> signal, bool starts = false)
    {
        // GameStartNot passes starts as true, which skips the test altogether. For other notices
        // the test must come before the store, or a late room would replace the current one.
        if (!starts && LeftOver(room))
        {
            return;
        }

        User.roomInfo = room;
        Save();
        // A notice has no error code of its own. Where it shares a signal with an answer, as
        // OnGameStart does, its 0 looks the same as a success.
        signal(0);
    }

    /// <summary>
    /// Only reports and logs; nothing is undone when it returns true, so whatever a caller stored
    /// before asking stays in the model.
    /// </summary>
    private static bool LeftOver(NGRoomInfo room)
    {
        if (User.IsLeftOver(room))
        {
            Log.Info($"A notice of the match that is over is let go: RoomState({room.RoomState})");
            return true;
        }

        return false;
    }

    public bool CreateRoomAck(int Error, NGRoomInfo _RoomInfo)
    {
        Answer(Error, _RoomInfo, OnCreateRoomAck.Set);
        // Reads the room whatever the error is, so a refusal must carry a room object as well.
        Log.Info($"CreateRoomAck : Error({Error}), RoomIndex({_RoomInfo.RoomIndex})");
        return true;
    }

    /// <summary>
    /// Differs from Answer on failure: the old room record stays but its RoomIndex becomes -1, and
    /// Save runs on both paths, so that mark is stored before the flag wakes a waiter.
    /// </summary>
    public bool JoinRoomAck(int Error, NGRoomInfo _RoomInfo)
    {
        Show(Error);
        if (Error == 0)
        {
            User.roomInfo = _RoomInfo;
            Log.Info($"JoinRoomAck : Error({Error}), RoomIndex({_RoomInfo.RoomIndex})");
        }
        else
        {
            User.roomInfo.RoomIndex = -1;
        }

        Save();
        OnJoinRoomAck.Set(Error);
        return true;
    }

    /// <summary>
    /// The joining user serves the log line alone; the list of seats is whatever the room record
    /// brings.
    /// </summary>
    public bool JoinRoomNot(NGRoomUserInfo _RoomUser, NGRoomInfo _RoomInfo)
    {
        Notice(_RoomInfo, OnChangeRoomInfoNot.OnNext);
        Log.Info($"JoinRoomNot : JoinAccountID({_RoomUser.AccountID}), RoomIndex({_RoomInfo.RoomIndex})");
        return true;
    }

    public bool LeaveRoomAck(int Error)
    {
        Show(Error);
        // Cleared whatever the error says. Neither Save nor a signal follows, so the -1 is only in
        // memory until a later handler saves.
        User.roomInfo.RoomIndex = -1;
        Log.Info($"LeaveRoomAck : Error({Error})");
        return true;
    }

    public bool LeaveRoomNot(NGRoomUserInfo _RoomUser, NGRoomInfo _RoomInfo)
    {
        // The seat as the match knew it: the room's new record no longer holds the leaver.
        var seat = _RoomInfo.RoomState != 0 && !User.IsLeftOver(_RoomInfo)
            ? User.roomInfo.vecUser?.FirstOrDefault(user => user.AccountID == _RoomUser.AccountID)?.Index ?? -1
            : -1;
        // Has to follow the seat lookup, since it overwrites the record in which the leaver is
        // still listed. Listeners of OnLeftMidMatch then find the new record in the model.
        Notice(_RoomInfo, OnChangeRoomInfoNot.OnNext);
        // Seat 0 is a real seat, so the test is not "above 0". The -1 means nothing to report:
        // RoomState was 0, the match is over, the old list was null, or it did not hold the
        // account. A leaver listed with Index 3 in a running match fires 3.
        if (seat >= 0)
        {
            OnLeftMidMatch.OnNext(seat);
        }

        Log.Info($"LeaveRoomNot : AccountID({_RoomUser.AccountID}), RoomIndex({_RoomInfo.RoomIndex}), RoomUserCount({_RoomInfo.vecUser?.Count ?? 0})");
        return true;
    }

    public bool ChangeRoomInfoAck(int Error, NGRoomInfo _RoomInfo)
    {
        Answer(Error, _RoomInfo, signal: null);
        // Sent as 0 even after a refusal, so listeners cannot learn of the error here; it went to
        // Show, and the model still holds the old room.
        OnChangeRoomInfoNot.OnNext(0);
        Log.Info($"ChangeRoomInfoAck : Error({Error}), RoomIndex({_RoomInfo.RoomIndex})");
        return true;
    }

    public bool ChangeRoomInfoNot(NGRoomInfo _RoomInfo)
    {
        Notice(_RoomInfo, OnChangeRoomInfoNot.OnNext);
        Log.Info($"ChangeRoomInfoNot : RoomIndex({_RoomInfo.RoomIndex})");
        return true;
    }

    public bool RoomChatAck(int Error)
    {
        // A blocked line is answered inside the chat, as an entry from the system sender, instead
        // of through the error popup.
        if (Error == ChatBlocked)
        {
            // The pattern matches when the table has at least one entry and takes the first; a
            // null or empty table gives 0 seconds.
            var remain = JsonManager.Instance.ConstValueJson is [var constants, ..] ? constants.CHAT_BLOCK_REMAIN_SECOND : 0;
            var line = Texts.Fill("<color=#FF6C6C>[{0}]</color> <color=#FFFFFF>{1}</color>", Texts.Get(StringId.System), Texts.Format(1118, remain));
            User.ChatList.Add(ChatClass.From(ChatClass.SystemSender, line));
        }
        else
        {
            Show(Error);
        }

        Log.Info($"RoomChatAck : Error({Error})");
        return true;
    }

    public bool RoomChatNot(NGRoomUserInfo ChatUser, string _ChatMsg)
    {
        // Reconnect is false for a live line and true for the history that ReconnectJoinRoomAck
        // replays. No signal is fired, so readers must look in ChatList.
        User.ChatList.Add(new ChatClass { ChatUser = ChatUser, _ChatMsg = _ChatMsg, Reconnect = false });
        Save();
        Log.Info($"RoomChatNot : AccountID({ChatUser.AccountID}), ChatMsg({_ChatMsg})");
        return true;
    }

    public bool GameStartAck(int Error, NGRoomInfo _RoomInfo)
    {
        // A start asked again after a reset may find the match begun by the first: no refusal to show, and the match screen
        // begins it with the first phase notice. The room ends a match before its end is told, so this is a new match,
        // whose notices are none of the last one's. When the first answer came after all, the match has begun already.
        if (Error == (int)ServerError.RoomPlaying)
        {
            if (!User.Check_GameStartAck.IsAwaited)
            {
                Log.Info("GameStartAck : the match had begun, as the first answer said");
                return true;
            }

            // Cleared before the flag is set, so that Notify already lets notices through when a
            // waiter reacts. The room sent with this refusal is not stored, which is why the log
            // reads the one held.
            User.MatchClosed = false;
            // The waiter receives the RoomPlaying code and not 0, so its reader must know that
            // code as well.
            User.Check_GameStartAck.Set(Error);
            Log.Info($"GameStartAck : the match had begun, RoomIndex({User.roomInfo.RoomIndex})");
            return true;
        }

        // OnGameStart fires before Check_GameStartAck is set, and both carry the error, so a
        // refused start reaches both.
        Answer(Error, _RoomInfo, OnGameStart.OnNext);
        User.Check_GameStartAck.Set(Error);
        Log.Info($"GameStartAck : Error({Error}), RoomIndex({_RoomInfo.RoomIndex})");
        return true;
    }

    public bool GameStartNot(NGRoomInfo _RoomInfo)
    {
        Notice(_RoomInfo, OnGameStart.OnNext, starts: true);
        Log.Info($"GameStartNot : RoomIndex({_RoomInfo.RoomIndex})");
        return true;
    }

    public bool ChangeRoomStateNot(NGRoomInfo _RoomInfo)
    {
        Notice(_RoomInfo, OnChangeRoomStateNot.OnNext);
        Log.Info($"ChangeRoomStateNot : RoomIndex({_RoomInfo.RoomIndex})");
        return true;
    }

    public bool ReconnectJoinRoomAck(int Error, NGRoomInfo _RoomInfo, List<NGGameChatInfo> _vecChatMsg)
    {
        Show(Error);
        if (Error == 0)
        {
            // The running match that the player comes back to is on the screen again.
            User.MatchClosed = false;
            User.roomInfo = _RoomInfo;

            // The history arrives newest first; the queue is read oldest first.
            for (var i = _vecChatMsg.Count - 1; i >= 0; i--)
            {
                // With three lines the indices run 2, 1, 0, so the oldest is added first. Entries
                // already in ChatList are kept in front of them. The history gives only a seat
                // index and a nickname, so AccountID keeps its default.
                var said = _vecChatMsg[i];
                User.ChatList.Add(new ChatClass
                {
                    ChatUser = new NGRoomUserInfo { Index = said.Index, Nickname = said.NickName },
                    _ChatMsg = said.ChatMsg,
                    Reconnect = true,
                });
            }
        }
        else
        {
            // A refused rejoin leaves MatchClosed and the chat as they were, and the Save below
            // stores the -1 before the flag is set.
            User.roomInfo.RoomIndex = -1;
        }

        Save();
        OnReconnectJoinRoomAck.Set(Error);
        Log.Info($"ReconnectJoinRoomAck : Error({Error}), RoomIndex({_RoomInfo.RoomIndex})");
        return true;
    }

    /// <summary>
    /// Takes the room whatever the error is and calls no popup: the code travels in the flag, which
    /// the ranked room's waiting board reads.
    /// </summary>
    public bool MatchJoinRoomAck(int Error, NGRoomInfo _RoomInfo)
    {
        User.roomInfo = _RoomInfo;
        OnMatchJoinRoomAck.Set(Error);
        Log.Info($"MatchJoinRoomAck : Error({Error})");
        return true;
    }

    /// <summary>
    /// Like MatchRoomStartSendHostNot, this bypasses Notice: no left-over test and no save, but the
    /// room is still stored before the signal so that listeners read the new one.
    /// </summary>
    public bool MatchJoinRoomNot(NGRoomUserInfo _RoomUser, NGRoomInfo _RoomInfo)
    {
        User.roomInfo = _RoomInfo;
        OnMatchJoinRoomNot.OnNext(0);
        Log.Info($"MatchJoinRoomNot : AccountID({_RoomUser.AccountID})");
        return true;
    }

    public bool MatchRoomStartSendHostNot(NGRoomInfo _RoomInfo)
    {
        User.roomInfo = _RoomInfo;
        OnMatchRoomStartSendHostNot.OnNext(0);
        Log.Info($"MatchRoomStartSendHostNot : RoomIndex({_RoomInfo.RoomIndex})");
        return true;
    }

    /// <summary>
    /// Leaves the model untouched and changes the scene directly, without a signal for the screens.
    /// </summary>
    public bool MatchRoomLeaveNot(NGRoomInfo _RoomInfo)
    {
        Log.Info($"MatchRoomLeaveNot : RoomIndex({_RoomInfo.RoomIndex})");
        LoadManager.LoadScene("Main", "Game");
        return true;
    }

    public bool MatchEndGameRoomNot()
    {
        OnMatchEndGameRoomNot.OnNext(true);
        Log.Info("MatchEndGameRoomNot");
        return true;
    }

    /// <summary>
    /// ChangeRoomHostNot fires the same signal with 0, so a listener hears answer and notice alike
    /// and has to cope with both arriving.
    /// </summary>
    public bool ChangeRoomHostAck(int Error, NGRoomInfo _RoomInfo)
    {
        Answer(Error, _RoomInfo, OnChangeRoomHost.OnNext);
        Log.Info("ChangeRoomHostAck");
        return true;
    }

    public bool ChangeRoomHostNot(NGRoomInfo _RoomInfo)
    {
        Notice(_RoomInfo, OnChangeRoomHost.OnNext);
        Log.Info("ChangeRoomHostNot");
        return true;
    }

    public bool RoomHostUserKickAck(int Error, NGRoomInfo _RoomInfo)
    {
        Answer(Error, _RoomInfo, OnRoomHostUserKickAck.Set);
        Log.Info($"RoomHostUserKickAck : Error({Error})");
        return true;
    }

    public bool RoomHostUserKickNot(NGRoomInfo _RoomInfo)
    {
        // Sets the flag of the kick's answer, so a notice that arrives before RoomHostUserKickAck
        // gives a waiter its 0.
        Notice(_RoomInfo, OnRoomHostUserKickAck.Set);
        Log.Info("RoomHostUserKickNot");
        return true;
    }

    /// <summary>
    /// The room is neither stored nor cleared; what follows for the kicked player is left to the
    /// listeners.
    /// </summary>
    public bool RoomHostUserKickTargetNot(NGRoomInfo _RoomInfo)
    {
        OnRoomHostUserKickTargetNot.OnNext(0);
        Log.Info("RoomHostUserKickTargetNot");
        return true;
    }

    public bool InviteJoinRoomAck(int Error, NGRoomInfo _RoomInfo)
    {
        // Unlike in JoinRoomAck, a failure changes nothing in the model: RoomIndex keeps its value
        // and nothing is saved.
        Answer(Error, _RoomInfo, OnInviteJoinRoomAck.Set);
        Log.Info("InviteJoinRoomAck");
        return true;
    }

    public bool GameSceneLoadCompleteAck(int Error)
    {
        Show(Error);
        Log.Info($"GameSceneLoadCompleteAck : Error({Error})");
        if (Error == 0)
        {
            return true;
        }

        // From here on the load has failed. The room is given up at once, not when the popup is
        // closed.
        User.roomInfo.RoomIndex = -1;
        var param = new PopupBoxYesParam { Title = Texts.Get(StringId.Notice), Desc = ErrorManager.Ins.getErrorString(Error), btYesName = Texts.Get(136) };
        // Subscribed before the popup is shown, so that a press cannot be missed. The subscription
        // belongs to lifetime and so ends in OnDestroy at the latest, not with the scene.
        param.subjectYes.Subscribe(_ => LoadManager.LoadScene("Main", "Game")).AddTo(lifetime);
        PopupBox.Ins.Show(PopupBoxType.PopupBoxYes, param);
        return true;
    }
}
