/*
 * Waits for a bundle and then loads one asset from it. Update asks for the bundle each frame until
 * it can start the engine's load or an error turns up, and IsDone then follows that load. The
 * manifest variant goes on until it has also registered the manifest with AssetBundleManager.
 */
using Duskvale.Engine;

namespace AssetBundles;

public abstract class AssetBundleLoadAssetOperation : AssetBundleLoadOperation
{
    /// <summary>The asset once the operation is done; null before, and when there is none.</summary>
    public abstract T? GetAsset<T>() where T : class;
}

/// <summary>Hands over an asset that is at hand already.</summary>
public sealed class AssetBundleLoadAssetOperationSimulation(object? simulatedObject) : AssetBundleLoadAssetOperation
{
    public override T? GetAsset<T>() where T : class => simulatedObject as T;

    public override bool Update() => false;

    public override bool IsDone() => true;
}

public class AssetBundleLoadAssetOperationFull(string assetBundleName, string assetName, Type type) : AssetBundleLoadAssetOperation
{
    private protected string? m_DownloadingError;
    private protected AssetLoad? m_Request;

    /// <summary>Why the asset could not be looked for, if so.</summary>
    public string? Error => m_DownloadingError;

    private protected string BundleName => assetBundleName;

    public override T? GetAsset<T>() where T : class => m_Request?.Asset as T;

    public override bool Update()
    {
        if (m_Request is not null || m_DownloadingError is not null)
        {
            return false;
        }

        m_Request = Await(assetBundleName, out m_DownloadingError)?.LoadAsync(assetName, type);
        // True, meaning more frames, only while there is neither a request nor an error. An error
        // is logged here once, because the check above returns early from then on.
        return m_Request is null && !Report(m_DownloadingError);
    }

    public override bool IsDone() => m_Request?.IsDone() ?? m_DownloadingError is not null;
}

/// <summary>Loads the manifest of a manifest bundle and registers it.</summary>
public sealed class AssetBundleLoadManifestOperation(string assetBundleName)
    : AssetBundleLoadAssetOperationFull(assetBundleName, BundleManifest.AssetName, typeof(BundleManifest))
{
    private bool registered;

    public override bool Update()
    {
        // The base result is ignored: it says false as soon as the request starts, but this
        // operation must stay until the manifest has arrived.
        base.Update();
        if (IsDone() || m_Request?.IsDone() != true)
        {
            return !IsDone();
        }

        if (GetAsset<BundleManifest>() is { } manifest)
        {
            AssetBundleManager.AssetBundleManifestObject = manifest;
            registered = true;
        }
        else
        {
            m_DownloadingError = $"There is no manifest in the {BundleName} bundle";
            Report(m_DownloadingError);
        }

        return false;
    }

    /// <summary>
    /// A finished request is not enough here, or a waiting routine could go on before the manifest
    /// is registered.
    /// </summary>
    public override bool IsDone() => registered || m_DownloadingError is not null;
}
