using System.Reflection;

namespace Duskvale.Client;

/// <summary>The app's own version, which the game server checks at login.</summary>
public static class AppVersion
{
    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "1.0.0";
}
