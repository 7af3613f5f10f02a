/*
 * Checks small interface helpers without a server: the button bounce, the pool of touch bursts,
 * and the piece that passes a row's drags on to its list. Each test builds its own little scene
 * and steps it once or more before acting, so that attached components have started. Animations
 * and bursts then end through game.Pass, not through real time.
 */
using Duskvale.Client;

namespace Duskvale.Client.Tests;

public sealed class GlueTests : IDisposable
{
    private readonly TestClient game = TestClient.WithContent();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_bouncing_button_plays_the_shared_press_and_comes_back_to_rest()
    {
        var clicks = 0;
        var button = Pieces.Primary("누르기", () => clicks++).Bouncing();
        Scene.Add(Pieces.Layer(0, button));
        game.Step();

        game.Click(button);
        var animator = button.Require<Animator>();
        Assert.Equal((1, "UI_Touch_Ani"), (clicks, animator.StateName));
        Assert.NotEqual(Vector3.One, button.LocalScale);
        game.Pass(0.5);
        Assert.Equal(("Rest", Vector3.One), (animator.StateName, button.LocalScale));
    }

    [Fact]
    public void Touches_take_a_free_burst_from_the_pool_or_add_one()
    {
        var camera = Scene.Add(new SceneObject { new Camera() }).Require<Camera>();
        var pool = Scene.Add(new SceneObject("Touches"));
        pool.Attach(new TouchParticleManager(camera, TouchBurst.Template));
        game.Step();

        var point = Screen.Size / 2;
        game.Click(point);
        // The first burst is still playing, so this click has to add a second one.
        game.Click(point);
        Assert.Equal([true, true], pool.Children.Select(burst => burst.ActiveSelf));

        // After 1.1 seconds both bursts are free again. The next click wakes the first and adds no
        // third.
        game.Pass(1.1);
        game.Click(point);
        Assert.Equal([true, false], pool.Children.Select(burst => burst.ActiveSelf));
        Assert.All(pool.Children, burst => Assert.True(Vector3.Distance(burst.Position, camera.Owner.Position) > 1));
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(9, false)]
    public void A_row_finds_the_list_up_to_eight_levels_above_it(int depth, bool found)
    {
        var nested = new Widget();
        // The row sits inside depth - 1 plain widgets: 6 in the case of 7, which finds the list,
        // and 8 in the case of 9, which does not.
        var list = new ScrollView(Enumerable.Range(1, depth - 1).Aggregate(nested, (inner, _) => new Widget { inner }));
        var pass = nested.Attach(new ScrollViewEvent());
        Scene.Add(Pieces.Layer(0, list));
        game.Step(2);

        Assert.Equal(found ? list : null, pass.Parent_ScrollRect);
        // A failed search leaves the parent null and logs this one error instead of throwing.
        Assert.Equal(found ? [] : ["ScrollViewEvent Error, Not Find Parent_ScrollRect"], game.TakeErrors());
    }

    [Fact]
    public void Only_drags_past_three_pixels_reach_the_list_and_each_axis_counts_once()
    {
        // Forty rows of 200 make 8000 in a view 800 high, which leaves room to scroll.
        var rows = Pieces.Column(Enumerable.Range(0, 40).Select(_ => new Widget().High(200)));
        var list = new ScrollView(rows).Sized(600, 800);
        Scene.Add(Pieces.Layer(0, list));
        var pass = rows.Attach(new ScrollViewEvent());
        game.Step(2);

        // A move of (2, 2) is about 2.8 pixels long and stays below the limit.
        pass.OnDrag(new(default, new(2, 2)));
        Assert.Equal(0, list.Offset);
        pass.OnDrag(new(default, new(5, 5)));
        // The drag of (5, 5) moves the list by 5 pixels, not by 10 for both axes together;
        // dividing by the scale turns screen pixels into the list's units.
        Assert.Equal(5 / Screen.Scale, list.Offset, 3);
    }
}
