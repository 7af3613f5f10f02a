using System.Diagnostics;
using System.Numerics;
using Duskvale.Engine;
using Duskvale.Support;
using SDL;
using SkiaSharp;

namespace Duskvale.Desktop.Tests;

public sealed class GameWindowTests
{
    private static readonly Color Ink = Color.Hex(0x161129);
    private static readonly Color Red = Color.Hex(0xFF0000);
    private static readonly Color Green = Color.Hex(0x00FF00);
    private static readonly Color Blue = Color.Hex(0x0000FF);

    [Fact]
    public void CamerasAndCanvasesAreDrawnByTheirOrder()
    {
        using var game = new WindowWorld();
        Scene.Add(new Canvas(order: 2) { Patch(Blue, 200, Anchor.BottomLeft), new Label { Text = "한글", FontSize = 200, Pin = Anchor.Top } });
        Scene.Add(new SceneObject { new Camera(order: 1) { Background = Green, Viewport = new(0, 0, 1, 0.5f) } });
        Scene.Add(new Canvas(order: 0) { Patch(Red, 1080, Anchor.Center) });
        game.Step(2);

        Assert.Equal([Blue, Green, Red, Ink], new[] { (50, 50), (270, 400), (270, 600), (10, 900) }.Select(Pixel));
        using var picture = game.Window.Capture();
        Assert.Equal(SKColors.Blue, picture.GetPixel(50, 910));
        Assert.InRange(picture.Pixels.Take(540 * 160).Count(pixel => pixel == SKColors.White), 1000, 10000);
    }

    [Fact]
    public void AScreenThatDoesNotChangePresentsNoNewFrameAndOneChangePresentsOne()
    {
        using var game = new WindowWorld();
        var label = new Label { Text = "한글", FontSize = 200, Pin = Anchor.Top };
        var page = new Widget { Skin = new(Blue), Width = 1080, Height = 1920, Pin = Anchor.Center };
        Scene.Add(new Canvas(order: 1) { page, label });
        var turning = Scene.Add(new SceneObject { new Camera(order: 0) { Background = Green } });
        game.Step(3);
        var presented = game.Window.PresentedFrames;

        // What the camera sees lies wholly under the page: it may move without a frame.
        for (var degrees = 1; degrees <= 30; degrees++)
        {
            turning.LocalAngles = new(0, degrees, 0);
            game.Step();
        }

        Assert.Equal(presented, game.Window.PresentedFrames);
        label.Text = "글자";
        game.Step(30);
        Assert.Equal(presented + 1, game.Window.PresentedFrames);

        page.SetActive(false);
        game.Step(30);
        Assert.Equal((presented + 2, Green), (game.Window.PresentedFrames, Pixel((270, 480))));
        turning.LocalAngles = default;
        game.Step();
        Assert.Equal(presented + 3, game.Window.PresentedFrames);
    }

    [Fact]
    public void AFramePaintedInPartsShowsWhatAWholePaintShows()
    {
        using var game = new WindowWorld();
        var marquee = new Label { Text = "노을 마을", FontSize = 48, Outline = Ink, Width = Extent.Fit, Height = 80, Pin = Anchor.Left };
        var count = new Label { Text = "0", FontSize = 64, Width = 300, Height = 100, Pin = Anchor.Bottom };
        var button = new Button { Skin = new(Blue, 24), Width = 400, Height = 160, Pin = Anchor.Center };
        var strip = new Widget { Clips = true, Width = 1000, Height = 100, Pin = Anchor.Top };
        strip.Add(marquee);
        Scene.Add(new Canvas(order: -1) { new Widget { Skin = new(Red, 0) { FillBottom = Green }, Bleeds = true } });
        Scene.Add(new SceneObject { new Camera(order: 0) });
        Scene.Add(new Canvas(order: 1) { strip, count, button });

        // A ball of the 3D scene stands half under the strip, so a part of the strip paints a part of it.
        var ball = Scene.Add(new SceneObject { new MeshRenderer([Duskvale.Client.TestShapes.Ball(0.5f)], new Material { Color = Blue }) });
        ball.LocalPosition = new(0, 2.4f, 10);
        game.Step(5);
        var centre = Pixel((270, 910));
        Assert.True(centre.B > centre.R + 0.2f && centre.B > centre.G + 0.2f, $"The ball's middle shows {centre}");

        // A text crosses a strip alone, as a ticker does; then a count and a press change the picture elsewhere too.
        var parts = 0;
        for (var frame = 1; frame <= 40; frame++)
        {
            marquee.LocalPosition = new(1000 - 90 * (frame % 12), 0, 0);
            if (frame > 25)
            {
                count.Text = $"{frame / 3}";
                Input.Post(frame % 10 == 5 ? new InputEvent.PointerDown(button.ScreenBounds.Center) : new InputEvent.PointerUp(button.ScreenBounds.Center));
            }

            game.Step();
            parts += game.Window.LastParts is { Count: > 0 } ? 1 : 0;
            if (frame is 25 or 40)
            {
                Assert.Equal(0, Stale(game.Window));
            }
        }

        Assert.InRange(parts, 25, 40);

        // A change at the top and one at the bottom are painted as two parts, without the button between them.
        game.Step(5);
        marquee.LocalPosition = new(500, 0, 0);
        count.Text = "끝";
        game.Step();
        var painted = game.Window.LastParts ?? [];
        Assert.Equal((2, false, 0), (painted.Count, painted.Any(part => part.Contains(new(270, 480))), Stale(game.Window)));

        // The ball drifts too slowly for any one frame to show it while the ticker runs on; what adds up is drawn all
        // the same, as it shows and once the ball stops, and only around the ball and the ticker.
        var (wholes, drawnAround) = (0, 0);
        for (var frame = 1; frame <= 60; frame++)
        {
            marquee.LocalPosition = new(1000 - 90 * (frame % 12), 0, 0);
            ball.LocalPosition += new Vector3(frame <= 50 ? 0.0005f : 0, 0, 0);
            game.Step();
            wholes += game.Window.LastParts is null ? 1 : 0;
            drawnAround += game.Window.LastParts?.Any(part => part.Contains(new(270, 850))) == true ? 1 : 0;
        }

        Assert.Equal((0, 0, true), (Stale(game.Window), wholes, drawnAround >= 3));

        // A leap leaves nothing behind where the ball was.
        ball.LocalPosition += new Vector3(0.3f, 0, 0);
        game.Step();
        Assert.Equal((0, true), (Stale(game.Window), game.Window.LastParts is not null));

        // Alone, such slow motion is drawn about as often as it crosses a pixel, here every eighth frame, and once at rest.
        var presented = game.Window.PresentedFrames;
        for (var frame = 1; frame <= 60; frame++)
        {
            ball.LocalPosition += new Vector3(frame <= 50 ? 0.0005f : 0, 0, 0);
            game.Step();
        }

        Assert.Equal((true, 0), (game.Window.PresentedFrames - presented is >= 4 and <= 8, Stale(game.Window)));
    }

    [Fact]
    public void WhatALayoutChangeMovesIsPaintedAgain()
    {
        using var game = new WindowWorld();
        Scene.Add(new Canvas(order: -1) { new Widget { Skin = new(Red), Bleeds = true } });

        // A label that grows pushes the patch beside it and widens the plate that hugs them both.
        var label = new Label { Text = "가", FontSize = 60, Width = Extent.Fit };
        var row = new Widget { Flow = Flow.Row, Skin = new(Green, 20), Width = Extent.Fit, Height = 120, Pin = Anchor.TopLeft };
        row.Add(label);
        row.Add(new Widget { Skin = new(Blue), Width = 200, Height = 100 });

        // A wrapped text that grows lengthens its list, and so shortens the list's thumb, without scrolling it.
        var text = new Label { Text = "가", FontSize = 40, Wraps = true, Width = 400 };
        var column = new Widget { Flow = Flow.Column };
        column.Add(text);
        var list = new ScrollView(column) { Width = 600, Height = 400, Pin = Anchor.Bottom };
        var corner = new Widget { Skin = new(Blue), Width = 50, Height = 50, Pin = Anchor.BottomRight };
        Scene.Add(new Canvas(order: 1) { row, list, corner });

        // The first frames presented show that the window keeps its last frame.
        for (var frame = 1; frame <= 5; frame++)
        {
            corner.LocalPosition = new(-10 * frame, 0, 0);
            game.Step();
        }

        label.Text = "가나다라마바사";
        game.Step();
        Assert.Equal((true, 0), (game.Window.LastParts is not null, Stale(game.Window)));
        text.Text = string.Concat(Enumerable.Repeat("긴 이야기가 이어집니다. ", 40));
        game.Step();
        Assert.Equal((true, 0), (game.Window.LastParts is not null, Stale(game.Window)));
    }

    [Fact]
    public void WhatAnOpaqueSheetHidesPresentsNoFrame()
    {
        using var game = new WindowWorld();
        var marquee = new Label { Text = "노을 마을", FontSize = 48, Width = Extent.Fit, Height = 80, Pin = Anchor.Left };
        var strip = new Widget { Clips = true, Width = 1000, Height = 100, Pin = Anchor.Top };
        strip.Add(marquee);

        // A popup's sheet lies over the ticker's strip in the same canvas, as the lobby's do, and over a ball of the 3D scene.
        var sheet = new Widget { Skin = new(Blue), Width = 1080, Height = 800, Pin = Anchor.Top };
        Scene.Add(new Canvas(order: 1) { strip, sheet, new Label { Text = "0", FontSize = 64, Width = 300, Height = 100, Pin = Anchor.Bottom } });
        Scene.Add(new SceneObject { new Camera(order: 0) });
        var ball = Scene.Add(new SceneObject { new MeshRenderer([Duskvale.Client.TestShapes.Ball(0.5f)], new Material { Color = Red }) });
        ball.LocalPosition = new(0, 1.5f, 10);
        game.Step(5);

        // The first frames presented show that the window keeps its last frame.
        for (var frame = 1; frame <= 4; frame++)
        {
            sheet.SetActive(frame % 2 == 0);
            game.Step();
        }

        var presented = game.Window.PresentedFrames;
        for (var frame = 1; frame <= 20; frame++)
        {
            marquee.LocalPosition = new(1000 - 90 * (frame % 12), 0, 0);
            ball.LocalPosition += new Vector3(0.01f, 0, 0);
            game.Step();
        }

        Assert.Equal((presented, 0), (game.Window.PresentedFrames, Stale(game.Window)));

        // Through a see-through sheet the ticker shows, and every step presents it.
        sheet.Skin = new(Blue.WithAlpha(0.6f));
        game.Step();
        presented = game.Window.PresentedFrames;
        for (var frame = 1; frame <= 10; frame++)
        {
            marquee.LocalPosition = new(1000 - 90 * (frame % 12), 0, 0);
            game.Step();
        }

        Assert.Equal((presented + 10, 0), (game.Window.PresentedFrames, Stale(game.Window)));
    }

    /// <summary>How many pixels of the frame on the display differ from a whole new painting of the world.</summary>
    private static int Stale(GameWindow window)
    {
        using var kept = window.CapturePresented();
        using var whole = window.Capture();
        return kept.Pixels.Zip(whole.Pixels).Count(pair => Math.Abs(pair.First.Red - pair.Second.Red) + Math.Abs(pair.First.Green - pair.Second.Green) + Math.Abs(pair.First.Blue - pair.Second.Blue) > 12);
    }

    [Fact]
    public void AJointThatTurnsPaintsAgainOnlyAroundWhatItCarries()
    {
        using var game = new WindowWorld();
        var corner = new Widget { Skin = new(Green), Width = 100, Height = 100, Pin = Anchor.TopLeft };
        Scene.Add(new Canvas(order: 1) { corner });
        Scene.Add(new SceneObject { new Camera(order: 0) });

        // A ball whose cap turns on a joint of its own, as a head does on a body; the rest stays on the root's joint.
        var ball = Duskvale.Client.TestShapes.Ball(0.5f);
        var vertices = ball.Vertices.ToArray();
        for (var i = 0; i < vertices.Length; i++)
        {
            (vertices[i].Joints, vertices[i].Weights) = (new(vertices[i].Position.Y > 0.3f ? 1 : 0, 0, 0, 0), new(1, 0, 0, 0));
        }

        var root = new SceneObject { LocalPosition = new(0, 0, 10) };
        var cap = root.Add(new SceneObject { LocalPosition = new(0, 0.25f, 0) });
        root.Add(new MeshRenderer([new Mesh(vertices, ball.Indices.ToArray())], new Material { Color = Blue })
        {
            Skeleton = new([root, cap], [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, -0.25f, 0)]),
        });
        Scene.Add(root);

        // The first frames presented show that the window keeps its last frame.
        for (var frame = 1; frame <= 5; frame++)
        {
            corner.LocalPosition = new(10 * frame, 0, 0);
            game.Step();
        }

        // The cap tilts; the ball's bottom, were it carried by the cap's joint, would swing far to the side.
        cap.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.DegreesToRadians(25));
        game.Step();
        var wide = Screen.Size.Y * 0.5f / (10 * MathF.Tan(float.DegreesToRadians(15)));
        Assert.Equal((1, true), (game.Window.LastParts?.Count, game.Window.LastParts![0].Width < wide * 1.2f));
        using var kept = game.Window.CapturePresented();
        using var whole = game.Window.Capture();
        Assert.Equal(0, kept.Pixels.Zip(whole.Pixels).Count(pair => Math.Abs(pair.First.Blue - pair.Second.Blue) > 12));
    }

    [Fact]
    public void AWiderWindowKeepsTheFrameInItsMiddle()
    {
        using var game = new WindowWorld();
        Scene.Add(new Canvas { Patch(Red, 1080, Anchor.Center) });
        game.Step();

        game.Window.Resize(800, 640);
        game.Until(() => Screen.Size == new Vector2(800, 640));

        Assert.Equal([Ink, Red, Red, Ink], new[] { (215, 320), (225, 320), (575, 320), (585, 320) }.Select(Pixel));
    }

    [Fact]
    public void APictureThatBleedsPaintedInPartsShowsWhatAWholePaintShows()
    {
        using var game = new WindowWorld();
        var corner = new Widget { Skin = new(Green), Width = 100, Height = 100, Pin = Anchor.TopLeft };
        Scene.Add(new Canvas(order: 0) { new Image { Sprite = Picture(81, Red, Green, Blue), Fit = ImageFit.Cover, Bleeds = true, Width = 1080, Height = 1920, Pin = Anchor.Center } });
        Scene.Add(new Canvas(order: 1) { corner });

        // The first frames presented show that the window keeps its last frame; then it is made wide.
        for (var frame = 1; frame <= 5; frame++)
        {
            corner.LocalPosition = new(0, -10 * frame, 0);
            game.Step();
        }

        game.Window.Resize(1000, 640);
        game.Until(() => Screen.Size == new Vector2(1000, 640));
        game.Step(3);

        // A patch at the frame's left edge paints a part that reaches a little past it, into the veil beside the frame.
        for (var frame = 1; frame <= 5; frame++)
        {
            corner.LocalPosition = new(0, -10 * frame, 0);
            game.Step();
        }

        Assert.Equal((1, 0), (game.Window.LastParts?.Count, Stale(game.Window)));
    }

    [Fact]
    public void APictureThatBleedsShowsItsOwnSidesBesideTheFrameAndNoSeamWhereItIsSeeThrough()
    {
        using var game = new WindowWorld();

        // Three frames side by side: the middle one in the frame, the other two its town going on beside it.
        var wide = new Image { Sprite = Picture(81, Red, Green, Blue), Fit = ImageFit.Cover, Bleeds = true, Width = 1080, Height = 1920, Pin = Anchor.Center };
        var canvas = new Canvas { wide };
        Scene.Add(canvas);
        game.Window.Resize(1000, 640);
        game.Until(() => Screen.Size == new Vector2(1000, 640));
        game.Step(2);

        Assert.Equal(["red", "green", "blue"], new[] { (100, 320), (500, 320), (900, 320) }.Select(point => Strongest(Pixel(point))));

        // A see-through picture of one frame is copied beside it; its edge, where the copies meet it, shows no seam.
        wide.SetActive(false);
        canvas.Add(new Image { Sprite = Picture(27, Green), Fit = ImageFit.Cover, Bleeds = true, Alpha = 0.55f, Width = 1080, Height = 1920, Pin = Anchor.Center });
        game.Step(2);
        var (inside, outside) = (Pixel((322, 320)), Pixel((317, 320)));
        Assert.True(MathF.Abs(inside.G - outside.G) < 0.04f, $"The frame's edge goes from {outside} to {inside}.");
    }

    /// <summary>A picture of 48 rows, cut into bands of equal width.</summary>
    private static Sprite Picture(int width, params Color[] bands)
    {
        using var bitmap = new SKBitmap(width, 48);
        for (var x = 0; x < width; x++)
        {
            var color = bands[x * bands.Length / width];
            for (var y = 0; y < 48; y++)
            {
                bitmap.SetPixel(x, y, new((byte)(color.R * 255), (byte)(color.G * 255), (byte)(color.B * 255)));
            }
        }

        using var encoded = SKImage.FromBitmap(bitmap).Encode(SKEncodedImageFormat.Png, 100);
        return new("bands", encoded.AsSpan());
    }

    private static string Strongest(Color color) => color.R > color.G && color.R > color.B ? "red" : color.G > color.B ? "green" : "blue";

    [Fact]
    public void AnInstantClickReachesAFieldWhichThenTakesThePastedText()
    {
        using var game = new WindowWorld();
        var field = new InputField(new Label(), new Label()) { Width = 400, Height = 100, Pin = Anchor.TopLeft };
        Scene.Add(new Canvas { field });
        game.Step();
        Input.TextInput!.Clipboard = "마피아";

        Push(new() { button = new() { type = SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, button = 1, x = 20, y = 20 } });
        Push(new() { button = new() { type = SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP, button = 1, x = 20, y = 20 } });
        Push(new() { key = new() { type = SDL_EventType.SDL_EVENT_KEY_DOWN, key = SDL_Keycode.SDLK_V, mod = SDL_Keymod.SDL_KMOD_LCTRL } });
        game.Until(() => field.Text == "마피아");

        Push(new() { type = (uint)SDL_EventType.SDL_EVENT_QUIT });
        game.Step();
        Assert.False(game.Window.IsOpen);
    }

    [Fact]
    public void AClickThatTheSystemEchoesCountsOnceAndADoubleClickTwice()
    {
        using var game = new WindowWorld();
        var button = new Button { Width = 400, Height = 200, Pin = Anchor.TopLeft };
        var clicks = 0;
        button.Clicked += () => clicks++;
        Scene.Add(new Canvas { button });
        game.Step();

        // Some window managers hand the window the same click twice, a fifth of a millisecond apart.
        var now = SDL3.SDL_GetTicksNS();
        Click(now);
        Click(now + 200_000);
        game.Step(4);
        Assert.Equal(1, clicks);

        // A hand's double click takes tens of milliseconds.
        Click(now + 300_000_000);
        Click(now + 380_000_000);
        game.Step(4);
        Assert.Equal(3, clicks);

        static void Click(ulong at)
        {
            Push(new() { button = new() { type = SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, button = 1, x = 20, y = 20, timestamp = at } });
            Push(new() { button = new() { type = SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP, button = 1, x = 20, y = 20, timestamp = at + 30_000 } });
        }
    }

    [Fact]
    public void TwoFingersThatDriftSidewaysScrollAListDownAndARowAcross()
    {
        using var game = new WindowWorld();
        var list = new ScrollView(new Widget { Width = 1080, Height = 4000 }) { Width = 1080, Height = 800, Pin = Anchor.Top };
        var row = new ScrollView(new Widget { Width = 4000, Height = 400 }, horizontal: true) { Width = 1080, Height = 400, Pin = Anchor.Bottom };
        Scene.Add(new Canvas { list, row });
        game.Step();

        // A touchpad reports a little of both axes; each list follows its own.
        Push(new() { wheel = new() { type = SDL_EventType.SDL_EVENT_MOUSE_WHEEL, x = -1, y = -1, mouse_x = 270, mouse_y = 100 } });
        Push(new() { wheel = new() { type = SDL_EventType.SDL_EVENT_MOUSE_WHEEL, x = 1, y = -0.5f, mouse_x = 270, mouse_y = 900 } });
        game.Step(2);

        Assert.Equal((ScrollView.UnitsPerNotch, ScrollView.UnitsPerNotch), (list.Offset, row.Offset));
    }

    [Fact]
    public void WithoutADisplayTheGameSaysSoInOneLine()
    {
        using var data = new TemporaryFolder();
        // Servers that already run are named, so that none start here and no port of the machine is touched.
        var start = new ProcessStartInfo("dotnet", [typeof(GameWindow).Assembly.Location, "--data", data.Root, "--server", "http://127.0.0.1:9/"]) { RedirectStandardError = true };
        start.Environment["SDL_VIDEO_DRIVER"] = "offscreen";

        using var game = Process.Start(start)!;
        var said = game.StandardError.ReadToEnd();
        game.WaitForExit();

        Assert.Equal((1, "Duskvale needs a graphical display, and none could be opened."), (game.ExitCode, said.Trim()));
    }

    [Fact]
    public void AConsoleThatTakesNothingMoreStopsNothing()
    {
        using var data = new TemporaryFolder();

        // Both outputs go to a device that is always full, as a console on a full disk is.
        var start = new ProcessStartInfo("sh", ["-c", "exec \"$0\" \"$@\" >/dev/full 2>/dev/full",
            "dotnet", typeof(GameWindow).Assembly.Location, "--data", data.Root, "--server", "http://127.0.0.1:9/"]);
        start.Environment["SDL_VIDEO_DRIVER"] = "offscreen";

        using var game = Process.Start(start)!;
        game.WaitForExit();

        Assert.Equal(1, game.ExitCode);
        Assert.Contains("needs a graphical display", File.ReadAllText(data["duskvale.log"]));
    }

    private static Widget Patch(Color color, float size, Anchor pin) => new() { Skin = new(color), Width = size, Height = size, Pin = pin };

    private static Color Pixel((int X, int Y) point) => Screen.ReadPixel(point.X, point.Y);

    private static unsafe void Push(SDL_Event systemEvent) => SDL3.SDL_PushEvent(&systemEvent);
}
