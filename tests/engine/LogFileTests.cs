using Duskvale.Support;

namespace Duskvale.Engine.Tests;

public sealed class LogFileTests
{
    [Fact]
    public void TheLogKeepsItsNewestLinesWithinItsLimit()
    {
        using var folder = new TemporaryFolder();
        using (new LogFile(folder["logs/game.log"], new ManualClock(), limit: 500))
        {
            for (var i = 1; i <= 100; i++)
            {
                Log.Info($"줄 {i}");
            }
        }

        Assert.EndsWith("줄 100\n", File.ReadAllText(folder["logs/game.log"]));
        Assert.Equal([true, true], Directory.GetFiles(folder["logs"]).Select(file => new FileInfo(file).Length <= 500));
    }
}
