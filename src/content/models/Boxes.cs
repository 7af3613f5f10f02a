using static Duskvale.Content.Paint;
using Gltf = SharpGLTF.Schema2;

namespace Duskvale.Content;

/// <summary>
/// The five random boxes that open before the player. A box's top nodes are its stages, in the order they are shown;
/// each stage holds a "MainBox" with "Body", "Lid" and "Glow" parts, and the last stage the rays of the open box. The
/// client tints every part whose name starts with "Glow" with the grade of what is inside. Boxes stand on y = 0, about
/// 0.9 wide, with their latch towards -z.
/// </summary>
public sealed class Boxes : IGenerator
{
    private const float Ajar = 22;
    private const float Open = 112;

    private static readonly Look[] Looks =
    [
        new(Style.Planks, One(0xA86E3C), One(0xE8C27A), One(0xF8C93E), Shaken: false),
        new(Style.Dome, One(0x4C7BD9), One(0xBFD6FF), One(0xFFFFFF), Shaken: false),
        new(Style.Star, One(0x8E5CD9), One(0xF8C93E), One(0xFFE07A), Shaken: false),
        new(Style.Ribbon, One(0xF0B93A), One(0xFF7879), One(0xFFF1B8), Shaken: true),
        new(Style.Gem, One(0x58D8F0), One(0xE6FDFF), One(0x58F8FF), Shaken: true),
    ];

    private enum Style
    {
        Planks,
        Dome,
        Star,
        Ribbon,
        Gem,
    }

    public IEnumerable<Recipe> Recipes(string contentFolder) =>
        Looks.Select((look, i) => new Recipe($"Box/Box_{i + 1}.glb", () => Box(look)));

    private static byte[] Box(Look look)
    {
        var file = new ModelFile();
        var body = file.Material("BoxBody", White, Outlines.Fine);
        // Light is white in the mesh and coloured by its material, which the client tints with the reward's grade.
        var glow = file.Material("BoxGlow", look.Shine, 0, transparent: true, glow: 1);

        // Closed, then (for the two rare boxes) a shake, then ajar with light leaking, then open with rays.
        var stages = new List<(string Name, float Lid, float Tilt, float Light, bool Rays)> { ("Closed", 0, 0, 0.2f, false) };
        if (look.Shaken)
        {
            stages.Add(("Shaking", 4, 8, 0.45f, false));
        }

        stages.Add(("Ajar", Ajar, 0, 0.7f, false));
        stages.Add(("Opened", Open, 0, 1, true));

        foreach (var (name, lid, tilt, light, rays) in stages)
        {
            var stage = file.Node(name);
            var main = file.Node("MainBox", stage);
            if (tilt != 0)
            {
                main.LocalTransform = new SharpGLTF.Transforms.AffineTransform(null, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.DegreesToRadians(tilt)), null);
            }

            file.Mesh(file.Node("Body", main), [(Body(look), body)]);
            file.Mesh(file.Node("Lid", main), [(Lid(look, lid), body)]);
            file.Mesh(file.Node("Glow", main), [(Halo(look, light), glow)]);
            if (rays)
            {
                file.Mesh(file.Node("GlowRays", main), [(Rays(look), glow)]);
            }

            file.Mesh(file.Node("Shadow", stage), [(new Surface().Blob(0, new(0, 0.005f, 0), new(0.55f, 0.004f, 0.42f), color: Plain(One(0x161129) with { W = 0.35f }), latitudes: (0, 0.5f)), file.Material("Shadow", White, 0, transparent: true))]);
        }

        return file.Write();
    }

    private static Surface Body(Look look)
    {
        var s = new Surface();
        var dark = Shade(look.Main, 0.72f);
        if (look.Style == Style.Gem)
        {
            s.Blob(0, new(0, 0.24f, 0), new(0.4f, 0.24f, 0.4f), 0.35f, color: Stripes(look.Main, Shade(look.Main, 1.15f), 8), rows: 12, columns: 8);
            s.Ring(0, new(0, 0.46f, 0), Vector3.UnitY, 0.38f, 0.03f, Plain(look.Trim), squash: 0.6f);
            return s;
        }

        s.Blob(0, new(0, 0.23f, 0), new(0.42f, 0.23f, 0.3f), 0.25f, color: look.Style == Style.Planks ? Stripes(look.Main, dark, 5) : Hem(look.Main, dark, 0.85f));
        switch (look.Style)
        {
            case Style.Planks:
                // Two iron bands and a latch.
                s.Blob(0, new(-0.24f, 0.23f, 0), new(0.04f, 0.235f, 0.31f), 0.3f, color: Plain(One(0x5A4A9E)));
                s.Blob(0, new(0.24f, 0.23f, 0), new(0.04f, 0.235f, 0.31f), 0.3f, color: Plain(One(0x5A4A9E)));
                s.Blob(0, new(0, 0.36f, -0.31f), new(0.07f, 0.08f, 0.025f), 0.5f, color: Plain(look.Shine));
                break;
            case Style.Dome:
                s.Blob(0, new(0, 0.23f, 0), new(0.43f, 0.04f, 0.31f), 0.4f, color: Plain(look.Trim));
                s.Blob(0, new(0, 0.33f, -0.31f), new(0.06f, 0.06f, 0.03f), 1, color: Plain(look.Shine));
                break;
            case Style.Star:
                s.Blob(0, new(0, 0.04f, 0), new(0.44f, 0.04f, 0.32f), 0.4f, color: Plain(look.Trim));
                s.Blob(0, new(0, 0.24f, -0.31f), new(0.09f, 0.09f, 0.03f), 2.4f, color: Plain(look.Trim));
                break;
            case Style.Ribbon:
                s.Blob(0, new(0, 0.23f, 0), new(0.07f, 0.235f, 0.31f), 0.3f, color: Plain(look.Trim));
                s.Blob(0, new(0, 0.23f, 0), new(0.43f, 0.235f, 0.06f), 0.3f, color: Plain(look.Trim));
                break;
        }

        return s;
    }

    /// <summary>The lid, turned back about its hinge at the top of the back wall by <paramref name="angle"/> degrees.</summary>
    private static Surface Lid(Look look, float angle)
    {
        var s = new Surface();
        var hinge = new Vector3(0, 0.46f, 0.3f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.DegreesToRadians(angle));
        Vector3 At(Vector3 fromHinge) => hinge + Vector3.Transform(fromHinge, turn);

        switch (look.Style)
        {
            case Style.Gem:
                hinge = new Vector3(0, 0.48f, 0.38f);
                s.Blob(0, At(new(0, 0.16f, -0.38f)), new(0.36f, 0.2f, 0.36f), 2.2f, turn, (u, v) => Mix(look.Main, look.Trim, MathF.Abs(MathF.Sin(u * MathF.PI * 4)) * 0.6f), rows: 14, columns: 8);
                return s;
            case Style.Dome:
                s.Blob(0, At(new(0, 0, -0.3f)), new(0.44f, 0.2f, 0.31f), 1, turn, Hem(look.Main, look.Trim, 0.4f), latitudes: (0, 0.5f));
                s.Blob(0, At(new(0, 0, -0.3f)), new(0.44f, 0.02f, 0.31f), 0.4f, turn, Plain(Shade(look.Main, 0.7f)));
                return s;
        }

        s.Blob(0, At(new(0, 0.06f, -0.3f)), new(0.45f, 0.07f, 0.32f), 0.25f, turn, Hem(look.Main, Shade(look.Main, 1.2f), 0.3f));
        switch (look.Style)
        {
            case Style.Planks:
                s.Blob(0, At(new(-0.24f, 0.07f, -0.3f)), new(0.045f, 0.075f, 0.33f), 0.3f, turn, Plain(One(0x5A4A9E)));
                s.Blob(0, At(new(0.24f, 0.07f, -0.3f)), new(0.045f, 0.075f, 0.33f), 0.3f, turn, Plain(One(0x5A4A9E)));
                break;
            case Style.Star:
                s.Blob(0, At(new(0, 0.16f, -0.3f)), new(0.1f, 0.1f, 0.1f), 2.6f, turn, Plain(look.Trim));
                s.Blob(0, At(new(0, 0.06f, -0.3f)), new(0.46f, 0.02f, 0.33f), 0.4f, turn, Plain(look.Trim));
                break;
            case Style.Ribbon:
                s.Blob(0, At(new(0, 0.07f, -0.3f)), new(0.075f, 0.08f, 0.33f), 0.3f, turn, Plain(look.Trim));
                s.Blob(0, At(new(-0.1f, 0.17f, -0.3f)), new(0.1f, 0.06f, 0.04f), 1, turn, Plain(look.Trim));
                s.Blob(0, At(new(0.1f, 0.17f, -0.3f)), new(0.1f, 0.06f, 0.04f), 1, turn, Plain(look.Trim));
                break;
        }

        return s;
    }

    /// <summary>A flat halo on the floor and light leaking from the seam, as strong as the stage is far.</summary>
    private static Surface Halo(Look look, float strength)
    {
        var s = new Surface();
        var light = White with { W = 0.25f + (0.45f * strength) };
        s.Ring(0, new(0, 0.02f, 0), Vector3.UnitY, 0.5f + (0.15f * strength), 0.03f + (0.03f * strength), Plain(light), squash: 0.2f);
        if (strength > 0.5f)
        {
            s.Blob(0, new(0, 0.5f, 0), new(0.36f * strength, 0.06f * strength, 0.26f * strength), 1, color: Plain(light));
        }

        return s;
    }

    /// <summary>Beams that stand up out of the open box, with sparks at their tips.</summary>
    private static Surface Rays(Look look)
    {
        var s = new Surface();
        for (var i = 0; i < 7; i++)
        {
            var angle = (i - 3) * 0.36f;
            var tip = new Vector3(MathF.Sin(angle) * 0.62f, 0.5f + (MathF.Cos(angle) * 0.7f), -0.12f);
            s.Tube(0, new(0, 0.46f, -0.05f), tip, v => 0.035f * (1 - (v * 0.8f)), 0.3f, (_, v) => White with { W = 0.75f * (1 - v) }, 6, 10);
            s.Blob(0, tip, new(0.035f), 2.4f, color: Plain(White), rows: 8, columns: 8);
        }

        return s;
    }

    private sealed record Look(Style Style, Vector4 Main, Vector4 Trim, Vector4 Shine, bool Shaken);
}
