using AssetBundles;

namespace Duskvale.Client;

/// <summary>
/// A developer scene: it loads the bundles, tables and sound from the built content on this machine, with no server,
/// and then shows its tools.
/// </summary>
public abstract class DevScene : View
{
    private Widget loading = null!;

    /// <summary>The scene's tools, built once everything is loaded.</summary>
    protected abstract SceneObject Tools();

    protected sealed override SceneObject Layout() =>
        new SceneObject(GetType().Name)
        {
            Layer(0, Stack(Column(Space.M, Spinner(), Text("불러오는 중…")).Aligned(Anchor.Center)).On(Skins.Page).As(out loading)),
            new PopupCanvas().Build(),
            new ErrorController().Build(),
        };

    protected override void OnStart() => Run(Load());

    /// <summary>What the scene loads besides the bundles and tables.</summary>
    protected virtual IEnumerable<Wait> Prepare()
    {
        yield break;
    }

    private IEnumerable<Wait> Load()
    {
        AssetBundleManager.SetSourceAssetBundleURL(BuiltContent.Find().Folder);
        yield return Wait.For(AssetBundleManager.Initialize());
        yield return Wait.For(AssetBundleManager.CoLoadAllBundles());
        yield return Wait.For(JsonManager.Instance.LoadJson());
        AudioManager.Instance.Init();
        yield return Wait.For(Prepare());
        loading.SetActive(false);
        Owner.Add(Tools());
    }
}
