using System.Globalization;
using AssetBundles;

namespace Duskvale.Client;

/// <summary>
/// Brings the local bundle cache up to date with the patch server, a changed bundle at a time, and then has the loader load
/// every bundle. It runs once per process, before anything is taken from the bundles.
/// </summary>
public sealed partial class Patch : Component
{
    private const string ManifestExtension = ".manifest";
    private const string CrcExtension = ".crc";

    /// <summary>A download is written beside its target and takes its place only when whole.</summary>
    private const string PartExtension = ".part";

    /// <summary>The built-in sign-in message of a failed download.</summary>
    private const int DownloadFailure = 1;

    private const int Tries = 3;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public enum ProgressType
    {
        none = 0,
        download = 1,
        dataload = 2,
    }

    /// <summary>One queued download.</summary>
    public sealed record DownloadBundleData(string url, string assetname, int size);

    /// <summary>The bundle folder on the patch server, ending in "/"; the patch information gives it.</summary>
    public string URL { get; set; } = "";

    /// <summary>The folder on the patch server that holds PatchInfo.txt; the sign-in flow sets it before starting.</summary>
    public string BaseURL { get; set; } = Setting.ResourceUrl.Value ?? "";

    public string assetBundleManifestName = "";
    public ProgressType progressType;
    public float totalCount;
    public float downloadedCount;
    public string downloadSeparatedResources = "";
    public string downloadSeparatedResourcesFormat = "({0}/{1})";

    public Label? progressText;
    public Label? downloadResourceText;
    public Slider? progressGauge;

    /// <summary>Raised when the bundles are up to date and loaded; a run that failed does not raise it.</summary>
    public event Action? PatchEnd;

    /// <summary>The manifest of the downloaded manifest bundle.</summary>
    public static BundleManifest? m_AssetBundleManifest;

    public string assetBundleSaveDirectory = "";
    public string packageBundleDirectory = "";
    public bool downloadCompleted;
    public bool bundleCopyCompleted;

    private readonly byte[] downloadMem = new byte[1024 * 1024];
    private readonly Dictionary<string, uint> previousAssetBundleHashs = [];
    private readonly Dictionary<string, uint> newAssetBundleHashs = [];
    private ToFileDownloadHandler? tempFileDownload;

    /// <summary>Set when a failure showed the fatal popup; the run then goes no further.</summary>
    public bool Failed { get; private set; }

    /// <summary>The patch information as fetched; empty until then.</summary>
    public PatchPathJson PatchPathInfo { get; private set; } = new();

    /// <summary>Starts patching; <paramref name="patchFinished"/> is called once the run has ended well.</summary>
    public void StartPatch(Action? patchFinished) => Run(CoPatch(patchFinished));

    /// <summary>The progress as the screen shows it.</summary>
    public string GetProgressString()
    {
        var ratio = totalCount == 0 ? 0 : downloadedCount / totalCount;
        return progressType switch
        {
            ProgressType.download => string.Format(
                Invariant, "{0} / {1}({2})", ByteToString((int)downloadedCount), ByteToString((int)totalCount), Percent(ratio)),
            ProgressType.dataload => string.Format(Invariant, "{0} / {1}({2})", downloadedCount, totalCount, Percent(ratio)),
            _ => "",
        };
    }

    public static string ByteToString(int length)
    {
        var k = length / 1024f;
        var m = k / 1024f;
        var g = m / 1024f;
        return (int)g >= 1 ? string.Format(Invariant, "{0:F2}GB", g)
            : (int)m >= 1 ? string.Format(Invariant, "{0:F2}MB", m)
            : (int)k >= 1 ? string.Format(Invariant, "{0:F2}KB", k)
            : string.Format(Invariant, "{0:D}byte", length);
    }

    protected override void OnCreate()
    {
        assetBundleSaveDirectory = App.DataFolder + "/" + PlatformUtil.GetPlatformName + "/";
        SetStatus("Checking resource.!");
        progressGauge?.SetActive(false);
        packageBundleDirectory = AssetBundleManager.GetStreamingAssetsPath() + "/" + PlatformUtil.GetPlatformName + "/";
        Directory.CreateDirectory(assetBundleSaveDirectory);
    }

    protected override void OnUpdate()
    {
        if (progressGauge is not null)
        {
            progressGauge.Value = totalCount == 0 ? 0 : downloadedCount / totalCount;
        }

        if (progressText is not null)
        {
            progressText.Text = GetProgressString();
        }

        if (totalCount > 0)
        {
            SetStatus(downloadSeparatedResources);
        }
    }

    protected override void OnDestroy() => CloseDownload();

    /// <summary>As "P1" would write it, but without the blank that the invariant culture puts before the sign: 50.0%.</summary>
    private static string Percent(float ratio) => (ratio * 100).ToString("0.0", Invariant) + "%";

    private IEnumerable<Wait> CoPatch(Action? patchFinished)
    {
        yield return Wait.Frame;
        yield return Wait.For(CoInitPatchPath());
        yield return Wait.For(CoInitPatch());
        if (!Failed)
        {
            patchFinished?.Invoke();
        }
    }

    private IEnumerable<Wait> CoInitPatch()
    {
        Bundle.UnloadAll();
        AssetBundleManager.Clear();
        progressType = ProgressType.none;
        m_AssetBundleManifest = null;
        totalCount = downloadedCount = 0;

        if (PlatformUtil.GetPlatformName == "iOS")
        {
            yield return Wait.For(CoCopyPackageToBundle());
        }

        assetBundleManifestName = PlatformUtil.GetPlatformName;
        downloadSeparatedResources = string.Format(Invariant, downloadSeparatedResourcesFormat, 0, 0);
        yield return Wait.For(CoSavePreviousBundleInfo(assetBundleManifestName));

        yield return Wait.For(CoFiledownload(URL + assetBundleManifestName, assetBundleManifestName, null));
        if (!downloadCompleted)
        {
            yield break;
        }

        yield return Wait.For(CoDownloadProgress(assetBundleManifestName));
        if (!downloadCompleted || Failed)
        {
            yield break;
        }

        CollectGarbage();
        yield return Wait.For(CoInitData());
        PatchEnd?.Invoke();
    }

    /// <summary>Gives the loader its manifest and has it load every bundle from the cache.</summary>
    private IEnumerable<Wait> CoInitData()
    {
        yield return Wait.For(CoAssetBundleInitialize());
        yield return Wait.For(CoLoadData());
    }

    /// <summary>Remembers the CRC of every bundle that the cached manifest lists.</summary>
    private IEnumerable<Wait> CoSavePreviousBundleInfo(string name)
    {
        previousAssetBundleHashs.Clear();
        var file = assetBundleSaveDirectory + name;
        if (!File.Exists(file))
        {
            yield break;
        }

        Log.Info("loading.... Prev BundleInfo");
        var load = Bundle.OpenAsync(file);
        yield return Wait.For(load);
        if (load.Bundle is not { } bundle)
        {
            Log.Error($"'{name}' AssetBundle LoadFromFileAsync failed!");
            yield break;
        }

        if (bundle.Load<BundleManifest>(BundleManifest.AssetName) is { } manifest)
        {
            foreach (var listed in manifest.Bundles)
            {
                if (!previousAssetBundleHashs.ContainsKey(listed) && GetAssetBundleCurrentCRC(listed) is not 0 and var crc)
                {
                    previousAssetBundleHashs[listed] = crc;
                }
            }
        }

        bundle.Unload();
    }

    /// <summary>The CRC that the cache recorded for a bundle; 0 when it has none.</summary>
    private uint GetAssetBundleCurrentCRC(string assetName)
    {
        try
        {
            return CachePath(assetName + CrcExtension) is { } path && File.Exists(path)
                && uint.TryParse(File.ReadAllText(path).Trim(), NumberStyles.None, Invariant, out var crc) ? crc : 0;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>Compares every listed bundle with the cache, and downloads those that changed or are missing.</summary>
    private IEnumerable<Wait> CoDownloadProgress(string name)
    {
        var file = assetBundleSaveDirectory + name;
        if (!File.Exists(file))
        {
            yield break;
        }

        var load = Bundle.OpenAsync(file);
        yield return Wait.For(load);
        if (load.Bundle is not { } manifestBundle)
        {
            Log.Error($"'{name}' AssetBundle LoadFromFileAsync failed!");
            yield break;
        }

        if (manifestBundle.Load<BundleManifest>(BundleManifest.AssetName) is not { } manifest)
        {
            yield break;
        }

        m_AssetBundleManifest = manifest;
        var queue = new List<DownloadBundleData>();
        foreach (var bundle in manifest.Bundles)
        {
            yield return Wait.For(CoGetAssetBundleNewCRC(bundle));
            if (Failed)
            {
                yield break;
            }

            var n = newAssetBundleHashs.GetValueOrDefault(bundle);
            var p = previousAssetBundleHashs.GetValueOrDefault(bundle);
            if (n == p && CachePath(bundle) is { } cached && File.Exists(cached))
            {
                var whole = IsWhole(cached, n);
                yield return Wait.Until(() => whole.IsCompleted);
                if (whole.Result)
                {
                    continue;
                }
            }

            int? size = null;
            foreach (var wait in AskSize(bundle, found => size = found))
            {
                yield return wait;
            }

            if (size is not { } known)
            {
                yield break;
            }

            queue.Add(new(URL + bundle, bundle, known));
        }

        progressType = ProgressType.download;
        downloadedCount = 0;
        totalCount = queue.Sum(item => (float)item.size);
        if (totalCount > 0)
        {
            progressGauge?.SetActive(true);
        }

        var lastDownloadBundle = 0;
        for (var i = 0; i < queue.Count; i++)
        {
            var item = queue[i];
            downloadSeparatedResources = string.Format(Invariant, downloadSeparatedResourcesFormat, i + 1, queue.Count);
            var before = lastDownloadBundle;
            yield return Wait.For(CoFiledownload(item.url, item.assetname, bytes => downloadedCount = bytes + before));
            lastDownloadBundle += item.size;
            downloadedCount = lastDownloadBundle;
            if (!downloadCompleted)
            {
                break;
            }
        }

        if (downloadCompleted)
        {
            previousAssetBundleHashs.Clear();
            newAssetBundleHashs.Clear();
            manifestBundle.Unload();
        }
    }

    /// <summary>
    /// Whether a cached bundle is still the file that was fetched: a disk can spoil it since, and a spoilt bundle would
    /// fail to load at every start. Read off the main thread, since the largest bundles take a few frames.
    /// </summary>
    private static Task<bool> IsWhole(string cached, uint crc) => crc == 0 ? Task.FromResult(true) : Task.Run(() =>
    {
        try
        {
            if (Crc32.OfFile(cached) is var found && found != crc)
            {
                Log.Warning($"{cached} is no longer the bundle that was fetched: its CRC is {found}, not {crc}. It is fetched again.");
                return false;
            }

            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{cached} cannot be read and is fetched again: {failure.Message}");
            return false;
        }
    });

    /// <summary>Asks the server for a bundle's size, up to three times.</summary>
    private IEnumerable<Wait> AskSize(string bundle, Action<int> found)
    {
        for (var tries = Tries; ;)
        {
            using var request = WebRequest.Head(URL + bundle);
            yield return Wait.For(request);
            if (request.Error is not { } error)
            {
                found(int.TryParse(request.Header("Content-Length"), NumberStyles.None, Invariant, out var size) ? size : 0);
                yield break;
            }

            Log.Error($"'{bundle}' AssetBundle Head download failed!!\nError : {error}\nPath : {URL}");
            if (--tries == 0)
            {
                Fail();
                yield break;
            }

            yield return Wait.Seconds(1);
        }
    }

    /// <summary>Reads a bundle's CRC from its text manifest on the server, up to three times.</summary>
    private IEnumerable<Wait> CoGetAssetBundleNewCRC(string bundleName)
    {
        var address = URL + bundleName + ManifestExtension;
        for (var tries = Tries; ;)
        {
            var handler = new ToManifestCRCDownloadHandler(downloadMem);
            using var request = WebRequest.Get(address, handler);
            yield return Wait.For(request);
            if (request.Error is not { } error)
            {
                newAssetBundleHashs[bundleName] = handler.GetCRC();
                yield break;
            }

            Log.Error($"'{address}' AssetBundle download failed!!\nError : {error}\nPath : {address}");
            if (--tries == 0)
            {
                Fail();
                yield break;
            }

            yield return Wait.Seconds(0.5f);
        }
    }

    /// <summary>
    /// Downloads one file of the cache, up to three times. It is written beside its target and takes the target's place
    /// only when whole, so a broken download never replaces a good bundle or passes for the current one.
    /// </summary>
    /// <param name="name">The file's name in the cache: a bundle's name, which may hold folders.</param>
    private IEnumerable<Wait> CoFiledownload(string url, string name, Action<int>? downloadByte)
    {
        downloadCompleted = false;
        if (CachePath(name) is not { } path || IsMarkerName(name))
        {
            var why = CachePath(name) is null ? "the name leads outside the cache" : "the name is that of the cache's own records";
            Log.Error($"'{name}' AssetBundle download failed!!\nError : {why}\nPath : {url}");
            Fail();
            yield break;
        }

        var draft = path + PartExtension;
        for (var tries = Tries; ;)
        {
            CloseDownload();
            if (!TryCreateFolderOf(path))
            {
                Log.Error("Failed to create " + path);
                Fail();
                yield break;
            }

            var handler = tempFileDownload = new ToFileDownloadHandler(downloadMem, draft);
            if (!handler.IsEnableWrite())
            {
                Log.Error("Failed to create " + path);
                Fail();
                yield break;
            }

            Log.Info($"Web Request : {url}");
            using (var request = WebRequest.Get(url, handler))
            {
                while (!request.IsDone())
                {
                    downloadByte?.Invoke(handler.GetDownloadedSize());
                    yield return Wait.Frame;
                }

                downloadByte?.Invoke(handler.GetDownloadedSize());
                CloseDownload();
                var error = request.Error ?? Refusal(draft, name);
                if (error is null && TryPutInPlace(draft, path, name))
                {
                    downloadCompleted = true;
                    yield break;
                }

                Log.Error($"'{url}' AssetBundle download failed!!\nError : {error ?? "the file cannot be put in place"}\nPath : {path}");
            }

            if (--tries == 0)
            {
                Fail();
                yield break;
            }

            yield return Wait.Seconds(1);
        }
    }

    /// <summary>
    /// Why a finished download may not take its target's place: a file whose CRC-32 is not the one that the server gave,
    /// such as one cut short by a connection that closed without telling its length, or one that is no bundle that can
    /// be opened within bounds. Null when it may.
    /// </summary>
    private string? Refusal(string draft, string name)
    {
        try
        {
            var expected = newAssetBundleHashs.GetValueOrDefault(name);
            if (expected != 0 && Crc32.OfFile(draft) is var crc && crc != expected)
            {
                return $"the file's CRC is {crc}, not the {expected} that the server gave";
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return failure.Message;
        }

        return Bundle.Refusal(draft);
    }

    /// <summary>Whether a bundle of that name would overwrite a file by which the cache keeps its own records.</summary>
    private static bool IsMarkerName(string name)
    {
        var file = Path.GetFileName(name);
        return file.Equals(VersionFile, StringComparison.OrdinalIgnoreCase)
            || file.EndsWith(CrcExtension, StringComparison.OrdinalIgnoreCase)
            || file.EndsWith(PartExtension, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Replaces the cached file by the finished download, with the CRC that the server gave it.</summary>
    private bool TryPutInPlace(string draft, string path, string name)
    {
        try
        {
            // Without its old CRC a replaced bundle cannot pass for a version it is not.
            File.Delete(path + CrcExtension);
            File.Move(draft, path, overwrite: true);
            if (newAssetBundleHashs.GetValueOrDefault(name) is not 0 and var crc)
            {
                File.WriteAllText(path + CrcExtension, crc.ToString(Invariant));
            }

            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} cannot be replaced: {failure.Message}");
            return false;
        }
    }

    /// <summary>Hands the fresh manifest to the loader, whose base is the cache.</summary>
    private IEnumerable<Wait> CoAssetBundleInitialize()
    {
        AssetBundleManager.SetSourceAssetBundleURL(App.DataFolder);
        if (AssetBundleManager.GetAssetBundleManifest(0) is null)
        {
            yield return Wait.For(AssetBundleManager.Initialize(assetBundleManifestName));
        }
        else
        {
            AssetBundleManager.AssetBundleManifestObject = m_AssetBundleManifest;
        }

        yield return Wait.Frame;
        CollectGarbage();
    }

    private IEnumerable<Wait> CoLoadData()
    {
        progressType = ProgressType.dataload;
        totalCount = 0;
        downloadedCount = 1;
        yield return Wait.For(AssetBundleManager.CoLoadAllBundles());
    }

    /// <summary>The path of a file in the cache; none for a name that would lead outside it.</summary>
    private string? CachePath(string name)
    {
        if (name.Length == 0 || Path.IsPathRooted(name) || name.Contains('\\') || name.Contains('\0'))
        {
            return null;
        }

        var root = Path.GetFullPath(assetBundleSaveDirectory);
        var path = Path.GetFullPath(Path.Combine(root, name));
        return path.StartsWith(root, StringComparison.Ordinal) && path.Length > root.Length ? path : null;
    }

    private static bool TryCreateFolderOf(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void Fail()
    {
        Failed = true;
        ErrorManager.Ins.ClientNoneDownErrorPopupOn(DownloadFailure);
    }

    private void CloseDownload()
    {
        tempFileDownload?.Close();
        tempFileDownload = null;
    }

    private void SetStatus(string text)
    {
        if (downloadResourceText is not null)
        {
            downloadResourceText.Text = text;
        }
    }

    private static void CollectGarbage()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }
}
