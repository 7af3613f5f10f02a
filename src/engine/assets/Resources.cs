namespace Duskvale.Engine;

/// <summary>The assets that are built into the app, and so are there before any download.</summary>
public static class Resources
{
    /// <summary>Makes a bundle file this world's built-in resources.</summary>
    public static void Open(string bundleFile) => World.Current.Service<Shelf>().Bundle = Bundle.Open(bundleFile);

    /// <summary>The resource of that type at a path such as "Picture/Logo"; null when there is none.</summary>
    public static T? Load<T>(string path) where T : class => World.Current.Service<Shelf>().Bundle?.Load<T>(path);

    /// <summary>The built-in scene of that name; null when there is none.</summary>
    public static Template? FindScene(string name) => Load<SceneAsset>(name)?.Template;

    private sealed class Shelf
    {
        public Bundle? Bundle { get; set; }
    }
}
