/*
 * Turns SVG source into PNG bytes. ToPng parses the XML, hands the tree to SharedDrawings, and
 * only then has Draw rasterise it. If the root carries data-border, BorderChunk packs the edge
 * widths into an extra PNG chunk, which ToPng splices in right behind the header. A picture
 * without a size or a malformed border throws InvalidDataException.
 */
using System.Buffers.Binary;
using System.Xml.Linq;
using Duskvale.Engine;
using SkiaSharp;
using Svg.Skia;

namespace Duskvale.Content;

/// <summary>Draws an SVG at its own size. `data-border="all"` or `"left top right bottom"` on its root makes it nine-slice.</summary>
internal static class SvgPicture
{
    /// <summary>The signature and the header chunk, after which further chunks may stand.</summary>
    private const int PngHeaderLength = 33;

    public static byte[] ToPng(string path, byte[] source)
    {
        var root = XElement.Load(new MemoryStream(source), LoadOptions.PreserveWhitespace);
        SharedDrawings.CopyInto(root, path);
        var png = Draw(root);
        return root.Attribute("data-border") is { } border
            ? [.. png[..PngHeaderLength], .. BorderChunk(border.Value), .. png[PngHeaderLength..]]
            : png;
    }

    private static byte[] Draw(XElement root)
    {
        using var svg = new SKSvg();
        if (svg.FromSvg(root.ToString(SaveOptions.DisableFormatting)) is not { CullRect: { Width: >= 1, Height: >= 1 } size } picture)
        {
            throw new InvalidDataException("The picture has no size.");
        }

        // Rounded up, so that a fraction of a pixel is not cut off: a width of 10.2 gives 11.
        using var bitmap = new SKBitmap((int)MathF.Ceiling(size.Width), (int)MathF.Ceiling(size.Height));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        canvas.DrawPicture(picture);
        using var pixels = bitmap.PeekPixels();
        using var png = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, zLibLevel: 4));
        return png!.ToArray();
    }

    private static byte[] BorderChunk(string border)
    {
        var edges = border.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (edges.Length is not (1 or 4) || !edges.All(edge => byte.TryParse(edge, out _)))
        {
            throw new InvalidDataException("data-border takes one or four whole numbers up to 255.");
        }

        // Length, type, four data bytes and room for the checksum, 16 bytes in all. The remainder
        // repeats a single number: "12" gives 12, 12, 12, 12.
        byte[] chunk = [0, 0, 0, 4, .. "edGe"u8, .. Enumerable.Range(0, 4).Select(i => byte.Parse(edges[i % edges.Length])), 0, 0, 0, 0];
        // PNG's checksum covers the type and data but not the length, so it is taken once those
        // eight bytes stand.
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(^4), Crc32.Of(chunk.AsSpan(4..^4)));
        return chunk;
    }
}
