/*
 * Checks projection, camera order and light fading with objects placed by the fixture. The
 * projection test goes from a point to its pixel and back along a ray, for several screen shapes.
 */
using System.Numerics;

namespace Duskvale.Engine.Tests;

public class CameraTests : SpaceFixture
{
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1600, 900, false)]
    [InlineData(1080, 2340, true)]
    public void ARayThroughAPointsPixelLeadsBackToIt(int width, int height, bool fullScreen)
    {
        World.ScreenSize = new(width, height);
        var camera = Place(new Camera { Shift = new(0.1f, 0.3f) }, new(0, 9, -10));
        camera.Owner.LookAt(Vector3.Zero);
        camera.Viewport = fullScreen ? new(0, 0, 1, 1) : camera.Viewport;
        var point = new Vector3(1.5f, 0, 2);

        var pixel = camera.WorldToScreen(point);

        // The distance is measured from the camera's position, so the ray has to start there and
        // have a direction of unit length.
        AssertNear(point, camera.ScreenToRay(pixel).At(Vector3.Distance(point, camera.Owner.Position)));
        var origin = camera.WorldToScreen(Vector3.Zero);
        Assert.True(pixel.X > origin.X && pixel.Y > origin.Y, "+x is to the right and +z is further up.");
    }

    [Fact]
    public void CamerasAreListedByOrder()
    {
        // The overlay is placed first, so the expected list cannot come from the order of
        // creation.
        var overlay = Place(new Camera(order: 5));
        var main = Place(new Camera());
        main.Owner.Tag = Camera.MainTag;

        Assert.Equal([main, overlay], Camera.All);
        Assert.Same(main, Camera.Main);
    }

    [Fact]
    public void ALightFadesToItsNewIntensity()
    {
        var camera = Place(new Camera());
        var light = Place(new Light { Ambient = Color.Black, FadeSeconds = 2 });
        Pass(0.1);

        light.Intensity = 0.25f;
        Pass(1);
        // Halfway through the fade from 1 to 0.25 the light is at 0.5, their geometric mean, where
        // a straight line would give 0.625.
        Assert.Equal(0.5, Light.For(camera).Lit.R, 0.01);
        Pass(1);
        Assert.Equal(0.25, Light.For(camera).Lit.R, 0.01);
    }
}
