namespace Duskvale.Engine;

/// <summary>Distances from the four sides of a rectangle.</summary>
public readonly record struct Edges(float Left, float Top, float Right, float Bottom)
{
    public Edges(float horizontal, float vertical) : this(horizontal, vertical, horizontal, vertical)
    {
    }

    public Vector2 Total => new(Left + Right, Top + Bottom);

    public static implicit operator Edges(float all) => new(all, all);
}

/// <summary>How wide or high a widget wants to be. A number is a fixed length in canvas units.</summary>
public readonly record struct Extent
{
    private Extent(ExtentKind kind, float value) => (Kind, Value) = (kind, value);

    /// <summary>As the parent sees fit: stretched across a column, a grid cell or a stack, else as large as the content.</summary>
    public static Extent Auto => default;

    /// <summary>As large as the content.</summary>
    public static Extent Fit => new(ExtentKind.Fit, 0);

    /// <summary>All the room that is left.</summary>
    public static Extent Fill => Share(1);

    internal ExtentKind Kind { get; }
    internal float Value { get; }

    /// <summary>A weighted share of the room that is left in a row or column.</summary>
    public static Extent Share(float weight) => new(ExtentKind.Fill, weight);

    public static implicit operator Extent(float length) => new(ExtentKind.Fixed, length);
}

internal enum ExtentKind
{
    Auto,
    Fit,
    Fixed,
    Fill,
}

/// <summary>How a widget arranges its children.</summary>
public enum Flow
{
    /// <summary>On top of each other, the last in front.</summary>
    Stack,
    Row,
    Column,

    /// <summary>In rows of <see cref="Widget.Columns"/> equal cells.</summary>
    Grid,
}

/// <summary>A place within a rectangle.</summary>
public enum Anchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

internal static class Anchors
{
    /// <summary>The share of the spare room that lies to the left of and above what is anchored.</summary>
    public static Vector2 Fraction(this Anchor anchor) => new((int)anchor % 3 / 2f, (int)anchor / 3 / 2f);
}

/// <summary>The rounded plate behind a widget.</summary>
public sealed record Skin(Color Fill, float Radius = 0)
{
    /// <summary>Makes the fill a vertical gradient that ends in this colour.</summary>
    public Color? FillBottom { get; init; }

    public Color Border { get; init; }

    public float BorderWidth { get; init; }

    /// <summary>The edge that shows below a raised plate.</summary>
    public Color Lip { get; init; }

    public float LipHeight { get; init; }
}
