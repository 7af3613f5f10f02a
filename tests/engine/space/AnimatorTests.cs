/*
 * Checks the animator against a small controller written as JSON, in which Idle loops, Hit plays
 * once and returns, and a trigger leads to Hit. The constructor places an object with the animator
 * and a child named Leg, which the clips find by name. Tests set parameters, pass time and compare
 * positions or scales with values interpolated from the tracks. The last test measures the
 * allocations of a running scene.
 */
using System.Numerics;

namespace Duskvale.Engine.Tests;

public class AnimatorTests : SpaceFixture
{
    private const string Source = """
        { "default": "Idle",
          "states": {
            "Idle": { "loop": true, "clip": "Walk", "variants": [ { "clip": "Hover", "when": { "Flies": true, "Kind": 2 } } ] },
            "Hit": { "clip": "Swell", "next": "Idle" } },
          "transitions": [ { "to": "Hit", "trigger": "Damage" } ],
          "clips": {
            "Walk": { "events": [ { "time": 0, "name": "Step", "value": 1 }, { "time": 0.52, "name": "Step", "value": 2 } ],
                      "tracks": [ { "target": "Leg", "property": "position", "times": [0, 1], "values": [[0,0,0], [4,0,0]] } ] },
            "Hover": { "tracks": [ { "target": "Leg", "property": "position", "times": [0], "values": [[0,7,0]] } ] },
            "Swell": { "tracks": [ { "property": "scale", "times": [0, 0.5], "values": [[1,1,1], [3,3,3]] } ] } } }
        """;

    private readonly Animator animator = new() { Controller = AnimatorController.Parse("Test", Source) };
    private readonly SceneObject leg = new("Leg");

    public AnimatorTests() => Scene.Add(new SceneObject { leg, animator });

    [Fact]
    public void ALoopWrapsAndRaisesEachEventOnceATurn()
    {
        var raised = new List<int>();
        animator.EventRaised += (_, value) => raised.Add(value);

        Pass(2.25);

        // Walk lasts 1 second and moves the leg by 4, so 2.25 seconds are two turns and a quarter,
        // which puts it at 1. The third turn has raised the event at 0, but not yet the one at
        // 0.52.
        AssertNear(new(1, 0, 0), leg.LocalPosition);
        Assert.Equal([1, 2, 1, 2, 1], raised);
    }

    [Fact]
    public void ATriggerPlaysItsStateOnceAndWhatItMovedReturnsToRest()
    {
        Pass(0.5);
        animator.SetTrigger("Damage");
        Pass(0.25);
        // Swell has no target, so it scales the animator's own object, and halfway through its 0.5
        // seconds the scale is 2. It does not move the leg, which therefore goes back to rest.
        AssertNear(new(2), animator.Owner.LocalScale);
        AssertNear(Vector3.Zero, leg.LocalPosition);

        Pass(0.6);
        Assert.Equal("Idle", animator.StateName);
        AssertNear(Vector3.One, animator.Owner.LocalScale);
    }

    [Fact]
    public void AVariantFadesInWhenAllItsConditionsHold()
    {
        animator.SetFloat("Kind", 2);
        Pass(0.1);
        // Kind matches but Flies is not set, and one condition out of two is not enough.
        Assert.Equal("Walk", animator.Clip?.Name);

        animator.SetBool("Flies", true);
        Pass(0.05);
        // After 0.05 seconds the leg is between the two clips. After 0.25 the fade is over and
        // nothing of Walk remains in x.
        Assert.InRange(leg.LocalPosition.Y, 1, 6);
        Pass(0.2);
        AssertNear(new(0, 7, 0), leg.LocalPosition);
    }

    [Fact]
    public void BeingShownAgainStartsOver()
    {
        animator.Play("Hit");
        Pass(0.25);
        animator.SetActive(false);
        animator.SetActive(true);
        Pass(0.25);

        // Had Hit continued, the scale would have grown to 3. Instead Idle runs from its
        // beginning, and a quarter second of Walk gives 1.
        AssertNear(Vector3.One, animator.Owner.LocalScale);
        AssertNear(new(1, 0, 0), leg.LocalPosition);
    }

    [Fact]
    public void AWayToAMissingStateIsRefused() => Assert.Throws<InvalidDataException>(
        () => AnimatorController.Parse("Broken", """{ "states": { "A": { "next": "B" } } }"""));

    [Fact]
    public void MotionAndParticlesAllocateNothingOnceWarm()
    {
        var effect = Place(new ParticleEffect(new Emitter(Shapes.Dot, Color.White) { Rate = 40, Scatter = 1 }) { Loops = true });
        Place(new CapsuleCollider(1)).Owner.Add(new Body { Velocity = Vector3.One });
        var quads = new List<Quad>(100);
        // Three seconds let buffers grow and particles appear before counting starts.
        Pass(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        World.Step();
        effect.Collect(quads);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without visible particles, the zero above would prove little.
        Assert.NotEmpty(quads);
    }
}
