/*
 * Builds the shop's whole stock once, at construction, then looks goods up by id or turns them
 * into the three lists of a login answer. Most goods start in Offer, which gives them the normal
 * tab and no limit; each group then overrides tab, limit, restock or background through record
 * copies. Department goods skip Offer and are derived from the item table. Nothing is changed
 * afterwards, so a later edit of the tables does not reach the goods already built.
 */
using Duskvale.Protocol;
using Duskvale.Tables;
using static Duskvale.Server.Amounts;

namespace Duskvale.Server;

/// <summary>All that the shop sells. The texts are in content/Strings/shop-goods.json.</summary>
public sealed class Catalogue(GameTables tables)
{
    /// <summary>
    /// Goods ids share one number space with the literal ids below, so a new one must avoid 1-3,
    /// 10-13, 20-23, 30-41 and these three.
    /// </summary>
    public const int InventoryExpansion = 55;
    public const int SeasonPass = 60;
    public const int GrowthPack = 70;

    /// <summary>The goods id of an item in the department is the item's id plus this.</summary>
    public const int DepartmentBase = 100_000;

    /// <summary>
    /// Each goods id owns ten string ids from here, so changing an id also moves its texts.
    /// </summary>
    private const int TextBase = 6000;

    /// <summary>
    /// Indexed by the item's grade, 0 to 4. A grade outside that range throws while the catalogue
    /// is being built.
    /// </summary>
    private static readonly NGResourceInfo[] ItemPriceByGrade = [Gold(500), Gold(1000), Gold(2000), Diamonds(120), Diamonds(250)];

    /// <summary>The pictures under Shop/IconIMG.</summary>
    private enum Picture
    {
        /// <summary>
        /// The order matters twice: the number is sent as the icon, and Offer picks the background
        /// by comparing ranges, up to CoinHeap and then up to DiamondHeap.
        /// </summary>
        FewCoins,
        CoinPouch,
        CoinHeap,
        FewDiamonds,
        DiamondPouch,
        DiamondHeap,
        SmallPackage,
        LargePackage,
        Ticket,
        Pass,
        Inventory,
        Growth,
        Advert,
    }

    /// <summary>
    /// The spreads run the lazy groups here, so bad table data fails at construction and not at the
    /// first request.
    /// </summary>
    public IReadOnlyList<Goods> All { get; } =
        [.. Limited(), .. Daily(tables), .. Weekly(), .. Normal(), .. Department(tables), Growth(), Expansion()];

    public Goods? Find(int id) => All.FirstOrDefault(goods => goods.Id == id);

    /// <summary>
    /// The time only affects goods 2, the one monthly sale, whose row carries its dates. Only the
    /// inventory expansion yields price rows, five of them.
    /// </summary>
    public NGLogInAck02 Listing(DateTime now) => new()
    {
        vecShopInfo = [.. All.Select(goods => goods.Row(now))],
        vecShopGoodsInfo = [.. All.SelectMany(goods => goods.ContentRows())],
        vecCountPrice = [.. All.SelectMany(goods => goods.PriceRows())],
    };

    /// <summary>
    /// The final Select overrides what Offer set. Goods 1 and 3 never restock, so their limit of 1
    /// is counted over all time.
    /// </summary>
    private static IEnumerable<Goods> Limited() => new[]
    {
        Offer(SeasonPass, Picture.Pass, Diamonds(300), Gold(1000), PassPoints(50)) with { Restock = Restock.EachSeason },
        Offer(1, Picture.SmallPackage, Diamonds(100), Gold(3000), RandomBox(Boxes.Silver, 2), Profile(8)) with { ByMail = true },
        Offer(2, Picture.LargePackage, Diamonds(400), RandomBox(Boxes.Dusk, 2), SelectBox(Boxes.PetChoice), Profile(9))
            with { ByMail = true, Restock = Restock.MonthlySale },
        Offer(3, Picture.SmallPackage, Gold(3000), Map(1)),
    }.Select(goods => goods with { Tab = ShopTab.Limited, Limit = 1, Background = "limited" });

    private static IEnumerable<Goods> Daily(GameTables tables)
    {
        // Throws when the table has no shop advert; that row supplies both the reward and the
        // daily limit.
        var advert = tables.Adverts.First(row => row.advertType == (int)AdvertType.AdvertType_Shop);
        return new[]
        {
            Offer(10, Picture.Advert, Gold(0), advert.GetInfo()) with { ForAdvert = true, Limit = advert.maxCount },
            Offer(11, Picture.FewCoins, Diamonds(20), Gold(800)) with { Limit = 1 },
            Offer(12, Picture.SmallPackage, Gold(400), RandomBox(Boxes.Wood)) with { Limit = 3 },
            Offer(13, Picture.FewDiamonds, Gold(400), Diamonds(20)) with { Limit = 2 },
        }.Select(goods => goods with { Tab = ShopTab.Daily, Restock = Restock.Daily });
    }

    /// <summary>
    /// Goods 23 sells a diamond for 22 gold while goods 35 pays 25 for one, so the limit bounds
    /// that exchange.
    /// </summary>
    private static IEnumerable<Goods> Weekly() => new[]
    {
        Offer(20, Picture.SmallPackage, Gold(2400), RandomBox(Boxes.Silver, 2)) with { Limit = 2 },
        Offer(21, Picture.LargePackage, Diamonds(180), SelectBox(Boxes.ClothesChoice), SelectBox(Boxes.HatChoice)) with { Limit = 1 },
        Offer(22, Picture.LargePackage, Diamonds(200), SelectBox(Boxes.TreasureChoice), Gold(2000)) with { Limit = 1 },
        Offer(23, Picture.DiamondPouch, Gold(2200), Diamonds(100)) with { Limit = 2 },
    }.Select(goods => goods with { Tab = ShopTab.Weekly, Restock = Restock.Weekly });

    // Changing gold into diamonds and back always loses.
    private static Goods[] Normal() =>
    [
        Offer(30, Picture.FewDiamonds, Gold(1500), Diamonds(50)),
        Offer(31, Picture.DiamondPouch, Gold(5800), Diamonds(200)),
        Offer(32, Picture.DiamondHeap, Gold(14000), Diamonds(500)),
        Offer(33, Picture.FewCoins, Diamonds(50), Gold(1100)),
        Offer(34, Picture.CoinPouch, Diamonds(200), Gold(4700)),
        Offer(35, Picture.CoinHeap, Diamonds(500), Gold(12500)),
        Offer(36, Picture.SmallPackage, Gold(600), RandomBox(Boxes.Wood)),
        Offer(37, Picture.SmallPackage, Gold(1500), RandomBox(Boxes.Silver)),
        Offer(38, Picture.LargePackage, Diamonds(100), RandomBox(Boxes.Gold)),
        Offer(39, Picture.LargePackage, Diamonds(150), RandomBox(Boxes.Pet)),
        Offer(40, Picture.LargePackage, Diamonds(200), RandomBox(Boxes.Dusk)),
        Offer(41, Picture.Ticket, Diamonds(100), NicknameTicket()),
    ];

    /// <summary>
    /// Repeated item ids would give repeated goods ids, so the first row wins. Item 37 of type 2
    /// becomes goods 100037 on tab 8. With no icon set, the card shows the item itself.
    /// </summary>
    private static IEnumerable<Goods> Department(GameTables tables) => tables.Items.DistinctBy(item => item.ItemID).Select(
        item => new Goods(DepartmentBase + item.ItemID, ShopTab.Department + item.ItemType, item.NameID, Wear(item.ItemID))
        {
            Prices = [ItemPriceByGrade[item.Grade]],
        });

    private static Goods Growth() =>
        Offer(GrowthPack, Picture.Growth, Diamonds(300), Gold(2000)) with { Tab = ShopTab.Growth, Limit = 1 };

    private static Goods Expansion()
    {
        // The limit equals the number of steps because PriceAfter indexes them by purchases made:
        // 0 gives 1000 gold, 4 gives 200 diamonds, and 5 would be out of range.
        NGResourceInfo[] steps = [Gold(1000), Gold(2000), Diamonds(100), Diamonds(150), Diamonds(200)];
        return Offer(InventoryExpansion, Picture.Inventory, steps[0], Of(ResourceType.ResourceType_InventoryMax, 10))
            with
        { Tab = ShopTab.None, Prices = steps, Limit = steps.Length };
    }

    /// <summary>Goods on the normal tab, without a limit. Goods 12 has the title 6120 and the subtitle 6121.</summary>
    private static Goods Offer(int id, Picture picture, NGResourceInfo price, params NGResourceInfo[] contents) =>
        new(id, ShopTab.Normal, TextBase + (10 * id), contents)
        {
            Subtitle = TextBase + (10 * id) + 1,
            Icon = (int)picture,
            Prices = [price],
            Background = picture switch
            {
                <= Picture.CoinHeap => "gold",
                <= Picture.DiamondHeap or Picture.Advert => "dia",
                _ => "package",
            },
        };
}
