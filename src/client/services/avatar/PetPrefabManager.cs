namespace Duskvale.Client;

/// <summary>Sits on every pet model and picks one of its idle motions each time it is shown.</summary>
public sealed class PetPrefabManager : Component
{
    public int IdleAnimation_Count;

    protected override void OnEnable()
    {
        base.OnEnable();
        Owner.Get<Animator>()?.SetFloat("IdleBlendCount", IdleAnimation_Count <= 1 ? 0 : Chance.Range(0, IdleAnimation_Count));
    }
}
