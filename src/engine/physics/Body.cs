namespace Duskvale.Engine;

/// <summary>A component that is told when a body and a trigger begin to touch; both sides are told.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);
}

/// <summary>
/// Moves its object at a steady velocity. If the object has a <see cref="CapsuleCollider"/>, its sphere is swept along the
/// whole way, so that no trigger is skipped however long a frame takes.
/// </summary>
public sealed class Body : Component
{
    private List<Collider> touching = [];
    private List<Collider> touchedBefore = [];

    /// <summary>World units a second.</summary>
    public Vector3 Velocity { get; set; }

    protected internal override void OnUpdate()
    {
        var step = Velocity * Time.Delta;
        Owner.Position += step;
        if (Owner.Get<CapsuleCollider>() is not { IsRunning: true } own)
        {
            return;
        }

        var way = new Ray(Vector3.Transform(own.Center, Owner.WorldMatrix) - step, step);
        (touching, touchedBefore) = (touchedBefore, touching);
        touching.Clear();
        foreach (var other in Registry<Collider>.Items)
        {
            if (other.Owner != Owner && (own.IsTrigger || other.IsTrigger) && other.Cast(way, own.Radius) <= 1)
            {
                touching.Add(other);
            }
        }

        foreach (var other in touching)
        {
            if (!touchedBefore.Contains(other))
            {
                Tell(Owner, other);
                Tell(other.Owner, own);
            }
        }
    }

    private static void Tell(SceneObject target, Collider other)
    {
        foreach (var handler in target.Components.OfType<ITriggerHandler>().ToArray())
        {
            World.Guard(handler, handler => handler.OnTriggerEnter(other));
        }
    }
}
