/*
 * Waits for a bundle, takes the named scene from it and starts the engine's scene load, whose
 * progress then decides IsDone and whose error shows through Error.
 */
using Duskvale.Engine;

namespace AssetBundles;

public abstract class AssetBundleLoadLevelOperation : AssetBundleLoadOperation
{
    /// <summary>Why the scene will not open, if so.</summary>
    public abstract string? Error { get; }

    /// <summary>The engine's scene load; null until it has started.</summary>
    public abstract SceneLoad? GetAsyncOperation();
}

public sealed class AssetBundleLoadLevelOperationFull(string assetBundleName, string levelName, bool isAdditive)
    : AssetBundleLoadLevelOperation
{
    private string? m_DownloadingError;
    private SceneLoad? m_Request;

    public override string? Error => m_DownloadingError ?? m_Request?.Error;

    public override SceneLoad? GetAsyncOperation() => m_Request;

    public override bool Update()
    {
        // Once the load has started or failed, Update has no more to do, even though the scene may
        // still be loading.
        if (m_Request is not null || m_DownloadingError is not null)
        {
            return false;
        }

        if (Await(assetBundleName, out m_DownloadingError) is { } bundle)
        {
            if (bundle.Load<SceneAsset>(levelName) is { } scene)
            {
                m_Request = Scene.LoadAsync(scene.Template, isAdditive);
                return false;
            }

            m_DownloadingError = $"There is no scene {levelName} in the {assetBundleName} bundle";
        }

        // A bundle that is still on its way leaves the error null, so this asks for another frame;
        // a failed bundle or a missing scene is logged and ends the work.
        return !Report(m_DownloadingError);
    }

    public override bool IsDone() => m_Request?.IsDone() ?? m_DownloadingError is not null;
}
