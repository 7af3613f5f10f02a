namespace Duskvale.Client;

/// <summary>An effect that an animation event spawns on a bone of a figure.</summary>
public sealed class FxInfo
{
    public Template? fxObject;

    /// <summary>Left where it was spawned instead of following the bone.</summary>
    public bool isWorld;

    /// <summary>The bone's name; "Bip001" when none is given.</summary>
    public string parent = "";
}

/// <summary>Spawns a figure's effects on its bones when its animations call for them.</summary>
public sealed class EffectController : Component
{
    public Animator? anim;
    public List<FxInfo> FxInfos = [];

    public void Fx(int fxNum)
    {
        if (fxNum < 0 || fxNum >= FxInfos.Count || FxInfos[fxNum].fxObject is not { } template || Owner.Get<CharPrefabManager>() is not { } figure)
        {
            return;
        }

        var info = FxInfos[fxNum];
        var bone = figure.FindRoot(info.parent);
        var effect = bone.Add(template.Build());
        (effect.LocalPosition, effect.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
        if (info.isWorld)
        {
            effect.SetParent(World.Current.Root, keepWorldTransform: true);
        }
    }

    protected override void OnCreate()
    {
        anim ??= Owner.Get<Animator>();
        foreach (var info in FxInfos.Where(info => info.parent.Length == 0))
        {
            info.parent = "Bip001";
        }

        if (anim is not null)
        {
            anim.EventRaised += OnEvent;
        }
    }

    protected override void OnUpdate()
    {
        if (Input.KeyPressed(Key.Space) && Input.Focused is null)
        {
            anim?.SetTrigger("IsMotion");
        }
    }

    protected override void OnDestroy()
    {
        if (anim is not null)
        {
            anim.EventRaised -= OnEvent;
        }

        base.OnDestroy();
    }

    private void OnEvent(string name, int value)
    {
        if (name == nameof(Fx))
        {
            Fx(value);
        }
    }
}
