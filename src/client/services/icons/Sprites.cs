/*
 * Loads pictures by path from the asset bundles, and turns profile and frame ids into paths
 * through the JSON tables. Load and Grade return null for a missing picture, while Profile and
 * Frame fall back to None.
 */
using AssetBundles;

namespace Duskvale.Client;

/// <summary>The pictures that several screens look up.</summary>
public static class Sprites
{
    /// <summary>The picture of an empty place.</summary>
    public static Sprite? None => Load("Etc/None");

    public static Sprite? Load(string path)
    {
        var sprite = AssetBundleManager.LoadAsset<Sprite>(path);
        if (sprite is null)
        {
            Log.Warning($"The picture {path} is missing.");
        }

        return sprite;
    }

    public static Sprite? Grade(int grade) => Load($"Grade/{grade}");

    /// <summary>
    /// An id without a row goes straight to None; a row whose picture is missing logs a warning
    /// first.
    /// </summary>
    public static Sprite? Profile(int profileId) =>
        (JsonManager.Instance.profileItemJson.Find(row => row.profileID == profileId) is { } icon ? Load($"Profile/{icon.image}") : null) ?? None;

    public static Sprite? Frame(int frameId) =>
        (JsonManager.Instance.frameItemJson.Find(row => row.frameItemID == frameId) is { } frame ? Load($"Frame/{frame.image}") : null) ?? None;
}
