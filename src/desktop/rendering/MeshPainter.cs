/*
 * Draws one surface at a time for SceneRenderer: Draw fills the mesh, and DrawOutline adds its rim
 * in a later pass. Both go through Prepare, which finds or compiles the shader variant, uploads
 * the pose and leaves that program in use, so that the uniforms set afterwards land in it.
 * Variants are kept until Dispose, while one bone array is refilled for every draw.
 */
using Duskvale.Engine;
using Silk.NET.OpenGL;

namespace Duskvale.Desktop;

/// <summary>One mesh of a renderer with the material in its slot.</summary>
internal readonly record struct Surface(MeshRenderer Renderer, Mesh Mesh, Material Material);

/// <summary>Draws meshes in two bands of light, and their outlines as a slightly larger hull turned inside out.</summary>
internal sealed class MeshPainter(GL gl, GpuStore store) : IDisposable
{
    private const float ThinnestOutlinePixels = 1.1f;

    /// <summary>
    /// Keyed by features and influences because both are compiled in as macros.
    /// </summary>
    private readonly Dictionary<(Features, int), Shader> shaders = [];
    private readonly Vector4[] boneRows = new Vector4[3 * Skeleton.MaxBones];

    [Flags]
    private enum Features
    {
        None = 0,
        Outline = 1,
        Lit = 2,
        Textured = 4,
        Decal = 8,
    }

    public void Draw(in Surface surface, in Shot shot)
    {
        var material = surface.Material;
        // At a glow of 1 both bands below would be white, so the lit variant is dropped. A decal
        // counts only when it has a texture.
        var features = (material.Glow < 1 ? Features.Lit : Features.None)
            | (material.Texture is null ? Features.None : material.IsDecal ? Features.Decal : Features.Textured);
        var shader = Prepare(surface, shot, features);
        shader.Set("tint", material.Color.ToVector());
        shader.Set("night", material.GetFloat(Material.Night));
        shader.Set("toLight", -shot.Lighting.Direction);
        shader.Set("lit", Color.Lerp(shot.Lighting.Lit, Color.White, material.Glow).ToVector().AsVector3());
        shader.Set("shaded", Color.Lerp(shot.Lighting.Shaded, Color.White, material.Glow).ToVector().AsVector3());
        if (material.Texture is { } texture)
        {
            store.Bind(texture);
        }

        if (material.IsDoubleSided)
        {
            gl.Disable(EnableCap.CullFace);
        }
        else
        {
            Cull(TriangleFace.Back);
        }

        store.Draw(surface.Mesh);
    }

    public void DrawOutline(in Surface surface, in Shot shot)
    {
        var shader = Prepare(surface, shot, Features.Outline);
        shader.Set("outlineWidth", surface.Material.Outline);
        shader.Set("thinnestOutline", shot.PixelSize * ThinnestOutlinePixels);
        shader.Set("outlineColor", surface.Material.OutlineColor.ToVector());
        // With front faces hidden, only the far side of the hull is left, which shows where it
        // stands out past the mesh.
        Cull(TriangleFace.Front);
        store.Draw(surface.Mesh);
    }

    public void Dispose()
    {
        foreach (var shader in shaders.Values)
        {
            shader.Dispose();
        }
    }

    private void Cull(TriangleFace hidden)
    {
        gl.Enable(EnableCap.CullFace);
        gl.CullFace(hidden);
    }

    private Shader Prepare(in Surface surface, in Shot shot, Features features)
    {
        var skeleton = surface.Mesh.Influences > 0 ? surface.Renderer.Skeleton : null;
        var influences = skeleton is null ? 0 : surface.Mesh.Influences;
        if (!shaders.TryGetValue((features, influences), out var shader))
        {
            shaders[(features, influences)] = shader = Compile(features, influences);
        }

        // Without a skeleton the owner's world matrix serves as the only bone. Transposing moves
        // the translation into the W of the first three rows, and the fourth, constant for an
        // affine pose, is not sent. Bone 2 fills entries 6 to 8, so a skeleton must not exceed
        // MaxBones.
        var bones = skeleton?.Bones.Count ?? 1;
        for (var bone = 0; bone < bones; bone++)
        {
            var pose = Matrix4x4.Transpose(skeleton?.PoseOf(bone) ?? surface.Renderer.Owner.WorldMatrix);
            (boneRows[3 * bone], boneRows[3 * bone + 1], boneRows[3 * bone + 2]) = (pose.X, pose.Y, pose.Z);
        }

        shader.Use();
        shader.Set("viewProjection", shot.ViewProjection);
        shader.Set("bones", boneRows.AsSpan(0, 3 * bones));
        return shader;
    }

    private Shader Compile(Features features, int influences)
    {
        // The test drops None, being zero. Lit with Textured yields LIT and TEXTURED, so renaming
        // a flag renames its macro.
        var flags = Enum.GetValues<Features>().Where(flag => (features & flag) != 0).Select(flag => flag.ToString().ToUpperInvariant());
        string[] defines = [$"MAX_BONES {Skeleton.MaxBones}", $"INFLUENCES {influences}", .. flags];
        return new(gl, "Toon.glsl", string.Concat(defines.Select(define => $"#define {define}\n")));
    }
}
