using AssetBundles;

namespace Duskvale.Client;

public static class PlatformUtil
{
    /// <summary>The name of this platform's bundle folder, asked once per process.</summary>
    public static string GetPlatformName => field ??= Utility.GetPlatformName();
}
