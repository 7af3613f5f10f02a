namespace Duskvale.Server;

/// <summary>
/// What is looked up about the committed guilds, so that a look-up costs what its answer costs and not what the number
/// of guilds does: each account's guild and applications, the order of the recommended list, the names, and the
/// experience of every guild in order for its rank.
/// </summary>
internal sealed class GuildIndex
{
    private readonly Dictionary<long, long> memberships = [];
    private readonly Dictionary<long, HashSet<long>> applications = [];
    private readonly SortedSet<(JoinRule Rule, long NewestFirst)> recommendOrder = [];
    private readonly List<long> exps = [];
    private readonly NameIndex names = new([]);

    /// <summary>The guild that the account was a member of at the last commit.</summary>
    public long? GuildOf(long accountId) => memberships.TryGetValue(accountId, out var id) ? id : null;

    /// <summary>The guilds that the account had applied to at the last commit.</summary>
    public IEnumerable<long> ApplicationsOf(long accountId) => applications.GetValueOrDefault(accountId) ?? [];

    /// <summary>The guilds that are easiest to join first, the newest first among those of one rule.</summary>
    public IEnumerable<long> InRecommendedOrder() => recommendOrder.Select(entry => -entry.NewestFirst);

    /// <inheritdoc cref="NameIndex.Containing"/>
    public IEnumerable<long> NamesContaining(string text) => names.Containing(text);

    /// <summary>1 for the guild with the most experience; guilds with the same experience share a rank.</summary>
    public int RankOf(long exp) => 1 + exps.Count - UpperBound(exp);

    public void Change(Guild? before, Guild? after)
    {
        if (before is not null)
        {
            foreach (var place in before.Places)
            {
                if (memberships.GetValueOrDefault(place.AccountId) == before.Id)
                {
                    memberships.Remove(place.AccountId);
                }

                if (applications.TryGetValue(place.AccountId, out var applied) && applied.Remove(before.Id) && applied.Count == 0)
                {
                    applications.Remove(place.AccountId);
                }
            }

            recommendOrder.Remove((before.JoinRule, -before.Id));
            exps.RemoveAt(UpperBound(before.Exp) - 1);
        }

        if (after is not null)
        {
            foreach (var place in after.Places)
            {
                if (place.Role == GuildRole.Applicant)
                {
                    applications.TryAdd(place.AccountId, []);
                    applications[place.AccountId].Add(after.Id);
                }
                else
                {
                    memberships[place.AccountId] = after.Id;
                }
            }

            recommendOrder.Add((after.JoinRule, -after.Id));
            exps.Insert(UpperBound(after.Exp), after.Exp);
        }

        names.Set((before ?? after)!.Id, before?.Name, after?.Name);
    }

    /// <summary>Where the first experience above this one lies, or the count when there is none.</summary>
    private int UpperBound(long exp)
    {
        var (low, high) = (0, exps.Count);
        while (low < high)
        {
            var middle = (low + high) / 2;
            (low, high) = exps[middle] <= exp ? (middle + 1, high) : (low, middle);
        }

        return low;
    }
}
