using System.Diagnostics;
using System.Runtime.InteropServices;
using Duskvale.Engine;
using Silk.NET.OpenGL;
using SkiaSharp;

namespace Duskvale.Desktop;

/// <summary>The GL copies of meshes and pictures, each uploaded when it is first drawn and kept like the asset itself.</summary>
internal sealed unsafe class GpuStore(GL gl) : IDisposable
{
    // In the order of the vertex's fields and of the shader's inputs.
    private static readonly int[] VertexFloats = [3, 3, 3, 2, 4, 4, 4, 4];

    private readonly Dictionary<Mesh, uint> vertexArrays = [];
    private readonly Dictionary<Sprite, uint> textures = [];
    private readonly List<uint> buffers = [];

    private long driverTicks;

    /// <summary>
    /// The time spent inside the driver's mesh draw calls and flushes since the last <see cref="ResetDriverTime"/>,
    /// which a software driver spends on vertices.
    /// </summary>
    public TimeSpan InDriver => Stopwatch.GetElapsedTime(0, driverTicks);

    public void ResetDriverTime() => driverTicks = 0;

    public void Draw(Mesh mesh)
    {
        gl.BindVertexArray(vertexArrays.TryGetValue(mesh, out var known) ? known : vertexArrays[mesh] = Upload(mesh));
        var started = Stopwatch.GetTimestamp();
        gl.DrawElements(PrimitiveType.Triangles, (uint)mesh.Indices.Length, DrawElementsType.UnsignedInt, null);
        driverTicks += Stopwatch.GetTimestamp() - started;
    }

    /// <summary>Hands the driver what has been sent, so that it may start drawing it.</summary>
    public void Flush()
    {
        var started = Stopwatch.GetTimestamp();
        gl.Flush();
        driverTicks += Stopwatch.GetTimestamp() - started;
    }

    public void Bind(Sprite sprite) =>
        gl.BindTexture(TextureTarget.Texture2D, textures.TryGetValue(sprite, out var known) ? known : textures[sprite] = Upload(sprite));

    /// <summary>Makes and binds a buffer that is deleted with the store.</summary>
    public uint NewBuffer(BufferTargetARB target)
    {
        buffers.Add(gl.GenBuffer());
        gl.BindBuffer(target, buffers[^1]);
        return buffers[^1];
    }

    /// <summary>Describes the bound buffer as vertices of tightly packed float vectors of these lengths.</summary>
    public void DescribeVertices(params int[] floats)
    {
        var stride = (uint)(floats.Sum() * sizeof(float));
        var offset = 0;
        for (var input = 0u; input < floats.Length; input++)
        {
            gl.EnableVertexAttribArray(input);
            gl.VertexAttribPointer(input, floats[input], VertexAttribPointerType.Float, false, stride, (void*)offset);
            offset += floats[input] * sizeof(float);
        }
    }

    public void Dispose()
    {
        gl.DeleteVertexArrays(vertexArrays.Values.ToArray());
        gl.DeleteTextures(textures.Values.ToArray());
        gl.DeleteBuffers(CollectionsMarshal.AsSpan(buffers));
    }

    private uint Upload(Mesh mesh)
    {
        var vertexArray = gl.GenVertexArray();
        gl.BindVertexArray(vertexArray);
        NewBuffer(BufferTargetARB.ArrayBuffer);
        gl.BufferData(BufferTargetARB.ArrayBuffer, mesh.Vertices, BufferUsageARB.StaticDraw);
        NewBuffer(BufferTargetARB.ElementArrayBuffer);
        gl.BufferData(BufferTargetARB.ElementArrayBuffer, mesh.Indices, BufferUsageARB.StaticDraw);
        DescribeVertices(VertexFloats);
        return vertexArray;
    }

    private uint Upload(Sprite sprite)
    {
        const TextureTarget Target = TextureTarget.Texture2D;
        using var bitmap = new SKBitmap(sprite.Pixels.Width, sprite.Pixels.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        sprite.Pixels.ReadPixels(bitmap.Info, bitmap.GetPixels());
        var (width, height) = ((uint)bitmap.Width, (uint)bitmap.Height);

        var texture = gl.GenTexture();
        gl.BindTexture(Target, texture);
        gl.PixelStore(PixelStoreParameter.UnpackRowLength, 0);
        gl.TexImage2D(Target, 0, InternalFormat.Rgba8, width, height, 0, PixelFormat.Rgba, PixelType.UnsignedByte, (void*)bitmap.GetPixels());
        gl.GenerateMipmap(Target);
        gl.TexParameter(Target, TextureParameterName.TextureMinFilter, (int)TextureMinFilter.LinearMipmapNearest);
        gl.TexParameter(Target, TextureParameterName.TextureWrapS, (int)TextureWrapMode.ClampToEdge);
        gl.TexParameter(Target, TextureParameterName.TextureWrapT, (int)TextureWrapMode.ClampToEdge);
        return texture;
    }
}
