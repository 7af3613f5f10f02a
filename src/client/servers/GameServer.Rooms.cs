/*
 * Takes in what the game server says about rooms, matchmaking, invitations and match results. The
 * handlers share roomServerHost and roomServerPort, the address of the room server to use, which a
 * room check, a found match or an invitation overwrites. They write the address and the related
 * User fields first and raise their signal last, so a listener can act on both at once. No
 * connection is opened here; the one step taken on the room link is to drop it when the address
 * changes.
 */
namespace Duskvale.Client;

// Rooms, ranked matches, invitations and the end of a match, as far as the game server has a say in them.
public sealed partial class GameServer
{
    public bool CheckRoomServerInfoAck(int Error, string _HostName, int _Port)
    {
        Log.Info($"CheckRoomServerInfoAck : Error({Error}), Hostname({_HostName}), Port({_Port})");
        Show(Error);
        if (Error == 0)
        {
            var room = RoomServer.Ins;
            // Compares with the old address, so it must run before the assignment below. A
            // different port on the same host is enough to drop the link; a null or unconnected
            // netClient leaves nothing to drop.
            if ((_HostName != roomServerHost || _Port != roomServerPort) && room.netClient?.IsConnected() == true)
            {
                Log.Info("CheckRoomServerInfoAck.cs");
                room.Disconect();
            }

            (roomServerHost, roomServerPort) = (_HostName, _Port);
        }

        OnCheckRoomServerInfoAck.Set(Error);
        return true;
    }

    public bool GetRoomListAck(int Error, List<NGSimpleRoomInfo> _vecRoomList)
    {
        Log.Info($"GetRoomListAck : Error({Error})");
        Show(Error);
        if (Error == 0)
        {
            User.simpleRoomInfo = _vecRoomList;
        }

        User.Check_RoomListAck.Set(Error);
        Save();
        return true;
    }

    public bool EndGameNot(
        List<NGGameEndInfo> _vecEndInfo, NGCheckServerInfo _CheckInfo, List<NGResourceInfo> _vecDisplay,
        List<NGPlayWinLose> _vecPlayWinLose, NGMatchUserInfo _MatchUserInfo, NGRoomInfo _RoomInfo)
    {
        Log.Info($"EndGameNot : EndCount({_vecEndInfo.Count})");
        var user = User;
        Replace(ref user.gameEndInfo, _vecEndInfo);
        Replace(ref user.gameEndInfoReward, _vecDisplay);
        Replace(ref user.logInAck.vecPlayWinLose, _vecPlayWinLose);
        user.logInAck.ngMatchUserInfo = _MatchUserInfo;
        user.endRoomInfo = _RoomInfo;
        // Records which room info version was current when the match ended. If that was 7, this
        // stays 7, and a RoomInfoVersion of 8 later shows that the room info has moved on since.
        user.EndRoomInfoVersion = user.RoomInfoVersion;
        Save();
        Merge(_CheckInfo);
        // Raised only after the results are stored and the account is merged, since listeners may
        // read both at once.
        user.Check_EndGameNot.Set();
        RoomServer.Ins.OnGameNoticeCheck.OnNext(0);
        return true;
    }

    /// <summary>
    /// Show is not called: the listener gets the code and decides what the player sees. The match
    /// itself is announced by MatchSuccessNot.
    /// </summary>
    public bool StartMatchAck(int Error)
    {
        Log.Info($"StartMatchAck : Error({Error})");
        OnStartMatchAck.Set(Error);
        return true;
    }

    public bool CancleMatchAck(int Error)
    {
        Log.Info($"CancleMatchAck : Error({Error})");
        OnCancleMatchAck.Set(Error);
        return true;
    }

    public bool MatchSuccessNot(List<NGMatchWaitUser> _vecWaitUser, string _RoomServerHostName, int _RoomServerPort)
    {
        Log.Info("MatchSuccessNot");
        (roomServerHost, roomServerPort) = (_RoomServerHostName, _RoomServerPort);
        User.matchWaitUsers = _vecWaitUser;
        OnMatchSuccessNot.OnNext(Unit.Default);
        return true;
    }

    public bool CheckCreateRoomAck(
        int Error, long _AccountID, string _NickName, string _RoomName, int ModeID, int _MaxUser, bool _Public,
        string RoomPwd, NGUnitInfo _UnitInfo, int CurrentProfile, int CurrentFrame, int _MapID, string _GuildName)
    {
        Log.Info($"CheckCreateRoomAck : Error({Error})");
        Show(Error);
        OnCheckCreateRoomAck.Set(Error);
        return true;
    }

    public bool InviteRoomInfoNot(string _RoomServerHostName, int _RoomServerPort, long _RoomIndex, string _SendInviteNickName)
    {
        Log.Info($"InviteRoomInfoNot : RoomIndex({_RoomIndex})");
        // An invitation that arrives outside the lobby is dropped before anything is written, so
        // it cannot replace the room server address in the middle of a match.
        if (Scene.ActiveName != "Main")
        {
            return true;
        }

        (roomServerHost, roomServerPort) = (_RoomServerHostName, _RoomServerPort);
        User.inviteRoomIndex = _RoomIndex;
        User.inviteNickname = _SendInviteNickName;
        OnInviteRoomInfoNot.OnNext(0);
        return true;
    }

    public bool InviteUserAck(int Error)
    {
        Log.Info($"InviteUserAck : Error({Error})");
        if (Error == 0)
        {
            Popups.Toast(Texts.Get(1110), seconds: 1, blocksTouches: false);
        }
        else
        {
            Popups.Toast(Texts.Get(1111), seconds: 2, blocksTouches: false);
        }

        OnInviteUserAck.OnNext(Error);
        return true;
    }
}
