using System.Diagnostics.CodeAnalysis;

namespace Duskvale.Engine;

public partial class SceneObject
{
    private List<IDisposable>? owned;
    private bool isRoot;
    private bool isDying;

    /// <summary>The object's own switch; see <see cref="IsActive"/> for whether it runs.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Whether the object is in the scene and it and all its ancestors are switched on.</summary>
    public bool IsActive { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal bool SurvivesSceneLoads { get; private set; }

    /// <summary>Counts deactivations, so that a routine can tell that it has been cut off.</summary>
    internal int Generation { get; private set; }

    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
        {
            return;
        }

        var shown = IsActive;
        ActiveSelf = active;
        Parent?.OnChildrenChanged();
        RefreshActivity();
        if (shown || IsActive)
        {
            Picture.Moved(this);
        }
    }

    /// <summary>Moves the object to the top level and lets it outlive every scene.</summary>
    public void KeepAcrossScenes()
    {
        SurvivesSceneLoads = true;
        if (Parent != World.Current.Root)
        {
            SetParent(World.Current.Root, keepWorldTransform: true);
        }
    }

    /// <summary>Destroys the object and everything below it at the end of this frame.</summary>
    public void Destroy() => World.Current.DestroyAtEndOfFrame(this);

    /// <summary>Destroys the object after some seconds of scene time, whether or not it is active then.</summary>
    public void Destroy(float seconds) => World.Current.Root.After(seconds, Destroy);

    /// <summary>Hides the children and takes them out at once, so that the container can be refilled in this frame.</summary>
    public void DestroyChildren()
    {
        foreach (var child in children.ToArray())
        {
            child.LeaveParent();
            child.RefreshActivity();
            child.Destroy();
        }
    }

    /// <summary>Runs the routine's first step now. It ends when this object is deactivated or destroyed.</summary>
    public Routine Run(IEnumerable<Wait> steps) => World.Current.Routines.Start(this, steps);

    /// <summary>Calls <paramref name="action"/> after some seconds of scene time, as a routine of this object.</summary>
    public Routine After(float seconds, Action action)
    {
        return Run(Steps());

        IEnumerable<Wait> Steps()
        {
            yield return Wait.Seconds(seconds);
            action();
        }
    }

    public void StopRoutines() => Generation++;

    /// <summary>Disposes <paramref name="resource"/> when this object is destroyed.</summary>
    public void Own(IDisposable resource)
    {
        if (IsDestroyed)
        {
            resource.Dispose();
            return;
        }

        (owned ??= []).Add(resource);
    }

    internal static SceneObject CreateRoot() => new("World") { isRoot = true, IsActive = true };

    internal void DestroyNow()
    {
        if (isDying)
        {
            return;
        }

        isDying = true;
        RefreshActivity();
        foreach (var child in children.ToArray())
        {
            child.DestroyNow();
        }

        foreach (var component in components.ToArray())
        {
            component.NotifyDestroyed();
        }

        IsDestroyed = true;
        owned?.ForEach(static resource => World.Guard(resource, static resource => resource.Dispose()));
        owned = null;
        LeaveParent();
    }

    // The whole subtree changes state before any callback runs, so a parent's callback may already use its children.
    private void RefreshActivity()
    {
        if (PropagateActivity())
        {
            NotifyComponents();
        }
    }

    private bool PropagateActivity()
    {
        var active = ActiveSelf && !isDying && (isRoot || Parent is { IsActive: true });
        if (active == IsActive)
        {
            return false;
        }

        IsActive = active;
        if (!active)
        {
            StopRoutines();
        }

        foreach (var child in children)
        {
            child.PropagateActivity();
        }

        return true;
    }

    private void NotifyComponents()
    {
        for (var i = 0; i < components.Count; i++)
        {
            components[i].Refresh();
        }

        // Callbacks may rearrange the children.
        foreach (var child in children.ToArray())
        {
            child.NotifyComponents();
        }
    }
}

public static class Lifetimes
{
    /// <summary>False for nothing and for what has been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this SceneObject? target) => target is { IsDestroyed: false };

    /// <inheritdoc cref="Exists(SceneObject?)"/>
    public static bool Exists([NotNullWhen(true)] this Component? target) => target?.Owner.Exists() == true;

    /// <summary>
    /// Ends a subscription when the component stops running. Made in <c>OnEnable</c>, it lasts while the screen is shown,
    /// which is how a screen that is built hidden listens.
    /// </summary>
    public static T WhileShown<T>(this T subscription, Component owner) where T : IDisposable
    {
        owner.OwnWhileRunning(subscription);
        return subscription;
    }

    /// <summary>Ends a subscription when the component's object is destroyed.</summary>
    public static T EndWith<T>(this T subscription, Component owner) where T : IDisposable
    {
        owner.Owner.Own(subscription);
        return subscription;
    }
}
