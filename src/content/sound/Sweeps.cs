namespace Duskvale.Content;

/// <summary>Sounds that glide between two frequencies. They swell for `attack` seconds and fade for the rest.</summary>
internal static class Sweeps
{
    public static float[] Tone(double seconds, double from, double to, double attack = 0.003)
    {
        var phase = 0.0;
        return Shape(seconds, from, to, attack, hertz => Math.Sin(phase += Math.Tau * hertz / Tape.Rate));
    }

    /// <summary>Noise through a band-pass filter: wind, breath, a crack or a hiss.</summary>
    public static float[] Air(double seconds, double from, double to, double attack = 0.002)
    {
        var noise = new Random(1);
        double low = 0, band = 0;
        return Shape(seconds, from, to, attack, hertz =>
        {
            var tuning = 2 * Math.Sin(Math.PI * hertz / Tape.Rate);
            low += tuning * band;
            band += tuning * ((noise.NextDouble() * 2) - 1 - low - (0.7 * band));
            return band;
        });
    }

    private static float[] Shape(double seconds, double from, double to, double attack, Func<double, double> next)
    {
        var sound = new float[Tape.Count(seconds)];
        for (var i = 0; i < sound.Length; i++)
        {
            var time = (double)i / Tape.Rate;
            var level = Math.Min(time / attack, (seconds - time) / (seconds - attack));
            sound[i] = (float)(next(from * Math.Pow(to / from, time / seconds)) * level * level);
        }

        return sound;
    }
}
