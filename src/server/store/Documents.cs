using System.Text.Json;

namespace Duskvale.Server;

/// <summary>
/// One table of named JSON documents. A transaction edits private copies, so a committed document never changes and
/// may be shared freely, and a refused request is undone by dropping the copies. A copy that ends as it began is not
/// written. Unless the table is held whole, only the documents used last are kept in memory, and the rest are read
/// from the file when they are asked for.
/// </summary>
public sealed class Documents<T>
    where T : class
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    private readonly Database database;
    private readonly string table;
    private readonly Func<T, string> nameOf;
    private readonly int? capacity;

    // The most recently used first; the whole table when there is no capacity.
    private readonly Dictionary<long, LinkedListNode<(long Id, T Document)>> committed = [];
    private readonly LinkedList<(long Id, T Document)> recent = new();

    // Null stands for a deletion; the originals are what the copies were made from, absent for new documents.
    private readonly SortedDictionary<long, T?> edited = [];
    private readonly Dictionary<long, T> originals = [];
    private readonly HashSet<long> changed = [];

    /// <param name="capacity">How many documents to keep in memory; none holds the whole table.</param>
    internal Documents(Database database, string table, Func<T, long> idOf, Func<T, string> nameOf, int? capacity = null)
    {
        (this.database, this.table, this.nameOf, this.capacity) = (database, table, nameOf, capacity);
        if (capacity is null)
        {
            foreach (var document in database.Query<string>($"SELECT state FROM {table} ORDER BY id DESC").Select(Parse))
            {
                Remember(idOf(document), document);
            }
        }
    }

    /// <summary>Raised for each document that a commit changed, with its id, as it was and as it is; null where it does not exist.</summary>
    internal event Action<long, T?, T?>? Committed;

    /// <summary>The document as the running transaction sees it, to be read only.</summary>
    public T? Find(long id)
    {
        if (edited.TryGetValue(id, out var copy))
        {
            return copy;
        }

        if (committed.TryGetValue(id, out var node))
        {
            recent.Remove(node);
            recent.AddFirst(node);
            return node.Value.Document;
        }

        return capacity is not null && database.Query<string>($"SELECT state FROM {table} WHERE id = $1", id) is [{ } text]
            ? Remember(id, Parse(text))
            : null;
    }

    /// <summary>Names are unique whatever their letter case.</summary>
    public T? FindNamed(string name)
    {
        foreach (var (_, copy) in edited)
        {
            if (copy is not null && nameOf(copy).Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                return copy;
            }
        }

        // The column compares without letter case, and its index finds the row.
        return database.Query<long>($"SELECT id FROM {table} WHERE name = $1", name) is [var id] && !edited.ContainsKey(id)
            ? Find(id)
            : null;
    }

    /// <summary>Every document, oldest first, to be read only. Only a table that is held whole can list them.</summary>
    public List<T> All()
    {
        if (capacity is not null)
        {
            throw new InvalidOperationException($"The table {table} is not held whole.");
        }

        return [.. committed.Keys.Union(edited.Keys).Order().Select(Find).OfType<T>()];
    }

    /// <summary>The running transaction's copies, to be read only.</summary>
    public List<T> Edited() => [.. edited.Values.OfType<T>()];

    /// <summary>The running transaction's own copy of an existing document.</summary>
    public T Edit(long id)
    {
        if (!edited.TryGetValue(id, out var copy))
        {
            var original = Find(id) ?? throw new KeyNotFoundException($"Row {id} of {table} does not exist.");
            originals[id] = original;
            edited[id] = copy = Replica.Copy(original);
        }

        return copy ?? throw new KeyNotFoundException($"Row {id} of {table} was deleted.");
    }

    /// <summary>Makes a document with an id that no other ever had.</summary>
    public T Add(Func<long, T> make)
    {
        var id = database.Query<long>($"INSERT INTO {table} DEFAULT VALUES RETURNING id")[0];
        var document = make(id);
        edited[id] = document;
        return document;
    }

    public void Delete(long id)
    {
        if (!edited.ContainsKey(id) && Find(id) is { } original)
        {
            originals[id] = original;
        }

        edited[id] = null;
    }

    /// <summary>What the running transaction changed, as it was and as it is; null where it does not exist.</summary>
    internal List<(T? Before, T? After)> Changes() =>
        [.. changed.Select(id => (originals.GetValueOrDefault(id), edited[id]))];

    internal void Write()
    {
        changed.Clear();
        foreach (var (id, document) in edited)
        {
            if (document is null)
            {
                database.Execute($"DELETE FROM {table} WHERE id = $1", id);
            }
            else if (originals.TryGetValue(id, out var original) && Replica.Same(original, document))
            {
                continue;
            }
            else
            {
                database.Execute($"UPDATE {table} SET name = $2, state = $3 WHERE id = $1", id, nameOf(document), Print(document));
            }

            changed.Add(id);
        }
    }

    internal void Keep()
    {
        foreach (var id in changed)
        {
            var (before, after) = (originals.GetValueOrDefault(id), edited[id]);
            if (after is null)
            {
                Forget(id);
            }
            else
            {
                Remember(id, after);
            }

            Committed?.Invoke(id, before, after);
        }

        Discard();
    }

    internal void Discard()
    {
        edited.Clear();
        originals.Clear();
        changed.Clear();
    }

    private static string Print(T document) => JsonSerializer.Serialize(document, Json);

    private static T Parse(string text) => JsonSerializer.Deserialize<T>(text, Json) ?? throw new JsonException("A row is empty.");

    private T Remember(long id, T document)
    {
        Forget(id);
        committed[id] = recent.AddFirst((id, document));
        while (recent.Count > capacity)
        {
            committed.Remove(recent.Last!.Value.Id);
            recent.RemoveLast();
        }

        return document;
    }

    private void Forget(long id)
    {
        if (committed.Remove(id, out var node))
        {
            recent.Remove(node);
        }
    }
}
