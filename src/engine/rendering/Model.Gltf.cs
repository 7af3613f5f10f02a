/*
 * Turns a binary glTF file into the arrays from which Build makes objects. The constructor reads
 * materials and meshes first, because nodes pick theirs by index; skins, roots and tracks in turn
 * refer to nodes by index, so the file's order has to be kept throughout. Positions, normals,
 * rotations and bind matrices are mirrored as they are read, and all of them must be, or skinned
 * and animated models would come apart.
 */
using System.Text.Json;
using SharpGLTF.Validation;
using Gltf = SharpGLTF.Schema2;

namespace Duskvale.Engine;

// glTF is right-handed. Mirroring x makes it left-handed and leaves it looking the same, winding included.
public sealed partial class Model
{
    private static readonly Vector3 MirrorX = new(-1, 1, 1);

    private Model(string name, Gltf.ModelRoot file)
    {
        var materials = file.LogicalMaterials.Select(ReadMaterial).ToArray();
        // The first index is the glTF mesh, the second its primitive; a primitive has one
        // material, so each becomes a Mesh of its own.
        var meshes = file.LogicalMeshes.Select(mesh => mesh.Primitives.Select(ReadMesh).ToArray()).ToArray();
        nodes = [.. file.LogicalNodes.Select(node => ReadNode(node, meshes, materials))];
        roots = [.. file.DefaultScene.VisualChildren.Select(node => node.LogicalIndex)];
        skins = [.. file.LogicalSkins.Select(ReadSkin)];
        // Clip names must differ within a file, as ToDictionary throws on a duplicate; unnamed
        // clips share the name "".
        Clips = file.LogicalAnimations.Select(ReadClip).ToDictionary(clip => clip.Name);
        // A controller in the scene's extras wins, even without clips. Otherwise the clips get a
        // looping one, and a file with neither gets none, so Build adds no animator.
        controller = file.DefaultScene.Extras?["animator"] is { } animator ? AnimatorController.Parse(name, animator.ToJsonString())
            : Clips.Count > 0 ? AnimatorController.Looping(name, Clips.Keys)
            : null;
        Template = new(name, Build);
    }

    /// <summary>Reads a ".glb" file.</summary>
    public static Model Load(string name, byte[] file) =>
        new(name, Gltf.ModelRoot.ParseGLB(file, new Gltf.ReadSettings { Validation = ValidationMode.Skip }));

    /// <summary>
    /// A mirror across x keeps the sense of turns about x and reverses those about y and z: 90°
    /// about y, (0, 0.707, 0, 0.707), becomes (0, -0.707, 0, 0.707), which is -90°.
    /// </summary>
    private static Quaternion Mirror(Quaternion rotation) => new(rotation.X, -rotation.Y, -rotation.Z, rotation.W);

    private static Node ReadNode(Gltf.Node node, Mesh[][] meshes, Material[] materials)
    {
        var local = node.LocalTransform.GetDecomposed();
        int[] children = [.. node.VisualChildren.Select(child => child.LogicalIndex)];
        // Scale stays as it is, since a stretch along x is the same in both directions. Materials
        // follow the mesh's primitives one for one, so they line up with Meshes; a primitive
        // without a material gets a new white one.
        return new(node.Name ?? "", local.Translation * MirrorX, Mirror(local.Rotation), local.Scale, children)
        {
            Tag = (string?)node.Extras?["tag"] ?? "",
            Active = (bool?)node.Extras?["active"] ?? true,
            Shadow = (float?)node.Extras?["shadow"] ?? 0,
            Meshes = node.Mesh is null ? [] : meshes[node.Mesh.LogicalIndex],
            Materials = [.. node.Mesh?.Primitives.Select(part => part.Material is { } used ? materials[used.LogicalIndex] : new()) ?? []],
            Skin = node.Skin?.LogicalIndex,
        };
    }

    private static Material ReadMaterial(Gltf.Material source)
    {
        // Only BLEND makes a surface translucent; the cut-out mode, MASK, is drawn as opaque.
        var material = new Material(source.Name ?? "")
        {
            Blend = source.Alpha == Gltf.AlphaMode.BLEND ? Blend.Alpha : Blend.Opaque,
            IsDoubleSided = source.DoubleSided,
        };
        if (source.FindChannel("BaseColor") is { } channel)
        {
            material.Color = Color.From(channel.Color);
            material.Texture = channel.Texture is { } texture ? new(material.Name, texture.PrimaryImage.Content.Content.Span) : null;
        }

        // Applied last, so that extras override what glTF itself says, such as an additive blend,
        // which it has no mode for.
        material.Apply(source.Extras);
        return material;
    }

    private static Mesh ReadMesh(Gltf.MeshPrimitive source)
    {
        var positions = source.GetVertexAccessor("POSITION").AsVector3Array();
        var normals = source.GetVertexAccessor("NORMAL")?.AsVector3Array();
        var uvs = source.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array();
        var colors = source.GetVertexAccessor("COLOR_0")?.AsColorArray();
        // Without a second colour set the night colours equal the day colours, and blending
        // towards night changes nothing.
        var nightColors = source.GetVertexAccessor("COLOR_1")?.AsColorArray() ?? colors;
        var joints = source.GetVertexAccessor("JOINTS_0")?.AsVector4Array();
        var weights = source.GetVertexAccessor("WEIGHTS_0")?.AsVector4Array();
        var vertices = new Vertex[positions.Count];
        for (var i = 0; i < vertices.Length; i++)
        {
            // A missing attribute gets a neutral value: normals point up and colours are white.
            // Zero weights make Mesh count no influences, which marks it as rigid.
            vertices[i] = new()
            {
                Position = positions[i] * MirrorX,
                Normal = (normals?[i] ?? Vector3.UnitY) * MirrorX,
                Uv = uvs?[i] ?? default,
                Color = colors?[i] ?? Vector4.One,
                NightColor = nightColors?[i] ?? Vector4.One,
                Joints = joints?[i] ?? default,
                Weights = weights?[i] ?? default,
            };
        }

        return new(vertices, [.. source.GetTriangleIndices().SelectMany(t => new[] { (uint)t.A, (uint)t.B, (uint)t.C })]);
    }

    private static Skin ReadSkin(Gltf.Skin source)
    {
        if (source.JointsCount > Skeleton.MaxBones)
        {
            throw new InvalidDataException($"A skin has {source.JointsCount} joints; {Skeleton.MaxBones} is the most.");
        }

        // Vertices are already mirrored, so the first mirror takes them back to glTF's space, the
        // bind matrix acts there, and the second mirrors the result. A translation of (1, 2, 3)
        // thus becomes (-1, 2, 3).
        var mirror = Matrix4x4.CreateScale(MirrorX);
        var joints = Enumerable.Range(0, source.JointsCount).Select(source.GetJoint).ToArray();
        return new(
            [.. joints.Select(joint => joint.Joint.LogicalIndex)],
            [.. joints.Select(joint => mirror * joint.InverseBindMatrix * mirror)]);
    }

    /// <summary>
    /// Channels for which ReadTrack returns null, such as morph weights, are dropped by OfType;
    /// absent events give an empty array.
    /// </summary>
    private static Clip ReadClip(Gltf.Animation source) => new(
        source.Name ?? "",
        [.. source.Channels.Select(ReadTrack).OfType<Track>()],
        source.Extras?["events"].Deserialize<ClipEvent[]>(JsonSerializerOptions.Web) ?? []);

    private static Track? ReadTrack(Gltf.AnimationChannel channel)
    {
        return channel.TargetNodePath switch
        {
            Gltf.PropertyPath.translation => Read(TrackProperty.Position, channel.GetTranslationSampler(), v => new(v * MirrorX, 0)),
            Gltf.PropertyPath.rotation => Read(TrackProperty.Rotation, channel.GetRotationSampler(), q => Mirror(q).AsVector4()),
            Gltf.PropertyPath.scale => Read(TrackProperty.Scale, channel.GetScaleSampler(), v => new(v, 0)),
            _ => null,
        };

        // Packs keys of any kind into Vector4, so one Track type serves all three properties;
        // positions and scales leave w at 0.
        Track Read<T>(TrackProperty property, Gltf.IAnimationSampler<T> sampler, Func<T, Vector4> convert)
        {
            var keys = sampler.GetLinearKeys().ToArray();
            return new(channel.TargetNode.Name ?? "", property, [.. keys.Select(key => key.Key)], [.. keys.Select(key => convert(key.Value))])
            {
                // The index singles out the target even where node names are missing or repeated.
                Node = channel.TargetNode.LogicalIndex,
                IsStepped = sampler.InterpolationMode == Gltf.AnimationInterpolationMode.STEP,
            };
        }
    }
}
