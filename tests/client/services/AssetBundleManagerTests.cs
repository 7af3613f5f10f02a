/*
 * Checks how AssetBundleManager finds, loads, shares and releases bundles, against a small set of
 * bundles written to a temporary folder. The constructor writes the files and points the manager
 * at the folder; a test then loads a manifest, mostly through LoadAll, and asks for assets or
 * scenes. Loading advances only while the TestWorld is stepped, so tests wait with world.Until.
 * Errors gather in the world until TakeErrors takes them, which is why a test takes the expected
 * ones and compares the exact list.
 */
using AssetBundles;
using Duskvale.Engine;
using Duskvale.Support;
using Duskvale.Tables;

namespace Duskvale.Client.Tests;

public sealed class AssetBundleManagerTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly TemporaryFolder data = new();

    public AssetBundleManagerTests()
    {
        var picture = File.ReadAllBytes(Directory.GetFiles(BuiltContent.Find().Banners)[0]);
        // The manifest maps a bundle to its dependencies: json needs scene, the others need
        // nothing. No file is written for lost, which makes it the bundle that fails to load.
        data.WriteBundle("Android/Android", ("AssetBundleManifest.bundles", """{ "json": ["scene"], "scene": [], "sprite_icon": [], "lost": [] }"""));
        data.WriteBundle("Android/json", ("Json/Item.layout", nameof(BundledRoom)), ("Json/Item.json", "[1]"), ("Json/json.txt", "own"));
        data.WriteBundle("Android/scene", ("Scene/Main.scene", nameof(BundledRoom)));
        data.WriteBundle("Android/sprite_icon", [("Assets/Sprite/Icon/A.png", picture), ("Assets/Sprite/Icon/A/B.png", picture)]);
        AssetBundleManager.SetSourceAssetBundleURL(data.Root);
    }

    public void Dispose()
    {
        data.Dispose();
        world.Dispose();
    }

    [Fact]
    public void AssetsAreFoundByBundleFileNameAndType()
    {
        // Before anything is loaded, the lookup gives null and an error that names the bundle,
        // json, taken from the first part of the path.
        Assert.Null(AssetBundleManager.LoadAsset<TextAsset>("Json/Item"));
        Assert.Equal(["[AssetBundleManager] json bundle is null"], world.TakeErrors());

        LoadAll();

        // Letter case, folders between the bundle and the file name, and the extension make no
        // difference: "Json/Other/Item.json" still finds Json/Item.json.
        Assert.All(["Json/Item", "json/item", "Json/Other/Item.json"], path => Assert.Equal("[1]", AssetBundleManager.LoadAsset<TextAsset>(path)?.Text));
        // "Item" has no folder to name a bundle, and "Json/None" names a file that the bundle
        // lacks. Both give null, and neither may add to the errors compared at the end.
        Assert.All(["Item", "Json/None"], path => Assert.Null(AssetBundleManager.LoadAsset<TextAsset>(path)));
        // Item exists both as .layout and as .json, so the requested type decides which one is
        // returned.
        Assert.NotNull(AssetBundleManager.LoadAsset<Template>("Json/Item")!.Create().Get<BundledRoom>());
        Assert.Equal("A", AssetBundleManager.LoadSprite("Assets/Sprite/Icon/A.png")?.Name);
        // The part after the colon picks a sprite below the picture: "A.png:b" leads to A/B.png,
        // again whatever its case.
        Assert.Equal("B", AssetBundleManager.LoadSprite("Assets/Sprite/Icon/A.png:b")?.Name);

        Assert.Null(AssetBundleManager.LoadAsset<TextAsset>("Lost/Item"));
        Assert.Equal(
            [$"[AssetBundleManager] Failed downloading bundle lost from {data.Root}/Android/lost: failed to load assetBundle lost."],
            world.TakeErrors());
    }

    [Fact]
    public void ASceneOpensOnlyOnceItsActivationIsAllowed()
    {
        LoadAll();
        var operation = AssetBundleManager.LoadLevelAsync("scene", "Main", isAdditive: false);
        // The inner operation exists only after a step of the world, so activation can't be held
        // back before then.
        Assert.Null(operation.GetAsyncOperation());
        world.Step();
        operation.GetAsyncOperation()!.AllowActivation = false;
        world.Step(10);
        Assert.False(operation.IsDone());

        operation.GetAsyncOperation()!.AllowActivation = true;
        world.Until(operation.IsDone);

        Assert.Equal("Main", Scene.ActiveName);
        Assert.NotNull(Scene.Find("AssetBundleManager"));
    }

    [Theory]
    [InlineData("scene", "Nowhere")]
    [InlineData("lost", "Main")]
    public void ASceneThatCannotBeLoadedEndsWithAnError(string bundle, string scene)
    {
        LoadAll();
        var operation = AssetBundleManager.LoadLevelAsync(bundle, scene, isAdditive: false);

        world.Until(operation.IsDone);

        Assert.Equal(["[AssetBundleManager] " + operation.Error], world.TakeErrors());
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("damaged")]
    [InlineData("json")]
    public void AManifestThatCannotBeLoadedEndsWithAnErrorAndHoldsNothingUp(string name)
    {
        // The three names fail differently: missing has no file, damaged is not an archive, and
        // json is a readable bundle without a manifest in it.
        data.Write("Android/damaged", "no zip file");

        var operation = LoadAll(name);

        Assert.Equal(["[AssetBundleManager] " + operation.Error], world.TakeErrors());
        Assert.Null(AssetBundleManager.GetAssetBundleManifest(0));
    }

    [Fact]
    public void ABundleBringsItsDependenciesAndStaysUntilItsLastClaimIsGivenUp()
    {
        world.Until(AssetBundleManager.Initialize().IsDone);
        var operation = AssetBundleManager.LoadAssetAsync<TextAsset>("Json/json")!;
        world.Until(operation.IsDone);
        Assert.Equal(("own", true), (operation.GetAsset<TextAsset>()?.Text, AssetBundleManager.IsAssetBundleDownloaded("scene")));
        // This is the second claim on json, after the one made by LoadAssetAsync. The first unload
        // therefore leaves the bundle in place, and the second removes it together with scene,
        // which was loaded only as its dependency.
        AssetBundleManager.LoadAssetBundle("json", "Item");

        AssetBundleManager.UnloadAssetBundle("json", unloadObject: true);
        Assert.True(AssetBundleManager.IsAssetBundleDownloaded("json"));
        AssetBundleManager.UnloadAssetBundle("json", unloadObject: true);
        Assert.DoesNotContain(["json", "scene"], AssetBundleManager.IsAssetBundleDownloaded);
    }

    /// <summary>
    /// Runs the manifest load to its end, then CoLoadAllBundles, whose enumerator moves on once for
    /// each check of the condition. It returns the manifest operation so that a test can read its
    /// error.
    /// </summary>
    private AssetBundleLoadManifestOperation LoadAll(string manifest = "Android")
    {
        var operation = AssetBundleManager.Initialize(manifest);
        world.Until(operation.IsDone);
        using var loading = AssetBundleManager.CoLoadAllBundles().GetEnumerator();
        world.Until(() => !loading.MoveNext());
        return operation;
    }

    private sealed class BundledRoom : View
    {
        protected override SceneObject Layout() => new();
    }
}
