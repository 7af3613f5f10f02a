/*
 * Keeps the player's settings and badge state in two JSON files in the app's data folder. Loading
 * reads both, puts a default record where a read gives null, clears the sign-in answers and writes
 * both back. The setters of saveInfo and alertvarInfo elsewhere must call SaveGameData, or their
 * changes last only as long as the process.
 */
namespace Duskvale.Client;

// The only parts of the model that outlive the process.
public sealed partial class MUserInfo
{
    public const string gameDataProjectFilePath = "/game.json";
    public const string alertDataFilePath = "/alertvar.json";

    public UserSaveInfo saveInfo = new();
    public AlertVar alertvarInfo = new();

    private readonly LocalFile<UserSaveInfo> settingsFile = new(App.DataFolder + gameDataProjectFilePath);
    private readonly LocalFile<AlertVar> badgeFile = new(App.DataFolder + alertDataFilePath);

    public void Init() => LoadGameData();

    public void LoadGameData()
    {
        saveInfo = settingsFile.Read() ?? new();
        alertvarInfo = badgeFile.Read() ?? new();
        ResetGameData(first: false);
        SaveGameData();
    }

    public void SaveGameData()
    {
        settingsFile.Write(saveInfo);
        badgeFile.Write(alertvarInfo);
    }

    /// <summary>Forgets the sign-in answers and, when <paramref name="first"/>, the settings too. Nothing is written.</summary>
    public void ResetGameData(bool first)
    {
        // Only the settings go back to defaults here; alertvarInfo keeps its badges either way.
        if (first)
        {
            saveInfo = new();
        }

        Check_GetConnectGameServerInfoAck.Clear();
        Check_LoginAck.Clear();
    }

    public void DeleteData()
    {
        settingsFile.Delete();
        App.Quit();
    }
}
