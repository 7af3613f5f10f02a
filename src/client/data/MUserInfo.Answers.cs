namespace Duskvale.Client;

// One flag for each awaited answer or notice. A handler sets its flag after it has stored what the poller reads.
public sealed partial class MUserInfo
{
    // From the center and game servers.
    public readonly AnswerFlag Check_GetConnectGameServerInfoAck = new();
    public readonly AnswerFlag Check_LoginAck = new();
    public readonly AnswerFlag Check_RoomListAck = new();
    public readonly AnswerFlag Check_NickNameOverlapAck = new();
    public readonly AnswerFlag Check_CharEquipInfoChangeAck = new();
    public readonly AnswerFlag Check_CheckServerInfoAck = new();
    public readonly AnswerFlag Check_AttendanceEvent7DayRewardAck = new();
    public readonly AnswerFlag Check_GetDepartmentShopInfoAck = new();
    public readonly AnswerFlag Check_ChangeUserProfileAck = new();
    public readonly AnswerFlag Check_ChangeUserFrameAck = new();
    public readonly AnswerFlag Check_GetPostRewardAck = new();
    public readonly AnswerFlag Check_GetPostRewardTypeAck = new();
    public readonly AnswerFlag Check_DelPostAck = new();
    public readonly AnswerFlag Check_GetAchievementRewardAck = new();
    public readonly AnswerFlag Check_GetMissionRewardAck = new();
    public readonly AnswerFlag Check_DecomposeItemRandomBoxAck = new();
    public readonly AnswerFlag Check_GetSelectBoxRewardAck = new();
    public readonly AnswerFlag Check_RecomFriendListAck = new();
    public readonly AnswerFlag Check_FindFriendAck = new();
    public readonly AnswerFlag Check_ApplicationFriendAck = new();
    public readonly AnswerFlag Check_ChangeFriendInfoAck = new();
    public readonly AnswerFlag Check_ChatAck = new();
    public readonly AnswerFlag Check_ChatNot = new();
    public readonly AnswerFlag Check_GetGuildInfoAck = new();
    public readonly AnswerFlag Check_RecomGuildAck = new();
    public readonly AnswerFlag Check_FindGuildInfoAck = new();
    public readonly AnswerFlag Check_JoinGuildAck = new();
    public readonly AnswerFlag Check_CreateGuildAck = new();
    public readonly AnswerFlag Check_ChooseJoinGuildMemberAck = new();
    public readonly AnswerFlag Check_RejectJoinGuildMemberAck = new();
    public readonly AnswerFlag Check_ChangeGuildMemberStateAck = new();
    public readonly AnswerFlag Check_SeasonPassRewardAck = new();
    public readonly AnswerFlag Check_EndGameNot = new();

    // From the room server.
    public readonly AnswerFlag Check_MafiaVoteNot = new();
    public readonly AnswerFlag Check_MafiaVoteKillUserNot = new();
    public readonly AnswerFlag Check_CitizenVoteNot = new();
    public readonly AnswerFlag Check_CitizenVoteResultNot = new();
    public readonly AnswerFlag Check_CitizenVoteLiveOrDieNot = new();
    public readonly AnswerFlag Check_CitizenLiveOrDieNot = new();
    public readonly AnswerFlag Check_CitizenVoteKillUserNot = new();
    public readonly AnswerFlag Check_GameDayTimeIncreaseNot = new();
    public readonly AnswerFlag Check_GameDayTimeDecreaseNot = new();
    public readonly AnswerFlag Check_JobSkillUseAck = new();
    public readonly AnswerFlag Check_DetectiveSkillUseResultNot = new();
    public readonly AnswerFlag Check_SoldierMafiaAttackDefenseNot = new();
    public readonly AnswerFlag Check_DoctorMafiaAttackDefenseNot = new();
    public readonly AnswerFlag Check_ReporterFindUserJobTypeNot = new();
    public readonly AnswerFlag Check_CoupleDieNot = new();
    public readonly AnswerFlag Check_CitizenLastArgumentNot = new();
    public readonly AnswerFlag Check_SpyFindMafiaNot = new();
    public readonly AnswerFlag Check_PoliticianVoteKillDefenseNot = new();
    public readonly AnswerFlag Check_CitizenVoteNotDeadUserNot = new();

    /// <summary>Ends every wait for an answer with an error, when the link that would have brought it is gone.</summary>
    public void FailAwaitedAnswers()
    {
        foreach (var flag in typeof(MUserInfo).GetFields().Select(field => field.GetValue(this)).OfType<AnswerFlag>())
        {
            flag.FailIfAwaited();
        }
    }
}
