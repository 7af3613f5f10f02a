using System.CommandLine;

namespace Duskvale.Desktop;

/// <summary>What the command line asks for.</summary>
/// <param name="DataFolder">Where settings, the bundle cache and the log are kept.</param>
/// <param name="Server">The resource address of servers that already run; null to start local ones.</param>
/// <param name="Scene">A developer scene to open in place of the game.</param>
public sealed record LaunchOptions(string DataFolder, string? Server, string? Scene)
{
    private static string UserDataFolder => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Duskvale");

    /// <summary>Calls <paramref name="launch"/>, unless the arguments are wrong or ask for help.</summary>
    /// <returns>The exit code.</returns>
    public static int Parse(string[] args, Func<LaunchOptions, int> launch)
    {
        var data = new Option<string>("--data") { HelpName = "DIR", Description = "Replaces the per-user data folder." };
        var server = new Option<string>("--server") { HelpName = "URL", Description = "The resource address of servers that already run." };
        var scene = new Option<string>("--scene") { HelpName = "NAME", Description = "Opens a developer scene." };
        server.Validators.Add(result =>
        {
            if (!Uri.TryCreate(result.GetValueOrDefault<string>(), UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
            {
                result.AddError("--server takes an http or https address.");
            }
        });

        var command = new RootCommand("Duskvale, a party game of trust and suspicion.") { data, server, scene };
        command.SetAction(line => launch(new(
            Path.GetFullPath(line.GetValue(data) ?? UserDataFolder),
            line.GetValue(server) is { } address ? address.TrimEnd('/') + "/" : null,
            line.GetValue(scene))));
        return command.Parse(args).Invoke();
    }
}
