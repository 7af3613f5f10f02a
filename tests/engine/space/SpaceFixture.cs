/*
 * Gives scene tests a seeded world whose time stands still until Pass moves it. Derived tests put
 * components in with Place, call Pass, then compare the outcome.
 */
using System.Numerics;
using Duskvale.Support;

namespace Duskvale.Engine.Tests;

/// <summary>A world on a manual clock, with checks for points in it.</summary>
public abstract class SpaceFixture : IDisposable
{
    private readonly ManualClock clock = new();

    protected SpaceFixture() => World = new World(clock, seed: 1);

    protected World World { get; }

    public void Dispose()
    {
        World.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"Expected {expected}, got {actual}.");

    protected static T Place<T>(T component, Vector3 position = default) where T : Component =>
        Scene.Add(new SceneObject { LocalPosition = position }).Attach(component);

    protected void Pass(double seconds, double frame = 0.05)
    {
        // Rounding absorbs floating-point error in the division, but whole frames are run: 1
        // second at 0.3 gives three frames, 0.9 seconds.
        for (var frames = Math.Round(seconds / frame); frames > 0; frames--)
        {
            // The clock moves first, so the step sees the new time.
            clock.Advance(frame);
            World.Step();
        }
    }
}
