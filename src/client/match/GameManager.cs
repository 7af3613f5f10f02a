using NGNet;

namespace Duskvale.Client;

/// <summary>
/// The controller of the match scene: a room waits for its players on a ring of seats, then plays through nights, days
/// and votes. It follows the room server's subjects, enters each phase, counts the time down and queues the notices.
/// </summary>
public sealed partial class GameManager : View
{
    public const int RoomState_Wait = 0, RoomState_Day = 2, RoomState_Night = 3, RoomState_CitizenVote = 4;

    private const float distance = 3;
    private const float Daylight_value = 0.9f;
    private const float Nightlight_value = 0.35f;
    private const float waitTime = 0.01f;

    // Strings of the phases and the notices.
    private const int DayTitle = 149, NightWord = 190, DayWord = 191, YourJob = 172, VoteNow = 174, NightFalls = 198, LastNight = 929;
    private const int MorningComes = 197;

    public InGameData inGameData = new();
    public int TouchCharindex = -1;
    public int memoIndex = -1;
    public bool MatchEndGameRoomNot;

    private readonly CharController charController = new();
    private readonly PetManager _petManager = new();
    private readonly List<string> noticeMsg = [];

    private bool voteReqCheck;
    private bool roomHostCheck;
    private bool JobSkillEffectCheck;
    private bool NightVoteWait;
    private bool initCheck;
    private bool GameStartNewCheck;
    private bool FindTilesCheck;

    // A match runs on this screen from its start until its end has been shown. A start is a room record that turns the
    // room from waiting to playing, and each such record begins one match: the countdown and the notice strip belong to
    // the match of their number, so one match has one of each.
    private bool playing;
    private bool endPending;
    private int matchNumber;

    // The room record that began the running match: a start signal that brings no newer record begins nothing.
    private int startRecord = -1;

    // The host's start was carried out but its answer was lost: the match runs on the server, the host is sent no start
    // notice, so the match begins on this screen with its first phase notice, and until then nothing offers a start.
    private bool startedUnanswered;

    // The last match left the screen when the next one started, before its end was told: its result shows when it is.
    private bool resultOwed;
    private SceneObject? popupBoxMatch;
    private SceneObject? _hostObject;
    private int bottomBoardCount;

    private static MUserInfo User => MUserInfo.Ins;

    private static NGRoomInfo Room => User.roomInfo;

    private static RoomServerC2S.Proxy Send => RoomServer.Ins.proxy;

    public bool getGameStartCheck() => Room.RoomState != RoomState_Wait;

    public int AccountIDtoIndex(long accountID) => Room.vecUser?.FirstOrDefault(user => user.AccountID == accountID)?.Index ?? -1;

    public void NoticeMsg(string msg) => noticeMsg.Add(msg);

    /// <summary>Forgets the notices of the last match.</summary>
    public void GameCheckDataInit()
    {
        User.gameEndInfo = [];
        foreach (var flag in new[]
        {
            User.Check_MafiaVoteNot, User.Check_CitizenVoteLiveOrDieNot, User.Check_MafiaVoteKillUserNot, User.Check_CitizenVoteNot,
            User.Check_EndGameNot, User.Check_CitizenVoteKillUserNot, User.Check_GameDayTimeDecreaseNot, User.Check_GameDayTimeIncreaseNot,
            User.Check_DetectiveSkillUseResultNot, User.Check_SoldierMafiaAttackDefenseNot, User.Check_DoctorMafiaAttackDefenseNot,
            User.Check_ReporterFindUserJobTypeNot, User.Check_CoupleDieNot, User.Check_JobSkillUseAck, User.Check_CitizenLastArgumentNot,
            User.Check_SpyFindMafiaNot, User.Check_PoliticianVoteKillDefenseNot,

            // Left over from a match that ended in mid-count, these two would replay its last tally in the next one.
            User.Check_CitizenVoteResultNot, User.Check_CitizenVoteNotDeadUserNot,
        })
        {
            flag.Clear();
        }

        User.SaveGameData();
    }

    public void HostCheck()
    {
        if (Room.vecUser?.FirstOrDefault(user => user.AccountID == User.AccountID) is { } own)
        {
            roomHostCheck = own.IsHost;
        }

        Menu_GameButton_obj.SetActive(CanStart());
        PhaseHint();
    }

    /// <summary>
    /// The server starts a match only for the host of a waiting room with enough players who all have the match scene
    /// open, so the start is offered only then, and not while a start already waits for its answer.
    /// </summary>
    private bool CanStart() =>
        roomHostCheck && Room.RoomState == RoomState_Wait && EnoughPlayers() && SeatsStillLoading().Count == 0 && !User.Check_GameStartAck.IsAwaited
            && !startedUnanswered;

    private bool EnoughPlayers() => (Room.vecUser?.Count ?? 0) >= FewestPlayers;

    /// <summary>
    /// The seats whose players have sat down but not yet opened the match scene, as the room tells it. This screen is
    /// open, so the own seat is not among them whatever the last record said.
    /// </summary>
    private List<int> SeatsStillLoading() =>
        [.. (Room.vecUser ?? []).Where(user => !user.IsOnline && user.AccountID != User.AccountID).Select(user => user.Index).Order()];

    /// <summary>The fewest players the server starts a match with.</summary>
    private const int FewestPlayers = 4;

    public void RoomInfoInits()
    {
        GameStartNewCheck = true;
        CharBatch();
        HostCheck();
    }

    /// <summary>Prepares a match that starts.</summary>
    public void GameStartInit()
    {
        RoomClear();
        (playing, endPending, startRecord, startedUnanswered) = (true, false, User.RoomInfoVersion, false);
        User.MatchClosed = false;
        matchNumber++;
        GameCheckDataInit();
        GameStartNewCheck = true;
        memoGuesses.Clear();
        (JobSkillEffectCheck, NightVoteWait, MatchEndGameRoomNot) = (false, false, false);
        inGameData.InitData();
        Run(GameTimeCour(matchNumber));
        Run(NoticeDisplayQueue(matchNumber));
        AudioManager.Instance.PlaySFX("InGame_GameStart");

        // The notice that the last match's strip shows goes with it. The result of that match stays until it is closed:
        // a player whose host starts at once has not seen it yet.
        Notice_Image.SetActive(false);
        Menu_GameButton_obj.SetActive(false);
        ShowHintOrStart();
        _hostObject?.Destroy();
        _hostObject = null;

        // The opening has no day yet: the plaque says that the match has begun over the time left until the first night.
        if (Room.RoomState == RoomState_Opening)
        {
            Day_Text.Text = Texts.Get(MatchText.Start);
        }
    }

    /// <summary>Back to the look of the waiting room.</summary>
    public void RoomClear()
    {
        MainLight.Intensity = Daylight_value;
        Day_Text.Text = "";
        Time_Text.Text = "";
        voteReqCheck = false;
        bottomBoardCount = Room.MaxUser;
        FitToWindow();
        CharBatch();
        inGameData.InitData();
        HostCheck();
        Job_Button.SetActive(false);

        // Whatever the last match or the waiting room drew has been let go: when a match starts and ends, and when its
        // result is closed.
        SystemMemory.ReleaseFreed();
    }

    protected override void OnCreate()
    {
        base.OnCreate();

        // Every match reads the tables afresh, one a frame; each is refilled within one frame, so none is seen half full.
        JsonManager.Instance.Inits();
        GameCheckDataInit();
        Result_Popup.Owner.SetActive(false);
        voteReqCheck = false;
        bottomBoardCount = Room.MaxUser;
        FitToWindow();
        CharBatch();
        inGameData.InitData();
        GameStartNewCheck = true;
        HostCheck();
        JobSkillEffectCheck = false;

        var room = RoomServer.Ins;
        room.OnChangeRoomInfoNot.Subscribe(_ => RoomInfoInits()).EndWith(this);
        room.OnLeftMidMatch.Where(_ => playing).Subscribe(LeftMidMatch).EndWith(this);
        room.OnGameStart.Where(error => error == 0).Subscribe(_ => BeginMatch()).EndWith(this);

        // A start that ended without starting, refused or unanswered, gives the host the button back; one that had begun
        // the match does not.
        User.Check_GameStartAck.Where(error => error != 0).Subscribe(error =>
        {
            startedUnanswered = error == (int)ServerError.RoomPlaying;
            HostCheck();
        }).EndWith(this);
        room.OnChangeRoomStateNot.Where(value => value == 0).Subscribe(_ =>
        {
            // Each phase ends at a time of the server's clock, which may run faster than ours.
            GameServer.Ins.ReadClock();
            if (startedUnanswered)
            {
                BeginMatch();
            }

            Run(ChangeRoomStateNot());
        }).EndWith(this);
        room.OnGameNoticeCheck.Where(value => value == 0).Subscribe(_ => Run(GameNoticeCheck())).EndWith(this);
        room.OnMatchEndGameRoomNot.Subscribe(value => MatchEndGameRoomNot = value).EndWith(this);
        ListenToAnswers();

        // A player who rejoins a running ranked match is already seated: no board to wait on, no join to ask for.
        var rejoined = User.isReconnectRoomJoin;
        if (rejoined)
        {
            RebuildAfterReconnect();
        }

        // A player back in a running match sees their job at once rather than at the next phase.
        Job_Button.SetActive(rejoined && Room.RoomState != RoomState_Wait && inGameData.JobCode > 0);
        if (Room.ModeID == 1 && !rejoined)
        {
            EnterRankedMatch();
        }
        else
        {
            Send.GameSceneLoadCompleteReq(RmiContext.Reliable, User.AccountID, Room.RoomIndex);
        }

        GameServer.Ins.OnSystemNoticeInfoNot.Subscribe(text => _chatManger.NoticeChatSend(Texts.Fill("[{0}]: {1}", Texts.Get(StringId.Announcements), text))).EndWith(this);
        AudioManager.Instance.PlayBGM(Room.RoomState == RoomState_Night ? "NightBGM01" : "Lobby01");
    }

    protected override void OnDestroy()
    {
        if (popupBoxMatch.Exists())
        {
            PopupBox.Ins.Close(popupBoxMatch);
        }

        base.OnDestroy();
    }

    /// <summary>
    /// The room has gone from waiting to playing. The room starts only once the last match is over, so a match that still
    /// runs on this screen has ended: one whose end waits to be shown shows it now, so that it cannot undo the new match;
    /// one whose end has not come yet (it comes over the game server's link, which may be slower) leaves the screen, and
    /// its result shows when the end comes.
    /// </summary>
    private void BeginMatch()
    {
        if (Room.RoomState == RoomState_Wait || User.RoomInfoVersion == startRecord)
        {
            return;
        }

        if (endPending || User.Check_EndGameNot.Take())
        {
            EndOfMatch(startingAgain: true);
        }
        else if (playing)
        {
            CloseMatch();
            resultOwed = true;
        }

        noticeMsg.Clear();
        GameStartInit();
    }

    private void EnterRankedMatch()
    {
        popupBoxMatch = PopupBox.Ins.Show(PopupBoxType.PopupBoxMatchWait, new PopupBoxMatchWaitParam { waitUsers = User.matchWaitUsers });
        var waitRoom = User.matchWaitUsers.FirstOrDefault()?.WaitRoomIndex ?? 0;
        var room = RoomServer.Ins;
        var joined = room.OnMatchJoinRoomAck;
        var gaveUp = false;
        joined.Subscribe(error =>
        {
            if (gaveUp)
            {
                // An answer that comes after all is not followed: the player has been told that the join ended.
                return;
            }

            if (joined.WasUnanswered)
            {
                gaveUp = true;
                // The board holds the screen, so it goes whenever the join ends without its answer. A seat that the server
                // may have given is left, and the player is told why and taken back to the lobby.
                CloseMatchBoard();
                Popups.Message(Waits.Why(error), StringId.Close, LeaveRoom);
                return;
            }

            if (error != 0)
            {
                // Not let into the match: the board that holds the screen goes, and the player is told and taken back.
                ErrorManager.Ins.errorPopupOn(error);
                CloseMatchBoard();
                Popups.Message(ErrorManager.Ins.getErrorString(error), StringId.Close, () => LoadManager.LoadScene("Main", "Game"));
                return;
            }

            Send.GameSceneLoadCompleteReq(RmiContext.Reliable, User.AccountID, Room.RoomIndex);
            SeatsKnown();
            if (popupBoxMatch.Exists() && User.logInAck.userInfo.NickName is { } own)
            {
                popupBoxMatch.Get<PopupBoxMatchWait>()?.OnUserConnect(own);
            }
        }).EndWith(this);

        // Subscribed first: on a link that is already gone the wait ends as it is sent.
        joined.Send(() => Send.MatchJoinRoomReq(RmiContext.Reliable, User.AccountID, User.logInAck.userInfo.NickName, waitRoom, User.GetUnitInfo(),
            User.GetProfile(), User.GetFrame(), User.logInAck.ngMatchUserInfo.MatchPoint, User.GetGuildname()));
        room.OnMatchJoinRoomNot.Subscribe(_ =>
        {
            SeatsKnown();
            foreach (var user in Room.vecUser ?? [])
            {
                if (popupBoxMatch.Exists() && user.Nickname is { } name)
                {
                    popupBoxMatch.Get<PopupBoxMatchWait>()?.OnUserConnect(name);
                }
            }
        }).EndWith(this);
        room.OnMatchRoomStartSendHostNot.Subscribe(_ =>
        {
            if (!popupBoxMatch.Exists())
            {
                return;
            }

            CloseMatchBoard();
            var count = new PopupBoxMatchCountParam();
            count.subjectCountComplete.Subscribe(_ =>
            {
                if (Room.vecUser?.FirstOrDefault(user => user.IsHost) is { } host && host.AccountID == User.AccountID)
                {
                    AskToStart();
                }
            });
            PopupBox.Ins.Show(PopupBoxType.PopupBoxMatchCount, count);
        }).EndWith(this);
    }

    /// <summary>A ranked room is known only once the player has joined it: its seats and count are drawn then.</summary>
    private void SeatsKnown()
    {
        bottomBoardCount = Room.MaxUser;
        RoomInfoInits();
    }

    private void CloseMatchBoard()
    {
        if (popupBoxMatch.Exists())
        {
            PopupBox.Ins.Close(popupBoxMatch);
        }

        popupBoxMatch = null;
    }

    private void RebuildAfterReconnect()
    {
        User.isReconnectRoomJoin = false;
        if (Room.RoomState != RoomState_Wait)
        {
            GameStartInit();
        }

        inGameData.OutChar_Number.Clear();
        foreach (var user in Room.vecUser ?? [])
        {
            if (user.AccountID == User.AccountID)
            {
                inGameData.JobCode = user.JobType;
                inGameData.DieCheck = !user.IsAlive;
                foreach (var known in user.vecFindMafia ?? [])
                {
                    inGameData.FindMafia_Index.Add(AccountIDtoIndex(known));
                }

                inGameData.Spy_Tangent_Check |= user.JobType == InGameData.Spy && !user.UseSkillEnable;
            }

            if (!user.IsAlive)
            {
                inGameData.OutChar_Number.Add(user.Index);
            }
        }

        LearnFellowMafia();
        NickNameColorInit();
        ShowJob();
        Run(ChangeRoomStateNot());
    }

    /// <summary>A Mafia knows the others; a Spy knows only itself as one of them.</summary>
    private void LearnFellowMafia()
    {
        if (inGameData.JobCode == InGameData.Mafia)
        {
            inGameData.FindMafia_Index.AddRange(Room.vecUser!.Where(user => user.JobType == InGameData.Mafia).Select(user => user.Index));
        }
        else if (inGameData.JobCode == InGameData.Spy)
        {
            inGameData.FindMafia_Index.Add(AccountIDtoIndex(User.AccountID));
        }
    }

    /// <summary>The phase and day that the screen last finished entering.</summary>
    public (int State, int Day) EnteredState { get; private set; }

    /// <summary>Entering the phase that the room has just moved to.</summary>
    private IEnumerable<Wait> ChangeRoomStateNot()
    {
        Job_Button.SetActive(true);

        // The job is told once a match, when it is first learnt from the first night on; a player who rejoins knows it.
        // A screen that first hears of the match later (its first phases came late, all with one record) learns it then:
        // without it, no night would prompt this player at all.
        if (Room.DayCount >= 1 && inGameData.JobCode <= 0 && OwnEntry() is { JobType: > 0 } own)
        {
            inGameData.JobCode = own.JobType;
            _chatManger.SystemChatSend(Texts.Format(YourJob, InGameData.getKoreanJobType(inGameData.JobCode)));
            VoiceManager.VoiceOn(VoiceManager.getJobVoice(inGameData.JobCode));
            LearnFellowMafia();
            NickNameColorInit();
            ShowJob();
        }

        var night = Room.RoomState == RoomState_Night;
        Day_Text.RichText = Texts.Format(DayTitle, Room.DayCount, Texts.Get(night ? NightWord : DayWord));
        if (!night)
        {
            MainLight.Intensity = Daylight_value;
        }
        else if (!NightVoteWait)
        {
            MainLight.Intensity = Nightlight_value;
        }

        VoteLiveorDie_Popup.SetActive(false);
        Vote_Popup.SetActive(false);
        Time_Image.SetActive(false);
        ForgetChoices();
        PhaseHint();
        switch (Room.RoomState)
        {
            case RoomState_CitizenVote:
                JobSkillEffectCheck = false;
                Run(DestoryVoteEffect());
                if (!inGameData.DieCheck)
                {
                    voteReqCheck = true;
                    NoticeMsg(Texts.Get(VoteNow));
                }

                AudioManager.Instance.PlayBGM("Vote01");
                break;
            case RoomState_Night:
                Run(DestoryVoteEffect());
                NoticeMsg(Texts.Get(Room.DayCount < JsonManager.Instance.Const.GAME_PLAY_MAX_DAY ? NightFalls : LastNight));
                voteReqCheck = false;
                AudioManager.Instance.PlaySFX("InGame_Afternoon_Evening");
                AudioManager.Instance.PlayBGM("NightBGM01");
                yield return Wait.Seconds(waitTime);
                NightPrompt();
                PhaseHint();
                Run(DestoryVoteEffect());
                break;
            case RoomState_Day:
                NoticeMsg(Texts.Get(MorningComes));
                voteReqCheck = false;
                AudioManager.Instance.PlaySFX("InGame_Evening_Afternoon");
                AudioManager.Instance.PlayBGM("DayBGM01");
                Run(DestoryVoteEffect());
                break;
            case RoomState_VoteResult or RoomState_LastArgument or RoomState_LiveOrDie:
                // The vote is over: a touch casts nothing until the next one.
                voteReqCheck = false;
                break;
        }

        // Again now that the phase has said whether the player may vote or act.
        PhaseHint();
        EnteredState = (Room.RoomState, Room.DayCount);
    }

    private void NightPrompt()
    {
        if (inGameData.DieCheck)
        {
            return;
        }

        void Prompt(int text)
        {
            NoticeMsg(Texts.Get(text));
            voteReqCheck = true;
        }

        switch (inGameData.JobCode)
        {
            case InGameData.Mafia:
                Prompt(183);
                break;
            case InGameData.Spy when !inGameData.Spy_Tangent_Check:
                Prompt(188);
                break;
            case InGameData.Police:
                Prompt(187);
                break;
            case InGameData.Doctor:
                Prompt(185);
                break;
            case InGameData.Reporter when CanReport():
                // Before the second night, or after the one article, the room would refuse every choice.
                Prompt(186);
                break;
            case InGameData.Detective:
                Prompt(184);
                break;
            case InGameData.Psychic when inGameData.OutChar_Number.Count > 0:
                Prompt(189);
                break;
        }
    }

    /// <summary>The phase countdown, refreshed five times a second of real time.</summary>
    private IEnumerable<Wait> GameTimeCour(int match)
    {
        while (match == matchNumber && Room.RoomState != RoomState_Wait)
        {
            Time_Text.Text = TimeLeftText(Room.StateEndTime - User.ServerNow);
            yield return Wait.RealSeconds(0.21f);
        }
    }

    /// <summary>The time left of a phase as minutes and seconds; a phase that has run over shows 00:00.</summary>
    public static string TimeLeftText(TimeSpan left)
    {
        if (left < TimeSpan.Zero)
        {
            left = TimeSpan.Zero;
        }

        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", (int)left.TotalMinutes, left.Seconds);
    }

    private IEnumerable<Wait> NoticeDisplayQueue(int match)
    {
        while (match == matchNumber && Room.RoomState != RoomState_Wait)
        {
            if (noticeMsg.Count == 0)
            {
                yield return Wait.Seconds(waitTime);
                continue;
            }

            Notice_Image.SetActive(true);
            Notice_Text.RichText = noticeMsg[0];
            Run(NoticeMessageClose(match));
            yield return Wait.Until(() => !Notice_Image.ActiveSelf);
            yield return Wait.Seconds(waitTime);
            yield return Wait.Seconds(waitTime);
        }
    }

    private IEnumerable<Wait> NoticeMessageClose(int match)
    {
        yield return Wait.Seconds(3);

        // Once the next match has begun, its queue and strip are no longer this notice's to take down.
        if (match != matchNumber)
        {
            yield break;
        }

        if (noticeMsg.Count > 0)
        {
            noticeMsg.RemoveAt(0);
        }

        Notice_Image.SetActive(false);
    }

    /// <summary>Clears every seat effect once no skill effect holds them.</summary>
    public IEnumerable<Wait> DestoryVoteEffect()
    {
        while (JobSkillEffectCheck)
        {
            yield return Wait.Seconds(waitTime);
        }

        DestoryVoteEffectFast();
    }

    public void DestoryVoteEffectFast()
    {
        foreach (var anchor in effect_obj.Values)
        {
            if (anchor.Exists())
            {
                anchor.DestroyChildren();
            }
        }
    }
}
