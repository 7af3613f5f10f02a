/*
 * Fits a built character model for play. On creation it settles the skeleton root, the head bone,
 * an idle motion and the collider's centre, and later calls work on what that left behind. The
 * short hair calls share Have_ShortHair and the cached head bone, while PlayOutEffect starts both
 * an effect and a separate timer whose end getDyingAnimCheck reports. A laser's trigger hides the
 * whole model after a delay that the laser itself names.
 */
namespace Duskvale.Client;

/// <summary>
/// Sits on every character model: finds the head for short hair, picks an idle motion, sets up the collider that
/// touches hit, plays the effect of leaving or dying, and hides the figure that the laser strikes.
/// </summary>
public sealed class CharPrefabManager : Component, ITriggerHandler
{
    public const string LaserTag = "Laser";

    /// <summary>
    /// Each name must be a direct child of the one before it, because Follow looks one level down
    /// per entry.
    /// </summary>
    private static readonly string[] HeadPath = ["Root", "Bip001", "Bip001 Pelvis", "Bip001 Spine", "Bip001 Spine1", "Bip001 Neck", "Bip001 Head"];

    public SceneObject? Bip001_Head;

    /// <summary>The effects of leaving or dying, by number.</summary>
    public List<Template> Out_Effect = [];

    /// <summary>The centre of the capsule collider.</summary>
    public Vector3 collider_Value;

    /// <summary>The skeleton's root.</summary>
    public SceneObject? Root;

    /// <summary>
    /// Can still refer to hair that has been destroyed elsewhere, so CheckShortHairObject asks
    /// Exists and does not just compare with null.
    /// </summary>
    public SceneObject? Have_ShortHair;

    /// <summary>Ends the names of the separate part models that suit this figure: <see cref="BuiltContent.FarSuffix"/> on a far one.</summary>
    public string PartSuffix { get; init; } = "";
    public SceneObject? EffectObj;
    public bool DyingAnimCheck;

    public void IdleRandomMotion()
    {
        if (Owner.Get<Animator>() is not { } animator)
        {
            return;
        }

        // A null or empty unit list fails this pattern and leaves the animator's Gender as it was.
        if (MUserInfo.Ins.logInAck.vecUnitInfo is [var first, ..])
        {
            animator.SetBool("Gender", first.Gender == 0);
        }

        // Rounding down keeps the blend value on a whole step: a draw of 1.7 becomes 1.
        animator.SetFloat("IdleBlendCount", MathF.Floor(Chance.Range(0f, 3f)));
    }

    public void ColliderValueInit()
    {
        if (Owner.Get<CapsuleCollider>() is { } capsule)
        {
            capsule.Center = collider_Value;
        }
    }

    /// <summary>
    /// OnCreate looks for the path directly under the model; when that found nothing, this looks
    /// one level deeper, under the first child. A failure is not remembered, so the next call
    /// searches and logs again.
    /// </summary>
    public SceneObject? getShortHairParent()
    {
        if (Bip001_Head is null && Owner.Children.Count > 0)
        {
            Bip001_Head = Follow(Owner.Children[0]);
            if (Bip001_Head is null)
            {
                Log.Error($"'{Owner.Name}' has no head bone under its first child.");
            }
        }

        return Bip001_Head;
    }

    public bool CheckShortHairObject() => Have_ShortHair.Exists();

    public void DestoryBeforeShortHair()
    {
        Have_ShortHair?.Destroy();
        Have_ShortHair = null;
    }

    /// <summary>
    /// Removes the earlier hair first, so that one piece at most is worn. Without a head bone the
    /// new hair stays unattached, but it is still recorded and the next change can destroy it.
    /// </summary>
    public void CreateShortHairObject(Template ShortHairPrefab, Material? Hair_material)
    {
        DestoryBeforeShortHair();
        var hair = ShortHairPrefab.Build();
        Have_ShortHair = hair;
        if (getShortHairParent() is { } head)
        {
            head.Add(hair);
        }

        (hair.LocalPosition, hair.LocalRotation, hair.LocalScale) = (Vector3.Zero, Quaternion.Identity, Vector3.One);
        // Only the first child's renderer takes the material.
        if (hair.Children.Count > 0 && hair.Children[0].Get<MeshRenderer>() is { } renderer)
        {
            renderer.Material = Hair_material;
        }
    }

    /// <summary>
    /// An unknown number shows no effect but still starts the two second timer, so a caller that
    /// polls getDyingAnimCheck is released either way. With three effects, 0 to 2 play and 3 only
    /// waits.
    /// </summary>
    public void PlayOutEffect(int num)
    {
        DyingAnimCheck = false;
        if (num >= 0 && num < Out_Effect.Count)
        {
            var effect = Owner.Add(Out_Effect[num].Build());
            (effect.LocalPosition, effect.LocalRotation, effect.LocalScale) = (Vector3.Zero, Quaternion.Identity, Vector3.One);
            EffectObj = effect;
            Run(CleanUp(effect));
        }

        Owner.After(2, DyingAnimEnd);
    }

    public void DyingAnimEnd() => DyingAnimCheck = true;

    public bool getDyingAnimCheck() => DyingAnimCheck;

    /// <summary>A bone or node of the skeleton, for effects that follow it.</summary>
    public SceneObject FindRoot(string name)
    {
        // Without a Root the whole model is searched.
        if ((Root ?? Owner).Tree().FirstOrDefault(node => node.Name == name) is { } found)
        {
            return found;
        }

        // A miss answers with the model itself, so callers get a node in either case.
        Log.Error("FindRoot Error, 해당하는 name이 Root에 없습니다.");
        return Owner;
    }

    public void ColliderOnOff(bool value)
    {
        if (Owner.Get<CapsuleCollider>() is { } capsule)
        {
            capsule.Enabled = value;
        }
    }

    public void forSetActive() => Owner.SetActive(false);

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag == LaserTag && other.Owner.Components.OfType<ILaserProjectile>().FirstOrDefault() is { } laser)
        {
            Owner.After(laser.ImpactSeconds, forSetActive);
        }
    }

    protected override void OnCreate()
    {
        // A Root that was assigned beforehand is kept.
        Root ??= Owner.Find(HeadPath[0]);
        Bip001_Head = Follow(Owner);
        IdleRandomMotion();
        ColliderValueInit();
    }

    /// <summary>
    /// Walks down HeadPath from the given node and returns the last bone, or null at the first name
    /// that is missing.
    /// </summary>
    private static SceneObject? Follow(SceneObject from)
    {
        var node = from;
        foreach (var name in HeadPath)
        {
            if (node.Children.FirstOrDefault(child => child.Name == name) is not { } next)
            {
                return null;
            }

            node = next;
        }

        return node;
    }

    private static IEnumerable<Wait> CleanUp(SceneObject effect)
    {
        yield return Wait.Seconds(0.1f);
        // An effect without particles passes at once, as All is true for an empty set. Exists is
        // asked first, so a vanished effect ends the wait without a search of its tree.
        yield return Wait.Until(() => !effect.Exists() || effect.GetInTree<ParticleEffect>().All(particles => particles.IsStopped));
        effect.Destroy();
    }
}
