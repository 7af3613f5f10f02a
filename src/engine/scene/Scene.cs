namespace Duskvale.Engine;

/// <summary>The open scene: everything under the world's root.</summary>
public static class Scene
{
    /// <summary>The name of the scene that was loaded last; empty before the first.</summary>
    public static string ActiveName => World.Current.Service<SceneLoader>().ActiveName;

    /// <summary>Brings a detached object to life at the top level.</summary>
    public static T Add<T>(T target) where T : SceneObject => World.Current.Root.Add(target);

    /// <summary>The first active object of that name.</summary>
    public static SceneObject? Find(string name) =>
        World.Current.Root.Search(name, static (node, name) => node.Name == name, activeOnly: true);

    /// <summary>The first active object with that tag.</summary>
    public static SceneObject? FindByTag(string tag) =>
        World.Current.Root.Search(tag, static (node, tag) => node.Tag == tag, activeOnly: true);

    /// <summary>
    /// Loads a scene over the next frames. Unless it is additive, it replaces everything that is not kept across scenes.
    /// </summary>
    public static SceneLoad LoadAsync(Template scene, bool additive = false) =>
        World.Current.Service<SceneLoader>().Begin(scene, additive, frames: 2);

    /// <summary>Replaces the scene at the start of the next frame.</summary>
    public static void Load(Template scene) => World.Current.Service<SceneLoader>().Begin(scene, additive: false, frames: 0);
}

public sealed class SceneLoad : IOperation
{
    /// <summary>Where the progress stands while a loaded scene waits to be activated.</summary>
    public const float Loaded = 0.9f;

    private int framesLeft;

    internal SceneLoad(Template scene, bool additive, int frames) => (Scene, Additive, framesLeft) = (scene, additive, frames);

    public bool AllowActivation { get; set; } = true;

    public float Progress { get; internal set; }

    /// <summary>Why the scene was not opened: it could not be built, or another replaced the open one first.</summary>
    public string? Error { get; internal set; }

    internal Template Scene { get; }
    internal bool Additive { get; }

    public bool IsDone() => Progress >= 1;

    /// <returns>Whether the scene is to be activated now.</returns>
    internal bool Advance()
    {
        if (framesLeft == 0)
        {
            return AllowActivation;
        }

        Progress = Loaded / framesLeft--;
        return false;
    }
}

internal sealed class SceneLoader
{
    private readonly List<SceneLoad> pending = [];

    public string ActiveName { get; private set; } = "";

    public SceneLoad Begin(Template scene, bool additive, int frames)
    {
        var load = new SceneLoad(scene, additive, frames);
        pending.Add(load);
        return load;
    }

    public void Advance()
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var load = pending[i];
            if (load.Advance())
            {
                // A replaced scene takes the loads that it was holding back with it; their waiters are told so.
                pending.Remove(load);
                if (!load.Additive)
                {
                    foreach (var held in pending.Where(other => !other.AllowActivation))
                    {
                        (held.Progress, held.Error) = (1, $"The scene {load.Scene.Name} was opened first.");
                    }

                    pending.RemoveAll(other => !other.AllowActivation);
                }

                Activate(load);
                return;
            }
        }
    }

    private void Activate(SceneLoad load)
    {
        load.Progress = 1;
        SceneObject content;
        try
        {
            content = load.Scene.Build();
        }
        catch (Exception exception)
        {
            load.Error = exception.Message;
            Log.Error(exception);
            return;
        }

        if (!load.Additive)
        {
            foreach (var top in World.Current.Root.Children.Where(top => !top.SurvivesSceneLoads).ToArray())
            {
                top.DestroyNow();
            }

            SystemMemory.ReleaseFreed();
            ActiveName = load.Scene.Name;
        }

        Scene.Add(content);
    }
}
