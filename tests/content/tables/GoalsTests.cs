using Duskvale.Protocol;
using Duskvale.Tables;

namespace Duskvale.Content.Tests;

public class GoalsTests
{
    private static readonly NGCollectionInfo[] Counters =
    [
        new() { Type1 = (int)CollectionType.CollectionType_AttendanceCount, Value1 = 12 },
        new() { Type1 = (int)CollectionType.CollectionType_ItemCount, Type2 = 100, Value1 = 3 },
        new() { Type1 = (int)CollectionType.CollectionType_ItemCount, Type2 = 200, Value1 = 4 },
    ];

    [Theory]
    [InlineData(7, 10, 0, 2, 10, true)] // a plain counter, measured from its start
    [InlineData(18, 11, 0, 2, 10, false)]
    [InlineData(8, 1, 0, 5, 0, false)] // a missing plain counter ignores the start
    [InlineData(10, -1, 1, 5, -5, false)] // a missing keyed one does not
    [InlineData(11, -1, 7, 0, 7, true)] // all sub-keys together
    [InlineData(11, 200, 5, 0, 4, false)]
    [InlineData(3, 0, 0, 0, 0, false)] // cannot be measured, so it never pays
    public void ProgressFollowsTheCounters(int clearType, int first, int second, long start, long progress, bool reached)
    {
        var goal = new SClearVal { ClearVal_1 = first, ClearVal_2 = second };

        Assert.Equal(progress, Goals.Progress(Counters, clearType, first, start));
        Assert.Equal(reached, Goals.IsReached(Counters, clearType, goal, start, hour: 0));
    }

    [Fact]
    public void AHotTimeWindowIncludesBothEnds()
    {
        var evening = new SClearVal { ClearVal_1 = 18, ClearVal_2 = 20 };

        Assert.Equal([18, 19, 20], Enumerable.Range(0, 24).Where(hour => Goals.IsReached([], 13, evening, 0, hour)));
    }
}
