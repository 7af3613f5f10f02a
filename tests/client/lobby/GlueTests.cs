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
        game.Click(point);
        Assert.Equal([true, true], pool.Children.Select(burst => burst.ActiveSelf));

        game.Pass(1.1);
        game.Click(point);
        Assert.Equal([true, false], pool.Children.Select(burst => burst.ActiveSelf));
        Assert.All(pool.Children, burst => Assert.True(Vector3.Distance(burst.Position, camera.Owner.Position) > 1));
    }
}
