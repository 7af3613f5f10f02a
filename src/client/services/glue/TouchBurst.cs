/*
 * Builds the scene object for a touch effect: seven spinning sparks thrown outwards over one
 * growing glow, both drawn additively. The longest life is 0.6 and emission lasts 0.05, so the
 * burst ends inside the delay of 1 after which FxClickPrefab hides its object.
 */
namespace Duskvale.Client;

/// <summary>The little burst of sparks that a touch leaves on the scene.</summary>
public sealed class TouchBurst : View
{
    public static readonly Template Template = Template.Of<TouchBurst>();

    protected override SceneObject Layout() => new()
    {
        new ParticleEffect(
            new Emitter(Shapes.Spark, Palette.Gold, Palette.Crystal, Color.White)
            {
                Burst = 7,
                Life = (0.35f, 0.6f),
                Size = (0.08f, 0.16f),
                Growth = 0.3f,
                Scatter = (0.8f, 1.6f),
                Drag = 3,
                Spin = (-180, 180),
                IsAdditive = true,
            },
            new Emitter(Shapes.Glow, Palette.Gold.WithAlpha(0.6f)) { Burst = 1, Life = 0.3f, Size = 0.35f, Growth = 1.6f, IsAdditive = true })
        {
            Duration = 0.05f,
        },
    };
}
