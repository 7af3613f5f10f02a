/*
 * Finds what a ray hits first by asking each registered collider for its distance and keeping the
 * smallest.
 */
namespace Duskvale.Engine;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 At(float distance) => Origin + Direction * distance;
}

public readonly record struct RayHit(Collider Collider, Vector3 Point, float Distance)
{
    public SceneObject Target => Collider.Owner;
}

public static class Physics
{
    /// <summary>The nearest enabled collider along a ray, triggers included.</summary>
    public static RayHit? Raycast(Ray ray)
    {
        RayHit? nearest = null;
        foreach (var collider in Registry<Collider>.Items)
        {
            // With no hit so far, the comparison with null is false, so the negation lets the
            // first one in; on a tie the earlier collider stays.
            if (collider.Cast(ray) is { } distance && !(distance >= nearest?.Distance))
            {
                nearest = new(collider, ray.At(distance), distance);
            }
        }

        return nearest;
    }
}
