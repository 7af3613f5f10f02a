using System.Globalization;
using System.Text.Json;
using Duskvale.Engine;
using Duskvale.Tables;
using static Duskvale.Content.Tests.BuiltTables;

namespace Duskvale.Content.Tests;

/// <summary>Every asset that a table names loads from the built bundles.</summary>
public partial class TableAssetTests
{
    private readonly GameTables tables = BuiltTables.Tables;

    [Fact]
    public void PicturesLoad() => Assert.Empty(Missing<Sprite>(
    [
        .. Enumerable.Range(0, tables.Const.LOADING_TIP_COUNT).Select(tip => $"Tip/{tip}"),
        .. tables.Items.Select(row => $"Grade/{row.Grade}"),
        .. tables.Pets.Select(row => $"Grade/{row.Grade}"),
        .. tables.Profiles.Select(row => $"Profile/{row.image}"),
        .. tables.Frames.Select(row => $"Frame/{row.image}"),
        .. tables.GuildMarks.Select(row => $"Clan/{row.MarkID}"),
        .. tables.Maps.Select(row => $"Map/Icon/{row.MapIcon}"),
        .. tables.Modes.Select(row => $"Mode/{row.ModeIcon}"),
        .. tables.SeasonPass.Select(row => $"Etc/{row.SeasonIMG}"),
        .. tables.Skins.Select(row => $"Etc/{row.SkinIcon}"),
        .. tables.Pets.Select(row => $"Item/Pet/{row.IconIMG}"),
    ]));

    [Fact]
    public void EveryItemHasAnIconAndEveryPetAModel()
    {
        // Outfit icons are asked for by the item's id alone, whatever folder of the bundle holds them.
        var icons = BundleOf("Icon");
        Assert.Empty(tables.Items.Where(row => icons.Load<Sprite>(row.ItemID.ToString(CultureInfo.InvariantCulture)) is null).Select(row => row.ItemID));
        Assert.Empty(Missing<Template>(tables.Pets.Select(row => $"Pet/{row.Prefab}")));
    }

    [Fact]
    public void TheSignInMessagesAreBuiltIn()
    {
        var rows = TableText.Rows<LoginErrorCodeA, LoginErrorCode>(BuiltIn.Load<TextAsset>("Json/LoginErrorCode")!.Text);

        Assert.Equal([1, 4, 6, 7, 8, 9, 10, 11, 12], rows.Where(row => row.StringKR.Length > 0).Select(row => row.id));
    }

    [Theory]
    [InlineData("Json/slangNickKorean")]
    [InlineData("Json/slangChatKorean")]
    [InlineData("Json/slangMonitorKorean")]
    public void AWordListHoldsOnlyWordsThatTheFilterCanMatch(string path)
    {
        var rows = JsonSerializer.Deserialize<List<Dictionary<string, string>>>(BundleOf(path).Load<TextAsset>(path)!.Text)!;

        // The filter skips blanks in the text it reads, so a listed word with one would never be found.
        Assert.NotEmpty(rows);
        Assert.All(rows, row => Assert.Matches(@"^\S+\z", row["slang"]));
    }
}
