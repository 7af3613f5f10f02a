/*
 * Taps the colour picker's palette and closes it, to show that the picked colour is announced once
 * and reaches the model's material only through the closing button. The picker finds the model
 * through gameobj, which is set before the first step.
 */
using static Duskvale.Client.Pieces;

namespace Duskvale.Client.Tests;

public sealed class ColorSelectTests : IDisposable
{
    private readonly TestClient game = TestClient.WithContent();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_tap_on_the_palette_takes_its_colour_and_closing_paints_the_model()
    {
        var picker = new ColorSelect();
        var root = (Widget)picker.Build();
        Scene.Add(Layer(0, root));
        var part = new Material();
        // All five renderers share one material, so reading that material is enough to see the
        // paint.
        var model = new SceneObject().Holding(Enumerable.Range(0, 5).Select(_ => new SceneObject().With(new MeshRenderer([], part))));
        picker.gameobj = new SceneObject { model };
        List<Color> picked = [];
        picker.Picked += picked.Add;
        game.Step();
        Assert.True(game.Sees("컬러코드 : R(1) G(1) B(1))"));

        var palette = game.FindAll("Palette").Single();
        var bounds = palette.ScreenBounds;
        // The tap lands two units inside the left edge at half height, where the palette is red.
        game.Click(new Vector2(bounds.X + 2, bounds.Y + bounds.Height / 2));
        game.Step(2);

        var red = Assert.Single(picked);
        Assert.True(red.R > 0.9f && red.G < 0.2f && red.B < 0.1f, $"{red}");
        Assert.Equal(1, red.A);

        game.Click("ColorDone");
        Assert.Equal(red, part.Color);
        Assert.False(root.ActiveSelf);
    }
}
