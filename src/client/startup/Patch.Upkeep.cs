namespace Duskvale.Client;

// Upkeep of the cache that a patch run does not need itself; tools and a settings page may call it.
public sealed partial class Patch
{
    /// <summary>Deletes the cached bundles and their CRC files; the marker of the copied shipped bundles stays.</summary>
    public void ClearCache()
    {
        if (!Directory.Exists(assetBundleSaveDirectory))
        {
            return;
        }

        var cleared = true;
        foreach (var file in Directory.EnumerateFiles(assetBundleSaveDirectory))
        {
            if (file.Contains(VersionFile, StringComparison.Ordinal))
            {
                continue;
            }

            try
            {
                File.Delete(file);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                cleared = false;
            }
        }

        Log.Info(cleared ? "Successfully cleaned the cache." : "Cache is being used.");
    }

    /// <summary>The cache is cleared without asking.</summary>
    public void ShowMessageBox_ClearCache()
    {
    }

    /// <summary>Lets go of every asset that nothing holds any more.</summary>
    public IEnumerable<Wait> UnloadDataBundle()
    {
        yield return Wait.Frame;
        CollectGarbage();
    }

    /// <summary>Reads the manifest of the cached manifest bundle, without downloading anything.</summary>
    public IEnumerable<Wait> CoLoadManifest()
    {
        assetBundleManifestName = PlatformUtil.GetPlatformName;
        var file = assetBundleSaveDirectory + assetBundleManifestName;
        if (!File.Exists(file))
        {
            yield break;
        }

        var load = Bundle.OpenAsync(file);
        yield return Wait.For(load);
        if (load.Bundle is not { } bundle)
        {
            Log.Error($"'{assetBundleManifestName}' AssetBundle LoadFromFileAsync failed!");
            yield break;
        }

        m_AssetBundleManifest = bundle.Load<BundleManifest>(BundleManifest.AssetName);
        bundle.Unload();
    }
}
