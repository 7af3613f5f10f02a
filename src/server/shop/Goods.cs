using Duskvale.Protocol;

namespace Duskvale.Server;

/// <summary>The <c>shopUID</c> of a catalogue row.</summary>
public enum ShopTab
{
    None = -1,
    Limited,
    Growth,
    Daily,
    Weekly,
    Normal,

    /// <summary>The first of the department's lists; the others follow in the order of the equipment slots.</summary>
    Department = 6,
}

/// <summary>When the count of a player's purchases starts again; the <c>PeriodType</c> of a catalogue row.</summary>
public enum Restock
{
    Never,
    Daily,
    Weekly,
    EachSeason,

    /// <summary>The one kind whose dates the card shows.</summary>
    MonthlySale,
}

/// <summary>Something that the shop sells.</summary>
/// <param name="Title">A string id.</param>
public sealed record Goods(int Id, ShopTab Tab, int Title, params NGResourceInfo[] Contents)
{
    private const int AdvertGoodsType = 6;
    private const int Unset = -1;

    /// <summary>A string id.</summary>
    public int Subtitle { get; init; } = Unset;

    /// <summary>A picture under Shop/IconIMG; without one the card shows the item that is sold.</summary>
    public int Icon { get; init; } = Unset;
    public string Background { get; init; } = "plain";

    /// <summary>One fixed price, or a price for each purchase in turn.</summary>
    public IReadOnlyList<NGResourceInfo> Prices { get; init; } = [];
    public int? Limit { get; init; }
    public Restock Restock { get; init; }
    public bool ByMail { get; init; }
    public bool ForAdvert { get; init; }

    private bool HasPriceSteps => Prices.Count > 1;

    public NGResourceInfo PriceAfter(int purchases) => Prices[HasPriceSteps ? purchases : 0];

    public Period PeriodAt(DateTime now) => Restock switch
    {
        Restock.Daily => Period.Day(now),
        Restock.Weekly => Period.Week(now),
        Restock.EachSeason => Period.Season(now),
        Restock.MonthlySale => Period.Month(now),
        _ => Period.Forever,
    };

    internal NGScriptShopInfo Row(DateTime now) => new()
    {
        shopUID = (int)Tab,
        goodsUID = Id,
        title = Title,
        titleDesc = Subtitle,
        background = Background,
        image = Icon,
        goodsType = ForAdvert ? AdvertGoodsType : 0,
        countPriceType = HasPriceSteps ? Id : Unset,
        cost = ForAdvert ? Amounts.Gold(0) : Prices[0],
        buyCount = Limit ?? Unset,
        postType = ByMail ? (int)PostKind.System : Unset,
        PeriodType = (int)Restock,
        vecPeriodTime = Restock == Restock.MonthlySale ? [PeriodAt(now).Start, PeriodAt(now).LastSecond] : [],
    };

    internal IEnumerable<NGScriptShopGoodsInfo> ContentRows() =>
        Contents.Select(content => new NGScriptShopGoodsInfo { GoodsUID = Id, itemInfo = content });

    internal IEnumerable<NGScriptCountPrice> PriceRows() =>
        HasPriceSteps ? Prices.Select((price, i) => new NGScriptCountPrice { countPriceType = Id, count = i + 1, Cost = price }) : [];
}
