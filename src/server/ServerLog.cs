using Microsoft.Extensions.Logging;

namespace Duskvale.Server;

/// <summary>An error is always the server's own fault; what a peer does wrong is at most a warning.</summary>
public sealed class ServerLog(ILogger logger)
{
    public void Info(string text) => logger.LogInformation("{Text}", text);

    public void Warn(string text) => logger.LogWarning("{Text}", text);

    public void Error(string text, Exception? cause = null) => logger.LogError(cause, "{Text}", text);
}
