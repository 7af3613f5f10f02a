namespace Duskvale.Client;

/// <summary>
/// The advert of our own: the town's notice board for a few seconds. Watched to the end it pays; closed early it pays
/// nothing.
/// </summary>
public sealed class AdvertPanel : View
{
    public const float WatchSeconds = 5;

    private Label countdown = null!;
    private Label hint = null!;
    private Slider progress = null!;
    private TextButton close = null!;
    private double started;
    private bool earned;

    public event Action? Earned;

    public event Action? Dismissed;

    protected override SceneObject Layout() =>
        Layer(Layers.System,
            Stack(
                Column(Space.L,
                    Caption(14700).Named("AdvertTag"),
                    Symbol(Glyphs.Star, 160).Pulsing(),
                    Heading(14706),
                    Body(14707).Aligned(Anchor.Center),
                    Gauge(out progress),
                    Text(out countdown).Named("Countdown"),
                    Caption(14701).As(out hint),
                    Secondary(14705, Close).As(out close).Named("AdvertClose"))
                .Sized(904, Extent.Fit).Pad(Space.XL).On(Skins.Panel).At(Anchor.Center))
            .Covering().On(Skins.Page).Do(cover => cover.Bleeds = true))
        .Named(nameof(AdvertPanel));

    protected override void OnStart()
    {
        started = Time.Real;
        Refresh();
    }

    protected override void OnUpdate()
    {
        if (!earned && Time.Real - started >= WatchSeconds)
        {
            earned = true;
            close.Caption.RichText = Texts.Get(14704);
            hint.SetActive(false);
            Earned?.Invoke();
        }

        Refresh();
    }

    private void Refresh()
    {
        var left = Math.Max(0, WatchSeconds - (Time.Real - started));
        progress.Value = (float)(1 - (left / WatchSeconds));
        countdown.RichText = earned ? Texts.Get(14703) : Texts.Format(14702, Math.Ceiling(left));
    }

    /// <summary>A panel that goes with its scene is closed all the same, so that the next advert is loaded.</summary>
    protected override void OnDestroy() => Dismiss();

    private void Close()
    {
        Sounds.Click();
        Owner.Destroy();
        Dismiss();
    }

    private void Dismiss()
    {
        var dismissed = Dismissed;
        Dismissed = null;
        dismissed?.Invoke();
    }
}
