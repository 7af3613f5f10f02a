/*
 * Plays one looping music track plus overlapping effects and voices, with clips from the asset
 * bundles or, for early music, from built-in resources. Init attaches the sources to the manager's
 * object and sets their volumes from the saved settings. Effects and voices go to separate pools
 * of PoolSize sources. A music change runs as a routine held in musicChange, and a new request
 * stops it first, because two routines would move the same volume.
 */
using AssetBundles;

namespace Duskvale.Client;

/// <summary>Plays the music, with fades, and effects and voices on two small pools of sources.</summary>
public sealed class AudioManager : LazyManager<AudioManager>
{
    private const int PoolSize = 5;
    /// <summary>
    /// Volume change for each 0.05 second step: fading out from 1 takes 13 steps, about 0.65
    /// seconds.
    /// </summary>
    private const float FadeStep = 0.08f;
    private const string MusicFolder = "Audio/BGM/";
    private const string EffectFolder = "Audio/SFX/";
    private const string VoiceFolder = "Audio/Voice/";

    private static readonly Wait waitTime005 = Wait.Seconds(0.05f);

    private readonly AudioSource[] sfxAudio = NewPool();
    private readonly AudioSource[] dirAudio = NewPool();
    private readonly AudioSource bgmAudio = new();
    private int sfxNumber;
    private int dirNumber;
    private Routine? musicChange;

    private static UserSaveInfo Settings => MUserInfo.Ins.saveInfo;

    public void Init()
    {
        // The sources are attached together, so the music source stands for them all and a second
        // Init only sets the volumes again.
        if (!bgmAudio.Exists())
        {
            foreach (var source in sfxAudio.Concat(dirAudio).Append(bgmAudio))
            {
                Owner.Attach(source);
            }
        }

        VolumeChange();
    }

    public void VolumeChange()
    {
        Array.ForEach(sfxAudio, source => source.Volume = Settings.Client_Volume_SFX);
        Array.ForEach(dirAudio, source => source.Volume = Settings.Client_Volume_DIR);
        bgmAudio.Volume = Settings.Client_Volume_BGM;
    }

    /// <summary>Plays built-in music at once, for the time before the bundles are there.</summary>
    public void NoneBundleBGM(string BGMname)
    {
        // A fade left running would go on to change the volume and replace this track.
        musicChange?.Stop();
        VolumeChange();
        StartMusic(Resources.Load<AudioClip>(MusicFolder + BGMname));
    }

    /// <summary>Fades over to a track, or to silence for the empty name. A change that is still running gives way.</summary>
    public void PlayBGM(string BGMname)
    {
        // True when no change was ever started or the last one has finished. During a running fade
        // the volume is left alone, so the next fade goes on from that level without a jump.
        if (musicChange?.IsDone() != false)
        {
            VolumeChange();
        }

        musicChange?.Stop();
        musicChange = Run(ChangeMusic(BGMname));
    }

    public void PlaySFX(string SFXname)
    {
        // Takes the sources in turn without asking whether one is busy: a sixth effect reuses the
        // source of the first and cuts it off if it still plays.
        sfxNumber = (sfxNumber + 1) % PoolSize;
        Play(sfxAudio[sfxNumber], EffectFolder + SFXname);
    }

    /// <summary>
    /// Voices share their pool with PlayDIR, so Client_Volume_DIR governs both.
    /// </summary>
    public void PlayVoice(string VoiceName) => Play(NextVoiceSource(), VoiceFolder + VoiceName);

    /// <summary>Plays an effect as narration, at the announcer's volume.</summary>
    public void PlayDIR(string DIRname) => Play(NextVoiceSource(), EffectFolder + DIRname);

    private static AudioSource[] NewPool() => [.. Enumerable.Range(0, PoolSize).Select(_ => new AudioSource())];

    private static void Play(AudioSource source, string path)
    {
        source.Clip = AssetBundleManager.LoadAsset<AudioClip>(path);
        if (source.Clip is null)
        {
            Log.Error($"AudioManager AssetBundles Error : {path} is missing.");
        }

        source.Play();
    }

    private AudioSource NextVoiceSource()
    {
        // An idle current source is used again; the index moves on only while that source is busy.
        if (!dirAudio[dirNumber].IsPlaying)
        {
            return dirAudio[dirNumber];
        }

        return dirNumber < PoolSize - 1 ? dirAudio[++dirNumber] : dirAudio[0];
    }

    private void StartMusic(AudioClip? track)
    {
        bgmAudio.Stop();
        bgmAudio.Clip = track;
        bgmAudio.Loop = true;
        bgmAudio.Play();
    }

    private IEnumerable<Wait> ChangeMusic(string name)
    {
        // At volume 0 this loop is skipped and the new track starts without a wait. Max stops the
        // last step at exactly 0, which ends the loop.
        while (bgmAudio.Volume > 0)
        {
            bgmAudio.Volume = Math.Max(bgmAudio.Volume - FadeStep, 0);
            yield return waitTime005;
        }

        StartMusic(name.Length == 0 ? null : AssetBundleManager.LoadAsset<AudioClip>(MusicFolder + name));
        // The setting is read again at each step, so a change during the fade moves the target.
        // For 0.5 the steps run 0.08, 0.16 up to 0.48, then Min gives 0.5.
        while (bgmAudio.Volume < Settings.Client_Volume_BGM)
        {
            bgmAudio.Volume = Math.Min(bgmAudio.Volume + FadeStep, Settings.Client_Volume_BGM);
            yield return waitTime005;
        }
    }
}
