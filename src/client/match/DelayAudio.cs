/*
 * Waits delayTime, read once in OnCreate, then plays the sound; SFX_Name and SFX_Check are read
 * only when the wait ends, so they may change until then.
 */
namespace Duskvale.Client;

/// <summary>Plays a sound after a delay.</summary>
public sealed class DelayAudio : Component
{
    public float delayTime;
    public string SFX_Name = "";
    public bool SFX_Check = true;

    public void AudioCtrl()
    {
        if (SFX_Check)
        {
            AudioManager.Instance.PlaySFX(SFX_Name);
        }
        else
        {
            AudioManager.Instance.PlayDIR(SFX_Name);
        }
    }

    protected override void OnCreate() => Owner.After(delayTime, AudioCtrl);
}
