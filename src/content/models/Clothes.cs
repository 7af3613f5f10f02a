/*
 * Builds the meshes of worn tops, bottoms and shoes. Top, Bottom and Shoe each switch on the
 * item's name and fill two surfaces, cloth and skin, which they return as a Garment. The base
 * shapes come from Body's trunk, arm, leg and foot builders, called with a scale above 1 so that
 * cloth lies over the figure; tubes, rings and blobs add the rest. Positions are in the figure's
 * rest pose, with the front towards -z.
 */
using static Duskvale.Content.Paint;

namespace Duskvale.Content;

/// <summary>A worn mesh: its cloth, and the bare skin that it shows, which is tinted with the chosen skin colour.</summary>
internal sealed record Garment(Surface Cloth, Surface Skin);

/// <summary>Tops, bottoms and shoes, cut for either figure. Each item has a shape of its own, not only a colour.</summary>
internal static class Clothes
{
    /// <summary>
    /// A name added here needs a case of its own in Top, or it silently gets the shape of the
    /// default case. The same holds for Bottoms and Shoes with their methods.
    /// </summary>
    public static readonly string[] Tops = ["0001", "0002", "0003", "0004", "0005", "0006", "0007", "0008"];
    public static readonly string[] Bottoms = ["0001", "0002", "0003", "0004", "0005"];
    public static readonly string[] Shoes = ["0001", "0002", "0003", "0004"];

    /// <summary>
    /// Gender 0 picks the first colour and cut, and any other value the second. Layers are told
    /// apart by scale alone: parts built by Body share their centres, so the larger scale lies
    /// outside.
    /// </summary>
    public static Garment Top(string mesh, int gender)
    {
        var cloth = new Surface();
        var man = gender == 0;
        switch (mesh)
        {
            case "0001": // a plain tee with short sleeves
                var tee = One(man ? 0x8FC7E8u : 0xF6B3C4u);
                // The hips are left out, because the bottom brings its own hip piece.
                Body.Trunk(cloth, gender, 1.09f, Hem(tee, Shade(tee, 0.85f), 0.92f), hips: false);
                // A reach of 0.32 ends above the elbow, so Body.Arms finds a bend beyond 1 and
                // ties the sleeve to the upper arm only.
                Body.Arms(cloth, gender, 1.16f, 0.32f, Plain(tee), flare: man ? 1.1f : 1.35f);
                break;
            case "0002": // a hoodie with its hood down and a front pocket
                var hoodie = One(man ? 0x7FB69Au : 0xB8A4E3u);
                Body.Trunk(cloth, gender, 1.11f, Plain(hoodie));
                Body.Arms(cloth, gender, 1.16f, 1, Hem(hoodie, Shade(hoodie, 0.8f), 0.85f));
                // Positive z is the back, so the folded hood rests behind the neck.
                cloth.Blob(Rig.Chest, new(0, Body.NeckY + 0.01f, 0.08f), new(0.15f, 0.055f, 0.085f), color: Plain(Shade(hoodie, 0.85f)));
                // The pocket's centre lies about level with the cloth's front (0.1265 against
                // 0.115 * 1.11 = 0.1277), so roughly its front half stands out.
                cloth.Blob(Rig.Spine, new(0, Body.BellyY - 0.015f, -Body.BellyDepth * 1.1f), new(0.08f, 0.035f, 0.022f), 0.6f, color: Plain(Shade(hoodie, 0.82f)));
                break;
            case "0003": // a striped jumper
                var (navy, cream) = (One(man ? 0x2F3F73u : 0x3E8E7Eu), One(0xF1E8D2));
                Body.Trunk(cloth, gender, 1.1f, Stripes(navy, cream, 5));
                Body.Arms(cloth, gender, 1.15f, 1, Stripes(navy, cream, 4));
                break;
            case "0004": // a shirt under a buttoned waistcoat
                var (shirt, vest) = (One(0xF7F3EA), One(man ? 0x7A4E2Du : 0x8E5C9Eu));
                Body.Trunk(cloth, gender, 1.08f, Plain(shirt), hips: false);
                Body.Arms(cloth, gender, 1.14f, 0.92f, Plain(shirt));
                // The vest goes over the same chest and belly as the shirt, 1.15 against 1.08,
                // which leaves the shirt to show at the sleeves.
                Body.Trunk(cloth, gender, 1.15f, Plain(vest), hips: false);
                Buttons(cloth, 3, 1.16f, Gold);
                break;
            case "0005": // a long coat with tails to the knee
                var coat = One(man ? 0x3B3552u : 0x5A3F6Eu);
                Body.Trunk(cloth, gender, 1.12f, Plain(coat));
                Body.Arms(cloth, gender, 1.17f, 1, Hem(coat, Shade(coat, 1.35f), 0.86f));
                // The tails start inside the belly piece, so that no gap opens at the waist, and
                // widen on the way down: for gender 0 from 0.165 to 0.205. They hang from the
                // pelvis alone and do not bend with the legs.
                cloth.Tube(Rig.Pelvis, new(0, Body.BellyY - 0.03f, 0), new(0, Body.KneeY - 0.03f, 0), v => float.Lerp(Body.HipsX(gender) + 0.025f, 0.205f, v), 0.8f,
                    Hem(coat, Shade(coat, 1.35f), 0.86f));
                Buttons(cloth, 4, 1.13f, Gold);
                break;
            case "0006": // a tunic with a cape and a gold clasp
                var (tunic, cape) = (One(0x3E8E8A), One(man ? 0xB23A48u : 0x6A4FB0u));
                Body.Trunk(cloth, gender, 1.09f, Plain(tunic));
                Body.Arms(cloth, gender, 1.16f, 0.35f, Plain(tunic));
                cloth.Shape(Rig.Chest, 10, 14, (u, v) =>
                {
                    // The angle stays between 0 and half a turn, where the sine is positive, so
                    // the cape wraps the back and sides and leaves the front open. At the middle
                    // of its top edge z is 0.18 * 0.8 + 0.02 = 0.164, clear of the tunic's 0.12.
                    var angle = float.Lerp(0.08f, 0.92f, u) * MathF.PI;
                    var radius = float.Lerp(0.18f, 0.26f, v);
                    return new(MathF.Cos(angle) * radius, float.Lerp(Body.NeckY + 0.01f, Body.KneeY - 0.02f, v), (MathF.Sin(angle) * radius * 0.8f) + 0.02f);
                }, Hem(cape, Gold, 0.92f));
                cloth.Ring(Rig.Neck, new(0, Body.NeckY + 0.005f, 0), Vector3.UnitY, 0.062f, 0.018f, Plain(Gold));
                break;
            case "0007": // a red jacket with epaulettes and gold buttons
                var jacket = One(man ? 0xA8324Au : 0x2E6FA8u);
                Body.Trunk(cloth, gender, 1.12f, Hem(jacket, Gold, 0.93f));
                Body.Arms(cloth, gender, 1.17f, 1, Hem(jacket, Gold, 0.88f));
                foreach (var side in new[] { 1f, -1f })
                {
                    // Tied to the upper arm and not the chest, so that the epaulette follows the
                    // shoulder when the arm lifts.
                    cloth.Blob(Rig.UpperArm(side), Body.Shoulder(gender, side) + new Vector3(0.01f * side, 0.03f, 0), new(0.06f, 0.025f, 0.06f), 0.7f, color: Plain(Gold));
                }

                Buttons(cloth, 4, 1.15f, Gold);
                break;
            default: // "0008", a one-piece robe to the ankles, worn without a bottom
                var (robe, trim) = (One(man ? 0x5B3E96u : 0x2E7D6Bu), Gold);
                Body.Trunk(cloth, gender, 1.11f, Plain(robe));
                Body.Arms(cloth, gender, 1.15f, 1, Hem(robe, trim, 0.85f), flare: 1.7f);
                // The power below 1 makes the robe widen early: halfway down v counts as 0.57,
                // which for gender 0 gives a radius of 0.214 instead of 0.2075.
                cloth.Tube(Rig.Pelvis, new(0, Body.BellyY - 0.02f, 0), new(0, Body.AnkleY - 0.02f, 0), v => float.Lerp(Body.HipsX(gender) + 0.025f, 0.25f, MathF.Pow(v, 0.8f)), 0.88f,
                    Hem(robe, trim, 0.88f), rows: 10, columns: 18);
                break;
        }

        // The collar shows a little bare neck.
        var skin = new Surface().Limb(Rig.Neck, new(0, Body.NeckY - 0.01f, 0), new(0, Body.NeckY + 0.05f, 0), 0.052f, 0.051f);
        return new(cloth, skin);
    }

    /// <summary>
    /// Skirts and trousers share names: a case with "when man" takes gender 0, and the plain case
    /// after it the other figure. Cases that show bare legs fill the skin themselves; the others
    /// leave it empty for the step after the switch.
    /// </summary>
    public static Garment Bottom(string mesh, int gender)
    {
        var cloth = new Surface();
        var skin = new Surface();
        var man = gender == 0;
        switch (mesh)
        {
            case "0001": // shorts
                var denim = One(0x4A6FA5);
                Body.Trunk(cloth, gender, 1.1f, Plain(denim), chest: false, belly: false);
                Body.Legs(cloth, 1.13f, 0.38f, Hem(denim, Shade(denim, 0.8f), 0.8f), flare: 1.1f);
                // The skin reaches further down than the cloth, to a height of 0.185 against
                // 0.215, and is thinner, so only the strip below the hem shows. It is painted
                // white so that its colour comes from the tint.
                Body.Legs(skin, 1.02f, 0.5f, Plain(White));
                break;
            case "0002": // long trousers
                var brown = One(0x6B4F3A);
                Body.Trunk(cloth, gender, 1.1f, Plain(brown), chest: false, belly: false);
                Body.Legs(cloth, 1.09f, 1, Plain(brown));
                break;
            case "0003" when man: // cargo trousers with side pockets
                var khaki = One(0x9C8B5E);
                Body.Trunk(cloth, gender, 1.1f, Plain(khaki), chest: false, belly: false);
                Body.Legs(cloth, 1.12f, 0.92f, Plain(khaki));
                foreach (var side in new[] { 1f, -1f })
                {
                    // The trouser leg's outer side is at about 0.075 + 0.074 = 0.149 and the
                    // pocket reaches 0.168, so it stands out by about 0.02. It ends above the knee
                    // and can therefore follow the thigh alone.
                    cloth.Blob(Rig.Thigh(side), new(0.14f * side, Body.KneeY + 0.07f, 0), new(0.028f, 0.045f, 0.045f), 0.6f, color: Plain(Shade(khaki, 0.85f)));
                }

                break;
            case "0003": // a pleated checked skirt
                var (red, dark) = (One(0xC0485A), One(0x7A2436));
                Body.Trunk(cloth, gender, 1.1f, Plain(red), chest: false, belly: false);
                cloth.Tube(Rig.Pelvis, new(0, Body.BellyY - 0.03f, 0), new(0, Body.KneeY + 0.03f, 0), v => float.Lerp(0.155f, 0.22f, v), 0.9f, Checks(red, dark, 8, 2), rows: 12, columns: 32);
                // The legs end at a height of 0.16, below the hem at 0.20. That is just past the
                // knee, so this skin also bends with the calf.
                Body.Legs(skin, 1.02f, 0.6f, Plain(White));
                break;
            case "0004" when man: // striped trousers
                var (black, white) = (One(0x2A2438), One(0xE9E4F2));
                Body.Trunk(cloth, gender, 1.1f, Plain(black), chest: false, belly: false);
                // Ten bands around the leg, with v ignored so that they run its whole length: u =
                // 0.05 gives 0 and black, u = 0.15 gives 1 and white.
                Body.Legs(cloth, 1.09f, 1, (u, _) => ((int)(u * 10) % 2 == 0) ? black : white);
                break;
            case "0004": // a long skirt to the ankles
                var navy = One(0x34457E);
                Body.Trunk(cloth, gender, 1.1f, Plain(navy), chest: false, belly: false);
                cloth.Tube(Rig.Pelvis, new(0, Body.BellyY - 0.03f, 0), new(0, Body.AnkleY + 0.02f, 0), v => float.Lerp(0.155f, 0.23f, v), 0.9f, Hem(navy, One(0xF1E8D2), 0.88f), columns: 20);
                break;
            case "0005" when man: // baggy trousers gathered at the ankle
                var plum = One(0x8E3E7E);
                Body.Trunk(cloth, gender, 1.12f, Plain(plum), chest: false, belly: false);
                // The scale widens the whole leg, and the tube's own taper gathers it again, from
                // a radius of 0.089 at the hip to 0.071 at the end.
                Body.Legs(cloth, 1.35f, 0.95f, Hem(plum, Gold, 0.9f));
                break;
            default: // "0005", a frilled short skirt
                var pink = One(0xF29BC0);
                Body.Trunk(cloth, gender, 1.1f, Plain(pink), chest: false, belly: false);
                cloth.Tube(Rig.Pelvis, new(0, Body.BellyY - 0.03f, 0), new(0, Body.KneeY + 0.07f, 0), v => float.Lerp(0.165f, 0.235f, v), 0.9f, Hem(pink, White, 0.75f), columns: 24);
                // The frill is a flat ring of twelve waves around the hem. With columns spread
                // evenly over u, 36 give three to a wave; 12 or 24 would meet the sine only at its
                // zeros and leave the frill smooth.
                cloth.Blob(Rig.Pelvis, new(0, Body.KneeY + 0.075f, 0), new(0.245f, 0.03f, 0.22f), color: Plain(White), bulge: (u, _) => 0.06f * MathF.Sin(u * MathF.Tau * 12), rows: 6,
                    columns: 36);
                Body.Legs(skin, 1.02f, 0.6f, Plain(White));
                break;
        }

        // Reached with no skin by the trousers and the long skirt, which cover the legs.
        if (skin.IsEmpty)
        {
            // A sliver of ankle, so that every bottom has its skin material.
            foreach (var side in new[] { 1f, -1f })
            {
                skin.Limb(Rig.Calf(side), Body.Ankle(side) + new Vector3(0, 0.02f, 0), Body.Ankle(side), 0.051f, 0.051f);
            }
        }

        return new(cloth, skin);
    }

    /// <summary>
    /// Takes no gender, since Body places legs and feet alike for both figures. The two shoes of a
    /// pair go into the same two surfaces.
    /// </summary>
    public static Garment Shoe(string mesh)
    {
        var cloth = new Surface();
        var skin = new Surface();
        foreach (var side in new[] { 1f, -1f })
        {
            switch (mesh)
            {
                case "0001": // trainers with a red stripe and a thick sole
                    Body.Foot(cloth, side, 1.25f, Hem(White, One(0xD9484F), 0.55f));
                    // The sole ends level with the shoe at the heel, z = 0.078, but reaches 0.01
                    // further at the toe.
                    cloth.Blob(Rig.Foot(side), new(Body.LegX * side, 0.013f, -0.027f), new(0.07f, 0.017f, 0.105f), 0.7f, color: Plain(One(0x3B2F6E)));
                    break;
                case "0002": // tall boots
                    var leather = One(0x6E4A2F);
                    Body.Foot(cloth, side, 1.22f, Plain(leather));
                    // The shaft runs from a height of 0.15, below the knee, so the calf alone can
                    // carry it, down to 0.03, inside the foot piece, so that no gap shows at the
                    // ankle.
                    cloth.Limb(Rig.Calf(side), Body.Ankle(side) + new Vector3(0, 0.09f, 0), Body.Ankle(side) - new Vector3(0, 0.03f, 0), 0.064f, 0.058f, Hem(leather, Shade(leather, 1.3f), 0.0f));
                    cloth.Ring(Rig.Calf(side), Body.Ankle(side) + new Vector3(0, 0.085f, 0), Vector3.UnitY, 0.064f, 0.012f, Plain(Shade(leather, 1.4f)));
                    break;
                case "0003": // sandals: a sole and two straps over bare toes
                    var strap = One(0xC78A4A);
                    cloth.Blob(Rig.Foot(side), new(Body.LegX * side, 0.011f, -0.022f), new(0.064f, 0.013f, 0.095f), 0.6f, color: Plain(Shade(strap, 0.7f)));
                    // The toe strap circles the z axis and so goes over the foot, while the next
                    // one circles y and goes around the ankle.
                    cloth.Ring(Rig.Foot(side), new(Body.LegX * side, 0.045f, -0.045f), Vector3.UnitZ, 0.052f, 0.012f, Plain(strap), squash: 1);
                    cloth.Ring(Rig.Calf(side), Body.Ankle(side), Vector3.UnitY, 0.05f, 0.01f, Plain(strap));
                    Body.Foot(skin, side, 1.04f, Plain(White));
                    break;
                default: // "0004", slippers with curled golden toes
                    var silk = One(0xE0B640);
                    Body.Foot(cloth, side, 1.2f, Plain(silk), length: 1.25f);
                    cloth.Blob(Rig.Foot(side), new(Body.LegX * side, 0.08f, -0.13f), new(0.025f, 0.032f, 0.025f), color: Plain(One(0xB23A48)));
                    break;
            }

            // Sandals have already added the whole bare foot; the other shoes get a short band of
            // ankle, so the skin is never empty.
            if (mesh != "0003")
            {
                skin.Limb(Rig.Calf(side), Body.Ankle(side) + new Vector3(0, 0.03f, 0), Body.Ankle(side) + new Vector3(0, 0.01f, 0), 0.052f, 0.052f);
            }
        }

        return new(cloth, skin);
    }

    /// <summary>Buttons down the front of chest and belly, just over cloth that is <paramref name="grow"/> times the trunk.</summary>
    private static void Buttons(Surface surface, int count, float grow, Vector4 color)
    {
        for (var i = 0; i < count; i++)
        {
            // Buttons start at 0.53 and step down by 0.045: 0.53, 0.485, 0.44, 0.395. The chest
            // gives way to the belly at 0.4525, so the first two follow the chest and the next two
            // the spine, each at that part's own depth.
            var y = Body.ChestY + 0.035f - (i * 0.045f);
            var onChest = y > (Body.ChestY + Body.BellyY) / 2;
            var depth = (onChest ? Body.ChestDepth : Body.BellyDepth) * grow;
            // The centre is sunk by 0.004 but the button is 0.01 deep to each side, so it stands
            // out by 0.006 from the given scale. A caller passes a slightly larger scale than its
            // cloth's.
            surface.Blob(onChest ? Rig.Chest : Rig.Spine, new(0, y, -depth + 0.004f), new(0.016f, 0.016f, 0.01f), color: Plain(color), rows: 4, columns: 8);
        }
    }
}
