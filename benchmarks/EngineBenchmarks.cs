/*
 * Steps one prepared world once per benchmark call, so the difference between the two results is
 * the cost of a single label's text changing. Build also takes the first step, which keeps the
 * initial work on the new screen out of both measurements.
 */
using BenchmarkDotNet.Attributes;
using Duskvale.Engine;
using static Duskvale.Client.Pieces;

namespace Duskvale.Benchmarks;

/// <summary>One frame of 2,000 scene objects, each with a component and a waiting routine, under 300 widgets.</summary>
[MemoryDiagnoser]
public class EngineBenchmarks
{
    private World world = null!;
    private Label clock = null!;

    [GlobalSetup]
    public void Build()
    {
        world = new World(TimeProvider.System);
        for (var i = 0; i < 2000; i++)
        {
            Scene.Add(new SceneObject { new Turning() }).After(1e6f, () => { });
        }

        var rows = Enumerable.Range(0, 50).Select(i => ListRow(Text($"{i}"), Spacer(), Secondary("확인")));
        Scene.Add(Layer(0, Column(Text(out clock), Scroll(Column(rows)))));
        world.Step();
    }

    [GlobalCleanup]
    public void TearDown() => world.Dispose();

    [Benchmark]
    public void UnchangedScreen() => world.Step();

    [Benchmark]
    public void OneLabelChanging()
    {
        // Picking the text by the frame's parity makes it differ from the previous one whenever
        // the frame number moves on by one.
        clock.Text = Time.Frame % 2 == 0 ? "00:21" : "00:20";
        world.Step();
    }

    private sealed class Turning : Component
    {
        protected override void OnUpdate() => Owner.LocalAngles = new(0, (float)Time.Now, 0);
    }
}
