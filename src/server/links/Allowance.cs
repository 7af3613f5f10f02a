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
