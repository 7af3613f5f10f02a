using Duskvale.Protocol;
using Duskvale.Tables;
using NGNet;
using static NGNet.RmiContext;

namespace Duskvale.Server;

public sealed partial class GameService
{
    private const int LongestLoggedChat = 200;

    private long logins;

    /// <summary>How many logins there have been; the next one has the number after this.</summary>
    public long Logins => logins;

    private void BindAccountRequests(Session session)
    {
        var (stub, client) = (session.Stub, session.Proxy);
        stub.LogInReq = (accountId, authType, deviceId, _, appVersion, _, _, resourceVersion) =>
        {
            LogIn(session, accountId, new Device(deviceId, authType), appVersion, resourceVersion);
            return true;
        };
        stub.CheckServerInfoReq = () =>
        {
            var reply = Ask(session, _ => { });
            Answer(session, reply, reply => client.CheckServerInfoAck(Reliable, reply.Error, context.Now, reply.TakeDelta()));
            return true;
        };
        stub.CheckEventInfoReq = () =>
        {
            var reply = Ask(session, _ => Notices.Running());
            Answer(session, reply, reply => client.CheckEventInfoAck(Reliable, reply.Error, reply.Value ?? []));
            GreetInLobby(session);
            return true;
        };
        stub.CheckNickNameOverlapReq = nickname =>
        {
            client.CheckNickNameOverlapAck(Reliable, Ask(session, me => me.CheckNickname(nickname)).Error, nickname);
            return true;
        };
        stub.ChangeNicknameReq = nickname =>
        {
            var reply = Ask(session, me => me.ChangeNickname(nickname));
            Answer(session, reply, reply => client.ChangeNicknameAck(Reliable, reply.Error, reply.Value?.Nickname ?? "", reply.TakeDelta()));
            return true;
        };
        stub.AddUserDeviceReq = (deviceId, authType) =>
        {
            client.AddUserDeviceAck(Reliable, Ask(session, me => me.Link(new Device(deviceId, authType))).Error, deviceId, authType);
            return true;
        };
        stub.WithdrawUserDeviceReq = (deviceId, authType) =>
        {
            var reply = Ask(session, me => me.DeleteAccount(new Device(deviceId, authType)));
            Answer(session, reply, reply => client.WithdrawUserDeviceAck(Reliable, reply.Error, deviceId, authType));
            if (reply.Error == 0)
            {
                // The link stays open, or the client would try to log in again behind its farewell popup.
                LogOut(session);
            }

            return true;
        };
        stub.ChatMonitorLogReq = line =>
        {
            if (session.AccountId != Session.NoAccount)
            {
                var printable = string.Concat(line.Where(letter => !char.IsControl(letter)).Take(LongestLoggedChat));
                context.Log.Info($"Chat of account {session.AccountId} flagged: {printable}");
            }

            return true;
        };
    }

    private void LogIn(Session session, long accountId, Device device, string appVersion, int resourceVersion)
    {
        // A client whose link was resumed cannot know whether its login arrived, so it sends it again: the same account on
        // the same link is answered as the first time.
        var again = session.AccountId == accountId && accountId != Session.NoAccount;
        var (error, account) = town.Attempt(() =>
        {
            Refuse.If(session.AccountId != Session.NoAccount && !again, ServerError.BadRequest);
            var isRecent = Version.TryParse(appVersion, out var app) && app >= context.Options.OldestAppVersion;
            Refuse.Unless(isRecent, ServerError.AppVersionTooOld);
            Refuse.If(resourceVersion < context.Options.ResourceVersion, ServerError.ResourceVersionTooOld);
            var resident = town.Open(accountId);
            Refuse.If(town.Store.AccountOf(device)?.Id != accountId, ServerError.WrongDevice);
            resident.CatchUp();
            return resident.Account;
        });
        if (account is null)
        {
            session.Proxy.LogInAck(Reliable, WireRecords.Login((int)error));
            return;
        }

        if (!again)
        {
            Kick(accountId, TextOf(ServerError.LoggedInElsewhere));
            session.AccountId = accountId;
            session.Login = ++logins;
            sessions.Add(accountId, session);
            context.Log.Info($"Account {accountId} logged in from {session.Address}.");
        }

        var state = records.State(account);
        state.ngPlayState = PlayStateOf(accountId) ?? new NGPlayState();
        session.Copy = new ClientCopy();
        session.Copy.Update(state);

        try
        {
            // The catalogue goes first: the client moves on as soon as it has the other answer.
            session.Proxy.LogInAck02(Reliable, town.Catalogue.Listing(context.Now));
            session.Proxy.LogInAck(Reliable, state);
        }
        catch (MessageOverflowException overflow)
        {
            context.Log.Error($"The login answer of account {accountId} does not fit a message; it is refused as a server fault.", overflow);
            session.Proxy.LogInAck(Reliable, WireRecords.Login((int)ServerError.ServerFault));
            if (!again)
            {
                sessions.Remove(accountId);
                session.AccountId = Session.NoAccount;
            }

            return;
        }

        if (town.Store.GuildOf(accountId) is { } guild)
        {
            PushGuild(session, guild);
        }
        else
        {
            // The login answer has no place for applications: each comes as the applicant's own record in its guild, so
            // that the guild's row shows it as sent and does not offer what the guild would refuse.
            foreach (var applied in town.Store.ApplicationsOf(accountId))
            {
                session.Proxy.GuildMemberInfoUpdateNot(Reliable, records.Member(applied, accountId));
            }
        }

        if (!again)
        {
            LoggedIn?.Invoke(session);
        }
    }

    private void LogOut(Session session)
    {
        if (!sessions.Remove(session.AccountId))
        {
            return;
        }

        var accountId = session.AccountId;
        context.Log.Info($"Account {accountId} logged out.");
        town.Attempt(() => town.Open(accountId).Account.LastSeen = context.Now);
        LoggedOut?.Invoke(session);
        session.AccountId = Session.NoAccount;
        RefuseRoomRequests(session);
    }

    /// <summary>Only the lobby asks for the events, so the first time it does, its ticker is there to show a greeting.</summary>
    private void GreetInLobby(Session session)
    {
        if (!session.WasGreeted && CardOf(session.AccountId) is { } player)
        {
            session.WasGreeted = true;
            session.Proxy.SystemNoticeInfoNot(Reliable, $"{player.Nickname} 님, 어서 오세요!");
        }
    }

    private string TextOf(ServerError error) =>
        context.Tables.Text(context.Tables.ServerErrors.First(row => row.Code == (int)error).StringID);
}
