using System.Collections;
using Duskvale.Engine;

namespace Duskvale.Desktop;

/// <summary>
/// The parts of the screen to paint again, kept apart where they lie apart: a ticker's strip at the top and a figure in
/// the middle are painted as two, not as the rectangle that holds both and the sky between them. Parts that overlap, or
/// lie so close that painting them apart would save little, become one.
/// </summary>
internal sealed class Parts : IReadOnlyList<Rect>
{
    /// <summary>
    /// Pixels that painting a part apart must save: each part costs a pass of its own over the cameras and canvases, and
    /// a software driver shades in tiles of 64 pixels square.
    /// </summary>
    private const float SavingWorthAPart = 64 * 64;

    /// <summary>Beyond this many parts they are joined, two at a time where joining them adds the least.</summary>
    private const int MostParts = 4;

    private readonly List<Rect> parts = [];

    public int Count => parts.Count;

    public Rect this[int index] => parts[index];

    /// <summary>The pixels of all the parts together.</summary>
    public float Area
    {
        get
        {
            var sum = 0f;
            foreach (var part in parts)
            {
                sum += part.Width * part.Height;
            }

            return sum;
        }
    }

    public void Clear() => parts.Clear();

    /// <summary>Adds a part, joining it with those that it overlaps or lies close to; an empty one adds nothing.</summary>
    public void Add(Rect part)
    {
        if (part.Width <= 0 || part.Height <= 0)
        {
            return;
        }

        for (var i = 0; i < parts.Count; i++)
        {
            if (Waste(parts[i], part) < SavingWorthAPart)
            {
                part = Join(parts[i], part);
                parts.RemoveAt(i);

                // What grew may now reach the others.
                i = -1;
            }
        }

        parts.Add(part);
        while (parts.Count > MostParts)
        {
            JoinClosest();
        }
    }

    /// <summary>Turns every part into whole pixels counted from the bottom left, as the driver counts them, from a screen of that height counted from the top.</summary>
    public void ToDriverPixels(int height)
    {
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var (left, top, right, bottom) = (MathF.Floor(part.X), MathF.Floor(part.Y), MathF.Ceiling(part.Max.X), MathF.Ceiling(part.Max.Y));
            parts[i] = Rect.Between(new(left, height - bottom), new(right, height - top));
        }
    }

    public IEnumerator<Rect> GetEnumerator() => parts.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static Rect Join(Rect a, Rect b) => Rect.Between(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    /// <summary>How many more pixels joining two parts paints than painting each apart, which paints where they overlap twice.</summary>
    private static float Waste(Rect a, Rect b)
    {
        var joined = Join(a, b);
        return (joined.Width * joined.Height) - (a.Width * a.Height) - (b.Width * b.Height);
    }

    private void JoinClosest()
    {
        var (first, second, least) = (0, 1, float.MaxValue);
        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Count; j++)
            {
                if (Waste(parts[i], parts[j]) < least)
                {
                    (first, second, least) = (i, j, Waste(parts[i], parts[j]));
                }
            }
        }

        var joined = Join(parts[first], parts[second]);
        parts.RemoveAt(second);
        parts.RemoveAt(first);
        Add(joined);
    }
}
