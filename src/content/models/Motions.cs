/*
 * Keyframes the figures' clips on the joints of a Rig and describes, as JSON, the states that play
 * them. Write adds six idles, Hit and Wave to the file, then stores the result of Animator in the
 * file's Extras. The two halves meet through clip names such as W_Idle2, so a name changed in one
 * has to change in the other. The angle helpers serve the pets' clips too.
 */
using System.Text.Json.Nodes;

namespace Duskvale.Content;

/// <summary>The figures' clips and the animator that chooses among them.</summary>
internal static class Motions
{
    /// <summary>
    /// Bounds both the clips written and the variants listed, which keeps the two in step. A number
    /// past 2 would fall to the last branch of Idle and repeat its weight shift.
    /// </summary>
    public const int IdleCount = 3;

    /// <summary>Idles by gender and number, a flinch when hit, and a wave.</summary>
    public static void Write(ModelFile file, Rig rig)
    {
        foreach (var gender in new[] { "M", "W" })
        {
            for (var i = 0; i < IdleCount; i++)
            {
                Idle(file, rig, $"{gender}_Idle{i}", i, gender == "W");
            }
        }

        var hit = "Hit";
        file.Turn(hit, rig[Rig.Chest], (0, Quaternion.Identity), (0.1f, Pitch(-14)), (0.35f, Pitch(4)), (0.6f, Quaternion.Identity));
        file.Turn(hit, rig[Rig.Head], (0, Quaternion.Identity), (0.1f, Pitch(-12) * Roll(6)), (0.6f, Quaternion.Identity));
        file.Move(hit, rig[Rig.Hips], (0, Vector3.Zero), (0.1f, new(0, -0.02f, 0.03f)), (0.6f, Vector3.Zero));
        file.Events(hit, (0.02f, "Face", 1), (0.58f, "Face", 0));

        var wave = "Wave";
        // The arm hangs at rest, so a roll of 150 degrees swings it out and nearly overhead, where
        // it stays while the forearm rocks.
        file.Turn(wave, rig[Rig.RightUpperArm], (0, Quaternion.Identity), (0.25f, Roll(150)), (1.25f, Roll(150)), (1.5f, Quaternion.Identity));
        file.Turn(wave, rig[Rig.RightForearm], (0, Quaternion.Identity), (0.25f, Roll(10)), (0.5f, Roll(35)), (0.75f, Roll(-5)), (1, Roll(35)), (1.25f, Roll(10)), (1.5f, Quaternion.Identity));
        file.Turn(wave, rig[Rig.Head], (0, Quaternion.Identity), (0.4f, Roll(-8)), (1.2f, Roll(-8)), (1.5f, Quaternion.Identity));
        file.Events(wave, (0.5f, "Fx", 0), (1f, "Fx", 0));

        file.Extras = Animator();
    }

    /// <summary>
    /// Starts and ends each track on the same value, so that the looping Idle state repeats without
    /// a jump.
    /// </summary>
    private static void Idle(ModelFile file, Rig rig, string clip, int kind, bool woman)
    {
        // Every idle breathes; each does one more thing of its own.
        var length = kind switch { 0 => 2.4f, 1 => 4.8f, _ => 3.6f };
        // Odd keys are raised, which gives two breaths a clip: at length 2.4 the hips are up by
        // 0.008 at 0.6 and 1.8, and level at 0, 1.2 and 2.4.
        var breath = Enumerable.Range(0, 5).Select(i => (i * length / 4, new Vector3(0, i % 2 == 1 ? 0.008f : 0, 0))).ToArray();
        file.Move(clip, rig[Rig.Hips], breath);
        file.Turn(clip, rig[Rig.Chest], (0, Quaternion.Identity), (length / 2, Pitch(2.5f)), (length, Quaternion.Identity));
        var arms = woman ? 6f : 9f;
        foreach (var side in new[] { 1f, -1f })
        {
            // The sign of side mirrors the roll, so both arms swing away from the body: a man's go
            // from 9 to 12 degrees and back.
            file.Turn(clip, rig[Rig.UpperArm(side)], (0, Roll(arms * side)), (length / 2, Roll((arms + 3) * side)), (length, Roll(arms * side)));
        }

        switch (kind)
        {
            case 0:
                file.Turn(clip, rig[Rig.Head], (0, Quaternion.Identity), (length / 2, Pitch(3)), (length, Quaternion.Identity));
                break;
            case 1: // looks around
                // These times are fixed and end at 4.8, so they have to change along with this
                // kind's length.
                file.Turn(clip, rig[Rig.Head], (0, Quaternion.Identity), (1.2f, Yaw(24)), (2.2f, Yaw(24)), (3.4f, Yaw(-20)), (4.2f, Yaw(-20)), (4.8f, Quaternion.Identity));
                break;
            default: // shifts its weight and tilts its head
                file.Move(clip, rig[Rig.Pelvis], (0, Vector3.Zero), (length / 2, new(0.02f, 0, 0)), (length, Vector3.Zero));
                file.Turn(clip, rig[Rig.Pelvis], (0, Quaternion.Identity), (length / 2, Roll(woman ? 5 : 3)), (length, Quaternion.Identity));
                // The head inherits the pelvis's roll through the spine, so it turns back by twice
                // as much: a woman's 5 and -10 leave a tilt of about -5.
                file.Turn(clip, rig[Rig.Head], (0, Quaternion.Identity), (length / 2, Roll(woman ? -10 : -6)), (length, Quaternion.Identity));
                break;
        }
    }

    private static JsonNode Animator()
    {
        var variants = new JsonArray();
        foreach (var (gender, male) in new[] { ("M", true), ("W", false) })
        {
            for (var i = 0; i < IdleCount; i++)
            {
                variants.Add(new JsonObject { ["clip"] = $"{gender}_Idle{i}", ["when"] = new JsonObject { ["Gender"] = male, ["IdleBlendCount"] = i } });
            }
        }

        return new JsonObject
        {
            ["animator"] = new JsonObject
            {
                ["default"] = "Idle",
                ["states"] = new JsonObject
                {
                    ["Idle"] = new JsonObject { ["clip"] = "M_Idle0", ["loop"] = true, ["variants"] = variants },
                    ["Damage"] = new JsonObject { ["clip"] = "Hit", ["next"] = "Idle" },
                    ["Motion"] = new JsonObject { ["clip"] = "Wave", ["next"] = "Idle" },
                },
                ["transitions"] = new JsonArray
                {
                    new JsonObject { ["to"] = "Damage", ["trigger"] = "Damage", ["fade"] = 0.08 },
                    new JsonObject { ["to"] = "Motion", ["trigger"] = "IsMotion", ["fade"] = 0.2 },
                },
            },
        };
    }

    public static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180);

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180);

    /// <summary>
    /// A positive angle tips the top towards -x and swings a hanging arm towards +x.
    /// </summary>
    public static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);
}
