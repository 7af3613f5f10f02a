using Duskvale.Engine;

namespace AssetBundles;

/// <summary>
/// The registry of the game's bundles, from which everything takes its assets by path.
/// The component itself only advances the pending operations.
/// </summary>
public sealed partial class AssetBundleManager : Component
{
    public enum LogMode
    {
        All,
        JustErrors,
    }

    public enum LogType
    {
        Info,
        Warning,
        Error,
    }

    public static LogMode logMode
    {
        get => State.m_LogMode;
        set => State.m_LogMode = value;
    }

    /// <summary>Registers a manifest, unless that same one is registered already.</summary>
    public static BundleManifest? AssetBundleManifestObject
    {
        set
        {
            if (value is not null && !State.m_AssetBundleManifests.Contains(value))
            {
                State.m_AssetBundleManifests.Add(value);
            }
        }
    }

    private static Registry State => World.Current.Service<Registry>();

    public static AssetBundleLoadManifestOperation Initialize() => Initialize(Utility.GetPlatformName());

    /// <summary>Makes the object that advances the operations anew, and starts loading a manifest.</summary>
    public static AssetBundleLoadManifestOperation Initialize(string manifestAssetBundleName)
    {
        State.Pump?.Destroy();
        State.Pump = Scene.Add(new SceneObject(nameof(AssetBundleManager)) { new AssetBundleManager() });
        State.Pump.KeepAcrossScenes();
        return AddMainfestFile(manifestAssetBundleName);
    }

    /// <summary>Starts loading a further manifest.</summary>
    public static AssetBundleLoadManifestOperation AddMainfestFile(string manifestAssetBundleName)
    {
        LoadAssetBundle(manifestAssetBundleName, "", isLoadingAssetBundleManifest: true);
        return Begin(new AssetBundleLoadManifestOperation(manifestAssetBundleName));
    }

    public static bool IsAssetBundleManifest() => State.m_AssetBundleManifests.Count > 0;

    /// <summary>The manifest at that place in the order of registration; null while there is none at all.</summary>
    public static BundleManifest? GetAssetBundleManifest(int index) => IsAssetBundleManifest() ? State.m_AssetBundleManifests[index] : null;

    /// <summary>Advances every pending operation by one frame.</summary>
    public static void UpdateStatic()
    {
        var operations = State.m_InProgressOperations;
        for (var i = 0; i < operations.Count;)
        {
            var operation = operations[i];
            if (operation.Update())
            {
                i++;
                continue;
            }

            operations.RemoveAt(i);
            if (operation is AssetBundleDownloadOperation download)
            {
                Record(download);
            }
        }
    }

    /// <summary>Unloads every bundle and forgets the manifests, the errors and what was pending.</summary>
    public static void Clear()
    {
        foreach (var loaded in State.m_LoadedAssetBundles.Values)
        {
            loaded.m_AssetBundle.Unload();
        }

        State.m_AssetBundleManifests.Clear();
        State.m_LoadedAssetBundles.Clear();
        State.m_DownloadingErrors.Clear();
        State.m_DownloadingBundles.Clear();
        State.m_InProgressOperations.Clear();
        State.m_Dependencies.Clear();
    }

    public static void Log(LogType logType, string text)
    {
        if (logType == LogType.Error || logMode == LogMode.All)
        {
            Action<string> write = logType switch
            {
                LogType.Error => Duskvale.Engine.Log.Error,
                LogType.Warning => Duskvale.Engine.Log.Warning,
                _ => Duskvale.Engine.Log.Info,
            };
            write("[AssetBundleManager] " + text);
        }
    }

    protected override void OnUpdate() => UpdateStatic();

    private static T Begin<T>(T operation) where T : AssetBundleLoadOperation
    {
        State.m_InProgressOperations.Add(operation);
        return operation;
    }

    public sealed record AssetBundleNameByDirectory(string dir, string bundleName);

    private sealed class Registry
    {
        public readonly List<BundleManifest> m_AssetBundleManifests = [];
        public readonly Dictionary<string, LoadedAssetBundle> m_LoadedAssetBundles = [];
        public readonly Dictionary<string, string> m_DownloadingErrors = [];
        public readonly List<string> m_DownloadingBundles = [];
        public readonly List<AssetBundleLoadOperation> m_InProgressOperations = [];
        public readonly Dictionary<string, string[]> m_Dependencies = [];
        public readonly List<OverrideBaseDownloadingURLDelegate> AddressHooks = [];
        public LogMode m_LogMode = LogMode.JustErrors;
        public string m_BaseDownloadingURL = "";
        public string[] m_ActiveVariants = [];
        public SceneObject? Pump;
    }
}
