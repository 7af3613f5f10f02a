namespace Duskvale.Server;

/// <summary>The accounts, their devices and the guilds. Everything that changes them runs inside <see cref="Transact"/>.</summary>
public sealed class Store : IDisposable
{
    public const string FileName = "town.db";

    /// <summary>Accounts kept in memory: more than are ever online together on one machine's servers.</summary>
    private const int AccountsHeld = 4096;

    private readonly Database database;
    private readonly NameIndex nicknames;
    private readonly GuildIndex guilds = new();

    public Store(string folder)
    {
        Directory.CreateDirectory(folder);
        database = new Database(Path.Combine(folder, FileName));
        Accounts = new(database, "accounts", account => account.Id, account => account.Nickname, AccountsHeld);
        Guilds = new(database, "guilds", guild => guild.Id, guild => guild.Name);
        nicknames = new NameIndex(database.Query<long, string>("SELECT id, name FROM accounts WHERE name IS NOT NULL"));
        Accounts.Committed += (id, before, after) => nicknames.Set(id, before?.Nickname, after?.Nickname);
        Guilds.All().ForEach(guild => guilds.Change(null, guild));
        Guilds.Committed += (_, before, after) => guilds.Change(before, after);
    }

    /// <summary>Raised after a commit for each guild that it touched, with the guild as it was and as it is.</summary>
    public event Action<Guild?, Guild?>? GuildChanged;

    public Documents<Account> Accounts { get; }
    public Documents<Guild> Guilds { get; }

    /// <summary>Commits all that <paramref name="work"/> changes, or nothing if it throws.</summary>
    public void Transact(Action work)
    {
        database.Execute("BEGIN");
        try
        {
            work();
            Accounts.Write();
            Guilds.Write();
            database.Execute("COMMIT");
        }
        catch
        {
            Accounts.Discard();
            Guilds.Discard();
            database.RollBack();
            throw;
        }

        var guildChanges = Guilds.Changes();
        Accounts.Keep();
        Guilds.Keep();
        guildChanges.ForEach(change => GuildChanged?.Invoke(change.Before, change.After));
    }

    /// <summary>Whether no account has been made yet.</summary>
    public bool IsEmpty => database.Query<long>("SELECT count(*) FROM accounts") is [0];

    /// <summary>The guild that an account is a member of, as the running transaction sees it.</summary>
    public Guild? GuildOf(long accountId) =>
        guilds.GuildOf(accountId) is { } id && Guilds.Find(id) is { } guild && guild.HasMember(accountId)
            ? guild
            : Guilds.Edited().Find(guild => guild.HasMember(accountId));

    /// <summary>The guilds that an account has applied to, oldest first, as the running transaction sees them.</summary>
    public List<Guild> ApplicationsOf(long accountId) =>
    [
        .. guilds.ApplicationsOf(accountId).Union(Guilds.Edited().Select(guild => guild.Id)).Order().Select(Guilds.Find)
            .OfType<Guild>().Where(guild => guild.PlaceOf(accountId) is { Role: GuildRole.Applicant }),
    ];

    /// <summary>The committed guilds, those that are easiest to join first and the newest first among those, as read lazily.</summary>
    public IEnumerable<Guild> GuildsToRecommend() => guilds.InRecommendedOrder().Select(Guilds.Find).OfType<Guild>();

    /// <summary>The committed guilds whose name contains the text whatever its letter case, shortest name first.</summary>
    public IEnumerable<Guild> GuildsNamedWith(string text) => guilds.NamesContaining(text).Select(Guilds.Find).OfType<Guild>();

    /// <summary>The guild's place by experience among the committed guilds.</summary>
    public int RankOf(Guild guild) => guilds.RankOf(guild.Exp);

    /// <summary>The accounts whose chosen nickname contains the text whatever its letter case, shortest first.</summary>
    public IEnumerable<long> NicknamesContaining(string text) => nicknames.Containing(text);

    /// <summary>The account of that nickname, if there is one, as it is committed.</summary>
    public long? AccountNamed(string nickname) =>
        database.Query<long>("SELECT id FROM accounts WHERE name = $1", nickname) is [var id] ? id : null;

    public Account? AccountOf(Device device) =>
        database.Query<long>("SELECT account FROM devices WHERE digest = $1", device.Digest()) is [var id] ? Accounts.Find(id) : null;

    public void Bind(Device device, long accountId) =>
        database.Execute("INSERT OR REPLACE INTO devices VALUES ($1, $2)", device.Digest(), accountId);

    public void DeleteAccount(long accountId)
    {
        database.Execute("DELETE FROM devices WHERE account = $1", accountId);
        Accounts.Delete(accountId);
    }

    public void Dispose() => database.Dispose();
}
