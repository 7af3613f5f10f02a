namespace Duskvale.Client;

/// <inheritdoc cref="PopupBoxYesParam"/>
public sealed class PopupBoxNotifiObjectsParam : PopupBoxBaseParam
{
    public string NotifiText = "";

    /// <summary>Whole seconds until the toast closes.</summary>
    public int waitTime = 1;

    /// <summary>Lies just under the top bar, over the page's heading, instead of over the middle of the page's list.</summary>
    public bool UnderTopBar;
}

/// <summary>A toast that closes by itself.</summary>
public sealed class PopupBoxNotifiObjects() : PopupBoxBase(PopupBoxType.PopupBoxNotifiObjects)
{
    private PopupBoxNotifiObjectsParam param = new();
    private Label Notice_Text = null!;
    private int waitSecond;

    public override void CopyFrom(PopupBoxBaseParam _param) => param = (PopupBoxNotifiObjectsParam)_param;

    protected override void OnStart()
    {
        Notice_Text.RichText = param.NotifiText;
        if (param.UnderTopBar)
        {
            (Notice_Text.Pin, Notice_Text.LocalPosition) = (Anchor.Top, new(0, -(Metrics.TopBar + Space.S), 0));
        }

        Run(CountDown());
    }

    protected override SceneObject Layout() =>
        Strong(out Notice_Text).Wrapping().Font(36).Pad(Space.XL, Space.L).Sized(904, Extent.Fit)
            .On(Skins.Chosen with { Fill = Palette.Ink, Radius = 56 }).PassThrough().EasingIn();

    private IEnumerable<Wait> CountDown()
    {
        for (waitSecond = param.waitTime; waitSecond > 0; waitSecond--)
        {
            yield return Wait.Seconds(1);
        }

        Dismiss();
    }
}
