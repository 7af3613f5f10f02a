namespace Duskvale.Desktop;

/// <param name="Update">The system's events and the world's step.</param>
/// <param name="Draw">Drawing the 3D scene and the interface into the back buffer.</param>
/// <param name="Present">Handing the buffer to the display, with whatever the driver still had to do.</param>
public readonly record struct FrameTimes(TimeSpan Update, TimeSpan Draw, TimeSpan Present)
{
    public TimeSpan Whole => Update + Draw + Present;
}
