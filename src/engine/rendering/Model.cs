/*
 * Builds a fresh tree of objects from the arrays that the constructor filled. Build makes an
 * object for each node, then the skeletons, then joins children, renderers and shadows to them,
 * and finally hangs the top nodes under a new root. Nodes and objects share one numbering, on
 * which children, joints, roots and animation tracks rely.
 */
namespace Duskvale.Engine;

/// <summary>A loaded glTF file. Its copies share the meshes, materials and clips; each has its own objects.</summary>
public sealed partial class Model
{
    // Keeps a shadow from flickering in the ground that it lies on.
    private const float ShadowLift = 0.012f;

    private readonly Node[] nodes;
    private readonly int[] roots;
    private readonly Skin[] skins;
    private readonly AnimatorController? controller;

    /// <summary>Makes a root object whose children are the file's top nodes, with an animator if there are clips.</summary>
    public Template Template { get; }

    public IReadOnlyDictionary<string, Clip> Clips { get; }

    private SceneObject Build()
    {
        // All objects must exist before any are linked, because a child or joint may come later in
        // the array than the node or skin that names it.
        var objects = Array.ConvertAll(nodes, node => node.Create());
        // Skeletons are made anew for each copy, as they hold that copy's own objects; renderers
        // with the same skin share one.
        var skeletons = Array.ConvertAll(skins, skin => new Skeleton([.. skin.Joints.Select(i => objects[i])], skin.InverseBinds));
        foreach (var (node, target) in nodes.Zip(objects))
        {
            foreach (var child in node.Children)
            {
                target.Add(objects[child]);
            }

            if (node.Meshes.Length > 0)
            {
                var skeleton = node.Skin is { } skin ? skeletons[skin] : null;
                // Spreading the materials gives the renderer its own slots, so swapping one leaves
                // other copies alone, though the materials themselves stay shared.
                target.Add(new MeshRenderer(node.Meshes, [.. node.Materials]) { Skeleton = skeleton });
            }

            if (node.Shadow > 0)
            {
                target.Add(new SceneObject("Shadow") { SpriteRenderer.BlobShadow(node.Shadow) }).LocalPosition = new(0, ShadowLift, 0);
            }
        }

        var root = new SceneObject();
        foreach (var top in roots)
        {
            root.Add(objects[top]);
        }

        if (controller is not null)
        {
            root.Add(new Animator { Clips = Clips, Nodes = objects, Controller = controller });
        }

        return root;
    }

    /// <summary>
    /// Both arrays run in the same order: entry k of each belongs to the joint that vertices call
    /// k.
    /// </summary>
    private sealed record Skin(int[] Joints, Matrix4x4[] InverseBinds);

    private sealed record Node(string Name, Vector3 Position, Quaternion Rotation, Vector3 Scale, int[] Children)
    {
        public required string Tag { get; init; }
        public required bool Active { get; init; }
        public required float Shadow { get; init; }
        public required Mesh[] Meshes { get; init; }
        public required Material[] Materials { get; init; }
        public required int? Skin { get; init; }

        public SceneObject Create()
        {
            var target = new SceneObject(Name) { Tag = Tag, LocalPosition = Position, LocalRotation = Rotation, LocalScale = Scale };
            target.SetActive(Active);
            return target;
        }
    }
}
