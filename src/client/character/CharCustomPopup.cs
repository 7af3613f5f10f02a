using System.Globalization;
using NGNet;
using static Duskvale.Protocol.ResourceType;

namespace Duskvale.Client;

/// <summary>
/// The inventory over the character page: a tab of all items, one per part, and one of boxes and tickets. It lists what
/// the player owns minus what the figure shows in the preview, counts the places used and sells more of them (the shop's
/// goods 55). The layout is in CharCustomPopup.Layout.cs.
/// </summary>
public sealed partial class CharCustomPopup : View
{
    public const int LeastPlaces = 100;
    public const int ExpansionGoods = 55;

    private const int ItemParts = 7;
    private const int PetPart = 7;
    private const int BoxMissing = 28;
    private const int NoExpansionGoods = 38;
    private const int NoPriceStep = 39;

    public enum MenuButtonNum
    {
        All = 0,
        Hair = 1,
        Face = 2,
        BodyUp = 3,
        BodyDown = 4,
        Shoes = 5,
        Hat = 6,
        Acc = 7,
        Pet = 8,
        Etc = 9,
    }

    public CharPage? charPage;
    public LoadingOverlay? Loading_Object;
    public Sprite?[] PartsOut_Sprite = new Sprite?[CharPage.PartCount];
    public NGScriptShopInfo? shopinfo;
    public readonly List<NGResourceInfo> vecDisplayResourceInfo = [];
    public string currentTabname = "";

    private TextButton InvenAddOk_Button = null!;
    private ServerError placesRefusal;

    private static MUserInfo User => MUserInfo.Ins;

    private static JsonManager Tables => JsonManager.Instance;

    public IReadOnlyList<CustomPopup_SelectButton> Slots => slots;

    public void MenuBtnOn(string menuName) => MenuBtnOn(menuName, null);

    public void MenuBtnOn(string menuName, Sprite?[]? _partsOut_Sprite)
    {
        currentTabname = menuName;
        if (_partsOut_Sprite is not null)
        {
            PartsOut_Sprite = _partsOut_Sprite;
        }

        DisplayResourceListInit();
        var tab = TabOf(menuName);
        SelectTab(tab);
        switch (tab)
        {
            case MenuButtonNum.All:
                PartBtnOnAll();
                break;
            case MenuButtonNum.Etc:
                EtcBtnOn();
                break;
            default:
                PartBtnOn((int)tab - 1);
                break;
        }

        setCountText();
        grid.ScrollToStart();
    }

    /// <summary>The tab of a menu name; "All" and any unknown name open the first tab.</summary>
    public static MenuButtonNum TabOf(string menuName) =>
        Enum.TryParse<MenuButtonNum>(menuName, out var tab) && Enum.IsDefined(tab) && menuName != nameof(MenuButtonNum.All) && !int.TryParse(menuName, out _)
            ? tab
            : MenuButtonNum.All;

    /// <summary>What the player owns, plus the saved equipment, minus what the preview shows.</summary>
    public void DisplayResourceListInit()
    {
        vecDisplayResourceInfo.Clear();
        foreach (var owned in User.logInAck.vecResource ?? [])
        {
            vecDisplayResourceInfo.Add(owned.Clone());
        }

        foreach (var worn in Unit?.vecEquipInfo ?? [])
        {
            if (worn.ItemType is < 0 or >= ItemParts)
            {
                continue;
            }

            if (FindItemEntry(worn.ItemKey) is { } entry)
            {
                entry.Value1++;
            }
            else if (worn.ItemKey != -1)
            {
                vecDisplayResourceInfo.Add(new() { Type1 = (int)ResourceType_Item, Type2 = (int)worn.ItemKey, Type3 = -1, Value1 = 1 });
            }
        }

        foreach (var pending in charPage?._vecunitEquipInfo ?? [])
        {
            if (pending.ItemType is < 0 or >= ItemParts || FindItemEntry(pending.ItemKey) is not { } entry)
            {
                continue;
            }

            if (entry.Value1 <= 1)
            {
                vecDisplayResourceInfo.Remove(entry);
            }
            else
            {
                entry.Value1--;
            }
        }
    }

    public void setCountText()
    {
        var max = InventoryMaxCount();
        ItemCount_Text.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", InventoryCountInit(), max);
        GrowTo((int)Math.Min(max, int.MaxValue));
    }

    public void PartBtnOnAll()
    {
        Sounds.Click();
        var k = 0;
        for (var part = 0; part < ItemParts; part++)
        {
            foreach (var entry in OwnedItems(part))
            {
                FillItem(ref k, entry, part);
            }
        }

        FillPets(ref k, logged: true);
        FillBoxes(ref k);
        EmptyFrom(k);
    }

    public void PartBtnOn(int _partnum)
    {
        Sounds.Click();
        GrowTo(1);
        var takeOff = slots[0];
        takeOff.SetActive(true);
        takeOff.InitData(new() { Type1 = -1, Type2 = -1, Type3 = -1 }, _partnum, charPage);
        takeOff.setName(null);
        takeOff.Show(Sprites.None, PartsOut_Sprite.ElementAtOrDefault(_partnum));

        var k = 1;
        if (_partnum == PetPart)
        {
            Log.Info($"Pets owned: {User.logInAck.vecPetInfo?.Count ?? 0}");
            FillPets(ref k, logged: false);
        }
        else
        {
            foreach (var entry in OwnedItems(_partnum))
            {
                FillItem(ref k, entry, _partnum);
            }
        }

        EmptyFrom(k);
    }

    public void EtcBtnOn()
    {
        var k = 0;
        FillBoxes(ref k);
        EmptyFrom(k);
    }

    /// <summary>
    /// Places used: one for each kind of item, box or ticket that is held, one for each kind of pet. The nickname ticket
    /// lies in the bag like a box, so it takes a place as the server counts it.
    /// </summary>
    public int InventoryCountInit() =>
        vecDisplayResourceInfo.Count(entry => entry.Value1 > 0
            && (ResourceType)entry.Type1 is ResourceType_Item or ResourceType_SelectBox or ResourceType_ItemRandomBox or ResourceType_ChangeNickName)
        + (User.logInAck.vecPetInfo ?? []).Select(pet => pet.PetID).Distinct().Count();

    public long InventoryMaxCount() =>
        Math.Max(LeastPlaces, (User.logInAck.vecResource ?? []).LastOrDefault(entry => entry.Type1 == (int)ResourceType_InventoryMax)?.Value1 ?? 0);

    public void InventoryAdd()
    {
        // While the page is covered a purchase or its reading of the account is under way, and the price may change.
        if (Covered)
        {
            return;
        }

        Sounds.Click();
        Run(AskForPlaces());
    }

    /// <summary>
    /// Opens the question at the price of the next step. A purchase whose outcome is not known yet (its answer was lost
    /// and the account has not been read since) is read first, so that the question neither repeats it unseen nor
    /// offers the step that was bought.
    /// </summary>
    private IEnumerable<Wait> AskForPlaces()
    {
        var earlier = GameServer.Ins.OnBuyShopGoodsAck;
        yield return Loading_Object.Reread(earlier);
        if (!earlier.OutcomeKnown)
        {
            yield break;
        }

        setCountText();
        InvenAdd_Popup.SetActive(true);
        var catalogue = User.loginAck02;
        shopinfo = catalogue?.vecShopInfo?.Find(goods => goods.shopUID == -1 && goods.goodsUID == ExpansionGoods) ?? shopinfo;
        if (shopinfo is null)
        {
            ErrorManager.Ins.ClientErrorPopupOn(NoExpansionGoods);
            InvenAdd_Popup.SetActive(false);
            yield break;
        }

        var goods = shopinfo;
        var steps = (catalogue?.vecCountPrice ?? []).Where(step => step.countPriceType == goods.countPriceType).ToList();
        var bought = User.logInAck.vecShopGoodsBuyInfo?.Find(record => record.GoodsUID == goods.goodsUID)?.BuyCount ?? -1;
        Log.Info($"buyCount :{bought}");
        if (steps.ElementAtOrDefault(Math.Max(bought, 0)) is not { } step)
        {
            ErrorManager.Ins.ClientErrorPopupOn(NoPriceStep);
            InvenAdd_Popup.SetActive(false);
            yield break;
        }

        ItemSpriteController.Sprite(step.Cost, out var currency, out _);
        InvenAddCost_Text.Text = step.Cost.Value1.ToString("#,##0", CultureInfo.InvariantCulture);
        InvenAddType_Image.Sprite = currency;
        var adds = catalogue?.vecShopGoodsInfo?.Find(info => info.GoodsUID == goods.goodsUID)?.itemInfo?.Value1 ?? 0;

        // A step that the purse cannot pay is shown with its price and why, and cannot be confirmed.
        placesRefusal = Purse.Shortfall(step.Cost);
        var refused = placesRefusal != ServerError.None;
        InvenSubTitle_Text.RichText = refused ? Purse.Says(placesRefusal) : Texts.Format(CharacterText.AddPlacesQuestion, adds);
        InvenSubTitle_Text.Tint = refused ? Palette.Danger : Color.White;
        InvenAddOk_Button.Interactable = !refused;
    }

    public void InvenAddBuyOk()
    {
        // A second confirmation while one is on its way buys nothing more.
        if (Covered || GameServer.Ins.OnBuyShopGoodsAck.IsAwaited || shopinfo is null || placesRefusal != ServerError.None)
        {
            return;
        }

        Sounds.Click();
        InvenAdd_Popup.SetActive(false);
        Run(BuyPlaces(shopinfo.goodsUID));
    }

    /// <summary>
    /// The expansion under the page's overlay. A wait that ended without its answer may have bought the places all the
    /// same, so the screen waits until the account has been read again and draws what the server holds; only a purchase
    /// that is known not to have been made brings the question back.
    /// </summary>
    private IEnumerable<Wait> BuyPlaces(int goods)
    {
        var answer = GameServer.Ins.OnBuyShopGoodsAck;
        var before = InventoryMaxCount();
        yield return Loading_Object.AskAndReread(answer, () => GameServer.Ins.proxy.BuyShopGoodsReq(RmiContext.Reliable, goods));
        TopBar.Redraw();
        setCountText();
        var bought = answer.Succeeded || (answer.OutcomeKnown && InventoryMaxCount() > before);
        if (bought)
        {
            Popups.Toast(Texts.Get(CharacterText.PlacesAdded), seconds: 2, blocksTouches: false);
        }
        else if (answer.OutcomeKnown)
        {
            // Refused, or known not to have gone through: the question comes back so that the player can try again.
            InvenAdd_Popup.SetActive(true);
        }
    }

    protected override void OnEnable()
    {
        setCountText();
        InvenAdd_Popup.SetActive(false);
        DisplayResourceListInit();
        User.alertvarInfo.Not_Char_Inven = false;
        AlertNotManager.Ins.Announce(NotAlertType.Not_Char_Inven);
        User.SaveGameData();
    }

    private bool Covered => Loading_Object is { ActiveSelf: true };

    private static NGUnitInfo? Unit => User.logInAck.vecUnitInfo is [var first, ..] ? first : null;

    private NGResourceInfo? FindItemEntry(long id) =>
        vecDisplayResourceInfo.Find(entry => entry.Type1 == (int)ResourceType_Item && entry.Type2 == id);

    private IEnumerable<NGResourceInfo> OwnedItems(int part) =>
        vecDisplayResourceInfo.Where(entry => entry.Type1 == (int)ResourceType_Item && entry.Value1 > 0
            && Tables.ItemJson.Find(row => row.ItemID == entry.Type2) is { } row && row.ItemType == part);

    private void FillItem(ref int k, NGResourceInfo entry, int part)
    {
        ItemSpriteController.Sprite(entry, out var icon, out var frame, out var name);
        Fill(ref k, entry, part, icon, frame, name);
    }

    private void FillPets(ref int k, bool logged)
    {
        var pets = User.logInAck.vecPetInfo ?? [];
        var shown = new HashSet<int>();
        foreach (var pet in pets.Where(pet => pet.EquipUnitUID == -1))
        {
            if (!shown.Add(pet.PetID))
            {
                if (logged)
                {
                    Log.Info($"ShowPetID[b] : {pet.PetID}");
                }

                continue;
            }

            if (Tables.PetInfoJson.Find(row => row.PetID == pet.PetID) is not { } row)
            {
                continue;
            }

            if (logged)
            {
                Log.Info($"ContentNumber : {k}");
            }

            var resource = new NGResourceInfo
            {
                Type1 = (int)ResourceType_PetInfo,
                Type2 = unchecked((int)pet.PetUID),
                Type3 = -1,
                Value1 = pets.Count(same => same.PetID == pet.PetID),
                Value2 = -1,
                Value3 = -1,
            };
            Fill(ref k, resource, PetPart, Sprites.Load($"Item/Pet/{row.IconIMG}"), Sprites.Grade(row.Grade), Texts.Get(row.NameID));
        }
    }

    private void FillBoxes(ref int k)
    {
        var boxes = vecDisplayResourceInfo.Where(entry =>
            entry.Value1 > 0 && (ResourceType)entry.Type1 is ResourceType_SelectBox or ResourceType_ItemRandomBox or ResourceType_ChangeNickName);
        foreach (var entry in boxes.ToList())
        {
            if (!ItemSpriteController.IsKnown(entry))
            {
                ErrorManager.Ins.ClientErrorPopupOn(BoxMissing);
                continue;
            }

            ItemSpriteController.Sprite(entry, out var icon, out var frame, out var name);
            Fill(ref k, entry, -1, icon, frame, name);
        }
    }

    private void Fill(ref int k, NGResourceInfo resource, int itemType, Sprite? icon, Sprite? frame, string name)
    {
        GrowTo(k + 1);
        var slot = slots[k];
        slot.SetActive(true);
        slot.Show(icon, frame);
        slot.InitData(resource, itemType, charPage);
        slot.setName(name);
        k++;
    }

    private void EmptyFrom(int k)
    {
        // The take-off slot of a part's tab is no belonging.
        emptyNote.SetActive(k == 0 || (k == 1 && slots[0].resource is { Type1: -1 }));

        for (; k < slots.Count; k++)
        {
            slots[k].SetActive(true);
            slots[k].Show(Sprites.None, ItemNone_Sprite);
            slots[k].NoneButtonInit();
        }
    }

    /// <summary>Adds empty slots until the grid has at least this many; slots are never taken away.</summary>
    private void GrowTo(int count)
    {
        while (slots.Count < count)
        {
            var slot = new CustomPopup_SelectButton();
            Custom_ListScrollView_Content.Add(slot.Build());
            slot.Show(Sprites.None, ItemNone_Sprite);
            slot.NoneButtonInit();
            slots.Add(slot);
        }
    }
}
