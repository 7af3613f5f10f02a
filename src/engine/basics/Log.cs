using System.Text;

namespace Duskvale.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogLine(LogLevel Level, string Text)
{
    /// <summary>
    /// The text as a log shows it: each of its line breaks starts a line that begins with a tab, and any other control
    /// character is written as an escape, so no text, such as a player's chat, can pass for a line of the log's own.
    /// </summary>
    public string Printable
    {
        get
        {
            if (!Text.Any(letter => char.IsControl(letter) || letter is '\u2028' or '\u2029'))
            {
                return Text;
            }

            var printable = new StringBuilder(Text.Length + 8);
            foreach (var letter in Text.ReplaceLineEndings("\n"))
            {
                _ = letter switch
                {
                    '\n' => printable.Append("\n\t"),
                    _ when char.IsControl(letter) && letter != '\t' => printable.Append($"\\u{(int)letter:x4}"),
                    _ => printable.Append(letter),
                };
            }

            return printable.ToString();
        }
    }
}

/// <summary>The debug log. Any thread may write; listeners are called on the writer's thread.</summary>
public static class Log
{
    public static event Action<LogLine>? Written;

    public static void Info(string text) => Written?.Invoke(new(LogLevel.Info, text));

    public static void Warning(string text) => Written?.Invoke(new(LogLevel.Warning, text));

    public static void Error(string text) => Written?.Invoke(new(LogLevel.Error, text));

    public static void Error(Exception exception) => Error(exception.ToString());
}
