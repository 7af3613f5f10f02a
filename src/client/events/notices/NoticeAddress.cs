namespace Duskvale.Client;

/// <summary>Which addresses from a notice the client will fetch or open.</summary>
public static class NoticeAddress
{
    /// <summary>Only absolute web addresses; anything else in a notice is ignored.</summary>
    public static bool IsWeb(string? address) =>
        Uri.TryCreate(address?.Trim(), UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;
}
