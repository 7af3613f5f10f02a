using System.Text;
using System.Text.Json;

namespace Duskvale.Tables;

public enum FILTER_TYPE
{
    NICKNAME = 0,
    CHAT = 1,
    MONITOR = 2,
}

/// <summary>
/// One word list, as a trie, and the matching that sees through separators put into a listed word. Client and servers
/// check with the same lists and the same rules, so the servers refuse exactly what the screens refuse.
/// </summary>
public sealed class IMPL
{
    public const string s_Punctuations = " `~!@#$%^&*()-_=+\\|[{]};:'\",<.>/?";
    public const string s_Chat = "#%\\'\"";

    private static readonly JsonSerializerOptions Options = new() { RespectNullableAnnotations = true, RespectRequiredConstructorParameters = true };

    public readonly StringNode root = new();

    /// <summary>The list in a word-list file: a JSON array of objects with one member, "slang".</summary>
    /// <exception cref="JsonException">The text is no such array.</exception>
    public static IMPL Parse(string text)
    {
        var words = new IMPL();
        foreach (var word in Words(text))
        {
            words.Add(word);
        }

        return words;
    }

    /// <summary>The words of a word-list file, in its order.</summary>
    /// <exception cref="JsonException">The text is no such array, or, when it is reached, an entry is none.</exception>
    public static IEnumerable<string> Words(string text) =>
        JsonSerializer.Deserialize<StringTable>("{ \"slang\" : " + text + "}", Options)!.slang
            .Select(entry => entry?.slang ?? throw new JsonException("An entry is null."));

    public void Add(string word) => word.ToLowerInvariant().Aggregate(root, (node, letter) => node.AddChild(letter)).leafNode = true;

    /// <summary>False when the text holds a listed word or, in a nickname, any punctuation.</summary>
    public bool IsValid(FILTER_TYPE type, string text) =>
        !(type == FILTER_TYPE.NICKNAME && text.Any(IsPunctuation)) && !Holds(type, text);

    /// <summary>Whether a listed word stands anywhere in the text.</summary>
    public bool Holds(FILTER_TYPE type, string text)
    {
        var lower = text.ToLowerInvariant();
        return Enumerable.Range(0, lower.Length).Any(start => Match(type, lower.AsSpan(start)) > 0);
    }

    /// <summary>The text with every listed word masked; blanks within a masked word are dropped.</summary>
    public string Filter(FILTER_TYPE type, string text)
    {
        var lower = text.ToLowerInvariant();
        var result = new StringBuilder();
        for (var at = 0; at < lower.Length;)
        {
            var length = Match(type, lower.AsSpan(at));
            if (length == 0)
            {
                result.Append(text[at++]);
                continue;
            }

            result.Append('*', length - text.AsSpan(at, length).Count(' '));
            at += length;
        }

        return result.ToString();
    }

    /// <summary>The length of the listed word at the start of a lower-case text, or 0.</summary>
    public int Match(FILTER_TYPE type, ReadOnlySpan<char> text)
    {
        var isChat = type is FILTER_TYPE.CHAT or FILTER_TYPE.MONITOR;
        var skippable = isChat ? s_Chat : type == FILTER_TYPE.NICKNAME ? s_Punctuations : "";
        var node = root;
        var length = 0;
        var consumedLetter = false;
        for (var i = 0; i < text.Length; i++)
        {
            if (isChat && i > 0 && text[i] == ' ')
            {
                continue;
            }

            var child = node.FindChild(text[i]);
            if (!skippable.Contains(text[i]))
            {
                if (child is null)
                {
                    return length;
                }

                consumedLetter = true;
            }

            node = child ?? node;
            length = node.leafNode ? i + 1 : length;
        }

        return consumedLetter && node.leafNode ? text.Length : length;
    }

    public static bool IsPunctuation(char c) => s_Punctuations.Contains(c);

    private sealed record StringTable(List<StringInfo?> slang);

    private sealed record StringInfo(string slang);
}

public sealed class StringNode
{
    /// <summary>A listed word ends here.</summary>
    public bool leafNode;

    private readonly Dictionary<char, StringNode> children = [];

    public StringNode AddChild(char _chWord) => FindChild(_chWord) ?? (children[_chWord] = new StringNode());

    public StringNode? FindChild(char _chWord) => children.GetValueOrDefault(_chWord);
}
