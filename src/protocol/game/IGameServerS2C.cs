/*
 * Defines the calls the game server makes on a client; they return nothing, and the number in Rmi
 * identifies the call. Names ending in Ack answer a request, and names ending in Not arrive
 * unasked. LogInAck delivers the starting state, and later answers carry an NGCheckServerInfo
 * whose lists are merged into it. Room play uses IRoomServerC2S instead, so several calls here
 * hand out the host and port of a room server.
 */
namespace Duskvale.Protocol;

/// <summary>The game server's answers and notices.</summary>
[RemoteInterface("GameServerS2C")]
internal interface IGameServerS2C
{
    /// <summary>
    /// Has no Error parameter because the code is a field of the record; read it before using the
    /// lists.
    /// </summary>
    [Rmi(40000)] void LogInAck(NGLogInAck _Ack);
    [Rmi(40001)] void LogInAck02(NGLogInAck02 _Ack);
    [Rmi(40002)] void ChangeNicknameAck(int Error, string _Nickname, NGCheckServerInfo _CheckInfo);
    [Rmi(40003)] void UserKickNot(string KickMsg);
    [Rmi(40004)] void CheckServerInfoAck(int Error, DateTime tmCurr, NGCheckServerInfo _CheckInfo);
    [Rmi(40005)] void AttendanceRewardAck(int Error, NGCheckServerInfo _CheckInfo);
    [Rmi(40006)] void GetMissionRewardAck(int Error, NGCheckServerInfo _CheckInfo, List<NGResourceInfo> _vecDisplay);
    [Rmi(40007)] void DecomposeItemRandomBoxAck(int Error, NGCheckServerInfo _CheckInfo, List<NGResourceInfo> _vecDisplay);
    [Rmi(40008)] void GetSelectBoxRewardAck(int Error, NGCheckServerInfo _CheckInfo, List<NGResourceInfo> _vecDisplay);
    [Rmi(40009)] void CheckEventInfoAck(int Error, List<NGEventInfo> vecEventInfo);
    [Rmi(40010)] void SystemNoticeInfoNot(string NoticeMsg);
    /// <summary>
    /// The client needs this address before it can send CreateRoomReq, which belongs to the room
    /// server's interface.
    /// </summary>
    [Rmi(40011)] void CheckRoomServerInfoAck(int Error, string _HostName, int _Port);
    /// <summary>
    /// Needs no separate address, since each entry holds its own RoomServerIp and RoomServerPort.
    /// </summary>
    [Rmi(40012)] void GetRoomListAck(int Error, List<NGSimpleRoomInfo> _vecRoomList);
    [Rmi(40013)] void CouponRewardAck(int Error, NGCheckServerInfo _CheckInfo, List<NGResourceInfo> _vecDisplay);
    [Rmi(40014)] void CheckNickNameOverlapAck(int Error, string _Nickname);
    [Rmi(40015)] void CreateUnitInfoAck(int Error, NGUnitInfo UnitInfo);
    /// <summary>
    /// Slots are matched by UnitUID and ItemType, as in Type3Int64Key; an emptied slot has ItemKey
    /// -1.
    /// </summary>
    [Rmi(40016)] void CharEquipInfoChangeAck(int Error, List<NGUnitEquipInfo> _vecEquipInfo, NGCheckServerInfo _CheckInfo);
    [Rmi(40017)] void BuyShopGoodsAck(int Error, NGCheckServerInfo _CheckInfo, List<NGResourceInfo> _vecDisplay);
    /// <summary>
    /// Returns the whole profile because NGCheckServerInfo has no list for a changed picture or
    /// frame.
    /// </summary>
    [Rmi(40018)] void ChangeUserProfileAck(int Error, NGUserInfo _UserInfo);
    [Rmi(40019)] void ChangeUserFrameAck(int Error, NGUserInfo _UserInfo);
    [Rmi(40020)] void GetPostRewardAck(int Error, NGCheckServerInfo _CheckInfo, List<NGResourceInfo> _vecDisplay);
    [Rmi(40021)] void GetPostRewardTypeAck(int Error, int _Type, NGCheckServerInfo _CheckInfo, List<NGResourceInfo> _vecDisplay);
    [Rmi(40022)] void DelPostAck(int Error, NGCheckServerInfo _CheckInfo);
    [Rmi(40023)] void GetAchievementRewardAck(int Error, NGCheckServerInfo _CheckInfo, List<NGResourceInfo> _vecDisplay);
    /// <summary>
    /// Brings the result lines, state changes, match history, ranked statistics and room together
    /// in one call. WinCount in _MatchUserInfo is marked NotOnWire, so don't expect it to be filled
    /// from here.
    /// </summary>
    [Rmi(40024)]
    void EndGameNot(List<NGGameEndInfo> _vecEndInfo, NGCheckServerInfo _CheckInfo,
        List<NGResourceInfo> _vecDisplay, List<NGPlayWinLose> _vecPlayWinLose, NGMatchUserInfo _MatchUserInfo,
        NGRoomInfo _RoomInfo);
    /// <summary>
    /// Carries no Error, unlike its neighbours, so the two lists are the whole answer.
    /// </summary>
    [Rmi(40025)] void GetDepartmentShopInfoAck(List<int> vecNewShopInfo, List<int> vecTopBuyCountShopInfo);
    [Rmi(40026)] void RecomFriendListAck(int Error, List<NGFriendInfo> vecInfo);
    [Rmi(40027)] void FindFriendAck(int Error, List<NGFriendInfo> vecInfo);
    [Rmi(40028)] void ApplicationFriendAck(int Error, NGCheckServerInfo _CheckInfo);
    [Rmi(40029)] void ChangeFriendInfoAck(int Error, NGCheckServerInfo _CheckInfo);
    /// <summary>
    /// Reports the outcome alone; chat text travels in ChatNot.
    /// </summary>
    [Rmi(40030)] void ChatAck(int Error);
    [Rmi(40031)] void ChatNot(NGChatInfo _info);
    [Rmi(40032)] void CreateGuildAck(int Error, NGGuild _Guild, NGCheckServerInfo _CheckInfo);
    [Rmi(40033)] void GetGuildInfoAck(int Error, NGGuild _Guild, NGGuildMember _Member, NGCheckServerInfo _CheckInfo);
    [Rmi(40034)] void RecomGuildAck(int Error, List<NGGuildBase> _vecGuild);
    [Rmi(40035)] void FindGuildInfoAck(int Error, List<NGGuildBase> _vecGuild);
    [Rmi(40036)] void DirectJoinGuildAck(int Error, NGGuild _Guild, NGCheckServerInfo _CheckInfo);
    /// <summary>
    /// Returns a member record and no guild, unlike DirectJoinGuildAck. MemberState tells an
    /// applicant (4) from a member (3).
    /// </summary>
    [Rmi(40037)] void JoinGuildAck(int Error, NGGuildMember _Member, NGCheckServerInfo _CheckInfo);
    [Rmi(40038)] void ChooseJoinGuildMemberAck(int Error, NGGuildMember _Member);
    [Rmi(40039)] void RejectJoinGuildMemberAck(int Error, NGGuildMember _Member);
    [Rmi(40040)] void ChangeGuildMemberStateAck(int Error, NGGuildBase _Guild, List<NGGuildMember> _vecMember);
    [Rmi(40041)] void WithdrawGuildAck(int Error, NGGuildMember _Member);
    /// <summary>
    /// Sends the header without members. NGGuild.Update copies such a header into the held guild
    /// and leaves GuildUID, GuildRank and vecMember as they were.
    /// </summary>
    [Rmi(40042)] void ChangeGuildInfoAck(int Error, NGGuildBase _Guild);
    [Rmi(40043)] void InviteGuildMemberAck(int Error);
    [Rmi(40044)] void InviteGuildInfoNot(NGGuildInvite _Invite);
    [Rmi(40045)] void GetInviteGuildInfoAck(int Error, List<NGGuildBase> _vecGuild);
    /// <summary>
    /// The returned id identifies which entry of the invitations received at login was rejected.
    /// </summary>
    [Rmi(40046)] void RejectGuildInviteAck(int Error, long _GuildUID);
    [Rmi(40047)] void DirectJoinInviteGuildAck(int Error, NGGuild _Guild);
    [Rmi(40048)] void GuildInfoUpdateNot(NGGuildBase _Guild);
    /// <summary>
    /// Suits NGGuild.UpdateGuildMember, which replaces the entry with the same AccountID or appends
    /// a new one, and does nothing while vecMember is null.
    /// </summary>
    [Rmi(40049)] void GuildMemberInfoUpdateNot(NGGuildMember _Member);
    [Rmi(40050)] void GuildMemberInfoDelNot(NGGuildMember _Member);
    [Rmi(40051)] void GuildMarkChangeAck(int Error, NGGuildBase _Guild, NGCheckServerInfo _CheckInfo);
    [Rmi(40052)] void GuildDonationAck(int Error, NGGuildBase _Guild, NGGuildMember _Member, NGCheckServerInfo _CheckInfo);
    /// <summary>
    /// The ids skip from 40052 to 40054, so a number can't be worked out from a method's position.
    /// Both ends must agree on the explicit ids.
    /// </summary>
    [Rmi(40054)] void AttendanceEvent7DayRewardAck(int Error, NGCheckServerInfo _CheckInfo, List<NGResourceInfo> _vecDisplay);
    [Rmi(40055)] void UnitSkinChangeAck(int Error, NGUnitInfo UnitInfo, NGCheckServerInfo _CheckInfo);
    [Rmi(40056)] void AdvertisingCheckAck(int Error, List<NGAdvertisingReward> _vecAdvertisingReward);
    [Rmi(40057)]
    void AdvertisingRewardAck(int Error, List<NGAdvertisingReward> _vecAdvertisingReward,
        NGCheckServerInfo _CheckInfo, List<NGResourceInfo> _vecDisplay);
    /// <summary>
    /// Answers the request to queue; the match itself is announced later by MatchSuccessNot.
    /// </summary>
    [Rmi(40058)] void StartMatchAck(int Error);
    [Rmi(40059)] void CancleMatchAck(int Error);
    /// <summary>
    /// The client connects to this address and sends MatchJoinRoomReq, taking _WaitRoomIndex from
    /// the WaitRoomIndex of its own entry in the list.
    /// </summary>
    [Rmi(40060)] void MatchSuccessNot(List<NGMatchWaitUser> _vecWaitUser, string _RoomServerHostName, int _RoomServerPort);
    /// <summary>
    /// The pass progress is a separate parameter because NGCheckServerInfo has no list for it. A
    /// RewardStep of 3 means that step 3 was the last one claimed.
    /// </summary>
    [Rmi(40061)]
    void SeasonPassRewardAck(int Error, NGSeasonPassInfo _SeasonPassInfo, NGCheckServerInfo _CheckInfo,
        List<NGResourceInfo> _vecDisplay);
    /// <summary>
    /// After Error, the parameters match those of CreateRoomReq in type and order, so the client
    /// can pass them on to the room server. Change both signatures together.
    /// </summary>
    [Rmi(40062)]
    void CheckCreateRoomAck(int Error, long _AccountID, string _NickName, string _RoomName, int ModeID,
        int _MaxUser, bool _Public, string RoomPwd, NGUnitInfo _UnitInfo, int CurrentProfile, int CurrentFrame, int _MapID,
        string _GuildName);
    /// <summary>
    /// Reaches the invited player, who uses the address to connect and _RoomIndex in
    /// InviteJoinRoomReq.
    /// </summary>
    [Rmi(40063)]
    void InviteRoomInfoNot(string _RoomServerHostName, int _RoomServerPort, long _RoomIndex,
        string _SendInviteNickName);
    [Rmi(40064)] void InviteUserAck(int Error);
    [Rmi(40065)] void AddUserDeviceAck(int Error, string AddDeviceID, int AddAuthType);
    [Rmi(40066)] void WithdrawUserDeviceAck(int Error, string withDrawDeviceID, int withDrawAuthType);
    [Rmi(40067)] void GetSeasonPassRankInfoAck(int Error, List<NGRankerInfo> _vecRankerInfo);
}
