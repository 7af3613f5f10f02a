/*
 * Stores a smallest corner and a size, and derives the other points from them.
 */
namespace Duskvale.Engine;

/// <summary>An axis-aligned rectangle; <see cref="X"/> and <see cref="Y"/> are its smallest coordinates.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => Min + Size / 2;

    /// <summary>
    /// The corners may come in any order: (5, 1) and (2, 3) give (2, 1, 3, 2).
    /// </summary>
    public static Rect Between(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        var size = Vector2.Abs(a - b);
        return new(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>
    /// The far edges are outside, so touching rectangles share no point and an empty one contains
    /// none.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.Y >= Y && point.X < X + Width && point.Y < Y + Height;
}
