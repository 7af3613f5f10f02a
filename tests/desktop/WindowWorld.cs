using Duskvale.Support;

namespace Duskvale.Desktop.Tests;

/// <summary>A test world in the real window, 540×960, on the manual clock.</summary>
public sealed class WindowWorld : TestWorld
{
    public WindowWorld() => Window = new(World, height: 960);

    public GameWindow Window { get; }

    protected override void Frame()
    {
        Clock.Advance(FrameSeconds);
        Window.Step();
    }

    protected override void OnDisposed() => Window.Dispose();
}
