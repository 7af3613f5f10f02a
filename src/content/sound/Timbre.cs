namespace Duskvale.Content;

/// <summary>An instrument: a sum of sine waves, each of which dies away at its own pace.</summary>
/// <param name="Attack">Seconds until a note is at full strength.</param>
/// <param name="Release">Seconds that it rings on after it is let go.</param>
/// <param name="Partials">Each wave's multiple of the pitch, its strength, and its decay per second.</param>
internal sealed record Timbre(double Attack, double Release, params (double Ratio, double Gain, double Decay)[] Partials)
{
    public static readonly Timbre MusicBox = new(0.003, 0.9, (1, 1, 2.4), (2, 0.2, 4), (4, 0.1, 9), (5.4, 0.04, 18));
    public static readonly Timbre Vibes = new(0.005, 0.35, (1, 1, 1.7), (1.004, 0.25, 1.2), (4, 0.16, 8));
    public static readonly Timbre Marimba = new(0.003, 0.2, (1, 1, 7), (3.93, 0.25, 24), (9.2, 0.04, 60));
    public static readonly Timbre Piano = new(0.006, 0.25, (1, 1, 1.6), (2, 0.4, 2.6), (3, 0.16, 4), (4.01, 0.07, 6));
    public static readonly Timbre Pluck = new(0.004, 0.12, (1, 1, 6), (2, 0.55, 9), (3, 0.3, 13), (4, 0.15, 18), (5, 0.08, 24));
    public static readonly Timbre Bass = new(0.008, 0.09, (1, 1, 2), (2, 0.55, 3), (3, 0.25, 5), (4, 0.1, 9));
    public static readonly Timbre Bell = new(0.002, 1.6, (0.5, 0.4, 1), (1, 1, 1.5), (1.19, 0.3, 2), (2, 0.45, 2.6), (3.01, 0.2, 5));
    public static readonly Timbre Block = new(0.001, 0.03, (1, 1, 55), (2.4, 0.4, 90));
    public static readonly Timbre Drum = new(0.004, 0.2, (1, 1, 11), (1.59, 0.45, 18), (2.3, 0.25, 30));

    public static readonly Timbre Flute = new(0.045, 0.12, (1, 1, 0.4), (2, 0.22, 0.6), (3, 0.07, 1)) { Vibrato = 0.004 };
    public static readonly Timbre Reed = new(0.035, 0.1, (1, 1, 0.5), (3, 0.35, 0.7), (5, 0.12, 1)) { Vibrato = 0.003 };

    public static readonly Timbre Horn =
        new(0.03, 0.18, (1, 1, 0.6), (2, 0.7, 0.8), (3, 0.45, 1.2), (4, 0.25, 1.8), (5, 0.12, 2.5)) { Vibrato = 0.002 };

    public static readonly Timbre Strings =
        new(0.4, 0.6, (1, 1, 0), (1.004, 0.4, 0), (1.997, 0.4, 0), (3.005, 0.18, 0), (4, 0.07, 0)) { Vibrato = 0.002 };

    private const double VibratoHertz = 5.2;

    /// <summary>How far the pitch sways, as a share of itself.</summary>
    public double Vibrato { get; init; }

    public float[] Sound(double hertz, double held)
    {
        var sound = new float[Tape.Count(held + Release)];
        var audible = Array.FindAll(Partials, partial => partial.Ratio * hertz < Tape.Rate / 2.0);
        for (var i = 0; i < sound.Length; i++)
        {
            var time = (double)i / Tape.Rate;
            var sway = Vibrato * Math.Sin(Math.Tau * VibratoHertz * time) / VibratoHertz;
            var phase = hertz * ((Math.Tau * time) + sway);
            var sum = 0.0;
            foreach (var (ratio, gain, decay) in audible)
            {
                sum += gain * Math.Exp(-decay * time) * Math.Sin(ratio * phase);
            }

            var ringing = Math.Min(1, (held + Release - time) / Release);
            sound[i] = (float)(sum * Math.Min(1, time / Attack) * ringing * ringing);
        }

        return sound;
    }
}
