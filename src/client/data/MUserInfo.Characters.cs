using AssetBundles;

namespace Duskvale.Client;

public sealed partial class MUserInfo
{
    public const string HumanModel = "Char/Prefab_Human";

    /// <summary>The same figure with coarser limbs and clothes, for the twelve seats of a match, where figures are small.</summary>
    public const string FarHumanModel = HumanModel + BuiltContent.FarSuffix;

    /// <summary>The tag of a figure's touch collider.</summary>
    public const string FigureTag = "Char";

    /// <summary>The male figure that screens copy; made by <see cref="CharSetting"/>.</summary>
    public Template? ManCharObject;

    /// <summary>The female figure that screens copy.</summary>
    public Template? WomanCharObject;

    public bool charCreateCheck;

    /// <summary>While no announcer voice is chosen, it follows the gender of the player's first figure.</summary>
    public void VoiceFollowsFigure()
    {
        if (saveInfo.Client_Voice_Gender == -1 && logInAck.vecUnitInfo.Count > 0)
        {
            saveInfo.Client_Voice_Gender = logInAck.vecUnitInfo[0].Gender;
        }
    }

    /// <summary>The model at a path with a suffix such as <see cref="BuiltContent.FarSuffix"/>, or the plain one where the bundle has none.</summary>
    public static Template? ModelOf(string path, string suffix) =>
        (suffix == "" ? null : AssetBundleManager.LoadAsset<Template>(path + suffix)) ?? AssetBundleManager.LoadAsset<Template>(path);

    /// <summary>The figure template of a gender: 0 is a man, anything else a woman.</summary>
    public Template? CharObjectOf(int gender) => gender == 0 ? ManCharObject : WomanCharObject;

    /// <summary>
    /// The figure template of a gender as seen from afar, made the first time a match asks for it; the near one where the
    /// bundle has no far model.
    /// </summary>
    public Template? FarCharObjectOf(int gender)
    {
        farCharObjects ??= AssetBundleManager.LoadAsset<Template>(FarHumanModel) is { } far ? Figures(far, BuiltContent.FarSuffix) : (null, null);
        return (gender == 0 ? farCharObjects.Value.Man : farCharObjects.Value.Woman) ?? CharObjectOf(gender);
    }

    private (Template? Man, Template? Woman)? farCharObjects;

    /// <summary>
    /// Makes the two figure templates from the human model, which holds the parts of both: a man's begin with "M_", a
    /// woman's with "W_". A second run makes a new pair that replaces the first.
    /// </summary>
    public IEnumerable<Wait> CharSetting()
    {
        if (charCreateCheck)
        {
            yield return Wait.Frame;
        }

        if (AssetBundleManager.LoadAsset<Template>(HumanModel) is not { } model)
        {
            Log.Error($"There is no model '{HumanModel}'.");
            yield break;
        }

        (ManCharObject, WomanCharObject) = Figures(model);
        farCharObjects = null;
        charCreateCheck = true;
    }

    private static (Template Man, Template Woman) Figures(Template model, string partSuffix = "") =>
        (Figure(model, "Man", dropped: "W_", partSuffix), Figure(model, "Woman", dropped: "M_", partSuffix));

    private static Template Figure(Template model, string name, string dropped, string partSuffix) => new(name, () =>
    {
        var figure = model.Build();
        if (figure.Children.Count > 0)
        {
            var parts = figure.Children[0];
            for (var i = parts.Children.Count - 1; i >= 0; i--)
            {
                if (parts.Children[i].Name.StartsWith(dropped, StringComparison.Ordinal))
                {
                    parts.Children[i].Detach();
                }
            }
        }

        figure.Tag = FigureTag;
        figure.Attach(new CapsuleCollider(0.45f, 1.7f) { IsTrigger = true, Center = new(0, 0.85f, 0) });
        figure.Attach(new CharPrefabManager { collider_Value = new(0, 0.85f, 0), PartSuffix = partSuffix });
        return figure;
    });
}
