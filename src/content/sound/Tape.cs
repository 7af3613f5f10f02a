namespace Duskvale.Content;

/// <summary>A mono recording that sounds are mixed onto. On a looping tape, what runs past the end goes on at the start.</summary>
internal sealed class Tape(double seconds, bool loops = false)
{
    public const int Rate = 32_000;

    /// <summary>The echoes of the room, in samples: primes, so that they never fall into step.</summary>
    private static readonly int[] Echoes = [1123, 1361, 1601, 1867, 2203, 2591];

    private readonly float[] samples = new float[Count(seconds)];
    private readonly Dictionary<(Timbre, int, int), float[]> played = [];

    public static int Count(double seconds) => (int)Math.Round(seconds * Rate);

    public Tape Mix(double at, float[] sound, double gain = 1)
    {
        var start = Count(at);
        var length = loops ? sound.Length : Math.Min(sound.Length, samples.Length - start);
        for (var i = 0; i < length; i++)
        {
            samples[(start + i) % samples.Length] += sound[i] * (float)gain;
        }

        return this;
    }

    public Tape Play(double at, Timbre timbre, int pitch, double held, double gain)
    {
        var key = (timbre, pitch, Count(held));
        if (!played.TryGetValue(key, out var sound))
        {
            played[key] = sound = timbre.Sound(Notation.Hertz(pitch), held);
        }

        return Mix(at, sound, gain);
    }

    /// <summary>Plays a line of <see cref="Notation"/> whose steps last <paramref name="step"/> seconds.</summary>
    public Tape Play(double at, Timbre timbre, string line, double step, double gain = 1)
    {
        foreach (var note in Notation.Read(line))
        {
            Play(at + (note.Step * step), timbre, Notation.PitchOf(note.Name), note.Steps * step, gain);
        }

        return this;
    }

    /// <summary>Adds the sound of a room whose echoes lose their highs as they die away.</summary>
    public Tape Reverberate(float amount)
    {
        float[] dry = [.. samples];
        foreach (var delay in Echoes)
        {
            var line = new float[delay];
            var dulled = 0f;

            // A loop starts with the echoes of its own end, so it runs through the room once unheard.
            for (int i = loops ? -dry.Length : 0, slot = 0; i < dry.Length; i++, slot = (slot + 1) % delay)
            {
                dulled += 0.45f * (line[slot] - dulled);
                line[slot] = dry[i < 0 ? i + dry.Length : i] + (0.76f * dulled);
                if (i >= 0)
                {
                    samples[i] += dulled * amount / Echoes.Length;
                }
            }
        }

        return this;
    }

    /// <summary>Writes a 16-bit WAV file whose loudest sample is <paramref name="peak"/> of full scale.</summary>
    public byte[] ToWav(double peak)
    {
        var scale = peak * short.MaxValue / samples.Max(Math.Abs);
        var fade = samples.Length / 5.0;
        using var bytes = new MemoryStream();
        using var wav = new BinaryWriter(bytes);
        WriteHeader(wav, samples.Length * sizeof(short));
        for (var i = 0; i < samples.Length; i++)
        {
            var level = loops ? 1 : Math.Min(1, (samples.Length - 1 - i) / fade);
            wav.Write((short)Math.Round(samples[i] * scale * level));
        }

        return bytes.ToArray();
    }

    private static void WriteHeader(BinaryWriter wav, int dataLength)
    {
        const short Pcm = 1, Channels = 1, BytesPerSample = 2, BitsPerSample = 16;
        const int RestOfHeader = 36, FormatLength = 16;

        wav.Write("RIFF"u8);
        wav.Write(RestOfHeader + dataLength);
        wav.Write("WAVEfmt "u8);
        wav.Write(FormatLength);
        wav.Write(Pcm);
        wav.Write(Channels);
        wav.Write(Rate);
        wav.Write(Rate * BytesPerSample);
        wav.Write(BytesPerSample);
        wav.Write(BitsPerSample);
        wav.Write("data"u8);
        wav.Write(dataLength);
    }
}
