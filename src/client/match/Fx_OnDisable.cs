namespace Duskvale.Client;

/// <summary>Removes an effect once it is switched off.</summary>
public sealed class Fx_OnDisable : Component
{
    protected override void OnDisable()
    {
        base.OnDisable();
        Owner.Destroy();
    }
}
