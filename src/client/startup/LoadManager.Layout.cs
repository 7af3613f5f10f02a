/*
 * Lays out the loading scene, a covering picture beneath a tip card and a progress bar, whose
 * contents OnEnable and Show fill in.
 */
namespace Duskvale.Client;

public partial class LoadManager
{
    private Image Background_Image = null!;
    /// <summary>
    /// Also holds the state of the creeping progress: LoadingBar reads Value back and adds 0.01 for
    /// its next step, so a write from elsewhere moves the creep too.
    /// </summary>
    private Slider LoadingBar_Slider = null!;
    private Label Loading_Text = null!;
    private Label Tip_Text = null!;

    protected override SceneObject Layout() => new()
    {
        Layer(0,
            StartupPieces.NightSky(),
            Picture(out Background_Image).Covering().Do(image => image.Fit = ImageFit.Cover).Named(nameof(Background_Image)),
            Column(Space.L,
                Card(
                    Chip(13305).Tinted(Palette.Gold),
                    Body(out Tip_Text).Font(34).Aligned(Anchor.Center)).Aligned(Anchor.Center).Pad(Space.L),
                Column(Space.S,
                    Gauge(out LoadingBar_Slider, 28).Named(nameof(LoadingBar_Slider)),
                    Caption(out Loading_Text).Named(nameof(Loading_Text))))
                .Sized(936, Extent.Fit).At(Anchor.Bottom, 0, 160)),
        new ErrorController().Build(),
    };
}
