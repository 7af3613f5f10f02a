namespace Duskvale.Client;

/// <summary>How far a player's points reach along the steps of a season: the level, the bar and the target it shows.</summary>
public readonly record struct SeasonPassProgress(int Level, float Percent, long Target)
{
    /// <param name="stepPoints">The points that steps 1 to n need, in order.</param>
    public static SeasonPassProgress Of(IReadOnlyList<int> stepPoints, long points)
    {
        var n = stepPoints.Count;
        if (n == 0)
        {
            return new(1, 0, 0);
        }

        var level = 1;
        for (var k = 0; k < n; k++)
        {
            if (points >= stepPoints[k])
            {
                level = k + 1;
            }
        }

        long P(int step) => stepPoints[step - 1];
        if (points <= 0)
        {
            return new(level, 0, P(level));
        }

        // Below the first step the bar fills towards it; from the first step on it runs from the step reached to the next.
        if (level == 1 && points < P(1))
        {
            return new(level, Ratio(points, P(1)), P(1));
        }

        var next = Math.Min(level + 1, n);
        return next == level
            ? new(level, 100, P(next))
            : new(level, Ratio(points - P(level), P(next) - P(level)), P(next));
    }

    private static float Ratio(long part, long whole) => whole <= 0 ? 100 : Math.Clamp((float)part / whole * 100, 0, 100);

    /// <summary>Whole days and hours until the season ends; nothing once it has.</summary>
    public static (int Days, int Hours) TimeLeft(DateTime end, DateTime now)
    {
        var span = end - now;
        return span <= TimeSpan.Zero ? (0, 0) : (span.Days, span.Hours);
    }
}

/// <summary>What a claim button of one step shows.</summary>
public readonly record struct ClaimButtonState(bool Pressable, int Text)
{
    /// <param name="claimed">The number of the last step claimed on the track.</param>
    /// <param name="step">The step's number.</param>
    /// <param name="open">Whether the track is open to the player: the free one always, the pass one once bought.</param>
    /// <param name="reached">Whether the player holds the step's points: the server pays no step before that.</param>
    public static ClaimButtonState Of(int claimed, int step, bool open, bool reached)
    {
        var before = step - 1;
        if (!open)
        {
            return new(false, SeasonPassText.PassNeeded);
        }

        return claimed == before ? new(reached, StringId.Claim)
            : claimed > before ? new(false, StringId.Claimed)
            : new(false, StringId.Claim);
    }
}
