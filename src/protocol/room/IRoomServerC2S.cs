/*
 * Defines the calls a client makes on a room server, whose address comes from the game server. A
 * client first enters a room by creating, joining, rejoining or accepting a match or invitation;
 * later calls name the player and the room by _AccountID and _RoomIndex. Methods return nothing,
 * so no result comes back from the call itself.
 */
namespace Duskvale.Protocol;

/// <summary>What a client asks a room server.</summary>
[RemoteInterface("RoomServerC2S")]
internal interface IRoomServerC2S
{
    [Rmi(50000)]
    void CreateRoomReq(long _AccountID, string _NickName, string _RoomName, int ModeID, int _MaxUser,
        bool _Public, string RoomPwd, NGUnitInfo _UnitInfo, int CurrentProfile, int CurrentFrame, int _MapID, string _GuildName);
    [Rmi(50001)]
    void JoinRoomReq(long _AccountID, string _NickName, long _RoomIndex, string RoomPwd, NGUnitInfo _UnitInfo,
        int CurrentProfile, int CurrentFrame, string _GuildName);
    [Rmi(50002)] void LeaveRoomReq(long _AccountID, long _RoomIndex);
    /// <summary>
    /// _ChangeType selects the setting; the new value has both a numeric and a text parameter.
    /// </summary>
    [Rmi(50003)]
    void ChangeRoomInfoReq(long _AccountID, long _RoomIndex, int _ChangeType, int _ChangeValue,
        string _ChangeStrValue);
    [Rmi(50004)] void RoomChatReq(long _AccountID, long _RoomIndex, string _ChatMsg);
    [Rmi(50005)] void GameStartReq(long _AccountID, long _RoomIndex);
    [Rmi(50006)] void MafiaVoteReq(long _AccountID, long _RoomIndex, long _KillAccountID);
    [Rmi(50007)] void CitizenVoteReq(long _AccountID, long _RoomIndex, long _SelectAccountID);
    /// <summary>
    /// A yes-or-no vote on the seat on trial, so it names no target, unlike CitizenVoteReq.
    /// </summary>
    [Rmi(50008)] void CitizenLiveOrDieReq(long _AccountID, long _RoomIndex, bool LiveOrDie);
    [Rmi(50009)] void GameDayTimeIncreaseReq(long _AccountID, long _RoomIndex);
    [Rmi(50010)] void GameDayTimeDecreaseReq(long _AccountID, long _RoomIndex);
    [Rmi(50011)] void JobSkillUseReq(long _AccountID, long _RoomIndex, long _SelectAccountID);
    /// <summary>
    /// Sends no profile or character; NGPlayState from the login supplies the room index and server
    /// address.
    /// </summary>
    [Rmi(50012)] void ReconnectJoinRoomReq(long _AccountID, long _RoomIndex);
    /// <summary>
    /// Takes the waiting room's index from MatchSuccessNot, not a _RoomIndex.
    /// </summary>
    [Rmi(50013)]
    void MatchJoinRoomReq(long _AccountID, string _NickName, long _WaitRoomIndex, NGUnitInfo _UnitInfo,
        int CurrentProfile, int CurrentFrame, int _MatchPoint, string _GuildName);
    [Rmi(50014)] void ChangeRoomHostReq(long _AccountID, long _RoomIndex, long _ChangeHostAccountID);
    [Rmi(50015)] void RoomHostUserKickReq(long _AccountID, long _RoomIndex, long _KickAccountID);
    [Rmi(50016)]
    void InviteJoinRoomReq(long _AccountID, string _NickName, long _RoomIndex, string RoomPwd,
        NGUnitInfo _UnitInfo, int CurrentProfile, int CurrentFrame, string _GuildName);
    [Rmi(50017)] void GameSceneLoadCompleteReq(long _AccountID, long _RoomIndex);
}
