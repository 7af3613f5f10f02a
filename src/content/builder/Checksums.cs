using System.Security.Cryptography;
using System.Text;

namespace Duskvale.Content;

internal static class Checksums
{
    private static readonly uint[] CrcTable = [.. Enumerable.Range(0, 256).Select(CrcOfByte)];

    public static string OfTexts(params IEnumerable<string> texts) => OfBytes(Encoding.UTF8.GetBytes(string.Join('\0', texts)));

    public static string OfBytes(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes), 0, 16);

    /// <summary>Covers a file, or the names and contents of everything in a folder.</summary>
    public static string OfPath(string path) => File.Exists(path)
        ? OfBytes(File.ReadAllBytes(path))
        : OfTexts(Files.Under(path).Select(file => file + OfPath(Path.Combine(path, file))));

    public static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = uint.MaxValue;
        foreach (var value in bytes)
        {
            crc = CrcTable[(byte)(crc ^ value)] ^ (crc >> 8);
        }

        return ~crc;
    }

    private static uint CrcOfByte(int value)
    {
        var crc = (uint)value;
        for (var bit = 0; bit < 8; bit++)
        {
            crc = (crc >> 1) ^ ((crc & 1) * 0xEDB88320);
        }

        return crc;
    }
}
