namespace Duskvale.Engine;

/// <summary>Plays one clip at a time. Whether it is playing follows the world's clock, so it needs no sound device.</summary>
public sealed class AudioSource : Component
{
    private Voice? voice;
    private double ends;

    /// <summary>What the next <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>From 0 to 1; it also applies to what is playing.</summary>
    public float Volume
    {
        get;
        set
        {
            field = Math.Clamp(value, 0, 1);
            voice?.Volume = field;
        }
    } = 1;

    /// <summary>Whether the next <see cref="Play"/> repeats until it is stopped.</summary>
    public bool Loop { get; set; }

    public bool IsPlaying => Time.Real < ends;

    /// <summary>Plays the clip from its start, cutting off what was playing. Without a clip, or while inactive, it is silent.</summary>
    public void Play()
    {
        Stop();
        if (Clip is not null && IsRunning)
        {
            ends = Loop ? double.PositiveInfinity : Time.Real + Clip.Length;
            voice = Mixer.Current.Start(Clip, Volume, Loop);
        }
    }

    public void Stop()
    {
        voice?.Stop();
        voice = null;
        ends = 0;
    }

    protected override void OnDisable() => Stop();
}
