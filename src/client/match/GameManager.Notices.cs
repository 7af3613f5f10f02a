/*
 * Polls the answer flags on User and turns each one that is set into chat lines, banners, sounds,
 * seat effects and death scenes. GameNoticeCheck runs the handlers in a fixed order, and nearly
 * all of them consume their flag through Take before acting. Anything that lasts longer than one
 * pass, such as an effect's timer or a death, is started with Run as its own coroutine. These
 * coroutines meet in shared state: JobSkillEffectCheck while seat effects are up, initCheck while
 * a death is shown, and playing with matchNumber to tell whether the match they began in still
 * runs. The end of a match goes through EndOfMatch, which shows the result, closes the match and
 * then settles which room record to keep.
 */
namespace Duskvale.Client;

// The notice pass: each notice that the room server told is consumed once, as chat lines, notices, voices, effects and deaths.
public sealed partial class GameManager
{
    /// <summary>
    /// Passed to outUserDisplay as its type; Execution picks text 175 over 165 and leaves out the
    /// voice that a Mafia player hears for a night kill.
    /// </summary>
    private const int NightDeath = 1, Execution = 2;

    // The answer of a search for the Mafia, naming the seat searched.
    private const int IsMafia = 258, NotMafia = 259;

    /// <summary>
    /// Seats count from 0 in the data and from 1 on screen, so seat 0 reads "1". Pass the raw
    /// index, never one already raised.
    /// </summary>
    private static string Seat(int seat) => (seat + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Cyan(string text) => Texts.Fill("<color=#58F8FF>{0}</color>", text);

    /// <summary>
    /// Makes ten passes about a tenth of a second apart and then finishes, so one run covers
    /// roughly a second unless a match end stretches it. Within a pass the verdict handlers come
    /// before CitizenVoteLiveOrDieNot, so when both flags are set at once verdictKnown already
    /// keeps the trial popup shut.
    /// </summary>
    public IEnumerable<Wait> GameNoticeCheck()
    {
        for (var turn = 0; turn < 10; turn++)
        {
            MafiaVoteKillUserNot();
            SkillNot();
            GameDayTimeNot();
            Check_CitizenVoteKillUserNot();
            Check_CitizenVoteNotDeadUserNot();
            JobSkillUseAck();
            MafiaVoteNot();
            SpyFindMafiaNot();
            CitizenVoteNot();
            CitizenVoteResultNot();
            CitizenLastArgumentNot();
            CitizenVoteLiveOrDieNot();
            if (EndGameNotCheck())
            {
                endPending = true;
                AudioManager.Instance.PlayBGM("");
                yield return Wait.Seconds(3.2f);
                // CloseMatch clears endPending, so if the match was closed some other way during
                // the 3.2 seconds, it is not ended a second time here.
                if (endPending)
                {
                    EndOfMatch();
                }

                yield return Wait.Seconds(0.1f);
            }

            yield return Wait.Seconds(0.1f);
        }
    }

    /// <summary>
    /// Returns true once for each raised flag and saves the game data after the flag has been
    /// taken. Calling it is itself the consumption, so in a combined condition it must stand first,
    /// or the flag would stay set whenever the other test fails.
    /// </summary>
    private static bool Take(AnswerFlag flag)
    {
        if (!flag.Take())
        {
            return false;
        }

        User.SaveGameData();
        return true;
    }

    private void MafiaVoteKillUserNot()
    {
        if (Take(User.Check_MafiaVoteKillUserNot))
        {
            Run(outUserDisplay(NightDeath, User.roomUserVoteResult.AccountID));
        }
    }

    private void SkillNot()
    {
        // The effect marks the followed player's seat, not the seat that player chose, and needs
        // no chosen seat to be shown.
        if (Take(User.Check_DetectiveSkillUseResultNot))
        {
            JobSkillEffectCheck = true;
            VoiceManager.VoiceOn(VoiceManager.VoiceName.DetectiveS);
            // A followed player who chose nobody is reported too, so that silence is never a missed line.
            var followed = Seat(AccountIDtoIndex(User.Detective_UseSkillAccountID));
            _chatManger.SystemChatSend(User.Detective_SelectAccountID < 0
                ? Texts.Format(MatchText.TrackedNobody, followed)
                : Texts.Format(285, Seat(AccountIDtoIndex(User.Detective_SelectAccountID)), followed));
            ShowEffect(Effects.Detective, AccountIDtoIndex(User.Detective_UseSkillAccountID));
        }

        if (Take(User.Check_SoldierMafiaAttackDefenseNot))
        {
            Hold();
            VoiceManager.VoiceOn(VoiceManager.VoiceName.ReserveS);
            AudioManager.Instance.PlaySFX("InGame_Shield");
            _chatManger.SystemChatSend(Texts.Format(167, Seat(AccountIDtoIndex(User.Soldier_AccountID))));
            ShowEffect(Effects.Soldier, AccountIDtoIndex(User.Soldier_AccountID));
        }

        if (Take(User.Check_DoctorMafiaAttackDefenseNot))
        {
            Hold();
            VoiceManager.VoiceOn(VoiceManager.VoiceName.DoctorS);
            AudioManager.Instance.PlaySFX("InGame_Heal");
            _chatManger.SystemChatSend(Texts.Format(166, Seat(AccountIDtoIndex(User.Doctor_AccountID))));
            ShowEffect(Effects.DoctorTarget, AccountIDtoIndex(User.Doctor_AccountID));
        }

        if (Take(User.Check_ReporterFindUserJobTypeNot))
        {
            Hold();
            VoiceManager.VoiceOn(VoiceManager.VoiceName.ReporterS);
            var seat = AccountIDtoIndex(User.Reporter_AccountID);
            _chatManger.SystemChatSend(Texts.Format(169, Seat(seat), InGameData.getKoreanJobType(User.Reporter_JobType)));
            // Only a Mafia result is remembered: the seat joins FindMafia_Index, and the names are
            // recoloured from then on.
            if (User.Reporter_JobType == InGameData.Mafia)
            {
                inGameData.FindMafia_Index.Add(seat);
                NickNameColorInit();
            }

            ShowEffect(Effects.Reporter, seat);
        }

        if (Take(User.Check_CoupleDieNot))
        {
            Hold();
            var (a, b, dies) = (User.Couple_AccountIDCoupleA, User.Couple_AccountIDCoupleB, User.Couple_DieAccountID);
            // The couple alone hears the voice; the chat line below goes out whatever the player's
            // job.
            if (User.AccountID == a || User.AccountID == b)
            {
                VoiceManager.VoiceOn(VoiceManager.VoiceName.CoupleS);
            }

            // Names the dead partner first and the other second: with dies equal to a the second
            // seat is b's, otherwise it is a's.
            _chatManger.SystemChatSend(Texts.Format(168, Seat(AccountIDtoIndex(dies)), Seat(AccountIDtoIndex(dies == a ? b : a))));
            var effect = Place(Effects.Lovers, AccountIDtoIndex(b));
            Run(outUserDisplay(NightDeath, b));
            if (effect is not null)
            {
                Run(SkillDelayPlay(effect));
            }
        }

        if (Take(User.Check_PoliticianVoteKillDefenseNot))
        {
            VoiceManager.VoiceOn(VoiceManager.VoiceName.CongS);
            _chatManger.SystemChatSend(Texts.Get(923));
        }
    }

    private void GameDayTimeNot()
    {
        if (Take(User.Check_GameDayTimeIncreaseNot))
        {
            AtCrystal(Effects.ClockIncrease);
            NoticeMsg(Texts.Get(181));
        }

        if (Take(User.Check_GameDayTimeDecreaseNot))
        {
            AtCrystal(Effects.ClockDecrease);
            NoticeMsg(Texts.Get(182));
        }
    }

    private void Check_CitizenVoteKillUserNot()
    {
        if (Take(User.Check_CitizenVoteKillUserNot))
        {
            _chatManger.SystemChatSend(Tally());
            TrialOver();
            // Raised before the death scene starts and lowered by EndDeath when the scene has run
            // its course.
            NightVoteWait = true;
            Run(outUserDisplay(Execution, User.roomUserVoteResult.AccountID));
        }
    }

    private void Check_CitizenVoteNotDeadUserNot()
    {
        if (Take(User.Check_CitizenVoteNotDeadUserNot))
        {
            _chatManger.SystemChatSend(Tally());
            _chatManger.SystemChatSend(Cyan(Texts.Format(MatchText.Spared, Seat(AccountIDtoIndex(User.roomUserVoteResult.AccountID)))));
            TrialOver();
        }
    }

    private void JobSkillUseAck()
    {
        // Take runs first, so a refused request is consumed too. The refusal itself is dealt with
        // by the OnJobSkillUseAck subscription, which reopens the night's choice.
        if (!Take(User.Check_JobSkillUseAck) || User.JobSkill_Error != 0)
        {
            return;
        }

        // Only the jobs whose answer carries news have a case; for the others the accepted request
        // just refreshes the hint line.
        switch (inGameData.JobCode)
        {
            case InGameData.Spy:
                var found = User.JobSkill_FindMafia;
                // The Spy's answer gives the seat directly as the Index of the user info, whereas
                // the Psychic and Police cases read the account in SelectUser and look its seat
                // up.
                var spied = User.JobSkill_UserInfo?.Index ?? -1;
                _chatManger.SystemChatSend(found ? Texts.Get(260) : Texts.Format(NotMafia, Seat(spied)));
                VoiceManager.VoiceOn(found ? "SpyS_02" : "SpyS_01");
                if (Place(found ? Effects.SpyYes : Effects.SpyNo, spied) is { } effect)
                {
                    Run(SkillDelayPlay(effect));
                }

                if (found)
                {
                    // One success reveals every user listed as Mafia, not just the one spied on.
                    // Spy_Tangent_Check then makes TouchOn offer the Spy no further target.
                    foreach (var mafia in Room.vecUser.Where(user => user.JobType == InGameData.Mafia))
                    {
                        inGameData.FindMafia_Index.Add(mafia.Index);
                        inGameData.Spy_Tangent_Check = true;
                    }
                }

                NickNameColorInit();
                Run(DestoryVoteEffect());
                break;
            case InGameData.Psychic:
                var called = AccountIDtoIndex(User.JobSkill_UserInfo?.SelectUser ?? -1);
                _chatManger.SystemChatSend(Texts.Format(170, InGameData.getKoreanJobType(User.JobSkill_FindJobType), Seat(called)));
                Run(DestoryVoteEffect());
                break;
            case InGameData.Police:
                var searched = AccountIDtoIndex(User.JobSkill_UserInfo?.SelectUser ?? -1);
                if (User.JobSkill_FindMafia)
                {
                    _chatManger.SystemChatSend(Texts.Format(IsMafia, Seat(searched)));
                    inGameData.FindMafia_Index.Add(searched);
                    VoiceManager.VoiceOn("PoliceS_01");
                    NickNameColorInit();
                }
                else
                {
                    _chatManger.SystemChatSend(Texts.Format(NotMafia, Seat(searched)));
                    VoiceManager.VoiceOn("PoliceS_02");
                }

                JobSkillEffectCheck = false;
                Run(DestoryVoteEffect());
                break;
        }

        PhaseHint();
    }

    private void MafiaVoteNot()
    {
        // Looks at the flag without taking it; it is consumed at the end, after the marks have
        // been laid.
        if (!User.Check_MafiaVoteNot.IsSet)
        {
            return;
        }

        JobSkillEffectCheck = false;
        Run(DestoryVoteEffect());
        foreach (var result in Room.vecRoomUserVoteResult ?? [])
        {
            // Lays one mark for each vote received, so a seat with RecvCount 2 carries two and a
            // seat with 0 carries none.
            for (var i = 0; i < result.RecvCount; i++)
            {
                Place(Effects.MafiaTarget, result.Index);
            }
        }

        Take(User.Check_MafiaVoteNot);
    }

    private void SpyFindMafiaNot()
    {
        // The flag is consumed whatever the job, but only a Mafia player is told, and that
        // player's list then gains the Spy's seat.
        if (Take(User.Check_SpyFindMafiaNot) && inGameData.JobCode == InGameData.Mafia)
        {
            VoiceManager.VoiceOn("SpyS_02");
            _chatManger.SystemChatSend(Texts.Get(289));
            inGameData.FindMafia_Index.Add(AccountIDtoIndex(User.Spy_AccountID));
            NickNameColorInit();
        }
    }

    private void CitizenVoteNot()
    {
        if (Take(User.Check_CitizenVoteNot))
        {
            AudioManager.Instance.PlaySFX("InGame_Vote");
            Run(DestoryVoteEffect());
            ShowVoteCounts();

            // The seat that the open question asks about keeps its ring while others' votes come in.
            if (Vote_Popup.ActiveSelf && Room.RoomState == RoomState_CitizenVote)
            {
                selectCharEffect(TouchCharindex, false);
            }
        }
    }

    private void CitizenVoteResultNot()
    {
        if (!Take(User.Check_CitizenVoteResultNot))
        {
            return;
        }

        AudioManager.Instance.PlayBGM("");
        // Seats without votes are left out; when that leaves nothing, or there is no result list,
        // the line says NoVotes instead.
        var counts = (Room.vecRoomUserVoteResult ?? []).Where(result => result.RecvCount > 0)
            .Select(result => Texts.Format(MatchText.VotesOfSeat, Seat(result.Index), result.RecvCount)).ToList();
        _chatManger.SystemChatSend(Cyan(Texts.Format(291, counts.Count > 0 ? string.Join(", ", counts) : Texts.Get(MatchText.NoVotes))));
        // AccusedSeat gives -1 when the vote put nobody on trial, so the chat explains why no
        // defence follows.
        if (AccusedSeat() < 0)
        {
            _chatManger.SystemChatSend(Cyan(Texts.Get(MatchText.HintNoTrial)));
        }
    }

    private void CitizenLastArgumentNot()
    {
        if (!Take(User.Check_CitizenLastArgumentNot))
        {
            return;
        }

        AudioManager.Instance.PlayBGM("Excuse01");
        _chatManger.SystemChatSend(Cyan(Texts.Get(290)));
        var accused = Room.CitizenVoteResult.Index;
        NoticeMsg(Texts.Format(178, Seat(accused)));
        // Clears what the vote left on the other seats while the accused keeps theirs. The anchors
        // themselves stay, since Place needs them for later effects.
        foreach (var (seat, anchor) in effect_obj)
        {
            if (anchor.ActiveSelf && seat != accused)
            {
                anchor.DestroyChildren();
            }
        }

        PhaseHint();
    }

    private void CitizenVoteLiveOrDieNot()
    {
        if (!Take(User.Check_CitizenVoteLiveOrDieNot))
        {
            return;
        }

        AudioManager.Instance.PlayBGM("FinalVoting01");

        // The accused does not vote on their own trial.
        if (!inGameData.DieCheck && User.roomUserVoteResult.Index != OwnSeat() && !trialVoted && !verdictKnown)
        {
            VoteLiveorDie_Popup.SetActive(true);
            VoteLiveorDieTitle_Text.RichText = Texts.Format(179, Seat(User.roomUserVoteResult.Index));
        }

        PhaseHint();
    }

    /// <summary>The trial has its verdict: its popup would now only be refused.</summary>
    private void TrialOver()
    {
        // Set before PhaseHint, because HintNow reads it to replace the voting hint with the
        // verdict hint.
        verdictKnown = true;
        VoteLiveorDie_Popup.SetActive(false);
        PhaseHint();
    }

    /// <summary>Whether the end of the running match has come; the end of a match that has already left the screen only shows its result.</summary>
    private bool EndGameNotCheck()
    {
        if (!Take(User.Check_EndGameNot))
        {
            return false;
        }

        // The match has already been closed here, so false keeps GameNoticeCheck from waiting and
        // running EndOfMatch on whatever is on screen now.
        if (resultOwed)
        {
            resultOwed = false;
            ShowResult();
            User.gameEndInfo = [];
            return false;
        }

        Log.Info("Game End!!");
        NoticeMsg(Texts.Get(173));
        return true;
    }

    /// <param name="startingAgain">A new match has begun and its room is the one to keep.</param>
    private void EndOfMatch(bool startingAgain = false)
    {
        // Comes before CloseMatch because the result is drawn from inGameData, and CloseMatch goes
        // on to reset the match's state.
        ShowResult();
        CloseMatch();

        // The room after the match is the room as the servers last told it: what the room server said since the end
        // (a leave, a join, a host change) is newer than the end's record, unless it was a phase of the match just over.
        var toldSince = User.RoomInfoVersion != User.EndRoomInfoVersion && (Room.RoomState == RoomState_Wait || startingAgain);
        // With the end recorded at version 7, a room now at version 8 and in RoomState_Wait is
        // kept. At version 8 but still in a night phase, it is replaced by endRoomInfo, unless a
        // new match is starting.
        if (!toldSince)
        {
            User.roomInfo = User.endRoomInfo;
        }

        // CloseMatch has called this already, but roomInfo may have been swapped since, so the
        // room is cleared again against the record that was kept.
        RoomClear();
    }

    private void ShowResult()
    {
        Result_Popup.Owner.SetActive(true);
        Result_Popup.InitData(User.gameEndInfo, inGameData, JobIcon_Sprite);
    }

    /// <summary>The match leaves the screen: its flags, its chat, its questions and its look.</summary>
    private void CloseMatch()
    {
        (playing, endPending) = (false, false);
        User.MatchClosed = true;

        // A death of the match may still be shown: the ring is drawn for the room now, not once the death has been shown.
        initCheck = false;
        GameCheckDataInit();
        RoomClear();
        AudioManager.Instance.PlayBGM("Lobby01");
        _chatManger.ChatInputEnd();
        _chatManger.ChatClear();
        Job_Popup.SetActive(false);
        Job_Button.SetActive(false);

        // A question of the last phase has no answer once the match is over.
        Vote_Popup.SetActive(false);
        VoteLiveorDie_Popup.SetActive(false);
        MemoPopup.SetActive(false);
        JobSkillEffectCheck = false;
    }

    /// <summary>The tally of a live-or-die vote, as a chat line.</summary>
    private static string Tally() =>
        Cyan(Texts.Fill("{0}: {1}", Texts.Get(381), Texts.Format(382, User.roomUserVoteResult.DieVoteCount, User.roomUserVoteResult.AliveVoteCount)));

    /// <summary>A Mafia or Spy keeps the seat effects that it sees until this one has been shown.</summary>
    private void Hold()
    {
        // Called before the new effect is placed, since the old ones are removed at once and would
        // otherwise take it with them.
        if (inGameData.JobCode is InGameData.Mafia or InGameData.Spy)
        {
            DestoryVoteEffectFast();
            JobSkillEffectCheck = true;
        }
    }

    private void ShowEffect(Template effect, int seat)
    {
        // A seat without an anchor shows nothing and starts no timer.
        if (Place(effect, seat) is { } shown)
        {
            Run(SkillDelayPlay(shown));
        }
    }

    /// <summary>
    /// Hangs a new copy of the effect on the seat's anchor and returns it, or null when the seat
    /// has none. It starts no timer: the caller passes the result to SkillDelayPlay if the effect
    /// should go away by itself, which MafiaVoteNot does not do for its marks.
    /// </summary>
    private SceneObject? Place(Template effect, int seat)
    {
        if (!effect_obj.TryGetValue(seat, out var anchor))
        {
            return null;
        }

        var shown = anchor.Add(effect.Build());
        shown.LocalPosition = Vector3.Zero;
        FitToSeat(shown, seat);
        return shown;
    }

    private void AtCrystal(Template effect)
    {
        // The map may have no crystal, in which case the clock effect is dropped and only the
        // banner tells of the change.
        if (mapManager.FxModelRotate?.Owner is { } crystal)
        {
            crystal.Add(effect.Build());
        }
    }

    /// <summary>
    /// Holds JobSkillEffectCheck and hands over to SkillOffCour after one second; with the five
    /// seconds there, an effect lasts about six.
    /// </summary>
    private IEnumerable<Wait> SkillDelayPlay(SceneObject effect)
    {
        JobSkillEffectCheck = true;
        yield return Wait.Seconds(1);
        Run(SkillOffCour(effect));
    }

    private IEnumerable<Wait> SkillOffCour(SceneObject effect)
    {
        yield return Wait.Seconds(5);
        // The effect may have gone before its time, for instance when CitizenLastArgumentNot
        // empties the anchors, so it is checked before it is touched.
        if (effect.Exists())
        {
            effect.SetActive(false);
            effect.Destroy();
        }

        JobSkillEffectCheck = false;
        Run(DestoryVoteEffect());
    }

    /// <summary>A player dies: the crystal spins up and fires at the figure, which then vanishes.</summary>
    public IEnumerable<Wait> outUserDisplay(int type, long outAccountID)
    {
        var seat = AccountIDtoIndex(outAccountID);
        // Remembered so that after each long wait Over can tell whether this is still the match in
        // which the player died.
        var match = matchNumber;
        initCheck = true;
        // Recorded before any wait, so TouchOn treats the seat as dead while its figure still
        // stands.
        inGameData.OutChar_Number.Add(seat);
        // The banner lasts a moment; the chat keeps each death for whoever looked away.
        var told = Texts.Format(type == Execution ? 175 : 165, Seat(seat));
        NoticeMsg(told);
        _chatManger.SystemChatSend(told);
        if (type != Execution && inGameData.JobCode == InGameData.Mafia)
        {
            VoiceManager.VoiceOn(VoiceManager.VoiceName.MafiaS);
        }

        if (outAccountID == User.AccountID)
        {
            if (type == Execution)
            {
                _chatManger.SystemChatSend(Texts.Get(177));
            }
            else
            {
                VoiceManager.VoiceOn(VoiceManager.VoiceName.MafiaS);
                _chatManger.SystemChatSend(Texts.Get(176));
            }

            // Also set ahead of the animation: touches, the hint line and the chat rules follow
            // the player's death at once.
            inGameData.DieCheck = true;
            PhaseHint();
        }

        yield return Wait.Seconds(0.3f);
        if (Over())
        {
            // Clears initCheck only if no new match has begun. With match 3 and matchNumber still
            // 3 the comparison is false and the flag drops; with matchNumber 4 it is true and the
            // flag keeps the value that the new match gave it.
            initCheck &= match != matchNumber;
            yield break;
        }

        var crystal = mapManager.FxModelRotate;
        // Without a figure to hit or a crystal to fire there is no scene, yet the seat must still
        // be marked dead and the death closed.
        if (!avatar_obj.TryGetValue(seat, out var avatar) || !avatar.Exists() || crystal is null)
        {
            ShowDead(seat);
            EndDeath();
            yield break;
        }

        avatar.Require<CharPrefabManager>().ColliderOnOff(true);
        AudioManager.Instance.PlaySFX("InGame_Crystal_Rotate");
        crystal.BeforLager_SpeedChange(2, 2);
        // The shot waits for the crystal to report its full speed; only then is it stopped and the
        // laser created.
        yield return Wait.Until(() => crystal.SpeedUpCheck);

        crystal.RotateStop();
        // Aims one unit above the figure's position rather than at the position itself.
        var aim = avatar.Position + new Vector3(0, 1, 0);
        var laser = crystal.Owner.Require<Fx_LaserSensor>().LaserObjectCreate();
        laser.Require<CtrlProjectile>().Aim(aim);
        yield return Wait.Until(() => !laser.Exists() || !avatar.Exists() || !avatar.ActiveSelf);
        // The figure may vanish before the laser does, and the crystal stays still until the laser
        // is gone too.
        yield return Wait.Until(() => !laser.Exists());
        crystal.RotateRestart();
        if (Over())
        {
            initCheck &= match != matchNumber;
            yield break;
        }

        ShowDead(seat);
        // Read from the room's state now, since the phase may have changed while the scene played.
        MainLight.Intensity = Room.RoomState == RoomState_Night ? Nightlight_value : Daylight_value;
        EndDeath();

        // Once the match has ended, the ring has been drawn again for the room: the seat may be another's.
        bool Over() => match != matchNumber || !playing;
    }

    /// <summary>A player left the match, which counts them as dead: the banner and the chat say so, for who looked away.</summary>
    private void LeftMidMatch(int seat)
    {
        var told = Texts.Format(MatchText.LeftMidMatch, Seat(seat));
        NoticeMsg(told);
        _chatManger.SystemChatSend(told);
    }

    /// <summary>
    /// Closes a death that ran to its end in its own match; the exits taken when Over is true
    /// settle initCheck themselves instead.
    /// </summary>
    private void EndDeath()
    {
        Run(DestoryVoteEffect());
        NightVoteWait = false;
        initCheck = false;
    }
}
