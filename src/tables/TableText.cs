using System.Text.Json;

namespace Duskvale.Tables;

/// <summary>Reads the text of a table. Unknown keys are ignored, and a missing key leaves its field's start value.</summary>
public static class TableText
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, RespectNullableAnnotations = true };

    /// <summary>The rows of a table whose text is a bare array, read through its list record.</summary>
    /// <exception cref="JsonException">The text is not an array of such rows.</exception>
    public static TRow[] Rows<TList, TRow>(string text)
        where TList : RowList<TRow> =>
        Checked(JsonSerializer.Deserialize<TList>("{ \"result\" : " + text + "}", Options)?.result);

    /// <summary>The rows of the string table.</summary>
    /// <exception cref="JsonException">The text is not a string table.</exception>
    public static mafia_string_Korean[] Strings(string text) =>
        Checked(JsonSerializer.Deserialize<mafia_string_KoreanA>(text, Options)?.strlist);

    private static TRow[] Checked<TRow>(TRow[]? rows) =>
        rows is null || rows.Any(row => row is null) ? throw new JsonException("A table and its rows cannot be null.") : rows;
}
