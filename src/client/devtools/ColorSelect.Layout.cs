/*
 * Builds the picker's dialog and fills the widget fields that the tap and paint logic uses; both
 * callbacks are ClosePopup, which paints the target.
 */
namespace Duskvale.Client;

public sealed partial class ColorSelect
{
    private Image Color_Image = null!;
    private Widget selectColor_Image = null!;
    private Label selectColor_Text = null!;

    /// <summary>
    /// The palette is stretched because ColorAt scales the box to the picture's pixels by width and
    /// height separately.
    /// </summary>
    protected override SceneObject Layout() =>
        Dialog(DevTexts.ColorTitle, ClosePopup,
            Picture(ColorSelect.PalettePicture).Do(image => (image.Fit, image.BlocksPointer) = (ImageFit.Stretch, true)).As(out Color_Image).Named("Palette").High(480),
            Row(Space.M,
                Stack().Sized(88).On(new(Color.White, 24) { Border = Palette.Line, BorderWidth = 4 }).As(out selectColor_Image),
                Text(out selectColor_Text).Aligned(Anchor.Left).FillWidth()),
            Primary(150, ClosePopup).Named("ColorDone"))
        .Named(nameof(ColorSelect));
}
