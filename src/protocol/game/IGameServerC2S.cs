/*
 * Declares the game server's requests as signatures from which the generator builds the sending
 * and receiving code. The id selects the call and the parameters form the body in order, so
 * changing an id, a type or the order changes what both ends must agree on. Ids run from 30000 to
 * 30058, with 30044 and 30045 not used here. Methods return void because messages are one-way; an
 * answer has to come as a message of its own.
 */
namespace Duskvale.Protocol;

/// <summary>What a client asks the game server.</summary>
[RemoteInterface("GameServerC2S")]
internal interface IGameServerC2S
{
    /// <summary>
    /// Each text is a 4-byte length and its UTF-8 bytes, so the offsets of later parameters depend
    /// on earlier texts. With all three texts empty the body is 36 bytes.
    /// </summary>
    [Rmi(30000)]
    void LogInReq(long _AccountID, int _AuthType, string DeviceID, int _MarketID, string _ClientVersion,
        string _statDeviceID, int _DeviceType, int _ResourceVersion);
    [Rmi(30001)] void ChangeNicknameReq(string _Nickname);
    /// <summary>
    /// Without parameters the body is empty and the frame is the 13-byte header alone.
    /// </summary>
    [Rmi(30002)] void CheckServerInfoReq();
    [Rmi(30003)] void AttendanceRewardReq();
    /// <summary>
    /// Two missions make a 10-byte body: a 2-byte count and two 4-byte ids. A null list sends just
    /// the zero count.
    /// </summary>
    [Rmi(30004)] void GetMissionRewardReq(List<int> vecMission);
    [Rmi(30005)] void DecomposeItemRandomBoxReq(int _ItemID, int _UseCount);
    [Rmi(30006)] void GetSelectBoxRewardReq(int _SelectBoxID, List<NGResourceInfo> _vecSelectReward);
    [Rmi(30007)] void CheckEventInfoReq();
    [Rmi(30008)] void CheckRoomServerInfoReq();
    [Rmi(30009)] void GetRoomListReq();
    [Rmi(30010)] void CouponRewardReq(string Coupon);
    [Rmi(30011)] void CheckNickNameOverlapReq(string _Nickname);
    [Rmi(30012)] void CreateUnitInfoReq(int _Gender, List<NGPairInt2> _vecEquipInfo, int _SkinID);
    [Rmi(30013)] void CharEquipInfoChangeReq(List<NGUnitEquipInfo> _vecEquipInfo);
    [Rmi(30014)] void BuyShopGoodsReq(int _GoodsUID);
    [Rmi(30015)] void ChangeUserProfileReq(int _ProfileID);
    [Rmi(30016)] void ChangeUserFrameReq(int _FrameID);
    /// <summary>
    /// The record must not be null, unlike a list, which may be absent and then arrives empty.
    /// </summary>
    [Rmi(30017)] void GetPostRewardReq(NGPostInfo _info);
    [Rmi(30018)] void GetPostRewardTypeReq(int _Type);
    [Rmi(30019)] void DelPostReq(List<NGPostInfo> vecDelPost);
    [Rmi(30020)] void GetAchievementRewardReq(List<int> vecAchievement);
    [Rmi(30021)] void GetDepartmentShopInfoReq();
    [Rmi(30022)] void RecomFriendListReq();
    [Rmi(30023)] void FindFriendReq(int _FindType, string _NickName, long _FindAccountID);
    [Rmi(30024)] void ApplicationFriendReq(int TargetAccountID);
    [Rmi(30025)] void ChangeFriendInfoReq(int TargetAccountID, int _FriendType);
    [Rmi(30026)] void ChatReq(NGChatInfo _info);
    [Rmi(30027)] void CreateGuildReq(NGGuild _Guild);
    [Rmi(30028)] void GetGuildInfoReq();
    [Rmi(30029)] void RecomGuildReq();
    [Rmi(30030)] void FindGuildInfoReq(long _GuildUID, string _Name);
    [Rmi(30031)] void DirectJoinGuildReq(long _GuildUID);
    [Rmi(30032)] void JoinGuildReq(long _GuildUID);
    /// <summary>
    /// The body is 9 bytes, 8 for the id and 1 for the flag.
    /// </summary>
    [Rmi(30033)] void ChooseJoinGuildMemberReq(long _TargetAccountID, bool _IsAccept);
    [Rmi(30034)] void RejectJoinGuildMemberReq();
    [Rmi(30035)] void ChangeGuildMemberStateReq(long _TargetAccountID, int _MemberState);
    [Rmi(30036)] void WithdrawGuildReq();
    [Rmi(30037)] void ChangeGuildInfoReq(NGGuildBase _Guild);
    [Rmi(30038)] void InviteGuildMemberReq(string Nickname);
    [Rmi(30039)] void GetInviteGuildInfoReq();
    [Rmi(30040)] void RejectGuildInviteReq(long _GuildUID);
    [Rmi(30041)] void DirectJoinInviteGuildReq(long _GuildUID);
    [Rmi(30042)] void GuildMarkChangeReq(int _Position, int _ChangeMarkFlag, int _ChangeMarkColorIndex);
    [Rmi(30043)] void GuildDonationReq();
    /// <summary>
    /// The ids jump from 30043 to 30046 here, so an id cannot be worked out from a method's place
    /// in the list.
    /// </summary>
    [Rmi(30046)] void ChatMonitorLogReq(string _ChatMsg);
    [Rmi(30047)] void AttendanceEvent7DayRewardReq();
    [Rmi(30048)] void UnitSkinChangeReq(long _UnitUID, int _ChangeSkinID);
    [Rmi(30049)] void AdvertisingCheckReq(int _AdvertisingType, int _CheckValue);
    [Rmi(30050)] void AdvertisingRewardReq(int _AdvertisingType, int _CheckValue);
    [Rmi(30051)] void StartMatchReq();
    [Rmi(30052)] void CancleMatchReq();
    [Rmi(30053)] void SeasonPassRewardReq(int _SeasonPassType, int _Season);
    /// <summary>
    /// A null text such as RoomPwd arrives as an empty one, but _UnitInfo is a record and must be
    /// present.
    /// </summary>
    [Rmi(30054)]
    void CheckCreateRoomReq(long _AccountID, string _NickName, string _RoomName, int ModeID, int _MaxUser,
        bool _Public, string RoomPwd, NGUnitInfo _UnitInfo, int CurrentProfile, int CurrentFrame, int _MapID, string _GuildName);
    /// <summary>
    /// The host name sits between fixed-size values: the body is 28 bytes plus the name's UTF-8
    /// length.
    /// </summary>
    [Rmi(30055)]
    void InviteUserReq(int _InviteType, long _InviteAccountID, string _RoomServerHostName, int _RoomServerPort,
        long _RoomIndex);
    [Rmi(30056)] void AddUserDeviceReq(string AddDeviceID, int AddAuthType);
    [Rmi(30057)] void WithdrawUserDeviceReq(string withDrawDeviceID, int withDrawAuthType);
    [Rmi(30058)] void GetSeasonPassRankInfoReq(int _Season);
}
