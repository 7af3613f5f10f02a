/*
 * Loads bundles by name and drops each once its claims are given up. A load begins a download
 * operation and lists the name as downloading; UpdateStatic advances that operation and, when it
 * ends, hands it to Record, which files the name under loaded bundles or errors. Callers therefore
 * start with LoadAssetBundle and ask GetLoadedAssetBundle in later frames. Except for a manifest's
 * own bundle, LoadAssetBundle needs a registered manifest, where dependencies are looked up.
 */
using Duskvale.Engine;

namespace AssetBundles;

public sealed partial class AssetBundleManager
{
    internal static bool IsLoadingAnyBundle => State.m_DownloadingBundles.Count > 0;

    /// <summary>Loads every bundle of every manifest at once, and ends when nothing is pending.</summary>
    public static IEnumerable<Wait> CoLoadAllBundles()
    {
        foreach (var name in State.m_AssetBundleManifests.SelectMany(manifest => manifest.Bundles))
        {
            LoadAssetBundleInternal(name);
        }

        // Operations begun elsewhere hold this up too; a failed download leaves the list like a
        // finished one, so it does not stall the loop.
        while (State.m_InProgressOperations.Count > 0)
        {
            yield return Wait.Frame;
        }
    }

    public static bool IsAssetBundleDownloaded(string assetBundleName) => State.m_LoadedAssetBundles.ContainsKey(assetBundleName);

    /// <summary>The bundle, if it and all it depends on are loaded.</summary>
    public static LoadedAssetBundle? GetLoadedAssetBundle(string assetBundleName, out string? error)
    {
        var state = State;
        // Null with an error means a failed download; null without one means simply not loaded, as
        // TryGetValue sets error to null when it finds no entry.
        if (state.m_DownloadingErrors.TryGetValue(assetBundleName, out error)
            || !state.m_LoadedAssetBundles.TryGetValue(assetBundleName, out var bundle))
        {
            return null;
        }

        foreach (var dependency in state.m_Dependencies.GetValueOrDefault(assetBundleName, []))
        {
            if (state.m_DownloadingErrors.TryGetValue(dependency, out error) || !IsAssetBundleDownloaded(dependency))
            {
                return null;
            }
        }

        return bundle;
    }

    public static void LoadAssetBundle(string assetBundleName, string assetName, bool isLoadingAssetBundleManifest = false)
    {
        Log(LogType.Info, "Loading Asset Bundle " + (isLoadingAssetBundleManifest ? "Manifest: " : ": ") + assetBundleName);
        if (!isLoadingAssetBundleManifest && !IsAssetBundleManifest())
        {
            Log(LogType.Error, "Please initialize AssetBundleManifest by calling AssetBundleManager.Initialize()");
        }
        else if (!LoadAssetBundleInternal(assetBundleName) && !isLoadingAssetBundleManifest)
        {
            // Reached only when this call began the download, not when the bundle was loaded or on
            // its way.
            LoadDependencies(assetBundleName, assetName);
        }
    }

    /// <summary>Gives up one claim on a bundle and on its dependencies; the last claim unloads it.</summary>
    /// <param name="assetBundleName">The bundle.</param>
    /// <param name="unloadObject">Makes no difference here: an asset lives for just as long as something holds it.</param>
    public static void UnloadAssetBundle(string assetBundleName, bool unloadObject)
    {
        Release(assetBundleName);
        if (State.m_Dependencies.Remove(assetBundleName, out var dependencies))
        {
            Array.ForEach(dependencies, Release);
        }
    }

    /// <returns>Whether the bundle was loaded or on its way already.</returns>
    private static bool LoadAssetBundleInternal(string name)
    {
        if (State.m_LoadedAssetBundles.TryGetValue(name, out var loaded))
        {
            loaded.m_ReferencedCount++;
            return true;
        }

        if (State.m_DownloadingBundles.Contains(name))
        {
            return true;
        }

        Begin(new AssetBundleDownloadFileOperation(name, AsFolder(GetAssetBundleBaseDownloadingURL(name)) + name));
        State.m_DownloadingBundles.Add(name);
        return false;
    }

    private static void LoadDependencies(string bundleName, string assetName)
    {
        // Keeps the slash: "ui/icons" with asset "Home" gives "ui/" and looks up "ui/Home".
        // Without a slash, LastIndexOf gives -1, the folder is empty and the asset name stands
        // alone.
        var folder = bundleName[..(bundleName.LastIndexOf('/') + 1)];
        foreach (var manifest in State.m_AssetBundleManifests)
        {
            if (manifest.DependenciesOf(folder + assetName) is { Length: > 0 } dependencies)
            {
                State.m_Dependencies[bundleName] = dependencies;
                // Goes one level deep: a dependency's own dependencies are not looked up here.
                Array.ForEach(dependencies, dependency => LoadAssetBundleInternal(dependency));
            }
        }
    }

    private static void Record(AssetBundleDownloadOperation download)
    {
        var name = download.assetBundleName;
        if (download.assetBundle is { } bundle)
        {
            State.m_LoadedAssetBundles[name] = bundle;
        }
        else
        {
            State.m_DownloadingErrors[name] = $"Failed downloading bundle {name} from {download.GetSourceURL()}: {download.error}";
        }

        // Done after a failure as well, so IsLoadingAnyBundle can turn false and a later load can
        // start a new download.
        State.m_DownloadingBundles.Remove(name);
    }

    private static void Release(string name)
    {
        // A bundle arrives with a count of 1, and loading it again makes that 2; one release then
        // leaves 1, and the next reaches 0 and unloads it.
        if (GetLoadedAssetBundle(name, out _) is { } bundle && --bundle.m_ReferencedCount == 0)
        {
            bundle.Unload();
            State.m_LoadedAssetBundles.Remove(name);
            Log(LogType.Info, name + " has been unloaded successfully");
        }
    }
}
