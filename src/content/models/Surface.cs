namespace Duskvale.Content;

/// <summary>
/// One primitive of a generated model: smooth parametric shapes, each bound whole to one joint. Shapes are laid out in
/// the model's space at its rest pose; normals are found from the surface itself and faces are wound to face outwards.
/// </summary>
internal sealed class Surface
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector4> colors = [];
    private readonly List<Vector4> nightColors = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> joints = [];
    private readonly List<(int Joint, float Weight)> blends = [];
    private readonly List<int> indices = [];

    public IReadOnlyList<Vector3> Positions => positions;
    public IReadOnlyList<Vector3> Normals => normals;
    public IReadOnlyList<Vector4> Colors => colors;

    /// <summary>The colours by night, which the material's night float blends to.</summary>
    public IReadOnlyList<Vector4> NightColors => nightColors;

    /// <summary>How the shapes added from now on look by night, from their day colour; unchanged when none.</summary>
    public Func<Vector4, Vector4>? Night { get; set; }
    public IReadOnlyList<Vector2> Uvs => uvs;
    public IReadOnlyList<int> Joints => joints;

    /// <summary>A second joint for each point and the share of it that follows that joint; none where the share is 0.</summary>
    public IReadOnlyList<(int Joint, float Weight)> Blends => blends;
    public IReadOnlyList<int> Indices => indices;

    public bool IsEmpty => indices.Count == 0;

    /// <summary>
    /// Makes a model whose shapes have a share of their rows and columns, for what is only ever seen small. Columns go
    /// round a shape and draw its outline, so they may keep a larger share than rows. Pictures projected onto another
    /// shape, such as the face, keep theirs, so that they stay clear of its coarser facets.
    /// </summary>
    public static T Coarse<T>(float rows, float columns, Func<T> make)
    {
        var before = coarseness;
        coarseness = (rows, columns);
        try
        {
            return make();
        }
        finally
        {
            coarseness = before;
        }
    }

    /// <inheritdoc cref="Coarse{T}"/>
    public static void Coarse(float share, Action make) => Coarse(share, share, () => { make(); return 0; });

    /// <summary>Whether the shapes made now are coarser than usual.</summary>
    public static bool IsCoarse => coarseness.Rows > 0;

    /// <summary>The shares of rows and columns that shapes now keep; none while zero.</summary>
    [ThreadStatic]
    private static (float Rows, float Columns) coarseness;

    /// <summary>Rows or columns kept at a share, but not fewer than <paramref name="least"/> where there were more.</summary>
    private static int Fineness(int usual, float share, int least) =>
        share > 0 ? Math.Max(Math.Min(least, usual), (int)MathF.Round(usual * share)) : usual;

    /// <summary>A shape of <paramref name="rows"/> by <paramref name="columns"/> quads; <paramref name="at"/> maps (u, v) in [0, 1].</summary>
    /// <param name="color">The colour at a point, which multiplies the material's.</param>
    /// <param name="uv">The texture coordinate at a point; (u, v) when none.</param>
    /// <param name="normalAt">The normal at a point, where it must match another shape's exactly; otherwise it is found from the surface.</param>
    /// <param name="keepFineness">Whether a coarse model keeps this shape's rows and columns.</param>
    /// <param name="keepColumns">Whether a coarse model keeps this shape's columns.</param>
    /// <param name="blend">A second joint and how much of a point at (u, v) follows it, so that a shape bends smoothly.</param>
    public Surface Shape(int joint, int rows, int columns, Func<float, float, Vector3> at, Func<float, float, Vector4>? color = null, Func<Vector3, Vector2>? uv = null,
        Func<Vector3, Vector3>? normalAt = null, bool keepFineness = false, bool keepColumns = false, Func<float, float, (int Joint, float Weight)>? blend = null)
    {
        if (!keepFineness)
        {
            // Columns go round a shape, and fewer than six show as corners on its outline.
            rows = Fineness(rows, coarseness.Rows, 3);
            columns = keepColumns ? columns : Fineness(columns, coarseness.Columns, 6);
        }

        var first = positions.Count;
        var centre = Vector3.Zero;
        for (var row = 0; row <= rows; row++)
        {
            for (var column = 0; column <= columns; column++)
            {
                centre += at(column / (float)columns, row / (float)rows);
            }
        }

        centre /= (rows + 1) * (columns + 1);
        const float Step = 1e-3f;
        for (var row = 0; row <= rows; row++)
        {
            for (var column = 0; column <= columns; column++)
            {
                var (u, v) = (column / (float)columns, row / (float)rows);
                var point = at(u, v);
                var du = at(MathF.Min(u + Step, 1), v) - at(MathF.Max(u - Step, 0), v);
                var dv = at(u, MathF.Min(v + Step, 1)) - at(u, MathF.Max(v - Step, 0));
                var normal = normalAt?.Invoke(point) ?? Vector3.Cross(du, dv);
                var outwards = point - centre;
                if (normalAt is null && normal.LengthSquared() < 1e-12f)
                {
                    normal = outwards;
                }
                else if (normalAt is null && Vector3.Dot(normal, outwards) < 0)
                {
                    normal = -normal;
                }

                positions.Add(point);
                normals.Add(normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY);
                var day = color?.Invoke(u, v) ?? Vector4.One;
                colors.Add(day);
                nightColors.Add(Night?.Invoke(day) ?? day);
                uvs.Add(uv?.Invoke(point) ?? new(u, v));
                joints.Add(joint);
                blends.Add(blend?.Invoke(u, v) ?? (joint, 0));
            }
        }

        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var a = first + row * (columns + 1) + column;
                var (b, c, d) = (a + 1, a + columns + 1, a + columns + 2);
                Triangle(a, b, d);
                Triangle(a, d, c);
            }
        }

        return this;
    }

    /// <summary>A superellipsoid: 1 is an ellipsoid, towards 0 a rounded box. <paramref name="turn"/> orients it.</summary>
    public Surface Blob(int joint, Vector3 centre, Vector3 radii, float roundness = 1, Quaternion? turn = null, Func<float, float, Vector4>? color = null,
        Func<float, float, float>? bulge = null, (float From, float To)? latitudes = null, int rows = 12, int columns = 16, Func<Vector3, Vector3>? normalAt = null)
    {
        var (from, to) = latitudes ?? (0, 1);
        var rotation = turn ?? Quaternion.Identity;
        return Shape(joint, rows, columns, (u, v) =>
        {
            var theta = u * MathF.Tau;
            var phi = float.Lerp(from, to, v) * MathF.PI;
            var scale = 1 + (bulge?.Invoke(u, float.Lerp(from, to, v)) ?? 0);
            var local = new Vector3(Power(MathF.Sin(phi), roundness) * Power(MathF.Cos(theta), roundness), Power(MathF.Cos(phi), roundness),
                Power(MathF.Sin(phi), roundness) * Power(MathF.Sin(theta), roundness));
            return centre + Vector3.Transform(local * radii * scale, rotation);
        }, color, normalAt: normalAt);
    }

    /// <summary>A round tube from <paramref name="a"/> to <paramref name="b"/>; its radius follows <paramref name="radius"/> along it.</summary>
    public Surface Tube(int joint, Vector3 a, Vector3 b, Func<float, float> radius, float flatten = 1, Func<float, float, Vector4>? color = null, int rows = 10, int columns = 12,
        (int Joint, float At)? bend = null)
    {
        var axis = b - a;
        var along = Vector3.Normalize(axis);
        var side = Vector3.Normalize(Vector3.Cross(along, MathF.Abs(along.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
        var up = Vector3.Cross(side, along);
        return Shape(joint, rows, columns, (u, v) =>
        {
            var theta = u * MathF.Tau;
            var r = radius(v);
            return a + axis * v + (side * MathF.Cos(theta) * r) + (up * MathF.Sin(theta) * r * flatten);
        }, color, blend: bend is { } knee ? (_, v) => (knee.Joint, Smooth((v - knee.At + BendSpan) / (2 * BendSpan))) : null);
    }

    /// <summary>How far along a tube, either side of a bend, its points share the two joints.</summary>
    private const float BendSpan = 0.18f;

    private static float Smooth(float x)
    {
        var t = Math.Clamp(x, 0, 1);
        return t * t * (3 - (2 * t));
    }

    /// <summary>
    /// A tube that is closed at both ends by half-round caps. With <paramref name="bend"/> the part past that share of its
    /// length follows a second joint, blended over a stretch so that the bend shows no seam.
    /// </summary>
    public Surface Limb(int joint, Vector3 a, Vector3 b, float ra, float rb, Func<float, float, Vector4>? color = null, float flatten = 1, (int Joint, float At)? bend = null,
        int rows = 10) =>
        Tube(joint, a, b, v => v < Cap ? ra * Round(1 - (v / Cap)) : v > 1 - Cap ? rb * Round((v - 1 + Cap) / Cap) : float.Lerp(ra, rb, (v - Cap) / (1 - (2 * Cap))), flatten, color,
            rows: rows, bend: bend);

    private const float Cap = 0.12f;

    /// <summary>The height of a unit circle at <paramref name="x"/>, for rounding the ends of tubes.</summary>
    private static float Round(float x) => MathF.Sqrt(MathF.Max(0, 1 - (x * x)));

    /// <summary>A ring around an axis through <paramref name="centre"/>.</summary>
    public Surface Ring(int joint, Vector3 centre, Vector3 axis, float radius, float thickness, Func<float, float, Vector4>? color = null, float squash = 1)
    {
        var along = Vector3.Normalize(axis);
        var side = Vector3.Normalize(Vector3.Cross(along, MathF.Abs(along.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
        var up = Vector3.Cross(side, along);
        return Shape(joint, 8, 24, (u, v) =>
        {
            var (theta, phi) = (u * MathF.Tau, v * MathF.Tau);
            var round = (side * MathF.Cos(theta)) + (up * MathF.Sin(theta));
            return centre + round * (radius + thickness * MathF.Cos(phi)) + along * thickness * MathF.Sin(phi) * squash;
        }, color);
    }

    /// <summary>
    /// A flat piece with four corners, from bottom left round to top left, seen from the side <paramref name="facing"/>
    /// points to; the two top corners may be one point, for a triangle.
    /// </summary>
    public Surface Flat(int joint, Vector3 bottomLeft, Vector3 bottomRight, Vector3 topRight, Vector3 topLeft, Vector3 facing, Func<float, float, Vector4>? color = null) =>
        Shape(joint, 1, 1, (u, v) => Vector3.Lerp(Vector3.Lerp(bottomLeft, bottomRight, u), Vector3.Lerp(topLeft, topRight, u), v), color, normalAt: _ => facing, keepFineness: true);

    /// <summary>Moves every point bound to <paramref name="joint"/>, as a uniform scale about one point and a shift.</summary>
    public Surface Fit(int joint, Vector3 from, Vector3 to, float scale)
    {
        for (var i = 0; i < positions.Count; i++)
        {
            if (joints[i] == joint)
            {
                positions[i] = to + ((positions[i] - from) * scale);
            }
        }

        return this;
    }

    /// <summary>Texture coordinates by a flat projection onto x and y within a box, for decals such as faces.</summary>
    public Surface Projected(int joint, int rows, int columns, Func<float, float, Vector3> at, Vector2 min, Vector2 max, Func<Vector3, Vector3>? normalAt = null) =>
        Shape(joint, rows, columns, at, uv: point => new((point.X - min.X) / (max.X - min.X), 1 - ((point.Y - min.Y) / (max.Y - min.Y))), normalAt: normalAt, keepFineness: true);

    /// <summary>The normal of the ellipsoid with these radii around <paramref name="centre"/>.</summary>
    public static Func<Vector3, Vector3> EllipsoidNormal(Vector3 centre, Vector3 radii) => point => (point - centre) / (radii * radii);

    private static float Power(float value, float exponent) => MathF.Sign(value) * MathF.Pow(MathF.Abs(value), exponent);

    private void Triangle(int a, int b, int c)
    {
        var facing = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        var normal = normals[a] + normals[b] + normals[c];
        if (facing.LengthSquared() < 1e-14f)
        {
            return;
        }

        // glTF fronts wind counter-clockwise.
        indices.AddRange(Vector3.Dot(facing, normal) >= 0 ? [a, b, c] : [a, c, b]);
    }
}
