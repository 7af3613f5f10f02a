using System.Buffers.Binary;

namespace NGNet;

/// <summary>The word-wise XOR scramble. It hides a body from a casual look and is no encryption.</summary>
public static class Crypto
{
    private const int KeyWords = 3;

    /// <summary>The key of the latest first connect, shared by all connections. Replaced whole, never edited.</summary>
    public static volatile uint[] XOR_KEY = [];

    /// <summary>Scrambles from <paramref name="startIndex"/> up to the offset <paramref name="buffLength"/>.</summary>
    public static void XOREncrypt(byte[] buffer, int startIndex, int buffLength) =>
        Scramble(buffer.AsSpan(startIndex..buffLength), XOR_KEY);

    public static void XORDecrypt(byte[] buffer, int startIndex, int bufferLength) => XOREncrypt(buffer, startIndex, bufferLength);

    /// <summary>Scrambles whole words in place and leaves a shorter tail alone. Doing it twice restores the bytes.</summary>
    public static void Scramble(Span<byte> bytes, ReadOnlySpan<uint> key)
    {
        if (key.IsEmpty && bytes.Length >= sizeof(uint))
        {
            throw new MessageException("There is no scramble key yet.");
        }

        for (var i = 0; bytes.Length >= sizeof(uint); i = (i + 1) % key.Length)
        {
            var keyWord = i < KeyWords ? key[i] : 0;
            BinaryPrimitives.WriteUInt32LittleEndian(bytes, BinaryPrimitives.ReadUInt32LittleEndian(bytes) ^ keyWord);
            bytes = bytes[sizeof(uint)..];
        }
    }
}
