using AssetBundles;

namespace Duskvale.Client;

/// <summary>Opens popups by kind on the scene's one popup canvas, and closes them.</summary>
public sealed class PopupBox : Singleton<PopupBox>
{
    private const string TemplateFolder = "Art_UIResources/PopupBox/";

    private readonly List<SceneObject> open = [];

    /// <summary>What each open popup asked to have behind it, so that closing one leaves the others their covers.</summary>
    private readonly Dictionary<SceneObject, PopupBoxBaseParam> covers = [];

    /// <summary>The open popups, oldest first.</summary>
    public IReadOnlyList<SceneObject> activePopupboxs
    {
        get
        {
            open.RemoveAll(popup => !popup.Exists() && covers.Remove(popup) is var _);
            return open;
        }
    }

    /// <returns>The popup, or none when its canvas or template is missing.</returns>
    public SceneObject? Show(PopupBoxType _t, PopupBoxBaseParam _param)
    {
        var canvas = FindCanvas() ?? Resources.Load<Template>("PopupBox/Popup_Canvas")?.Create().Get<PopupCanvas>();
        if (canvas is null)
        {
            Log.Error("fail LoadAsset : Popup_Canvas");
            return null;
        }

        if (AssetBundleManager.LoadAsset<Template>(TemplateFolder + _t) is not { } template)
        {
            Log.Error($"fail LoadAsset : {_t}");
            return null;
        }

        canvas.Guard(_param);
        var popup = template.Build().Hidden();
        popup.SetParent(_param.isAttackDefaultCanvas ? canvas.Owner : World.Current.Root);
        popup.Require<PopupBoxBase>().CopyFrom(_param);
        popup.SetActive(true);
        open.Add(popup);
        covers[popup] = _param;
        return popup;
    }

    /// <summary>Closes a popup, which raises its result. Closing it again does nothing.</summary>
    public void Close(SceneObject? popup)
    {
        if (!popup.Exists() || !open.Remove(popup))
        {
            return;
        }

        covers.Remove(popup);
        popup.SetActive(false);
        popup.Destroy();
        FindCanvas()?.Unguard(activePopupboxs.Select(still => covers[still]));

        // The result comes last: a popup that is opened in answer to it keeps its touch blocker.
        popup.Require<PopupBoxBase>().Close();
    }

    internal void CloseOldest() => Close(activePopupboxs is [var oldest, ..] ? oldest : null);

    private static PopupCanvas? FindCanvas() => Scene.FindByTag(PopupCanvas.Tag)?.Get<PopupCanvas>();
}
