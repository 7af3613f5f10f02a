using Duskvale.Tables;

namespace Duskvale.Server;

/// <summary>The lasting world behind the center and game servers: its store, its shop and its citizens. It knows no socket.</summary>
public sealed partial class Town
{
    private readonly ServerContext context;
    private readonly HashSet<long> citizens = [];

    public Town(ServerContext context, Store store)
    {
        this.context = context;
        Store = store;
        Catalogue = new Catalogue(Tables);
        if (store.IsEmpty)
        {
            store.Transact(Populate);
        }

        // Citizens keep the names that they were made with, and no player can take a name that is held.
        Citizens = [.. CitizenNames.Select(store.AccountNamed).OfType<long>().Where(id => store.Accounts.Find(id)?.IsCitizen == true)];
        citizens.UnionWith(Citizens);
        context.Loop.Every(CitizenReplyTime, AnswerApplications);
    }

    public Store Store { get; }
    public Catalogue Catalogue { get; }
    public GameTables Tables => context.Tables;
    public Random Random => context.Random;
    public DateTime Now => context.Now;

    /// <summary>The running season's id in the tables. They take turns, so the calendar never runs out of seasons.</summary>
    public int PassSeason
    {
        get
        {
            var seasons = Tables.SeasonPass.Select(row => row.SeasonID).Distinct().ToList();
            return seasons[Period.Season(Now).Number % seasons.Count];
        }
    }

    /// <summary>Runs one request as one transaction. When there is an error, nothing has changed and there is no result.</summary>
    public (ServerError Error, T? Result) Attempt<T>(Func<T> request)
    {
        try
        {
            T? result = default;
            Store.Transact(() => result = request());
            return (ServerError.None, result);
        }
        catch (RefusedException refusal)
        {
            return (refusal.Error, default);
        }
        catch (Exception error)
        {
            context.Log.Error("A request failed.", error);
            return (ServerError.ServerFault, default);
        }
    }

    /// <summary>Opens an account for the running transaction.</summary>
    public Resident Open(long accountId)
    {
        Refuse.If(Store.Accounts.Find(accountId) is null, ServerError.AccountNotFound);
        return new Resident(this, Store.Accounts.Edit(accountId));
    }

    /// <summary>Delivers a letter, unless it is to a citizen, who reads none.</summary>
    public void Mail(long accountId, Letter letter)
    {
        if (!IsCitizen(accountId))
        {
            Open(accountId).Deliver(letter);
        }
    }

    /// <summary>The items that a new character may choose for a slot.</summary>
    public List<int> StartersOf(Parts part) =>
        [.. Tables.StarterItems.Select(row => row.Type2).Where(id => Tables.FindItem(id)?.ItemType == (int)part)];
}
