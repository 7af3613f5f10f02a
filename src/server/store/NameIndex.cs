namespace Duskvale.Server;

/// <summary>
/// The chosen nicknames, so that finding those that contain a text costs what the answer costs and not what the number
/// of names does. Each run of one, two and three letters leads to the names that hold it, shortest first, as the
/// search lists them: one or two syllables are the usual fragment of a Korean name. The empty run leads to every name.
/// </summary>
internal sealed class NameIndex
{
    private const int GramLength = 3;

    private readonly Dictionary<long, string> names = [];
    private readonly Dictionary<string, List<(int Length, long Id)>> grams = [];

    /// <summary>Builds the index at once from all that a table holds.</summary>
    public NameIndex(IEnumerable<(long Id, string Name)> all)
    {
        foreach (var (id, name) in all.Where(entry => IsChosen(entry.Name)))
        {
            var folded = Fold(name);
            names[id] = folded;
            foreach (var gram in GramsOf(folded))
            {
                ListOf(gram).Add((folded.Length, id));
            }
        }

        foreach (var list in grams.Values)
        {
            list.Sort();
        }
    }

    public void Set(long id, string? before, string? after)
    {
        if (before == after)
        {
            return;
        }

        if (names.Remove(id, out var old))
        {
            foreach (var gram in GramsOf(old))
            {
                Remove(ListOf(gram), (old.Length, id));
            }
        }

        if (after is not null && IsChosen(after))
        {
            var folded = Fold(after);
            names[id] = folded;
            foreach (var gram in GramsOf(folded))
            {
                Insert(ListOf(gram), (folded.Length, id));
            }
        }
    }

    /// <summary>The accounts whose name contains the text whatever its letter case, shortest name first.</summary>
    public IEnumerable<long> Containing(string text)
    {
        var folded = Fold(text);
        return Candidates(folded).Where(entry => entry.Length >= folded.Length && names[entry.Id].Contains(folded, StringComparison.Ordinal))
            .Select(entry => entry.Id);
    }

    /// <summary>How many names a search for the text reads before it keeps those that hold the whole text.</summary>
    internal int ReadFor(string text) => Candidates(Fold(text)).Count;

    /// <summary>The names that hold the text's rarest run, which a search has to read.</summary>
    private List<(int Length, long Id)> Candidates(string folded) =>
        RunsOf(folded, Math.Min(folded.Length, GramLength)).Select(gram => grams.GetValueOrDefault(gram) ?? []).MinBy(list => list.Count)!;

    private static bool IsChosen(string name) => !name.StartsWith(Account.DefaultNicknamePrefix, StringComparison.Ordinal);

    private static string Fold(string name) => name.ToUpperInvariant();

    /// <summary>Every run of up to three letters that the name holds, the empty one included.</summary>
    private static IEnumerable<string> GramsOf(string name) =>
        Enumerable.Range(0, GramLength + 1).SelectMany(length => RunsOf(name, length)).Distinct();

    private static IEnumerable<string> RunsOf(string name, int length) =>
        Enumerable.Range(0, Math.Max(0, name.Length - length + 1)).Select(i => name.Substring(i, length));

    private static void Insert(List<(int, long)> list, (int, long) entry)
    {
        var at = list.BinarySearch(entry);
        list.Insert(at < 0 ? ~at : at, entry);
    }

    private static void Remove(List<(int, long)> list, (int, long) entry)
    {
        var at = list.BinarySearch(entry);
        if (at >= 0)
        {
            list.RemoveAt(at);
        }
    }

    private List<(int Length, long Id)> ListOf(string gram)
    {
        if (!grams.TryGetValue(gram, out var list))
        {
            grams[gram] = list = [];
        }

        return list;
    }
}
