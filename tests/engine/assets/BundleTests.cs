/*
 * Checks that a bundle entry is judged by its declared size before memory is set aside for it, by
 * comparing an honest bundle with one that claims 1.5 billion bytes.
 */
using Duskvale.Support;

namespace Duskvale.Engine.Tests;

public sealed class BundleTests
{
    [Fact]
    public void AnEntryThatDeclaresMoreThanAnEntryMayTakeIsRefusedWithoutItsBuffer()
    {
        using var folder = new TemporaryFolder();
        folder.WriteBundle("honest", ("Json/a.json", "[1]"));
        folder.WriteBundle("bomb", ("Json/a.json", "[1]"));
        folder.DeclareSize("bomb", 1_500_000_000);
        System.Collections.Concurrent.ConcurrentQueue<string> errors = [];
        void Heard(LogLine line) => errors.Enqueue(line.Text);
        Log.Written += Heard;
        try
        {
            // Loading the honest bundle first also keeps one-time start-up allocations out of the
            // measurement below.
            Assert.Equal("[1]", Bundle.Open(folder["honest"]).Load<TextAsset>("a")?.Text);
            Assert.Null(Bundle.Refusal(folder["honest"]));

            var before = GC.GetTotalAllocatedBytes(precise: true);
            Assert.Null(Bundle.Open(folder["bomb"]).Load<TextAsset>("a"));
            // The counter covers the whole process, so the bound leaves room for unrelated
            // allocations.
            Assert.InRange(GC.GetTotalAllocatedBytes(precise: true) - before, 0, Bundle.LargestEntry);
            Assert.Contains(errors, line => line.Contains("Json/a.json declares 1500000000 bytes", StringComparison.Ordinal));
            Assert.Contains("Json/a.json declares 1500000000 bytes", Bundle.Refusal(folder["bomb"]), StringComparison.Ordinal);
        }
        finally
        {
            // The log event is static and would otherwise keep calling this handler after the
            // test.
            Log.Written -= Heard;
        }
    }
}
