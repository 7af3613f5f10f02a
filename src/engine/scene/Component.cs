namespace Duskvale.Engine;

/// <summary>Behaviour on a scene object. An error in a callback is logged and the frame goes on.</summary>
public abstract class Component
{
    private bool created;
    private List<IDisposable>? whileRunning;

    public SceneObject Owner { get; private set; } = null!;

    /// <summary>The component's own switch. Switching it off stops its callbacks but not the object's routines.</summary>
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    } = true;

    /// <summary>Whether the component is between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    public bool IsRunning { get; private set; }

    internal bool Started { get; set; }
    internal bool Scheduled { get; set; }

    /// <inheritdoc cref="SceneObject.Run"/>
    public Routine Run(IEnumerable<Wait> steps) => Owner.Run(steps);

    /// <summary>Shows or hides the component's object.</summary>
    public void SetActive(bool active) => Owner.SetActive(active);

    /// <summary>Once, when the object is first active in the scene.</summary>
    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>Once, before the first update; never inside the call that activated the object.</summary>
    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    /// <summary>Only if <see cref="OnCreate"/> has run.</summary>
    protected virtual void OnDestroy()
    {
    }

    internal void Bind(SceneObject owner) =>
        Owner = Owner is null ? owner : throw new InvalidOperationException($"{GetType().Name} already belongs to '{Owner}'.");

    internal void Refresh()
    {
        if (!created && Owner is { IsActive: true })
        {
            created = true;
            World.Guard(this, static self => self.OnCreate());
        }

        var shouldRun = Enabled && Owner is { IsActive: true };
        if (shouldRun == IsRunning)
        {
            return;
        }

        IsRunning = shouldRun;
        if (shouldRun)
        {
            World.Current.Components.Schedule(this);
            World.Guard(this, static self => self.OnEnable());
        }
        else
        {
            World.Guard(this, static self => self.OnDisable());
            var ending = whileRunning;
            whileRunning = null;
            ending?.ForEach(static resource => World.Guard(resource, static resource => resource.Dispose()));
        }
    }

    /// <summary>Disposes <paramref name="resource"/> when the component stops running: hidden, switched off or destroyed.</summary>
    internal void OwnWhileRunning(IDisposable resource)
    {
        if (!IsRunning)
        {
            resource.Dispose();
            return;
        }

        (whileRunning ??= []).Add(resource);
    }

    internal void NotifyDestroyed()
    {
        if (created)
        {
            World.Guard(this, static self => self.OnDestroy());
        }
    }
}
