/*
 * Checks ray hits and trigger callbacks against capsules placed in the fixture's world. Expected
 * distances follow from the geometry, and the moving body is run at a short and a long frame.
 */
using System.Numerics;

namespace Duskvale.Engine.Tests;

public class PhysicsTests : SpaceFixture
{
    [Theory]
    [InlineData(0, 0, 4.5f)]
    [InlineData(0, 1.3f, 4.6f)]
    [InlineData(0.6f, 0, 8.0921f)]
    [InlineData(0, 1.6f, 8.8f)]
    [InlineData(2.1f, 0, null)]
    public void ARayHitsTheNearestShape(float x, float y, float? distance)
    {
        // Scaling doubles the radius to 2, so a ray at x = 0.6 hits at 10 - sqrt(4 - 0.36) =
        // 8.0921.
        Place(new CapsuleCollider(1), new(0, 0, 10)).Owner.LocalScale = new(2, 2, 2);
        // Total height 3 puts the cap centre at y = 1; at y = 1.3 the hit is 5 - sqrt(0.25 - 0.09)
        // = 4.6.
        Place(new CapsuleCollider(0.5f, 3), new(0, 0, 5));
        Place(new CapsuleCollider(3) { Enabled = false }, new(0, 0, 4));
        Place(new CapsuleCollider(3), new(0, 0, -4));

        var hit = Physics.Raycast(new(new(x, y, 0), Vector3.UnitZ));

        Assert.Equal(distance ?? -1, hit?.Distance ?? -1, 0.001);
    }

    [Theory]
    [InlineData(0.01)]
    [InlineData(0.3)]
    public void ABodyTellsBothSidesOnceHoweverLongAFrameIs(double frame)
    {
        var target = Place(new CapsuleCollider(0.4f, 2) { IsTrigger = true }, new(0, 0, 3));
        var bystander = Place(new CapsuleCollider(0.4f, 2) { IsTrigger = true }, new(1, 0, 3));
        var bolt = Place(new CapsuleCollider(0.1f));
        bolt.Owner.Add(new Body { Velocity = new(0, 0, 20) });
        // ToArray attaches the listeners now; a lazy Select would attach them after the frames had
        // run.
        var heard = new[] { target, bystander, bolt }.Select(collider => collider.Owner.Attach<Listener>().Heard).ToArray();

        Pass(0.6, frame);

        // At 0.3 seconds a frame the bolt moves 6 units and jumps the target between two
        // positions.
        Assert.Equal([[bolt], [], [target]], heard);
        AssertNear(new(0, 0, 12), bolt.Owner.Position);
    }

    private sealed class Listener : Component, ITriggerHandler
    {
        public List<Collider> Heard { get; } = [];

        public void OnTriggerEnter(Collider other) => Heard.Add(other);
    }
}
