namespace Duskvale.Protocol;

/// <summary>A room server's answers and notices.</summary>
[RemoteInterface("RoomServerS2C")]
internal interface IRoomServerS2C
{
    [Rmi(60000)] void CreateRoomAck(int Error, NGRoomInfo _RoomInfo);
    [Rmi(60001)] void JoinRoomAck(int Error, NGRoomInfo _RoomInfo);
    [Rmi(60002)] void JoinRoomNot(NGRoomUserInfo _RoomUser, NGRoomInfo _RoomInfo);
    [Rmi(60003)] void LeaveRoomAck(int Error);
    [Rmi(60004)] void LeaveRoomNot(NGRoomUserInfo _RoomUser, NGRoomInfo _RoomInfo);
    [Rmi(60005)] void ChangeRoomInfoAck(int Error, NGRoomInfo _RoomInfo);
    [Rmi(60006)] void ChangeRoomInfoNot(NGRoomInfo _RoomInfo);
    [Rmi(60007)] void RoomChatAck(int Error);
    [Rmi(60008)] void RoomChatNot(NGRoomUserInfo ChatUser, string _ChatMsg);
    [Rmi(60009)] void GameStartAck(int Error, NGRoomInfo _RoomInfo);
    [Rmi(60010)] void GameStartNot(NGRoomInfo _RoomInfo);
    [Rmi(60011)] void ChangeRoomStateNot(NGRoomInfo _RoomInfo);
    [Rmi(60012)] void MafiaVoteAck(int Error, NGRoomInfo _RoomInfo);
    [Rmi(60013)] void MafiaVoteNot(NGRoomInfo _RoomInfo);
    [Rmi(60014)] void MafiaVoteKillUserNot(NGRoomUserVoteResult KillUser, NGRoomInfo _RoomInfo);
    [Rmi(60015)] void CitizenVoteAck(int Error, NGRoomInfo _RoomInfo);
    [Rmi(60016)] void CitizenVoteNot(NGRoomInfo _RoomInfo);
    [Rmi(60017)] void CitizenVoteResultNot(NGRoomInfo _RoomInfo);
    [Rmi(60018)] void CitizenVoteLiveOrDieNot(NGRoomUserVoteResult _VoteResultInfo, NGRoomInfo _RoomInfo);
    [Rmi(60019)] void CitizenLiveOrDieAck(int Error, bool LiveOrDie);
    [Rmi(60020)] void CitizenLiveOrDieNot(NGRoomUserVoteResult _VoteResultInfo);
    [Rmi(60021)] void CitizenVoteKillUserNot(NGRoomUserVoteResult KillUser, NGRoomInfo _RoomInfo);
    [Rmi(60022)] void GameDayTimeIncreaseAck(int Error, NGRoomInfo _RoomInfo);
    [Rmi(60023)] void GameDayTimeIncreaseNot(NGRoomInfo _RoomInfo);
    [Rmi(60024)] void GameDayTimeDecreaseAck(int Error, NGRoomInfo _RoomInfo);
    [Rmi(60025)] void GameDayTimeDecreaseNot(NGRoomInfo _RoomInfo);
    [Rmi(60026)] void JobSkillUseAck(int Error, bool _FindMafia, int _FindJobType, NGRoomUserInfo _RoomUser);
    [Rmi(60027)] void DetectiveSkillUseResultNot(long _SelectAccountID, long _UseSkillAccountID);
    [Rmi(60028)] void SoldierMafiaAttackDefenseNot(long _AccountID, string _NickName);
    [Rmi(60029)] void DoctorMafiaAttackDefenseNot(long _AccountID, string _NickName);
    [Rmi(60030)] void ReporterFindUserJobTypeNot(long _AccountID, string _NickName, int _JobType, NGRoomInfo _RoomInfo);
    [Rmi(60031)]
    void CoupleDieNot(long _AccountIDCoupleA, string _NickNameCoupleA, long _AccountIDCoupleB,
        string _NickNameCoupleB, long DieAccountID, NGRoomUserInfo _RoomUser);
    [Rmi(60032)] void CitizenLastArgumentNot(NGRoomInfo _RoomInfo);
    [Rmi(60033)] void SpyFindMafiaNot(long _SpyAccountID, string _SpyNickName, NGRoomInfo _RoomInfo);
    [Rmi(60034)] void PoliticianVoteKillDefenseNot(long _PoliticianAccountID, string _PoliticianNickName);
    [Rmi(60035)] void CitizenVoteNotDeadUserNot(NGRoomUserVoteResult KillUser, NGRoomInfo _RoomInfo);
    [Rmi(60036)] void ReconnectJoinRoomAck(int Error, NGRoomInfo _RoomInfo, List<NGGameChatInfo> _vecChatMsg);
    [Rmi(60037)] void MatchJoinRoomAck(int Error, NGRoomInfo _RoomInfo);
    [Rmi(60038)] void MatchJoinRoomNot(NGRoomUserInfo _RoomUser, NGRoomInfo _RoomInfo);
    [Rmi(60039)] void MatchRoomStartSendHostNot(NGRoomInfo _RoomInfo);
    [Rmi(60040)] void MatchRoomLeaveNot(NGRoomInfo _RoomInfo);
    [Rmi(60041)] void MatchEndGameRoomNot();
    [Rmi(60042)] void ChangeRoomHostAck(int Error, NGRoomInfo _RoomInfo);
    [Rmi(60043)] void ChangeRoomHostNot(NGRoomInfo _RoomInfo);
    [Rmi(60044)] void RoomHostUserKickAck(int Error, NGRoomInfo _RoomInfo);
    [Rmi(60045)] void RoomHostUserKickNot(NGRoomInfo _RoomInfo);
    [Rmi(60046)] void RoomHostUserKickTargetNot(NGRoomInfo _RoomInfo);
    [Rmi(60047)] void InviteJoinRoomAck(int Error, NGRoomInfo _RoomInfo);
    [Rmi(60048)] void GameSceneLoadCompleteAck(int Error);
}
