using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace NGNet;

/// <summary>Picks the address to connect to: a literal IPv4 address as it is, else a name's last address, IPv6 first.</summary>
public sealed partial class CIPv6Supporter(Action<string>? log = null)
{
    public enum ADDRESSFAM
    {
        IPv4 = 0,
        IPv6 = 1,
    }

    public Func<string, IPAddress[]> LookUp { get; init; } = Dns.GetHostAddresses;

    public bool SupportsIPv6 { get; init; } = Socket.OSSupportsIPv6;

    /// <summary>Blocks for the look-up. A name without an address stays as it is, for the socket to fail on.</summary>
    public void ConvertHostInfo(string hostname, out string convertedHost, out AddressFamily convertedFamily)
    {
        var address = IsIPAddress(hostname)
            ? null
            : GetIPAddress(hostname, ADDRESSFAM.IPv6) ?? GetIPAddress(hostname, ADDRESSFAM.IPv4);
        convertedHost = address?.ToString() ?? hostname;
        convertedFamily = address?.AddressFamily ?? AddressFamily.InterNetwork;
    }

    private static bool IsIPAddress(string hostname) => DottedQuad().IsMatch(hostname);

    private IPAddress? GetIPAddress(string hostname, ADDRESSFAM wanted)
    {
        if (hostname.Length == 0 || (wanted == ADDRESSFAM.IPv6 && !SupportsIPv6))
        {
            return null;
        }

        try
        {
            var family = wanted == ADDRESSFAM.IPv6 ? AddressFamily.InterNetworkV6 : AddressFamily.InterNetwork;
            return LookUp(hostname).LastOrDefault(address => address.AddressFamily == family);
        }
        catch (Exception error) when (error is SocketException or ArgumentException)
        {
            log?.Invoke($"GetIPAddress error: {error.Message}");
            return null;
        }
    }

    [GeneratedRegex(@"\b\d{1,3}\.\d{1,3}\.\d{1,3}\.\d{1,3}\b")]
    private static partial Regex DottedQuad();
}
