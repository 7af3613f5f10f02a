using System.Net;

namespace Duskvale.Server;

/// <summary>The servers cannot start; the message tells the player why and what to do.</summary>
public sealed class ServerStartException(string message, Exception cause) : Exception(message, cause)
{
    internal static ServerStartException PortInUse(string host, int port, Exception cause) => new(
        $"Port {port} on {host} is in use. If Duskvale's servers already run there, join them with --server {PatchServer.UrlOf(host)}",
        cause);

    internal static ServerStartException CannotListen(IPAddress address, int port, Exception cause) =>
        new($"Cannot listen on {address}:{port}: {cause.Message}", cause);
}
