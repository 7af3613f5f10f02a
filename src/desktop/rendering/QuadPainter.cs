/*
 * Turns the quads that a renderer collects into triangles in world space, uploads them together
 * and draws them in their collected order. Draw refills two lists that are kept between calls, and
 * AddCorners adds six vertices for each quad. Blending and depth testing are left as SceneRenderer
 * set them.
 */
using System.Runtime.InteropServices;
using Duskvale.Engine;
using Silk.NET.OpenGL;

namespace Duskvale.Desktop;

/// <summary>Draws sprites and particles, in one call for each run of quads with the same picture.</summary>
internal sealed class QuadPainter : IDisposable
{
    private static readonly Vector2[] Corners = [new(0, 0), new(0, 1), new(1, 1), new(0, 0), new(1, 1), new(1, 0)];

    private readonly GL gl;
    private readonly GpuStore store;
    private readonly Shader shader;
    private readonly uint vertexArray;
    private readonly uint buffer;
    private readonly List<Quad> quads = [];
    private readonly List<Corner> corners = [];

    public QuadPainter(GL gl, GpuStore store)
    {
        (this.gl, this.store) = (gl, store);
        shader = new(gl, "Quads.glsl");
        vertexArray = gl.GenVertexArray();
        gl.BindVertexArray(vertexArray);
        buffer = store.NewBuffer(BufferTargetARB.ArrayBuffer);
        // Three, two and four floats, matching the order of the fields in Corner; change both
        // together.
        store.DescribeVertices(3, 2, 4);
        gl.BindVertexArray(0);
    }

    public void Draw(QuadRenderer renderer, in Shot shot)
    {
        quads.Clear();
        renderer.Collect(quads);
        if (quads.Count == 0)
        {
            return;
        }

        corners.Clear();
        foreach (var quad in quads)
        {
            AddCorners(quad, shot.Rotation);
        }

        gl.Disable(EnableCap.CullFace);
        shader.Use();
        shader.Set("viewProjection", shot.ViewProjection);
        gl.BindVertexArray(vertexArray);
        // A vertex array does not remember this binding, so the upload needs it set again.
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, buffer);
        gl.BufferData<Corner>(BufferTargetARB.ArrayBuffer, CollectionsMarshal.AsSpan(corners), BufferUsageARB.StreamDraw);
        // A run ends where the sprite changes or the list does. Sprites A, A, B draw 12 vertices
        // from 0, then 6 from 12. The count is tested first, which keeps the index in range.
        for (int first = 0, end = 1; first < quads.Count; end++)
        {
            if (end == quads.Count || quads[end].Sprite != quads[first].Sprite)
            {
                store.Bind(quads[first].Sprite);
                gl.DrawArrays(PrimitiveType.Triangles, first * Corners.Length, (uint)((end - first) * Corners.Length));
                first = end;
            }
        }
    }

    public void Dispose()
    {
        shader.Dispose();
        gl.DeleteVertexArray(vertexArray);
    }

    private void AddCorners(in Quad quad, Quaternion cameraRotation)
    {
        var (x, y) = quad.IsFlat
            ? (Vector3.UnitX, Vector3.UnitZ)
            : (Vector3.Transform(Vector3.UnitX, cameraRotation), Vector3.Transform(Vector3.UnitY, cameraRotation));
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(quad.Roll));
        var right = (x * cos + y * sin) * quad.Size.X;
        var up = (y * cos - x * sin) * quad.Size.Y;
        // Colour is multiplied by alpha beforehand, to suit a blend of One and OneMinusSrcAlpha.
        // An alpha of 0 then leaves the background whole, so additive and ordinary quads can share
        // a draw call.
        var tint = new Vector4(quad.Color.ToVector().AsVector3() * quad.Color.A, quad.IsAdditive ? 0 : quad.Color.A);
        foreach (var uv in Corners)
        {
            corners.Add(new(quad.Center + right * (uv.X - 0.5f) + up * (0.5f - uv.Y), uv, tint));
        }
    }

    private readonly record struct Corner(Vector3 Position, Vector2 Uv, Vector4 Tint);
}
