namespace Duskvale.Client;

/// <summary>Makes the laser that the crystal fires at a dying player.</summary>
public sealed class Fx_LaserSensor : Component
{
    public Template createSensor = Effects.Laser;

    public SceneObject objectBody => Owner;

    public SceneObject LaserObjectCreate()
    {
        AudioManager.Instance.PlaySFX("InGame_Laser");
        var laser = World.Current.Root.Add(createSensor.Build());
        (laser.Position, laser.Rotation) = (objectBody.Position, objectBody.Rotation);
        return laser;
    }
}
