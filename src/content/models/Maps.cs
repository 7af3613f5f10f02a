using System.Text.Json.Nodes;
using static Duskvale.Content.Paint;
using Gltf = SharpGLTF.Schema2;

namespace Duskvale.Content;

/// <summary>
/// The two match maps and their seat tiles. A map's top nodes are "Ground", "Scenery", "Pedestal", "Crystal" (the
/// centre stone, which turns and fires), "BottomGlow" (the light on the floor of the seat ring), "AfternoonFx" and
/// "EveningFx" (what only the day or only the night shows). Every surface has a night colour that the material's
/// night float blends to; windows and lamps light up by night. The seat ring has a radius of 3 around the origin.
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
        if (square)
        {
            ground.Blob(0, Vector3.Zero, new(10, 0.05f, 10), 0.6f, color: Stripes(One(0x6F638F), One(0x675B88), 9), latitudes: (0, 0.5f), rows: 12, columns: 64);
            ground.Blob(0, new(0, 0.02f, 0), new(4.6f, 0.06f, 4.6f), 0.6f, color: Hem(One(0x574B7A), One(0x9C8FB8), 0.78f), latitudes: (0, 0.5f), rows: 10, columns: 48);
            Surface.Coarse(SceneryShare, () => Town(scenery));
        }
        else
        {
            ground.Blob(0, Vector3.Zero, new(10, 0.05f, 10), 0.6f, color: Stripes(One(0x5E8F4E), One(0x578747), 9), latitudes: (0, 0.5f), rows: 12, columns: 64);
            ground.Blob(0, new(0, 0.02f, 0), new(4.4f, 0.06f, 4.4f), 0.8f, color: Hem(One(0x8C7350), One(0xB59A6E), 0.78f), latitudes: (0, 0.5f), rows: 10, columns: 48);
            Surface.Coarse(SceneryShare, () => Woods(scenery));
        }

        file.Mesh(file.Node("Ground"), [(ground, matte)]);
        file.Mesh(file.Node("Scenery"), [(scenery, file.Material("Scenery", White, 0))]);

        var pedestal = new Surface { Night = Dusk };
        var stone = square ? One(0x8B7EA8) : One(0x7E8A86);
        pedestal.Tube(0, new(0, 0.05f, 0), new(0, 0.55f, 0), v => float.Lerp(0.75f, 0.5f, v), 1, Hem(stone, Shade(stone, 1.2f), 0.8f), 4, 24);
        pedestal.Blob(0, new(0, 0.55f, 0), new(0.62f, 0.08f, 0.62f), 0.7f, color: Plain(Shade(stone, 1.2f)), columns: 28);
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

    /// <summary>Cottages round the square, a clock tower behind it, lamps and a few trees.</summary>
    private static void Town(Surface s)
    {
        var walls = new uint[] { 0xE9D7C0, 0xC9B8E6, 0xF1C6A8, 0xB9D4E8, 0xE8C7D8, 0xD7E3B5 };
        var roofs = new uint[] { 0x6A3F7A, 0x3E4F8E, 0xA8324A, 0x4E6E5A, 0x7A4E2D, 0x5B3E96 };
        for (var i = 0; i < 10; i++)
        {
            var angle = (i * 36) + 18f;
            if (angle is > 60 and < 120)
            {
                continue; // The clock tower stands there.
            }

            var wide = 1.8f + (i % 3 * 0.35f);
            var high = 1.9f + (i % 4 * 0.45f);
            House(s, Around(angle, 8.2f + (i % 2 * 0.6f)), angle, wide, high, One(walls[i % walls.Length]), One(roofs[i % roofs.Length]));
        }

        // The clock tower, behind the crystal from where the camera looks.
        var tower = new Vector3(0, 0, 10.5f);
        s.Blob(0, tower + new Vector3(0, 3.2f, 0), new(1.3f, 3.2f, 1.3f), 0.12f, color: Plain(One(0xB8A9D6)));
        s.Blob(0, tower + new Vector3(0, 7.2f, 0), new(1.6f, 1.6f, 1.6f), 2.2f, color: Plain(One(0x3E4F8E)));
        s.Blob(0, tower + new Vector3(0, 5.2f, -1.32f), new(0.75f, 0.75f, 0.06f), color: Plain(One(0xF6EBD0)), columns: 28);
        s.Limb(0, tower + new Vector3(0, 5.2f, -1.4f), tower + new Vector3(0, 5.7f, -1.4f), 0.05f, 0.04f, Plain(Ink));
        s.Limb(0, tower + new Vector3(0, 5.2f, -1.4f), tower + new Vector3(0.35f, 5.2f, -1.4f), 0.05f, 0.04f, Plain(Ink));
        Windows(s, tower, 0, 1.1f, [(-0.45f, 2.2f), (0.45f, 2.2f), (0, 3.6f)], -1.33f);

        // Lamps stand behind and beside the ring, never between it and the camera.
        foreach (var angle in new[] { 20f, 65f, 115f, 160f, 200f, 340f })
        {
            Lamp(s, Around(angle, 5.3f));
        }

        foreach (var angle in new[] { 75f, 105f, 250f, 290f })
        {
            Tree(s, Around(angle, 6.6f), round: true);
        }
    }

    /// <summary>A clearing ringed by pines, with mushrooms and stones.</summary>
    private static void Woods(Surface s)
    {
        var chance = new Random(5);
        for (var i = 0; i < 26; i++)
        {
            var angle = (i * 360f / 26) + (chance.NextSingle() * 8);
            Tree(s, Around(angle, 7 + (chance.NextSingle() * 2.4f)), round: false, scale: 0.9f + (chance.NextSingle() * 0.6f));
        }

        for (var i = 0; i < 9; i++)
        {
            var at = Around(i * 40 + 10, 4.9f + (chance.NextSingle() * 0.8f));
            if (i % 3 == 0)
            {
                s.Blob(0, at + new Vector3(0, 0.15f, 0), new(0.35f, 0.22f, 0.3f), 0.8f, color: Plain(One(0x8C8F9E)));
                continue;
            }

            s.Limb(0, at, at + new Vector3(0, 0.3f, 0), 0.06f, 0.05f, Plain(One(0xF1E8D2)));
            var savedNight = s.Night;
            s.Night = c => new(c.X * 0.7f, c.Y * 0.5f, c.Z * 0.8f, 1);
            s.Blob(0, at + new Vector3(0, 0.32f, 0), new(0.2f, 0.12f, 0.2f), color: (u, v) => (((int)(u * 6) + (int)(v * 4)) % 5 == 0) ? White : One(0xD9484F), latitudes: (0, 0.55f));
            s.Night = savedNight;
        }

        Lamp(s, Around(60, 5.4f));
        Lamp(s, Around(240, 5.4f));
    }

    private static Vector3 Around(float degrees, float radius)
    {
        var radians = degrees * MathF.PI / 180;
        return new(MathF.Cos(radians) * radius, 0, MathF.Sin(radians) * radius);
    }

    private static void House(Surface s, Vector3 at, float degrees, float wide, float high, Vector4 wall, Vector4 roof)
    {
        // The house's front faces the middle of the square.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (-degrees - 90) * MathF.PI / 180);
        s.Blob(0, at + new Vector3(0, high / 2, 0), new(wide / 2, high / 2, 0.9f), 0.12f, turn, Plain(wall));
        s.Blob(0, at + new Vector3(0, high, 0), new((wide / 2) + 0.25f, 0.9f, 1.15f), 2.2f, turn, Plain(roof));
        s.Blob(0, at + Vector3.Transform(new Vector3(wide * 0.25f, high + 0.55f, 0.3f), turn), new(0.16f, 0.45f, 0.16f), 0.2f, turn, Plain(One(0x8E6E5A)));
        var front = -0.92f;
        Windows(s, at, degrees, 1, [(-wide * 0.24f, high * 0.62f), (wide * 0.24f, high * 0.62f)], front);
        var door = at + Vector3.Transform(new Vector3(0, 0.45f, front), turn);
        s.Blob(0, door, new(0.26f, 0.45f, 0.05f), 0.3f, turn, Plain(One(0x6E4A2F)));
    }

    /// <summary>Panes that are dark glass by day and warm light by night.</summary>
    private static void Windows(Surface s, Vector3 at, float degrees, float size, (float X, float Y)[] places, float front)
    {
        var turn = degrees == 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, (-degrees - 90) * MathF.PI / 180);
        var savedNight = s.Night;
        foreach (var (x, y) in places)
        {
            var centre = at + Vector3.Transform(new Vector3(x, y, front), turn);
            s.Night = savedNight;
            s.Blob(0, centre, new Vector3(0.24f, 0.3f, 0.05f) * size, 0.25f, turn, Plain(One(0xF6EBD0)), rows: 6, columns: 12);
            s.Night = Lit;
            s.Blob(0, centre + Vector3.Transform(new Vector3(0, 0, -0.02f), turn), new Vector3(0.18f, 0.24f, 0.05f) * size, 0.3f, turn, Plain(One(0x4A5A8E)), rows: 6, columns: 12);
        }

        s.Night = savedNight;
    }

    private static void Lamp(Surface s, Vector3 at)
    {
        s.Limb(0, at, at + new Vector3(0, 2.1f, 0), 0.06f, 0.045f, Plain(Ink));
        s.Blob(0, at + new Vector3(0, 2.05f, 0), new(0.16f, 0.06f, 0.16f), 0.5f, color: Plain(Ink));
        var savedNight = s.Night;
        s.Night = Lit;
        s.Blob(0, at + new Vector3(0, 2.3f, 0), new(0.15f, 0.2f, 0.15f), 0.5f, color: Plain(One(0xF6EBD0)));
        s.Night = savedNight;
        s.Blob(0, at + new Vector3(0, 2.55f, 0), new(0.2f, 0.1f, 0.2f), 2, color: Plain(Ink));
    }

    private static void Tree(Surface s, Vector3 at, bool round, float scale = 1)
    {
        s.Limb(0, at, at + new Vector3(0, 1.2f * scale, 0), 0.14f * scale, 0.1f * scale, Plain(One(0x7A5236)));
        if (round)
        {
            s.Blob(0, at + new Vector3(0, 1.7f * scale, 0), new Vector3(0.8f, 0.75f, 0.8f) * scale, color: Plain(One(0x5E9F5A)), bulge: (u, v) => 0.06f * MathF.Sin(u * 30) * MathF.Sin(v * 12));
            return;
        }

        for (var tier = 0; tier < 3; tier++)
        {
            var bottom = at + new Vector3(0, (0.7f + (tier * 0.75f)) * scale, 0);
            s.Tube(0, bottom, bottom + new Vector3(0, 1.2f * scale, 0), v => (1.05f - (tier * 0.25f)) * (1 - v) * scale, 1, Plain(Shade(One(0x3F7F5A), 1 + (tier * 0.1f))), 3, 14);
        }
    }

    private static byte[] Tile(bool square)
    {
        var file = new ModelFile();
        var tile = new Surface { Night = Dusk };
        if (square)
        {
            tile.Blob(0, new(0, 0.07f, 0), new(0.6f, 0.06f, 0.6f), 0.5f, color: Hem(One(0xCFC4EA), One(0x8B7EA8), 0.85f), columns: 28);
            tile.Ring(0, new(0, 0.12f, 0), Vector3.UnitY, 0.5f, 0.025f, Plain(Gold), squash: 0.5f);
        }
        else
        {
            tile.Tube(0, new(0, 0, 0), new(0, 0.12f, 0), v => v > 0.9f ? 0.55f * MathF.Sqrt((1 - v) / 0.1f) : 0.55f, 1, Plain(One(0x8A5A34)), 6, 28);
            tile.Ring(0, new(0, 0.125f, 0), Vector3.UnitY, 0.32f, 0.02f, Plain(One(0xC99A68)), squash: 0.3f);
            tile.Ring(0, new(0, 0.125f, 0), Vector3.UnitY, 0.16f, 0.02f, Plain(One(0xC99A68)), squash: 0.3f);
        }

        Gltf.Node node = file.Node(square ? "Square_Bottom" : "Forest_Bottom");
        file.Mesh(node, [(tile, file.Material("Tile", White, Outlines.Fine))]);
        return file.Write();
    }
}
