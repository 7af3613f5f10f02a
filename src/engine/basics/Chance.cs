namespace Duskvale.Engine;

/// <summary>The running world's one source of chance; the same seed gives the same draws.</summary>
public static class Chance
{
    /// <summary>An integer from <paramref name="min"/> up to, but not including, <paramref name="max"/>.</summary>
    public static int Range(int min, int max) => max <= min ? min : World.Current.Random.Next(min, max);

    public static float Range(float min, float max) => float.Lerp(min, max, World.Current.Random.NextSingle());
}
