using Duskvale.Protocol;
using Duskvale.Tables;
using NGNet;
using static NGNet.RmiContext;

namespace Duskvale.Server;

/// <summary>The game server: who is logged in, and what the room server may ask of their accounts.</summary>
public sealed partial class GameService
{
    private readonly ServerContext context;
    private readonly Town town;
    private readonly WireRecords records;
    private readonly Dictionary<long, Session> sessions = [];

    public GameService(ServerContext context, Town town)
    {
        (this.context, this.town) = (context, town);
        records = new WireRecords(town, accountId => sessions.ContainsKey(accountId) || IsSeated(accountId));
        Notices = new NoticeBoard(context);
        town.Store.GuildChanged += TellGuild;
        context.Listen(Ports.Game, Accept);
    }

    /// <summary>The moment to bind the session's requests about rooms.</summary>
    public event Action<Session>? LoggedIn;

    public event Action<Session>? LoggedOut;

    /// <summary>Tells at login whether an account still has a seat in a running match.</summary>
    public Func<long, NGPlayState?> PlayStateOf { get; set; } = _ => null;

    /// <summary>Tells whether an account sits in a room now: a citizen at a table is about, whoever looks.</summary>
    public Func<long, bool> IsSeated { get; set; } = _ => false;

    public NoticeBoard Notices { get; }

    /// <summary>Notes that the citizens at a table are seen there now, so that their last-seen time is true once they leave.</summary>
    public void SeenAtTable(IEnumerable<long> accountIds)
    {
        foreach (var citizen in accountIds.Where(town.IsCitizen))
        {
            if (town.Store.Accounts.Find(citizen) is { } account && context.Now - account.LastSeen >= TimeSpan.FromMinutes(1))
            {
                town.Attempt(() => town.Store.Accounts.Edit(citizen).LastSeen = context.Now);
            }
        }
    }

    /// <inheritdoc cref="Town.Citizens"/>
    public IReadOnlyList<long> Citizens => town.Citizens;

    public bool IsCitizen(long accountId) => town.IsCitizen(accountId);

    public Session? SessionOf(long accountId) => sessions.GetValueOrDefault(accountId);

    /// <summary>Null when there is no such account or it has no character yet.</summary>
    public PlayerCard? CardOf(long accountId) => town.Store.Accounts.Find(accountId) is { Unit: { } unit } account
        ? new PlayerCard(
            accountId, account.Nickname, unit, account.Profile, account.Frame,
            town.Store.GuildOf(accountId)?.Name ?? "", account.Ranked.MatchPoint, account.IsCitizen)
        : null;

    public bool OwnsMap(long accountId, int mapId) => town.Store.Accounts.Find(accountId) is { } account
        && (account.IsCitizen || account.Resources.Exists(Amounts.Map(mapId).CompareKey));

    public bool AreFriends(long a, long b) => CountsAsFriend(a, b) || CountsAsFriend(b, a);

    public bool ShareGuild(long a, long b) => town.Store.GuildOf(a)?.HasMember(b) ?? false;

    /// <summary>Sends a system notice to everyone who is logged in.</summary>
    public void Announce(string text)
    {
        foreach (var session in sessions.Values)
        {
            session.Proxy.SystemNoticeInfoNot(Reliable, text);
        }
    }

    /// <summary>Changes an account outside any request. Its client learns of it with the next delta.</summary>
    public void Change(long accountId, Action<Resident> change) => town.Store.Transact(() => change(town.Open(accountId)));

    /// <summary>Puts a player out of the game with a text for the kick popup.</summary>
    public void Kick(long accountId, string reason)
    {
        if (SessionOf(accountId) is { } session)
        {
            session.Proxy.UserKickNot(Reliable, reason);
            session.Link.Close();
            LogOut(session);
        }
    }

    private bool CountsAsFriend(long owner, long other) =>
        town.Store.Accounts.Find(owner)?.Friends.GetValueOrDefault(other)?.Relation == Relation.Friend;

    private void Accept(Link link)
    {
        var session = new Session(link);
        link.Closed += () => LogOut(session);
        link.Resumed += () => session.Copy.Doubt();
        BindAccountRequests(session);
        BindBelongingRequests(session);
        BindRewardRequests(session);
        BindEventRequests(session);
        BindFriendRequests(session);
        BindGuildRequests(session);
        RefuseUnofferedRequests(session);
        RefuseRoomRequests(session);
    }

    /// <summary>Runs a request of the session's player as one transaction, which is committed before anything is answered.</summary>
    private Reply<T> Ask<T>(Session session, Func<Resident, T> request)
    {
        List<NGResourceInfo> gained = [];
        var (error, result) = town.Attempt(() =>
        {
            Refuse.If(session.AccountId == Session.NoAccount, ServerError.NotLoggedIn);
            var resident = town.Open(session.AccountId);
            resident.CatchUp();
            gained = resident.Gained;
            return request(resident);
        });
        return error == ServerError.None
            ? new Reply<T>(0, result, gained, () => DeltaFor(session))
            : new((int)error, default, [], () => new());
    }

    private Reply<Account> Ask(Session session, Action<Resident> request) => Ask(session, resident =>
    {
        request(resident);
        return resident.Account;
    });

    /// <summary>
    /// Sends a request's answer. One too big to write is this server's fault and is answered as such, with nothing else
    /// in it, and the client's copy is as it was before, so that the next delta carries all that this one would have.
    /// </summary>
    private void Answer<T>(Session session, Reply<T> reply, Action<Reply<T>> send)
    {
        var held = session.Copy.Clone();
        try
        {
            send(reply);
        }
        catch (MessageOverflowException error)
        {
            session.Copy = held;
            context.Log.Error($"The answer to a request of account {session.AccountId} does not fit a message; it is refused as a server fault.", error);
            send(new Reply<T>((int)ServerError.ServerFault, default, [], () => new()));
        }
    }

    private NGCheckServerInfo DeltaFor(Session session)
    {
        var account = town.Store.Accounts.Find(session.AccountId)!;
        return session.Copy.Update(records.State(account), account, records.Seasons());
    }

    /// <param name="Value">Absent when there is an error.</param>
    /// <param name="TakeDelta">To be called only for an answer that carries the delta, as it then counts as delivered.</param>
    private sealed record Reply<T>(int Error, T? Value, List<NGResourceInfo> Gained, Func<NGCheckServerInfo> TakeDelta);
}
