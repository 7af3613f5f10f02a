/*
 * Gathers the rows of each topic file by numeric id and writes them as one JSON object, whose
 * strlist array holds id and str pairs. A malformed row or a repeated id ends the merge with an
 * exception, so no partial table is returned.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Duskvale.Content;

/// <summary>Merges content/Strings/*.json, each `{ "468": "알림" }`, into the game's one string table.</summary>
public sealed class StringTable : IGenerator
{
    private const string Folder = "Strings";

    private static readonly JsonSerializerOptions Readable = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public IEnumerable<string> Inputs => [Folder];

    public IEnumerable<Recipe> Recipes(string contentFolder) =>
        [new("Json/mafia_string_Korean.json", () => Merge(Path.Combine(contentFolder, Folder)))];

    private static byte[] Merge(string folder)
    {
        // Sorting by id keeps the output order independent of which file a row is in; the topic is
        // kept only for the duplicate message.
        var texts = new SortedDictionary<int, (string Text, string Topic)>();
        foreach (var topic in Files.Under(folder, "*.json"))
        {
            var file = Path.Combine(folder, topic);
            foreach (var (id, text) in ContentException.Blame(file, () => Read(file)))
            {
                if (!texts.TryAdd(id, (text, topic)))
                {
                    throw new ContentException(file, $"The string id {id} is already used in {texts[id].Topic}.");
                }
            }
        }

        var strlist = texts.Select(row => new { id = row.Key, str = row.Value.Text });
        return JsonSerializer.SerializeToUtf8Bytes(new { strlist }, Readable);
    }

    private static List<(int Id, string Text)> Read(string file)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(file));
        // Ids are compared as numbers, so "7" and "007" collide in Merge. The spread builds the
        // whole list before the document is disposed.
        return [.. document.RootElement.EnumerateObject().Select(row =>
            int.TryParse(row.Name, out var id) && row.Value.ValueKind == JsonValueKind.String
                ? (id, row.Value.GetString()!)
                : throw new InvalidDataException($"\"{row.Name}\" is not a string id with a text."))];
    }
}
