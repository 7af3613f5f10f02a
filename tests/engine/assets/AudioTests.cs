/*
 * Checks playback and mixing without a sound device, using clips built in memory and one from the
 * built content. Play puts a source into the scene and starts it. World time decides when a source
 * ends, while Mix pulls samples straight from the shared Mixer, which the mixing tests first tell
 * that it has a listener.
 */
using Duskvale.Support;
using Duskvale.Tables;

namespace Duskvale.Engine.Tests;

public sealed class AudioTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ASourcePlaysForItsClipsLengthWithoutADevice()
    {
        var (once, looping) = (Play(Level(0.5f, seconds: 1)), Play(Level(0.5f, seconds: 1), loop: true));

        world.Pass(0.9);
        Assert.True(once.IsPlaying);
        world.Pass(0.2);
        Assert.Equal((false, true), (once.IsPlaying, looping.IsPlaying));
        looping.Owner.Destroy();
        // Destruction takes effect in a step, so the looping source is checked only after one.
        world.Step();
        Assert.False(looping.IsPlaying);
    }

    [Fact]
    public void TheMixerResamplesAddsAndLoops()
    {
        Mixer.Current.HasListener = true;
        Play(Level(0.5f, seconds: 0.5f));
        Play(Level(0.25f, seconds: 0.1f), loop: true);

        var heard = Mix(seconds: 1);

        // Both clips sound in the first half second, giving 0.5 + 0.25. The samples within a
        // hundredth of a second of the change are left out of both checks.
        Assert.All(heard[..(Mixer.SampleRate * 49 / 100)], sample => Assert.Equal(0.75, sample, tolerance: 0.05));
        Assert.All(heard[(Mixer.SampleRate * 51 / 100)..], sample => Assert.Equal(0.25, sample, tolerance: 0.001));
    }

    [Fact]
    public void LoudSumsDoNotClipAndStoppingDoesNotClick()
    {
        Mixer.Current.HasListener = true;
        var (first, second) = (Play(Level(0.6f, seconds: 1)), Play(Level(0.6f, seconds: 1)));
        var loud = Mix(seconds: 0.1f)[^1];
        first.Stop();
        second.Volume = 0;
        // The last loud sample is put in front, so the step from one buffer to the next is
        // measured too.
        float[] fade = [loud, .. Mix(seconds: 0.1f)];

        // The plain sum would be 1.2, so the mixer has to hold it below 1 while keeping it loud.
        Assert.InRange(loud, 0.9f, 0.999f);
        Assert.Equal(0, fade[^1]);
        Assert.InRange(fade.Zip(fade.Skip(1), (a, b) => Math.Abs(a - b)).Max(), 0, 0.01f);
    }

    [Fact]
    public void AnOggClipDecodesToItsStatedLength()
    {
        var clip = Bundle.Open(BuiltContent.Find().Bundle("audio")).LoadAll<AudioClip>("Audio/Voice/")[0];

        Assert.Equal(clip.Length * clip.SampleRate, clip.Samples.Length, tolerance: 2);
        // The lower bound rules out silence, and the upper one leaves room for decoded peaks
        // slightly above 1.
        Assert.InRange(clip.Samples.Max(), 0.1f, 1.1f);
    }

    private static AudioSource Play(AudioClip clip, bool loop = false)
    {
        var source = new AudioSource { Clip = clip, Loop = loop };
        Scene.Add(new SceneObject { source });
        source.Play();
        return source;
    }

    private static float[] Mix(float seconds)
    {
        var samples = new float[(int)(seconds * Mixer.SampleRate)];
        Mixer.Current.Mix(samples);
        return samples;
    }

    /// <summary>A WAV at 8 kHz that holds one value.</summary>
    private static AudioClip Level(float value, float seconds)
    {
        // Scaling to 16 bits needs a value below 1, since 32768 itself does not fit a short. A
        // level of 0.5 becomes 16384.
        var data = Enumerable.Repeat((short)(value * 32768), (int)(seconds * 8000)).SelectMany(BitConverter.GetBytes).ToArray();
        return new("level",
        [
            .. "RIFF\0\0\0\0WAVEfmt "u8, 16, 0, 0, 0, 1, 0, 1, 0, .. BitConverter.GetBytes(8000), .. BitConverter.GetBytes(16000), 2, 0, 16, 0,
            .. "data"u8, .. BitConverter.GetBytes(data.Length), .. data,
        ]);
    }
}
