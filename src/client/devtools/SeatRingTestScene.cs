/*
 * Sets up the seat circle with its ground, camera and a small panel of controls. The buttons only
 * change numbers on the batch: its OnUpdate compares the wanted seat count with the anchors it
 * holds and rebuilds the ring, and it applies the chosen ground material. The character models
 * must be ready before Tools runs, which Prepare sees to.
 */
namespace Duskvale.Client;

/// <summary>The developer scene of the seat circle: how many seats, and which ground.</summary>
public sealed class SeatRingTestScene : DevScene
{
    /// <summary>
    /// At 12 seats SeatYaw steps by 360 / 12 = 30 degrees; its division is of integers, so 7 seats
    /// step by 51.
    /// </summary>
    private const int MostSeats = 12;

    private static readonly Color[] Grounds = [Color.Hex(0x3B2F6E), Color.Hex(0x2C5F4A), Color.Hex(0x6E4A2F)];

    protected override SceneObject Tools()
    {
        // The squashed unit ball makes a disc of radius 7, which leaves room for the boards at the
        // batch's distance of 3.2.
        var ground = new SceneObject("Ground") { LocalScale = new(7, 0.05f, 7) }.With(new MeshRenderer([TestShapes.Ball(1)], new Material()));
        var batch = new ArtTestMapBatch
        {
            bottomBoardCount = 8,
            bottomGround = ground,
            bottomGroundMtrs = [.. Grounds.Select((color, index) => new Material($"Ground{index}") { Color = color })],
            bottomBoard = () => new SceneObject("Board") { LocalScale = new(0.7f, 0.04f, 0.7f) }
                .With(new MeshRenderer([TestShapes.Ball(1)], new Material { Color = Palette.Line })),
            peoples = [.. new[] { MUserInfo.Ins.ManCharObject, MUserInfo.Ins.WomanCharObject }.OfType<Template>().Select(figure => (Func<SceneObject>)(() => figure.Create()))],
        };
        // OfType drops a character that is null, so the list can be empty; the plain figure then
        // stands in, as the batch would otherwise place boards alone.
        if (batch.peoples.Count == 0)
        {
            batch.peoples.Add(() => TestShapes.Figure(Palette.Muted));
        }

        var camera = new SceneObject { LocalPosition = new(0, 13, -15), Tag = Camera.MainTag }.With(new Camera { Background = Palette.Night });
        camera.LookAt(Vector3.Zero);
        // Declared ahead of the tree because the Seats function captures it; Strong assigns it
        // while the tree is built, and the closing Do writes the first number.
        Label count = null!;
        return new SceneObject
        {
            ground,
            new SceneObject("Ring").With(batch),
            camera,
            new SceneObject { LocalAngles = new(50, 30, 0) }.With(new Light()),
            Layer(1,
                Column(Space.S,
                    Spacer(),
                    Row(Space.M,
                        Secondary("-", () => Seats(-1)).Named("FewerSeats"),
                        Strong(out count).Wide(160),
                        Secondary("+", () => Seats(1)).Named("MoreSeats")).Hug(),
                    Primary("바닥 바꾸기", NextGround).Named("NextGround"))
                .Pad(Space.M, Space.XL).Do(_ => count.Text = $"{batch.bottomBoardCount}")),
        };

        // The clamp lets the count reach 0, where the batch clears its anchors and places none, so
        // SeatYaw never divides by zero.
        void Seats(int change)
        {
            Sounds.Click();
            batch.bottomBoardCount = Math.Clamp(batch.bottomBoardCount + change, 0, MostSeats);
            count.Text = $"{batch.bottomBoardCount}";
        }

        // The remainder wraps the index: with three grounds it runs 0, 1, 2, 0.
        void NextGround()
        {
            Sounds.Click();
            batch.bottomGroundTargetMaterial = (batch.bottomGroundTargetMaterial + 1) % batch.bottomGroundMtrs.Count;
        }
    }

    protected override IEnumerable<Wait> Prepare()
    {
        yield return Wait.For(MUserInfo.Ins.CharSetting());
    }
}
