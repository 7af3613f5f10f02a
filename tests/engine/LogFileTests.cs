/*
 * Writes through the static Log while a LogFile is open, then reads the files back once disposing
 * it has closed them. One test covers the size limit, the other how control characters in a
 * message are written.
 */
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
            // Even the bare texts take 692 bytes in UTF-8, so the limit of 500 is passed.
            for (var i = 1; i <= 100; i++)
            {
                Log.Info($"줄 {i}");
            }
        }

        Assert.EndsWith("줄 100\n", File.ReadAllText(folder["logs/game.log"]));
        // Comparing with two values also checks that exactly two files exist.
        Assert.Equal([true, true], Directory.GetFiles(folder["logs"]).Select(file => new FileInfo(file).Length <= 500));
    }

    [Fact]
    public void TextWithLineBreaksAndControlsCannotPassForAnEntryOfItsOwn()
    {
        using var folder = new TemporaryFolder();
        using (new LogFile(folder["game.log"], new ManualClock()))
        {
            Log.Info("RoomChatNot : ChatMsg(안녕\n2026-01-01 00:00:00.000 Error   forged\r\u001b[2Jgone\u2028also)");
        }

        var lines = File.ReadAllText(folder["game.log"]).TrimEnd('\n').Split('\n');
        Assert.EndsWith("ChatMsg(안녕", lines[0], StringComparison.Ordinal);
        // The line feed, carriage return and U+2028 each start a tabbed line; the escape character
        // becomes visible text.
        Assert.Equal(["\t2026-01-01 00:00:00.000 Error   forged", "\t\\u001b[2Jgone", "\talso)"], lines[1..]);
    }
}
