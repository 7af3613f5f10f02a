using System.Diagnostics;

namespace Duskvale.Server;

/// <summary>
/// So many of something at once, and more as time passes at a steady rate. Real time, like the silence limit: a peer
/// does not get faster because the game's clock does.
/// </summary>
internal sealed class Allowance(double perSecond, int burst)
{
    private double left = burst;
    private long filledAt = Stopwatch.GetTimestamp();

    /// <summary>When the next one may be taken; now or earlier while one is left.</summary>
    public long NextAt => left >= 1 ? filledAt : filledAt + (long)((1 - left) / perSecond * Stopwatch.Frequency);

    /// <summary>Whether as many are left as at the start, so that a new allowance would be the same.</summary>
    public bool IsWhole => left + ((Stopwatch.GetTimestamp() - filledAt) * perSecond / Stopwatch.Frequency) >= burst;

    public bool TryTake()
    {
        var now = Stopwatch.GetTimestamp();
        left = Math.Min(burst, left + ((now - filledAt) * perSecond / Stopwatch.Frequency));
        filledAt = now;
        if (left < 1)
        {
            return false;
        }

        left--;
        return true;
    }
}

/// <summary>An allowance for each of many, such as addresses, which forgets those that are whole again.</summary>
internal sealed class Allowances<TKey>(double perSecond, int burst)
    where TKey : notnull
{
    private readonly Dictionary<TKey, Allowance> each = [];
    private long sweptAt = Stopwatch.GetTimestamp();

    /// <summary>How many are held.</summary>
    public int Count => each.Count;

    public bool TryTake(TKey key)
    {
        // Each time a whole burst could have come back, those that are whole again go: they hold nothing a new one would not.
        if (Stopwatch.GetElapsedTime(sweptAt).TotalSeconds * perSecond >= burst)
        {
            sweptAt = Stopwatch.GetTimestamp();
            foreach (var whole in each.Where(pair => pair.Value.IsWhole).Select(pair => pair.Key).ToList())
            {
                each.Remove(whole);
            }
        }

        if (!each.TryGetValue(key, out var allowance))
        {
            each[key] = allowance = new Allowance(perSecond, burst);
        }

        return allowance.TryTake();
    }
}
