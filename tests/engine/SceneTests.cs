/*
 * Drives a TestWorld by hand and checks when the scene runs callbacks, routines, timers, loads and
 * destruction. A test builds objects, advances the game by frames with Step or by seconds with
 * Pass, and then compares what was logged with the order it expects. Recorder components, routines
 * and timers log to one shared list, and Expect empties it after comparing, so the next check
 * covers only what came since. xUnit makes a new instance for each test, which gives it its own
 * world and list.
 */
using System.Numerics;
using Duskvale.Support;
using R3;

namespace Duskvale.Engine.Tests;

public sealed class SceneTests : IDisposable
{
    private readonly TestWorld game = new();
    private readonly List<string> calls = [];

    public void Dispose() => game.Dispose();

    [Fact]
    public void Callbacks_run_in_order_and_only_in_the_scene()
    {
        var parent = new SceneObject { new Recorder("parent", calls), new SceneObject { new Recorder("child", calls) } };
        Assert.Empty(calls);

        Scene.Add(parent);
        Expect("parent create", "parent enable", "child create", "child enable");

        game.Step();
        // Start waits for the first step instead of running on Add, and both objects have started
        // before either one updates.
        Expect("parent start", "child start", "parent update", "child update");

        parent.SetActive(false);
        game.Step();
        parent.SetActive(true);
        // The step taken while inactive leaves no update in the list, and enabling again brings no
        // second create or start.
        Expect("parent disable", "child disable", "parent enable", "child enable");

        parent.Destroy();
        // Destroy takes effect during the next step, so until then the object exists, and it still
        // gets one last update. Disabling goes from parent to child, destroying from child to
        // parent.
        Assert.True(parent.Exists());
        game.Step();
        Expect("parent update", "child update", "parent disable", "child disable", "child destroy", "parent destroy");
        Assert.False(parent.Exists());
    }

    [Fact]
    public void A_routine_starts_at_once_nests_without_losing_a_frame_and_ends_with_its_object()
    {
        var owner = Scene.Add(new SceneObject());
        owner.Run(Outer());
        // Run carries the routine to its first wait before returning, and the nested routine is
        // entered just as directly, so both entries exist before any step.
        Expect("outer", "inner");

        game.Step();
        // One step resumes Inner, lets Outer continue in the same frame once Inner ends, and also
        // reaches the end of that frame. Outer then rests at Wait.Frame.
        Expect("inner done", "after inner", "end of frame");

        // Deactivating ends the routine for good, which runs its finally block. Activating again
        // does not resume it, or the two steps would have logged "never".
        owner.SetActive(false);
        owner.SetActive(true);
        game.Step(2);
        Expect("cut off");

        IEnumerable<Wait> Outer()
        {
            try
            {
                calls.Add("outer");
                yield return Wait.For(Inner());
                calls.Add("after inner");
                yield return Wait.EndOfFrame;
                calls.Add("end of frame");
                yield return Wait.Frame;
                calls.Add("never");
            }
            finally
            {
                calls.Add("cut off");
            }
        }

        IEnumerable<Wait> Inner()
        {
            calls.Add("inner");
            yield return Wait.Frame;
            calls.Add("inner done");
        }
    }

    [Fact]
    public void Scene_time_follows_the_time_scale_and_a_failing_routine_stops_no_other()
    {
        var owner = Scene.Add(new SceneObject());
        Time.Scale = 0.5f;
        // At half speed, 0.1 scene seconds take 0.2 real ones and the 1 second timer takes 2,
        // while RealSeconds ignores the scale. After 1.5 real seconds the scene has reached 0.75,
        // and after 2.1 it is at 1.05.
        owner.After(0.1f, () => throw new InvalidOperationException("broken"));
        owner.After(1, () => calls.Add("scene"));
        owner.Run(RealSecond());

        game.Pass(1.5);
        Expect("real");
        game.Pass(0.6);
        Expect("scene");
        Assert.Contains("broken", Assert.Single(game.TakeErrors()));

        IEnumerable<Wait> RealSecond()
        {
            yield return Wait.RealSeconds(1);
            calls.Add("real");
        }
    }

    [Fact]
    public void A_held_scene_load_waits_at_nine_tenths_and_then_spares_only_what_is_kept()
    {
        var old = Scene.Add(new SceneObject("old"));
        old.Add(new SceneObject("kept")).KeepAcrossScenes();
        var load = Scene.LoadAsync(new Template("Next", () => new SceneObject()));
        var passedOver = Scene.LoadAsync(new Template("Other", () => new SceneObject()));
        // Both loads are held before the first step, so neither can open its scene during the ten
        // that follow.
        load.AllowActivation = passedOver.AllowActivation = false;

        game.Step(10);
        Assert.Equal((0.9f, false, true), (load.Progress, load.IsDone(), old.Exists()));

        load.AllowActivation = true;
        game.Step();
        Assert.Equal(("Next", true, false), (Scene.ActiveName, load.IsDone(), old.Exists()));
        // The kept object was a child of old, so being kept outlives even the destruction of its
        // parent.
        Assert.NotNull(Scene.Find("kept"));
        // An overtaken load counts as done and carries an error although it was never allowed to
        // activate, so code waiting for it does not wait forever.
        Assert.Equal((true, "The scene Next was opened first."), (passedOver.IsDone(), passedOver.Error));
    }

    [Fact]
    public void Each_copy_of_a_template_is_bound_to_itself()
    {
        var row = Scene.Add(new Canvas { Flow = Flow.Row });
        var (first, second) = (Template.Of<Counter>().Create(row), Template.Of<Counter>().Create(row));

        game.Click((Widget)second);

        Assert.Equal(["", "+"], new[] { first, second }.Select(copy => copy.GetInTree<Label>().Single().Text));
    }

    [Fact]
    public void Timed_destruction_ends_what_the_object_owns_and_leaves_it_unfound()
    {
        var doomed = Scene.Add(new SceneObject("doomed") { Tag = "Player" });
        var owner = doomed.Attach(new Recorder("owner", calls));
        Disposable.Create(() => calls.Add("unsubscribed")).EndWith(owner);
        var worker = new Thread(() => game.World.Post(() => calls.Add("handed over")));
        worker.Start();
        // Joining the thread guarantees that the action is queued before the first step. It then
        // runs inside that step, ahead of the owner's start.
        worker.Join();
        doomed.Destroy(1);

        game.Pass(0.9);
        Assert.Same(doomed, Scene.FindByTag("Player"));
        game.Pass(0.2);

        Assert.Equal((null, null, false, false), (Scene.Find("doomed"), Scene.FindByTag("Player"), doomed.Exists(), owner.Exists()));
        // The number of updates in the middle depends on the frame length, so only the two ends of
        // the list are compared.
        Assert.Equal(["owner create", "owner enable", "handed over", "owner start"], calls.Take(4));
        Assert.Equal(["owner disable", "owner destroy", "unsubscribed"], calls.Skip(calls.Count - 3));
    }

    [Fact]
    public void Children_follow_their_parent_and_can_be_moved_out_in_place()
    {
        var parent = Scene.Add(new SceneObject { LocalPosition = new(1, 0, 0), LocalAngles = new(0, 90, 0), LocalScale = new(2) });
        var child = parent.Add(new SceneObject { LocalPosition = new(0, 0, 1) });
        // The child's offset (0, 0, 1) is doubled to (0, 0, 2), turned by 90 degrees to (2, 0, 0)
        // and moved by the parent's position to (3, 0, 0).
        Assert.True(Vector3.Distance(new(3, 0, 0), child.Position) < 1e-4);

        child.SetParent(game.World.Root, keepWorldTransform: true);
        parent.LocalPosition = default;
        Assert.True(Vector3.Distance(new(3, 0, 0), child.Position) < 1e-4);
        Assert.Equal(90, child.WorldAngles.Y, 0.01);
    }

    private void Expect(params string[] expected)
    {
        Assert.Equal(expected, calls);
        calls.Clear();
    }

    private sealed class Counter : View
    {
        protected override SceneObject Layout()
        {
            var label = new Label();
            var button = new Button { Width = 200, Height = 200 };
            button.Add(label);
            // Layout runs for each copy and the handler captures that run's label, so pressing one
            // copy leaves the other's text alone.
            button.Clicked += () => label.Text += "+";
            return button;
        }
    }

    private sealed class Recorder(string name, List<string> calls) : Component
    {
        protected override void OnCreate() => calls.Add($"{name} create");

        protected override void OnEnable() => calls.Add($"{name} enable");

        protected override void OnStart() => calls.Add($"{name} start");

        protected override void OnUpdate() => calls.Add($"{name} update");

        protected override void OnDisable() => calls.Add($"{name} disable");

        protected override void OnDestroy() => calls.Add($"{name} destroy");
    }
}
