namespace Duskvale.Engine;

/// <summary>
/// A recipe for a tree of objects. Every copy is built afresh, so its inner references and button bindings point at the
/// copy itself.
/// </summary>
public sealed class Template(string name, Func<SceneObject> build)
{
    public string Name => name;

    public static Template Of<T>() where T : View, new() => new(typeof(T).Name, () => new T().Build());

    /// <summary>A detached copy: no callback runs until it is given a parent in the scene.</summary>
    public SceneObject Build()
    {
        var copy = build();
        copy.Name = name;
        return copy;
    }

    /// <summary>A copy under <paramref name="parent"/>, or at the top level of the scene.</summary>
    public SceneObject Create(SceneObject? parent = null) => (parent ?? World.Current.Root).Add(Build());
}
