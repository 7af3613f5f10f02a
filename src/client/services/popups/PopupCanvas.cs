namespace Duskvale.Client;

/// <summary>The canvas of a scene's popups, with the two covers that can lie behind them.</summary>
public sealed class PopupCanvas : View
{
    public const string Tag = "Popup_Canvas";

    private Widget NoTouchImage = null!;
    private Button btPopupClose = null!;

    /// <summary>Puts up the cover that a new popup asks for.</summary>
    internal void Guard(PopupBoxBaseParam param)
    {
        if (param.isCloseToPopup)
        {
            NoTouchImage.SetActive(false);
            btPopupClose.SetActive(true);
        }
        else if (param.isNoTouch)
        {
            NoTouchImage.SetActive(true);
        }
    }

    /// <summary>Takes the covers down after a popup closed, and puts up again those that the popups still open asked for.</summary>
    internal void Unguard(IEnumerable<PopupBoxBaseParam> stillOpen)
    {
        NoTouchImage.SetActive(false);
        btPopupClose.SetActive(false);
        foreach (var param in stillOpen)
        {
            Guard(param);
        }
    }

    protected override SceneObject Layout() =>
        Layer(Layers.Popups,
            Modal().As(out NoTouchImage).Named(nameof(NoTouchImage)).Hidden(),
            Pressable(() => PopupBox.Ins.CloseOldest(), Modal()).Do(cover => cover.Dips = false)
                .As(out btPopupClose).Named(nameof(btPopupClose)).Hidden())
        .Tagged(Tag);
}
