/*
 * Draws one shop card and handles its purchase and advert buttons. ShopInfoInit stores the
 * catalogue entry and leads to DataInit, which reads the purchase record and then runs the Draw
 * methods in a fixed order. DrawCount settles the remaining count that IsSoldOut relies on, and
 * DrawOffer comes last because it overrides the price that DrawPrice wrote. The buttons act on the
 * same shopInfo, userCurrent_BuyCount and BuyCanCheck that the last drawing left behind. Purchases
 * are handed to the ShopPage, adverts to GoogleAdsManager.
 */
using System.Globalization;
using AdvertType = Duskvale.Client.GoogleAdsManager.AdvertType;

namespace Duskvale.Client;

/// <summary>One goods card of the shop: it draws itself from its catalogue entry and the player's purchases.</summary>
public sealed class ShopItemObject : View
{
    private const int Advertising = (int)ShopPage.Shop_Goods.Shop_Goods_Type_Advertising, PeriodSale = (int)ShopPage.ShopPeriodType.ShopPeriodType_Period;
    private const int Limited = (int)ShopPage.ShopMenuTab.ShopMenuTab_Limited, DailyTab = (int)ShopPage.ShopMenuTab.ShopMenuTab_Daily, WeeklyTab = (int)ShopPage.ShopMenuTab.ShopMenuTab_Weekly;
    private const int Left = 297, SaleDates = 357, AdvertsLeft = 1095, SoldOut = 1094, Watch = 1088, AskAdvert = 1089;
    private const int NoItem = 19;

    public Image Item_Image = null!;
    public Image IconImage_BackGround = null!;
    public Image BackGround_Image = null!;
    public Label Title_Text = null!;
    public Label SubTitle_Text = null!;
    public Label Date_Text = null!;
    public Label BuyCount_Text = null!;
    public Label Refusal_Text = null!;
    public Widget PackList_Content = null!;
    public Label Buy_Text = null!;
    public Image BuyCost_Image = null!;
    public Widget Items_Image = null!;
    public Widget Items_Content = null!;
    public Button AdsWatchbutton_Object = null!;
    public Button Buy_Button = null!;

    public ShopPage? shopPage;
    public bool checkShopInfo;
    /// <summary>
    /// Starts with an empty entry and cost, so members that read shopInfo before ShopInfoInit find
    /// an object and not null.
    /// </summary>
    public NGScriptShopInfo shopInfo = new() { cost = new() };
    public int userCurrent_BuyCount;
    public int adsCanCount;
    /// <summary>
    /// For ordinary goods it means that purchases remain under buyCount. For advert goods DrawCount
    /// can replace it with whether views remain, and BuyBtnOn and IsSoldOut depend on that meaning.
    /// </summary>
    public bool BuyCanCheck;

    private readonly CharController dresser = new();
    private readonly bool compact;

    public ShopItemObject() : this(compact: false)
    {
    }

    /// <param name="compact">The smaller card of the department, without package rows.</param>
    public ShopItemObject(bool compact) => this.compact = compact;

    private static MUserInfo User => MUserInfo.Ins;

    /// <summary>
    /// A lazy query: each loop over it filters the login data again by the current goodsUID, so it
    /// follows a change of shopInfo without being refreshed.
    /// </summary>
    private IEnumerable<NGScriptShopGoodsInfo> Contents => User.loginAck02.vecShopGoodsInfo.Where(goods => goods.GoodsUID == shopInfo.goodsUID);

    /// <summary>
    /// Once a card holds an entry, a call with init false keeps that entry and merely redraws; pass
    /// init true to put other goods on it. The page is replaced either way.
    /// </summary>
    public void ShopInfoInit(NGScriptShopInfo info, bool init, ShopPage _shopPage)
    {
        shopPage = _shopPage;
        if (!checkShopInfo || init)
        {
            if (shopInfo.goodsUID != info.goodsUID)
            {
                // A card that shows other goods keeps nothing of the goods it showed before.
                (userCurrent_BuyCount, BuyCanCheck, adsCanCount) = (0, false, 0);
            }

            (shopInfo, checkShopInfo) = (info, true);
        }

        // An object out of sight runs no routine, so a card that is not shown, such as the growth pack's, is drawn at once.
        if (Owner.IsActive)
        {
            // The drawing is put off through the owner, so code that runs right after this call
            // must not expect the counts or texts to be updated yet.
            Owner.After(0, DataInit);
        }
        else
        {
            DataInit();
        }
    }

    public void DataInit()
    {
        // The drawing may have been scheduled earlier, and the owner can be destroyed before it
        // runs.
        if (!Owner.Exists())
        {
            return;
        }

        // A buyCount of -1 means no limit, so no record is looked up and the counts stay as they
        // were. Otherwise a missing record counts as 0 purchases: with a limit of 3 and 2 bought,
        // BuyCanCheck is true because 2 is below 3.
        if (shopInfo.buyCount != -1)
        {
            var record = User.logInAck.vecShopGoodsBuyInfo.FirstOrDefault(buy => buy.GoodsUID == shopInfo.goodsUID);
            userCurrent_BuyCount = record?.BuyCount ?? 0;
            BuyCanCheck = userCurrent_BuyCount < shopInfo.buyCount;
        }

        DrawIcon();
        BackGround_Image.Sprite = Sprites.Load("Shop/BackGround/" + shopInfo.background);
        Title_Text.RichText = shopInfo.title == -1 ? "" : Texts.Get(shopInfo.title);
        SubTitle_Text.RichText = shopInfo.titleDesc < 0 ? "" : Texts.Get(shopInfo.titleDesc);
        // The period text needs both a start and an end, so an entry with fewer than two times
        // shows no dates.
        Date_Text.RichText = shopInfo.PeriodType == PeriodSale && shopInfo.vecPeriodTime.Count >= 2
            ? Texts.Format(SaleDates, shopInfo.vecPeriodTime[0], shopInfo.vecPeriodTime[1])
            : "";
        // False means that the card has just hidden itself, so the remaining drawing would be
        // wasted.
        if (!DrawCount())
        {
            return;
        }

        DrawPackage();
        DrawPrice();
        DrawDetail();
        DrawOffer();

        // Empty lines take no room, so the buy button stays inside the smaller cards.
        foreach (var line in (Label[])[SubTitle_Text, Date_Text, BuyCount_Text, Refusal_Text])
        {
            // Runs after all four texts are written. It also switches a line back on when a reused
            // card has text for it again.
            line.SetActive(line.Text.Length > 0);
        }

        // The pattern covers both tabs as one test, so the two conditions before it apply to
        // weekly goods as well as daily ones. Goods without a purchase limit get no button, since
        // an extra purchase would mean nothing to them.
        AdsWatchbutton_Object.SetActive(shopInfo.goodsType != Advertising && shopInfo.buyCount != -1 && shopInfo.shopUID is DailyTab or WeeklyTab);

        // With no views left today the server refuses the advert, so the button looks and is off.
        AdsWatchbutton_Object.Interactable = getAdsCanCount(BuyCountAdvert) != 0;
    }

    /// <summary>
    /// Looks up each content by Type2 and returns the grade of the last one found, since later
    /// matches overwrite earlier ones. The result is 0 when nothing matches, and each content
    /// without an item row raises an error popup.
    /// </summary>
    public int getItemGrade()
    {
        var grade = 0;
        foreach (var goods in Contents)
        {
            if (JsonManager.Instance.ItemJson.FirstOrDefault(row => row.ItemID == goods.itemInfo.Type2) is { } row)
            {
                grade = row.Grade;
            }
            else
            {
                ErrorManager.Ins.ClientErrorPopupOn(NoItem);
            }
        }

        return grade;
    }

    public void BuyBtnOn()
    {
        // Ordinary goods go to the page's purchase flow. Advert goods have no price to pay and go
        // to the advert instead, provided that views remain.
        if (shopInfo.goodsType != Advertising)
        {
            // Checked here as well as on the button, using the count from the last drawing.
            // Unlimited goods skip the test.
            if (shopInfo.buyCount != -1 && userCurrent_BuyCount >= shopInfo.buyCount)
            {
                Sounds.Refused();
                return;
            }

            (User.Shop_Req_GoodsUID, User.Shop_PostType) = (shopInfo.goodsUID, shopInfo.postType);
            // Saved after the goods and post type are set and before the purchase starts, so the
            // saved data already names what is being bought.
            User.SaveGameData();
            shopPage?.BuyItemBtnOn(shopInfo.postType, shopInfo);
        }
        else if (BuyCanCheck)
        {
            User.Shop_PostType = shopInfo.postType;
            WatchAdsBtnOn();
        }
        else
        {
            Sounds.Refused();
        }
    }

    public void WatchAdsBtnOn()
    {
        Sounds.Click();
        if (shopInfo.goodsType == Advertising)
        {
            // Advert goods start the advert without a question and pass 0 for the goods. The
            // extra-purchase advert below passes goodsUID, because its view counts towards these
            // particular goods.
            GoogleAdsManager.Ins.WatchAdsShow(AdvertType.AdvertType_Shop, 0);
            return;
        }

        // Fixed once for the whole question, so the count shown and the advert started belong to
        // the same type even if the card gets other goods while the popup is open.
        var advert = BuyCountAdvert;
        var param = new PopupBoxYesNoParam
        {
            Title = Texts.Get(StringId.System),
            btYesName = Texts.Get(Watch),
            btNoName = Texts.Get(StringId.Cancel),
            Desc = Texts.Format(AskAdvert, advert == AdvertType.AdvertType_None ? -1 : getAdsCanCount(advert)),
        };
        // The subscription ends with this card, so a late answer does not act for a card that is
        // gone.
        param.subjectYes.Subscribe(_ =>
        {
            if (advert == AdvertType.AdvertType_None)
            {
                Log.Info("광고보기 상품이 아님");
                return;
            }

            GoogleAdsManager.Ins.WatchAdsShow(advert, shopInfo.goodsUID);
        }).EndWith(this);
        PopupBox.Ins.Show(PopupBoxType.PopupBoxYesNo, param);
    }

    /// <summary>Daily goods are bought once more with the daily advert, weekly goods with the weekly one.</summary>
    private AdvertType BuyCountAdvert => shopInfo.shopUID switch
    {
        DailyTab => AdvertType.AdvertType_DailyBuyCount,
        WeeklyTab => AdvertType.AdvertType_WeeklyBuyCount,
        _ => AdvertType.AdvertType_None,
    };

    /// <summary>
    /// Returns the views left for an advert type, or -1 when the type has no row or no cap. Callers
    /// must test for 0 and not for a positive number: DataInit keeps the button enabled at -1 and
    /// disables it at 0.
    /// </summary>
    public int getAdsCanCount(AdvertType type)
    {
        if (JsonManager.Instance.advertInfoJson.FirstOrDefault(row => row.advertType == (int)type) is not { } info)
        {
            return -1;
        }

        var counter = User.logInAck.vecAdvertisingReward?.FirstOrDefault(reward => reward.AdvertisingType == (int)type);
        var today = User.seasonValue.FirstOrDefault(season => season.SeasonType == 1);
        // A counter belongs to the season it was written in. With none, or one from another season
        // value, nothing has been used yet and the full maxCount is left.
        if (counter is null || today is null || counter.Season != today.SeasonValue)
        {
            return info.maxCount;
        }

        // With a maxCount of 3 and a RewardCount of 1 in the same season, 2 views are left.
        return info.maxCount == -1 || today.SeasonValue == -1 ? -1 : info.maxCount - counter.RewardCount;
    }

    public void BuyCostImageIcon(int type)
    {
        // Any other resource type keeps the sprite that the image already has.
        BuyCost_Image.Sprite = type switch
        {
            (int)ResourceType.ResourceType_TotalCash => Sprites.Load("Etc/Dia"),
            (int)ResourceType.ResourceType_Gold => Sprites.Load("Etc/Gold"),
            _ => BuyCost_Image.Sprite,
        };
    }

    public void ItemsViewBtnOn() => Items_Image.SetActive(true);

    public void ItemViewCloseBtnOn() => Items_Image.SetActive(false);

    /// <summary>
    /// The compact card gets zero package rows, so DrawPackage has nothing to fill on it and its
    /// contents appear only in the overlay. That overlay starts hidden and covers the card;
    /// pressing its backdrop closes it.
    /// </summary>
    protected override SceneObject Layout() =>
        Stack(
            Picture(out BackGround_Image).Covering().Do(image => image.Fit = ImageFit.Cover).PassThrough(),
            Column(Space.XS,
                Strong(out Title_Text).Font(compact ? FontSize.Small : FontSize.Normal).Wrapping().Pad(new Edges(Space.S, 0, 64, 0)),
                Stack(Picture(out IconImage_BackGround).Covering(), Picture(out Item_Image).Sized(compact ? 132 : 156).At(Anchor.Center)).Sized(compact ? 148 : 176),
                Caption(out SubTitle_Text).Wrapping(),
                Caption(out Date_Text),
                Caption(out BuyCount_Text).Tinted(Palette.Gold),
                Row(Space.XS, Enumerable.Range(0, compact ? 0 : 4).Select(_ => PackRow(72))).Hug().As(out PackList_Content),
                Spacer(),

                // Why the price cannot be paid stands over it.
                Caption(out Refusal_Text).Tinted(Palette.Danger).Aligned(Anchor.Center).Named("BuyRefusal"),
                Pressable(BuyBtnOn, Row(Space.XS, Picture(out BuyCost_Image, 44), Strong(out Buy_Text)).Hug())
                    .Named("Buy").High(Metrics.Touch).Wide(Extent.Fill).On(Skins.Gold).Bouncing().As(out Buy_Button))
            .Pad(Space.S),
            IconButton(Glyphs.Play, WatchAdsBtnOn, 72).Named("AdsWatch").On(Skins.Disc).At(Anchor.TopLeft, Space.XS, -Space.XS).As(out AdsWatchbutton_Object).Hidden(),
            IconButton(Glyphs.Info, ItemsViewBtnOn, compact ? 60 : 72).Named("Contents").At(Anchor.TopRight, -Space.XS, -Space.XS),
            Stack(
                    Pressable(ItemViewCloseBtnOn).Covering().On(new(Palette.Ink.WithAlpha(0.9f), 24)),
                    ScrollList(out Items_Content).Pad(Space.S).PassThrough())
                .Covering().As(out Items_Image).Hidden())
        .Sized(compact ? 320 : 480, compact ? 400 : 620).On(Skins.Card).Clipped();

    // The count stands under the icon, so that it hides none of it.
    private static Widget PackRow(float size) =>
        Column(0, Picture("Grade/5").Sized(size).Holding(Picture("Etc/None").Sized(size * 0.8f).At(Anchor.Center)), Chip("").Font(FontSize.Small)).Hug().Hidden();

    private void DrawIcon()
    {
        // An image number of 0 or more names a fixed icon and takes priority over the contents. A
        // negative one means that the icon is derived from what the goods hold.
        if (shopInfo.image >= 0)
        {
            Item_Image.Sprite = Sprites.Load("Shop/IconIMG/" + shopInfo.image);
            IconImage_BackGround.Sprite = Sprites.Load("Grade/5");
            return;
        }

        // Without a valid goods number there are no contents to look up, so the present icon
        // stays.
        if (shopInfo.goodsUID <= 0)
        {
            return;
        }

        foreach (var goods in Contents)
        {
            var info = goods.itemInfo;
            // Each recognised content overwrites the icon, so the last one decides it. An item
            // without a row in ItemJson, or a type not listed, changes nothing.
            switch ((ResourceType)info.Type1)
            {
                case ResourceType.ResourceType_Gold:
                    (Item_Image.Sprite, IconImage_BackGround.Sprite) = (Sprites.Load("Etc/Gold"), Sprites.Load("Grade/5"));
                    break;
                case ResourceType.ResourceType_Item when JsonManager.Instance.ItemJson.FirstOrDefault(row => row.ItemID == info.Type2) is { } row:
                    Item_Image.Sprite = Sprites.Load(dresser.IconSprite(dresser.cid.getPartsNaming(row.ItemType), row.ItemType, info.Type2));
                    IconImage_BackGround.Sprite = Sprites.Load("Grade/" + row.Grade);
                    break;
                case ResourceType.ResourceType_Cash or ResourceType.ResourceType_TotalCash:
                    (Item_Image.Sprite, IconImage_BackGround.Sprite) = (Sprites.Load("Etc/Dia"), Sprites.Load("Grade/5"));
                    break;
            }
        }
    }

    /// <returns>False when the card has sold out of the limited list and hidden itself.</returns>
    private bool DrawCount()
    {
        if (shopInfo.buyCount == -1)
        {
            BuyCount_Text.Text = "";
        }
        else if (shopInfo.shopUID == Limited && shopInfo.buyCount - userCurrent_BuyCount < 1)
        {
            // The limited list drops a card once no purchase is left, for example 2 bought of 2.
            // This class does not switch the owner on again, so whoever reuses the card has to
            // show it.
            Owner.SetActive(false);
            return false;
        }
        else
        {
            BuyCount_Text.RichText = Texts.Format(Left, shopInfo.buyCount - userCurrent_BuyCount);
        }

        // The purchase count written above is final for ordinary goods. For advert goods the text
        // is replaced below by the number of views left.
        if (shopInfo.goodsType != Advertising)
        {
            return true;
        }

        if (JsonManager.Instance.advertInfoJson.FirstOrDefault(row => row.advertType == (int)AdvertType.AdvertType_Shop) is not { } info)
        {
            BuyCount_Text.Text = "";
            return true;
        }

        var counter = User.logInAck.vecAdvertisingReward?.FirstOrDefault(reward => reward.AdvertisingType == (int)AdvertType.AdvertType_Shop);
        var today = User.seasonValue.FirstOrDefault(season => season.SeasonType == 1);
        if (counter is not null && today is not null && counter.Season == today.SeasonValue)
        {
            if (info.maxCount == -1)
            {
                BuyCount_Text.Text = "";
                return true;
            }

            // With a maxCount of 5 and a RewardCount of 2, 3 views are left and the card can be
            // used. At 5 of 5 nothing is left and IsSoldOut becomes true.
            adsCanCount = info.maxCount - counter.RewardCount;
            BuyCanCheck = adsCanCount > 0;
        }
        else
        {
            // No counter for the current season means that no view has been used, so the whole
            // allowance stands.
            adsCanCount = info.maxCount;
            BuyCanCheck = true;
        }

        BuyCount_Text.RichText = Texts.Format(AdvertsLeft, adsCanCount);
        return true;
    }

    private void DrawPackage()
    {
        // The rows outlive the goods they showed, so they are all hidden first; Fill shows again
        // those that are needed.
        foreach (var row in PackList_Content.Children)
        {
            row.SetActive(false);
        }

        var next = 0;
        foreach (var goods in Contents)
        {
            // Contents beyond the ready-made rows are left out here; DrawDetail lists them all.
            if (next >= PackList_Content.Children.Count)
            {
                break;
            }

            Fill(PackList_Content.Children[next++], goods.itemInfo, ItemSpriteController.Sprite(goods.itemInfo, out _, out _));
        }
    }

    /// <summary>Whether the player has bought as many as the goods allow.</summary>
    public bool IsSoldOut => shopInfo.goodsType == Advertising ? !BuyCanCheck : shopInfo.buyCount != -1 && userCurrent_BuyCount >= shopInfo.buyCount;

    /// <summary>
    /// A card that sells no more says so on its button, which looks and is disabled; one that the purse or the bag cannot
    /// take keeps its price and says why over it, with its button disabled, so that nothing is sent to be refused.
    /// </summary>
    private void DrawOffer()
    {
        // Must follow DrawPrice, whose text is replaced here when the goods are sold out.
        var soldOut = IsSoldOut;
        if (soldOut)
        {
            BuyCost_Image.Sprite = Sprites.Load("Etc/None");
            Buy_Text.RichText = Texts.Get(SoldOut);
        }

        var refusal = Refusal;
        // Refusal is None for sold-out goods, so the card does not give a second reason beside the
        // sold-out label.
        Refusal_Text.Text = refusal == ServerError.None ? "" : Purse.SaysBriefly(refusal);
        BuyCost_Image.SetActive(!soldOut);
        Buy_Button.Interactable = !soldOut && refusal == ServerError.None;
        // Only sold-out goods are dimmed. A price the player cannot pay now leaves the button at
        // full strength though disabled, and the line above it gives the reason.
        Buy_Button.Alpha = soldOut ? 0.55f : 1;
    }

    /// <summary>Why the server would refuse the next purchase now; an advert and goods sold out have no price to judge.</summary>
    public ServerError Refusal => IsSoldOut || shopInfo.goodsType == Advertising ? ServerError.None : Purse.Refusal(shopInfo);

    private void DrawPrice()
    {
        // A negative countPriceType means one fixed price, taken from cost. Otherwise the price
        // depends on how many the player has already bought.
        if (shopInfo.countPriceType < 0)
        {
            if (shopInfo.goodsType == Advertising)
            {
                // The label is Korean for watching an advert and stands where the price would be.
                Buy_Text.Text = "광고보기";
                BuyCost_Image.Sprite = Sprites.Load("Etc/None");
                return;
            }

            BuyCostImageIcon(shopInfo.cost.Type1);
            // A negative value leaves the text blank, while 0 is still printed as a price.
            Buy_Text.Text = shopInfo.cost.Value1 < 0 ? "" : Texts.Grouped(shopInfo.cost.Value1);
            return;
        }

        var steps = User.loginAck02.vecCountPrice.Where(step => step.countPriceType == shopInfo.countPriceType).ToList();
        if (steps.Count == 0)
        {
            Log.Info("countPriceList Error");
        }
        else if (userCurrent_BuyCount < steps.Count)
        {
            // Steps are numbered from 1 and the price shown is that of the next purchase: after 1
            // purchase the step with count 2 is used.
            if (steps.FirstOrDefault(step => step.count == userCurrent_BuyCount + 1) is { } step)
            {
                BuyCostImageIcon(step.Cost.Type1);
                Buy_Text.Text = Texts.Grouped(step.Cost.Value1);
            }
            else
            {
                Log.Info("currentCountPrice Error");
            }
        }
        else
        {
            // Every priced step has been used, for example 3 purchases with 3 steps, so no next
            // price exists.
            BuyCost_Image.Sprite = Sprites.Load("Etc/None");
            Buy_Text.RichText = Texts.Get(SoldOut);
        }
    }

    /// <summary>The contents, one row for each thing that the goods hold.</summary>
    private void DrawDetail()
    {
        // The rows are rebuilt on each drawing, so the old ones must go first or the contents
        // would be listed again below them.
        Items_Content.DestroyChildren();
        foreach (var goods in Contents)
        {
            var amount = goods.itemInfo.Value1.ToString(CultureInfo.InvariantCulture);
            ItemSpriteController.Sprite(goods.itemInfo, out _, out _, out var name);
            var kind = ItemSpriteController.getPartsName(goods.itemInfo);
            // The kind goes in brackets before the name, and is dropped with its brackets when it
            // is empty.
            name = kind.Length == 0 ? name : $"[{kind}] {name}";
            // PackRow builds its slot hidden, so it is switched on here. It must remain the first
            // child, because Fill is given row.Children[0].
            var row = Row(Space.S, PackRow(88).Do(slot => slot.SetActive(true)), Text(name).Font(FontSize.Small).FillWidth().Aligned(Anchor.Left)).Pad(Space.XS);
            Items_Content.Add(row);
            Fill(row.Children[0], goods.itemInfo, amount);
        }
    }

    /// <summary>
    /// Relies on the exact shape that PackRow builds: child 0 is the frame with the icon as its own
    /// first child, and child 1 is the amount label. Reordering them there makes these casts fail
    /// or fills the wrong widget.
    /// </summary>
    private static void Fill(SceneObject slot, NGResourceInfo resource, string amount)
    {
        ItemSpriteController.Sprite(resource, out var icon, out var grade);
        slot.SetActive(true);
        var frame = (Image)slot.Children[0];
        frame.Sprite = grade;
        ((Image)frame.Children[0]).Sprite = icon;
        ((Label)slot.Children[1]).Text = amount;
    }
}
