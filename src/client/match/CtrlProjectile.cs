namespace Duskvale.Client;

/// <summary>Moves the laser and plays its impact on the figure that it strikes.</summary>
public sealed class CtrlProjectile : Component, ITriggerHandler, ILaserProjectile
{
    public Template impactFx = Effects.Impact;
    public float projectileSpeed = 1.8f;
    public float delTimeMain = 0.4f;
    public float delTime = 1.5f;
    public bool isProjectile = true;

    /// <summary>The main duration of the impact effect: the figure that the laser strikes vanishes when it is over.</summary>
    public float ImpactSeconds => impactFx.Build().Get<ParticleEffect>()?.Duration ?? 0;

    /// <summary>Aims the laser, which is made facing forward, at a point.</summary>
    public void Aim(Vector3 target)
    {
        var way = target - Owner.Position;
        if (way.LengthSquared() > 0)
        {
            Owner.LookAt(target);
            if (Owner.Get<Body>() is { } body)
            {
                // The speed is set for a frame of 1/60 s, so the laser flies alike at any frame rate.
                body.Velocity = Vector3.Normalize(way) * projectileSpeed * (1f / 60) * 200;
            }
        }
    }

    protected override void OnCreate()
    {
        Owner.Destroy(delTime);
        Owner.Attach(new Body());
    }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != MUserInfo.FigureTag)
        {
            return;
        }

        other.Owner.Get<Animator>()?.SetTrigger("Damage");
        AudioManager.Instance.PlaySFX("InGame_Hit");
        var impact = other.Owner.Add(impactFx.Build());
        impact.SetParent(other.Owner.Parent ?? World.Current.Root, keepWorldTransform: true);
        impact.Destroy(delTime);
        if (isProjectile)
        {
            Owner.Destroy();
        }
        else
        {
            Owner.Destroy(delTimeMain);
        }
    }
}
