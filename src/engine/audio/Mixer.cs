namespace Duskvale.Engine;

/// <summary>Adds up what a world's audio sources play, for a sound device to pull from its own thread.</summary>
public sealed class Mixer
{
    public const int SampleRate = 48000;

    /// <summary>Up to this level the sum passes unchanged; above it, it is bent so that it never clips.</summary>
    private const float Knee = 0.8f;

    private readonly Lock gate = new();
    private readonly List<Voice> voices = [];

    public static Mixer Current => World.Current.Service<Mixer>();

    /// <summary>Set by whoever calls <see cref="Mix"/>. While nobody listens, no clip is decoded.</summary>
    public bool HasListener { get; set; }

    /// <summary>Fills the buffer with the next mono samples.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            foreach (var voice in voices)
            {
                voice.AddTo(output);
            }

            voices.RemoveAll(static voice => voice.HasEnded);
        }

        foreach (ref var sample in output)
        {
            var excess = Math.Abs(sample) - Knee;
            if (excess > 0)
            {
                sample = MathF.CopySign(Knee + (1 - Knee) * MathF.Tanh(excess / (1 - Knee)), sample);
            }
        }
    }

    internal Voice? Start(AudioClip clip, float volume, bool loop)
    {
        if (!HasListener)
        {
            return null;
        }

        var voice = new Voice(clip, volume, loop);
        lock (gate)
        {
            voices.Add(voice);
        }

        return voice;
    }
}
