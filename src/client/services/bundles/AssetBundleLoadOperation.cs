using Duskvale.Engine;

namespace AssetBundles;

/// <summary>Work that the loader advances once a frame, and that a routine can wait for.</summary>
public abstract class AssetBundleLoadOperation : IOperation
{
    /// <returns>Whether it needs more frames.</returns>
    public abstract bool Update();

    public abstract bool IsDone();

    /// <summary>The bundle once it and its dependencies are there. One that nobody is loading will never come: that is an error too.</summary>
    private protected static Bundle? Await(string bundleName, out string? error)
    {
        var loaded = AssetBundleManager.GetLoadedAssetBundle(bundleName, out error);
        if (loaded is null && error is null && !AssetBundleManager.IsLoadingAnyBundle)
        {
            error = $"{bundleName} bundle is null";
        }

        return loaded?.m_AssetBundle;
    }

    /// <returns>Whether there was an error to write.</returns>
    private protected static bool Report(string? error)
    {
        if (error is not null)
        {
            AssetBundleManager.Log(AssetBundleManager.LogType.Error, error);
        }

        return error is not null;
    }
}
