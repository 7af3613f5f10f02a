namespace Duskvale.Client;

/// <summary>The player's settings, as they are stored on this device.</summary>
public sealed class UserSaveInfo
{
    /// <summary>Above 9999 once the terms have been accepted.</summary>
    public int GameStartCount;

    public float Client_Volume_BGM = 1;
    public float Client_Volume_SFX = 1;
    public float Client_Volume_DIR = 1;

    /// <summary>The announcer: -1 not chosen yet, 0 male, 1 female, 2 either at random.</summary>
    public int Client_Voice_Gender = -1;

    public bool Client_PushAlert;
}
