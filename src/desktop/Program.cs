using Duskvale.Desktop;
using Duskvale.Engine;
using Duskvale.Tables;

return LaunchOptions.Parse(args, options =>
{
    Log.Written += line => (line.Level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line.Text);
    using var log = new LogFile(Path.Combine(options.DataFolder, "duskvale.log"), TimeProvider.System);
    try
    {
        return Play(options);
    }
    catch (Exception lack) when (lack is WindowException or DirectoryNotFoundException)
    {
        Log.Error(lack.Message);
        return 1;
    }
});

static int Play(LaunchOptions options)
{
    using var world = new World(TimeProvider.System);
    Resources.Open(BuiltContent.Find().BuiltIn);
    using var window = new GameWindow(world);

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
