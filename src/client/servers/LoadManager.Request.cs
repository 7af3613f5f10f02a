namespace Duskvale.Client;

// Every move between "Login", "Create", "Main" and "Game" is asked for here and goes through the loading scene.
public partial class LoadManager
{
    /// <summary>The scene that the loading scene opens next.</summary>
    public static string nextScene = "";

    /// <summary>The scene that asked for the move.</summary>
    public static string beforeScene = "";

    /// <summary>Records the move and opens the loading scene, which does the rest; nothing has moved yet when this returns.</summary>
    public static void LoadScene(string sceneName, string beforeSceneName)
    {
        nextScene = sceneName;
        beforeScene = beforeSceneName;
        if (Resources.FindScene("Loading") is { } loading)
        {
            Scene.Load(loading);
        }
        else
        {
            Log.Error("There is no scene Loading.");
        }
    }

    /// <summary>Opens the sign-in scene straight away, as a new start or a lost link needs; none when the bundle lacks it.</summary>
    public static SceneLoad? OpenSignIn()
    {
        if (Resources.FindScene("Login") is { } login)
        {
            return Scene.LoadAsync(login);
        }

        Log.Error("There is no scene Login.");
        return null;
    }
}
