/*
 * Maps platforms to bundle folder names; GetPlatformName asks for Android's whatever the device,
 * and Initialize without an argument loads the manifest bundle of that name.
 */
namespace AssetBundles;

public enum RuntimePlatform
{
    MacOS,
    Windows,
    Linux,
    IOS,
    Android,
    WebGL,
}

public static class Utility
{
    /// <summary>The name of the running platform's bundle folder. A desktop takes Android's.</summary>
    public static string GetPlatformName() => GetPlatformForAssetBundles(RuntimePlatform.Android)!;

    /// <summary>
    /// Linux has no case and gives null, so callers must allow for it.
    /// </summary>
    public static string? GetPlatformForAssetBundles(RuntimePlatform platform) => platform switch
    {
        RuntimePlatform.MacOS => "OSX",
        RuntimePlatform.Windows => "Windows",
        RuntimePlatform.IOS => "iOS",
        RuntimePlatform.Android => "Android",
        RuntimePlatform.WebGL => "WebGL",
        _ => null,
    };
}
