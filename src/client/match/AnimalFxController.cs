namespace Duskvale.Client;

/// <summary>An effect that a pet's animation spawns on one of its parts.</summary>
public sealed class AnimalFxInfo
{
    public Template? fxObject;
    public bool isWorld;
    public SceneObject? parent;
}

/// <summary>Spawns a pet's effects; the random box sets which grade of effect it shows.</summary>
public sealed class AnimalFxController : Component
{
    public List<AnimalFxInfo> FxInfos = [];

    /// <summary>The effect of each grade, 0 to 4.</summary>
    public List<Template> FxGrade = [];

    /// <summary>The entry that <see cref="setGrade"/> changes.</summary>
    public int aniEventTarget;

    public void Fx(int fxNum)
    {
        if (fxNum < 0 || fxNum >= FxInfos.Count || FxInfos[fxNum].fxObject is not { } template)
        {
            return;
        }

        var info = FxInfos[fxNum];
        var at = info.parent ?? Owner;
        var effect = at.Add(template.Build());
        (effect.LocalPosition, effect.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
        if (info.isWorld)
        {
            effect.SetParent(World.Current.Root, keepWorldTransform: true);
        }
    }

    public void setGrade(int Grade)
    {
        if (Grade is >= 0 and <= 4 && Grade < FxGrade.Count && aniEventTarget >= 0 && aniEventTarget < FxInfos.Count)
        {
            FxInfos[aniEventTarget].fxObject = FxGrade[Grade];
        }
    }

    protected override void OnCreate()
    {
        foreach (var info in FxInfos)
        {
            info.parent ??= Owner;
        }
    }
}
