namespace Duskvale.Engine;

/// <summary>One playing of a clip. The main thread sets its volume and stops it; the rest belongs to the device's thread.</summary>
internal sealed class Voice(AudioClip clip, float volume, bool loop)
{
    /// <summary>A change of volume, or a stop, glides for up to 10 ms: a jump would click.</summary>
    private const float Glide = 1 / (0.01f * Mixer.SampleRate);

    private readonly float[] samples = clip.Samples;
    private readonly double step = (double)clip.SampleRate / Mixer.SampleRate;
    private volatile bool stopped;
    private double position;
    private float gain = volume;

    public float Volume { get; set; } = volume;

    public bool HasEnded => position >= samples.Length || (stopped && gain == 0);

    public void Stop() => stopped = true;

    public void AddTo(Span<float> output)
    {
        var wanted = stopped ? 0 : Volume;
        for (var i = 0; i < output.Length && position < samples.Length; i++)
        {
            gain = Math.Clamp(wanted, gain - Glide, gain + Glide);
            output[i] += gain * Interpolate((int)position, (float)(position % 1));
            position += step;
            if (loop && position >= samples.Length)
            {
                position %= samples.Length;
            }
        }
    }

    /// <summary>A Catmull-Rom curve; straight lines between samples would add a metallic hiss to low-rate clips.</summary>
    private float Interpolate(int index, float t)
    {
        var (a, b, c, d) = (At(index - 1), samples[index], At(index + 1), At(index + 2));
        return b + t / 2 * (c - a + t * (2 * a - 5 * b + 4 * c - d + t * (3 * (b - c) + d - a)));
    }

    private float At(int index) =>
        (uint)index < samples.Length ? samples[index] : loop ? samples[(index + samples.Length) % samples.Length] : 0;
}
