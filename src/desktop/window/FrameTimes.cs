namespace Duskvale.Desktop;

/// <param name="Update">The system's events and the world's step.</param>
/// <param name="Draw">Drawing the 3D scene and the interface into the back buffer.</param>
/// <param name="Present">Handing the buffer to the display, with whatever the driver still had to do.</param>
/// <param name="InDriver">
/// The part of <paramref name="Draw"/> spent inside the driver's 3D draw calls and flushes. A graphics card returns from
/// them at once; a software driver transforms the vertices and sorts the triangles there.
/// </param>
public readonly record struct FrameTimes(TimeSpan Update, TimeSpan Draw, TimeSpan Present, TimeSpan InDriver)
{
    public TimeSpan Whole => Update + Draw + Present;

    /// <summary>The game's own work: the world's step and the drawing, without the driver's part of it.</summary>
    public TimeSpan Own => Update + Draw - InDriver;
}
