using Duskvale.Protocol;
using Duskvale.Tables;
using static NGNet.RmiContext;

namespace Duskvale.Server;

public sealed partial class RoomService
{
    /// <summary>Rooms cost their makers nothing, and however many there are, the list must fit one answer.</summary>
    private const int MostListedRooms = 500;

    /// <summary>A bot that is invited answers through its own requests; set by the bots when there are any.</summary>
    public Func<Room, long, bool>? InviteBot { get; set; }

    /// <summary>The game server's requests about rooms, for a session that has logged in.</summary>
    private void BindLobbyRequests(Session session)
    {
        var (stub, to) = (session.Stub, session.Proxy);
        stub.CheckRoomServerInfoReq = () => Answered(() => to.CheckRoomServerInfoAck(Reliable, 0, Host, Ports.Room));
        stub.GetRoomListReq = () => Answered(() => to.GetRoomListAck(
            Reliable, 0, [.. rooms.Values.Where(room => !room.IsRanked && !room.IsClosed).Take(MostListedRooms).Select(room => room.Entry())]));
        stub.CheckCreateRoomReq = (accountId, nickname, name, mode, maxUser, hasPassword, password, unit, profile, frame, map, guild) =>
        {
            var error = Attempt(() =>
            {
                Refuse.Unless(accountId == session.AccountId, ServerError.BadRequest);
                Refuse.If(game.CardOf(accountId) is null, ServerError.NoCharacter);
                CheckSettings(accountId, name, mode, maxUser, hasPassword, password, map);
            });
            to.CheckCreateRoomAck(Reliable, error, accountId, nickname, name, mode, maxUser, hasPassword, password, unit, profile, frame, map, guild);
            return true;
        };
        stub.InviteUserReq = (kind, inviteeId, _, _, roomIndex) =>
        {
            to.InviteUserAck(Reliable, Attempt(() => Invite(session.AccountId, kind, inviteeId, roomIndex)));
            return true;
        };
        stub.StartMatchReq = () =>
        {
            to.StartMatchAck(Reliable, Attempt(() => Search(session.AccountId)));
            return true;
        };
        stub.CancleMatchReq = () =>
        {
            to.CancleMatchAck(Reliable, Attempt(() => Refuse.Unless(StopSearching(session.AccountId), ServerError.NotMatching)));
            return true;
        };
    }

    /// <summary>
    /// Invites a friend or guild member to the inviter's room. The invitee is told this server's own address, whatever
    /// the request names, and may then come in without the password.
    /// </summary>
    private void Invite(long inviterId, int kind, long inviteeId, long roomIndex)
    {
        var room = Find(roomIndex).OrRefuse(ServerError.RoomNotFound);
        var inviter = room.Find(inviterId).OrRefuse(ServerError.NotInRoom);
        Refuse.If(room.IsRanked, ServerError.RankedRoom);
        Refuse.If(room.Match is not null, ServerError.RoomPlaying);
        Refuse.If(inviteeId == inviterId, ServerError.InvalidTarget);
        var related = (InviteType)kind switch
        {
            InviteType.InviteType_Friend => game.AreFriends(inviterId, inviteeId),
            InviteType.InviteType_GuildMember => game.ShareGuild(inviterId, inviteeId),
            _ => throw new RefusedException(ServerError.BadRequest),
        };
        Refuse.Unless(related, (InviteType)kind == InviteType.InviteType_Friend ? ServerError.NotFriends : ServerError.NotInGuild);
        Refuse.If(room.Find(inviteeId) is not null, ServerError.OtherAlreadyInRoom);
        Refuse.If(room.IsFull, ServerError.RoomFull);
        if (game.IsCitizen(inviteeId))
        {
            room.Invite(inviteeId);
            Refuse.Unless(InviteBot?.Invoke(room, inviteeId) == true, ServerError.UserOffline);
            return;
        }

        var invitee = game.SessionOf(inviteeId).OrRefuse(ServerError.UserOffline);
        room.Invite(inviteeId);
        invitee.Proxy.InviteRoomInfoNot(Reliable, Host, Ports.Room, room.Index, inviter.Card.Nickname);
    }

    private static bool Answered(Action answer)
    {
        answer();
        return true;
    }
}
