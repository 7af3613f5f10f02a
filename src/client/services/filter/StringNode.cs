/*
 * Stores words character by character from a root node, with leafNode telling a whole word from a
 * mere beginning.
 */
namespace Duskvale.Client;

/// <summary>One word list, as a trie.</summary>
public sealed class IMPL
{
    public const string s_Punctuations = " `~!@#$%^&*()-_=+\\|[{]};:'\",<.>/?";
    public const string s_Chat = "#%\\'\"";

    public readonly StringNode root = new();
}

public sealed class StringNode
{
    /// <summary>A listed word ends here.</summary>
    public bool leafNode;

    private readonly Dictionary<char, StringNode> children = [];

    /// <summary>
    /// Reuses an existing child, so "car" and "cat" share two nodes and neither cuts off the other.
    /// </summary>
    public StringNode AddChild(char _chWord) => FindChild(_chWord) ?? (children[_chWord] = new StringNode());

    public StringNode? FindChild(char _chWord) => children.GetValueOrDefault(_chWord);
}
