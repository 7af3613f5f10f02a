namespace Duskvale.Client;

/// <summary>Simple solids for the developer scenes, which test the machinery rather than the art.</summary>
public static class TestShapes
{
    /// <summary>A sphere of the given radius around the origin.</summary>
    public static Mesh Ball(float radius, int rings = 12, int segments = 16)
    {
        List<Vertex> vertices = [];
        List<uint> indices = [];
        for (var ring = 0; ring <= rings; ring++)
        {
            var polar = MathF.PI * ring / rings;
            for (var segment = 0; segment <= segments; segment++)
            {
                var azimuth = 2 * MathF.PI * segment / segments;
                var normal = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                vertices.Add(new Vertex
                {
                    Position = normal * radius,
                    Normal = normal,
                    Uv = new((float)segment / segments, (float)ring / rings),
                    Color = Vector4.One,
                    NightColor = Vector4.One,
                });
            }
        }

        for (var ring = 0; ring < rings; ring++)
        {
            for (var segment = 0; segment < segments; segment++)
            {
                var a = (uint)(ring * (segments + 1) + segment);
                var b = a + (uint)segments + 1;
                indices.AddRange([a, b, a + 1, a + 1, b, b + 1]);
            }
        }

        return new Mesh([.. vertices], [.. indices]);
    }

    /// <summary>
    /// A little figure of five parts (body, head and two hands, on a base), each with a material of its own, as the
    /// colour picker's target expects.
    /// </summary>
    public static SceneObject Figure(Color color)
    {
        (Vector3 At, float Radius, Vector3 Scale)[] parts =
        [
            (new(0, 0.55f, 0), 0.5f, new(1, 1.1f, 1)),
            (new(0, 1.45f, 0), 0.55f, Vector3.One),
            (new(-0.55f, 0.6f, 0), 0.18f, Vector3.One),
            (new(0.55f, 0.6f, 0), 0.18f, Vector3.One),
            (new(0, 0.04f, 0), 0.5f, new(1.3f, 0.08f, 1.3f)),
        ];
        var figure = new SceneObject("Figure");
        foreach (var (at, radius, scale) in parts)
        {
            var material = new Material { Color = color };
            figure.Add(new SceneObject { LocalPosition = at, LocalScale = scale }.With(new MeshRenderer([Ball(radius)], material)));
        }

        return figure;
    }
}
