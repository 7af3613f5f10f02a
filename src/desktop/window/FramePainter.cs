using Duskvale.Engine;
using Silk.NET.OpenGL;
using SkiaSharp;

namespace Duskvale.Desktop;

/// <summary>Paints a frame into the window: cameras and canvases by rising order, a camera before a canvas of its own order.</summary>
internal sealed class FramePainter : IDisposable
{
    private const long ResourceCacheBytes = 48L << 20;
    private static readonly Color Ink = Color.Hex(0x161129);

    private readonly GL gl = GL.GetApi(NativeWindow.FindGlFunction);
    private readonly GRGlInterface functions = GRGlInterface.CreateOpenGl(NativeWindow.FindGlFunction);
    private readonly UiPainter widgets = new();
    private readonly List<Camera> cameras = [];
    private readonly List<bool> hidden = [];
    private readonly Cover cover = new();
    private readonly GRContext skia;
    private readonly SceneRenderer scenes;
    private GRBackendRenderTarget? target;
    private SKSurface? surface;

    public FramePainter()
    {
        skia = GRContext.CreateGl(functions) ?? throw new WindowException("Duskvale cannot draw with this OpenGL driver; please update it.");

        // Under a software driver the textures live in the process's own memory.
        skia.SetResourceCacheLimit(ResourceCacheBytes);
        scenes = new(gl);
    }

    /// <summary>
    /// Lets go of the interface painter's textures, decoded pictures and glyphs, which it makes again as they are drawn.
    /// Under a software driver they live in the process's own memory.
    /// </summary>
    public void EmptyCaches()
    {
        skia.PurgeResources();
        SKGraphics.PurgeAllCaches();
    }

    /// <inheritdoc cref="SceneRenderer.InDriver"/>
    public TimeSpan InDriver => scenes.InDriver;

    /// <summary>Whether a frame painted now would show anything that the last one did not.</summary>
    public bool HasChanges(Picture picture)
    {
        if (picture.LayersChanged || picture.CanvasesChanged)
        {
            return true;
        }

        if (!picture.SceneChanged)
        {
            return false;
        }

        FindHiddenCameras();
        return hidden.Contains(false);
    }

    public void Paint(int width, int height)
    {
        scenes.ResetDriverTime();
        var surface = SurfaceOf(width, height);
        Clear();
        FindHiddenCameras();

        var canvases = Canvas.All;
        var next = 0;
        for (var i = 0; i < cameras.Count; i++)
        {
            PaintCanvases(surface, canvases, ref next, below: cameras[i].Order);
            if (!hidden[i])
            {
                gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
                scenes.Draw(cameras[i]);
            }
        }

        PaintCanvases(surface, canvases, ref next, below: int.MaxValue);
    }

    /// <summary>A painted pixel, counted from the bottom left.</summary>
    public Color ReadPixel(int x, int y)
    {
        Span<byte> rgba = stackalloc byte[4];
        Read(x, y, 1, 1, rgba);
        return Color.Bytes(rgba[0], rgba[1], rgba[2]);
    }

    public SKBitmap ReadAll(int width, int height)
    {
        var bitmap = new SKBitmap(width, height, SKColorType.Rgb888x, SKAlphaType.Opaque);
        var rows = new byte[bitmap.ByteCount];
        Read(0, 0, width, height, rows);
        for (var y = 0; y < height; y++)
        {
            rows.AsSpan(y * bitmap.RowBytes, bitmap.RowBytes).CopyTo(bitmap.GetPixelSpan()[((height - 1 - y) * bitmap.RowBytes)..]);
        }

        return bitmap;
    }

    public void Dispose()
    {
        scenes.Dispose();
        widgets.Dispose();
        surface?.Dispose();
        target?.Dispose();
        skia.AbandonContext(releaseResources: true);
        skia.Dispose();
        functions.Dispose();
        gl.Dispose();
    }

    private void Read(int x, int y, int width, int height, Span<byte> rgba)
    {
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        gl.ReadPixels(x, y, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, rgba);
    }

    private void Clear()
    {
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        gl.Disable(EnableCap.ScissorTest);
        gl.ColorMask(true, true, true, true);
        gl.ClearColor(Ink.R, Ink.G, Ink.B, 1);
        gl.Clear(ClearBufferMask.ColorBufferBit);
    }

    /// <summary>Sorts the cameras and finds those whose whole picture lies under opaque plates of the canvases above them.</summary>
    private void FindHiddenCameras()
    {
        SortCameras();
        cover.Clear();
        hidden.Clear();
        for (var i = 0; i < cameras.Count; i++)
        {
            hidden.Add(false);
        }

        var canvases = Canvas.All;
        var next = canvases.Count - 1;
        for (var i = cameras.Count - 1; i >= 0; i--)
        {
            // A camera is drawn before the canvases of its own order.
            for (; next >= 0 && canvases[next].Order >= cameras[i].Order; next--)
            {
                cover.Add(canvases[next]);
            }

            hidden[i] = cover.Hides(cameras[i].PixelRect);
        }
    }

    /// <summary>By insertion, which keeps cameras of one order as they came and allocates nothing.</summary>
    private void SortCameras()
    {
        cameras.Clear();
        var all = Camera.All;
        for (var i = 0; i < all.Count; i++)
        {
            var place = i;
            while (place > 0 && cameras[place - 1].Order > all[i].Order)
            {
                place--;
            }

            cameras.Insert(place, all[i]);
        }
    }

    private void PaintCanvases(SKSurface surface, IReadOnlyList<Canvas> canvases, ref int next, int below)
    {
        if (next == canvases.Count || canvases[next].Order >= below)
        {
            return;
        }

        // Skia remembers the GL state that it left, and the 3D pass has changed it since.
        skia.ResetContext();
        for (; next < canvases.Count && canvases[next].Order < below; next++)
        {
            widgets.Paint(surface.Canvas, canvases[next]);
        }

        skia.Flush();
    }

    private SKSurface SurfaceOf(int width, int height)
    {
        if (surface is null || (target?.Width, target?.Height) != (width, height))
        {
            surface?.Dispose();
            target?.Dispose();
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
            var format = new GRGlFramebufferInfo(0, SKColorType.Rgba8888.ToGlSizedFormat());
            target = new(width, height, gl.GetInteger(GetPName.Samples), stencilBits: 8, format);
            surface = SKSurface.Create(skia, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        }

        return surface;
    }
}
