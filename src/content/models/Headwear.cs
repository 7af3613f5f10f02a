using static Duskvale.Content.Paint;

namespace Duskvale.Content;

/// <summary>Hair, hats and accessories. Short hair is a model of its own that is fixed to the head bone.</summary>
internal static class Headwear
{
    /// <summary>Hair items by mesh: whether the style is long, and its colour.</summary>
    public static readonly (string Mesh, bool Long, uint Color)[] Hairs =
    [
        ("0001", false, 0x5A3A2A), ("0002", false, 0x26213A), ("0003", true, 0x8A4B2E), ("0004", false, 0xE3B95C),
        ("0005", true, 0xE58FB4), ("0006", false, 0xD9743A), ("0007", true, 0xB7B2D9), ("0008", false, 0x2D3A63),
    ];

    public static readonly string[] Hats = ["0001", "0002", "0003", "0004", "0005"];
    public static readonly string[] Accessories = ["0001", "0002", "0003", "0004", "0005"];

    /// <summary>
    /// The head that hair, hats and what is worn on the head are drawn to; <see cref="OnHead"/> fits them to the figure's
    /// own head, which is this one made larger.
    /// </summary>
    private static readonly Vector3 Head = new(0, 1.24f, 0);
    private static readonly Vector3 HeadRadii = Rig.HeadRadii / HeadScale;
    private const float HeadScale = 4 / 3f;

    /// <summary>Fits what was drawn to <see cref="Head"/> to the figure's head, or to the head bone's own space.</summary>
    private static Surface OnHead(Surface surface, int joint = Rig.Head, bool boneSpace = false) =>
        surface.Fit(joint, Head, boneSpace ? Rig.HeadCentre - Rig.HeadBone : Rig.HeadCentre, HeadScale);

    /// <summary>How deep the rounded locks at the edge are, and how far the hair stands out past the head at its sides and crown.</summary>
    private const float Tufts = 0.05f, Volume = 0.15f, Crown = 0.12f;

    /// <summary>How many rounded locks the fringe and the edge at the sides and back are cut in.</summary>
    private const int FringeLocks = 5, EdgeLocks = 7;

    /// <summary>How much further down the sides reach than each style says, so that they frame the face.</summary>
    private const float SideDrop = 0.06f;

    /// <summary>
    /// A shell over the head that reaches lower at the back than at the front. <paramref name="front"/>, <paramref name="side"/>
    /// and <paramref name="back"/> are how far down it reaches there, from 0 at the crown to 1 at the chin.
    /// </summary>
    public static Surface Shell(Surface surface, int joint, Vector3 origin, float front, float side, float back, Func<float, float, Vector4> color,
        Func<float, float, float>? bulge = null, float fringe = 0.09f, float grow = 1.09f)
    {
        // A coarse shell keeps its columns and stands a little further out, so that its flatter facets still cover the
        // face, which keeps its detail.
        var radii = HeadRadii * (grow + (Surface.IsCoarse ? 0.01f : 0));

        // The sides come down over the temples, past the line of the fringe.
        side += SideDrop;
        return surface.Shape(joint, 14, 64, (u, v) =>
        {
            var theta = u * MathF.Tau;
            var towardsFront = MathF.Max(0, -MathF.Sin(theta));
            var towardsBack = MathF.Max(0, MathF.Sin(theta));
            // Locks: the fringe and the edge are cut in rounded scallops, each several columns wide so that it stays round.
            var reach = towardsFront > 0 ? float.Lerp(side, front, towardsFront) + (fringe * Lobe(theta, FringeLocks) * towardsFront) : float.Lerp(side, back, towardsBack);
            reach += Tufts * Lobe(theta, EdgeLocks) * (1 - towardsFront) * (1 - towardsFront);
            var phi = v * reach * MathF.PI;

            // The hair stands out past the head at the sides and rises over the crown, so that its outline is its own; over
            // the forehead it lies close, and its edge tucks in again towards the head.
            var tuck = 1 - (0.6f * v * v * v * v);
            var scale = 1 + (bulge?.Invoke(u, v) ?? 0) + (Volume * MathF.Pow(MathF.Max(0, MathF.Sin(phi)), 1.5f) * (1 - (0.75f * towardsFront)) * tuck);
            var local = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
            var lift = new Vector3(0, Crown * HeadRadii.Y * MathF.Max(0, MathF.Cos(phi)), 0);
            return origin + (local * radii * scale) + lift;
        }, color, keepColumns: true);

        // A rounded bump for each lock, between 0 where two locks meet and 1 at its middle.
        static float Lobe(float theta, int locks) => MathF.Sqrt(MathF.Abs(MathF.Sin(theta * locks)));
    }

    /// <summary>A short style, in the space of the head bone.</summary>
    public static Surface ShortHair(string mesh)
    {
        var (_, _, rgb) = Hairs.First(hair => hair.Mesh == mesh);
        var color = One(rgb);
        var shade = Plain(color);
        var centre = Head + new Vector3(0, 0.015f, 0);
        var surface = new Surface();
        switch (mesh)
        {
            case "0001": // a neat crop with a soft fringe
                Shell(surface, 0, centre, 0.36f, 0.52f, 0.7f, shade);
                break;
            case "0002": // spikes all over
                Shell(surface, 0, centre, 0.34f, 0.5f, 0.66f, shade, (u, v) => 0.14f * MathF.Max(0, MathF.Sin(u * MathF.Tau * 7)) * MathF.Max(0, MathF.Sin(v * MathF.PI * 2.2f)) * (1 - v));
                break;
            case "0004": // a side parting that sweeps over one eye
                Shell(surface, 0, centre, 0.42f, 0.55f, 0.68f, shade, fringe: 0.05f);
                surface.Blob(0, centre + new Vector3(-0.12f, 0.16f, -0.22f), new(0.16f, 0.07f, 0.09f), turn: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f), color: shade);
                break;
            case "0006": // curls
                Shell(surface, 0, centre, 0.35f, 0.56f, 0.68f, shade, (u, v) => 0.07f * MathF.Abs(MathF.Sin(u * MathF.Tau * 8) * MathF.Sin(v * MathF.PI * 5)));
                break;
            default: // "0008", close-cropped with a top knot
                Shell(surface, 0, centre, 0.3f, 0.5f, 0.64f, shade, grow: 1.05f);
                surface.Blob(0, centre + new Vector3(0, 0.33f, 0.04f), new(0.09f, 0.08f, 0.09f), color: shade);
                surface.Ring(0, centre + new Vector3(0, 0.28f, 0.03f), Vector3.UnitY, 0.05f, 0.02f, Plain(One(0xB23A48)));
                break;
        }

        return OnHead(surface, joint: 0, boneSpace: true);
    }

    /// <summary>A long style, worn in the figure and skinned to its head.</summary>
    public static Surface LongHair(string mesh)
    {
        var (_, _, rgb) = Hairs.First(hair => hair.Mesh == mesh);
        var color = One(rgb);
        var shade = Plain(color);
        var surface = new Surface();
        switch (mesh)
        {
            case "0003": // straight to the shoulders
                Shell(surface, Rig.Head, Head, 0.36f, 0.86f, 0.95f, shade, (u, v) => 0.05f * v * v);
                surface.Blob(Rig.Head, Head + new Vector3(0, -0.18f, 0.12f), new(0.3f, 0.2f, 0.16f), color: shade);
                break;
            case "0005": // two tails tied with ribbons
                Shell(surface, Rig.Head, Head, 0.36f, 0.55f, 0.72f, shade);
                foreach (var side in new[] { 1f, -1f })
                {
                    var root = Head + new Vector3(0.3f * side, 0.05f, 0.05f);
                    surface.Limb(Rig.Head, root, root + new Vector3(0.1f * side, -0.42f, 0.04f), 0.085f, 0.03f, shade);
                    surface.Ring(Rig.Head, root, new(side, -0.2f, 0), 0.05f, 0.02f, Plain(White));
                }

                break;
            default: // "0007", a high ponytail
                Shell(surface, Rig.Head, Head, 0.37f, 0.56f, 0.7f, shade);
                var knot = Head + new Vector3(0, 0.2f, 0.26f);
                surface.Limb(Rig.Head, knot, knot + new Vector3(0, -0.48f, 0.14f), 0.08f, 0.025f, shade);
                surface.Ring(Rig.Head, knot, new(0, 0.3f, 1), 0.05f, 0.018f, Plain(One(0x58F8FF)));
                break;
        }

        return OnHead(surface);
    }

    public static Surface Hat(string mesh)
    {
        var top = Head + new Vector3(0, HeadRadii.Y, 0);
        var surface = new Surface();
        switch (mesh)
        {
            case "0001": // a knitted beanie with a bobble
                var wool = One(0xC8424F);
                surface.Blob(Rig.Head, Head + new Vector3(0, 0.03f, 0), HeadRadii * 1.14f, color: Stripes(wool, Shade(wool, 0.85f), 8), latitudes: (0, 0.42f));
                surface.Ring(Rig.Head, Head + new Vector3(0, 0.1f, 0), Vector3.UnitY, 0.31f, 0.035f, Plain(One(0xF1E8D2)), squash: 1.4f);
                surface.Blob(Rig.Head, top + new Vector3(0, 0.07f, 0), new(0.07f, 0.07f, 0.07f), color: Plain(One(0xF1E8D2)));
                break;
            case "0002": // a pointed witch's hat with a wide brim
                var felt = One(0x4B3A8C);
                surface.Blob(Rig.Head, top + new Vector3(0, -0.07f, 0), new(0.5f, 0.025f, 0.5f), color: Plain(felt), rows: 6, columns: 28);
                surface.Tube(Rig.Head, top + new Vector3(0, -0.07f, 0), top + new Vector3(0.04f, 0.42f, 0.08f), v => 0.25f * (1 - v), 1, Hem(Gold, felt, 0.15f), columns: 20);
                break;
            case "0003": // a tall top hat with a red band
                var silk = One(0x231D33);
                surface.Blob(Rig.Head, top + new Vector3(0, -0.06f, 0), new(0.38f, 0.022f, 0.38f), color: Plain(silk), rows: 6, columns: 28);
                surface.Tube(Rig.Head, top + new Vector3(0, -0.07f, 0), top + new Vector3(0, 0.28f, 0), v => v > 0.96f ? 0.21f * MathF.Sqrt((1 - v) / 0.04f) : 0.21f, 1, Hem(One(0xB23A48), silk, 0.25f), columns: 22);
                break;
            case "0004": // a cap with a peak
                var cap = One(0x3A78C2);
                surface.Blob(Rig.Head, Head + new Vector3(0, 0.04f, 0), HeadRadii * 1.12f, color: Plain(cap), latitudes: (0, 0.45f));
                surface.Blob(Rig.Head, Head + new Vector3(0, 0.12f, -0.3f), new(0.22f, 0.018f, 0.14f), color: Plain(Shade(cap, 0.8f)), rows: 6, columns: 20);
                surface.Blob(Rig.Head, top + new Vector3(0, 0.02f, 0), new(0.03f, 0.02f, 0.03f), color: Plain(White));
                break;
            default: // "0005", a golden crown set with red stones
                surface.Tube(Rig.Head, top + new Vector3(0, -0.1f, 0), top + new Vector3(0, 0.04f, 0), _ => 0.21f, 1, Plain(Gold), columns: 24);
                for (var i = 0; i < 6; i++)
                {
                    var angle = i * MathF.Tau / 6;
                    var at = top + new Vector3(MathF.Cos(angle) * 0.2f, 0.03f, MathF.Sin(angle) * 0.2f);
                    surface.Tube(Rig.Head, at, at + new Vector3(0, 0.1f, 0), v => 0.045f * (1 - v), 1, Plain(Gold), rows: 3, columns: 8);
                    surface.Blob(Rig.Head, top + new Vector3(MathF.Cos(angle) * 0.215f, -0.03f, MathF.Sin(angle) * 0.215f), new(0.025f, 0.025f, 0.025f), color: Plain(One(0xD9304A)), rows: 4, columns: 8);
                }

                break;
        }

        return OnHead(surface);
    }

    public static Surface Accessory(string mesh, int gender)
    {
        var surface = new Surface();
        var eyes = Head + new Vector3(0, -0.03f, -HeadRadii.Z - 0.02f);
        switch (mesh)
        {
            case "0001": // round glasses
                var rim = One(0x2A2438);
                foreach (var side in new[] { 1f, -1f })
                {
                    surface.Ring(Rig.Head, eyes + new Vector3(0.11f * side, 0, 0.01f), Vector3.UnitZ, 0.07f, 0.011f, Plain(rim));
                    surface.Limb(Rig.Head, eyes + new Vector3(0.18f * side, 0, 0.02f), eyes + new Vector3(0.29f * side, 0.01f, 0.2f), 0.008f, 0.008f, Plain(rim));
                }

                surface.Limb(Rig.Head, eyes + new Vector3(-0.04f, 0.01f, 0), eyes + new Vector3(0.04f, 0.01f, 0), 0.008f, 0.008f, Plain(rim));
                break;
            case "0002": // a striped scarf with a hanging end
                var (red, white) = (One(0xD9484F), One(0xF1E8D2));
                surface.Ring(Rig.Neck, new(0, Body.NeckY + 0.02f, 0), Vector3.UnitY, 0.075f, 0.036f, Stripes(red, white, 6));
                surface.Limb(Rig.Chest, new(-0.07f, Body.NeckY + 0.005f, -0.1f), new(-0.09f, Body.BellyY + 0.02f, -0.145f), 0.038f, 0.034f, Stripes(red, white, 5), flatten: 0.5f);
                break;
            case "0003": // a satchel worn on the back
                var bag = One(0x8A5A34);
                surface.Blob(Rig.Chest, new(0, Body.ChestY - 0.03f, 0.165f), new(0.12f, 0.11f, 0.065f), 0.6f, color: Plain(bag));
                surface.Blob(Rig.Chest, new(0, Body.ChestY + 0.03f, 0.225f), new(0.11f, 0.05f, 0.02f), 0.6f, color: Plain(Shade(bag, 0.8f)));
                foreach (var side in new[] { 1f, -1f })
                {
                    surface.Limb(Rig.Chest, new(0.1f * side, Body.NeckY, 0.09f), new(0.11f * side, Body.BellyY - 0.01f, -0.13f), 0.014f, 0.014f, Plain(Shade(bag, 0.7f)), flatten: 0.4f);
                }

                break;
            case "0004": // a big ribbon on the side of the head
                var bow = One(gender == 0 ? 0x58A8E8u : 0xF27EA9u);
                var at = Head + new Vector3(0.2f, 0.22f, -0.05f);
                surface.Blob(Rig.Head, at + new Vector3(0.08f, 0.02f, 0), new(0.08f, 0.05f, 0.03f), turn: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f), color: Plain(bow));
                surface.Blob(Rig.Head, at - new Vector3(0.08f, -0.02f, 0), new(0.08f, 0.05f, 0.03f), turn: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.4f), color: Plain(bow));
                surface.Blob(Rig.Head, at, new(0.03f, 0.03f, 0.03f), color: Plain(Shade(bow, 0.8f)));
                break;
            default: // "0005", a halo
                surface.Ring(Rig.Head, Head + new Vector3(0, 0.42f, 0.02f), Vector3.UnitY, 0.19f, 0.022f, Plain(Gold));
                break;
        }

        return OnHead(surface);
    }
}
