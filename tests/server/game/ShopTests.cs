/*
 * Drives the shop through one test player, Me, and checks prices, contents, limits and refusals
 * against the catalogue that player was sent. A test first sets up what the player holds with
 * Arrange, then hands a request to Gain, which returns what it brought, or to Refused, which names
 * the expected error. Buy only builds such a request, while Watch sends its two at once. Limits
 * are tested by letting days pass on the town's clock, so the order of purchases and PassDays
 * calls matters.
 */
using Duskvale.Protocol;
using Duskvale.Tables;
using static Duskvale.Protocol.ResourceType;
using static NGNet.RmiContext;

namespace Duskvale.Server.Tests;

public sealed class ShopTests : GameTest
{
    /// <summary>
    /// Goods numbers in the catalogue, picked for their rules: 11 is limited by the day, 21 by the
    /// week, 36 is paid in gold, and 39 is paid in diamonds and needs a free inventory place.
    /// </summary>
    private const int DailyGold = 11;
    private const int WeeklyClothes = 21;
    private const int WoodBox = 36;
    private const int PetBox = 39;

    [Fact]
    public void TheCatalogueFillsEveryTabWithThingsThatExist()
    {
        var pictures = Path.Combine(BuiltContent.Find().Folder, "..", "..", "content", "Shop");

        Assert.Equal([-1, 0, 1, 2, 3, 4, 6, 7, 8, 9, 10, 11, 12], Me.Shop.vecShopInfo.Select(row => row.shopUID).Distinct().Order());
        Assert.All(Me.Shop.vecShopGoodsInfo, row =>
            Assert.True(Tables.Defines(row.itemInfo.Kind(), row.itemInfo.Type2), $"{row.itemInfo}"));
        Assert.All(Me.Shop.vecShopInfo, row =>
        {
            // A negative titleDesc, like a negative image below, means the row has none, so only
            // the other values must lead to a text or picture.
            Assert.True(Tables.Texts.ContainsKey(row.title) && (row.titleDesc < 0 || Tables.Texts.ContainsKey(row.titleDesc)));
            Assert.True(File.Exists($"{pictures}/BackGround/{row.background}.svg"));
            Assert.True(row.image < 0 || File.Exists($"{pictures}/IconIMG/{row.image}.svg"));
        });
        Assert.All(Tables.SeasonPass, step => Assert.Equal(Catalogue.SeasonPass, step.GoodsID));
    }

    [Fact]
    public void AllGoodsCostWhatTheCatalogueSaysAndBringWhatItShows()
    {
        Arrange(me => me.Grant(Amounts.Gold(1_000_000), Amounts.Diamonds(100_000)));
        foreach (var row in Me.Shop.vecShopInfo.Where(row => row.goodsType == 0))
        {
            var contents = Me.Shop.vecShopGoodsInfo.Where(part => part.GoodsUID == row.goodsUID)
                .Select(part => part.itemInfo).ToList();
            // Read afresh for each row, since earlier purchases in this loop have already moved
            // both balances.
            var (gold, diamonds) = (Me.Gold, Me.Diamonds);

            var gained = Gain(Buy(row.goodsUID));
            // Goods with a postType of zero or more arrive by post: the purchase itself brings
            // nothing, and the newest post, the one with the highest UID, must be claimed to get
            // the contents.
            if (row.postType >= 0)
            {
                Assert.Empty(gained);
                gained = Gain(game => game.GetPostRewardReq(Reliable, Me.State.vecPostInfo.MaxBy(post => post.UID)!));
            }

            Assert.Equal(contents.Select(part => $"{part}"), gained.Select(part => $"{part}"));
            // Both balances are checked whatever the price is in, so a cost taken from the wrong
            // currency fails here.
            Assert.Equal(gold + Amount(contents, ResourceType_Gold) - Amount([row.cost], ResourceType_Gold), Me.Gold);
            Assert.Equal(
                diamonds + Amount(contents, ResourceType_TotalCash) - Amount([row.cost], ResourceType_TotalCash), Me.Diamonds);
        }
    }

    [Fact]
    public void ARefusedPurchaseChangesNothing()
    {
        Refused(ServerError.GoodsNotFound, Buy(999));
        Refused(ServerError.AdvertNotWatched, Buy(10));

        // Capacity is lowered to the places already used, which leaves none free. The pet box is
        // then refused, while the wood box still sells.
        Arrange(me => me.Hold(ResourceType_InventoryMax, me.PlacesUsed));
        Refused(ServerError.InventoryFull, Buy(PetBox));
        Gain(Buy(WoodBox));

        Arrange(me => me.Hold(ResourceType_Gold, 599));
        Refused(ServerError.NotEnoughGold, Buy(WoodBox));
        Refused(ServerError.NotEnoughDiamonds, Buy(35));
    }

    [Fact]
    public void APriceInDiamondsTakesGiftsFirstAndThenTheRest()
    {
        Arrange(me =>
        {
            // The pet box costs 150: all 100 of EventCash go first, then 50 of the 80 Cash, which
            // leaves 30.
            me.Hold(ResourceType_EventCash, 100);
            me.Hold(ResourceType_Cash, 80);
        });

        Gain(Buy(PetBox));

        Assert.Equal((0, 30), (Me.Held(ResourceType_EventCash), Me.Held(ResourceType_Cash)));
    }

    [Fact]
    public void LimitsEndWithTheirDayOrWeek()
    {
        Arrange(me => me.Grant(Amounts.Diamonds(1000)));
        Gain(Buy(DailyGold));
        Gain(Buy(WeeklyClothes));
        Refused(ServerError.PurchaseLimit, Buy(DailyGold));

        // Four days clear the daily record but stay within the week, so the weekly one is the
        // single record left. One more day reaches Monday, and the weekly goods sell again.
        PassDays(4);
        Assert.Equal(WeeklyClothes, Assert.Single(Me.State.vecShopGoodsBuyInfo).GoodsUID);
        Gain(Buy(DailyGold));
        Refused(ServerError.PurchaseLimit, Buy(WeeklyClothes));

        PassDays(1);
        Assert.Equal(DayOfWeek.Monday, Town.Clock.GetLocalNow().DayOfWeek);
        Gain(Buy(WeeklyClothes));
    }

    [Fact]
    public void TheInventoryGrowsByRisingPricesUpToItsLastStep()
    {
        Arrange(me => me.Grant(Amounts.Diamonds(1000)));
        foreach (var step in Me.Shop.vecCountPrice)
        {
            // Gold and diamonds are added together so that the check holds whichever of them a
            // step is priced in.
            var wealth = Me.Gold + Me.Diamonds;
            Gain(Buy(Catalogue.InventoryExpansion));
            // A step's count gives the capacity after buying it: count 3 means 100 + 10 * 3 = 130
            // places. The steps must be bought in the order listed.
            Assert.Equal(
                (wealth - step.Cost.Value1, 100 + (10 * step.count)), (Me.Gold + Me.Diamonds, Me.Held(ResourceType_InventoryMax)));
        }

        Refused(ServerError.InventoryAtMaximum, Buy(Catalogue.InventoryExpansion));
    }

    [Fact]
    public void AdvertsPayOnceForEachViewUpToADailyLimit()
    {
        var (advert, diamonds) = (Tables.FindAdvert(0)!, Me.Diamonds);
        for (var view = 1; view <= advert.maxCount; view++)
        {
            var counter = Assert.Single(Watch(type: 0, goods: 0));
            Assert.Equal((view, Me.Seasons[0].SeasonValue), (counter.RewardCount, counter.Season));
            // The view was used up by the reward just paid, so a second claim without a new check
            // is refused.
            Refused(ServerError.AdvertNotWatched, game => game.AdvertisingRewardReq(Reliable, 0, 0));
        }

        Assert.Equal(diamonds + (advert.maxCount * advert.ResourceValue1), Me.Diamonds);
        Refused(ServerError.AdvertLimit, game => game.AdvertisingCheckReq(Reliable, 0, 0));
        PassDays(1);
        Assert.Equal(1, Assert.Single(Watch(type: 0, goods: 0)).RewardCount);
    }

    [Fact]
    public void AnAdvertAllowsOneMorePurchaseOfGoodsOnItsOwnTab()
    {
        Refused(ServerError.GoodsNotFound, game => game.AdvertisingCheckReq(Reliable, 1, WeeklyClothes));
        Refused(ServerError.GoodsNotFound, game => game.AdvertisingCheckReq(Reliable, 2, Catalogue.SeasonPass));

        // One watched advert adds one purchase to the usual daily one: two succeed and the third
        // is refused.
        Watch(type: 1, DailyGold);
        Gain(Buy(DailyGold));
        Gain(Buy(DailyGold));

        Refused(ServerError.PurchaseLimit, Buy(DailyGold));
    }

    private static Action<GameServerC2S.Proxy> Buy(int goods) => game => game.BuyShopGoodsReq(Reliable, goods);

    /// <summary>
    /// The check must come before the reward, which is refused without it. Returns the advert
    /// counters from the reward's answer.
    /// </summary>
    private List<NGAdvertisingReward> Watch(int type, int goods)
    {
        Me.Ask(game => game.AdvertisingCheckReq(Reliable, type, goods)).Ok();
        return Me.Ask(game => game.AdvertisingRewardReq(Reliable, type, goods)).Ok().Get<List<NGAdvertisingReward>>();
    }
}
