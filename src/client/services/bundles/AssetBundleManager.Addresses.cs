using Duskvale.Engine;

namespace AssetBundles;

public sealed partial class AssetBundleManager
{
    /// <summary>Answers where a bundle lies, or nothing to leave it to the next hook.</summary>
    public delegate string? OverrideBaseDownloadingURLDelegate(string bundleName);

    public static event OverrideBaseDownloadingURLDelegate overrideBaseDownloadingURL
    {
        add => State.AddressHooks.Add(value);
        remove => State.AddressHooks.Remove(value);
    }

    /// <summary>The folder that holds the bundle files.</summary>
    public static string BaseDownloadingURL
    {
        get => State.m_BaseDownloadingURL;
        set => State.m_BaseDownloadingURL = value;
    }

    public static string[] ActiveVariants
    {
        get => State.m_ActiveVariants;
        set => State.m_ActiveVariants = value;
    }

    /// <summary>Takes the bundles from the platform's folder under <paramref name="absolutePath"/>.</summary>
    public static void SetSourceAssetBundleURL(string absolutePath) =>
        BaseDownloadingURL = AsFolder(absolutePath) + Utility.GetPlatformName() + "/";

    public static void SetSourceAssetBundleDirectory(string relativePath) => SetSourceAssetBundleURL(GetStreamingAssetsPath() + relativePath);

    /// <summary>The folder of the files that are shipped beside the program.</summary>
    public static string GetStreamingAssetsPath() => Path.Combine(AppContext.BaseDirectory, "content");

    public static void SetDevelopmentAssetBundleServer()
    {
        if (Resources.Load<TextAsset>("AssetBundleServerURL")?.Text.Trim() is { Length: > 0 } address)
        {
            BaseDownloadingURL = address;
        }
        else
        {
            Log(LogType.Error, "Development Server URL could not be found.");
        }
    }

    public static string GetAssetBundleBaseDownloadingURL(string bundleName) =>
        State.AddressHooks.Select(hook => hook(bundleName)).FirstOrDefault(address => !string.IsNullOrEmpty(address)) ?? BaseDownloadingURL;

    /// <summary>The game has no bundle variants: every name stands for itself.</summary>
    public static string RemapVariantName(string assetBundleName) => assetBundleName;

    public static bool UsesExternalBundleVariantResolutionMechanism(string baseAssetBundleName) => false;

    private static string AsFolder(string address) => address.EndsWith('/') ? address : address + "/";
}
