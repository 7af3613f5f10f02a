namespace Duskvale.Server.Tests;

public sealed class AllowanceTests
{
    [Fact]
    public void AnAllowanceOfManyForgetsThoseThatAreWholeAgain()
    {
        var addresses = new Allowances<int>(perSecond: 10, burst: 2);
        Assert.Equal([true, true, false], [addresses.TryTake(1), addresses.TryTake(1), addresses.TryTake(1)]);
        Assert.All(Enumerable.Range(2, 8), address => Assert.True(addresses.TryTake(address)));

        // Once a burst has come back, all of them are whole again and only the one asking now is held.
        Thread.Sleep(300);
        Assert.True(addresses.TryTake(100));
        Assert.Equal(1, addresses.Count);
        Assert.True(addresses.TryTake(1));
    }
}
