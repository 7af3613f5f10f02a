/*
 * Checks how many particles an effect holds over time, and when it counts as stopped, by placing
 * it in the fixture's world and passing simulated seconds.
 */
namespace Duskvale.Engine.Tests;

public class ParticleTests : SpaceFixture
{
    private static readonly Emitter Sparks = new(Shapes.Spark, Color.White) { Burst = 5, Rate = 10, Life = 2 };

    [Theory]
    [InlineData(0.01)]
    [InlineData(0.3)]
    public void AnEffectEmitsForItsDurationAndStopsWithItsLastParticle(double frame)
    {
        var effect = Place(new ParticleEffect(Sparks) { Duration = 1, DestroysObjectWhenStopped = true });

        Pass(1.5, frame);
        // The burst of 5 plus 10 a second for 1 second; none has reached its life of 2 seconds.
        Assert.Equal((15, false), (effect.ParticleCount, effect.IsStopped));

        Pass(2.1, frame);
        Assert.True(effect.IsStopped);
        Assert.False(effect.Exists());
    }

    [Fact]
    public void ALoopRunsUntilStoppedAndPlaysAgainWhenShown()
    {
        var effect = Place(new ParticleEffect(Sparks) { Loops = true });
        Pass(10);
        // Steady state is rate times life, 10 * 2 = 20, give or take one at the frame edges.
        Assert.InRange(effect.ParticleCount, 19, 21);

        effect.Stop();
        Pass(2.1);
        Assert.True(effect.IsStopped);

        effect.SetActive(false);
        effect.SetActive(true);
        Pass(0.05);
        // A fresh burst of 5 and the first particle of the rate.
        Assert.Equal(6, effect.ParticleCount);
    }
}
