/*
 * Pairs each map's prefab path with its "_Bottom" twin and checks that both load as templates.
 */
using Duskvale.Engine;
using static Duskvale.Content.Tests.BuiltTables;

namespace Duskvale.Content.Tests;

public partial class TableAssetTests
{
    [Fact]
    public void MapsAndTheirSeatBoardsLoad() => Assert.Empty(Missing<Template>(
        tables.Maps.Select(row => $"Map/{row.MapPrefab}/{row.MapPrefab}").SelectMany(map => new[] { map, $"{map}_Bottom" })));
}
