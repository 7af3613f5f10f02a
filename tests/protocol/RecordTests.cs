/*
 * Checks the behaviour that records have beyond carrying fields: arithmetic on resources, upkeep
 * of a guild and comparison of keys. It works on objects in memory, without any message. Several
 * of the tested methods change the object they are called on, so the order of the calls within a
 * test matters.
 */
namespace Duskvale.Protocol.Tests;

public class RecordTests
{
    [Fact]
    public void ResourceArithmeticRespectsTheKeyAndWrapsAround()
    {
        var gold = Resource(0, 5);

        // Type1 differs, so nothing is added and Value1 stays 5.
        Assert.Equal("Type1(0), Type2(-1), Type3(-1), Value1(5), Value2(2), Value3(3)", gold.AddValue(Resource(1, 9)).ToString());
        // (5 + 7) * 3 is 36, and the other two values are added and multiplied likewise. Clone
        // keeps gold itself at 5 for the next lines.
        Assert.Equal((36, 12, 18), Values(gold.Clone().AddValue(Resource(0, 7)).MultiplyValue(3)));
        Assert.Equal((4, 0, 0), Values(gold.Clone().SubValue(Resource(0, 1))));
        Assert.Equal(long.MinValue, Resource(0, long.MaxValue).AddValue(Resource(0, 1)).Value1);

        var difference = gold.GetDifferenceValue(Resource(1, 3));
        // The argument's 3 less gold's 5 gives -2. Unlike AddValue this ignores the differing key,
        // and the result carries gold's.
        Assert.Equal((-2, 0, 0), Values(difference));
        Assert.True(difference.CompareKey(gold));

        static NGResourceInfo Resource(int kind, long amount) => new(kind, -1, -1, amount, 2, 3, default);
        static (long, int, int) Values(NGResourceInfo resource) => (resource.Value1, resource.Value2, resource.Value3);
    }

    [Fact]
    public void AGuildKeepsItsMemberListUpToDate()
    {
        NGGuildMember changed = new() { AccountID = 1 }, other = new() { AccountID = 2 }, joined = new() { AccountID = 3 };
        var guild = new NGGuild();
        guild.UpdateGuildMember(joined);
        guild.DeleteGuildMember(joined);
        // Without a list an update does not start one.
        Assert.Null(guild.vecMember);

        guild.vecMember = [new() { AccountID = 1 }, new() { AccountID = 1 }, other];
        guild.UpdateGuildMember(changed);
        guild.UpdateGuildMember(joined);
        // Both entries with AccountID 1 are replaced, and an unknown member goes to the end.
        Assert.Equal([changed, changed, other, joined], guild.vecMember);

        guild.DeleteGuildMember(new() { AccountID = 1 });
        Assert.Equal([other, joined], guild.vecMember);
    }

    [Fact]
    public void ANewHeaderLeavesAGuildItsIdAndRank()
    {
        var guild = new NGGuild { GuildUID = 1, GuildRank = 2 };

        guild.Update(new NGGuildBase { GuildUID = 8, GuildRank = 9, GuildName = "노을", GuildExp = 70 });

        Assert.Equal((1, 2, "노을", 70), (guild.GuildUID, guild.GuildRank, guild.GuildName, guild.GuildExp));
    }

    [Fact]
    public void KeysAreEqualByValue()
    {
        Assert.Contains(Type3int64.GetKey(5), new HashSet<Type3int64> { Type3int64.GetKey(new NGCollectionInfo { Type1 = 5 }) });
        // Run together, both keys would read 1234, so the parts must be compared one by one.
        Assert.True(Type3Key.GetKey(1, 23, 4) != Type3Key.GetKey(12, 3, 4));
        Assert.True(new Type3Key().CompareKey(new NGResourceInfo()));
        // ItemKey 3 does not enter the key, whose third part is -1 here.
        Assert.Equal(Type3Int64Key.GetKey(1, 2, -1), Type3Int64Key.GetKey(new NGUnitEquipInfo { UnitUID = 1, ItemType = 2, ItemKey = 3 }));
    }
}
