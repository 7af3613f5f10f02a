namespace Duskvale.Content;

/// <summary>The bare figure and the shapes that clothes are cut to, a little larger, so that they lie over the skin.</summary>
internal static class Body
{
    public const float HeadRoundness = 0.9f;

    /// <summary>Heights at rest: the ankle, the knee, the hip joint, the middle of the hips, belly and chest, and the neck.</summary>
    public const float AnkleY = 0.06f, KneeY = 0.17f, HipY = 0.29f, PelvisY = 0.32f, BellyY = 0.41f, ChestY = 0.495f, NeckY = 0.565f;

    /// <summary>How far apart the legs stand, from the middle to each.</summary>
    public const float LegX = 0.075f;

    /// <summary>How far out the front of the chest and of the belly are.</summary>
    public const float ChestDepth = 0.11f, BellyDepth = 0.115f;

    public static float ShoulderX(int gender) => gender == 0 ? 0.14f : 0.13f;

    public static float HipsX(int gender) => gender == 0 ? 0.14f : 0.15f;

    public static Vector3 Shoulder(int gender, float side) => new(ShoulderX(gender) * side, 0.555f, 0);

    public static Vector3 Elbow(int gender, float side) => new((ShoulderX(gender) + 0.015f) * side, 0.45f, 0);

    public static Vector3 Wrist(int gender, float side) => new((ShoulderX(gender) + 0.025f) * side, 0.35f, 0);

    public static Vector3 HipJoint(float side) => new(LegX * side, HipY, 0);

    public static Vector3 Knee(float side) => new(LegX * side, KneeY, 0);

    public static Vector3 Ankle(float side) => new(LegX * side, AnkleY, 0);

    /// <summary>The bare body: head, ears, neck, trunk, arms, hands, legs and feet.</summary>
    public static Surface Bare(int gender)
    {
        var skin = Paint.Plain(Paint.White);
        var surface = new Surface()
            .Blob(Rig.Head, Rig.HeadCentre, Rig.HeadRadii, HeadRoundness, rows: 16, columns: 24, normalAt: HeadNormal)
            .Limb(Rig.Neck, new(0, NeckY - 0.02f, 0), new(0, Rig.HeadBone.Y + 0.05f, 0), 0.05f, 0.05f);
        foreach (var side in new[] { 1f, -1f })
        {
            surface.Blob(Rig.Head, Rig.HeadCentre + new Vector3((Rig.HeadRadii.X - 0.01f) * side, -0.06f, 0.02f), new(0.045f, 0.07f, 0.05f), rows: 6, columns: 10);
        }

        Trunk(surface, gender, 1, skin);
        Arms(surface, gender, 1, 1, skin);
        Legs(surface, 1, 1, skin);
        foreach (var side in new[] { 1f, -1f })
        {
            Hand(surface, gender, side, 1, skin);
            Foot(surface, side, 1, skin);
        }

        return surface;
    }

    /// <summary>A round mitten of a hand, its thumb a little bump towards the front.</summary>
    public static void Hand(Surface surface, int gender, float side, float grow, Func<float, float, Vector4> color)
    {
        var palm = Wrist(gender, side) + new Vector3(0.006f * side, -0.04f, 0);
        surface.Blob(Rig.Hand(side), palm, new Vector3(0.052f, 0.056f, 0.05f) * grow, rows: 8, columns: 12, color: color);
        surface.Blob(Rig.Hand(side), palm + new Vector3(-0.018f * side, 0.012f, -0.035f), new Vector3(0.022f, 0.026f, 0.022f) * grow, rows: 4, columns: 8, color: color);
    }

    /// <summary>
    /// The head's normal, turned towards the front over the face, so that the face is lit evenly from any light before
    /// the figure and the shaded band lies on the cheeks' sides and under the chin instead of across the mouth.
    /// </summary>
    public static Vector3 HeadNormal(Vector3 point)
    {
        var round = Vector3.Normalize((point - Rig.HeadCentre) / (Rig.HeadRadii * Rig.HeadRadii));
        var facing = Math.Clamp((-round.Z - 0.2f) / 0.6f, 0, 1);
        var flatten = 0.8f * facing * facing * (3 - (2 * facing));
        return Vector3.Normalize(round with { X = round.X * (1 - flatten), Y = round.Y * (1 - flatten) });
    }

    /// <summary>The part of the head where a face is drawn, with texture coordinates across it.</summary>
    public static Surface FacePlate()
    {
        const float Spread = 0.95f;
        var radii = Rig.HeadRadii * 1.012f;
        Vector3 At(float u, float v)
        {
            var theta = (-MathF.PI / 2) + float.Lerp(-Spread, Spread, u);
            var phi = float.Lerp(0.30f, 0.80f, v) * MathF.PI;
            var local = new Vector3(Power(MathF.Sin(phi)) * Power(MathF.Cos(theta)), Power(MathF.Cos(phi)), Power(MathF.Sin(phi)) * Power(MathF.Sin(theta)));
            return Rig.HeadCentre + (local * radii);
        }

        var corners = new[] { At(0, 0), At(1, 0), At(0, 1), At(1, 1), At(0.5f, 0), At(0.5f, 1), At(0, 0.5f), At(1, 0.5f) };
        var min = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
        var max = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y));
        return new Surface().Projected(Rig.Head, 14, 18, At, min, max, HeadNormal);

        static float Power(float value) => MathF.Sign(value) * MathF.Pow(MathF.Abs(value), HeadRoundness);
    }

    /// <summary>Chest, belly and hips, round as a bean; <paramref name="grow"/> above 1 makes cloth over them.</summary>
    public static void Trunk(Surface surface, int gender, float grow, Func<float, float, Vector4> color, bool chest = true, bool belly = true, bool hips = true)
    {
        var wide = gender == 0 ? 0.15f : 0.14f;
        if (chest)
        {
            surface.Blob(Rig.Chest, new(0, ChestY, 0), new Vector3(wide, 0.085f, ChestDepth) * grow, 0.9f, color: color);
        }

        if (belly)
        {
            surface.Blob(Rig.Spine, new(0, BellyY, 0), new Vector3(gender == 0 ? 0.15f : 0.14f, 0.08f, BellyDepth) * grow, 0.95f, color: color);
        }

        if (hips)
        {
            surface.Blob(Rig.Pelvis, new(0, PelvisY, 0), new Vector3(HipsX(gender), 0.07f, 0.11f) * grow, 0.9f, color: color);
        }
    }

    /// <summary>
    /// Both arms, each one smooth tube that bends at the elbow; <paramref name="reach"/> is how far down they are covered,
    /// 1 to the wrist.
    /// </summary>
    public static void Arms(Surface surface, int gender, float grow, float reach, Func<float, float, Vector4> color, float flare = 1)
    {
        foreach (var side in new[] { 1f, -1f })
        {
            var (shoulder, elbow, wrist) = (Shoulder(gender, side) + new Vector3(0, 0.012f, 0), Elbow(gender, side), Wrist(gender, side));
            var end = Vector3.Lerp(shoulder, wrist, reach);
            var bend = Vector3.Distance(shoulder, elbow) / Vector3.Distance(shoulder, end);
            surface.Limb(Rig.UpperArm(side), shoulder, end, 0.05f * grow, float.Lerp(0.05f, 0.043f, reach) * grow * flare, color,
                bend: bend < 1 ? (Rig.Forearm(side), bend) : null);
        }
    }

    /// <summary>Both legs, each one smooth tube; <paramref name="reach"/> is how far down they are covered, 1 to the ankle.</summary>
    public static void Legs(Surface surface, float grow, float reach, Func<float, float, Vector4> color, float flare = 1)
    {
        foreach (var side in new[] { 1f, -1f })
        {
            var (hip, knee, ankle) = (HipJoint(side) + new Vector3(0, 0.02f, 0), Knee(side), Ankle(side));
            var end = Vector3.Lerp(hip, ankle, reach);
            var bend = Vector3.Distance(hip, knee) / Vector3.Distance(hip, end);
            surface.Limb(Rig.Thigh(side), hip, end, 0.066f * grow, float.Lerp(0.066f, 0.052f, reach) * grow * flare, color,
                bend: bend < 1 ? (Rig.Calf(side), bend) : null);
        }
    }

    public static void Foot(Surface surface, float side, float grow, Func<float, float, Vector4> color, float length = 1, float height = 1) =>
        surface.Blob(Rig.Foot(side), new(LegX * side, 0.042f * height, -0.022f * length), new Vector3(0.056f, 0.042f * height, 0.08f * length) * grow, 0.8f, color: color, rows: 8,
            columns: 12);
}
