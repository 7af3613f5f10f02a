using Duskvale.Engine;

namespace AssetBundles;

public sealed partial class AssetBundleManager
{
    private const string SpriteFolder = "assets/sprite/";

    /// <summary>
    /// The asset at a path such as "Json/Item", at once; null when there is none.
    /// The path's first element names the bundle and its last the asset.
    /// </summary>
    public static T? LoadAsset<T>(string path) where T : class => Split(path) is var (bundle, asset) ? LoadAsset<T>(bundle, asset) : null;

    public static T? LoadAsset<T>(string assetBundleName, string assetName) where T : class
    {
        LogLoading(assetName, assetBundleName);
        return RequireBundle(assetBundleName)?.Load<T>(assetName);
    }

    public static List<T>? FindBundlesAndReturnAllAssets<T>(string assetBundleName) where T : class
    {
        Log(LogType.Info, $"Loading {assetBundleName} bundle");
        return RequireBundle(assetBundleName)?.LoadAll<T>();
    }

    public static AssetBundleLoadAssetOperation? LoadAssetAsync<T>(string path) =>
        Split(path) is var (bundle, asset) ? LoadAssetAsync(bundle, asset, typeof(T)) : null;

    public static AssetBundleLoadAssetOperation LoadAssetAsync(string assetBundleName, string assetName, Type type)
    {
        LogLoading(assetName, assetBundleName);
        LoadAssetBundle(assetBundleName, assetName);
        return Begin(new AssetBundleLoadAssetOperationFull(assetBundleName, assetName, type));
    }

    public static AssetBundleLoadLevelOperation LoadLevelAsync(string assetBundleName, string levelName, bool isAdditive)
    {
        LogLoading(levelName, assetBundleName);
        LoadAssetBundle(assetBundleName, levelName);
        return Begin(new AssetBundleLoadLevelOperationFull(assetBundleName, levelName, isAdditive));
    }

    /// <summary>
    /// A sprite of the "sprite_" bundles by its whole path, such as "Assets/Sprite/Icon/A.png".
    /// "A.png:b" is its sub-sprite b, which lies in the folder A beside it.
    /// </summary>
    public static Sprite? LoadSprite(string? path)
    {
        path = path?.ToLowerInvariant();
        if (path is null || !path.StartsWith(SpriteFolder, StringComparison.Ordinal))
        {
            return null;
        }

        var colon = path.LastIndexOf(':');
        var assetPath = colon < 0 ? path : path[..colon];
        var prefix = assetPath[SpriteFolder.Length..].Split('/') is [{ Length: > 0 } folder, _, ..] ? "sprite_" + folder : "";
        var bundle = State.m_LoadedAssetBundles.Values
            .Where(loaded => loaded.assetNames?.Contains(assetPath) == true)
            .Select(loaded => loaded.m_AssetBundle)
            .FirstOrDefault(bundle => bundle.Name.StartsWith(prefix, StringComparison.Ordinal));
        return bundle?.Load<Sprite>(colon < 0 ? assetPath : $"{Path.ChangeExtension(assetPath, null)}/{path[(colon + 1)..]}");
    }

    private static (string Bundle, string Asset)? Split(string path) => path.IndexOf('/') is >= 0 and var slash
        ? (path[..slash].ToLowerInvariant(), Path.GetFileNameWithoutExtension(path).ToLowerInvariant())
        : null;

    private static void LogLoading(string asset, string bundle)
    {
        // Lists ask for many assets a frame; spare them the text that nobody reads.
        if (logMode == LogMode.All)
        {
            Log(LogType.Info, $"Loading {asset} from {bundle} bundle");
        }
    }

    private static Bundle? RequireBundle(string name)
    {
        var loaded = GetLoadedAssetBundle(name, out var error);
        if (loaded is null)
        {
            Log(LogType.Error, error ?? $"{name} bundle is null");
        }

        return loaded?.m_AssetBundle;
    }
}
