namespace Duskvale.Engine;

internal static class PngSprite
{
    /// <summary>The content builder puts a nine-slice border into a chunk of its own, right after the PNG's header.</summary>
    private const int BorderChunkName = 37;

    public static Sprite Decode(string name, byte[] file) =>
        file.AsSpan(Math.Min(BorderChunkName, file.Length)) is [(byte)'e', (byte)'d', (byte)'G', (byte)'e', var l, var t, var r, var b, ..]
            ? new(name, file, new Edges(l, t, r, b))
            : new(name, file);
}
