using Duskvale.Engine;
using Silk.NET.OpenGL;

namespace Duskvale.Desktop;

/// <summary>Draws what a camera sees into the bound framebuffer, which needs a depth buffer.</summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>
    /// How many vertices are sent between two flushes. A software driver shades nothing before a flush, so flushing
    /// along the way lets it shade the first part of the picture while the rest is still being sent.
    /// </summary>
    private const int VerticesPerFlush = 10_000;

    /// <summary>Pixels around a surface's posed box where it may still paint: its outline, at least that thick, and the edges' samples.</summary>
    private const float OutlineRoom = 4;

    private readonly GL gl;
    private readonly GpuStore store;
    private readonly MeshPainter meshes;
    private readonly QuadPainter quads;
    private readonly List<Surface> solids = [];
    private readonly List<Translucent> translucents = [];
    private readonly List<Quad> someQuads = [];
    private int unflushedVertices;

    public SceneRenderer(GL gl)
    {
        this.gl = gl;
        store = new(gl);
        meshes = new(gl, store);
        quads = new(gl, store);
    }

    /// <inheritdoc cref="GpuStore.InDriver"/>
    public TimeSpan InDriver => store.InDriver;

    public void ResetDriverTime() => store.ResetDriverTime();

    /// <summary>
    /// Draws into the camera's rectangle of pixels, or only the part of it that lies within <paramref name="within"/>,
    /// counted from the bottom left. It sets all the GL state that it relies on, so it may be called between two canvases;
    /// whoever draws next has to do the same.
    /// </summary>
    public void Draw(Camera camera, Rect? within = null)
    {
        var pixels = camera.PixelRect;
        var drawn = within is { } part ? Rect.Between(Vector2.Max(pixels.Min, part.Min), Vector2.Max(Vector2.Max(pixels.Min, part.Min), Vector2.Min(pixels.Max, part.Max))) : pixels;
        if (pixels.Width < 1 || pixels.Height < 1 || drawn.Width < 1 || drawn.Height < 1)
        {
            return;
        }

        var shot = Shot.Of(camera, pixels.Size);

        // Painting a part, as when only a strip of the interface above changed, sends only what may show there.
        Collect(camera, shot, drawn == pixels ? null : new Frame(pixels, drawn));
        if (solids.Count + translucents.Count == 0 && camera.Background is null)
        {
            return;
        }

        Begin(pixels, drawn, camera.Background);
        DrawSolids(shot);
        DrawTranslucents(shot);
        Flush();
        gl.DepthMask(true);
        gl.Disable(EnableCap.DepthTest);
        gl.Disable(EnableCap.CullFace);
        gl.Disable(EnableCap.ScissorTest);
        gl.BindVertexArray(0);
    }

    /// <summary>
    /// Where a renderer may paint in the camera's picture now, in pixels from the bottom left: around its meshes as they
    /// are posed, or the whole of the camera's rectangle where that cannot be bounded (a background, a mesh reaching behind
    /// the eye).
    /// </summary>
    public Rect Reach(Camera camera, Renderer renderer)
    {
        var pixels = camera.PixelRect;
        if (camera.Background is not null || pixels.Width < 1 || pixels.Height < 1)
        {
            return pixels;
        }

        var toClip = camera.ViewProjection(pixels.Size);
        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        if (renderer is QuadRenderer quadRenderer)
        {
            someQuads.Clear();
            quadRenderer.Collect(someQuads);
            foreach (var quad in someQuads)
            {
                // However the picture is turned to the camera, it lies within this cube.
                if (!Widen(Matrix4x4.Identity, quad.Center, new Vector3(quad.Size.Length() / 2), toClip, pixels, ref low, ref high))
                {
                    return pixels;
                }
            }
        }
        else if (renderer is MeshRenderer meshes)
        {
            for (var slot = 0; slot < Math.Min(meshes.Meshes.Count, meshes.Materials.Length); slot++)
            {
                if (meshes.Materials[slot] is { IsInvisible: false } material && !Widen(meshes, meshes.Meshes[slot], material.Outline, toClip, pixels, ref low, ref high))
                {
                    return pixels;
                }
            }
        }
        else
        {
            return pixels;
        }

        var room = new Vector2(OutlineRoom);
        var (from, to) = (Vector2.Max(low - room, pixels.Min), Vector2.Min(high + room, pixels.Max));
        return from.X < to.X && from.Y < to.Y ? Rect.Between(from, to) : default;
    }

    public void Dispose()
    {
        quads.Dispose();
        meshes.Dispose();
        store.Dispose();
    }

    private void Collect(Camera camera, in Shot shot, Frame? part)
    {
        solids.Clear();
        translucents.Clear();
        var renderers = Renderer.All;
        for (var i = 0; i < renderers.Count; i++)
        {
            switch (renderers[i])
            {
                case MeshRenderer renderer:
                    CollectSurfaces(renderer, shot, part);
                    break;
                case QuadRenderer renderer:
                    translucents.Add(new(renderer.OnTop, shot.DepthOf(renderer.Owner.Position), translucents.Count, renderer, default));
                    break;
            }
        }

        // Small things first: the depth test then spares the ground and sky behind them from being shaded.
        solids.Sort(static (a, b) => a.Mesh.Size.LengthSquared().CompareTo(b.Mesh.Size.LengthSquared()));
        translucents.Sort(static (a, b) => (a.OnTop, -a.Depth, a.Arrival).CompareTo((b.OnTop, -b.Depth, b.Arrival)));
    }

    private void CollectSurfaces(MeshRenderer renderer, in Shot shot, Frame? part)
    {
        for (var slot = 0; slot < Math.Min(renderer.Meshes.Count, renderer.Materials.Length); slot++)
        {
            if (renderer.Materials[slot] is not { IsInvisible: false } material)
            {
                continue;
            }

            var surface = new Surface(renderer, renderer.Meshes[slot], material);
            if (part is { } frame && !MayShowIn(surface, shot, frame))
            {
                continue;
            }

            if (material.Blend == Blend.Opaque)
            {
                solids.Add(surface);
            }
            else
            {
                var depth = shot.DepthOf(Vector3.Transform(surface.Mesh.Center, renderer.Owner.WorldMatrix));
                translucents.Add(new(OnTop: false, depth, translucents.Count, null, surface));
            }
        }
    }

    private void Begin(Rect pixels, Rect drawn, Color? background)
    {
        var (min, max) = (Vector2.Round(pixels.Min), Vector2.Round(pixels.Max));
        gl.Viewport((int)min.X, (int)min.Y, (uint)(max.X - min.X), (uint)(max.Y - min.Y));
        (min, max) = (Vector2.Round(drawn.Min), Vector2.Round(drawn.Max));
        gl.Scissor((int)min.X, (int)min.Y, (uint)(max.X - min.X), (uint)(max.Y - min.Y));
        gl.Enable(EnableCap.ScissorTest);
        gl.Enable(EnableCap.Multisample);
        gl.Enable(EnableCap.DepthTest);
        gl.Disable(EnableCap.StencilTest);
        gl.Disable(EnableCap.Blend);
        gl.ColorMask(true, true, true, true);
        gl.DepthMask(true);
        gl.DepthFunc(DepthFunction.Lequal);
        gl.FrontFace(FrontFaceDirection.Ccw);
        gl.BlendEquation(BlendEquationModeEXT.FuncAdd);
        gl.ActiveTexture(TextureUnit.Texture0);
        gl.BindSampler(0, 0);

        var color = background ?? Color.Clear;
        gl.ClearColor(color.R, color.G, color.B, color.A);
        gl.Clear(ClearBufferMask.DepthBufferBit | (background is null ? 0 : ClearBufferMask.ColorBufferBit));
    }

    private void DrawSolids(in Shot shot)
    {
        foreach (var surface in solids)
        {
            meshes.Draw(surface, shot);
            Sent(surface.Mesh);
        }

        Flush();
        foreach (var surface in solids)
        {
            if (surface.Material.Outline > 0)
            {
                meshes.DrawOutline(surface, shot);
                Sent(surface.Mesh);
            }
        }
    }

    private void Sent(Mesh mesh)
    {
        if ((unflushedVertices += mesh.Vertices.Length) >= VerticesPerFlush)
        {
            Flush();
        }
    }

    private void Flush()
    {
        store.Flush();
        unflushedVertices = 0;
    }

    private void DrawTranslucents(in Shot shot)
    {
        gl.Enable(EnableCap.Blend);
        gl.DepthMask(false);
        foreach (var item in translucents)
        {
            var adds = item.Surface.Material?.Blend == Blend.Additive;
            gl.BlendFunc(BlendingFactor.One, adds ? BlendingFactor.One : BlendingFactor.OneMinusSrcAlpha);
            gl.DepthFunc(item.OnTop ? DepthFunction.Always : DepthFunction.Lequal);
            if (item.Quads is not null)
            {
                quads.Draw(item.Quads, shot);
            }
            else
            {
                meshes.Draw(item.Surface, shot);
            }
        }
    }

    /// <summary>
    /// Whether a surface may paint within the part of the camera's pixels: every point of a posed mesh lies within the
    /// hull of its box as each of its bones moves it, so the box of those, widened by the outline, holds all it paints.
    /// </summary>
    private static bool MayShowIn(in Surface surface, in Shot shot, Frame frame)
    {
        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        if (!Widen(surface.Renderer, surface.Mesh, surface.Material.Outline, shot.ViewProjection, frame.Pixels, ref low, ref high))
        {
            return true;
        }

        var room = new Vector2(OutlineRoom);
        var (min, max) = (Vector2.Max(low - room, frame.Drawn.Min), Vector2.Min(high + room, frame.Drawn.Max));
        return min.X < max.X && min.Y < max.Y;
    }

    /// <summary>
    /// Widens a box of pixels to hold a mesh of a renderer's as it is posed, widened by its outline: its box, or the box
    /// of each joint's vertices as that joint carries them. False when a corner lies behind the eye.
    /// </summary>
    private static bool Widen(MeshRenderer renderer, Mesh mesh, float outline, Matrix4x4 viewProjection, Rect pixels, ref Vector2 low, ref Vector2 high)
    {
        var skeleton = mesh.Influences > 0 ? renderer.Skeleton : null;
        if (skeleton is null)
        {
            return Widen(renderer.Owner.WorldMatrix, mesh.Center, mesh.Size / 2 + new Vector3(outline), viewProjection, pixels, ref low, ref high);
        }

        foreach (var (joint, center, size) in mesh.JointBoxes)
        {
            // Nothing bounds a joint that the skeleton lacks.
            if (joint >= skeleton.Bones.Count || !Widen(skeleton.PoseOf(joint), center, size / 2 + new Vector3(outline), viewProjection, pixels, ref low, ref high))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Widen(Matrix4x4 toWorld, Vector3 center, Vector3 half, Matrix4x4 viewProjection, Rect pixels, ref Vector2 low, ref Vector2 high)
    {
        var toClip = toWorld * viewProjection;
        for (var corner = 0; corner < 8; corner++)
        {
            var point = center + half * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            var clip = Vector4.Transform(point, toClip);
            if (clip.W < 1e-4f)
            {
                // A corner behind the eye may stretch across the whole picture.
                return false;
            }

            var pixel = pixels.Min + (new Vector2(clip.X, clip.Y) / clip.W * 0.5f + new Vector2(0.5f)) * pixels.Size;
            (low, high) = (Vector2.Min(low, pixel), Vector2.Max(high, pixel));
        }

        return true;
    }

    /// <summary>The camera's pixels and the part of them that is painted, both counted from the bottom left.</summary>
    private readonly record struct Frame(Rect Pixels, Rect Drawn);

    /// <summary>Either quads or a surface, with what decides its turn.</summary>
    private readonly record struct Translucent(bool OnTop, float Depth, int Arrival, QuadRenderer? Quads, Surface Surface);
}
