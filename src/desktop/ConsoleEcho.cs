using Duskvale.Engine;

namespace Duskvale.Desktop;

/// <summary>
/// Shows the log on the console as well. A console that takes no more, such as output to a full disk or to a pipe
/// that was closed, is no reason to stop the game: the log file still has every line.
/// </summary>
public static class ConsoleEcho
{
    public static void Write(LogLine line) => Write(line, line.Level == LogLevel.Info ? Console.Out : Console.Error);

    public static void Write(LogLine line, TextWriter to)
    {
        try
        {
            to.WriteLine(line.Printable);
        }
        catch (Exception refused) when (refused is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // Nowhere left to tell of it.
        }
    }
}
