/*
 * Starts the game: the command line is parsed into options, logging is set up, and Play runs the
 * window until it closes. The value Play returns becomes the exit code.
 */
using Duskvale.Client;
using Duskvale.Desktop;
using Duskvale.Engine;
using Duskvale.Server;
using Duskvale.Tables;

return LaunchOptions.Parse(args, options =>
{
    Log.Written += ConsoleEcho.Write;
    using var log = new LogFile(Path.Combine(options.DataFolder, "duskvale.log"), TimeProvider.System);
    try
    {
        return Play(options);
    }
    catch (Exception lack) when (lack is WindowException or DirectoryNotFoundException or ServerStartException)
    {
        // Play has already disposed its window, world and servers here, but the log file is still
        // open to take the message.
        Log.Error(lack.Message);
        return 1;
    }
});

static int Play(LaunchOptions options)
{
    var content = BuiltContent.Find();
    // Disposal runs in reverse order, so local servers outlive the window and the world.
    using var servers = options.Server is null ? StartServers(options, content) : null;
    using var world = new World(TimeProvider.System);
    Resources.Open(content.BuiltIn);
    using var window = new GameWindow(world);
    var platform = new DesktopPlatform(options.DataFolder, window.Close);
    // The servers are null only when an address was given, so one of the two sides is always
    // there.
    platform.Settings[Setting.ResourceUrl.Name] = options.Server ?? servers!.ResourceUrl;
    App.Platform = platform;

    var name = options.Scene ?? "Logo";
    if (Resources.FindScene(name) is not { } scene)
    {
        Log.Error($"There is no scene named {name}.");
        return 1;
    }

    Scene.Load(scene);
    window.Run();
    return 0;
}

// Unless the player names servers that already run, the game brings its own.
static LocalServers StartServers(LaunchOptions options, BuiltContent content) => LocalServers.Start(new ServerOptions
{
    DataFolder = Path.Combine(options.DataFolder, "server"),
    ContentFolder = content.Folder,
});
