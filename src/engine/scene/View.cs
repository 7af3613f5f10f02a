namespace Duskvale.Engine;

/// <summary>A component that builds its own objects: the controller of a scene, a page, a row or an effect.</summary>
public abstract class View : Component
{
    /// <summary>Builds the layout, detached, and attaches this component to its root.</summary>
    public SceneObject Build()
    {
        var root = Layout();
        if (root.Name.Length == 0)
        {
            root.Name = GetType().Name;
        }

        root.Attach(this);
        return root;
    }

    /// <summary>Describes the objects and keeps the references that the controller needs.</summary>
    protected abstract SceneObject Layout();
}
