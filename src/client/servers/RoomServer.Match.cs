/*
 * Leaves the results of a running match in User, where the match screen picks them up. A handler
 * stores its values and goes through VoteNotice, RoomNotice or straight to Notify; each of these
 * does its own step and calls the next, so the vote comes first, then the room, then the flag, the
 * save and OnGameNoticeCheck. Late messages meet two gates: LeftOver judges the room that was
 * sent, and Notify tests User.MatchClosed, which also covers messages without a room. The day-time
 * answers use Answer instead and pass neither gate.
 */
namespace Duskvale.Client;

// The match's votes, role results and day-time changes. Each notice stores what it brings, raises the match screen's
// flag, saves and fires the notice signal; the screen then polls the flags.
public sealed partial class RoomServer
{
    /// <summary>
    /// Values that a handler stored before calling stay in the model when the notice is dropped
    /// here, but no flag, save or signal follows for them.
    /// </summary>
    private void Notify(AnswerFlag? flag)
    {
        // A role's result or a death that comes after the end has been shown belongs to no match on the screen.
        if (User.MatchClosed)
        {
            Log.Info("A notice of the match that is over is let go");
            return;
        }

        // The signal makes the screen poll, so the flag must be up and the values stored before it
        // fires. With a null flag the save and the signal still happen.
        flag?.Set();
        Save();
        OnGameNoticeCheck.OnNext(0);
    }

    /// <summary>
    /// The room is tested before it is stored, so a late one cannot replace the current one. Notify
    /// applies its own test afterwards, when the room is already in place.
    /// </summary>
    private void RoomNotice(NGRoomInfo room, AnswerFlag flag)
    {
        if (LeftOver(room))
        {
            return;
        }

        User.roomInfo = room;
        Notify(flag);
    }

    private void VoteNotice(NGRoomUserVoteResult vote, NGRoomInfo room, AnswerFlag flag)
    {
        // RoomNotice asks the same question again, but the vote result is stored before that call,
        // so without this test a late notice would overwrite it. A late notice returns here and is
        // logged once.
        if (LeftOver(room))
        {
            return;
        }

        User.roomUserVoteResult = vote;
        RoomNotice(room, flag);
    }

    /// <summary>A vote's answer: the room on success, and the notice signal either way, with no flag.</summary>
    private void VoteAnswer(int error, NGRoomInfo room)
    {
        // Comes before the left-over test, so the error of a vote is passed on even when its match
        // has ended.
        Show(error);
        if (LeftOver(room))
        {
            return;
        }

        if (error == 0)
        {
            User.roomInfo = room;
        }

        Notify(flag: null);
    }

    public bool MafiaVoteAck(int Error, NGRoomInfo _RoomInfo)
    {
        VoteAnswer(Error, _RoomInfo);
        Log.Info($"MafiaVoteAck : Error({Error}), RoomIndex({_RoomInfo.RoomIndex})");
        return true;
    }

    public bool MafiaVoteNot(NGRoomInfo _RoomInfo)
    {
        RoomNotice(_RoomInfo, User.Check_MafiaVoteNot);
        Log.Info($"MafiaVoteNot : RoomIndex({_RoomInfo.RoomIndex})");
        return true;
    }

    /// <summary>
    /// The result goes into roomUserVoteResult, the one slot that the other vote results use too. A
    /// later result overwrites it, and the flag tells which message filled it.
    /// </summary>
    public bool MafiaVoteKillUserNot(NGRoomUserVoteResult KillUser, NGRoomInfo _RoomInfo)
    {
        VoteNotice(KillUser, _RoomInfo, User.Check_MafiaVoteKillUserNot);
        Log.Info($"MafiaVoteKillUserNot : KillUser({KillUser.AccountID}), RoomIndex({_RoomInfo.RoomIndex})");
        return true;
    }

    public bool CitizenVoteAck(int Error, NGRoomInfo _RoomInfo)
    {
        VoteAnswer(Error, _RoomInfo);
        // Fires even when VoteAnswer dropped the room as left over, so a listener still gets the
        // code of the player's own vote.
        OnCitizenVoteAck.OnNext(Error);
        Log.Info($"CitizenVoteAck : Error({Error}), RoomIndex({_RoomInfo.RoomIndex})");
        return true;
    }

    public bool CitizenVoteNot(NGRoomInfo _RoomInfo)
    {
        RoomNotice(_RoomInfo, User.Check_CitizenVoteNot);
        Log.Info($"CitizenVoteNot : RoomIndex({_RoomInfo.RoomIndex})");
        return true;
    }

    public bool CitizenVoteResultNot(NGRoomInfo _RoomInfo)
    {
        RoomNotice(_RoomInfo, User.Check_CitizenVoteResultNot);
        Log.Info($"CitizenVoteResultNot : RoomIndex({_RoomInfo.RoomIndex})");
        return true;
    }

    public bool CitizenVoteLiveOrDieNot(NGRoomUserVoteResult _VoteResultInfo, NGRoomInfo _RoomInfo)
    {
        VoteNotice(_VoteResultInfo, _RoomInfo, User.Check_CitizenVoteLiveOrDieNot);
        Log.Info($"CitizenVoteLiveOrDieNot : AccountID({_VoteResultInfo.AccountID})");
        return true;
    }

    public bool CitizenLiveOrDieAck(int Error, bool LiveOrDie)
    {
        Show(Error);
        // The answer brings no room and stores nothing; LiveOrDie is only logged, and the match
        // screen gets no notice signal from it.
        OnCitizenLiveOrDieAck.OnNext(Error);
        Log.Info($"CitizenLiveOrDieAck : Error({Error}), LiveOrDie({LiveOrDie})");
        return true;
    }

    /// <summary>
    /// There is no room to judge, so the MatchClosed test in Notify is the only gate, and the vote
    /// result is already stored when it runs.
    /// </summary>
    public bool CitizenLiveOrDieNot(NGRoomUserVoteResult _VoteResultInfo)
    {
        User.roomUserVoteResult = _VoteResultInfo;
        Notify(User.Check_CitizenLiveOrDieNot);
        Log.Info($"CitizenLiveOrDieNot : AccountID({_VoteResultInfo.AccountID})");
        return true;
    }

    public bool CitizenVoteKillUserNot(NGRoomUserVoteResult KillUser, NGRoomInfo _RoomInfo)
    {
        VoteNotice(KillUser, _RoomInfo, User.Check_CitizenVoteKillUserNot);
        Log.Info($"CitizenVoteKillUserNot : KillUser({KillUser.AccountID}), RoomIndex({_RoomInfo.RoomIndex})");
        return true;
    }

    public bool GameDayTimeIncreaseAck(int Error, NGRoomInfo _RoomInfo)
    {
        // No flag is raised and no signal fired for the player who asked; the flag that the match
        // screen polls comes with GameDayTimeIncreaseNot.
        Answer(Error, _RoomInfo, signal: null);
        Log.Info($"GameDayTimeIncreaseAck : Error({Error}), RoomIndex({_RoomInfo.RoomIndex})");
        return true;
    }

    public bool GameDayTimeIncreaseNot(NGRoomInfo _RoomInfo)
    {
        RoomNotice(_RoomInfo, User.Check_GameDayTimeIncreaseNot);
        Log.Info($"GameDayTimeIncreaseNot : RoomIndex({_RoomInfo.RoomIndex})");
        return true;
    }

    public bool GameDayTimeDecreaseAck(int Error, NGRoomInfo _RoomInfo)
    {
        Answer(Error, _RoomInfo, signal: null);
        Log.Info($"GameDayTimeDecreaseAck : Error({Error}), RoomIndex({_RoomInfo.RoomIndex})");
        return true;
    }

    public bool GameDayTimeDecreaseNot(NGRoomInfo _RoomInfo)
    {
        RoomNotice(_RoomInfo, User.Check_GameDayTimeDecreaseNot);
        Log.Info($"GameDayTimeDecreaseNot : RoomIndex({_RoomInfo.RoomIndex})");
        return true;
    }

    public bool JobSkillUseAck(int Error, bool _FindMafia, int _FindJobType, NGRoomUserInfo _RoomUser)
    {
        Show(Error);
        // Fires before the skill's result is stored, so a listener can use the error alone; the
        // JobSkill_ values are ready only once Check_JobSkillUseAck is raised.
        OnJobSkillUseAck.OnNext(Error);
        // A refused skill leaves the JobSkill_ values of the last success in place and raises no
        // flag, so nothing calls for them to be read again.
        if (Error != 0)
        {
            Log.Info($"JobSkillUseAck : Error({Error})");
            return true;
        }

        var user = User;
        (user.JobSkill_Error, user.JobSkill_FindMafia, user.JobSkill_FindJobType, user.JobSkill_UserInfo) = (0, _FindMafia, _FindJobType, _RoomUser);
        // JobSkill_Error was stored as a plain 0 because failures have returned above.
        Notify(user.Check_JobSkillUseAck);
        Log.Info($"JobSkillUseAck : Error({Error}), AccountID({_RoomUser.AccountID}), FindJobType({_FindJobType})");
        return true;
    }

    public bool DetectiveSkillUseResultNot(long _SelectAccountID, long _UseSkillAccountID)
    {
        (User.Detective_SelectAccountID, User.Detective_UseSkillAccountID) = (_SelectAccountID, _UseSkillAccountID);
        Notify(User.Check_DetectiveSkillUseResultNot);
        Log.Info($"DetectiveSkillUseResultNot : _SelectAccountID({_SelectAccountID}), _UseSkillAccountID({_UseSkillAccountID})");
        return true;
    }

    /// <summary>
    /// Soldier and doctor have their own fields and flags, so when both messages arrive between two
    /// polls neither overwrites the other.
    /// </summary>
    public bool SoldierMafiaAttackDefenseNot(long _AccountID, string _NickName)
    {
        (User.Soldier_AccountID, User.Soldier_NickName) = (_AccountID, _NickName);
        Notify(User.Check_SoldierMafiaAttackDefenseNot);
        Log.Info($"SoldierMafiaAttackDefenseNot : _AccountID({_AccountID}), _NickName({_NickName})");
        return true;
    }

    public bool DoctorMafiaAttackDefenseNot(long _AccountID, string _NickName)
    {
        (User.Doctor_AccountID, User.Doctor_NickName) = (_AccountID, _NickName);
        Notify(User.Check_DoctorMafiaAttackDefenseNot);
        Log.Info($"DoctorMafiaAttackDefenseNot : _AccountID({_AccountID}), _NickName({_NickName})");
        return true;
    }

    public bool ReporterFindUserJobTypeNot(long _AccountID, string _NickName, int _JobType, NGRoomInfo _RoomInfo)
    {
        (User.Reporter_AccountID, User.Reporter_NickName, User.Reporter_JobType) = (_AccountID, _NickName, _JobType);
        // The reporter's values are set before this tests the room, so they stay even when the
        // notice is dropped, though no flag points to them.
        RoomNotice(_RoomInfo, User.Check_ReporterFindUserJobTypeNot);
        Log.Info($"ReporterFindUserJobTypeNot : _AccountID({_AccountID}), _NickName({_NickName})");
        return true;
    }

    public bool CoupleDieNot(
        long _AccountIDCoupleA, string _NickNameCoupleA, long _AccountIDCoupleB, string _NickNameCoupleB, long DieAccountID, NGRoomUserInfo _RoomUser)
    {
        var user = User;
        (user.Couple_AccountIDCoupleA, user.Couple_NickNameCoupleA) = (_AccountIDCoupleA, _NickNameCoupleA);
        (user.Couple_AccountIDCoupleB, user.Couple_NickNameCoupleB) = (_AccountIDCoupleB, _NickNameCoupleB);
        user.Couple_DieAccountID = DieAccountID;
        user.roomUserInfo = _RoomUser;
        // One flag stands for six stored values: both accounts, both nicknames, the one who died
        // and the user record. It may be raised only after the last of them is set.
        Notify(user.Check_CoupleDieNot);
        Log.Info($"CoupleDieNot : _AccountID({_AccountIDCoupleA}), _NickName({_NickNameCoupleA})");
        return true;
    }

    public bool CitizenLastArgumentNot(NGRoomInfo _RoomInfo)
    {
        RoomNotice(_RoomInfo, User.Check_CitizenLastArgumentNot);
        Log.Info($"CitizenLastArgumentNot : RoomIndex({_RoomInfo.RoomIndex})");
        return true;
    }

    public bool SpyFindMafiaNot(long _SpyAccountID, string _SpyNickName, NGRoomInfo _RoomInfo)
    {
        // The nickname is not kept, so a name has to come from elsewhere, such as the user list of
        // the room stored next.
        User.Spy_AccountID = _SpyAccountID;
        RoomNotice(_RoomInfo, User.Check_SpyFindMafiaNot);
        Log.Info($"SpyFindMafiaNot : RoomIndex({_RoomInfo.RoomIndex})");
        return true;
    }

    public bool PoliticianVoteKillDefenseNot(long _PoliticianAccountID, string _PoliticianNickName)
    {
        // Here too only the account is kept, and as no room comes with the message, a lookup has
        // to use the room already held.
        User.Politician_Account = _PoliticianAccountID;
        Notify(User.Check_PoliticianVoteKillDefenseNot);
        Log.Info($"PoliticianVoteKillDefenseNot : _PoliticianAccountID({_PoliticianAccountID})");
        return true;
    }

    public bool CitizenVoteNotDeadUserNot(NGRoomUserVoteResult KillUser, NGRoomInfo _RoomInfo)
    {
        // Fills the same slot as CitizenVoteKillUserNot, so only the flag tells the two outcomes
        // apart; code that reads the slot alone would take one for the other.
        VoteNotice(KillUser, _RoomInfo, User.Check_CitizenVoteNotDeadUserNot);
        Log.Info($"CitizenVoteNotDeadUserNot : KillUser({KillUser.AccountID})");
        return true;
    }
}
