namespace Duskvale.Engine;

/// <summary>A shape in its object's own space that rays and moving bodies can hit.</summary>
public abstract class Collider : Component
{
    public Vector3 Center { get; set; }

    /// <summary>Whether a body that touches it is reported to <see cref="ITriggerHandler"/>s.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>How many lengths of the ray's direction away the shape is, grown by a margin; 0 from inside.</summary>
    internal float? Cast(Ray ray, float margin = 0) => Matrix4x4.Invert(Owner.WorldMatrix, out var toLocal)
        ? CastLocal(new(Vector3.Transform(ray.Origin, toLocal) - Center, Vector3.TransformNormal(ray.Direction, toLocal)), margin)
        : null;

    protected override void OnEnable() => Registry<Collider>.Items.Add(this);

    protected override void OnDisable() => Registry<Collider>.Items.Remove(this);

    private protected abstract float? CastLocal(Ray ray, float margin);
}

/// <summary>An upright capsule; one that is no higher than it is wide is a sphere.</summary>
public sealed class CapsuleCollider(float radius, float height = 0) : Collider
{
    public float Radius { get; set; } = radius;

    /// <summary>From tip to tip.</summary>
    public float Height { get; set; } = height;

    private protected override float? CastLocal(Ray ray, float margin)
    {
        var reach = Radius + margin;
        var cap = new Vector3(0, Math.Max(Height / 2 - Radius, 0), 0);
        var side = ToSphere(ray.Origin with { Y = 0 }, ray.Direction with { Y = 0 }, reach);
        var nearest = Math.Min(ToSphere(ray.Origin - cap, ray.Direction, reach), ToSphere(ray.Origin + cap, ray.Direction, reach));
        if (side < nearest && Math.Abs(ray.At(side).Y) <= cap.Y)
        {
            nearest = side;
        }

        return float.IsFinite(nearest) ? nearest : null;
    }

    private static float ToSphere(Vector3 origin, Vector3 direction, float radius)
    {
        var (a, b, c) = (direction.LengthSquared(), Vector3.Dot(origin, direction), origin.LengthSquared() - radius * radius);
        var discriminant = b * b - a * c;
        return c <= 0 ? 0 : b < 0 && discriminant >= 0 ? (-b - MathF.Sqrt(discriminant)) / a : float.PositiveInfinity;
    }
}
