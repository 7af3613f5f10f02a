/*
 * Lays out the record count, the clear and print buttons and the list of printed lines, and embeds
 * that page in a scene of its own.
 */
namespace Duskvale.Client;

public sealed partial class TestJson
{
    private Label Count_Text = null!;
    private Widget Lines = null!;

    protected override SceneObject Layout() =>
        Page(
            Row(Space.M, Heading("achievementReward"), Spacer(), Text("불러온 줄"), Amount(out Count_Text)),
            EvenRow(
                Secondary("비우기", ClearTowerInfo).Named("ClearTowerInfo"),
                Primary("로그에 쓰기", PrintJson).Named("PrintJson")),
            ScrollList(out Lines, "쓴 줄이 없습니다."))
        .Do(page => page.Padding = new Edges(Space.M, Space.XL, Space.M, Space.XL));
}

/// <summary>The developer scene of the table print.</summary>
public sealed class TableTestScene : DevScene
{
    /// <summary>
    /// Tools runs after the bundles are loaded, which TestJson needs because it reads its table on
    /// creation.
    /// </summary>
    protected override SceneObject Tools() => Layer(1, Embed(new TestJson()));
}
