using Duskvale.Engine;
using Silk.NET.OpenGL;

namespace Duskvale.Desktop;

/// <summary>
/// The multisampled pixels that a frame is painted into, and the window's buffer that they are shown in. A software
/// driver resolves a multisampled window whole at every present, however little was painted; painted here, only the part
/// that changed is resolved into the window.
/// </summary>
internal sealed class FrameBuffers(GL gl) : IDisposable
{
    private const int WantedSamples = 4;

    private uint painted, paintedColor, paintedDepth;
    private uint resolved, resolvedColor;
    private bool resolvesIntoWindow = true;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Samples a pixel, or 0 where the driver has no multisampling.</summary>
    public int Samples { get; private set; }

    /// <summary>The framebuffer that a frame is painted into.</summary>
    public uint Painted => painted;

    /// <summary>Makes the buffers for a screen of that size, unless they are made already; true when they were made anew.</summary>
    /// <exception cref="WindowException">The driver can paint into neither kind of buffer.</exception>
    public bool Fit(int width, int height)
    {
        if (painted != 0 && (Width, Height) == (width, height))
        {
            return false;
        }

        Delete();
        (Width, Height) = (width, height);
        var most = gl.GetInteger(GLEnum.MaxSamples);
        if (!TryMake(Math.Min(WantedSamples, most)) && !TryMake(0))
        {
            throw new WindowException("Duskvale cannot draw with this OpenGL driver; please update it.");
        }

        return true;
    }

    /// <summary>
    /// Puts the parts of the frame that were painted, counted from the bottom left, or all of it, into the window's back
    /// buffer. Only those parts are resolved: a multisampled edge may reach a row past the part it was painted in, and the
    /// rows around stay as they were resolved before.
    /// </summary>
    /// <param name="windowKept">Whether the window's buffer still holds the frame last presented; otherwise all of it is put there.</param>
    public void Show(IReadOnlyList<Rect>? parts, bool windowKept)
    {
        gl.Disable(EnableCap.ScissorTest);
        if (windowKept && resolvesIntoWindow)
        {
            // Most drivers resolve straight into the window's buffer; one whose format differs refuses, and is then
            // resolved into a buffer of ours and copied from there.
            gl.GetError();
            for (var i = 0; i < (parts?.Count ?? 1); i++)
            {
                var (left, bottom, right, top) = Bounds(parts?[i]);
                Blit(painted, 0, left, bottom, right, top);
            }

            resolvesIntoWindow = gl.GetError() == GLEnum.NoError;
        }

        if (!windowKept || !resolvesIntoWindow)
        {
            for (var i = 0; i < (parts?.Count ?? 1); i++)
            {
                var (left, bottom, right, top) = Bounds(parts?[i]);
                Resolve(left, bottom, right, top);
                if (windowKept)
                {
                    Blit(resolved, 0, left, bottom, right, top);
                }
            }

            if (!windowKept)
            {
                Blit(resolved, 0, 0, 0, Width, Height);
            }
        }

        gl.BindFramebuffer(FramebufferTarget.Framebuffer, painted);
    }

    /// <summary>Reads pixels of the frame as painted, counted from the bottom left.</summary>
    public void Read(int x, int y, int width, int height, Span<byte> rgba)
    {
        Resolve(x, y, x + width, y + height);
        ReadFrom(resolved, x, y, width, height, rgba);
    }

    /// <summary>Reads pixels of the window's back buffer, which holds the frame last presented where the driver keeps it.</summary>
    public void ReadWindow(int x, int y, int width, int height, Span<byte> rgba) => ReadFrom(0, x, y, width, height, rgba);

    public void Dispose() => Delete();

    private (int Left, int Bottom, int Right, int Top) Bounds(Rect? part) => part is { } area
        ? (Math.Max((int)area.X, 0), Math.Max((int)area.Y, 0), Math.Min((int)MathF.Ceiling(area.Max.X), Width), Math.Min((int)MathF.Ceiling(area.Max.Y), Height))
        : (0, 0, Width, Height);

    private void Resolve(int left, int bottom, int right, int top)
    {
        // A blit is cut by the scissor, which the interface's painter may have left on.
        gl.Disable(EnableCap.ScissorTest);
        if (resolved != painted)
        {
            Blit(painted, resolved, left, bottom, right, top);
        }
    }

    private void Blit(uint from, uint into, int left, int bottom, int right, int top)
    {
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, from);
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, into);
        gl.BlitFramebuffer(left, bottom, right, top, left, bottom, right, top, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
    }

    private void ReadFrom(uint framebuffer, int x, int y, int width, int height, Span<byte> rgba)
    {
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, framebuffer);
        gl.ReadPixels(x, y, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, rgba);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, painted);
    }

    private bool TryMake(int samples)
    {
        paintedColor = Storage(samples, InternalFormat.Rgba8);
        paintedDepth = Storage(samples, InternalFormat.Depth24Stencil8);
        painted = Framebuffer(paintedColor, paintedDepth);
        if (!Complete())
        {
            Delete();
            return false;
        }

        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, paintedColor);
        gl.GetRenderbufferParameter(RenderbufferTarget.Renderbuffer, RenderbufferParameterName.Samples, out int made);
        Samples = made;
        if (made > 0)
        {
            resolvedColor = Storage(0, InternalFormat.Rgba8);
            resolved = Framebuffer(resolvedColor, depth: 0);
            if (!Complete())
            {
                Delete();
                return false;
            }
        }
        else
        {
            resolved = painted;
        }

        gl.BindFramebuffer(FramebufferTarget.Framebuffer, painted);
        return true;
    }

    private uint Storage(int samples, InternalFormat format)
    {
        var buffer = gl.GenRenderbuffer();
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, buffer);
        gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, (uint)samples, format, (uint)Width, (uint)Height);
        return buffer;
    }

    private uint Framebuffer(uint color, uint depth)
    {
        var framebuffer = gl.GenFramebuffer();
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, RenderbufferTarget.Renderbuffer, color);
        if (depth != 0)
        {
            gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, FramebufferAttachment.DepthStencilAttachment, RenderbufferTarget.Renderbuffer, depth);
        }

        return framebuffer;
    }

    private bool Complete() => gl.CheckFramebufferStatus(FramebufferTarget.Framebuffer) == GLEnum.FramebufferComplete;

    private void Delete()
    {
        foreach (var framebuffer in new[] { resolved == painted ? 0 : resolved, painted })
        {
            if (framebuffer != 0)
            {
                gl.DeleteFramebuffer(framebuffer);
            }
        }

        foreach (var buffer in new[] { resolvedColor, paintedColor, paintedDepth })
        {
            if (buffer != 0)
            {
                gl.DeleteRenderbuffer(buffer);
            }
        }

        (painted, paintedColor, paintedDepth, resolved, resolvedColor, Samples) = (0, 0, 0, 0, 0, 0);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
    }
}
