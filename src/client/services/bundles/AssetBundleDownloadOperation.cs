/*
 * Turns a finished download, from a file or from the web, into a loaded bundle or an error text.
 * Update polls downloadIsDone, and the first time it is true calls the subclass's FinishDownload,
 * which passes its result to Finish. Only then does IsDone turn true, so read assetBundle and
 * error after that.
 */
using Duskvale.Engine;

namespace AssetBundles;

/// <summary>Brings one bundle into memory. Once done, it has either the bundle or an error.</summary>
public abstract class AssetBundleDownloadOperation(string assetBundleName) : AssetBundleLoadOperation
{
    private bool done;

    public string assetBundleName { get; } = assetBundleName;

    public LoadedAssetBundle? assetBundle { get; private set; }

    public string? error { get; private set; }

    protected abstract bool downloadIsDone { get; }

    public override bool Update()
    {
        // The done flag makes FinishDownload run once, which matters because the subclasses
        // release their source in it.
        if (!done && downloadIsDone)
        {
            FinishDownload();
            done = true;
        }

        return !done;
    }

    public override bool IsDone() => done;

    public abstract string GetSourceURL();

    protected abstract void FinishDownload();

    /// <summary>
    /// Sets exactly one of the two results: a bundle clears the error, and a missing bundle always
    /// gets a text, the general one if no reason is given.
    /// </summary>
    protected void Finish(Bundle? bundle, string? reason = null)
    {
        assetBundle = bundle is null ? null : new(bundle);
        error = bundle is null ? reason ?? $"failed to load assetBundle {assetBundleName}." : null;
    }
}

public sealed class AssetBundleDownloadFileOperation(string assetBundleName, string path) : AssetBundleDownloadOperation(assetBundleName)
{
    private BundleLoad? m_Operation = Bundle.OpenAsync(path);

    /// <summary>
    /// No operation counts as done, so the download ends with an error and is not waited for
    /// without end.
    /// </summary>
    protected override bool downloadIsDone => m_Operation?.IsDone() ?? true;

    public override string GetSourceURL() => path;

    protected override void FinishDownload()
    {
        Finish(m_Operation?.Bundle);
        m_Operation = null;
    }
}

/// <summary>Takes a bundle from a request that the caller has started.</summary>
public class AssetBundleDownloadWebRequestOperation(string assetBundleName, WebRequest request)
    : AssetBundleDownloadOperation(assetBundleName)
{
    protected override bool downloadIsDone => request.IsDone();

    public override string GetSourceURL() => request.Url;

    protected override void FinishDownload()
    {
        // The data is read before Dispose, and only if the request succeeded.
        Finish(request.Succeeded ? Bundle.Read(assetBundleName, request.Data) : null, request.Error);
        request.Dispose();
    }
}

public sealed class AssetBundleDownloadFromWebOperation(string assetBundleName, string url)
    : AssetBundleDownloadWebRequestOperation(assetBundleName, WebRequest.Get(url));
