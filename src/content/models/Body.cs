namespace Duskvale.Content;

/// <summary>The bare figure and the shapes that clothes are cut to, a little larger, so that they lie over the skin.</summary>
internal static class Body
{
    public const float HeadRoundness = 0.9f;

    public static float ShoulderX(int gender) => gender == 0 ? 0.17f : 0.155f;

    public static float HipsX(int gender) => gender == 0 ? 0.145f : 0.16f;

    public static Vector3 Shoulder(int gender, float side) => new(ShoulderX(gender) * side, 0.88f, 0);

    public static Vector3 Elbow(int gender, float side) => new((ShoulderX(gender) + 0.02f) * side, 0.72f, 0);

    public static Vector3 Wrist(int gender, float side) => new((ShoulderX(gender) + 0.03f) * side, 0.59f, 0);

    public static Vector3 HipJoint(float side) => new(0.08f * side, 0.54f, 0);

    public static Vector3 Knee(float side) => new(0.08f * side, 0.32f, 0);

    public static Vector3 Ankle(float side) => new(0.08f * side, 0.10f, 0);

    /// <summary>The bare body: head, ears, neck, trunk, arms, hands, legs and feet.</summary>
    public static Surface Bare(int gender)
    {
        var skin = Paint.Plain(Paint.White);
        var surface = new Surface()
            .Blob(Rig.Head, Rig.HeadCentre, Rig.HeadRadii, HeadRoundness, rows: 16, columns: 24, normalAt: Surface.EllipsoidNormal(Rig.HeadCentre, Rig.HeadRadii))
            .Limb(Rig.Neck, new(0, 0.90f, 0), new(0, 1.04f, 0), 0.055f, 0.055f);
        foreach (var side in new[] { 1f, -1f })
        {
            surface.Blob(Rig.Head, Rig.HeadCentre + new Vector3(0.29f * side, -0.03f, 0.02f), new(0.04f, 0.065f, 0.045f), rows: 6, columns: 10);
        }

        Trunk(surface, gender, 1, skin);
        Arms(surface, gender, 1, 1, skin);
        Legs(surface, 1, 1, skin);
        foreach (var side in new[] { 1f, -1f })
        {
            surface.Blob(Rig.Hand(side), Wrist(gender, side) + new Vector3(0.005f * side, -0.045f, 0), new(0.045f, 0.055f, 0.045f), rows: 8, columns: 12);
            Foot(surface, side, 1, skin);
        }

        return surface;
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
        return new Surface().Projected(Rig.Head, 14, 18, At, min, max, Surface.EllipsoidNormal(Rig.HeadCentre, Rig.HeadRadii));

        static float Power(float value) => MathF.Sign(value) * MathF.Pow(MathF.Abs(value), HeadRoundness);
    }

    /// <summary>Chest, belly and hips; <paramref name="grow"/> above 1 makes cloth over them.</summary>
    public static void Trunk(Surface surface, int gender, float grow, Func<float, float, Vector4> color, bool chest = true, bool belly = true, bool hips = true)
    {
        var wide = gender == 0 ? 0.16f : 0.145f;
        if (chest)
        {
            surface.Blob(Rig.Chest, new(0, 0.80f, 0), new Vector3(wide, 0.125f, 0.11f) * grow, 0.85f, color: color);
        }

        if (belly)
        {
            surface.Blob(Rig.Spine, new(0, 0.68f, 0), new Vector3(gender == 0 ? 0.14f : 0.125f, 0.1f, 0.105f) * grow, 0.9f, color: color);
        }

        if (hips)
        {
            surface.Blob(Rig.Pelvis, new(0, 0.57f, 0), new Vector3(HipsX(gender), 0.085f, 0.11f) * grow, 0.85f, color: color);
        }
    }

    /// <summary>Both arms; <paramref name="reach"/> is how far down they are covered, 1 to the wrist.</summary>
    public static void Arms(Surface surface, int gender, float grow, float reach, Func<float, float, Vector4> color, float flare = 1)
    {
        foreach (var side in new[] { 1f, -1f })
        {
            var (shoulder, elbow, wrist) = (Shoulder(gender, side), Elbow(gender, side), Wrist(gender, side));
            var upperEnd = reach >= 0.5f ? elbow : Vector3.Lerp(shoulder, elbow, reach * 2);
            surface.Limb(Rig.UpperArm(side), shoulder + new Vector3(0, 0.01f, 0), upperEnd, 0.048f * grow, 0.043f * grow * (reach < 0.5f ? flare : 1), color);
            if (reach > 0.5f)
            {
                surface.Limb(Rig.Forearm(side), elbow, Vector3.Lerp(elbow, wrist, (reach - 0.5f) * 2), 0.043f * grow, 0.037f * grow * flare, color);
            }
        }
    }

    /// <summary>Both legs; <paramref name="reach"/> is how far down they are covered, 1 to the ankle.</summary>
    public static void Legs(Surface surface, float grow, float reach, Func<float, float, Vector4> color, float flare = 1)
    {
        foreach (var side in new[] { 1f, -1f })
        {
            var (hip, knee, ankle) = (HipJoint(side), Knee(side), Ankle(side));
            var thighEnd = reach >= 0.5f ? knee : Vector3.Lerp(hip, knee, reach * 2);
            surface.Limb(Rig.Thigh(side), hip + new Vector3(0, 0.02f, 0), thighEnd, 0.064f * grow, 0.052f * grow * (reach < 0.5f ? flare : 1), color);
            if (reach > 0.5f)
            {
                surface.Limb(Rig.Calf(side), knee, Vector3.Lerp(knee, ankle, (reach - 0.5f) * 2), 0.052f * grow, 0.042f * grow * flare, color);
            }
        }
    }

    public static void Foot(Surface surface, float side, float grow, Func<float, float, Vector4> color, float length = 1, float height = 1) =>
        surface.Blob(Rig.Foot(side), new(0.08f * side, 0.05f * height, -0.025f * length), new Vector3(0.05f, 0.045f * height, 0.085f * length) * grow, 0.8f, color: color, rows: 8, columns: 12);
}
