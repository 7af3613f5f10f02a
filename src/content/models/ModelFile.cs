/*
 * Builds one glTF model in memory and turns it into ".glb" bytes. A caller makes nodes and
 * materials first, hands them to the mesh method with the surfaces to draw, may add clips, and
 * takes the bytes last. All of these steps write into the same model root and its one scene, so an
 * instance serves a single model. Surface lists become binary buffers with accessors, while
 * outline, glow, clip events and scene settings travel as JSON extras.
 */
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using SharpGLTF.Memory;
using Gltf = SharpGLTF.Schema2;

namespace Duskvale.Content;

/// <summary>Writes a generated model as a ".glb" file: nodes, skinned or plain meshes, materials and clips.</summary>
internal sealed class ModelFile
{
    private readonly Gltf.ModelRoot file = Gltf.ModelRoot.CreateModel();
    private readonly Gltf.Scene scene;

    public ModelFile()
    {
        scene = file.UseScene(0);
    }

    /// <summary>Settings that the loader reads, such as the animator's states.</summary>
    public JsonNode? Extras
    {
        set => scene.Extras = value;
    }

    /// <summary>
    /// Without a parent the node hangs directly from the scene. The position is relative to the
    /// parent, and the default leaves the node at its parent's origin, unturned and unscaled.
    /// </summary>
    public Gltf.Node Node(string name, Gltf.Node? parent = null, Vector3 position = default)
    {
        var node = parent is null ? scene.CreateNode(name) : parent.CreateNode(name);
        node.LocalTransform = new SharpGLTF.Transforms.AffineTransform(null, null, position);
        return node;
    }

    /// <summary>A material by its name and colour; its outline in model units.</summary>
    public Gltf.Material Material(string name, Vector4 color, float outline = Outlines.Figure, bool transparent = false, float glow = 0)
    {
        var material = file.CreateMaterial(name);
        material.InitializePBRMetallicRoughness();
        var baseColor = material.FindChannel("BaseColor")!.Value;
        baseColor.Color = color;
        material.Alpha = transparent ? Gltf.AlphaMode.BLEND : Gltf.AlphaMode.OPAQUE;
        // The core glTF material has no outline width, so it goes into the extras with the glow.
        // Whatever reads the model must look for these same two keys.
        material.Extras = new JsonObject { ["outline"] = outline, ["glow"] = glow };
        return material;
    }

    /// <summary>Gives a node a mesh of one primitive per material. With joints it is skinned and must lie at the origin.</summary>
    public void Mesh(Gltf.Node node, IEnumerable<(Surface Surface, Gltf.Material Material)> parts, Gltf.Node[]? joints = null)
    {
        var mesh = file.CreateMesh(node.Name);
        // Empty surfaces get no primitive. A stone prop, for instance, draws nothing into its lit
        // surface, so only its body is written.
        foreach (var (surface, material) in parts.Where(part => !part.Surface.IsEmpty))
        {
            // Adding the three components tests them at once: a NaN or an infinity in any of them
            // keeps the sum from being finite.
            if (surface.Positions.Concat(surface.Normals).Any(v => !float.IsFinite(v.X + v.Y + v.Z)))
            {
                throw new InvalidDataException($"The mesh '{node.Name}' has a point that is not finite.");
            }

            var primitive = mesh.CreatePrimitive();
            primitive.Material = material;
            Vertices(primitive, "POSITION", DimensionlessFloats(surface.Positions), 3);
            Vertices(primitive, "NORMAL", DimensionlessFloats(surface.Normals), 3);
            Vertices(primitive, "TEXCOORD_0", [.. surface.Uvs.SelectMany(uv => new[] { uv.X, uv.Y })], 2);
            Vertices(primitive, "COLOR_0", [.. surface.Colors.SelectMany(c => new[] { c.X, c.Y, c.Z, c.W })], 4);
            // Night colours are stored only if at least one vertex differs from its day colour;
            // otherwise the primitive has no COLOR_1 at all.
            if (surface.NightColors.Zip(surface.Colors).Any(pair => pair.First != pair.Second))
            {
                Vertices(primitive, "COLOR_1", [.. surface.NightColors.SelectMany(c => new[] { c.X, c.Y, c.Z, c.W })], 4);
            }

            if (joints is not null)
            {
                // A vertex follows at most two joints, and the other two of the four slots stay
                // zero. The numbers are places in the joints array and must fit in a byte, 0 to
                // 255.
                var indexes = surface.Joints.Zip(surface.Blends).SelectMany(pair => new[] { (byte)pair.First, (byte)pair.Second.Joint, (byte)0, (byte)0 }).ToArray();
                var accessor = file.CreateAccessor();
                accessor.SetVertexData(file.UseBufferView(indexes, target: Gltf.BufferMode.ARRAY_BUFFER), 0, surface.Joints.Count,
                    new AttributeFormat(Gltf.DimensionType.VEC4, Gltf.EncodingType.UNSIGNED_BYTE));
                primitive.SetVertexAccessor("JOINTS_0", accessor);
                // The first joint gets what the second leaves, so the weights add up to 1: a blend
                // of 0.25 gives 0.75, 0.25, 0, 0.
                Vertices(primitive, "WEIGHTS_0", [.. surface.Blends.SelectMany(blend => new[] { 1 - blend.Weight, blend.Weight, 0, 0 })], 4);
            }

            var triangles = file.CreateAccessor();
            var bytes = MemoryMarshal.AsBytes(surface.Indices.Select(index => (uint)index).ToArray().AsSpan()).ToArray();
            triangles.SetIndexData(file.UseBufferView(bytes, target: Gltf.BufferMode.ELEMENT_ARRAY_BUFFER), 0, surface.Indices.Count,
                Gltf.IndexEncodingType.UNSIGNED_INT);
            primitive.SetIndexAccessor(triangles);
        }

        node.Mesh = mesh;
        if (joints is not null)
        {
            node.Skin = file.CreateSkin(node.Name);
            // Binding takes the joints' present pose as the rest pose, so they must be in place
            // before this call. Their order here is what JOINTS_0 counts by.
            node.Skin.BindJoints(Matrix4x4.Identity, joints);
        }
    }

    /// <summary>Turns of a node through a clip, by time in seconds.</summary>
    public void Turn(string clip, Gltf.Node node, params (float Time, Quaternion Turn)[] keys) =>
        Clip(clip).CreateRotationChannel(node, keys.ToDictionary(key => key.Time, key => key.Turn));

    /// <summary>Moves of a node through a clip, as offsets from its rest position.</summary>
    public void Move(string clip, Gltf.Node node, params (float Time, Vector3 Offset)[] keys)
    {
        var rest = node.LocalTransform.Translation;
        // A translation channel replaces the node's own translation, so the rest position is added
        // to each key: a rest height of 1.55 with an offset of 0.1 gives 1.65. Two keys at the
        // same time throw.
        Clip(clip).CreateTranslationChannel(node, keys.ToDictionary(key => key.Time, key => rest + key.Offset));
    }

    /// <summary>
    /// Keys are whole scales, not factors on the node's present scale, and their times must differ.
    /// </summary>
    public void Scale(string clip, Gltf.Node node, params (float Time, Vector3 Scale)[] keys) =>
        Clip(clip).CreateScaleChannel(node, keys.ToDictionary(key => key.Time, key => key.Scale));

    /// <summary>Moments of a clip that call the model's components, such as an effect or a change of face.</summary>
    public void Events(string clip, params (float Time, string Name, int Value)[] moments) =>
        Clip(clip).Extras = new JsonObject
        {
            ["events"] = new JsonArray([.. moments.Select(moment => (JsonNode)new JsonObject { ["time"] = moment.Time, ["name"] = moment.Name, ["value"] = moment.Value })]),
        };

    public byte[] Write() => [.. file.WriteGLB()];

    private static float[] DimensionlessFloats(IReadOnlyList<Vector3> vectors) => [.. vectors.SelectMany(v => new[] { v.X, v.Y, v.Z })];

    /// <summary>
    /// Calls that name the same clip share one animation, so turns, moves and scales play together.
    /// The events, though, are set as a whole: a second set for a clip replaces the first.
    /// </summary>
    private Gltf.Animation Clip(string name) => file.LogicalAnimations.FirstOrDefault(clip => clip.Name == name) ?? file.CreateAnimation(name);

    private void Vertices(Gltf.MeshPrimitive primitive, string attribute, float[] data, int size)
    {
        var accessor = file.CreateAccessor();
        var bytes = MemoryMarshal.AsBytes(data.AsSpan()).ToArray();
        var format = new AttributeFormat(size switch { 2 => Gltf.DimensionType.VEC2, 3 => Gltf.DimensionType.VEC3, _ => Gltf.DimensionType.VEC4 });
        // The count is in vertices, not floats: 12 floats of size 3 make 4 vertices.
        accessor.SetVertexData(file.UseBufferView(bytes, target: Gltf.BufferMode.ARRAY_BUFFER), 0, data.Length / size, format);
        primitive.SetVertexAccessor(attribute, accessor);
    }
}

/// <summary>Outline widths in model units.</summary>
internal static class Outlines
{
    public const float Figure = 0.014f;
    public const float Fine = 0.008f;
}
