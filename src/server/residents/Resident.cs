using Duskvale.Protocol;
using Duskvale.Tables;

namespace Duskvale.Server;

/// <summary>
/// An account opened inside a transaction, with all that its player may do to it. A method that finds a request
/// against the rules throws <see cref="RefusedException"/>, whatever it has changed by then.
/// </summary>
public sealed partial class Resident
{
    /// <summary>How closely an account's last visit is kept, so that a request that changes nothing else writes nothing.</summary>
    private static readonly TimeSpan SeenResolution = TimeSpan.FromMinutes(1);

    private readonly Town town;

    internal Resident(Town town, Account account)
    {
        this.town = town;
        Account = account;
        Now = town.Now;
    }

    public Account Account { get; }

    /// <summary>What was granted since the account was opened, for the client to show.</summary>
    public List<NGResourceInfo> Gained { get; } = [];

    public int Level => Tables.LevelOf(Account.Exp);

    private long Id => Account.Id;
    private DateTime Now { get; }
    private GameTables Tables => town.Tables;
    private Store Store => town.Store;

    /// <summary>Applies what the passing of time has changed. No timer does: an account catches up whenever it is used.</summary>
    public void CatchUp()
    {
        if (Now - Account.LastSeen >= SeenResolution)
        {
            Account.LastSeen = Now;
        }

        RenewSeason();
        RenewPurchases();
        RenewGoals();
        Attend();
        ExpirePosts();
        HearFromCitizens();
        TrimPending();
    }

    private long NextSerial() => ++Account.LastSerial;
}
