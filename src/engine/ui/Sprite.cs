using SkiaSharp;

namespace Duskvale.Engine;

/// <summary>A picture. It stays encoded until it is first drawn.</summary>
public sealed class Sprite
{
    /// <exception cref="InvalidDataException">The bytes are no picture.</exception>
    public Sprite(string name, ReadOnlySpan<byte> file, Edges border = default)
    {
        Pixels = (file.IsEmpty ? null : SKImage.FromEncodedData(file)) ?? throw new InvalidDataException($"'{name}' is not a picture.");
        Name = name;
        Border = border;
        Size = new(Pixels.Width, Pixels.Height);
    }

    public string Name { get; }

    public Vector2 Size { get; }

    /// <summary>The margins that keep their size when the picture is stretched; none for a plain picture.</summary>
    public Edges Border { get; }

    public SKImage Pixels { get; }
}
