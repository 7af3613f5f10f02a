using System.Diagnostics;
using Duskvale.Engine;
using SDL;
using SkiaSharp;

namespace Duskvale.Desktop;

/// <summary>Shows a world, sounds it and gives it the player's input. It belongs to the thread that opened it.</summary>
public sealed class GameWindow : IDisposable
{
    /// <summary>
    /// Out of sight, or while nothing in sight changes, nothing is drawn, but frames go on at this rate so that the
    /// connections, routines and sound keep their pace.
    /// </summary>
    private const float HiddenFrameRate = 30;

    private readonly World world;
    private readonly NativeWindow native;
    private readonly FramePainter painter;
    private readonly WindowEvents events;
    private readonly SoundOutput sound;
    private bool closed;
    private bool shown;

    /// <param name="world">The running world.</param>
    /// <param name="height">Of the 9:16 window; by default it fits the display.</param>
    /// <exception cref="WindowException">There is no display, no OpenGL 3.3 or no Korean font.</exception>
    public GameWindow(World world, int? height = null)
    {
        if (!Fonts.HasHangul)
        {
            throw new WindowException("Duskvale needs a Korean font; install Noto Sans CJK (on Debian and Ubuntu: fonts-noto-cjk).");
        }

        this.world = world;
        native = new(height);
        painter = new();
        var textInput = new SystemTextInput(native);
        events = new(native, textInput);
        sound = new(world.Service<Mixer>());
        if (Resources.Load<Sprite>("Picture/AppIcon") is { } icon)
        {
            native.SetIcon(icon.Pixels);
        }

        native.Show();
        UpdateScreenSize();
        world.PixelReader = ReadPixel;
        world.FreedMemoryReleaser = ReleaseFreedMemory;
        Input.TextInput = textInput;
    }

    public bool IsOpen => !closed && !events.CloseRequested;

    /// <summary>How long the parts of the last <see cref="Step"/> took.</summary>
    public FrameTimes LastFrame { get; private set; }

    /// <summary>How many frames have been handed to the display.</summary>
    public long PresentedFrames { get; private set; }

    /// <summary>How many of the frames presented were painted whole, rather than only where something changed.</summary>
    public long WholeFrames { get; private set; }

    /// <summary>How many pixels the frames presented painted, all of their parts together.</summary>
    public long PaintedPixels { get; private set; }

    private (int Width, int Height) Size => ((int)world.ScreenSize.X, (int)world.ScreenSize.Y);

    /// <summary>
    /// Runs frames until the window is closed, or for at most that long: at the display's rate while the picture changes,
    /// and otherwise at the rate of a hidden window, woken at once by the player's input.
    /// </summary>
    public void Run(TimeSpan? limit = null)
    {
        var began = Stopwatch.GetTimestamp();
        while (IsOpen && !(Stopwatch.GetElapsedTime(began) >= limit))
        {
            var started = Stopwatch.GetTimestamp();
            var painted = Step();

            // An unchanged window sleeps until input comes or a hidden window's frame is due.
            if (!painted && TimeSpan.FromSeconds(0.95 / HiddenFrameRate) - Stopwatch.GetElapsedTime(started) is { Ticks: > 0 } idle)
            {
                events.Wait(idle);
            }

            // Either way the next step comes no sooner than the display's rate, so a mouse that moves hundreds of times a
            // second does not step the world as often. Not every driver waits for the display; stopping a little short
            // leaves the timing to those that do.
            if (TimeSpan.FromSeconds(0.95 / native.RefreshRate) - Stopwatch.GetElapsedTime(started) is { Ticks: > 0 } rest)
            {
                SDL3.SDL_DelayNS((ulong)rest.TotalNanoseconds);
            }
        }
    }

    /// <summary>
    /// One frame: the system's events, the world's step and, unless a test is in a hurry, the drawing, which is presented
    /// only if the picture has changed since the frame last presented.
    /// </summary>
    /// <returns>Whether a new picture was presented.</returns>
    public bool Step(bool draw = true)
    {
        var started = Stopwatch.GetTimestamp();
        events.Pump();
        var visible = native.IsVisible;
        if (events.TakeUncovered() || (visible && !shown))
        {
            // What was on the screen may be gone.
            world.Picture.Invalidate();
        }

        shown = visible;
        UpdateScreenSize();
        world.Step();
        var updated = Stopwatch.GetTimestamp();
        var changed = draw && visible && painter.HasChanges(world.Picture);
        var painted = changed && painter.PaintChanges(Size.Width, Size.Height, world.Picture);
        var drawn = changed ? Stopwatch.GetTimestamp() : updated;
        var presented = drawn;
        if (painted)
        {
            painter.BeforePresent(Size.Width, Size.Height);
            native.Present();
            painter.AfterPresent(Size.Width, Size.Height);
            PresentedFrames++;
            var parts = painter.LastParts;
            WholeFrames += parts is null ? 1 : 0;
            PaintedPixels += parts is null ? Size.Width * Size.Height : 0;
            for (var i = 0; i < (parts?.Count ?? 0); i++)
            {
                PaintedPixels += (long)(parts![i].Width * parts[i].Height);
            }

            presented = Stopwatch.GetTimestamp();
        }

        // Until then what changed keeps adding up, motion too small to show included. What changed where nothing shows it
        // is drawn as it is.
        if (changed)
        {
            world.Picture.Drawn(scene: painter.PaintedScene);
        }

        var inDriver = painted ? painter.InDriver : TimeSpan.Zero;
        LastFrame = new(Stopwatch.GetElapsedTime(started, updated), Stopwatch.GetElapsedTime(updated, drawn), Stopwatch.GetElapsedTime(drawn, presented), inDriver);
        return painted;
    }

    /// <summary>Ends <see cref="Run"/> after this frame.</summary>
    public void Close() => closed = true;

    /// <summary>Asks for a size in window coordinates; the world sees it in the next frame.</summary>
    public void Resize(int width, int height) => native.Resize(width, height);

    /// <summary>The world as it stands, top row first.</summary>
    public SKBitmap Capture()
    {
        Paint();
        return painter.ReadAll(Size.Width, Size.Height);
    }

    /// <summary>The frame as it was last presented, where the driver keeps it, without painting it again.</summary>
    internal SKBitmap CapturePresented() => painter.ReadPresented(Size.Width, Size.Height);

    /// <inheritdoc cref="FramePainter.LastParts"/>
    internal IReadOnlyList<Rect>? LastParts => painter.LastParts;

    public void SaveScreenshot(string pngFile)
    {
        using var bitmap = Capture();
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(pngFile))!);
        File.WriteAllBytes(pngFile, png.ToArray());
    }

    public void Dispose()
    {
        world.PixelReader = null;
        world.FreedMemoryReleaser = null;
        sound.Dispose();
        painter.Dispose();
        native.Dispose();
    }

    private void ReleaseFreedMemory()
    {
        painter.EmptyCaches();
        NativeHeap.Trim();
    }

    private void UpdateScreenSize() => world.ScreenSize = new(native.Pixels.Width, native.Pixels.Height);

    private void Paint() => painter.Paint(Size.Width, Size.Height);

    /// <summary>What was presented cannot be read back, so the frame is painted once more.</summary>
    private Color ReadPixel(int x, int y)
    {
        Paint();
        return painter.ReadPixel(Math.Clamp(x, 0, Size.Width - 1), Math.Clamp(y, 0, Size.Height - 1));
    }
}
