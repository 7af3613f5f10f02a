/*
 * Opens the one window that the frames are shown in, makes its OpenGL context current and reports
 * the window's size, visibility and refresh rate. The constructor starts SDL's video, then has the
 * window and context made hidden; on failure it undoes what was done and throws. The GL function
 * lookup needs that current context, so the window is constructed before the painter. The icon is
 * set and the window shown afterwards, and each painted frame ends with a swap of its buffers.
 */
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Duskvale.Desktop;

/// <summary>The system's window with its OpenGL 3.3 context.</summary>
internal sealed unsafe class NativeWindow : IDisposable
{
    private const string Title = "Duskvale";
    private const float Aspect = 9 / 16f;
    private const float ShareOfDisplayHeight = 0.9f;
    private const int MinimumHeight = 480;

    private SDL_GLContextState* context;

    /// <exception cref="WindowException">There is no display, or no OpenGL 3.3.</exception>
    public NativeWindow(int? height)
    {
        // The game draws the text being composed itself, while the list of candidates stays with
        // the system.
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetAppMetadata(Title, null as string, "com.quillmere.duskvale");
        TextLocale.Prepare();

        // With no display SDL falls back on a driver that shows nothing.
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO) || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy")
        {
            Dispose();
            throw new WindowException("Duskvale needs a graphical display, and none could be opened.");
        }

        // The frame is painted, multisampled, into buffers of its own (FrameBuffers), and only copied to the window's.
        if (!TryOpen(height ?? FittingHeight()))
        {
            // Read before Dispose, whose SDL calls may replace the message.
            var reason = SDL_GetError();
            Dispose();
            throw new WindowException($"Duskvale needs OpenGL 3.3; install or update your graphics driver ({reason}).");
        }

        TextLocale.Describe(SDL_GetCurrentVideoDriver() ?? "", X11.InputMethodServers(Handle));
        SDL_SetWindowMinimumSize(Handle, (int)(MinimumHeight * Aspect), MinimumHeight);
        // Applies to the current context, so it follows TryOpen. Where the driver honours it,
        // Present waits for the display.
        SDL_GL_SetSwapInterval(1);
    }

    public SDL_Window* Handle { get; private set; }

    /// <summary>
    /// At least 1 by 1, because buffers and surfaces are made in this size.
    /// </summary>
    public (int Width, int Height) Pixels
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(Handle, &width, &height);
            return (Math.Max(width, 1), Math.Max(height, 1));
        }
    }

    /// <summary>Pixels per window coordinate: above 1 on HiDPI displays.</summary>
    public float Density => SDL_GetWindowPixelDensity(Handle);

    /// <summary>Neither minimised, nor covered, nor taken off the screen (as some systems do in place of minimising).</summary>
    public bool IsVisible => (SDL_GetWindowFlags(Handle)
        & (SDL_WindowFlags.SDL_WINDOW_MINIMIZED | SDL_WindowFlags.SDL_WINDOW_OCCLUDED | SDL_WindowFlags.SDL_WINDOW_HIDDEN)) == 0;

    /// <summary>Frames a second of the display that the window is on.</summary>
    public float RefreshRate
    {
        // Falls back on 60 when the mode is unknown or reports less than 24, zero included, since
        // the frame loop divides by this rate.
        get
        {
            var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(Handle));
            return mode is not null && mode->refresh_rate >= 24 ? mode->refresh_rate : 60;
        }
    }

    /// <summary>GLX hands out an address for any name, and Skia would call the EGL ones.</summary>
    public static nint FindGlFunction(string name) => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name);

    /// <summary>
    /// Waits for the system to apply the change, so that a size read next is the shown window's.
    /// </summary>
    public void Show()
    {
        SDL_ShowWindow(Handle);
        SDL_SyncWindow(Handle);
    }

    public void SetIcon(SKImage picture)
    {
        using var bitmap = new SKBitmap(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        picture.ReadPixels(bitmap.Info, bitmap.GetPixels());
        // The surface borrows the bitmap's pixels rather than copying them, so it must be
        // destroyed before the bitmap is. ABGR8888 names a packed number, whose bytes in
        // little-endian memory run R, G, B, A, as the bitmap's do.
        var surface = SDL_CreateSurfaceFrom(
            bitmap.Width, bitmap.Height, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, bitmap.GetPixels(), bitmap.RowBytes);
        SDL_SetWindowIcon(Handle, surface);
        SDL_DestroySurface(surface);
    }

    public void Resize(int width, int height)
    {
        SDL_SetWindowSize(Handle, width, height);
        SDL_SyncWindow(Handle);
    }

    public void Present() => SDL_GL_SwapWindow(Handle);

    /// <summary>
    /// Also runs from a constructor that failed, when the context and window may be null. The
    /// context goes before its window, and both before the video subsystem.
    /// </summary>
    public void Dispose()
    {
        if (context is not null)
        {
            SDL_GL_DestroyContext(context);
            context = null;
        }

        CloseWindow();
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    private static int FittingHeight()
    {
        SDL_Rect usable;
        // Rounding down to a multiple of 16 keeps the 9:16 width whole: 1920 by 1040 usable gives
        // 936, then 928, and a width of 522. Where width is the tighter limit, it sets the height.
        return SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &usable)
            ? (int)(Math.Min(usable.h, usable.w / Aspect) * ShareOfDisplayHeight) / 16 * 16
            : 2 * MinimumHeight;
    }

    private bool TryOpen(int height)
    {
        // SDL reads these attributes when it creates the window and context, so they must come
        // first.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_FLAGS, (int)SDL_GLContextFlag.SDL_GL_CONTEXT_FORWARD_COMPATIBLE_FLAG);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_RED_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_GREEN_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_BLUE_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_MULTISAMPLEBUFFERS, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_MULTISAMPLESAMPLES, 0);

        const SDL_WindowFlags Flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
            | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        Handle = SDL_CreateWindow(Title, (int)(height * Aspect), height, Flags);
        context = Handle is null ? null : SDL_GL_CreateContext(Handle);
        if (context is null)
        {
            CloseWindow();
        }

        return context is not null;
    }

    private void CloseWindow()
    {
        if (Handle is not null)
        {
            SDL_DestroyWindow(Handle);
            Handle = null;
        }
    }
}
