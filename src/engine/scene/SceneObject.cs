using System.Collections;

namespace Duskvale.Engine;

/// <summary>
/// A node of the scene tree. It is built detached, where no callback runs, and comes alive with all its children and
/// components when it joins the scene. A collection initializer adds children and components. It is enumerable only in
/// the untyped sense that initializers need, so that a lone object handed to a parameter list of objects stays one item.
/// </summary>
public partial class SceneObject(string name = "") : IEnumerable
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];

    public string Name { get; set; } = name;
    public string Tag { get; set; } = "";

    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    /// <summary>The position among the parent's children; later widgets are drawn on top.</summary>
    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? 0;
        set
        {
            if (Parent is { } parent && Math.Clamp(value, 0, parent.children.Count - 1) != SiblingIndex)
            {
                parent.children.Remove(this);
                parent.children.Insert(Math.Clamp(value, 0, parent.children.Count), this);
                parent.OnChildrenChanged();
                Picture.Show(this);
            }
        }
    }

    /// <summary>Makes <paramref name="child"/> the last child, keeping its local transform.</summary>
    public T Add<T>(T child) where T : SceneObject
    {
        child.SetParent(this);
        return child;
    }

    public void Add(Component component) => Attach(component);

    public T Attach<T>() where T : Component, new() => Attach(new T());

    public T Attach<T>(T component) where T : Component
    {
        component.Bind(this);
        components.Add(component);
        component.Refresh();
        return component;
    }

    public void SetParent(SceneObject parent, bool keepWorldTransform = false)
    {
        if (parent.IsWithin(this))
        {
            throw new ArgumentException($"'{Name}' cannot become its own descendant.", nameof(parent));
        }

        var world = keepWorldTransform ? WorldMatrix : default;
        LeaveParent();
        Parent = parent;
        parent.children.Add(this);
        parent.OnChildrenChanged();
        MarkMoved();
        if (keepWorldTransform)
        {
            SetWorldMatrix(world);
        }

        RefreshActivity();
        Picture.Show(this);
    }

    /// <summary>Whether this is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsWithin(SceneObject ancestor) => this == ancestor || Parent?.IsWithin(ancestor) == true;

    /// <summary>This object as a <typeparamref name="T"/>, or else its first component that is one.</summary>
    public T? Get<T>() where T : class
    {
        if (this is T self)
        {
            return self;
        }

        foreach (var component in components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    public T? GetInParents<T>() where T : class => Get<T>() ?? Parent?.GetInParents<T>();

    /// <summary>Every <typeparamref name="T"/> on this object and below it, active or not, parents first.</summary>
    public IEnumerable<T> GetInTree<T>() where T : class => Tree().SelectMany(node => node.components.Prepend<object>(node)).OfType<T>();

    /// <summary>The first descendant of that name, active or not.</summary>
    public SceneObject? Find(string name) => Search(name, static (node, name) => node.Name == name, activeOnly: false);

    /// <summary>This object and all its descendants, parents first.</summary>
    public IEnumerable<SceneObject> Tree()
    {
        var pending = new Stack<SceneObject>([this]);
        while (pending.TryPop(out var node))
        {
            yield return node;
            for (var i = node.children.Count - 1; i >= 0; i--)
            {
                pending.Push(node.children[i]);
            }
        }
    }

    public List<SceneObject>.Enumerator GetEnumerator() => children.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => Name.Length > 0 ? Name : GetType().Name;

    internal SceneObject? Search(string key, Func<SceneObject, string, bool> matches, bool activeOnly)
    {
        foreach (var child in children)
        {
            if (activeOnly && !child.IsActive)
            {
                continue;
            }

            if ((matches(child, key) ? child : child.Search(key, matches, activeOnly)) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>A child was added, removed, reordered, shown or hidden.</summary>
    private protected virtual void OnChildrenChanged()
    {
    }

    /// <summary>Takes the object out of its parent at once; left without a parent, it is no longer in the scene.</summary>
    public void Detach()
    {
        LeaveParent();
        RefreshActivity();
    }

    private void LeaveParent()
    {
        Picture.Show(this);
        Parent?.children.Remove(this);
        Parent?.OnChildrenChanged();
        Parent = null;
    }
}
