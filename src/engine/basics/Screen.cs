namespace Duskvale.Engine;

/// <summary>The drawing surface. Screen points are pixels from its bottom-left corner.</summary>
public static class Screen
{
    /// <summary>The portrait frame that every screen is laid out on, in canvas units.</summary>
    public static readonly Vector2 Reference = new(1080, 1920);

    public static Vector2 Size => World.Current.ScreenSize;

    /// <summary>Pixels per canvas unit.</summary>
    public static float Scale => Math.Min(Size.X / Reference.X, Size.Y / Reference.Y);

    /// <summary>The largest 9:16 rectangle in the middle of the screen, in pixels.</summary>
    public static Rect Frame => Rect.Between((Size - Reference * Scale) / 2, (Size + Reference * Scale) / 2);

    /// <summary>The colour last drawn at a screen point; black when nothing draws.</summary>
    public static Color ReadPixel(int x, int y) => World.Current.PixelReader?.Invoke(x, y) ?? Color.Black;
}
