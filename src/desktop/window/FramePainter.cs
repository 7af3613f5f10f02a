using Duskvale.Engine;
using Silk.NET.OpenGL;
using SkiaSharp;

namespace Duskvale.Desktop;

/// <summary>Paints a frame into the window: cameras and canvases by rising order, a camera before a canvas of its own order.</summary>
internal sealed class FramePainter : IDisposable
{
    private const long ResourceCacheBytes = 48L << 20;

    /// <summary>Past this share of the screen, painting a part costs about as much as painting the whole.</summary>
    private const float LargestPart = 0.5f;

    /// <summary>How many presented frames show that the driver keeps the last frame's pixels in the buffer drawn next.</summary>
    private const int KeptFramesToTrust = 3;

    /// <summary>Stands for the order of a part of the 3D picture that any of the shown cameras may paint.</summary>
    private const int AllCameras = int.MinValue;

    private static readonly Color Ink = Color.Hex(0x161129);

    /// <summary>Points, as shares of the screen, that show whether the driver keeps a presented frame's pixels.</summary>
    private static readonly Vector2[] Probes = [new(0.5f, 0.5f), new(0.1f, 0.1f), new(0.9f, 0.3f), new(0.3f, 0.9f)];

    private readonly GL gl = GL.GetApi(NativeWindow.FindGlFunction);
    private readonly GRGlInterface functions = GRGlInterface.CreateOpenGl(NativeWindow.FindGlFunction);
    private readonly UiPainter widgets = new();
    private readonly List<Camera> cameras = [];
    private readonly List<bool> hidden = [];
    private readonly Cover cover = new();
    private readonly Reach reach = new();
    private readonly Parts parts = new();
    private readonly Color[] probed = new Color[Probes.Length];
    private readonly GRContext skia;
    private readonly SceneRenderer scenes;
    private readonly FrameBuffers buffers;
    private GRBackendRenderTarget? target;
    private SKSurface? surface;
    private int keptFrames;

    /// <summary>Where the shown cameras' pictures were painted last, in pixels from the top left; null when not known.</summary>
    private Rect? sceneReach;

    /// <summary>Which cameras were shown when <see cref="sceneReach"/> was found: one that comes out from under a plate is not in it.</summary>
    private int sceneCameras;

    /// <summary>Where each renderer painted in each shown camera's picture when the scene was last painted, and where it paints now.</summary>
    private Dictionary<(Camera, Renderer), Rect> paintedReaches = [], reaches = [];

    /// <summary>The parts of the 3D picture to paint again, in pixels from the top left, each with its camera's order.</summary>
    private readonly List<(int Order, Rect Part)> sceneParts = [];
    private bool forgetsFrames;
    private long hiddenFoundIn = -1;

    public FramePainter()
    {
        skia = GRContext.CreateGl(functions) ?? throw new WindowException("Duskvale cannot draw with this OpenGL driver; please update it.");

        // Under a software driver the textures live in the process's own memory.
        skia.SetResourceCacheLimit(ResourceCacheBytes);
        scenes = new(gl);
        buffers = new(gl);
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

        return picture.SceneChanged && AnyCameraShown(again: true);
    }


    /// <summary>
    /// Whether the window's buffer drawn next still holds the frame last presented, so that only the part of a frame that
    /// was painted again has to be put there. Drivers need not keep it, so it is trusted only once the first presented
    /// frames were found kept.
    /// </summary>
    private bool KeepsFrames => keptFrames >= KeptFramesToTrust && !forgetsFrames;

    /// <summary>The parts of the screen that the last <see cref="PaintChanges"/> painted, counted from the bottom left, or null for all of it.</summary>
    public IReadOnlyList<Rect>? LastParts { get; private set; }

    /// <summary>Paints the whole frame.</summary>
    public void Paint(int width, int height) => Paint(width, height, within: null, again: true);

    /// <summary>Whether the last <see cref="PaintChanges"/> painted all that changed in the cameras' pictures.</summary>
    public bool PaintedScene { get; private set; }

    /// <summary>
    /// Paints a frame to be presented. Only the parts of the screen that changed are painted again, everything that lies
    /// there included: where the changed widgets were and are, and where the cameras' pictures were and are when what they
    /// see changed, such as a figure breathing. Parts that lie apart, such as a ticker's strip and that figure, are painted
    /// apart, and what opaque plates painted over it hide, such as a ticker under a popup's sheet, is not painted at all.
    /// </summary>
    /// <returns>Whether anything was painted: false when all that changed lies hidden, and there is no frame to present.</returns>
    public bool PaintChanges(int width, int height, Picture picture)
    {
        var sceneMoved = picture.SceneChanged && AnyCameraShown(again: false);
        var unknown = sceneReach is null || sceneCameras != ShownCameras();
        var scene = sceneMoved || unknown ? SceneReach(height) : (Rect?)null;
        parts.Clear();
        sceneParts.Clear();
        if (sceneMoved && picture.SceneRestyled)
        {
            sceneParts.Add((AllCameras, sceneReach ?? default));
            sceneParts.Add((AllCameras, scene!.Value));
        }
        else if (sceneMoved)
        {
            AddMovedReach(picture, sceneReach);
        }

        foreach (var (_, part) in sceneParts)
        {
            parts.Add(part);
        }

        // A window that has not shown that it keeps the last frame is given the whole of every frame. While the 3D picture
        // moves across most of the screen, as in a match, nothing is measured for parts.
        if (!KeepsFrames || (sceneMoved && unknown) || parts.Area > LargestPart * width * height)
        {
            reach.Forget();
            Paint(width, height, within: null, again: false);
            (LastParts, PaintedScene, sceneReach) = (null, true, scene ?? SceneReach(height));
            (paintedReaches, reaches) = (reaches, paintedReaches);
            return true;
        }

        reach.Measure(Canvas.All);
        parts.Clear();
        foreach (var (order, part) in sceneParts)
        {
            if (!reach.HidesScene(part, order == AllCameras ? TopShownOrder() : order))
            {
                parts.Add(part);
            }
        }

        var whole = picture.LayersChanged || picture.ManyWidgetsChanged || (target?.Width, target?.Height) != (width, height)
            || !reach.AddDamage(picture.ChangedWidgets, parts);
        parts.ToDriverPixels(height);
        whole |= parts.Area > LargestPart * width * height;
        var any = whole || parts.Count > 0;
        if (any)
        {
            Paint(width, height, whole ? null : parts, again: false);
        }

        (LastParts, PaintedScene) = (whole ? null : parts, whole || sceneMoved);
        if (whole || sceneMoved || unknown)
        {
            sceneReach = scene ?? SceneReach(height);
            (paintedReaches, reaches) = (reaches, paintedReaches);
        }

        reach.Painted();
        return any;
    }

    /// <summary>
    /// Puts what was painted into the window's buffer, and before the first presents reads a few pixels there, to compare
    /// them with what the buffer holds afterwards.
    /// </summary>
    public void BeforePresent(int width, int height)
    {
        buffers.Show(LastParts, windowKept: KeepsFrames);
        if (keptFrames < KeptFramesToTrust && !forgetsFrames)
        {
            for (var i = 0; i < Probes.Length; i++)
            {
                probed[i] = PresentedPixel((int)(Probes[i].X * (width - 1)), (int)(Probes[i].Y * (height - 1)));
            }
        }
    }

    public void AfterPresent(int width, int height)
    {
        if (keptFrames < KeptFramesToTrust && !forgetsFrames)
        {
            for (var i = 0; i < Probes.Length; i++)
            {
                forgetsFrames |= probed[i] != PresentedPixel((int)(Probes[i].X * (width - 1)), (int)(Probes[i].Y * (height - 1)));
            }

            keptFrames++;
        }
    }

    /// <param name="within">The parts to paint, counted from the bottom left, or null for all of the screen.</param>
    /// <param name="again">Whether the cameras under plates are to be found anew, rather than as found for this frame already.</param>
    private void Paint(int width, int height, Parts? within, bool again)
    {
        scenes.ResetDriverTime();
        var surface = SurfaceOf(width, height);
        FindHiddenCameras(again);
        for (var i = 0; i < (within?.Count ?? 1); i++)
        {
            PaintPart(surface, within?[i]);
        }
    }

    private void PaintPart(SKSurface surface, Rect? within)
    {
        Clear(within);
        var canvases = Canvas.All;
        var next = 0;
        for (var i = 0; i < cameras.Count; i++)
        {
            PaintCanvases(surface, canvases, ref next, below: cameras[i].Order, within);
            if (!hidden[i])
            {
                gl.BindFramebuffer(FramebufferTarget.Framebuffer, buffers.Painted);
                scenes.Draw(cameras[i], within);
            }
        }

        PaintCanvases(surface, canvases, ref next, below: int.MaxValue, within);
    }

    /// <summary>A painted pixel, counted from the bottom left.</summary>
    public Color ReadPixel(int x, int y)
    {
        Span<byte> rgba = stackalloc byte[4];
        buffers.Read(x, y, 1, 1, rgba);
        return Color.Bytes(rgba[0], rgba[1], rgba[2]);
    }

    /// <summary>The frame as painted, top row first.</summary>
    public SKBitmap ReadAll(int width, int height) => ReadAll(width, height, presented: false);

    /// <summary>The window's buffer, top row first: the frame last presented, where the driver keeps it.</summary>
    public SKBitmap ReadPresented(int width, int height) => ReadAll(width, height, presented: true);

    private SKBitmap ReadAll(int width, int height, bool presented)
    {
        var bitmap = new SKBitmap(width, height, SKColorType.Rgb888x, SKAlphaType.Opaque);
        var rows = new byte[bitmap.ByteCount];
        if (presented)
        {
            buffers.ReadWindow(0, 0, width, height, rows);
        }
        else
        {
            buffers.Read(0, 0, width, height, rows);
        }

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
        buffers.Dispose();
        skia.AbandonContext(releaseResources: true);
        skia.Dispose();
        functions.Dispose();
        gl.Dispose();
    }

    private Color PresentedPixel(int x, int y)
    {
        Span<byte> rgba = stackalloc byte[4];
        buffers.ReadWindow(x, y, 1, 1, rgba);
        return Color.Bytes(rgba[0], rgba[1], rgba[2]);
    }

    private void Clear(Rect? within)
    {
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, buffers.Painted);
        if (within is { } part)
        {
            gl.Scissor((int)part.X, (int)part.Y, (uint)part.Width, (uint)part.Height);
            gl.Enable(EnableCap.ScissorTest);
        }
        else
        {
            gl.Disable(EnableCap.ScissorTest);
        }

        gl.ColorMask(true, true, true, true);
        gl.ClearColor(Ink.R, Ink.G, Ink.B, 1);
        gl.Clear(ClearBufferMask.ColorBufferBit);
        gl.Disable(EnableCap.ScissorTest);
    }

    private static Rect? Union(Rect? a, Rect? b) =>
        a is not { Width: > 0, Height: > 0 } first ? b
        : b is not { Width: > 0, Height: > 0 } second ? first
        : Rect.Between(Vector2.Min(first.Min, second.Min), Vector2.Max(first.Max, second.Max));

    private int ShownCameras()
    {
        FindHiddenCameras(again: false);
        var shown = new HashCode();
        for (var i = 0; i < cameras.Count; i++)
        {
            shown.Add(hidden[i] ? null : cameras[i]);
        }

        return shown.ToHashCode();
    }

    /// <summary>Where the shown cameras' pictures may paint now, in pixels from the top left, and where each renderer does.</summary>
    private Rect SceneReach(int height)
    {
        sceneCameras = ShownCameras();
        reaches.Clear();
        Rect? sum = null;
        var renderers = Renderer.All;
        for (var i = 0; i < cameras.Count; i++)
        {
            for (var j = 0; j < renderers.Count && !hidden[i]; j++)
            {
                var part = scenes.Reach(cameras[i], renderers[j]);
                reaches[(cameras[i], renderers[j])] = part = new Rect(part.X, height - part.Max.Y, part.Width, part.Height);
                sum = Union(sum, part);
            }
        }

        return sum ?? default;
    }

    /// <summary>
    /// Adds where the renderers that moved, or whose bones did, painted and paint now to the scene's parts, each with its
    /// camera's order; all of the scene where one of them was not painted before.
    /// </summary>
    private void AddMovedReach(Picture picture, Rect? all)
    {
        // A camera that moved sees all of its picture move.
        for (var i = 0; i < cameras.Count; i++)
        {
            if (!hidden[i] && Within(picture, cameras[i].Owner))
            {
                sceneParts.Add((AllCameras, Union(all, SceneUnion()) ?? default));
                return;
            }
        }

        foreach (var ((camera, renderer), now) in reaches)
        {
            if (!Moved(picture, renderer))
            {
                continue;
            }

            if (!paintedReaches.TryGetValue((camera, renderer), out var before))
            {
                sceneParts.Clear();
                sceneParts.Add((AllCameras, Union(all, SceneUnion()) ?? default));
                return;
            }

            sceneParts.Add((camera.Order, before));
            sceneParts.Add((camera.Order, now));
        }
    }

    /// <summary>The highest order of the shown cameras: the canvases painted over all of them are of that order and above.</summary>
    private int TopShownOrder()
    {
        var top = int.MinValue;
        for (var i = 0; i < cameras.Count; i++)
        {
            top = hidden[i] ? top : Math.Max(top, cameras[i].Order);
        }

        return top;
    }

    private Rect? SceneUnion()
    {
        Rect? sum = null;
        foreach (var part in reaches.Values)
        {
            sum = Union(sum, part);
        }

        return sum;
    }

    private static bool Moved(Picture picture, Renderer renderer)
    {
        if (Within(picture, renderer.Owner))
        {
            return true;
        }

        var bones = (renderer as MeshRenderer)?.Skeleton?.Bones;
        for (var i = 0; i < (bones?.Count ?? 0); i++)
        {
            if (Within(picture, bones![i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the object or one it lies within moved.</summary>
    private static bool Within(Picture picture, SceneObject? target)
    {
        for (; target is not null; target = target.Parent)
        {
            if (picture.HasMoved(target))
            {
                return true;
            }
        }

        return false;
    }

    private bool AnyCameraShown(bool again)
    {
        FindHiddenCameras(again);
        return hidden.Contains(false);
    }

    /// <summary>Sorts the cameras and finds those whose whole picture lies under opaque plates of the canvases above them.</summary>
    /// <param name="again">Whether to look again, though it was done in this frame.</param>
    private void FindHiddenCameras(bool again)
    {
        if (!again && hiddenFoundIn == Time.Frame)
        {
            return;
        }

        hiddenFoundIn = Time.Frame;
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

    private void PaintCanvases(SKSurface surface, IReadOnlyList<Canvas> canvases, ref int next, int below, Rect? within)
    {
        if (next == canvases.Count || canvases[next].Order >= below)
        {
            return;
        }

        // Skia remembers the GL state that it left, and the 3D pass has changed it since.
        skia.ResetContext();
        var painter = surface.Canvas;
        painter.Save();
        if (within is { } part)
        {
            painter.ClipRect(SKRect.Create(part.X, target!.Height - part.Y - part.Height, part.Width, part.Height));
        }

        for (; next < canvases.Count && canvases[next].Order < below; next++)
        {
            widgets.Paint(painter, canvases[next]);
        }

        painter.Restore();
        skia.Flush();
    }

    private SKSurface SurfaceOf(int width, int height)
    {
        if (buffers.Fit(width, height) || surface is null)
        {
            surface?.Dispose();
            target?.Dispose();
            var format = new GRGlFramebufferInfo(buffers.Painted, SKColorType.Rgba8888.ToGlSizedFormat());
            target = new(width, height, buffers.Samples, stencilBits: 8, format);
            surface = SKSurface.Create(skia, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        }

        return surface;
    }
}
