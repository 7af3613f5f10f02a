using System.Text;
using Microsoft.Extensions.Logging;

namespace Duskvale.Server;

/// <summary>
/// An error is always the server's own fault; what a peer does wrong is at most a warning. Each text is one line: a
/// line break or another control character in it, such as one in what a player wrote, is written as an escape.
/// </summary>
public sealed class ServerLog(ILogger logger)
{
    public void Info(string text) => logger.LogInformation("{Text}", OneLine(text));

    public void Warn(string text) => logger.LogWarning("{Text}", OneLine(text));

    public void Error(string text, Exception? cause = null) => logger.LogError(cause, "{Text}", OneLine(text));

    internal static string OneLine(string text)
    {
        if (!text.Any(IsBreaking))
        {
            return text;
        }

        var line = new StringBuilder(text.Length + 8);
        foreach (var letter in text)
        {
            _ = IsBreaking(letter) ? line.Append($"\\u{(int)letter:x4}") : line.Append(letter);
        }

        return line.ToString();
    }

    private static bool IsBreaking(char letter) => char.IsControl(letter) || letter is '\u2028' or '\u2029';
}
