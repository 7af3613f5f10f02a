/*
 * Binds a session's requests about belongings and rewards to the town. A handler gives its work to
 * Ask, which runs it as one transaction, and sends the result through Answer; Pay and Update wrap
 * that pair for the common answer shapes. TakeDelta is called only inside the function given to
 * Answer, so that session.Copy can be put back when an answer is too big to send. The advert
 * requests also share session.Advert, which the check sets and the claim uses up.
 */
using Duskvale.Protocol;
using Duskvale.Tables;
using NGNet;
using static NGNet.RmiContext;

namespace Duskvale.Server;

public sealed partial class GameService
{
    /// <summary>
    /// The shape shared by the acks that carry a delta and gains, so that Pay can take the proxy's
    /// method itself.
    /// </summary>
    private delegate void RewardAnswer(RmiContext context, int error, NGCheckServerInfo delta, List<NGResourceInfo> gained);

    private void BindBelongingRequests(Session session)
    {
        var (stub, client) = (session.Stub, session.Proxy);
        stub.BuyShopGoodsReq = goodsId => Pay(session, me => me.Buy(goodsId), client.BuyShopGoodsAck);
        stub.DecomposeItemRandomBoxReq = (boxId, count) =>
            Pay(session, me => me.OpenRandomBoxes(boxId, count), client.DecomposeItemRandomBoxAck);
        stub.GetSelectBoxRewardReq = (boxId, choices) =>
            Pay(session, me => me.OpenSelectBox(boxId, choices), client.GetSelectBoxRewardAck);
        stub.CreateUnitInfoReq = (gender, parts, skin) =>
        {
            var reply = Ask(session, me => me.CreateCharacter(gender, parts, skin));
            // This answer has no delta, so TakeDelta is left alone and other changes go out with
            // the next answer that carries one.
            Answer(session, reply, reply => client.CreateUnitInfoAck(Reliable, reply.Error, reply.Value ?? new()));
            return true;
        };
        stub.CharEquipInfoChangeReq = changes =>
        {
            var reply = Ask(session, me => me.Equip(changes));
            Answer(session, reply, reply => client.CharEquipInfoChangeAck(Reliable, reply.Error, reply.Value ?? [], reply.TakeDelta()));
            return true;
        };
        stub.ChangeUserProfileReq = id => ChangeUser(me => me.ChangeProfile(id), client.ChangeUserProfileAck);
        stub.ChangeUserFrameReq = id => ChangeUser(me => me.ChangeFrame(id), client.ChangeUserFrameAck);
        stub.AdvertisingCheckReq = (type, goodsId) =>
        {
            var reply = Ask(session, me => me.CheckAdvert((AdvertType)type, goodsId));
            // Only a check that passed is remembered, and a refused one wipes an earlier pass.
            // After a pass for type 1 and goods 7, a claim for type 1 and goods 8 is refused.
            session.Advert = reply.Error == 0 ? ((AdvertType)type, goodsId) : null;
            Answer(session, reply, reply => client.AdvertisingCheckAck(Reliable, reply.Error, reply.Value?.AdvertViews ?? []));
            return true;
        };
        stub.AdvertisingRewardReq = (type, goodsId) =>
        {
            var reply = Ask(session, me =>
            {
                // Both type and goods must match; null, as after a refused check or an earlier
                // claim, matches nothing.
                Refuse.If(session.Advert != ((AdvertType)type, goodsId), ServerError.AdvertNotWatched);
                me.RewardAdvert((AdvertType)type, goodsId);
            });
            // Cleared whether the claim was paid or refused, so one check serves one claim at
            // most.
            session.Advert = null;
            Answer(session, reply, reply =>
                client.AdvertisingRewardAck(Reliable, reply.Error, reply.Value?.AdvertViews ?? [], reply.TakeDelta(), reply.Gained));
            return true;
        };

        bool ChangeUser(Action<Resident> change, Action<RmiContext, int, NGUserInfo> answer)
        {
            var reply = Ask(session, change);
            Answer(session, reply, reply => answer(Reliable, reply.Error, reply.Value is { } account ? WireRecords.User(account) : new()));
            return true;
        }
    }

    /// <summary>
    /// Accept runs BindEventRequests after this, which assigns the mission and seven-day handlers
    /// anew behind an event check, so a change to those two belongs there as well.
    /// </summary>
    private void BindRewardRequests(Session session)
    {
        var (stub, client) = (session.Stub, session.Proxy);
        stub.GetMissionRewardReq = ids => Pay(session, me => me.ClaimMissions(ids), client.GetMissionRewardAck);
        stub.GetAchievementRewardReq = ids => Pay(session, me => me.ClaimAchievements(ids), client.GetAchievementRewardAck);
        stub.AttendanceEvent7DayRewardReq = () => Pay(session, me => me.ClaimSevenDayReward(), client.AttendanceEvent7DayRewardAck);
        stub.AttendanceRewardReq = () => Update(session, me => me.ClaimAttendance(), client.AttendanceRewardAck);
        stub.GetPostRewardReq = post => Pay(session, me => me.ClaimPost(post.UID), client.GetPostRewardAck);
        stub.DelPostReq = posts => Update(session, me => me.DeletePosts(posts.Select(post => post.UID)), client.DelPostAck);
        stub.GetPostRewardTypeReq = type =>
        {
            var reply = Ask(session, me => me.ClaimAllPosts());
            Answer(session, reply, reply => client.GetPostRewardTypeAck(Reliable, reply.Error, type, reply.TakeDelta(), reply.Gained));
            return true;
        };
        stub.SeasonPassRewardReq = (track, season) =>
        {
            var reply = Ask(session, me => me.ClaimPassStep(track, season));
            Answer(session, reply, reply => client.SeasonPassRewardAck(Reliable, reply.Error, reply.Value ?? new(), reply.TakeDelta(), reply.Gained));
            return true;
        };
    }

    /// <summary>Serves a request whose answer is the delta and what was gained.</summary>
    private bool Pay(Session session, Action<Resident> request, RewardAnswer answer)
    {
        var reply = Ask(session, request);
        // The function must read its own parameter, not the outer reply: Answer calls it a second
        // time with a fault reply when the first message is too big, and that reply's delta and
        // gains are empty.
        Answer(session, reply, reply => answer(Reliable, reply.Error, reply.TakeDelta(), reply.Gained));
        return true;
    }

    /// <summary>Serves a request whose answer is the delta alone.</summary>
    private bool Update(Session session, Action<Resident> request, Action<RmiContext, int, NGCheckServerInfo> answer) =>
        Pay(session, request, (rmiContext, error, delta, _) => answer(rmiContext, error, delta));
}
