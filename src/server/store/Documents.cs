using System.Text.Json;

namespace Duskvale.Server;

/// <summary>
/// One table of named JSON documents. A transaction edits private copies, so a committed document never changes and
/// may be shared freely, and a refused request is undone by dropping the copies.
/// </summary>
public sealed class Documents<T>
    where T : class
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    private readonly Database database;
    private readonly string table;
    private readonly Func<T, string> nameOf;
    private readonly SortedDictionary<long, T> committed = [];

    // Null stands for a deletion.
    private readonly SortedDictionary<long, T?> edited = [];

    internal Documents(Database database, string table, Func<T, long> idOf, Func<T, string> nameOf)
    {
        (this.database, this.table, this.nameOf) = (database, table, nameOf);
        foreach (var document in database.Query<string>($"SELECT state FROM {table}").Select(Parse))
        {
            committed.Add(idOf(document), document);
        }
    }

    /// <summary>The document as the running transaction sees it, to be read only.</summary>
    public T? Find(long id) => edited.TryGetValue(id, out var copy) ? copy : committed.GetValueOrDefault(id);

    /// <summary>Names are unique whatever their letter case.</summary>
    public T? FindNamed(string name) =>
        All().Find(document => nameOf(document).Equals(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Every document, oldest first, to be read only.</summary>
    public List<T> All() => [.. committed.Keys.Union(edited.Keys).Select(Find).OfType<T>()];

    /// <summary>The running transaction's own copy of an existing document.</summary>
    public T Edit(long id)
    {
        if (!edited.TryGetValue(id, out var copy))
        {
            edited[id] = copy = Parse(Print(committed[id]));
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

    public void Delete(long id) => edited[id] = null;

    /// <summary>What the running transaction touched, as it was and as it is; null where it does not exist.</summary>
    internal List<(T? Before, T? After)> Changes() =>
        [.. edited.Select(edit => (committed.GetValueOrDefault(edit.Key), edit.Value))];

    internal void Write()
    {
        foreach (var (id, document) in edited)
        {
            if (document is null)
            {
                database.Execute($"DELETE FROM {table} WHERE id = $1", id);
            }
            else
            {
                database.Execute($"UPDATE {table} SET name = $2, state = $3 WHERE id = $1", id, nameOf(document), Print(document));
            }
        }
    }

    internal void Keep()
    {
        foreach (var (id, document) in edited)
        {
            if (document is null)
            {
                committed.Remove(id);
            }
            else
            {
                committed[id] = document;
            }
        }

        edited.Clear();
    }

    internal void Discard() => edited.Clear();

    private static string Print(T document) => JsonSerializer.Serialize(document, Json);

    private static T Parse(string text) => JsonSerializer.Deserialize<T>(text, Json) ?? throw new JsonException("A row is empty.");
}
