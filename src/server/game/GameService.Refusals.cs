/*
 * Answers requests that are not served with a refusal and empty values, so that the client still
 * gets its ack. The handlers skip Ask and Answer: they open no transaction, do not look at the
 * login and leave session.Copy alone. Accept binds both groups for a new link. LogOut binds the
 * room group again, once the LoggedOut handlers have run and the account id is cleared.
 */
using Duskvale.Tables;
using static NGNet.RmiContext;

namespace Duskvale.Server;

public sealed partial class GameService
{
    /// <summary>No screen sends these, and the town offers nothing behind them.</summary>
    private static void RefuseUnofferedRequests(Session session)
    {
        const int No = (int)ServerError.NotSupported;
        var (stub, client) = (session.Stub, session.Proxy);
        stub.CouponRewardReq = _ => Sent(() => client.CouponRewardAck(Reliable, No, new(), []));
        // This ack is given no error code, so the refusal shows only as two empty lists.
        stub.GetDepartmentShopInfoReq = () => Sent(() => client.GetDepartmentShopInfoAck(Reliable, [], []));
        stub.RecomFriendListReq = () => Sent(() => client.RecomFriendListAck(Reliable, No, []));
        stub.ChatReq = _ => Sent(() => client.ChatAck(Reliable, No));
        stub.RejectJoinGuildMemberReq = () => Sent(() => client.RejectJoinGuildMemberAck(Reliable, No, new()));
        stub.ChangeGuildInfoReq = _ => Sent(() => client.ChangeGuildInfoAck(Reliable, No, new()));
        stub.InviteGuildMemberReq = _ => Sent(() => client.InviteGuildMemberAck(Reliable, No));
        stub.GetInviteGuildInfoReq = () => Sent(() => client.GetInviteGuildInfoAck(Reliable, No, []));
        stub.RejectGuildInviteReq = guildId => Sent(() => client.RejectGuildInviteAck(Reliable, No, guildId));
        stub.DirectJoinInviteGuildReq = _ => Sent(() => client.DirectJoinInviteGuildAck(Reliable, No, new()));
        stub.GuildMarkChangeReq = (_, _, _) => Sent(() => client.GuildMarkChangeAck(Reliable, No, new(), new()));
        stub.GuildDonationReq = () => Sent(() => client.GuildDonationAck(Reliable, No, new(), new(), new()));
        stub.UnitSkinChangeReq = (_, _) => Sent(() => client.UnitSkinChangeAck(Reliable, No, new(), new()));
        stub.GetSeasonPassRankInfoReq = _ => Sent(() => client.GetSeasonPassRankInfoAck(Reliable, No, []));
    }

    /// <summary>The room server binds these at login; until then and afterwards they are refused.</summary>
    private static void RefuseRoomRequests(Session session)
    {
        // LogOut must bring these back because a link can outlive its login: after an account is
        // deleted the link stays open, and room requests on it would otherwise still reach the
        // handlers bound at login.
        const int No = (int)ServerError.NotLoggedIn;
        var (stub, client) = (session.Stub, session.Proxy);
        stub.CheckRoomServerInfoReq = () => Sent(() => client.CheckRoomServerInfoAck(Reliable, No, "", -1));
        stub.GetRoomListReq = () => Sent(() => client.GetRoomListAck(Reliable, No, []));
        stub.InviteUserReq = (_, _, _, _, _) => Sent(() => client.InviteUserAck(Reliable, No));
        stub.StartMatchReq = () => Sent(() => client.StartMatchAck(Reliable, No));
        stub.CancleMatchReq = () => Sent(() => client.CancleMatchAck(Reliable, No));
        // All twelve values of the request go back unchanged behind the error.
        stub.CheckCreateRoomReq = (account, nickname, name, mode, seats, locked, password, unit, profile, frame, map, guild) => Sent(
            () => client.CheckCreateRoomAck(
                Reliable, No, account, nickname, name, mode, seats, locked, password, unit, profile, frame, map, guild));
    }

    private static bool Sent(Action answer)
    {
        // Sending yields no value while a stub handler must return a bool; a refusal returns true
        // just as a served request does.
        answer();
        return true;
    }
}
