using static Duskvale.Protocol.ResourceType;

namespace Duskvale.Client;

/// <summary>
/// Whether the account, as the server last told it, can pay a price and has the inventory places for what it would get,
/// judged by the server's own rules: an offer that the server would refuse says why instead of sending the request.
/// </summary>
public static class Purse
{
    private const int NoRow = -1;

    private static MUserInfo User => MUserInfo.Ins;

    /// <summary>How much of a kind is held; diamonds count those bought and those given together.</summary>
    public static long Held(ResourceType kind, int id = NoRow) => kind == ResourceType_TotalCash
        ? Held(ResourceType_Cash, id) + Held(ResourceType_EventCash, id)
        : (User.logInAck.vecResource ?? []).Where(held => held.Type1 == (int)kind && held.Type2 == id).Sum(held => held.Value1);

    public static NGResourceInfo Gold(long count) => new() { Type1 = (int)ResourceType_Gold, Type2 = NoRow, Type3 = NoRow, Value1 = count };

    /// <summary>The server's refusal of this price now, or None when it is paid.</summary>
    public static ServerError Shortfall(NGResourceInfo price) =>
        Held((ResourceType)price.Type1, price.Type2) >= price.Value1 ? ServerError.None : (ResourceType)price.Type1 switch
        {
            ResourceType_Gold => ServerError.NotEnoughGold,
            ResourceType_TotalCash => ServerError.NotEnoughDiamonds,
            ResourceType_ChangeNickName => ServerError.NoNicknameTicket,
            _ => ServerError.NotOwned,
        };

    /// <summary>Places taken: one for each kind of unworn item, of box and of ticket that is held, one for each kind of pet.</summary>
    public static int PlacesUsed =>
        (User.logInAck.vecResource ?? []).Where(held => TakesPlace(held) && held.Value1 > 0).DistinctBy(held => (held.Type1, held.Type2)).Count()
        + (User.logInAck.vecPetInfo ?? []).Select(pet => pet.PetID).Distinct().Count();

    /// <summary>The places that these gains would take beyond those that kinds already held take.</summary>
    public static int NewPlaces(IEnumerable<NGResourceInfo> gains)
    {
        var gained = gains.Where(gain => gain.Value1 > 0).ToList();
        var kinds = gained.Where(TakesPlace).Select(gain => (gain.Type1, gain.Type2)).Distinct()
            .Count(kind => Held((ResourceType)kind.Type1, kind.Type2) <= 0);
        var pets = gained.Where(gain => gain.Type1 == (int)ResourceType_PetInfo).Select(gain => gain.Type2).Distinct()
            .Count(petId => !(User.logInAck.vecPetInfo ?? []).Exists(pet => pet.PetID == petId));
        return kinds + pets;
    }

    /// <summary>
    /// The server's refusal of paying a price for these gains now, or None: the price first, then the places. A bag that
    /// is already over its size takes more of what it holds, never a new kind.
    /// </summary>
    public static ServerError Refusal(NGResourceInfo? price, IEnumerable<NGResourceInfo> gains)
    {
        if (price is not null && Shortfall(price) is var shortfall and not ServerError.None)
        {
            return shortfall;
        }

        var used = PlacesUsed;
        return used + NewPlaces(gains) > Math.Max(used, Held(ResourceType_InventoryMax)) ? ServerError.InventoryFull : ServerError.None;
    }

    /// <summary>
    /// The refusal of the next purchase of shop goods: goods that only unlock what is had already, then the price now, then
    /// the places for what they hand over unless that goes by mail.
    /// </summary>
    public static ServerError Refusal(NGScriptShopInfo goods)
    {
        var contents = (User.loginAck02.vecShopGoodsInfo ?? []).Where(content => content.GoodsUID == goods.goodsUID).Select(content => content.itemInfo).ToList();
        if (contents.Count > 0 && contents.TrueForAll(content => IsUnlock(content) && Held((ResourceType)content.Type1, content.Type2) > 0))
        {
            return ServerError.AlreadyOwned;
        }

        return Refusal(PriceOf(goods), goods.postType == -1 ? contents : []);
    }

    /// <summary>The price of the next purchase: the goods' one price, or the step that the purchases so far have reached.</summary>
    public static NGResourceInfo? PriceOf(NGScriptShopInfo goods)
    {
        if (goods.countPriceType < 0)
        {
            return goods.cost;
        }

        var bought = (User.logInAck.vecShopGoodsBuyInfo ?? []).LastOrDefault(buy => buy.GoodsUID == goods.goodsUID)?.BuyCount ?? 0;
        return (User.loginAck02.vecCountPrice ?? []).FirstOrDefault(step => step.countPriceType == goods.countPriceType && step.count == bought + 1)?.Cost;
    }

    /// <summary>What the server's answer would say of a refusal.</summary>
    public static string Says(ServerError refusal) => ErrorManager.Ins.getErrorString((int)refusal);

    /// <summary>A refusal's first line, for a place with room for one.</summary>
    public static string SaysBriefly(ServerError refusal) => Says(refusal).Split('\n')[0];

    /// <summary>Kinds that are either had or not, so that a second one is worth nothing.</summary>
    private static bool IsUnlock(NGResourceInfo content) =>
        (ResourceType)content.Type1 is ResourceType_profile or ResourceType_frame or ResourceType_Map or ResourceType_Skin;

    private static bool TakesPlace(NGResourceInfo held) =>
        (ResourceType)held.Type1 is ResourceType_Item or ResourceType_SelectBox or ResourceType_ItemRandomBox or ResourceType_ChangeNickName;
}
