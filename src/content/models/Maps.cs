using System.Text.Json.Nodes;
using static Duskvale.Content.Paint;
using Gltf = SharpGLTF.Schema2;

namespace Duskvale.Content;

/// <summary>
/// The two match maps and their seat tiles. A map's top nodes are "Ground", "Scenery", "Pedestal", "Crystal" (the
/// centre stone, which turns and fires), "BottomGlow" (the light on the floor of the seat ring), "AfternoonFx" and
/// "EveningFx" (what only the day or only the night shows), and a "Prop" for each lamp post, mushroom or stone that
/// stands by the ring, at its own point on the ground, which a window may move. Every surface has a night colour that the material's night float blends to;
/// windows and lamps light up by night. The seat ring has a radius of 3 around the origin.
/// </summary>
public sealed class Maps : IGenerator
{
    public IEnumerable<Recipe> Recipes(string contentFolder) =>
    [
        new("Map/Square/Square.glb", () => Map(square: true)),
        new("Map/Square/Square_Bottom.glb", () => Surface.Coarse(TileRows, TileColumns, () => Tile(square: true))),
        new("Map/Forest/Forest.glb", () => Map(square: false)),
        new("Map/Forest/Forest_Bottom.glb", () => Surface.Coarse(TileRows, TileColumns, () => Tile(square: false))),
    ];

    private static Vector4 Dusk(Vector4 day) => new(day.X * 0.34f, day.Y * 0.36f, day.Z * 0.62f, day.W);

    private static Vector4 Lit(Vector4 _) => One(0xFFD36B);

    /// <summary>The town and the woods stand behind the seats and are seen only small.</summary>
    private const float SceneryShare = 0.45f;

    /// <summary>Twelve seat tiles are seen at once, each a few dozen pixels across; their round outline keeps its columns.</summary>
    private const float TileRows = 0.5f, TileColumns = 1;

    private static byte[] Map(bool square)
    {
        var file = new ModelFile();
        // The ground and what stands behind the seats are drawn without outlines, like a painted backdrop: only the
        // seats, the figures and the centre stone are outlined.
        var matte = file.Material("Ground", White, 0);
        var ground = new Surface { Night = Dusk };
        var scenery = new Surface { Night = Dusk };
        var lights = new Surface { Night = Lit };
        List<Prop> props;
        if (square)
        {
            ground.Blob(0, Vector3.Zero, new(10, 0.05f, 10), 0.6f, color: Stripes(One(0x6F638F), One(0x675B88), 9), latitudes: (0, 0.5f), rows: 12, columns: 64);
            ground.Blob(0, new(0, 0.02f, 0), new(4.6f, 0.06f, 4.6f), 0.6f, color: Hem(One(0x574B7A), One(0x9C8FB8), 0.78f), latitudes: (0, 0.5f), rows: 10, columns: 48);
            Beyond(ground, One(0x6B5F8B));
            props = Surface.Coarse(SceneryShare, SceneryShare, () => Town(scenery, lights));
        }
        else
        {
            ground.Blob(0, Vector3.Zero, new(10, 0.05f, 10), 0.6f, color: Stripes(One(0x5E8F4E), One(0x578747), 9), latitudes: (0, 0.5f), rows: 12, columns: 64);
            ground.Blob(0, new(0, 0.02f, 0), new(4.4f, 0.06f, 4.4f), 0.8f, color: Hem(One(0x8C7350), One(0xB59A6E), 0.78f), latitudes: (0, 0.5f), rows: 10, columns: 48);
            Beyond(ground, One(0x5A8B4A));
            props = Surface.Coarse(SceneryShare, SceneryShare, () => Woods(scenery, lights));
        }

        file.Mesh(file.Node("Ground"), [(ground, matte)]);
        // Windows and lamps keep their own colour, so that by night they shine out of the dark town.
        var (sceneryMaterial, lightsMaterial) = (file.Material("Scenery", White, 0), file.Material("Lights", White, 0, glow: 1));
        file.Mesh(file.Node("Scenery"), [(scenery, sceneryMaterial), (lights, lightsMaterial)]);
        foreach (var (at, draw) in props)
        {
            var (body, lit) = (new Surface { Night = Dusk }, new Surface { Night = Lit });
            Surface.Coarse(SceneryShare, () => draw(body, lit));
            file.Mesh(file.Node("Prop", null, at), [(body, sceneryMaterial), (lit, lightsMaterial)]);
        }

        // A low dark disc under the crystal, with a lighter rim, so that the stone's light stands out against it.
        var pedestal = new Surface { Night = Dusk };
        var stone = square ? One(0x3E3270) : One(0x2F4A44);
        pedestal.Tube(0, new(0, 0.05f, 0), new(0, 0.2f, 0), v => float.Lerp(0.85f, 0.8f, v), 1, Plain(Shade(stone, 1.6f)), 4, 24);
        pedestal.Blob(0, new(0, 0.2f, 0), new(0.8f, 0.04f, 0.8f), 0.7f, color: Hem(stone, Shade(stone, 1.6f), 0.85f), columns: 28);
        file.Mesh(file.Node("Pedestal"), [(pedestal, file.Material("Pedestal", White))]);

        var crystal = file.Node("Crystal", null, new(0, 1.55f, 0));
        var gem = new Surface().Blob(0, Vector3.Zero, new(0.36f, 0.62f, 0.36f), 2.2f, color: (u, v) => Mix(One(0x58F8FF), One(0xC9FDFF), MathF.Abs(MathF.Sin(u * MathF.PI * 4)) * 0.5f), rows: 16, columns: 8);
        file.Mesh(file.Node("Stone", crystal), [(gem, file.Material("Crystal", White, Outlines.Fine, glow: 0.55f))]);

        var glow = new Surface().Ring(0, new(0, 0.1f, 0), Vector3.UnitY, 3, 0.06f, Plain(One(0x58F8FF)), squash: 0.15f);
        file.Mesh(file.Node("BottomGlow"), [(glow, file.Material("FloorGlow", White, 0, glow: 1))]);

        var sky = file.Material("Sky", White, 0, glow: 1);
        var afternoon = new Surface().Blob(0, new(-6, 9, 16), new(1.3f, 1.3f, 0.2f), color: Plain(One(0xFFE08A)));
        foreach (var (x, y) in new[] { (-2f, 8.5f), (4f, 9.5f), (9f, 8f) })
        {
            afternoon.Blob(0, new(x, y, 15), new(1.6f, 0.55f, 0.4f), color: Plain(One(0xFBE9F1)), bulge: (u, _) => 0.15f * MathF.Sin(u * MathF.Tau * 5));
        }

        file.Mesh(file.Node("AfternoonFx"), [(afternoon, sky)]);
        var evening = new Surface().Blob(0, new(6, 9.5f, 16), new(1.1f, 1.1f, 0.2f), color: Plain(One(0xFFF3C4)));
        var chance = new Random(square ? 7 : 11);
        for (var i = 0; i < 26; i++)
        {
            var at = new Vector3(chance.NextSingle() * 28 - 14, 6 + (chance.NextSingle() * 6), 15.5f);
            evening.Blob(0, at, new Vector3(0.08f, 0.08f, 0.05f) * (1 + chance.NextSingle()), color: Plain(One(0xFFF6D8)), rows: 4, columns: 6);
        }

        if (!square)
        {
            for (var i = 0; i < 18; i++)
            {
                var angle = chance.NextSingle() * MathF.Tau;
                var radius = 3.8f + (chance.NextSingle() * 3);
                evening.Blob(0, new(MathF.Cos(angle) * radius, 0.6f + (chance.NextSingle() * 1.6f), MathF.Sin(angle) * radius), new(0.05f, 0.05f, 0.05f), color: Plain(One(0xD8FF7A)), rows: 4, columns: 6);
            }
        }

        file.Mesh(file.Node("EveningFx"), [(evening, sky)]);
        file.Extras = new JsonObject();
        return file.Write();
    }

    /// <summary>
    /// The ground goes on far past the square, darkening as it goes, so that a wide window shows no edge: it lies just
    /// under the square's own ground, which hides its middle.
    /// </summary>
    private static void Beyond(Surface ground, Vector4 near)
    {
        const float Reach = 40, From = 11, Over = 14;
        var far = Mix(Shade(near, 0.45f), Ink, 0.35f);
        ground.Blob(0, new(0, -0.03f, 0), new(Reach, 0.05f, Reach), latitudes: (0, 0.5f), rows: 8, columns: 48,
            color: (_, v) => Mix(near, far, Math.Clamp(((Reach * MathF.Sin(v * MathF.PI / 2)) - From) / Over, 0, 1)));
    }

    /// <summary>
    /// The town behind the square as a painted backdrop: a flat that stands behind the back seats, square to the camera
    /// so that nothing on it leans, wide enough for any window. Its sky is drawn in light of its own and by night its
    /// windows shine; below its skyline lies the square's ground, so a wide window shows the same town to either side.
    /// The lamps, which it gives, stand beside the ring, never between it and the camera.
    /// </summary>
    private static List<Prop> Town(Surface s, Surface lights)
    {
        Backdrop(s, lights, town: true);
        return [.. new[] { 20f, 160f, 200f, 340f }.Select(angle => new Prop(Around(angle, 5.3f), Lamp))];
    }

    /// <summary>Something that stands by the ring, drawn about its own foot: its surfaces by day and those that shine by night.</summary>
    private sealed record Prop(Vector3 At, Action<Surface, Surface> Draw);

    /// <summary>The match camera's right, up and back, which the backdrop is drawn in.</summary>
    private static readonly Vector3 Right = Vector3.UnitX, Up = Vector3.Normalize(new(0, 8, 14)), Back = Vector3.Normalize(new(0, 14, -8));

    /// <summary>Where the backdrop stands on the ground, behind the back seats and the centre's floor.</summary>
    private const float BackdropZ = 4.4f;

    /// <summary>How far to either side of the middle the frame of a phone's window shows the backdrop.</summary>
    private const float FrameHalfWidth = 4.6f;

    /// <summary>How far the backdrop reaches to either side and up, past what the widest window shows.</summary>
    private const float BackdropHalfWidth = 24, BackdropHeight = 9;

    private static void Backdrop(Surface s, Surface lights, bool town)
    {
        static Vector3 P(float x, float y, float lift = 0) => new Vector3(0, 0, BackdropZ) + (Right * x) + (Up * y) + (Back * lift);

        // The sky in bands from the skyline up, each shading from one colour into the next, by day and by night alike.
        (float Height, uint Day, uint Night)[] sky = [(0, 0xFFD9B8, 0x45308A), (0.8f, 0xC9C4EE, 0x362672), (1.7f, 0x8FB4EE, 0x241A58), (2.8f, 0x4E7FD6, 0x100C28), (BackdropHeight, 0x4E7FD6, 0x100C28)];
        var lit = lights.Night;
        for (var band = 0; band + 1 < sky.Length; band++)
        {
            var (low, high) = (sky[band], sky[band + 1]);
            lights.Night = day => day == One(low.Day) ? One(low.Night) : One(high.Night);
            lights.Flat(0, P(-BackdropHalfWidth, low.Height), P(BackdropHalfWidth, low.Height), P(BackdropHalfWidth, high.Height), P(-BackdropHalfWidth, high.Height), Back,
                (_, v) => v < 0.5f ? One(low.Day) : One(high.Day));
        }

        lights.Night = lit;

        // A far hill, then two rows: taller and darker behind, lower and nearer in front.
        s.Flat(0, P(-BackdropHalfWidth, 0, 0.01f), P(BackdropHalfWidth, 0, 0.01f), P(BackdropHalfWidth, 0.35f, 0.01f), P(-BackdropHalfWidth, 0.35f, 0.01f), Back, Plain(One(0x7A68B0)));
        var chance = new Random(town ? 3 : 9);
        var walls = new uint[] { 0xB3A4D6, 0x9C8CCB, 0xC7B2D9, 0xA99AD0 };
        var roofs = new uint[] { 0x4B3584, 0x5B3E96, 0x3E4F8E, 0x6A3F7A };
        for (var row = 0; row < 2; row++)
        {
            var lift = 0.02f + (row * 0.03f);
            for (var x = -BackdropHalfWidth + (row * 0.5f); x < BackdropHalfWidth; x += 0.95f + (chance.NextSingle() * 0.3f))
            {
                var high = (row == 0 ? 0.75f : 0.45f) + (chance.NextSingle() * 0.35f);
                var wide = 0.62f + (chance.NextSingle() * 0.28f);
                // Pines only past the sides of the frame, where no panel stands in front of them.
                if (!town || (chance.Next(5) == 0 && MathF.Abs(x) > FrameHalfWidth))
                {
                    Pine(s, x, high * 1.2f, lift, row == 0 ? 0x35506Au : 0x3F6F5Au);
                    continue;
                }

                var shade = row == 0 ? 0.78f : 1;
                FlatHouse(s, lights, x, lift, wide, high, Shade(One(walls[chance.Next(walls.Length)]), shade), Shade(One(roofs[chance.Next(roofs.Length)]), shade));
            }
        }

        // A clock tower on either side, seen in a wide window.
        if (town)
        {
            foreach (var x in new[] { -8.5f, 9.5f })
            {
                s.Flat(0, P(x - 0.3f, 0, 0.04f), P(x + 0.3f, 0, 0.04f), P(x + 0.3f, 1.7f, 0.04f), P(x - 0.3f, 1.7f, 0.04f), Back, Plain(One(0x9C8CCB)));
                s.Flat(0, P(x - 0.42f, 1.66f, 0.045f), P(x + 0.42f, 1.66f, 0.045f), P(x, 2.35f, 0.045f), P(x, 2.35f, 0.045f), Back, Plain(One(0x3E4F8E)));
                lights.Flat(0, P(x - 0.19f, 1.15f, 0.05f), P(x + 0.19f, 1.15f, 0.05f), P(x + 0.19f, 1.53f, 0.05f), P(x - 0.19f, 1.53f, 0.05f), Back, Plain(One(0xF6EBD0)));
            }
        }
    }

    /// <summary>A house on the backdrop: walls, a gable roof with its chimney, a door and two windows that light up by night.</summary>
    private static void FlatHouse(Surface s, Surface lights, float x, float lift, float wide, float high, Vector4 wall, Vector4 roof)
    {
        Vector3 P(float dx, float y, float more = 0) => new Vector3(0, 0, BackdropZ) + (Right * (x + dx)) + (Up * y) + (Back * (lift + more));
        var half = wide / 2;
        s.Flat(0, P(-half, 0), P(half, 0), P(half, high), P(-half, high), Back, Plain(wall));
        s.Flat(0, P(half * 0.3f, high), P(half * 0.58f, high), P(half * 0.58f, high + (0.85f * half)), P(half * 0.3f, high + (0.85f * half)), Back, Plain(Shade(roof, 0.8f)));
        s.Flat(0, P(-half - 0.07f, high - 0.02f, 0.005f), P(half + 0.07f, high - 0.02f, 0.005f), P(0, high + (0.7f * half), 0.005f), P(0, high + (0.7f * half), 0.005f), Back, Plain(roof));
        s.Flat(0, P(-0.07f, 0, 0.005f), P(0.07f, 0, 0.005f), P(0.07f, 0.22f, 0.005f), P(-0.07f, 0.22f, 0.005f), Back, Plain(One(0x4A3A5E)));
        foreach (var dx in new[] { -half * 0.5f, half * 0.5f })
        {
            var y = high * 0.66f;
            lights.Flat(0, P(dx - 0.07f, y - 0.09f, 0.01f), P(dx + 0.07f, y - 0.09f, 0.01f), P(dx + 0.07f, y + 0.09f, 0.01f), P(dx - 0.07f, y + 0.09f, 0.01f), Back, Plain(One(0x4A5A8E)));
        }
    }

    /// <summary>A pine on the backdrop, three tiers on a trunk.</summary>
    private static void Pine(Surface s, float x, float high, float lift, uint green)
    {
        Vector3 P(float dx, float y, float more = 0) => new Vector3(0, 0, BackdropZ) + (Right * (x + dx)) + (Up * y) + (Back * (lift + more));
        s.Flat(0, P(-0.05f, 0), P(0.05f, 0), P(0.05f, 0.18f), P(-0.05f, 0.18f), Back, Plain(One(0x5A3E2E)));
        for (var tier = 0; tier < 3; tier++)
        {
            var (bottom, wide) = (0.12f + (tier * high * 0.25f), 0.32f - (tier * 0.07f));
            s.Flat(0, P(-wide, bottom, tier * 0.003f), P(wide, bottom, tier * 0.003f), P(0, bottom + (high * 0.45f), tier * 0.003f), P(0, bottom + (high * 0.45f), tier * 0.003f), Back,
                Plain(Shade(One(green), 1 + (tier * 0.08f))));
        }
    }

    /// <summary>A clearing with mushrooms, stones and lamps, which it gives, before a backdrop of pines.</summary>
    private static List<Prop> Woods(Surface s, Surface lights)
    {
        var chance = new Random(5);
        Backdrop(s, lights, town: false);

        var props = new List<Prop>();
        for (var i = 0; i < 9; i++)
        {
            var at = Around(i * 40 + 10, 4.9f + (chance.NextSingle() * 0.8f));
            props.Add(new(at, i % 3 == 0 ? Stone : Mushroom));
        }

        props.Add(new(Around(60, 5.4f), Lamp));
        props.Add(new(Around(240, 5.4f), Lamp));
        return props;
    }

    private static void Stone(Surface s, Surface lights) =>
        s.Blob(0, new(0, 0.15f, 0), new(0.35f, 0.22f, 0.3f), 0.8f, color: Plain(One(0x8C8F9E)));

    private static void Mushroom(Surface s, Surface lights)
    {
        s.Limb(0, Vector3.Zero, new(0, 0.3f, 0), 0.06f, 0.05f, Plain(One(0xF1E8D2)));
        var savedNight = s.Night;
        s.Night = c => new(c.X * 0.7f, c.Y * 0.5f, c.Z * 0.8f, 1);
        s.Blob(0, new(0, 0.32f, 0), new(0.2f, 0.12f, 0.2f), color: (u, v) => (((int)(u * 6) + (int)(v * 4)) % 5 == 0) ? White : One(0xD9484F), latitudes: (0, 0.55f));
        s.Night = savedNight;
    }

    private static Vector3 Around(float degrees, float radius)
    {
        var radians = degrees * MathF.PI / 180;
        return new(MathF.Cos(radians) * radius, 0, MathF.Sin(radians) * radius);
    }

    private static void Lamp(Surface s, Surface lights)
    {
        s.Limb(0, Vector3.Zero, new(0, 2.1f, 0), 0.06f, 0.045f, Plain(Ink));
        s.Blob(0, new(0, 2.05f, 0), new(0.16f, 0.06f, 0.16f), 0.5f, color: Plain(Ink));
        lights.Blob(0, new(0, 2.3f, 0), new(0.15f, 0.2f, 0.15f), 0.5f, color: Plain(One(0xF6EBD0)));
        s.Blob(0, new(0, 2.55f, 0), new(0.2f, 0.1f, 0.2f), 2, color: Plain(Ink));
    }

    private static byte[] Tile(bool square)
    {
        var file = new ModelFile();
        var tile = new Surface { Night = Dusk };

        // The rings inlaid in the tile are too thin for an outline of their own, which would break into dots.
        var inlay = new Surface { Night = Dusk };
        if (square)
        {
            tile.Blob(0, new(0, 0.07f, 0), new(0.6f, 0.06f, 0.6f), 0.5f, color: Hem(One(0x45387E), One(0x8E7FC6), 0.85f), columns: 28);
            inlay.Ring(0, new(0, 0.12f, 0), Vector3.UnitY, 0.5f, 0.035f, Plain(Gold), squash: 0.5f);
        }
        else
        {
            tile.Tube(0, new(0, 0, 0), new(0, 0.12f, 0), v => v > 0.9f ? 0.55f * MathF.Sqrt((1 - v) / 0.1f) : 0.55f, 1, Plain(One(0x8A5A34)), 6, 28);
            inlay.Ring(0, new(0, 0.125f, 0), Vector3.UnitY, 0.32f, 0.025f, Plain(One(0xC99A68)), squash: 0.3f);
            inlay.Ring(0, new(0, 0.125f, 0), Vector3.UnitY, 0.16f, 0.025f, Plain(One(0xC99A68)), squash: 0.3f);
        }

        Gltf.Node node = file.Node(square ? "Square_Bottom" : "Forest_Bottom");
        file.Mesh(node, [(tile, file.Material("Tile", White, Outlines.Fine)), (inlay, file.Material("Inlay", White, 0))]);
        return file.Write();
    }
}
