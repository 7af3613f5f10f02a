using Duskvale.Engine;

namespace AssetBundles;

/// <summary>A bundle in memory and the number of times it was asked for.</summary>
public sealed class LoadedAssetBundle(Bundle bundle)
{
    public readonly Bundle m_AssetBundle = bundle;

    /// <summary>The asset paths of a "sprite_" bundle; null for any other.</summary>
    public readonly HashSet<string>? assetNames =
        bundle.Name.StartsWith("sprite_", StringComparison.Ordinal) ? new(bundle.AssetPaths, StringComparer.OrdinalIgnoreCase) : null;

    public int m_ReferencedCount = 1;

    public event Action? unload;

    internal void Unload()
    {
        m_AssetBundle.Unload();
        assetNames?.Clear();
        unload?.Invoke();
    }
}
