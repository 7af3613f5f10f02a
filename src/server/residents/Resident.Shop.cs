/*
 * Sells goods and pays for watched adverts, with limits kept in purchase and advert records on the
 * account. Buy checks the limit and ownership, spends the price, books the purchase and then mails
 * or grants the contents. RewardAdvert repeats the checks of CheckAdvert before it pays, and may
 * lower a purchase count to allow one more. Purchase records carry the season in which they were
 * made, and RenewPurchases drops them when it is over, which restores the limit.
 */
using Duskvale.Protocol;
using Duskvale.Tables;
using static Duskvale.Tables.CollectionType;

namespace Duskvale.Server;

public sealed partial class Resident
{
    public void Buy(int goodsId)
    {
        var goods = town.Catalogue.Find(goodsId).OrRefuse(ServerError.GoodsNotFound);
        Refuse.If(goods.ForAdvert, ServerError.AdvertNotWatched);
        var bought = TimesBought(goodsId);
        // The count can be negative after an advert: with a limit of 3 and a count of -1, four
        // purchases pass, at -1, 0, 1 and 2.
        Refuse.If(bought >= goods.Limit,
            goodsId == Catalogue.InventoryExpansion ? ServerError.InventoryAtMaximum : ServerError.PurchaseLimit);
        // Refused only if all contents are unlocks already held; a single new or consumable one
        // keeps the goods on sale.
        Refuse.If(goods.Contents.All(content => IsUnlock(content.Kind()) && Held(content.Kind(), content.Type2) > 0),
            ServerError.AlreadyOwned);

        // Uses the count from before this purchase, so the booking below must not come first.
        Spend(goods.PriceAfter(bought));
        Purchases(goods).BuyCount++;
        Count(CollectionType_GoodsUID_BuyCount, 1, goodsId);
        Count(CollectionType_Charge_Amount,
            goods.Contents.Where(content => IsDiamonds(content.Kind())).Sum(content => content.Value1));
        if (goods.ByMail)
        {
            Deliver(Letters.Purchase(Tables.Text(goods.Title), goods.Contents));
        }
        else
        {
            Grant(goods.Contents);
        }

        // The growth pack brings missions with it.
        RenewGoals();
    }

    /// <summary>Refuses an advert whose reward would be refused, before the player sits through it.</summary>
    public void CheckAdvert(AdvertType type, int goodsId)
    {
        var advert = Tables.FindAdvert((int)type).OrRefuse(ServerError.BadRequest);
        // A negative maxCount means no daily limit.
        Refuse.If(advert.maxCount >= 0 && ViewsToday(type).RewardCount >= advert.maxCount, ServerError.AdvertLimit);
        if (type != AdvertType.AdvertType_Shop)
        {
            var tab = type == AdvertType.AdvertType_DailyBuyCount ? ShopTab.Daily : ShopTab.Weekly;
            Refuse.Unless(town.Catalogue.Find(goodsId) is { ForAdvert: false } goods && goods.Tab == tab, ServerError.GoodsNotFound);
        }
    }

    /// <summary>Pays an advert's reward; one watched for daily or weekly goods also allows one more purchase of them.</summary>
    public void RewardAdvert(AdvertType type, int goodsId)
    {
        CheckAdvert(type, goodsId);
        var views = ViewsToday(type);
        views.RewardCount++;
        views.LastRecvTime = Now;
        Grant(Tables.FindAdvert((int)type)!.GetInfo());
        if (type != AdvertType.AdvertType_Shop)
        {
            // Below zero if nothing was bought yet: the card shows the limit minus this count.
            Purchases(town.Catalogue.Find(goodsId)!).BuyCount--;
        }
    }

    /// <summary>
    /// Only reads: unlike Purchases it adds no record, so asking about goods never bought leaves
    /// the account unchanged.
    /// </summary>
    private int TimesBought(int goodsId) => Account.Purchases.Find(record => record.GoodsUID == goodsId)?.BuyCount ?? 0;

    private NGShopGoodsBuyInfo Purchases(Goods goods)
    {
        var record = Account.Purchases.Find(record => record.GoodsUID == goods.Id);
        if (record is null)
        {
            Account.Purchases.Add(record = new NGShopGoodsBuyInfo
            {
                GoodsUID = goods.Id,
                PeriodType = (int)goods.Restock,
                Season = goods.PeriodAt(Now).Number,
                tmRegDate = Now,
            });
        }

        return record;
    }

    /// <summary>
    /// Clears the views of other days first, so a record found afterwards is today's and a missing
    /// one starts at zero.
    /// </summary>
    private NGAdvertisingReward ViewsToday(AdvertType type)
    {
        var today = Period.Day(Now).Number;
        Account.AdvertViews.RemoveAll(views => views.Season != today);
        var views = Account.AdvertViews.Find(views => views.AdvertisingType == (int)type);
        if (views is null)
        {
            Account.AdvertViews.Add(views = new NGAdvertisingReward { AdvertisingType = (int)type, Season = today });
        }

        return views;
    }

    /// <summary>
    /// Goods no longer in the catalogue give null, which differs from any season, so their records
    /// go too.
    /// </summary>
    private void RenewPurchases() =>
        Account.Purchases.RemoveAll(record => town.Catalogue.Find(record.GoodsUID)?.PeriodAt(Now).Number != record.Season);
}
