using System.Runtime.InteropServices;

namespace Duskvale.Engine;

[StructLayout(LayoutKind.Sequential)]
public struct Vertex
{
    public Vector3 Position;
    public Vector3 Normal;

    /// <summary>Where the outline pushes the vertex: the same for all vertices at one place, so hard edges don't tear.</summary>
    public Vector3 Outward;

    public Vector2 Uv;
    public Vector4 Color;
    public Vector4 NightColor;

    /// <summary>Indices into the skeleton, the heaviest first.</summary>
    public Vector4 Joints;

    public Vector4 Weights;
}

/// <summary>Triangles that share one material. Their front is the side from which they run counter-clockwise.</summary>
public sealed class Mesh
{
    private readonly Vertex[] vertices;
    private readonly uint[] indices;

    public Mesh(Vertex[] vertices, uint[] indices)
    {
        (this.vertices, this.indices) = (vertices, indices);
        var (min, max) = (Vector3.PositiveInfinity, Vector3.NegativeInfinity);
        foreach (ref var vertex in vertices.AsSpan())
        {
            (min, max) = (Vector3.Min(min, vertex.Position), Vector3.Max(max, vertex.Position));
            SortByWeight(ref vertex);
            Influences = Math.Max(Influences, 4 - Vector4.Count(vertex.Weights, 0));
        }

        (Center, Size) = ((min + max) / 2, max - min);
        JointBoxes = Influences > 0 ? FindJointBoxes(vertices) : [];
        FindOutwardDirections();
    }

    public ReadOnlySpan<Vertex> Vertices => vertices;

    public ReadOnlySpan<uint> Indices => indices;

    /// <summary>The middle of the box around the mesh at rest.</summary>
    public Vector3 Center { get; }

    public Vector3 Size { get; }

    /// <summary>The most joints that move any one vertex; 0 for a rigid mesh.</summary>
    public int Influences { get; }

    /// <summary>
    /// For each joint that moves any vertex, the box at rest around the vertices that it moves. A posed vertex lies
    /// between the places where its joints carry it, so the boxes as their joints carry them hold the posed mesh, where
    /// its whole box carried by every joint would sweep far wider.
    /// </summary>
    public IReadOnlyList<(int Joint, Vector3 Center, Vector3 Size)> JointBoxes { get; }

    private static (int, Vector3, Vector3)[] FindJointBoxes(Vertex[] vertices)
    {
        var boxes = new Dictionary<int, (Vector3 Min, Vector3 Max)>();
        foreach (var vertex in vertices)
        {
            for (var k = 0; k < 4; k++)
            {
                // A mesh of one influence carries each vertex by its first joint, whatever its weight.
                if (vertex.Weights[k] > 0 || k == 0)
                {
                    var joint = (int)vertex.Joints[k];
                    var box = boxes.TryGetValue(joint, out var found) ? found : (Min: vertex.Position, Max: vertex.Position);
                    boxes[joint] = (Vector3.Min(box.Min, vertex.Position), Vector3.Max(box.Max, vertex.Position));
                }
            }
        }

        return [.. boxes.Select(pair => (pair.Key, (pair.Value.Min + pair.Value.Max) / 2, pair.Value.Max - pair.Value.Min))];
    }

    private static void SortByWeight(ref Vertex vertex)
    {
        Span<float> order = stackalloc float[4];
        Span<float> joints = stackalloc float[4];
        (-vertex.Weights).CopyTo(order);
        vertex.Joints.CopyTo(joints);
        order.Sort(joints);
        (vertex.Weights, vertex.Joints) = (Vector4.Abs(new(order)), new(joints));
    }

    private void FindOutwardDirections()
    {
        var sums = new Dictionary<Vector3, Vector3>();
        var counted = new HashSet<(Vector3, Vector3)>();
        foreach (var vertex in vertices)
        {
            if (counted.Add((Snap(vertex.Position), Snap(vertex.Normal))))
            {
                CollectionsMarshal.GetValueRefOrAddDefault(sums, Snap(vertex.Position), out _) += vertex.Normal;
            }
        }

        foreach (ref var vertex in vertices.AsSpan())
        {
            var sum = sums[Snap(vertex.Position)];
            vertex.Outward = sum.LengthSquared() > 1e-6f ? Vector3.Normalize(sum) : vertex.Normal;
        }

        static Vector3 Snap(Vector3 value) => Vector3.Round(value * 2000);
    }
}
