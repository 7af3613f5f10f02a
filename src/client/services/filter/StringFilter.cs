using System.Text;
using System.Text.Json;
using AssetBundles;

namespace Duskvale.Client;

public enum FILTER_TYPE
{
    NICKNAME = 0,
    CHAT = 1,
    MONITOR = 2,
}

/// <summary>Keeps listed words out of nicknames and chat, also when separators have been put into them.</summary>
public sealed class StringFilter : Singleton<StringFilter>
{
    private static readonly JsonSerializerOptions Options = new() { RespectNullableAnnotations = true, RespectRequiredConstructorParameters = true };

    private readonly Dictionary<FILTER_TYPE, IMPL> filterData = [];

    public void Init() => Run(LoadLists());

    public void AddFilter(string _filter, FILTER_TYPE _type)
    {
        filterData.TryAdd(_type, new IMPL());
        _filter.ToLowerInvariant().Aggregate(filterData[_type].root, (node, letter) => node.AddChild(letter)).leafNode = true;
    }

    /// <summary>False when the text holds a listed word or, in a nickname, any punctuation.</summary>
    public bool IsValid(FILTER_TYPE _t, string _s)
    {
        if (!filterData.TryGetValue(_t, out var words))
        {
            return true;
        }

        var text = _s.ToLowerInvariant();
        return !(_t == FILTER_TYPE.NICKNAME && text.Any(IsPunctuation))
            && Enumerable.Range(0, text.Length).All(start => Match(_t, text.AsSpan(start), words) == 0);
    }

    /// <summary>The text with every listed word masked; blanks within a masked word are dropped.</summary>
    public string Filter(FILTER_TYPE _t, string _s)
    {
        if (!filterData.TryGetValue(_t, out var words))
        {
            return _s;
        }

        var text = _s.ToLowerInvariant();
        var result = new StringBuilder();
        for (var at = 0; at < text.Length;)
        {
            var length = Match(_t, text.AsSpan(at), words);
            if (length == 0)
            {
                result.Append(_s[at++]);
                continue;
            }

            result.Append('*', length - _s.AsSpan(at, length).Count(' '));
            at += length;
        }

        return result.ToString();
    }

    /// <summary>The length of the listed word at the start of a lower-case text, or 0.</summary>
    public int Match(FILTER_TYPE _t, ReadOnlySpan<char> _s, IMPL _has)
    {
        var isChat = _t is FILTER_TYPE.CHAT or FILTER_TYPE.MONITOR;
        var skippable = isChat ? IMPL.s_Chat : _t == FILTER_TYPE.NICKNAME ? IMPL.s_Punctuations : "";
        var node = _has.root;
        var length = 0;
        var consumedLetter = false;
        for (var i = 0; i < _s.Length; i++)
        {
            if (isChat && i > 0 && _s[i] == ' ')
            {
                continue;
            }

            var child = node.FindChild(_s[i]);
            if (!skippable.Contains(_s[i]))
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

        return consumedLetter && node.leafNode ? _s.Length : length;
    }

    public bool IsPunctuation(char c) => IMPL.s_Punctuations.Contains(c);

    private IEnumerable<Wait> LoadLists()
    {
        LoadList(FILTER_TYPE.NICKNAME, "Json/slangNickKorean", "NickName");
        yield return Wait.EndOfFrame;
        LoadList(FILTER_TYPE.CHAT, "Json/slangChatKorean", "Chat");
        yield return Wait.EndOfFrame;
        LoadList(FILTER_TYPE.MONITOR, "Json/slangMonitorKorean", "Monitor");
        yield return Wait.EndOfFrame;
    }

    private void LoadList(FILTER_TYPE type, string path, string listName)
    {
        try
        {
            var text = AssetBundleManager.LoadAsset<TextAsset>(path)?.Text ?? throw new FileNotFoundException($"{path} is missing.");
            foreach (var entry in JsonSerializer.Deserialize<StringTable>("{ \"slang\" : " + text + "}", Options)!.slang)
            {
                AddFilter(entry?.slang ?? throw new JsonException("An entry is null."), type);
            }
        }
        catch (Exception failure) when (failure is JsonException or FileNotFoundException)
        {
            Log.Error($"LoadString({listName}) Error : {failure.Message}");
        }
    }

    private sealed record StringTable(List<StringInfo?> slang);

    private sealed record StringInfo(string slang);
}
