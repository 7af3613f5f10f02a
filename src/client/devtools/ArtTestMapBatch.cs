namespace Duskvale.Client;

/// <summary>
/// The art test of the seat circle: anchors on the match's circle of seats, each with a random figure and a board at a
/// fixed distance, on a ground whose material can be chosen.
/// </summary>
public sealed class ArtTestMapBatch : Component
{
    public Func<SceneObject> nullPf = () => new SceneObject("Anchor");
    public List<Func<SceneObject>> peoples = [];
    public List<SceneObject> bottomBoards = [];
    public float distance = 3.2f;
    public int bottomBoardCount;
    public Func<SceneObject> bottomBoard = () => new SceneObject("Board");
    public SceneObject? bottomGround;
    public List<Material> bottomGroundMtrs = [];
    public int bottomGroundTargetMaterial;

    /// <summary>The yaw of a seat on a circle of <paramref name="count"/>, as the match places them.</summary>
    public static float SeatYaw(int seat, int count) => seat * (360 / count) - 180;

    protected override void OnUpdate()
    {
        if (bottomBoardCount < bottomBoards.Count)
        {
            init();
            return;
        }

        if (bottomBoardCount > bottomBoards.Count)
        {
            init();
            for (var i = 0; i < bottomBoardCount; i++)
            {
                var anchor = nullPf();
                anchor.SetParent(Owner);
                anchor.Position = Owner.Position;
                anchor.LocalAngles = new(0, SeatYaw(i, bottomBoardCount), 0);
                bottomBoards.Add(anchor);
                if (peoples.Count > 0)
                {
                    Place(peoples[Chance.Range(0, peoples.Count)](), anchor);
                }

                Place(bottomBoard(), anchor);
            }
        }

        if (bottomGround?.Get<MeshRenderer>() is { } ground && bottomGroundTargetMaterial < bottomGroundMtrs.Count)
        {
            ground.Material = bottomGroundMtrs[bottomGroundTargetMaterial];
        }
    }

    public void init()
    {
        bottomBoards.ForEach(anchor =>
        {
            anchor.SetParent(World.Current.Root);
            anchor.Destroy();
        });
        bottomBoards.Clear();
    }

    private void Place(SceneObject thing, SceneObject anchor)
    {
        thing.SetParent(anchor);
        thing.LocalPosition = new(0, 0, -distance);
        thing.LocalRotation = Quaternion.Identity;
    }
}
