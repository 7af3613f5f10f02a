/*
 * Puts one figure in front of a camera that draws within a panel, and the colour picker below that
 * panel, so that the colour painted on closing can be seen on the figure.
 */
namespace Duskvale.Client;

/// <summary>The developer scene of the colour picker: a figure to paint above the picker.</summary>
public sealed class ColorPickerScene : DevScene
{
    protected override SceneObject Tools()
    {
        // The figure sits one level below the target because the picker paints the grandchildren
        // of the object it is given.
        var target = new SceneObject("Target") { TestShapes.Figure(Color.White) };
        var picker = new ColorSelect { gameobj = target };
        var preview = Stack().High(640);
        var camera = new Camera(order: 2) { Background = Palette.Night, Within = preview };
        return new SceneObject
        {
            target,
            new SceneObject { LocalPosition = new(0, 1.2f, -7), Tag = Camera.MainTag }.With(camera),
            new SceneObject { LocalAngles = new(40, 30, 0) }.With(new Light()),
            Layer(1,
                Column(Space.L,
                    preview,
                    Embed(picker),
                    Secondary("다시 열기", () => picker.SetActive(true)).Named("Reopen"))
                .Pad(Space.M, Space.XL).On(Skins.Page)),
        };
    }
}
