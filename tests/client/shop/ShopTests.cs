/*
 * Plays the lobby shop through clicks and checks what the page shows against the account data held
 * by the client. Before each test the constructor funds the account on the server, brings the
 * client up to date and enters the shop. A test then opens a tab, finds a card by its goods
 * number, buys, and waits for the purchase count to move before it compares balances. Balances and
 * counts come from MUserInfo, the client's copy, so a change made on the server needs a Refresh
 * before the client knows of it, and one test leaves that out on purpose.
 */
using Duskvale.Server;
using static Duskvale.Protocol.ResourceType;
using AdvertType = Duskvale.Client.GoogleAdsManager.AdvertType;

namespace Duskvale.Client.Tests;

/// <summary>The shop page in the lobby, buying against the local servers as a player does.</summary>
public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// Stands in the test rows for a department item. Attribute arguments must be constants, while
    /// the real goods number depends on the item table, so each test swaps this value for a real
    /// number before it uses it.
    /// </summary>
    private const int DepartmentCard = -1;

    private readonly LobbyGame lobby = new();

    public ShopTests()
    {
        lobby.Servers.Change(MUserInfo.Ins.AccountID, me =>
        {
            me.Hold(ResourceType_Gold, 20_000);
            me.Hold(ResourceType_Cash, 2_000);
        });
        // The refresh comes before the shop is entered, so that the first cards are drawn against
        // the new balances.
        Refresh();
        Game.Click("MenuShop");
        Game.Until(() => Game.All<ShopItemObject>().Any());
    }

    private TestClient Game => lobby.Client;

    private static long Gold => Held(ResourceType_Gold);

    /// <summary>
    /// Diamonds are two resources added together, so a price may be taken from either one and the
    /// difference still comes out right.
    /// </summary>
    private static long Diamonds => Held(ResourceType_Cash) + Held(ResourceType_EventCash);

    public void Dispose() => lobby.Dispose();

    [Theory]
    [InlineData(ShopText.Limited, 3, -3000, 0)]
    [InlineData(ShopText.Daily, 11, 800, -20)]
    [InlineData(ShopText.Weekly, 23, -2200, 100)]
    [InlineData(ShopText.Normal, 33, 1100, -50)]
    [InlineData(ShopText.Department, DepartmentCard, -500, 0)]
    public void Every_tab_sells_its_goods_and_the_balances_follow(int tab, int goods, long goldChange, long diamondChange)
    {
        // The number is the department base plus the ItemID of the first item of grade 0 in the
        // table.
        if (goods == DepartmentCard)
        {
            goods = Catalogue.DepartmentBase + TestServers.Tables.Items.First(item => item.Grade == 0).ItemID;
        }

        Open(tab);
        // Taken before the purchase, because the test checks differences: goods 11 must leave 800
        // more gold and 20 fewer diamonds, whatever the player held at the start.
        var (gold, diamonds, bought) = (Gold, Diamonds, Bought(goods));
        Buy(Card(goods));
        Game.Until(() => Bought(goods) == bought + 1);
        Settle();

        Assert.Equal((gold + goldChange, diamonds + diamondChange), (Gold, Diamonds));
        var bar = Game.Find<TopGroup>();
        // The bar is compared with the client's own balances, which the line above has just
        // checked, so a bar that was not redrawn after the purchase fails here.
        Assert.Equal((Gold, Diamonds), (bar.GoldValue, bar.DiaValue));
        Assert.False(Question().IsActive);
        if (tab == ShopText.Limited)
        {
            // The limited list holds goods that sell once: the card goes once it is bought.
            Game.Until(() => !Game.All<ShopItemObject>().Any(card => card.shopInfo.goodsUID == goods), seconds: 3);
        }
    }

    [Theory]
    [InlineData(ShopText.Weekly, 23, "gold", ServerError.NotEnoughGold)]
    [InlineData(ShopText.Daily, 11, "diamonds", ServerError.NotEnoughDiamonds)]
    [InlineData(ShopText.Department, DepartmentCard, "bag", ServerError.InventoryFull)]
    [InlineData(ShopText.Normal, 36, "bag", ServerError.None)]
    [InlineData(ShopText.Limited, 3, "map", ServerError.AlreadyOwned)]
    public void A_card_that_the_purse_or_the_bag_cannot_take_says_why_and_sends_nothing(int tab, int goods, string lacking, ServerError refusal)
    {
        // Goods 23 cost 2,200 gold and goods 11 20 diamonds. A full bag takes no item of a new kind, but more of the
        // wooden boxes that goods 36 hold, since the player holds one. Goods 3 hold only a map, which is had or not.
        lobby.Servers.Change(MUserInfo.Ins.AccountID, me =>
        {
            // Each case makes the account fall short in one way. Both "bag" rows take the default
            // case and differ only in the goods they try to buy.
            switch (lacking)
            {
                case "gold":
                    me.Hold(ResourceType_Gold, 100);
                    break;
                case "diamonds":
                    me.Hold(ResourceType_Cash, 10);
                    // Both kinds of diamonds are set, since they count together: 10 + 9 = 19, one
                    // short of the 20 that goods 11 cost.
                    me.Hold(ResourceType_EventCash, 9);
                    break;
                case "map":
                    me.Grant(Amounts.Map(1));
                    break;
                default:
                    // The box is granted before the limit is set, so that PlacesUsed counts its
                    // place. The bag is then exactly full, with a wooden box in it for goods 36 to
                    // add to.
                    me.Grant(Amounts.RandomBox(Boxes.Wood));
                    me.Hold(ResourceType_InventoryMax, me.PlacesUsed);
                    break;
            }
        });
        Refresh();
        if (goods == DepartmentCard)
        {
            // This must follow the refresh, because Held reads the client's copy. The item must be
            // one the player does not hold: more of a held kind could still fit in the full bag,
            // and the refusal would not come.
            goods = Catalogue.DepartmentBase + TestServers.Tables.Items.First(item => item.Grade == 0 && Held(ResourceType_Item, item.ItemID) == 0).ItemID;
        }

        Open(tab);
        var card = Card(goods);
        var (gold, diamonds, bought) = (Gold, Diamonds, Bought(goods));
        // The card gives its reason before anything is pressed, so the client works this out
        // without asking the server.
        Assert.Equal(refusal, card.Refusal);
        if (refusal == ServerError.None)
        {
            Assert.False(card.Refusal_Text.IsActive);
            Buy(card);
            // Goods 36 must really go through, not just look available. The rest of the method is
            // for refused cards only.
            Game.Until(() => Bought(goods) == bought + 1);
            return;
        }

        // The card keeps its price, says why under it, and its button takes no press.
        Assert.True(card.BuyCost_Image.IsActive && card.Buy_Text.Text.Length > 0, "the refused card hides its price");
        Assert.True(card.Refusal_Text.IsActive);
        Assert.Equal(Purse.SaysBriefly(refusal), card.Refusal_Text.Text);
        Assert.False(card.Buy_Button.Interactable);
        var answer = GameServer.Ins.OnBuyShopGoodsAck;
        // Cleared so that an earlier purchase's answer is not taken for one to this press. After
        // the press the flag must be neither set nor awaited, which shows that no request went
        // out.
        answer.Clear();
        Game.Click(card.Buy_Button);
        Game.Step(3);
        Assert.False(Question().IsActive);
        Assert.False(answer.IsSet || answer.IsAwaited);
        Assert.Equal((gold, diamonds, bought), (Gold, Diamonds, Bought(goods)));
    }

    [Fact]
    public void A_card_drawn_before_the_purse_emptied_asks_nothing_and_a_purchase_refused_all_the_same_changes_nothing()
    {
        Open(ShopText.Weekly);
        var card = Card(23);
        Assert.True(card.Buy_Button.Interactable);

        // The gold is spent elsewhere and the client hears of it, but the card is not drawn again: the question says why.
        lobby.Servers.Change(MUserInfo.Ins.AccountID, me => me.Hold(ResourceType_Gold, 100));
        // The refresh changes the client's balance but leaves the card as drawn, so its button
        // still takes a press and the question has to catch the shortage.
        Refresh();
        var answer = GameServer.Ins.OnBuyShopGoodsAck;
        answer.Clear();
        Game.Click("Buy", within: card.Owner);
        Assert.True(Question().IsActive);
        Assert.True(Game.Sees(ErrorManager.Ins.getErrorString((int)ServerError.NotEnoughGold)));
        var confirm = Game.FindAll("BuyConfirm").Single();
        Assert.False(((Button)confirm).Interactable);
        Game.Click(confirm.ScreenBounds.Center);
        // Calls the purchase directly, past the disabled button, to show that the page itself also
        // refuses to send it.
        Game.Find<ShopPage>().BuyShopItem();
        Game.Step(3);
        Assert.False(answer.IsSet || answer.IsAwaited);
        Game.Click("BuyCancel");

        // The client holds enough, but the server no longer does: its refusal is told and nothing changes.
        lobby.Servers.Change(MUserInfo.Ins.AccountID, me => me.Hold(ResourceType_Gold, 5000));
        Refresh();
        Open(ShopText.Weekly);
        // No refresh follows this change. The client still believes in 5,000 gold, enough for the
        // price of 2,200, and sends the request, while the server finds 100 and refuses.
        lobby.Servers.Change(MUserInfo.Ins.AccountID, me => me.Hold(ResourceType_Gold, 100));
        // Gold is the client's 5,000 here, not the server's 100. The comparison at the end
        // therefore shows that the refusal left the client's copy as it was.
        var (gold, diamonds, bought) = (Gold, Diamonds, Bought(23));
        Buy(Card(23));
        Game.WaitFor(ErrorManager.Ins.getErrorString((int)ServerError.NotEnoughGold));
        Game.Click("ErrorClose");
        Settle();
        Assert.Equal((gold, diamonds, bought), (Gold, Diamonds, Bought(23)));
        // Text 297 takes the number of purchases left. It still says 2, so the refused attempt did
        // not use one up.
        Assert.Equal(Texts.Format(297, 2), Card(23).BuyCount_Text.Text);
    }

    [Fact]
    public void A_sold_out_card_says_so_and_asks_nothing()
    {
        Open(ShopText.Weekly);

        // Goods 21 sell once a week: after the first purchase the button no longer asks.
        Buy(Card(21));
        Game.Until(() => Bought(21) == 1);
        Settle();
        Assert.Equal(Texts.Format(297, 0), Card(21).BuyCount_Text.Text);

        // The sold-out card says so on its button, which is dimmed and takes no press.
        var button = Card(21).Buy_Button;
        Assert.Equal(Texts.Get(1094), Card(21).Buy_Text.Text);
        Assert.False(Card(21).BuyCost_Image.IsActive);
        Assert.True((button.Interactable, button.Alpha) is (false, < 1f));
        var diamonds = Diamonds;
        // Presses the place on the screen where the dimmed button stands. The diamonds and the
        // count of 1 must then be unchanged.
        Game.Click(button.ScreenBounds.Center);
        Game.Step(3);
        Assert.False(Question().IsActive);
        Assert.Equal((diamonds, 1), (Diamonds, Bought(21)));
    }

    [Fact]
    public void Confirming_twice_while_the_purchase_is_under_way_buys_once()
    {
        Open(ShopText.Normal);
        var (diamonds, bought) = (Diamonds, Bought(33));
        Game.Click("Buy", within: Card(33).Owner);
        var confirm = Game.FindAll("BuyConfirm").Single();
        // The servers are held so that the first purchase is still unanswered when the second call
        // comes. They go on when the block ends.
        using (lobby.Servers.Hold())
        {
            Game.Click(confirm);

            // The overlay covers the question at once, so a second press can only come from a double call.
            Assert.False(Game.CanPress(confirm));
            Game.Find<ShopPage>().BuyShopItem();
        }

        Game.Until(() => Bought(33) == bought + 1);
        Settle();
        // The wait above already ends at the first purchase. This extra second gives a wrongly
        // sent second one time to arrive, which would show as 100 diamonds spent and a count
        // raised by 2.
        Game.Pass(1);
        Assert.Equal((diamonds - 50, bought + 1), (Diamonds, Bought(33)));
    }

    [Fact]
    public void Leaving_the_shop_before_the_answer_still_lets_the_next_purchase_through()
    {
        Open(ShopText.Normal);
        var (diamonds, bought) = (Diamonds, Bought(33));
        Game.Click("Buy", within: Card(33).Owner);
        // The purchase is started by a direct call and the shop is left in the next step, with no
        // wait for the answer between them.
        Game.Find<ShopPage>().BuyShopItem();
        Game.Click("MenuMain");
        Game.Until(() => Bought(33) == bought + 1);
        Game.Step(3);
        // The answer must reach the balance in the top bar even though the shop page is no longer
        // the one shown.
        Assert.Equal(Diamonds, Game.Find<TopGroup>().DiaValue);

        Game.Click("MenuShop");
        Open(ShopText.Normal);
        Buy(Card(33));
        Game.Until(() => Bought(33) == bought + 2);
        Settle();
        // Two purchases at 50 diamonds each. If the first had left the page waiting for its
        // answer, the second would not get through.
        Assert.Equal(diamonds - 100, Diamonds);
    }

    [Fact]
    public void The_limited_list_says_so_once_everything_is_bought()
    {
        Open(ShopText.Limited);
        Assert.False(Game.Sees(Texts.Get(ShopText.AllBought)));
        // The numbers are copied into a list first, because each purchase removes its card and the
        // loop would otherwise walk over a changing set. Cards with shopUID 0 are the ones this
        // tab has to sell out.
        var goods = Game.All<ShopItemObject>().Where(card => card.shopInfo.shopUID == 0).Select(card => card.shopInfo.goodsUID).ToList();
        Assert.NotEmpty(goods);
        foreach (var id in goods)
        {
            // Every item of a package has a row of its own in the card's contents.
            var contents = MUserInfo.Ins.loginAck02.vecShopGoodsInfo.Count(item => item.GoodsUID == id);
            Game.Click("Contents", within: Card(id).Owner);
            Assert.Equal(contents, Card(id).Items_Content.Children.Count(row => row.ActiveSelf));
            Card(id).ItemViewCloseBtnOn();

            // Goods with postType -1 have their own wording, both in the question (470 instead of
            // 469) and in the toast after the purchase (327 instead of 326).
            var mailed = Card(id).shopInfo.postType == -1;
            Game.Click("Buy", within: Card(id).Owner);
            Assert.True(Game.Sees(Texts.Get(mailed ? 470 : 469)));
            Game.Click("BuyConfirm");
            Game.Until(() => Bought(id) == 1);
            Game.WaitFor(Texts.Get(mailed ? 327 : 326));
            // The question and the loading cover must be gone before the next card is pressed, or
            // they would take the click.
            Settle();
        }

        Game.WaitFor(Texts.Get(ShopText.AllBought));
        Assert.DoesNotContain(Game.All<ShopItemObject>(), card => card.shopInfo.shopUID == 0);
    }

    [Theory]
    [InlineData(ShopText.Limited)]
    [InlineData(ShopText.Daily)]
    [InlineData(ShopText.Weekly)]
    [InlineData(ShopText.Normal)]
    public void Every_card_that_sells_shows_its_price_and_its_package_shows_every_content(int tab)
    {
        Open(tab);
        // Advert goods and sold-out cards are left out because they show no price to check. The
        // NotEmpty below keeps the loop from passing on an empty tab.
        var cards = Game.All<ShopItemObject>().Where(card => card.shopInfo.goodsType != (int)ShopPage.Shop_Goods.Shop_Goods_Type_Advertising && !card.IsSoldOut).ToList();
        Assert.NotEmpty(cards);
        foreach (var card in cards)
        {
            Assert.True(card.Buy_Text.Text.Length > 0 && card.BuyCost_Image.IsActive, $"goods {card.shopInfo.goodsUID} shows no price");
            Assert.Contains(card.BuyCost_Image.Sprite?.Name, (string[])["Dia", "Gold"]);

            // A count pill stands beside its icon, never on it.
            foreach (var slot in card.PackList_Content.Children.Where(slot => slot.IsActive))
            {
                // The icon is told from other images in the slot by its parent being an image too.
                // Single throws if a slot has no such image or more than one.
                var icon = slot.GetInTree<Image>().Single(image => image.Parent is Image).ScreenBounds;
                var pill = slot.GetInTree<Label>().Single().ScreenBounds;
                // Two boxes are apart if one lies wholly above, below, right or left of the other.
                // Edges that only touch count as apart: a pill ending at y 20 under an icon
                // starting at y 20 passes.
                var apart = pill.Y >= icon.Max.Y || pill.Max.Y <= icon.Y || pill.X >= icon.Max.X || pill.Max.X <= icon.X;
                Assert.True(apart, $"goods {card.shopInfo.goodsUID}: a count covers its icon");
            }
        }

        if (tab == ShopText.Limited)
        {
            // A sale between two dates gives them in the words of its text.
            var (start, end) = (Card(2).shopInfo.vecPeriodTime[0], Card(2).shopInfo.vecPeriodTime[1]);
            // Month and day are written without leading zeros and without the year, so a sale from
            // 1 March to 31 March reads "3월 1일 ~ 3월 31일".
            Assert.Equal($"{start.Month}월 {start.Day}일 ~ {end.Month}월 {end.Day}일", Card(2).Date_Text.Text);

            // A profile icon is named as one in the contents, so it does not pass for a pet.
            Game.Click("Contents", within: Card(1).Owner);
            Assert.True(Game.Sees($"[{Texts.Get(893)}]"));
        }
    }

    [Theory]
    [InlineData(ShopText.Normal, 0)]
    [InlineData(ShopText.Department, 0)]
    [InlineData(ShopText.Department, 3)]
    public void A_purchase_leaves_the_tab_in_its_order_and_where_it_was_scrolled(int tab, int category)
    {
        Open(tab);
        if (category > 0)
        {
            Game.Click("Category");
            Game.Click($"Category{category}");
            Game.Step(3);
        }

        var cards = ShownCards();
        var last = cards[^1];
        // Not done through Buy, because the offset has to be read between the two clicks: pressing
        // the last card scrolls it into view, and that is the position the purchase must keep.
        Game.Click("Buy", within: last.Owner);
        var list = last.Owner.GetInParents<ScrollView>()!;
        var offset = list.Offset;
        // With an offset of 0 the later comparison would also pass for a list that jumps back to
        // the top. A chosen category may be too short to scroll, so it is exempt.
        Assert.True(offset > 0 || category > 0, "the last card was in view without scrolling");
        var bought = Bought(last.shopInfo.goodsUID);
        Game.Click("BuyConfirm");
        Game.Until(() => Bought(last.shopInfo.goodsUID) == bought + 1);
        Settle();
        Game.Step(3);

        Assert.Equal(offset, list.Offset);
        // The cards are read again after the purchase, so a list that was rebuilt in another order
        // fails here.
        Assert.Equal(cards.Select(card => card.shopInfo.goodsUID), ShownCards().Select(card => card.shopInfo.goodsUID));

        // The toast that tells of the purchase covers none of the cards in view, nor their prices.
        var toast = ((Widget)Game.Find<PopupBoxNotifiObjects>().Owner).ScreenBounds;
        var view = list.ScreenBounds;
        // Makes sure that some card is in view at all; without one, the next check would pass
        // without testing anything.
        Assert.Contains(ShownCards(), card => Common(((Widget)card.Owner).ScreenBounds, view) is not null);
        // Each card is first cut down to the part inside the list's view, so a card scrolled out
        // of sight may lie under the toast.
        Assert.DoesNotContain(ShownCards(), card => Common(((Widget)card.Owner).ScreenBounds, view) is { } seen && Common(seen, toast) is not null);

        // Gives the overlap of two boxes, from the larger of the lower corners to the smaller of
        // the upper ones. Spans 0 to 10 and 8 to 20 share 8 to 10, while 0 to 10 and 10 to 20 only
        // touch and give null.
        static Rect? Common(Rect a, Rect b)
        {
            var (min, max) = (Vector2.Max(a.Min, b.Min), Vector2.Min(a.Max, b.Max));
            return min.X < max.X && min.Y < max.Y ? Rect.Between(min, max) : null;
        }
    }

    [Fact]
    public void The_growth_tab_shows_the_pack_and_its_missions_and_buys_it_through_the_question()
    {
        Open(ShopText.Limited);
        Game.Click(Texts.Get(ShopText.Growth), within: Game.FindAll("LimitedTabs").Single());
        Game.Until(() => Game.All<GrowContent>().Count() == JsonManager.Instance.RankUpPackJson.Count, what: "a row for each mission of the pack");

        // The price and the goods number are taken from the shop data, so the test follows the
        // table. Single throws unless exactly one entry belongs to the growth tab.
        var growth = MUserInfo.Ins.loginAck02.vecShopInfo.Single(entry => entry.shopUID == (int)ShopPage.ShopMenuTab.ShopMenuTab_Grow);
        var pack = growth.goodsUID;

        // The price stands over the buy button, with the currency that pays it.
        var price = Game.FindAll("GrowPrice").Single();
        Assert.Equal(Texts.Grouped(growth.cost.Value1), ((Label)price).Text);
        Assert.Equal("Dia", ((Image)price.Parent!.Children[0]).Sprite?.Name);

        // It stands in the column's flow (screen y grows upwards): below the list and its last row, above the button.
        Game.Step(2);
        var shown = ((Widget)price).ScreenBounds;
        var lastRow = ((Widget)Game.All<GrowContent>().Last().Owner).ScreenBounds;
        var listView = Game.All<GrowContent>().Last().Owner.GetInParents<ScrollView>()!.ScreenBounds;
        var button = ((Widget)Game.FindAll("GrowItem_Button").Single()).ScreenBounds;
        // The higher of the two lower edges counts. With the last row scrolled down to y 120 and
        // the view ending at y 300, the price must stay at or below 300; when few rows leave the
        // view partly empty, the row's own edge is the limit.
        Assert.True(shown.Max.Y <= Math.Max(lastRow.Y, listView.Y), $"the price at {shown} stands over the list {listView}, last row {lastRow}");
        Assert.True(shown.Y >= button.Max.Y, $"the price at {shown} stands over the button at {button}, list {listView}, last row {lastRow}");
        Game.Click("GrowItem_Button");
        Game.Click("BuyConfirm");
        Game.Until(() => Bought(pack) == 1);
        Settle();
        Game.Until(() => !Game.FindAll("GrowItem_Button").Any());
    }

    [Fact]
    public void The_department_lists_by_rising_grade_and_each_category_holds_its_own_kind()
    {
        Open(ShopText.Department);
        Game.Step(3);
        // The table may list an ItemID more than once, while the department shows one card for
        // each, so repeats are dropped before counting.
        var items = TestServers.Tables.Items.DistinctBy(item => item.ItemID).ToList();
        var grades = DepartmentCards().Select(card => card.getItemGrade()).ToList();
        Assert.Equal(items.Count, grades.Count);
        // Equal grades may follow one another; only a grade lower than the one before it breaks
        // the order.
        Assert.Equal(grades.Order(), grades);

        // Category k holds the items of kind k - 1; the last two are the hats and the accessories.
        for (var category = 1; category <= 7; category++)
        {
            Game.Click("Category");
            Game.Click($"Category{category}");
            Game.Step(3);
            var kind = category - 1;
            // Taking the department base off the goods number gives back the ItemID, which leads
            // to the table row with the item's kind and grade.
            var shown = DepartmentCards().Select(card => items.Single(item => item.ItemID == card.shopInfo.goodsUID - Catalogue.DepartmentBase)).ToList();
            Assert.Equal(items.Count(item => item.ItemType == kind), shown.Count);
            Assert.All(shown, item => Assert.Equal(kind, item.ItemType));
            Assert.Equal(shown.Select(item => item.Grade).Order(), shown.Select(item => item.Grade));
        }

        Assert.True(Game.Sees(Texts.Get(163)));
    }

    [Theory]
    [InlineData(ShopText.Daily, 11, AdvertType.AdvertType_DailyBuyCount)]
    [InlineData(ShopText.Weekly, 21, AdvertType.AdvertType_WeeklyBuyCount)]
    public void An_advert_buys_one_more_of_daily_goods_with_the_daily_views_and_of_weekly_goods_with_the_weekly_ones(
        int tab, int goods, AdvertType advert)
    {
        Open(tab);
        Buy(Card(goods));
        Game.Until(() => Bought(goods) == 1);
        Settle();

        // The number of views allowed comes from the advert table. None is used yet, so the
        // question must offer all of them.
        var views = JsonManager.Instance.advertInfoJson.First(row => row.advertType == (int)advert).maxCount;
        Game.Click("AdsWatch", within: Card(goods).Owner);
        Game.WaitFor(Texts.Format(1089, views));
        Game.Click("btYes");
        Game.Until(() => Game.Find<AdvertPanel>() is not null);
        Assert.Equal(goods, GoogleAdsManager.Ins.rewardGoodsUID);
        // Lets the advert's full time run out, plus one second, since the reward is only expected
        // after that.
        Game.Pass(AdvertPanel.WatchSeconds + 1);
        // The advert takes one purchase back off the count, from 1 to 0. That is how the sold-out
        // goods can be bought once more, and why the card says 1 left below.
        Game.Until(() => Bought(goods) == 0);
        Game.Click("AdvertClose");
        Settle();

        var bar = Game.Find<TopGroup>();
        Assert.Equal((Gold, Diamonds), (bar.GoldValue, bar.DiaValue));
        Assert.Equal(1, (MUserInfo.Ins.logInAck.vecAdvertisingReward ?? []).Single(reward => reward.AdvertisingType == (int)advert).RewardCount);

        // The shop comes back on the tab that the advert was watched for.
        var card = Card(goods);
        Assert.True(card.Owner.IsActive, "the shop left the tab of the advert");
        Assert.Equal(Texts.Format(297, 1), card.BuyCount_Text.Text);
        Assert.True(AdvertButton(card).Interactable);

        // Once today's views are spent, the server refuses another: the button is off and asks nothing.
        lobby.Servers.Change(MUserInfo.Ins.AccountID, me =>
        {
            // Starts at 1 because one view was already used above. With 5 views allowed, the loop
            // adds 4 and the day's allowance is spent.
            for (var watched = 1; watched < views; watched++)
            {
                me.RewardAdvert((Tables.AdvertType)advert, goods);
            }
        });
        var read = MUserInfo.Ins.Check_LoginAck;
        // Cleared before asking, or the wait below would end at once on an earlier answer and the
        // card would be drawn with the old number of views.
        read.Clear();
        Waits.Ins.AskForRead();
        Game.Until(() => read.IsSet);
        Open(tab);
        card = Card(goods);
        Assert.False(AdvertButton(card).Interactable);
        Game.Click(AdvertButton(card).ScreenBounds.Center);
        Game.Step(3);
        Assert.False(Game.Sees(Texts.Format(1089, 0)));
        Assert.Empty(Game.TakeErrors());
    }

    private static Button AdvertButton(ShopItemObject card) => card.Owner.GetInTree<Button>().Single(button => button.Name == "AdsWatch");

    /// <summary>
    /// The search stays within the tab bar, so the same words elsewhere on the page are not
    /// clicked. The steps let the tab's cards be drawn before a test reads them.
    /// </summary>
    private void Open(int tab)
    {
        Game.Click(Texts.Get(tab), within: Game.FindAll("ShopTabs").Single());
        Game.Step(3);
    }

    /// <summary>
    /// Looks the card up again on each try, since cards may appear late or be replaced. Tests
    /// therefore call this after a purchase instead of keeping the old card.
    /// </summary>
    private ShopItemObject Card(int goods)
    {
        ShopItemObject? found = null;
        Game.Until(() => (found = Game.All<ShopItemObject>().FirstOrDefault(card => card.shopInfo.goodsUID == goods)) is not null, what: $"the card of goods {goods}");
        Game.Step(2);
        return found!;
    }

    /// <summary>
    /// Returns right after the confirming click, with the answer still to come. Callers wait for
    /// Bought to change before they check anything.
    /// </summary>
    private void Buy(ShopItemObject card)
    {
        Game.Click("Buy", within: card.Owner);
        Game.Click("BuyConfirm");
    }

    /// <summary>
    /// Takes the cards whose scroll list is active, in the order they stand in it, including those
    /// scrolled out of view.
    /// </summary>
    private List<ShopItemObject> ShownCards() =>
        [.. Game.All<ShopItemObject>().Where(card => card.Owner.GetInParents<ScrollView>() is { IsActive: true }).OrderBy(card => card.Owner.SiblingIndex)];

    private IEnumerable<ShopItemObject> DepartmentCards() =>
        Game.All<ShopItemObject>().Where(card => card.shopInfo.shopUID >= (int)ShopTab.Department).OrderBy(card => card.Owner.SiblingIndex);

    /// <summary>
    /// Searches the page's whole tree because callers also ask for the question while it is closed
    /// and need a widget whose IsActive is false. First throws if nothing has that name.
    /// </summary>
    private Widget Question() => Game.Find<ShopPage>().Owner.GetInTree<Widget>().First(widget => widget.Name == "BuyConfirm");

    /// <summary>Waits until the question, the cover and any toast are gone.</summary>
    private void Settle() => Game.Until(() => !Question().IsActive && !Game.FindAll("LoadingOverlay").Any());

    /// <summary>
    /// The flag is cleared before the request goes out. Otherwise an earlier answer would end the
    /// wait at once and the test would go on with old balances.
    /// </summary>
    private void Refresh()
    {
        MUserInfo.Ins.Check_CheckServerInfoAck.Clear();
        GameServer.Ins.proxy.CheckServerInfoReq(NGNet.RmiContext.Reliable);
        Game.Until(() => MUserInfo.Ins.Check_CheckServerInfoAck.IsSet);
    }

    /// <summary>
    /// If the goods have several entries, the last one counts. No list or no entry means 0, so
    /// goods never bought need no special case.
    /// </summary>
    private static int Bought(int goods) => (MUserInfo.Ins.logInAck.vecShopGoodsBuyInfo ?? []).LastOrDefault(buy => buy.GoodsUID == goods)?.BuyCount ?? 0;

    /// <summary>
    /// Adds up every entry of the kind and gives 0 if there is none. An id of -1 takes all ids
    /// together, as the currencies need; any other id narrows the sum to that one item.
    /// </summary>
    private static long Held(ResourceType kind, int id = -1) =>
        MUserInfo.Ins.logInAck.vecResource.Where(resource => resource.Type1 == (int)kind && (id == -1 || resource.Type2 == id)).Sum(resource => resource.Value1);
}
