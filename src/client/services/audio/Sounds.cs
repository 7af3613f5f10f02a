namespace Duskvale.Client;

/// <summary>The effects of the interface.</summary>
public static class Sounds
{
    public static void Click() => AudioManager.Instance.PlaySFX("Button_OnClick");

    public static void Refused() => AudioManager.Instance.PlaySFX("Button_Disabled");
}

/// <summary>Lets a layout give a button an effect by name.</summary>
public sealed class SoundClass : Component
{
    public void SoundSFXOn(string soundStr) => AudioManager.Instance.PlaySFX(soundStr);
}
