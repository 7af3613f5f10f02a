/*
 * Compares the clothes on the citizens' cards, to show that no two are dressed alike and that the
 * tops are spread evenly.
 */
using Duskvale.Tables;

namespace Duskvale.Server.Tests;

/// <summary>The town's citizens, who fill the seats as bots, are dressed each in an outfit of their own.</summary>
public sealed class CitizenOutfitTests : GameTest
{
    [Fact]
    public void EveryCitizenWearsAnOutfitOfTheirOwnAndNoTopIsWornByMany()
    {
        // Items are sorted by slot, so the same clothes listed in another order still count as the
        // same outfit.
        var outfits = Town.Servers.Game.Citizens.Select(id => Town.Servers.Game.CardOf(id)!.Unit)
            .Select(unit => $"{unit.Gender} {unit.Skin} " + string.Join(' ', unit.vecEquipInfo.Where(worn => worn.ItemType < (int)Parts.ItemType_hat).OrderBy(worn => worn.ItemType).Select(worn => worn.ItemKey)))
            .ToList();
        Assert.Equal(outfits.Count, outfits.Distinct().Count());

        var tops = Town.Servers.Game.Citizens.Select(id => Town.Servers.Game.CardOf(id)!.Unit.vecEquipInfo.Single(worn => worn.ItemType == (int)Parts.ItemType_bodyup).ItemKey)
            .CountBy(top => top).ToList();
        var kinds = Tables.Items.Count(item => item.ItemType == (int)Parts.ItemType_bodyup);
        Assert.Equal(kinds, tops.Count);
        // The division drops the remainder and the 1 makes up for it: 50 citizens and 8 tops would
        // allow 7 wearers each.
        Assert.All(tops, top => Assert.True(top.Value <= (outfits.Count / kinds) + 1, $"Top {top.Key} is worn by {top.Value} of {outfits.Count} citizens."));
    }
}
