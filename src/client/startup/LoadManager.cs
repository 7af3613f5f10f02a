using System.Globalization;
using AssetBundles;

namespace Duskvale.Client;

/// <summary>
/// The loading scene, through which every move between "Login", "Create", "Main" and "Game" goes. It shows a tip while it
/// does the work that belongs to the move and loads the next scene from the scene bundle.
/// </summary>
public partial class LoadManager : View
{
    private const string SceneBundle = "scene";

    private const int TipText = 13300;

    /// <summary>The built-in sign-in message of a failed download, which also covers a scene that cannot be had.</summary>
    private const int DownloadFailed = 1;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;
    private static readonly Wait waitTime005 = Wait.Seconds(0.05f);
    private static readonly Wait waitTime001 = Wait.Seconds(0.01f);
    private static readonly Wait waitTime01 = Wait.Seconds(0.1f);

    /// <summary>True while the bar may go on creeping.</summary>
    public static bool loadingCheck;

    protected override void OnEnable()
    {
        var tip = Chance.Range(0, JsonManager.Instance.ConstValueJson.FirstOrDefault()?.LOADING_TIP_COUNT ?? 0);
        Background_Image.Sprite = AssetBundleManager.LoadAsset<Sprite>("Tip/" + tip);
        Tip_Text.RichText = Texts.Get(TipText + tip);
        ErrorManager.Ins.ErrorPopupClear();
    }

    protected override void OnStart()
    {
        loadingCheck = false;
        Run(Loading());
    }

    private IEnumerable<Wait> Loading()
    {
        loadingCheck = true;
        Show(0, "Loading...(0%)");
        Run(LoadingBar());

        DoMoveWork();
        foreach (var wait in PrepareMove())
        {
            yield return wait;
        }

        Log.Info("씬 로딩 시작.!");
        yield return waitTime005;

        var operation = AssetBundleManager.LoadLevelAsync(SceneBundle, nextScene, isAdditive: false);
        SceneLoad? load = null;
        while ((load = operation.GetAsyncOperation()) is null)
        {
            if (operation.Error is { } error)
            {
                Fail(error);
                yield break;
            }

            yield return Wait.Frame;
        }

        load.AllowActivation = false;
        while (!operation.IsDone() && load.Progress < SceneLoad.Loaded)
        {
            loadingCheck = true;
            yield return Wait.EndOfFrame;
        }

        foreach (var wait in AwaitTemplates())
        {
            yield return wait;
        }

        loadingCheck = false;
        yield return waitTime01;
        Show(1, string.Format(Invariant, "Loading...({0:f1}%)", 100));
        yield return waitTime01;
        load.AllowActivation = true;

        // A scene that fails to build leaves this one open: say so rather than wait at a full bar.
        yield return Wait.Until(() => load.IsDone());
        if (load.Error is { } buildError)
        {
            Fail(buildError);
        }
    }

    /// <summary>A cosmetic progress that creeps up by 0.01 a step and stops short of the end.</summary>
    private IEnumerable<Wait> LoadingBar()
    {
        var v = 0f;
        if (!loadingCheck)
        {
            yield break;
        }

        while (true)
        {
            yield return waitTime001;
            Show(v, string.Format(Invariant, "Loading...({0:f1}%)", v * 100));
            if (v >= 0.97f)
            {
                yield break;
            }

            v = LoadingBar_Slider.Value + 0.01f;
            if (!loadingCheck)
            {
                yield break;
            }
        }
    }

    private void Show(float value, string text)
    {
        LoadingBar_Slider.Value = value;
        Loading_Text.Text = text;
    }

    private void Fail(string error)
    {
        Log.Error($"Failed to load scene from assetBundle. (sceneName:{nextScene}) {error}");
        ErrorManager.Ins.ClientNoneDownErrorPopupOn(DownloadFailed);
    }
}
