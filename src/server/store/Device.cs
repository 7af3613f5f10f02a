using System.Security.Cryptography;
using System.Text;

namespace Duskvale.Server;

/// <summary>A way to sign in. Its id is the player's only credential, so it is never logged and only its digest is kept.</summary>
public sealed class Device(string id, int authType)
{
    private const int LongestId = 256;

    public bool IsWellFormed => id.Length is > 0 and <= LongestId && authType > 0;

    internal string Digest() => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes($"{authType}:{id}")));
}
