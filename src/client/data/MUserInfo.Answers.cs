namespace Duskvale.Client;

// One flag for each awaited answer or notice. A handler sets its flag after it has stored what the poller reads.
public sealed partial class MUserInfo
{
    // From the center and game servers.
    // The sign-in's own popups and the lobby recovery's tell the player when these are not answered. Either server answers
    // a second request as it did the first, so a reset link asks again.
    public readonly AnswerFlag Check_GetConnectGameServerInfoAck = new(ServerLink.Center, repeatable: true, quiet: true);
    public readonly AnswerFlag Check_LoginAck = new(repeatable: true, quiet: true);
    public readonly AnswerFlag Check_RoomListAck = new(repeatable: true);
    public readonly AnswerFlag Check_NickNameOverlapAck = new(repeatable: true);
    public readonly AnswerFlag Check_CharEquipInfoChangeAck = new();
    public readonly AnswerFlag Check_CheckServerInfoAck = new(repeatable: true);
    public readonly AnswerFlag Check_AttendanceEvent7DayRewardAck = new();
    public readonly AnswerFlag Check_GetDepartmentShopInfoAck = new(repeatable: true);
    public readonly AnswerFlag Check_ChangeUserProfileAck = new();
    public readonly AnswerFlag Check_ChangeUserFrameAck = new();
    public readonly AnswerFlag Check_GetPostRewardAck = new();
    public readonly AnswerFlag Check_GetPostRewardTypeAck = new();
    public readonly AnswerFlag Check_DelPostAck = new();
    public readonly AnswerFlag Check_GetAchievementRewardAck = new();
    public readonly AnswerFlag Check_GetMissionRewardAck = new();
    public readonly AnswerFlag Check_DecomposeItemRandomBoxAck = new();
    public readonly AnswerFlag Check_GetSelectBoxRewardAck = new();
    public readonly AnswerFlag Check_RecomFriendListAck = new(repeatable: true);
    public readonly AnswerFlag Check_FindFriendAck = new(repeatable: true);
    public readonly AnswerFlag Check_ApplicationFriendAck = new();
    public readonly AnswerFlag Check_ChangeFriendInfoAck = new();
    public readonly AnswerFlag Check_ChatAck = new();
    public readonly AnswerFlag Check_ChatNot = new();
    public readonly AnswerFlag Check_GetGuildInfoAck = new(repeatable: true);
    public readonly AnswerFlag Check_RecomGuildAck = new(repeatable: true);
    public readonly AnswerFlag Check_FindGuildInfoAck = new(repeatable: true);
    public readonly AnswerFlag Check_JoinGuildAck = new();
    public readonly AnswerFlag Check_CreateGuildAck = new();
    public readonly AnswerFlag Check_ChooseJoinGuildMemberAck = new();
    public readonly AnswerFlag Check_RejectJoinGuildMemberAck = new();
    public readonly AnswerFlag Check_ChangeGuildMemberStateAck = new();
    public readonly AnswerFlag Check_SeasonPassRewardAck = new();
    public readonly AnswerFlag Check_EndGameNot = new();

    // From the room server.

    /// <summary>
    /// The host's start. Asked again after a reset: a start that the server never had begins the match now, and one that it
    /// carried out is refused as already playing (<see cref="ServerError.RoomPlaying"/>), which says that the match runs.
    /// </summary>
    public readonly AnswerFlag Check_GameStartAck = new(ServerLink.Room, repeatable: true);
    public readonly AnswerFlag Check_MafiaVoteNot = new(ServerLink.Room);
    public readonly AnswerFlag Check_MafiaVoteKillUserNot = new(ServerLink.Room);
    public readonly AnswerFlag Check_CitizenVoteNot = new(ServerLink.Room);
    public readonly AnswerFlag Check_CitizenVoteResultNot = new(ServerLink.Room);
    public readonly AnswerFlag Check_CitizenVoteLiveOrDieNot = new(ServerLink.Room);
    public readonly AnswerFlag Check_CitizenLiveOrDieNot = new(ServerLink.Room);
    public readonly AnswerFlag Check_CitizenVoteKillUserNot = new(ServerLink.Room);
    public readonly AnswerFlag Check_GameDayTimeIncreaseNot = new(ServerLink.Room);
    public readonly AnswerFlag Check_GameDayTimeDecreaseNot = new(ServerLink.Room);
    public readonly AnswerFlag Check_JobSkillUseAck = new(ServerLink.Room);
    public readonly AnswerFlag Check_DetectiveSkillUseResultNot = new(ServerLink.Room);
    public readonly AnswerFlag Check_SoldierMafiaAttackDefenseNot = new(ServerLink.Room);
    public readonly AnswerFlag Check_DoctorMafiaAttackDefenseNot = new(ServerLink.Room);
    public readonly AnswerFlag Check_ReporterFindUserJobTypeNot = new(ServerLink.Room);
    public readonly AnswerFlag Check_CoupleDieNot = new(ServerLink.Room);
    public readonly AnswerFlag Check_CitizenLastArgumentNot = new(ServerLink.Room);
    public readonly AnswerFlag Check_SpyFindMafiaNot = new(ServerLink.Room);
    public readonly AnswerFlag Check_PoliticianVoteKillDefenseNot = new(ServerLink.Room);
    public readonly AnswerFlag Check_CitizenVoteNotDeadUserNot = new(ServerLink.Room);
}
