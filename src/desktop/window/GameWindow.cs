using System.Diagnostics;
using Duskvale.Engine;
using SDL;
using SkiaSharp;

namespace Duskvale.Desktop;

/// <summary>Shows a world, sounds it and gives it the player's input. It belongs to the thread that opened it.</summary>
public sealed class GameWindow : IDisposable
{
    /// <summary>Out of sight nothing is drawn, but frames go on so that the connections live.</summary>
    private const float HiddenFrameRate = 30;

    private readonly World world;
    private readonly NativeWindow native;
    private readonly FramePainter painter;
    private readonly WindowEvents events;
    private readonly SoundOutput sound;
    private bool closed;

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

    private (int Width, int Height) Size => ((int)world.ScreenSize.X, (int)world.ScreenSize.Y);

    /// <summary>Runs frames at the display's rate until the window is closed.</summary>
    public void Run()
    {
        while (IsOpen)
        {
            var started = Stopwatch.GetTimestamp();
            Step();

            // Not every driver waits for the display. Stopping a little short leaves the timing to those that do.
            var frame = TimeSpan.FromSeconds(0.95 / (native.IsVisible ? native.RefreshRate : HiddenFrameRate));
            if (frame - Stopwatch.GetElapsedTime(started) is { Ticks: > 0 } rest)
            {
                SDL3.SDL_DelayNS((ulong)rest.TotalNanoseconds);
            }
        }
    }

    /// <summary>One frame: the system's events, the world's step and, unless a test is in a hurry, the drawing.</summary>
    public void Step(bool draw = true)
    {
        var started = Stopwatch.GetTimestamp();
        events.Pump();
        UpdateScreenSize();
        world.Step();
        var updated = Stopwatch.GetTimestamp();
        var (drawn, presented) = (updated, updated);
        var painted = draw && native.IsVisible;
        if (painted)
        {
            Paint();
            drawn = Stopwatch.GetTimestamp();
            native.Present();
            presented = Stopwatch.GetTimestamp();
        }

        var inDriver = painted ? painter.InDriver : TimeSpan.Zero;
        LastFrame = new(Stopwatch.GetElapsedTime(started, updated), Stopwatch.GetElapsedTime(updated, drawn), Stopwatch.GetElapsedTime(drawn, presented), inDriver);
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
