/*
 * Checks how a host name becomes an address and a family, with a table in place of real name
 * lookup.
 */
using System.Net;
using System.Net.Sockets;

namespace Duskvale.Protocol.Tests;

public class HostResolutionTests
{
    [Theory]
    [InlineData("10.1.2.3", true, "10.1.2.3", AddressFamily.InterNetwork)]
    [InlineData("both", true, "::2", AddressFamily.InterNetworkV6)]
    [InlineData("both", false, "10.0.0.2", AddressFamily.InterNetwork)]
    [InlineData("old", true, "10.0.0.3", AddressFamily.InterNetwork)]
    [InlineData("unknown", true, "unknown", AddressFamily.InterNetwork)]
    public void TheLastAddressOfThePreferredFamilyWins(string name, bool ipv6, string host, AddressFamily family)
    {
        // The literal address would get the default list from this table, so its unchanged result
        // shows that the lookup does not decide it.
        var supporter = new CIPv6Supporter { SupportsIPv6 = ipv6, LookUp = asked => [.. AddressesOf(asked).Select(IPAddress.Parse)] };

        supporter.ConvertHostInfo(name, out var convertedHost, out var convertedFamily);

        Assert.Equal((host, family), (convertedHost, convertedFamily));
    }

    /// <summary>
    /// "old" forces the fallback to IPv4, and "unknown" fails the lookup, after which the name is
    /// returned as it came.
    /// </summary>
    private static string[] AddressesOf(string name) => name switch
    {
        "unknown" => throw new SocketException((int)SocketError.HostNotFound),
        "old" => ["10.0.0.3"],
        _ => ["::1", "10.0.0.1", "::2", "10.0.0.2"],
    };
}
