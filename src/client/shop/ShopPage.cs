using System.Globalization;
using NGNet;

namespace Duskvale.Client;

/// <summary>
/// The lobby's shop: five tabs of goods from the server's catalogue, laid out on ready-made cards, with the purchase
/// question, the daily reset countdown and the growth package.
/// </summary>
public sealed partial class ShopPage : View
{
    public enum ShopMenuTab
    {
        ShopMenuTab_Limited = 0, ShopMenuTab_Grow = 1, ShopMenuTab_Daily = 2, ShopMenuTab_Weekly = 3, ShopMenuTab_Normal = 4,
        ShopMenuTab_Department_All = 5, ShopMenuTab_Department_Hair = 6, ShopMenuTab_Department_Face = 7, ShopMenuTab_Department_BodyUp = 8,
        ShopMenuTab_Department_BodyDown = 9, ShopMenuTab_Department_Shoes = 10, ShopMenuTab_Department_Acc = 11, ShopMenuTab_Department_Glove = 12,
        ShopMenuTab_Department_Count = 13,
    }

    /// <summary>When a catalogue entry's purchase count starts again; only a sale between two dates shows them.</summary>
    public enum ShopPeriodType
    {
        ShopPeriodType_None = 0,
        ShopPeriodType_Daily = 1,
        ShopPeriodType_Weekly = 2,
        ShopPeriodType_Season = 3,
        ShopPeriodType_Period = 4,
    }

    /// <summary>How a catalogue entry is paid for.</summary>
    public enum Shop_Goods
    {
        Shop_Goods_Type_Normal = 0,
        Shop_Goods_Type_Advertising = 6,
    }

    /// <summary>When a catalogue entry is on sale; the shop shows every entry it is sent.</summary>
    public enum Shop_Open
    {
        Shop_Open_Always = 0,
    }

    /// <summary>One catalogue entry with the tab it is listed on, as the grouping takes them.</summary>
    public sealed record DumpShopInfo(int shopUID, NGScriptShopInfo shopInfo);

    private const int GrowthTab = 10, ResetIn = 223, AskBuy = 469, AskBuyByMail = 470, Bought = 326, BoughtByMail = 327;

    private static readonly int[] Category_StringID = [288, 157, 158, 159, 160, 161, 162, 163];
    private static readonly string[] Department_Icon_Sprite = ["Etc/Gold", "Icon/Hair_Short/101", "Icon/Face/201", "Icon/BodyUp/301", "Icon/BodyDown/401", "Icon/Shoes/501", "Icon/Hat/601", "Icon/Acc/701"];

    private readonly Dictionary<int, List<NGScriptShopInfo>> shopInfoDic = [];
    private int currentTabnumber;
    private int currentCategory;
    private ServerError questionRefusal;
    private bool subscribed;

    public TopGroup? _topGroup;

    private static MUserInfo User => MUserInfo.Ins;

    public void MenuBtnOn(int num) => ShowTab(num, fromStart: true);

    /// <summary>Shows a tab; drawn again after a purchase, it keeps its category, its order and how far it was scrolled.</summary>
    private void ShowTab(int num, bool fromStart)
    {
        for (var i = 0; i < ShopPage_Object.Length; i++)
        {
            ShopPage_Object[i].SetActive(false);
        }

        var container = num switch { 0 or GrowthTab => 0, 1 => 2, 2 => 3, 3 => 4, _ => -1 };
        if (container >= 0 && fromStart)
        {
            Lists[container].ScrollToStart();
        }

        var shown = num == GrowthTab ? 0 : Math.Clamp(num, 0, 4);
        Tabs.Selected = shown;
        ShopPage_Object[shown].SetActive(true);
        currentTabnumber = shown;
        switch (num)
        {
            case GrowthTab:
                ShopPage_Limited_MenuBtnOn(1);
                break;
            case 0:
                ShopPage_Limited_MenuBtnOn(0);
                break;
            case 1:
                DailyPageOn();
                break;
            case 2:
                WeeklyPageOn();
                break;
            case 3:
                NormalPageOn();
                break;
            default:
                ShowCategory(fromStart ? 0 : currentCategory, fromStart);
                break;
        }
    }

    public void ShopPage_Limited_MenuBtnOn(int num)
    {
        LimitedTabs.Selected = num;
        Limited_Page[0].SetActive(num == 0);
        Limited_Page[1].SetActive(num == 1);
        if (num == 0)
        {
            Fill(0, 0, init: false);
            Run(LimitShopCountCheck());
            return;
        }

        currentTabnumber = GrowthTab;
        if (!shopInfoDic.TryGetValue((int)ShopMenuTab.ShopMenuTab_Grow, out var group) || group.Count == 0)
        {
            return;
        }

        var growth = group[0];
        GrowItem_ShopItemObject.ShopInfoInit(growth, true, this);
        growPage.ShowPrice(GrowItem_ShopItemObject.BuyCost_Image.Sprite, GrowItem_ShopItemObject.Buy_Text.Text);
        Log.Info("GoodsUID : " + growth.goodsUID);
        var bought = growth.buyCount == -1 ? 0 : User.logInAck.vecShopGoodsBuyInfo.LastOrDefault(buy => buy.GoodsUID == growth.goodsUID)?.BuyCount ?? 0;
        Log.Info("userCurrent_BuyCount : " + bought);
        growPage.GrowGoodsUID_Init(growth.goodsUID, bought > 0);
    }

    public void DailyPageOn()
    {
        Run(DayShopResetTimeCour());
        Fill(2, 2, init: false);
    }

    public void WeeklyPageOn() => Fill(3, 3, init: false);

    public void NormalPageOn()
    {
        Log.Info("Normal: " + Cards[4].Count);
        Fill(4, 4, init: false);
    }

    public void Department_Category(int num) => ShowCategory(num, fromStart: true);

    private void ShowCategory(int num, bool fromStart)
    {
        currentCategory = num;
        for (var i = 0; i < Department_Category_Button.Length; i++)
        {
            Department_Category_Button[i].Skin = i == num ? Skins.Chosen : Skins.Row;
        }

        if (fromStart)
        {
            Lists[5].ScrollToStart();
        }

        Category_Icon_Image.Sprite = Sprites.Load(Department_Icon_Sprite[num]);
        Category_Text.RichText = Texts.Get(Category_StringID[num]);
        Category_Scoll.SetActive(false);
        var cards = Cards[5];
        if (num > 0)
        {
            Fill(5, num + 5, init: true);
        }
        else
        {
            var next = 0;
            for (var uid = 6; uid <= 18 && next < cards.Count; uid++)
            {
                foreach (var entry in shopInfoDic.GetValueOrDefault(uid) ?? [])
                {
                    if (next >= cards.Count)
                    {
                        break;
                    }

                    cards[next].Owner.SetActive(true);
                    cards[next++].ShopInfoInit(entry, true, this);
                }
            }

            for (; next < cards.Count; next++)
            {
                cards[next].Owner.SetActive(false);
            }
        }

        Run(OrderByGrade());
    }

    public void Department_CategoryMenuBtnOn()
    {
        Sounds.Click();
        Category_Scoll.SetActive(!Category_Scoll.ActiveSelf);
    }

    /// <summary>
    /// Asks before a purchase. Goods that the purse or the bag cannot take now, such as a card drawn before the account
    /// last changed, are not asked about: the question says why and its confirmation is disabled.
    /// </summary>
    public void BuyItemBtnOn(int _postType, NGScriptShopInfo _shopInfo)
    {
        Sounds.Click();
        ShopBuyCheck_Popup.SetActive(true);
        questionRefusal = Purse.Refusal(_shopInfo);
        var refused = questionRefusal != ServerError.None;
        ShopBuyCheck_Text.RichText = refused ? Purse.Says(questionRefusal) : Texts.Get(_postType == -1 ? AskBuyByMail : AskBuy);
        ShopBuyCheck_Text.Tint = refused ? Palette.Danger : Color.White;
        ShopBuyCheck_Confirm.Interactable = !refused;
    }

    public void BuyShopItem()
    {
        // A second press while the first purchase is under way buys nothing more, and goods the server would refuse are not asked for.
        if (PurchasePending || questionRefusal != ServerError.None)
        {
            return;
        }

        Sounds.Click();
        Run(Buy(User.Shop_Req_GoodsUID));
    }

    private static bool PurchasePending => GameServer.Ins.OnBuyShopGoodsAck.IsAwaited;

    /// <summary>The purchase under the overlay. However the wait ends, the question closes and the top bar is redrawn.</summary>
    private IEnumerable<Wait> Buy(int goods)
    {
        var answer = GameServer.Ins.OnBuyShopGoodsAck;
        ShopBuyCheck_Confirm.Interactable = false;
        try
        {
            // The server may have sold the goods although the answer was lost: the tab is drawn once the account has been
            // read again, so that goods bought to their limit are not offered again.
            yield return Loading_Object.AskAndReread(answer, () => GameServer.Ins.proxy.BuyShopGoodsReq(RmiContext.Reliable, goods));
        }
        finally
        {
            ShopBuyCheck_Confirm.Interactable = true;
            ShopBuyCheck_Popup.SetActive(false);
            TopBar.Redraw();
        }

        if (answer.Succeeded)
        {
            Popups.Toast(Texts.Get(User.Shop_PostType == -1 ? BoughtByMail : Bought), 1, blocksTouches: false, underTopBar: true);
            ShowTab(currentTabnumber, fromStart: false);
        }
        else if (answer.WasUnanswered)
        {
            ShowTab(currentTabnumber, fromStart: false);
        }
    }

    public void InitShopInfo(int tabnum) => Run(Refresh(tabnum));

    public void PercentURL() => LinkData.OpenLink("percent");

    protected override void OnEnable()
    {
        base.OnEnable();
        Loading_Object.SetActive(false);
        if (shopInfoDic.Count == 0)
        {
            foreach (var dump in (User.loginAck02.vecShopInfo ?? []).Select(entry => new DumpShopInfo(entry.shopUID, entry)))
            {
                if (!shopInfoDic.TryGetValue(dump.shopUID, out var group))
                {
                    shopInfoDic[dump.shopUID] = group = [];
                }

                group.Add(dump.shopInfo);
            }
        }

        MenuBtnOn(0);
        ShopBuyCheck_Popup.SetActive(false);
        if (!subscribed)
        {
            subscribed = true;
            GoogleAdsManager.Ins.OnAdvertisingReward.Subscribe(value =>
            {
                // What an advert pays is already counted: the top bar shows it at once.
                TopBar.Redraw();
                if (Owner.IsActive)
                {
                    InitShopInfo(value);
                }
            }).EndWith(this);
        }
    }

    private void Fill(int container, int uid, bool init)
    {
        var group = shopInfoDic.GetValueOrDefault(uid);
        var cards = Cards[container];
        for (var i = 0; i < cards.Count; i++)
        {
            var shown = group is not null && i < group.Count;
            cards[i].Owner.SetActive(shown);
            if (shown)
            {
                cards[i].ShopInfoInit(group![i], init, this);
            }
        }
    }

    private IEnumerable<Wait> LimitShopCountCheck()
    {
        yield return Wait.EndOfFrame;
        yield return Wait.Frame;
        yield return Wait.EndOfFrame;
        AllItemBuy_Text.SetActive(Cards[0].All(card => !card.Owner.ActiveSelf));
    }

    /// <summary>
    /// Visible cards by rising grade, once the cards have drawn themselves; within a grade they keep the catalogue's
    /// order, so that the grid stands the same each time it is drawn.
    /// </summary>
    private IEnumerable<Wait> OrderByGrade()
    {
        yield return Wait.Frame;
        var visible = Cards[5].Where(card => card.Owner.ActiveSelf).OrderBy(card => card.getItemGrade()).ToList();
        for (var i = 0; i < visible.Count; i++)
        {
            visible[i].Owner.SiblingIndex = i;
        }
    }

    /// <summary>Reads the account again under the overlay, then draws the tab from whatever the shop knows.</summary>
    private IEnumerable<Wait> Refresh(int tabnum)
    {
        yield return Loading_Object.Ask(User.Check_CheckServerInfoAck, () => GameServer.Ins.proxy.CheckServerInfoReq(RmiContext.Reliable));
        MenuBtnOn(tabnum);
    }

    private IEnumerable<Wait> DayShopResetTimeCour()
    {
        while (ShopPage_Object[1].ActiveSelf)
        {
            var now = User.ServerNow;
            var left = now.Date.AddDays(1) - now;
            var seconds = Math.Clamp((int)Math.Ceiling(left.TotalSeconds), 1, 24 * 3600);
            DayShop_ResetTime_Text.RichText = string.Format(CultureInfo.InvariantCulture, "{0}{1:D2}:{2:D2}:{3:D2}", Texts.Get(ResetIn), seconds / 3600, seconds / 60 % 60, seconds % 60);
            yield return Wait.RealSeconds(0.45f);
        }
    }
}
