using System.Diagnostics;

namespace Duskvale.Client;

/// <summary>
/// How long the game services' sign-in may take before the player is told, from the moment it was begun: the same for the
/// sign-in choices and the account page.
/// </summary>
internal readonly record struct SignInPatience(double Clock, long Real)
{
    /// <summary>How long, on the game's clock, the sign-in may take.</summary>
    private const double Seconds = 30;

    /// <summary>The real time that the sign-in has at the least, however fast the clock runs.</summary>
    private static readonly TimeSpan Floor = TimeSpan.FromSeconds(5);

    public static SignInPatience FromNow => new(Time.Real, Stopwatch.GetTimestamp());

    public bool IsOver => Time.Real - Clock > Seconds && Stopwatch.GetElapsedTime(Real) > Floor;
}
