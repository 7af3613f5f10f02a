using System.Security.Cryptography;
using System.Text;

namespace Duskvale.Content;

internal static class Checksums
{
    public static string OfTexts(params IEnumerable<string> texts) => OfBytes(Encoding.UTF8.GetBytes(string.Join('\0', texts)));

    public static string OfBytes(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes), 0, 16);

    /// <summary>Covers a file, or the names and contents of everything in a folder.</summary>
    public static string OfPath(string path) => File.Exists(path)
        ? OfBytes(File.ReadAllBytes(path))
        : OfTexts(Files.Under(path).Select(file => file + OfPath(Path.Combine(path, file))));
}
