using System.Text.Json;
using AssetBundles;

namespace Duskvale.Client;

/// <summary>Keeps listed words out of nicknames and chat, also when separators have been put into them.</summary>
public sealed class StringFilter : Singleton<StringFilter>
{
    private readonly Dictionary<FILTER_TYPE, IMPL> filterData = [];

    public void Init() => Run(LoadLists());

    public void AddFilter(string _filter, FILTER_TYPE _type)
    {
        filterData.TryAdd(_type, new IMPL());
        filterData[_type].Add(_filter);
    }

    /// <summary>False when the text holds a listed word or, in a nickname, any punctuation.</summary>
    public bool IsValid(FILTER_TYPE _t, string _s) => !filterData.TryGetValue(_t, out var words) || words.IsValid(_t, _s);

    /// <summary>The text with every listed word masked; blanks within a masked word are dropped.</summary>
    public string Filter(FILTER_TYPE _t, string _s) => filterData.TryGetValue(_t, out var words) ? words.Filter(_t, _s) : _s;

    /// <summary>The length of the listed word at the start of a lower-case text, or 0.</summary>
    public int Match(FILTER_TYPE _t, ReadOnlySpan<char> _s, IMPL _has) => _has.Match(_t, _s);

    public bool IsPunctuation(char c) => IMPL.IsPunctuation(c);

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
            foreach (var word in IMPL.Words(text))
            {
                AddFilter(word, type);
            }
        }
        catch (Exception failure) when (failure is JsonException or FileNotFoundException)
        {
            Log.Error($"LoadString({listName}) Error : {failure.Message}");
        }
    }
}
