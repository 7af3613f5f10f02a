using Gltf = SharpGLTF.Schema2;

namespace Duskvale.Content;

/// <summary>
/// The figure's skeleton and the measures that every part is made to. Figures stand on y = 0 and face -z, towards a
/// camera that looks along +z. Positions are in the model's space at rest. The figure is drawn small and round: its head
/// is about as tall as the rest of it, so that a face can be read from across the ring of seats.
/// </summary>
internal sealed class Rig
{
    public const int Hips = 0, Pelvis = 1, Spine = 2, Chest = 3, Neck = 4, Head = 5;
    public const int RightUpperArm = 6, RightForearm = 7, RightHand = 8, LeftUpperArm = 9, LeftForearm = 10, LeftHand = 11;
    public const int RightThigh = 12, RightCalf = 13, RightFoot = 14, LeftThigh = 15, LeftCalf = 16, LeftFoot = 17;

    public static readonly Vector3 HeadBone = new(0, 0.63f, 0);
    public static readonly Vector3 HeadCentre = new(0, 0.97f, 0);
    public static readonly Vector3 HeadRadii = new(0.40f, 0.373f, 0.367f);

    public Rig(ModelFile file)
    {
        Root = file.Node("Root");
        var hips = file.Node("Bip001", Root, new(0, 0.31f, 0));
        var pelvis = file.Node("Bip001 Pelvis", hips);
        var spine = file.Node("Bip001 Spine", pelvis, new(0, 0.06f, 0));
        var chest = file.Node("Bip001 Spine1", spine, new(0, 0.09f, 0));
        var neck = file.Node("Bip001 Neck", chest, new(0, 0.13f, 0));
        var head = file.Node("Bip001 Head", neck, new(0, 0.04f, 0));
        List<Gltf.Node> joints = [hips, pelvis, spine, chest, neck, head];
        foreach (var side in new[] { 1f, -1f })
        {
            var name = side > 0 ? "R" : "L";
            var upper = file.Node($"Bip001 {name} UpperArm", chest, new(0.14f * side, 0.095f, 0));
            var fore = file.Node($"Bip001 {name} Forearm", upper, new(0.015f * side, -0.105f, 0));
            joints.AddRange([upper, fore, file.Node($"Bip001 {name} Hand", fore, new(0.01f * side, -0.10f, 0))]);
        }

        foreach (var side in new[] { 1f, -1f })
        {
            var name = side > 0 ? "R" : "L";
            var thigh = file.Node($"Bip001 {name} Thigh", pelvis, new(0.075f * side, -0.02f, 0));
            var calf = file.Node($"Bip001 {name} Calf", thigh, new(0, -0.12f, 0));
            joints.AddRange([thigh, calf, file.Node($"Bip001 {name} Foot", calf, new(0, -0.11f, 0))]);
        }

        Joints = [.. joints];
    }

    public Gltf.Node Root { get; }

    public Gltf.Node[] Joints { get; }

    public Gltf.Node this[int joint] => Joints[joint];

    /// <summary>Where a joint of the right side (+x) or its mirror on the left lies.</summary>
    public static Vector3 Side(Vector3 right, float side) => right with { X = right.X * side };

    public static int UpperArm(float side) => side > 0 ? RightUpperArm : LeftUpperArm;

    public static int Forearm(float side) => side > 0 ? RightForearm : LeftForearm;

    public static int Hand(float side) => side > 0 ? RightHand : LeftHand;

    public static int Thigh(float side) => side > 0 ? RightThigh : LeftThigh;

    public static int Calf(float side) => side > 0 ? RightCalf : LeftCalf;

    public static int Foot(float side) => side > 0 ? RightFoot : LeftFoot;
}
