using System.IO.Compression;
using System.Text.Json;

namespace Duskvale.Server;

/// <summary>What bots say, by occasion, from the content's "botLines" file; "{0}" and "{1}" take seats and roles.</summary>
public sealed class BotLines(Dictionary<string, string[]> lines)
{
    private const string FileName = "botLines.json";

    /// <exception cref="InvalidDataException">The file is missing or malformed.</exception>
    public static BotLines Load(string bundleFile)
    {
        using var bundle = ZipFile.OpenRead(bundleFile);
        var entry = bundle.Entries.FirstOrDefault(entry => entry.Name.Equals(FileName, StringComparison.OrdinalIgnoreCase))
            ?? throw new InvalidDataException($"{bundleFile} has no {FileName}.");
        using var stream = entry.Open();
        try
        {
            return new(JsonSerializer.Deserialize<Dictionary<string, string[]>>(stream) ?? []);
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"{FileName} is malformed: {error.Message}", error);
        }
    }

    /// <summary>A line of that occasion, chosen by chance; empty when there is none.</summary>
    public string Pick(string occasion, Random random, params object[] values) =>
        lines.TryGetValue(occasion, out var choices) && choices.Length > 0
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, choices[random.Next(choices.Length)], values)
            : "";
}
