/*
 * Runs two developer scenes frame by frame: a ring of seats that is rebuilt when its count
 * changes, and an object benchmark with a counter and a frame time display. The number of steps
 * matters, because the ring passes through an empty frame before it is built again.
 */
namespace Duskvale.Client.Tests;

public sealed class DevSceneTests : IDisposable
{
    private readonly TestClient game = TestClient.WithContent();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_seat_circle_follows_the_matchs_angles_and_is_rebuilt_a_frame_after_it_shrinks()
    {
        var batch = new ArtTestMapBatch { bottomBoardCount = 7, peoples = [() => new SceneObject("Person")] };
        Scene.Add(new SceneObject("Ring").With(batch));
        game.Step();
        // Seven seats are 360 / 7 = 51 whole degrees apart, counted from -180. Turn brings both
        // sides into 0 to 359, so -129 and 231 count as the same direction.
        Assert.Equal(new[] { -180, -129, -78, -27, 24, 75, 126 }.Select(Turn), batch.bottomBoards.Select(anchor => Turn((int)MathF.Round(anchor.LocalAngles.Y))));
        Assert.All(batch.bottomBoards, anchor => Assert.Equal(2, anchor.Children.Count));

        batch.bottomBoardCount = 8;
        game.Step();
        batch.bottomBoardCount = 6;
        game.Step();
        // The first frame after the shrink from 8 to 6 only clears the ring; the six seats appear
        // in the next one.
        Assert.Empty(batch.bottomBoards);
        game.Step();
        Assert.Equal(6, batch.bottomBoards.Count);

        // Zero is a valid count: the ring is cleared and stays empty even after the frame that
        // would rebuild it.
        batch.bottomBoardCount = 0;
        game.Step(2);
        Assert.Empty(batch.bottomBoards);
    }

    [Fact]
    public void The_benchmark_counts_what_it_makes_and_removes_and_shows_the_frame_time_on_demand()
    {
        var manager = new ObjectText_Manager();
        Scene.Add(new SceneObject { manager.gameobj, Pieces.Layer(0, Pieces.Embed(manager)) });
        game.Step();
        Assert.True(game.Sees("오브젝트 개수 : 0"));

        game.Click("Create10");
        Assert.True(game.Sees("오브젝트 개수 : 10"));
        game.Click("Destroy10");
        Assert.True(game.Sees("오브젝트 개수 : 0"));

        game.Click("FPSButton");
        game.Step(3);
        Assert.True(game.Sees("fps)"));
        game.Click("FPSButton");
        Assert.False(game.Sees("fps)"));
    }

    /// <summary>An angle in whole degrees from 0 to 359.</summary>
    private static int Turn(int degrees) => ((degrees % 360) + 360) % 360;
}
