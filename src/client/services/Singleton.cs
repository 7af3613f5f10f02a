namespace Duskvale.Client;

/// <summary>A manager that exists once and lives through every scene change.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static T? instance;

    public static T Ins
    {
        get
        {
            if (!instance.Exists())
            {
                var holder = Scene.Find(typeof(T).Name) ?? Scene.Add(new SceneObject(typeof(T).Name));
                instance = holder.Get<T>() ?? holder.Attach<T>();
            }

            return instance;
        }
    }

    /// <summary>Whether such a manager has ever been created.</summary>
    protected static bool instanceExists { get; private set; }

    /// <summary>The manager if it exists now, without making one.</summary>
    public static T? Existing => instance.Exists() ? instance : null;

    protected override void OnCreate()
    {
        instanceExists = true;
        Owner.KeepAcrossScenes();
    }
}

/// <summary>Like <see cref="Singleton{T}"/>, but it never looks in the scene: it always makes its own object.</summary>
public abstract class LazyManager<T> : Component where T : LazyManager<T>, new()
{
    private static T? _instance;
    private static SceneObject? _container;

    public static T Instance
    {
        get
        {
            if (!_instance.Exists())
            {
                _container = new SceneObject(typeof(T).Name);
                _instance = _container.Attach<T>();
                _container.KeepAcrossScenes();
            }

            return _instance;
        }
    }

    /// <summary>The object that holds the manager; none before its first use.</summary>
    public static SceneObject? Container => _container.Exists() ? _container : null;
}
