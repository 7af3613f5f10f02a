namespace Duskvale.Content;

/// <summary>Colours of the figures' clothes and hair, and patterns that shapes are painted with.</summary>
internal static class Paint
{
    public static readonly Vector4 White = One(0xFFFFFF);
    public static readonly Vector4 Ink = One(0x161129);
    public static readonly Vector4 Gold = One(0xF8C93E);

    public static Vector4 One(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1);

    public static string Hex(Vector4 color) => $"#{(int)(color.X * 255):X2}{(int)(color.Y * 255):X2}{(int)(color.Z * 255):X2}";

    public static Vector4 Shade(Vector4 color, float by) => new(color.X * by, color.Y * by, color.Z * by, color.W);

    public static Vector4 Mix(Vector4 a, Vector4 b, float t) => Vector4.Lerp(a, b, t);

    /// <summary>One colour all over.</summary>
    public static Func<float, float, Vector4> Plain(Vector4 color) => (_, _) => color;

    /// <summary>Bands across the shape's length.</summary>
    public static Func<float, float, Vector4> Stripes(Vector4 a, Vector4 b, int count) =>
        (_, v) => ((int)(v * count) % 2 == 0) ? a : b;

    /// <summary>A band of <paramref name="trim"/> at the end of the shape's length.</summary>
    public static Func<float, float, Vector4> Hem(Vector4 body, Vector4 trim, float from) => (_, v) => v >= from ? trim : body;

    /// <summary>A checked cloth.</summary>
    public static Func<float, float, Vector4> Checks(Vector4 a, Vector4 b, int across, int along) =>
        (u, v) => (((int)(u * across) + (int)(v * along)) % 2 == 0) ? a : b;
}
