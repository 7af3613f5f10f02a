namespace Duskvale.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>The debug log. Any thread may write; listeners are called on the writer's thread.</summary>
public static class Log
{
    public static event Action<LogLine>? Written;

    public static void Info(string text) => Written?.Invoke(new(LogLevel.Info, text));

    public static void Warning(string text) => Written?.Invoke(new(LogLevel.Warning, text));

    public static void Error(string text) => Written?.Invoke(new(LogLevel.Error, text));

    public static void Error(Exception exception) => Error(exception.ToString());
}
