using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Duskvale.Client;

/// <summary>What this build of the app is and which device it runs on.</summary>
public static class BuildInfo
{
    /// <summary>The app's version text, as in 1.0.0.</summary>
    public static string Version { get; } =
        typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    /// <summary>A stable identifier of this machine and user that reveals neither.</summary>
    public static string DeviceUniqueIdentifier { get; } =
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes($"{Environment.MachineName}/{Environment.UserName}")))[..32];
}
