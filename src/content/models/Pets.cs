/*
 * Builds a pet's model from its kind and returns the written file as bytes. Model lays out a small
 * skeleton, has Shape fill one Surface whose parts are each bound to a joint number, and joins the
 * two as a skinned mesh. It then keys two idle clips on the same joints and describes in Extras
 * when each plays. The kinds share skeleton and clips, so a clip may turn a joint that carries no
 * shape in some of them.
 */
using System.Text.Json.Nodes;
using static Duskvale.Content.Paint;

namespace Duskvale.Content;

/// <summary>The four pets: small animated models that stand beside their owner and face the same way.</summary>
internal static class Pets
{
    /// <summary>
    /// Shape and the floats test in Model compare against these names. A name that Shape has no
    /// case for is drawn as the ghost.
    /// </summary>
    public static readonly string[] Kinds = ["Cat", "Dog", "Owl", "Ghost"];

    /// <summary>
    /// Positions in the joint list that Model hands to file.Mesh; the order there has to match
    /// these numbers, or parts would follow the wrong joint.
    /// </summary>
    private const int Body = 0, Head = 1, Tail = 2, RightSide = 3, LeftSide = 4;

    public static byte[] Model(string kind)
    {
        var file = new ModelFile();
        var root = file.Node("Root");
        root.Extras = new JsonObject { ["shadow"] = 0.22f };
        // Node offsets are relative to the parent, whereas Shape works in the model's space. The
        // head's pivot is thus at height 0.18 + 0.1 = 0.28, and the tail's at 0.2, close to where
        // the cat's tail begins.
        var body = file.Node("Body", root, new(0, 0.18f, 0));
        var head = file.Node("Head", body, new(0, 0.1f, -0.1f));
        var tail = file.Node("Tail", body, new(0, 0.02f, 0.16f));
        var right = file.Node("Right", body, new(0.12f, 0, 0));
        var left = file.Node("Left", body, new(-0.12f, 0, 0));
        var surface = Shape(kind);
        var mesh = file.Node(kind, root);
        file.Mesh(mesh, [(surface, file.Material(kind, White, Outlines.Fine))], [body, head, tail, right, left]);

        // These two bob higher and lift their side parts. The cat and dog bind nothing to the side
        // joints, whose keys then stay at a roll of 0.
        var floats = kind is "Owl" or "Ghost";
        file.Move("Idle0", body, (0, Vector3.Zero), (0.6f, new(0, floats ? 0.03f : 0.008f, 0)), (1.2f, Vector3.Zero));
        file.Turn("Idle0", tail, (0, Quaternion.Identity), (0.3f, Motions.Yaw(25)), (0.9f, Motions.Yaw(-25)), (1.2f, Quaternion.Identity));
        file.Turn("Idle0", right, (0, Quaternion.Identity), (0.6f, Motions.Roll(floats ? 20 : 0)), (1.2f, Quaternion.Identity));
        file.Turn("Idle0", left, (0, Quaternion.Identity), (0.6f, Motions.Roll(floats ? -20 : 0)), (1.2f, Quaternion.Identity));
        file.Turn("Idle1", head, (0, Quaternion.Identity), (0.5f, Motions.Roll(14)), (1.3f, Motions.Roll(14)), (1.8f, Motions.Roll(-10)), (2.4f, Quaternion.Identity));
        // One hop, over by 0.4; the repeated zero at 2.4 keeps the body down for the rest of the
        // clip.
        file.Move("Idle1", body, (0, Vector3.Zero), (0.2f, new(0, 0.05f, 0)), (0.4f, Vector3.Zero), (2.4f, Vector3.Zero));
        file.Turn("Idle1", tail, (0, Quaternion.Identity), (1.2f, Motions.Pitch(20)), (2.4f, Quaternion.Identity));

        file.Extras = new JsonObject
        {
            ["animator"] = new JsonObject
            {
                ["default"] = "Idle",
                ["states"] = new JsonObject
                {
                    ["Idle"] = new JsonObject
                    {
                        ["clip"] = "Idle0",
                        ["loop"] = true,
                        ["variants"] = new JsonArray
                        {
                            new JsonObject { ["clip"] = "Idle1", ["when"] = new JsonObject { ["IdleBlendCount"] = 1 } },
                        },
                    },
                },
            },
        };
        return file.Write();
    }

    private static Surface Shape(string kind)
    {
        var s = new Surface();
        var eyes = Plain(One(0x2A1F3D));
        var shine = Plain(White);
        switch (kind)
        {
            case "Cat":
                var fur = One(0xF2A65A);
                s.Blob(Body, new(0, 0.17f, 0.02f), new(0.13f, 0.11f, 0.18f), color: Stripes(fur, Shade(fur, 0.85f), 6));
                s.Blob(Head, new(0, 0.31f, -0.13f), new(0.15f, 0.13f, 0.13f), color: Plain(fur));
                foreach (var side in new[] { 1f, -1f })
                {
                    // The radius shrinks from 0.045 to 0 along the tube, which makes a pointed
                    // ear. A tube has no cap, so the base is centred inside the head: (0.09 /
                    // 0.15)² + (0.09 / 0.13)² is about 0.84, under 1.
                    s.Tube(Head, new(0.09f * side, 0.4f, -0.13f), new(0.12f * side, 0.5f, -0.12f), v => 0.045f * (1 - v), 1, Plain(Shade(fur, 0.8f)), 3, 8);
                    Leg(s, side, fur);
                }

                s.Limb(Tail, new(0, 0.2f, 0.18f), new(0, 0.4f, 0.3f), 0.03f, 0.025f, Stripes(fur, Shade(fur, 0.8f), 4));
                // The head's front is at -0.13 - 0.13 = -0.26, so features centred near -0.255 are
                // half sunk in it and stand out a little.
                Face(s, new(0, 0.31f, -0.255f), 0.06f, eyes, shine, One(0xE07F7F));
                break;
            case "Dog":
                var coat = One(0xC9A27A);
                s.Blob(Body, new(0, 0.17f, 0.02f), new(0.14f, 0.12f, 0.19f), color: Plain(coat));
                s.Blob(Head, new(0, 0.32f, -0.13f), new(0.15f, 0.14f, 0.13f), color: Plain(coat));
                s.Blob(Head, new(0, 0.28f, -0.25f), new(0.07f, 0.05f, 0.05f), color: Plain(One(0xF1E8D2)));
                foreach (var side in new[] { 1f, -1f })
                {
                    s.Blob(Head, new(0.15f * side, 0.3f, -0.11f), new(0.035f, 0.09f, 0.06f), color: Plain(One(0x8A6140)));
                    Leg(s, side, coat);
                }

                s.Limb(Tail, new(0, 0.22f, 0.19f), new(0, 0.36f, 0.26f), 0.03f, 0.02f, Plain(One(0x8A6140)));
                Face(s, new(0, 0.34f, -0.25f), 0.065f, eyes, shine, One(0x2A1F3D));
                break;
            case "Owl":
                var feathers = One(0x9A7BC9);
                s.Blob(Body, new(0, 0.22f, 0), new(0.16f, 0.2f, 0.15f), color: Plain(feathers));
                // Reaches z = -0.16, just past the body's front at -0.15, so that the pale belly
                // shows.
                s.Blob(Body, new(0, 0.17f, -0.1f), new(0.1f, 0.12f, 0.06f), color: Plain(One(0xE4D8F5)));
                foreach (var side in new[] { 1f, -1f })
                {
                    s.Blob(side > 0 ? RightSide : LeftSide, new(0.16f * side, 0.2f, 0.02f), new(0.04f, 0.13f, 0.1f), color: Plain(Shade(feathers, 0.75f)));
                    s.Tube(Head, new(0.09f * side, 0.38f, -0.02f), new(0.13f * side, 0.46f, 0), v => 0.035f * (1 - v), 1, Plain(Shade(feathers, 0.75f)), 3, 8);
                    // A white disc behind each eye. Its 0.065 has to equal the spacing passed to
                    // Face below, and its front at -0.155 stays behind the eye's at -0.164.
                    s.Blob(Head, new(0.065f * side, 0.3f, -0.135f), new(0.055f, 0.055f, 0.02f), color: shine);
                    s.Blob(Body, new(0.05f * side, 0.02f, -0.05f), new(0.03f, 0.02f, 0.04f), color: Plain(Gold));
                }

                Face(s, new(0, 0.3f, -0.15f), 0.065f, eyes, shine, Gold);
                break;
            default:
                var mist = One(0xE9F3FF);
                // Latitudes stop at 0.92, which leaves the underside open. The bulge is given that
                // latitude, while the hem is given v from 0 to 1, so the hem's 0.8 is latitude
                // 0.736, just above where the ripples start at 0.75. They grow to 0.12 * 0.17 * 4,
                // about 8 percent in and out at the rim. Six whole waves make the first and last
                // columns meet.
                s.Blob(Body, new(0, 0.24f, 0), new(0.15f, 0.2f, 0.14f), color: Hem(mist, One(0xB9D6F5), 0.8f),
                    bulge: (u, v) => v > 0.75f ? 0.12f * MathF.Sin(u * MathF.Tau * 6) * (v - 0.75f) * 4 : 0, latitudes: (0, 0.92f));
                foreach (var side in new[] { 1f, -1f })
                {
                    s.Blob(side > 0 ? RightSide : LeftSide, new(0.16f * side, 0.2f, -0.02f), new(0.05f, 0.035f, 0.035f), color: Plain(mist));
                }

                Face(s, new(0, 0.3f, -0.135f), 0.06f, eyes, shine, One(0x8E2F45));
                break;
        }

        return s;
    }

    /// <summary>
    /// Adds the front and hind leg of one side, so callers run it once for each side. Both are
    /// bound to the body and rise with its bob and hop.
    /// </summary>
    private static void Leg(Surface s, float side, Vector4 fur)
    {
        foreach (var z in new[] { -0.1f, 0.12f })
        {
            s.Limb(Body, new(0.08f * side, 0.12f, z), new(0.08f * side, 0.01f, z), 0.035f, 0.03f, Plain(Shade(fur, 0.92f)));
        }
    }

    /// <summary>Eyes with highlights, a nose or beak, and blush, on the front of a head centred on <paramref name="at"/>.</summary>
    private static void Face(Surface s, Vector3 at, float apart, Func<float, float, Vector4> eyes, Func<float, float, Vector4> shine, Vector4 nose)
    {
        foreach (var side in new[] { 1f, -1f })
        {
            s.Blob(Head, at + new Vector3(apart * side, 0.01f, 0), new(0.022f, 0.03f, 0.014f), color: eyes, rows: 6, columns: 10);
            // The shift of 0.008 is not multiplied by side, so both highlights lie towards +x, as
            // if from one light. Their front at -0.016 clears the eye's at -0.014.
            s.Blob(Head, at + new Vector3((apart * side) + 0.008f, 0.022f, -0.011f), new(0.008f, 0.008f, 0.005f), color: shine, rows: 4, columns: 6);
            // Blush sits half as far out again as the eyes, 0.09 for a spacing of 0.06, and 0.01
            // further back because the head curves away there.
            s.Blob(Head, at + new Vector3(apart * 1.5f * side, -0.03f, 0.01f), new(0.02f, 0.01f, 0.006f), color: Plain(One(0xFF9FB5)), rows: 4, columns: 6);
        }

        s.Blob(Head, at + new Vector3(0, -0.025f, -0.01f), new(0.015f, 0.011f, 0.012f), color: Plain(nose), rows: 4, columns: 8);
    }
}
