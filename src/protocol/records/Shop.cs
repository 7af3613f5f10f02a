namespace Duskvale.Protocol;

/// <summary>One row of the shop's catalogue.</summary>
[WireRecord]
public sealed class NGScriptShopInfo
{
    public int shopUID = -1; // The list that shows this row.
    public int title = -1; // String id; -1 for none.
    public int titleDesc; // String id; negative for none.
    public string background = "";
    public int image = -1; // Negative shows the icon of the goods' item.
    public int shopType = -1;
    public int goodsType;
    public int goodsUID = -1;
    public int sellLimitHour;
    public int countPriceType = -1; // The price ladder to use; -1 sells at the fixed cost.
    public NGResourceInfo cost = null!;
    public int productType = -1;
    public string productID = "";
    public int price;
    public int buyCount; // Purchases allowed per period; -1 for no limit.
    public int postType = -1;
    public int postName = -1;
    public int postDesc = -1;
    public int relationPointReward;
    public int relationLvLimit;
    public int PeriodType = -1;
    public List<DateTime> vecPeriodTime = null!; // Start and end of a dated sale.
    public int PeriodValue1;
    public int openType;
    public int openVal;
}

/// <summary>One item inside a package of goods.</summary>
[WireRecord]
public sealed class NGScriptShopGoodsInfo
{
    public int GoodsUID = -1;
    public NGResourceInfo itemInfo = null!;
}

/// <summary>One step of a price that rises with every purchase.</summary>
[WireRecord]
public sealed class NGScriptCountPrice
{
    public int countPriceType = -1;
    public int count; // 1 is the first purchase.
    public NGResourceInfo Cost = null!;
}

/// <summary>How often the player bought some goods in one period, keyed by <see cref="GoodsUID"/>.</summary>
[WireRecord]
public sealed class NGShopGoodsBuyInfo
{
    public int GoodsUID = -1;
    public int PeriodType = -1;
    public int Season = -1;
    public int BuyCount;
    public DateTime tmRegDate;
}
