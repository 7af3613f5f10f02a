namespace Duskvale.Server;

/// <summary>The accounts, their devices and the guilds. Everything that changes them runs inside <see cref="Transact"/>.</summary>
public sealed class Store : IDisposable
{
    public const string FileName = "town.db";

    private readonly Database database;

    public Store(string folder)
    {
        Directory.CreateDirectory(folder);
        database = new Database(Path.Combine(folder, FileName));
        Accounts = new(database, "accounts", account => account.Id, account => account.Nickname);
        Guilds = new(database, "guilds", guild => guild.Id, guild => guild.Name);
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

    public Guild? GuildOf(long accountId) => Guilds.All().Find(guild => guild.HasMember(accountId));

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
