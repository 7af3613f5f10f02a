using System.CommandLine;
using System.Net;
using System.Net.Sockets;
using Duskvale.Server;
using Duskvale.Tables;
using Microsoft.Extensions.Logging;

var data = new Option<string>("--data")
{
    Description = "The folder of the store.",
    HelpName = "DIR",
    DefaultValueFactory = _ => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Duskvale",
        "server"),
};
var listen = new Option<IPAddress>("--listen")
{
    Description = "The IPv4 address to listen on; 0.0.0.0 for the whole LAN.",
    HelpName = "ADDRESS",
    DefaultValueFactory = _ => IPAddress.Loopback,
    CustomParser = argument =>
    {
        if (!IPAddress.TryParse(argument.Tokens[0].Value, out var address) || address.AddressFamily != AddressFamily.InterNetwork)
        {
            argument.AddError("--listen takes an IPv4 address.");
        }

        return address;
    },
};
var noBots = new Option<bool>("--no-bots") { Description = "Leave every room and seat to people." };
var seed = new Option<int?>("--seed") { Description = "Fix all chance in the game.", HelpName = "N" };
var timeScale = new Option<double?>("--time-scale") { Description = "Run the clock N times as fast.", HelpName = "N" };
timeScale.Validators.Add(option =>
{
    if (!double.TryParse(option.Tokens[0].Value, out var scale) || scale is not (>= 0.01 and <= 10_000))
    {
        option.AddError("--time-scale takes a number from 0.01 to 10000.");
    }
});

var command = new RootCommand("Duskvale's center, game, room and patch servers.") { data, listen, noBots, seed, timeScale };
command.SetAction(async (arguments, stopped) =>
{
    // The log goes to standard error, so that standard output holds only the line that scripts wait for.
    using var logging = LoggerFactory.Create(log => log
        .AddConsole(console => console.LogToStandardErrorThreshold = LogLevel.Trace)
        .AddSimpleConsole(format => (format.SingleLine, format.TimestampFormat) = (true, "HH:mm:ss ")));
    try
    {
        using var servers = LocalServers.Start(new ServerOptions
        {
            DataFolder = arguments.GetRequiredValue(data),
            ContentFolder = BuiltContent.Find().Folder,
            Address = arguments.GetRequiredValue(listen),
            Bots = !arguments.GetValue(noBots),
            Seed = arguments.GetValue(seed),
            Clock = arguments.GetValue(timeScale) is { } scale ? new ScaledClock(TimeProvider.System, scale) : TimeProvider.System,
            Log = logging.CreateLogger("Duskvale"),
        });
        Console.WriteLine($"ready {servers.ResourceUrl}");
        await Task.Delay(Timeout.Infinite, stopped).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        return 0;
    }
    catch (Exception error) when (error is ServerStartException or DirectoryNotFoundException)
    {
        Console.Error.WriteLine(error.Message);
        return 1;
    }
});
return await command.Parse(args).InvokeAsync();
