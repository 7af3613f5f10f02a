/*
 * Serves friend and guild requests and keeps the screens of a guild's people in step with its
 * changes. Requests run through Ask, guild ones by way of AskGuild, and the requester gets the
 * result in the ack. Others hear of it from TellGuild, which the constructor subscribes to the
 * store's GuildChanged and which compares the guild before and after. A place in a guild may be a
 * mere application, so PlaceOf can find someone whom HasMember does not count. CreateGuildReq and
 * TellGuild share announcedGuilds.
 */
using Duskvale.Protocol;
using Duskvale.Tables;
using NGNet;
using static NGNet.RmiContext;

namespace Duskvale.Server;

public sealed partial class GameService
{
    private const int FindByAccountId = 0;

    /// <summary>The guilds whose opening the ticker told; their end is told too, so that no ticker goes on naming them.</summary>
    private readonly HashSet<long> announcedGuilds = [];

    private void BindFriendRequests(Session session)
    {
        var (stub, client) = (session.Stub, session.Proxy);
        stub.ApplicationFriendReq = other => Update(session, me => me.RequestFriendship(other), client.ApplicationFriendAck);
        stub.ChangeFriendInfoReq = (other, wanted) =>
            Update(session, me => me.ChangeRelation(other, (Relation)wanted), client.ChangeFriendInfoAck);
        stub.FindFriendReq = (findType, nickname, accountId) =>
        {
            // Only 0 searches by account id; any other findType searches by nickname. The results
            // become records inside the transaction, where the asking account they are built from
            // is at hand.
            var reply = Ask(session, me => (findType == FindByAccountId ? me.FindPlayers(accountId) : me.FindPlayers(nickname))
                .ConvertAll(other => records.Friend(me.Account, other)));
            Answer(session, reply, reply => client.FindFriendAck(Reliable, reply.Error, reply.Value ?? []));
            return true;
        };
    }

    private void BindGuildRequests(Session session)
    {
        var (stub, client) = (session.Stub, session.Proxy);
        stub.RecomGuildReq = () => ListGuilds(me => me.RecommendedGuilds(), client.RecomGuildAck);
        stub.FindGuildInfoReq = (guildId, name) => ListGuilds(me => me.FindGuilds(guildId, name), client.FindGuildInfoAck);
        stub.CreateGuildReq = wanted =>
        {
            var reply = AskGuild(me => me.FoundGuild(wanted));
            Answer(session, reply, reply => client.CreateGuildAck(Reliable, reply.Error, Whole(reply), reply.TakeDelta()));
            // This looks at the outcome, not at what was sent: the guild is committed by now, even
            // if its answer was too big and went out as a fault.
            if (reply.Value is { } guild)
            {
                announcedGuilds.Add(guild.Id);
                Announce($"새 길드 '{guild.Name}'의 문이 열렸습니다!");
            }

            return true;
        };
        stub.GetGuildInfoReq = () =>
        {
            var reply = AskGuild(me => me.OwnGuild());
            Answer(session, reply, reply => client.GetGuildInfoAck(Reliable, reply.Error, Whole(reply), Member(reply, session.AccountId), reply.TakeDelta()));
            return true;
        };
        stub.DirectJoinGuildReq = guildId =>
        {
            var reply = AskGuild(me => me.JoinGuild(guildId));
            Answer(session, reply, reply => client.DirectJoinGuildAck(Reliable, reply.Error, Whole(reply), reply.TakeDelta()));
            return true;
        };
        stub.JoinGuildReq = guildId =>
        {
            var reply = AskGuild(me => me.ApplyToGuild(guildId));
            Answer(session, reply, reply => client.JoinGuildAck(Reliable, reply.Error, Member(reply, session.AccountId), reply.TakeDelta()));
            return true;
        };
        stub.ChooseJoinGuildMemberReq = (applicant, accept) =>
        {
            // The ack goes to the one who decided. An applicant who is logged in hears through
            // TellGuild, which pushes the guild on acceptance and a removal on refusal.
            var reply = AskGuild(me => me.AnswerApplicant(applicant, accept));
            Answer(session, reply, reply => client.ChooseJoinGuildMemberAck(Reliable, reply.Error, Member(reply, applicant)));
            return true;
        };
        stub.ChangeGuildMemberStateReq = (member, state) =>
        {
            // Withdrawn is the only state served. Throwing inside the request makes it an error of
            // the reply, like a failed Refuse check.
            var reply = AskGuild(me => state == (int)GuildRole.Withdrawn
                ? me.Exile(member)
                : throw new RefusedException(ServerError.NotSupported));
            Answer(session, reply, reply =>
            {
                var guild = Whole(reply);
                client.ChangeGuildMemberStateAck(Reliable, reply.Error, guild, guild.vecMember ?? []);
            });
            return true;
        };
        stub.WithdrawGuildReq = () =>
        {
            var reply = AskGuild(me => me.LeaveGuild());
            Answer(session, reply, reply => client.WithdrawGuildAck(Reliable, reply.Error, Member(reply, session.AccountId)));
            return true;
        };

        // Each guild request bound in this method goes through here, so the block also covers the
        // lists, the player's own guild and leaving. Ask checks the login first, so a session
        // without one gets NotLoggedIn and not FeatureBlocked.
        Reply<T> AskGuild<T>(Func<Resident, T> request) => Ask(session, me =>
        {
            Refuse.If(Notices.Runs(NoticeBoard.GuildsBlocked), ServerError.FeatureBlocked);
            return request(me);
        });

        bool ListGuilds(Func<Resident, List<Guild>> request, Action<RmiContext, int, List<NGGuildBase>> answer)
        {
            var reply = AskGuild(request);
            Answer(session, reply, reply => answer(Reliable, reply.Error, [.. (reply.Value ?? []).Select(records.Guild)]));
            return true;
        }

        NGGuild Whole(Reply<Guild> reply) => reply.Value is { } guild ? records.Guild(guild) : new();

        NGGuildMember Member(Reply<Guild> reply, long accountId) =>
            reply.Value is { } guild ? records.Member(guild, accountId) : new();
    }

    /// <summary>Tells a guild's members what a transaction changed in it.</summary>
    private void TellGuild(Guild? before, Guild? after)
    {
        // Remove is true only for a guild announced since this service started, so older guilds
        // close without a notice.
        if (before is not null && after is null && announcedGuilds.Remove(before.Id))
        {
            Announce($"길드 '{before.Name}'의 문이 닫혔습니다.");
        }

        // A guild is founded and ends with one person in it, who has the answer to their own request.
        if (before is null || after is null)
        {
            return;
        }

        // Every place lost in the change, applications included.
        var gone = before.Places.Where(place => after.PlaceOf(place.AccountId) is null).ToList();
        foreach (var session in sessions.Values)
        {
            // Say A is a member and accepts the applicant B. A was and remains, so A gets the
            // guild and B's changed place. B was not a member but remains as one and had a place
            // before, so B gets the whole guild. Nobody is gone.
            var (was, remains) = (before.HasMember(session.AccountId), after.HasMember(session.AccountId));
            if (was)
            {
                // Sent to those who were members before, so one who left or was exiled gets their
                // own removal too.
                gone.ForEach(place => session.Proxy.GuildMemberInfoDelNot(Reliable, records.Member(after, place.AccountId)));
            }

            if (was && remains)
            {
                session.Proxy.GuildInfoUpdateNot(Reliable, records.Guild(after));
                // Except keeps the places that are new or no longer equal to an old one, so
                // unchanged members are not sent again.
                foreach (var place in after.Places.Except(before.Places))
                {
                    session.Proxy.GuildMemberInfoUpdateNot(Reliable, records.Member(after, place.AccountId));
                }
            }
            else if (remains && before.PlaceOf(session.AccountId) is not null)
            {
                // Someone who joined without applying had no place before and gets nothing here;
                // DirectJoinGuildAck already carries the guild.
                PushGuild(session, after);
            }
            else if (before.PlaceOf(session.AccountId) is { Role: GuildRole.Applicant } && after.PlaceOf(session.AccountId) is null)
            {
                // A refused application ends on the applicant's screen too, which may then apply again.
                session.Proxy.GuildMemberInfoDelNot(Reliable, records.Member(after, session.AccountId));
            }
        }
    }

    /// <summary>
    /// Gives a client its guild unasked. No notice can tell an applicant that it was accepted, and the login answer
    /// has only the guild's id, while the profile shows its name and the invitation popup its members.
    /// </summary>
    private void PushGuild(Session session, Guild guild) =>
        session.Proxy.GetGuildInfoAck(Reliable, 0, records.Guild(guild), records.Member(guild, session.AccountId), new());
}
