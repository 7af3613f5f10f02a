/*
 * Builds the logo scene, the maker's mark and a glow on a night sky, and keeps both widgets so
 * that Show can fade them.
 */
namespace Duskvale.Client;

public sealed partial class LogoManager
{
    private Widget mark = null!;
    private Widget glow = null!;

    protected override SceneObject Layout() => new()
    {
        Layer(0,
            StartupPieces.NightSky(),
            new Image { Sprite = Shapes.Glow }.Sized(1100).Tinted(Palette.Line.WithAlpha(0.45f)).As(out glow).PassThrough(),
            StartupPieces.BuiltInPicture("Logo").Sized(640, 480).As(out mark).Named("Logo")),
        new ErrorController().Build(),
    };
}
