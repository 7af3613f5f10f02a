/*
 * Checks the growth pack page in its two states: before the purchase it previews the missions and
 * offers the pack, and afterwards it offers claims. The Buy argument of GrowGoodsUID_Init tells
 * the page which state to show, so the test buys the pack on the server first and then calls it
 * again. The page fills behind a loading overlay, which has to be gone before the rows are read.
 */
namespace Duskvale.Client.Tests;

public sealed class GrowPageTests : IDisposable
{
    private const int GrowthPack = 70;

    private readonly SignedInClient client = new();

    public void Dispose() => client.Dispose();

    private TestClient Game => client.Game;

    [Fact]
    public void The_pack_previews_its_missions_and_once_bought_pays_those_reached()
    {
        var bought = new List<int>();
        var page = client.Show(new GrowPage { BuyPack = bought.Add });
        page.GrowGoodsUID_Init(GrowthPack, Buy: false);
        Game.Until(() => !Game.FindAll("LoadingOverlay").Any());
        var rows = Game.All<GrowContent>().ToList();
        Assert.Equal(JsonManager.Instance.RankUpPackJson.Count, rows.Count);
        Assert.Empty(Game.FindAll("GrowClaim"));
        Game.Click("GrowItem_Button");
        // The click only reaches the BuyPack callback, here a list; the account owns nothing until
        // the change below.
        Assert.Equal([GrowthPack], bought);

        // The player reaches level 2 and then buys the pack; the first rank-up mission can be claimed.
        client.Change(me =>
        {
            me.Grant(new NGResourceInfo { Type1 = (int)ResourceType.ResourceType_Cash, Type2 = -1, Type3 = -1, Value1 = 1000 });
            me.Count(CollectionType.CollectionType_RankupCount, 1);
            me.Buy(GrowthPack);
        });
        page.GrowGoodsUID_Init(GrowthPack, Buy: true);
        Game.Until(() => !Game.FindAll("LoadingOverlay").Any());
        Assert.Empty(Game.FindAll("GrowItem_Button"));
        var claims = Game.FindAll("GrowClaim").ToList();
        Assert.Equal(MissionVal.getMissionInfo(MissionType.MissionType_Rankup).Count, Game.All<GrowContent>().Count());
        var open = claims.OfType<Button>().Where(button => button.Interactable).ToList();
        Assert.Single(open);

        Game.Click(open[0]);
        // Either sign ends the wait, the acknowledgement flag or the last pressable claim being
        // gone.
        Game.Until(() => SignedInClient.User.Check_GetMissionRewardAck.IsSet || Game.FindAll("GrowClaim").OfType<Button>().All(button => !button.Interactable));
        Game.Until(() => !Game.FindAll("LoadingOverlay").Any());
        Assert.All(Game.FindAll("GrowClaim").OfType<Button>(), button => Assert.False(button.Interactable));
        Assert.True(Game.Sees(Texts.Get(StringId.Claimed)));
    }
}
