/*
 * Finds the floor glow and the crystal by name on creation and equips the crystal with its
 * turning, laser and halo; where a node is missing its field stays null, so the glow switch does
 * nothing and the getter returns null.
 */
namespace Duskvale.Client;

/// <summary>Marks the crystal and the floor glow inside a map.</summary>
public sealed class MapPrefab : Component
{
    private FxModelRotate? fxModelRotate;
    private SceneObject? fxBottomGlow;

    public FxModelRotate? getFxModelRotate() => fxModelRotate;

    public void getFxBottomGlow_SetActive(bool value) => fxBottomGlow?.SetActive(value);

    protected override void OnCreate()
    {
        fxBottomGlow = Owner.Find("BottomGlow");
        if (Owner.Find("Crystal") is { } crystal)
        {
            fxModelRotate = crystal.Attach(new FxModelRotate { rotSpeedY = 0.25f, useMove = true, moveSpeed = 0.25f, moveHeight = 0.12f });
            crystal.Attach(new Fx_LaserSensor());
            crystal.Add(new SceneObject("Halo") { new ParticleEffect(Effects.CrystalHalo) { Loops = true } });
        }
    }
}
