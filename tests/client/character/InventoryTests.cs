/*
 * Opens, spends and buys through the inventory of a client signed in to test servers, and compares
 * the screen with the account that the client holds. OpenBoxes signs in and leads to the tab of
 * boxes and tickets; after it, Held reads the account and Totals reads the top bar, which can lag
 * behind on purpose while a box is closed. Servers.Change alters the account behind the client's
 * back, and Poll brings such a change to the client. Servers.Hold keeps answers back until it is
 * disposed, and ResetAtMessage drops the link at a chosen answer, so late and lost answers can be
 * played out. A test then waits with Settle or Until before it looks.
 */
using Duskvale.Client;
using Duskvale.Server;
using static Duskvale.Protocol.ResourceType;
using static Duskvale.Server.Amounts;

namespace Duskvale.Client.Tests;

/// <summary>What the inventory's slots start: boxes, select boxes, the nickname ticket, and buying more places.</summary>
public sealed class InventoryTests : IDisposable
{
    /// <summary>
    /// Stays null in the nickname rules test, which makes a client of its own and never signs in,
    /// so Dispose has to accept null.
    /// </summary>
    private SocialGame? shared;

    public void Dispose() => shared?.Dispose();

    private SocialGame game => shared!;

    private TestClient Client => game.Client;

    private CharPage Page => Client.World.Root.GetInTree<CharPage>().Single();

    private CharCustomPopup Inventory => game.Inventory;

    private static MUserInfo User => MUserInfo.Ins;

    /// <summary>Signs in, greets the day's popups away and opens the inventory's box tab.</summary>
    private void OpenBoxes(Action<Resident> arrange, string nickname = "달빛탐정")
    {
        shared = new SocialGame(nickname, arrange, inLobby: true);
        game.EnterLobby();

        // The order follows the screens: the inventory opens from the character page, and its tabs
        // exist for pressing only once it is open.
        Client.Click("MenuChar");
        Client.Click("Inventory");
        Client.Click("TabEtc");
    }

    /// <summary>
    /// Passes over slots that are switched off and slots without a resource, which the list holds
    /// as well.
    /// </summary>
    private bool HasSlot(ResourceType kind) => Inventory.Slots.Any(slot => slot.Owner.IsActive && slot.resource?.Type1 == (int)kind);

    /// <summary>
    /// What the player sees, as against Held, which gives what the account has.
    /// </summary>
    private (long Gold, long Diamonds) Totals()
    {
        var bar = Client.World.Root.GetInTree<TopGroup>().Single();
        return (bar.GoldValue, bar.DiaValue);
    }

    /// <summary>
    /// Adds up the matching entries; an id of -1 takes every row id of that kind. A used-up entry
    /// stays in the list with a value of 0 and adds nothing. Diamonds are held as two kinds, so
    /// callers add Cash and EventCash.
    /// </summary>
    private static long Held(ResourceType kind, int id = -1) =>
        User.logInAck.vecResource.Where(entry => entry.Type1 == (int)kind && (id == -1 || entry.Type2 == id)).Sum(entry => entry.Value1);

    [Fact]
    public void A_random_box_opens_stage_by_stage_and_a_refused_one_returns_to_the_inventory()
    {
        OpenBoxes(me => me.Grant(RandomBox(1), RandomBox(2)));
        var boxes = Held(ResourceType_ItemRandomBox, 1);
        Client.Click(game.SlotOf(ResourceType_ItemRandomBox, 1));
        game.Settle();
        var view = Client.Find<RandomBoxFx>();
        Assert.Equal(boxes - 1, Held(ResourceType_ItemRandomBox, 1));
        // With a single stage the reward would show at once, and the taps below would prove
        // nothing.
        Assert.True(view.StageCount >= 2);
        Assert.False(view.RewardShown);
        // One tap fewer than there are stages reaches the reward: a view of three stages needs
        // two. The next tap after that closes the view.
        for (var tap = 1; tap < view.StageCount; tap++)
        {
            Client.Click("RandomBoxTap");
        }

        Assert.True(view.RewardShown);
        Assert.True(((Widget)Page.Owner).Alpha < 0.5f, "The character page stands lit around the box's reward.");

        // Whatever gold or diamonds the box held, the top bar shows the totals the player now has.
        Assert.All(Client.World.Root.GetInTree<TopGroup>(), bar => Assert.Equal(
            (Held(ResourceType_Gold), Held(ResourceType_Cash) + Held(ResourceType_EventCash)), (bar.GoldValue, bar.DiaValue)));
        Client.Click("RandomBoxTap");
        Assert.Empty(Client.All<RandomBoxFx>());
        Assert.Equal(1, ((Widget)Page.Owner).Alpha);
        Assert.True(Inventory.Owner.IsActive);
        Assert.Equal(CharCustomPopup.MenuButtonNum.Etc, CharCustomPopup.TabOf(Inventory.currentTabname));

        // The second box goes behind the player's back: the opening is refused and nothing is left on the screen.
        game.Servers.Change(game.AccountId, me => me.Hold(ResourceType_ItemRandomBox, 0, 2));
        Client.Click(game.SlotOf(ResourceType_ItemRandomBox, 2));
        game.Settle();
        Assert.Empty(Client.All<RandomBoxFx>());
        Assert.True(Inventory.Owner.IsActive);
        // The text is looked up from the error that the answer carried, so the check holds
        // whichever code the server refuses with.
        Assert.Contains(ErrorManager.Ins.getErrorString(User.Check_DecomposeItemRandomBoxAck.Error), Client.Texts);
        Assert.False(Page.Loading_Object.ActiveSelf);
    }

    [Fact]
    public void Taps_before_the_box_s_answer_open_nothing_and_the_box_still_shows_its_reward()
    {
        OpenBoxes(me => me.Grant(RandomBox(1)));
        RandomBoxFx view;
        // While the servers are held the box's view is open but has no answer, which is the only
        // time that these early taps can fall in.
        using (game.Servers.Hold())
        {
            Client.Click(game.SlotOf(ResourceType_ItemRandomBox, 1));
            Client.Until(() => Client.All<RandomBoxFx>().Any(), what: "the box's view");
            view = Client.Find<RandomBoxFx>();
            for (var tap = 0; tap < 3; tap++)
            {
                Client.Click("RandomBoxTap");
            }

            Assert.False(view.RewardShown);
        }

        game.Settle();
        // The answer must go to the view already open, not open a second one.
        Assert.Same(view, Assert.Single(Client.All<RandomBoxFx>()));
        Assert.False(view.RewardShown);
        // The full number of taps is still needed, which shows that the three early ones were not
        // stored up.
        for (var tap = 1; tap < view.StageCount; tap++)
        {
            Client.Click("RandomBoxTap");
        }

        Assert.True(view.RewardShown);
        Assert.True(Client.Sees(view.RewardCaption));
        Assert.Equal((Held(ResourceType_Gold), Held(ResourceType_Cash) + Held(ResourceType_EventCash)), Totals());
    }

    [Theory]
    [InlineData(Boxes.Wood)]
    [InlineData(Boxes.Silver)]
    [InlineData(Boxes.Gold)]
    public void A_box_names_its_reward_and_its_amount_and_the_totals_change_only_when_it_is_shown(int box)
    {
        OpenBoxes(me => me.Grant(RandomBox(box)));
        // Read before the box is opened, since the account changes with the answer while the bar
        // must wait for the reward.
        var before = Totals();
        Client.Click(game.SlotOf(ResourceType_ItemRandomBox, box));
        game.Settle();
        var view = Client.Find<RandomBoxFx>();

        // Gold that the lobby's poll brings while the box is still closed waits for the reward as well.
        game.Servers.Change(game.AccountId, me => me.Grant(Gold(250)));
        game.Poll();
        Assert.Equal(before, Totals());
        for (var tap = 1; tap < view.StageCount; tap++)
        {
            Client.Click("RandomBoxTap");
        }

        // The caption is rebuilt from the reward that the client was told of, because the content
        // is drawn at random and cannot be written into the test.
        var reward = User.DecomposeItemRandomBoxDisplay[0];
        ItemSpriteController.Sprite(reward, out _, out _, out var name);
        Assert.True(view.RewardShown);
        Assert.Equal(Texts.Format(474, name, reward.Value1), view.RewardCaption);
        Assert.True(Client.Sees(view.RewardCaption));
        Assert.Equal((Held(ResourceType_Gold), Held(ResourceType_Cash) + Held(ResourceType_EventCash)), Totals());
    }

    [Fact]
    public void A_used_up_box_takes_no_place_the_counter_counts_every_belonging_shown_and_a_box_tooltip_borrows_no_item_description()
    {
        OpenBoxes(me =>
        {
            me.Grant(RandomBox(1));
            me.Hold(ResourceType_ItemRandomBox, 0, 2);
            me.Grant(NicknameTicket());
        });

        // Makes sure that the empty entry really reached the client. If it were missing, the check
        // that box 2 has no slot would pass for the wrong reason.
        Assert.Contains(User.logInAck.vecResource, entry => entry.Type1 == (int)ResourceType_ItemRandomBox && entry.Type2 == 2 && entry.Value1 == 0);
        Assert.True(HasSlot(ResourceType_ItemRandomBox));
        Assert.DoesNotContain(Inventory.Slots, slot => slot.Owner.IsActive && slot.resource is { Type1: (int)ResourceType_ItemRandomBox, Type2: 2 });
        // The counter counts what the whole bag shows, the nickname ticket included, as the server does.
        Client.Click("TabAll");
        var held = Inventory.Slots.Count(slot => slot.Owner.IsActive && slot.resource is not null);
        Assert.True(HasSlot(ResourceType_ChangeNickName));
        Assert.Equal($"{held}/{Inventory.InventoryMaxCount()}", ((Label)Client.FindAll("InventoryCount").Single()).Text);
        var places = 0;
        // Change is used here only to read: it runs the function on the server's account and hands
        // the count out through the local variable.
        game.Servers.Change(game.AccountId, me => places = me.PlacesUsed);
        Assert.Equal(held, places);

        // A box whose number is also an item's shows none of that item's description.
        var item = TestServers.Tables.Items[0];
        Page.ToolTipPopupOn(new() { Type1 = (int)ResourceType_ItemRandomBox, Type2 = item.ItemID, Type3 = -1, Value1 = 1 }, default);
        Assert.Equal("", Client.Find<ItemTooltip>().Description);
    }

    [Fact]
    public void A_select_box_keeps_the_newest_choices_and_gives_exactly_them()
    {
        OpenBoxes(me => me.Grant(SelectBox(2)));
        Client.Click(game.SlotOf(ResourceType_SelectBox, 2));
        var popup = Client.Find<SelectBoxPopup>();
        var rows = popup.Rows.ToList();
        var boxes = Held(ResourceType_SelectBox, 2);

        // A choice shows its whole name where its row has room for it.
        Client.Step();
        Assert.All(rows, row =>
        {
            ItemSpriteController.Sprite(row.getItemInfo(), out _, out _, out var name);
            Assert.Equal(name, row.ShownName);
        });
        // Nothing is chosen yet, so the press must be answered with a message and the box must
        // stay open for the choices below.
        Client.Click("SelectBoxOk");
        Client.WaitFor(ErrorManager.Ins.getClientErrorString(36));
        Client.Click("ErrorClose");

        // Presses three rows of a box that gives two. The third press drops the oldest choice, so
        // rows 0, 1, 2 leave [1, 2], and row 0 must lose its mark too.
        foreach (var row in rows.Take(3))
        {
            Client.Click((Widget)row.Owner);
        }

        Assert.Equal([1, 2], popup.selectList);
        Assert.Equal([false, true, true], rows.Take(3).Select(row => row.getSelect()));
        // Read before the press that sends them, because the popup and its rows are gone once the
        // box has answered.
        var wanted = rows.Skip(1).Take(2).Select(row => row.getItemInfo()).ToList();
        Client.Click("SelectBoxOk");
        game.Settle();
        Assert.Empty(Client.All<SelectBoxPopup>());
        Assert.Equal(boxes - 1, Held(ResourceType_SelectBox, 2));
        // At least one and not exactly one, as the test does not count what the player held
        // before.
        Assert.All(wanted, reward => Assert.True(Held(ResourceType_Item, reward.Type2) >= 1));
        Assert.True(Inventory.Owner.IsActive);

        // The box says what it gave, each reward by its name and amount.
        Assert.All(wanted, reward => Assert.Contains(Client.Texts, text => text.Contains(ItemSpriteController.Caption(reward), StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("inventory")]
    [InlineData("more places")]
    [InlineData("box")]
    [InlineData("purchase")]
    public void A_popup_over_a_page_dims_the_bottom_menu_too_and_keeps_its_presses_until_it_closes(string popup)
    {
        OpenBoxes(me => me.Grant(RandomBox(1)));
        // The plain inventory has no case below and keeps this way of closing. The other cases put
        // their own in its place, closing the upper popup before the inventory beneath it.
        Action close = () => Client.Click("Close", within: Inventory.Owner);
        switch (popup)
        {
            case "more places":
                Client.Click("InventoryAdd");
                close = () =>
                {
                    Client.Click("InventoryAddCancel");
                    Client.Click("Close", within: Inventory.Owner);
                };
                break;
            case "box":
                Client.Click(game.SlotOf(ResourceType_ItemRandomBox, 1));
                game.Settle();
                var view = Client.Find<RandomBoxFx>();
                for (var tap = 1; tap < view.StageCount; tap++)
                {
                    Client.Click("RandomBoxTap");
                }

                Assert.True(view.RewardShown);
                close = () =>
                {
                    Client.Click("RandomBoxTap");
                    Client.Click("Close", within: Inventory.Owner);
                };
                break;
            case "purchase":
                // The shop is reached through the bottom menu, which the inventory keeps shut, so
                // the inventory has to close first.
                Client.Click("Close", within: Inventory.Owner);
                Client.Click("MenuShop");
                Client.Click(Texts.Get(ShopText.Normal), within: Client.FindAll("ShopTabs").Single());
                // Cards of other shop tabs can be in the tree as well. Only those in an active
                // scroll view can be pressed, so the wait and the choice of card use the same
                // test.
                Client.Until(() => Client.All<ShopItemObject>().Any(card => card.Owner.GetInParents<ScrollView>() is { IsActive: true }));
                Client.Click("Buy", within: Client.All<ShopItemObject>().First(card => card.Owner.GetInParents<ScrollView>() is { IsActive: true }).Owner);
                close = () => Client.Click("BuyCancel");
                break;
        }

        var menu = Client.Widgets.Where(widget => widget.Name.StartsWith("Menu", StringComparison.Ordinal) && widget.GetInParents<BottomGroup>() is not null).ToList();
        // Without this count an empty list would satisfy both checks on the buttons.
        Assert.Equal(5, menu.Count);
        Assert.True(Client.FindAll("BottomBarDim").Any(), $"The bottom menu stands lit over the {popup}'s dim.");
        Assert.DoesNotContain(menu, Client.CanPress);
        close();
        Assert.Empty(Client.FindAll("BottomBarDim"));
        Assert.All(menu, button => Assert.True(Client.CanPress(button)));
    }

    [Fact]
    public void A_part_tab_that_holds_only_its_take_off_slot_says_so_in_its_own_words_without_lying_over_a_slot()
    {
        // A new player has nothing to change into but what they wear, pets and boxes aside.
        OpenBoxes(_ => { });
        foreach (var tab in new[] { "Hair", "Face", "BodyUp", "BodyDown", "Shoes", "Hat", "Acc" })
        {
            Client.Click($"Tab{tab}");
            // The gold skin marks the tab as the chosen one, so the note read next belongs to this
            // tab and not to the one before.
            Assert.Equal(Skins.Gold.Fill, Client.FindAll($"Tab{tab}").Single().Skin?.Fill);
            var note = (Label)Client.FindAll("EmptyInventory").Single();
            // The note names the part of its tab, as the tab does.
            var part = Texts.Get(CharacterText.FirstPartName + (int)CharCustomPopup.TabOf(tab) - 1);
            Assert.Contains(part, note.Text, StringComparison.Ordinal);
            var shown = Inventory.Slots.Where(slot => slot.Owner.IsActive).Select(slot => ((Widget)slot.Owner).ScreenBounds).ToList();
            // A slot with no height could overlap nothing, so at least one must have been laid out
            // before the next check means anything.
            Assert.Contains(shown, slot => slot.Height > 0);
            Assert.DoesNotContain(shown, slot => Overlap(slot, note.ScreenBounds));
        }

        // The comparisons are strict, so boxes that only touch do not overlap: one that ends at
        // 100 and one that begins at 100 are apart.
        static bool Overlap(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
    }

    [Fact]
    public void The_nickname_ticket_changes_the_name_only_once_it_is_checked_and_free()
    {
        OpenBoxes(me => me.Grant(NicknameTicket()));
        // Gives the name to another player, so that the check below is refused by the server and
        // not by the rules that the client applies itself.
        game.Servers.NewPlayer("여우비");
        Client.Click(game.SlotOf(ResourceType_ChangeNickName));
        var popup = Client.Find<PopupBoxNicknameChange>();

        Client.Fill("Nickname_InputField", "여우비");
        Client.Click("NicknameCheck");
        game.Settle();
        Client.Click("ErrorClose");
        Assert.False(((Button)Client.FindAll("Create_Button").Single()).Interactable);
        Assert.True(Client.Sees(ErrorManager.Ins.getErrorString(User.Check_NickNameOverlapAck.Error)));
        // Counted after the refused check and before the change, to show below that the change
        // costs one ticket.
        var tickets = Held(ResourceType_ChangeNickName);

        // A name edited while its check is under way is not cleared by the check's answer.
        Client.Fill("Nickname_InputField", "새벽달");
        Client.Click("NicknameCheck");
        Client.Fill("Nickname_InputField", "여우비");
        game.Settle();
        Assert.False(((Button)Client.FindAll("Create_Button").Single()).Interactable);
        Assert.False(Client.Sees(Texts.Get(NicknameRules.MessageAvailable)));

        Client.Fill("Nickname_InputField", "새벽별");
        Client.Click("NicknameCheck");
        game.Settle();
        Client.WaitFor(Texts.Get(NicknameRules.MessageAvailable));
        Client.Click("Create_Button");
        game.Settle();
        Assert.Empty(Client.All<PopupBoxNicknameChange>());
        Assert.Equal("새벽별", User.Nickname);
        Assert.True(Client.Sees("새벽별"));
        Assert.Equal(tickets - 1, Held(ResourceType_ChangeNickName));
        // The slot goes only with the last ticket; a player who had more still sees it.
        Assert.Equal(tickets > 1, HasSlot(ResourceType_ChangeNickName));
        _ = popup;
    }

    [Fact]
    public void A_name_taken_between_its_check_and_the_change_is_refused_in_its_own_words_and_must_be_checked_again()
    {
        OpenBoxes(me => me.Grant(NicknameTicket()));
        Client.Click(game.SlotOf(ResourceType_ChangeNickName));
        Client.Fill("Nickname_InputField", "새벽별");
        Client.Click("NicknameCheck");
        game.Settle();
        Client.WaitFor(Texts.Get(NicknameRules.MessageAvailable));
        var tickets = Held(ResourceType_ChangeNickName);

        // The name is taken after the check has passed, so the change itself is what the server
        // refuses.
        game.Servers.NewPlayer("새벽별");
        Client.Click("Create_Button");
        game.Settle();
        Assert.Single(Client.All<PopupBoxNicknameChange>());
        Assert.Equal((int)Duskvale.Tables.ServerError.NicknameTaken, GameServer.Ins.OnChangeNicknameAck.Error);
        Assert.Equal(Texts.Get(5026), ((Label)Client.FindAll("Nickname_SubTitle_Text").Single()).Text);
        // The earlier check no longer counts, so the button is shut until the name is checked
        // again. The ticket is not spent and the old name stays.
        Assert.False(((Button)Client.FindAll("Create_Button").Single()).Interactable);
        Assert.Equal(tickets, Held(ResourceType_ChangeNickName));
        Assert.Equal("달빛탐정", User.Nickname);
    }

    [Fact]
    public void A_late_answer_for_an_earlier_name_does_not_decide_the_name_now_checked()
    {
        OpenBoxes(me => me.Grant(NicknameTicket()));
        game.Servers.NewPlayer("여우비");
        Client.Click(game.SlotOf(ResourceType_ChangeNickName));
        // Holds both answers back so that two checks are under way at once; leaving the block
        // releases them.
        using (game.Servers.Hold())
        {
            Client.Fill("Nickname_InputField", "여우비");
            Client.Click("NicknameCheck");
            Client.Fill("Nickname_InputField", "새벽별");
            Client.Click("NicknameCheck");
        }

        // The taken name's answer comes first and must leave the free name's check waiting for its own.
        Client.WaitFor(Texts.Get(NicknameRules.MessageAvailable));
        Assert.True(((Button)Client.FindAll("Create_Button").Single()).Interactable);
        Assert.False(Client.Sees(ErrorManager.Ins.getErrorString((int)Duskvale.Tables.ServerError.NicknameTaken)));
    }

    /// <summary>
    /// A null means that the client has no objection of its own. The length cases agree with 3 for
    /// a Hangul syllable and 2 for a Latin letter, up to 24: eight syllables or twelve letters make
    /// 24, two syllables with nine letters make 6 + 18 = 24, but one with eleven makes 3 + 22 = 25
    /// and is refused.
    /// </summary>
    [Theory]
    [InlineData("", NicknameRules.MessageEmpty)]
    [InlineData("abcdefghijkl", null)]
    [InlineData("abcdefghijklm", NicknameRules.MessageTooLong)]
    [InlineData("가나다라마바사아", null)]
    [InlineData("가나다라마바사아자", NicknameRules.MessageTooLong)]
    [InlineData("가나abcdefghi", null)]
    [InlineData("가abcdefghijk", NicknameRules.MessageTooLong)]
    [InlineData("달빛 탐정", NicknameRules.MessageBadLetters)]
    [InlineData("ㄱㄴ", NicknameRules.MessageBadLetters)]
    public void Nicknames_are_weighed_by_their_letters(string name, int? refusal)
    {
        using var client = TestClient.WithContent();
        Assert.Equal(refusal, NicknameRules.LocalRefusal(name));
    }

    [Fact]
    public void More_places_cost_the_next_step_a_step_the_purse_cannot_pay_says_so_and_a_refused_purchase_keeps_the_offer_up()
    {
        OpenBoxes(_ => { });
        // 1,500 gold pays for the first step of 1,000 but leaves 500, too little for the second.
        // Poll then brings the sum to the client, which decides from its own copy whether to offer
        // the step.
        game.Servers.Change(game.AccountId, me => me.Hold(ResourceType_Gold, 1500));
        game.Poll();
        var max = Inventory.InventoryMaxCount();
        var gold = Held(ResourceType_Gold);
        Assert.Equal(1500, gold);
        Client.Click("InventoryAdd");
        Assert.True(Client.Sees("1,000"));
        Client.Click("InventoryAddOk");
        game.Settle();
        Assert.Equal(max + 10, Inventory.InventoryMaxCount());
        Assert.True(Inventory.Slots.Count >= max + 10);
        Assert.Equal(gold - 1000, Held(ResourceType_Gold));
        Assert.True(Client.Sees(Texts.Grouped(gold - 1000)));
        // The purchase can leave popups up, and they are closed before the next button is pressed.
        CloseToasts();

        // The second step costs 2,000 gold, which the player lacks: the question shows the price, says so, and sends nothing.
        var answer = GameServer.Ins.OnBuyShopGoodsAck;
        // Emptied so that the flags read below can only be raised by a second request.
        answer.Clear();
        Client.Click("InventoryAdd");
        Assert.True(Client.Sees("2,000"));
        Assert.True(Client.Sees(ErrorManager.Ins.getErrorString((int)ServerError.NotEnoughGold)));
        var confirm = (Button)Client.FindAll("InventoryAddOk").Single();
        Assert.False(confirm.Interactable);
        // The button is shut, so the press is aimed at its place on the screen, and then its
        // handler is called directly. Neither may send a request.
        Client.Click(confirm.ScreenBounds.Center);
        Inventory.InvenAddBuyOk();
        Client.Step(3);
        Assert.False(answer.IsSet || answer.IsAwaited);
        Client.Click("InventoryAddCancel");

        // With the gold the step is offered; spent behind the client's back, the server refuses and the offer stays up.
        game.Servers.Change(game.AccountId, me => me.Hold(ResourceType_Gold, 2000));
        game.Poll();
        Client.Click("InventoryAdd");
        Assert.True(Client.Sees(Texts.Format(CharacterText.AddPlacesQuestion, 10)));
        game.Servers.Change(game.AccountId, me => me.Hold(ResourceType_Gold, 0));
        Client.Click("InventoryAddOk");
        game.Settle();
        Client.WaitFor(ErrorManager.Ins.getErrorString((int)ServerError.NotEnoughGold));
        Client.Click("ErrorClose");
        Assert.Equal(max + 10, Inventory.InventoryMaxCount());
        // The refusal closes only the message. The question stays, and the loading cover must be
        // gone or it could not be used.
        Assert.Contains(Client.FindAll("InventoryAddOk"), button => button.IsActive);
        Assert.False(Page.Loading_Object.ActiveSelf);
    }

    private void CloseToasts()
    {
        while (PopupBox.Ins.activePopupboxs is [var toast, ..])
        {
            PopupBox.Ins.Close(toast);
        }
    }

    [Fact]
    public void An_expansion_whose_answer_a_reset_takes_shows_the_places_bought_and_does_not_offer_them_again()
    {
        OpenBoxes(me => me.Hold(ResourceType_Gold, 5_000));
        var answer = GameServer.Ins.OnBuyShopGoodsAck;
        var max = Inventory.InventoryMaxCount();
        Client.Click("InventoryAdd");

        // The server buys the places, and the link drops with the answer on the wire; it is taken up again.
        GameServer.Ins.netClient!.ResetAtMessage(GameServerS2C.Common.Rmi_BuyShopGoodsAck);
        Client.Click("InventoryAddOk");
        // Two things have to happen: the answer is given up as lost, and the account is read
        // again, which settles whether the purchase was made. The long limit leaves time for the
        // new login.
        Client.Until(() => answer.WasUnanswered && answer.OutcomeKnown, seconds: 60);
        Client.Step(3);

        // The lost answer keeps its own error even though the places were bought, so the result
        // has to be read from the account and not from the answer.
        Assert.Equal(AnswerFlag.Interrupted, answer.Error);
        Assert.Equal(max + 10, Inventory.InventoryMaxCount());
        Assert.Equal($"{Inventory.InventoryCountInit()}/{max + 10}", ((Label)Client.FindAll("InventoryCount").Single()).Text);
        // Holds whether the question has closed or only its button is shut; either way the step
        // cannot be bought twice by mistake.
        Assert.DoesNotContain(Client.FindAll("InventoryAddOk"), Client.CanPress);
        Assert.Equal(Held(ResourceType_Gold), Client.Find<TopGroup>().GoldValue);
        Client.TakeErrors();
    }

    [Fact]
    public void An_expansion_whose_account_cannot_be_read_again_ends_its_wait_and_says_so()
    {
        OpenBoxes(me => me.Hold(ResourceType_Gold, 5_000));
        var answer = GameServer.Ins.OnBuyShopGoodsAck;
        // Shortens the wait for an answer to one second, so that running out of time takes little
        // of the test's own.
        Waits.Ins.Limit = TimeSpan.FromSeconds(1);
        Client.Click("InventoryAdd");
        // Only the first line of the message is looked for.
        var notReread = ErrorManager.Ins.getClientErrorString(ClientError.NotReread).Split('\n')[0];

        // The servers stay busy, so neither the answer nor the lobby's new login can come.
        using (game.Servers.Hold())
        {
            Client.Click("InventoryAddOk");
            // Drops the link right after the request, so the client has to sign in again to learn
            // what happened, which the held servers prevent.
            GameServer.Ins.Disconect();
            var waited = System.Diagnostics.Stopwatch.StartNew();
            // The wait runs on real time, so the loop sleeps between frames. Its own limit of 20
            // seconds turns a wait that never ends into a failure and not a hang.
            while (!Client.Sees(notReread))
            {
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(20), "The wait for the account never ended.");
                Client.Step();
                Thread.Sleep(20);
            }
        }

        // Whether the places were bought is not known: the question does not offer them again meanwhile.
        Assert.False(answer.OutcomeKnown);
        Assert.False(Page.Loading_Object.ActiveSelf);
        Assert.DoesNotContain(Client.FindAll("InventoryAddOk"), Client.CanPress);
        Client.TakeErrors();
    }

    [Fact]
    public void While_an_expansion_without_an_answer_waits_for_the_account_the_question_stays_shut_and_then_offers_the_next_step()
    {
        OpenBoxes(me => me.Hold(ResourceType_Gold, 5_000));
        var answer = GameServer.Ins.OnBuyShopGoodsAck;
        Waits.Ins.Limit = TimeSpan.FromSeconds(1);
        Client.Click("InventoryAdd");
        Assert.True(Client.Sees("1,000"));

        using (game.Servers.Hold())
        {
            Client.Click("InventoryAddOk");
            PassLimit();
            // The first limit has passed: the answer is given up, and the account has to be read
            // before anything is offered again. The loading cover stays up for that second wait.
            Assert.True(answer.RereadDue);
            Assert.True(Page.Loading_Object.ActiveSelf);
            Assert.DoesNotContain(Client.FindAll("InventoryAdd"), Client.CanPress);

            // Not even a press that gets through opens the question while the account is read again, nor once that
            // read has failed: the purchase may have been made.
            foreach (var _ in new[] { "during the read", "after it failed" })
            {
                // Calls the handler itself, since the button cannot be pressed now. The first pass
                // falls in the read of the account; the PassLimit at its end lets that read run
                // out, so the second falls after the failure.
                Inventory.InventoryAdd();
                Client.Step(2);
                Assert.DoesNotContain(Client.FindAll("InventoryAddOk"), button => button.IsActive);
                PassLimit();
            }

            Client.WaitFor(ErrorManager.Ins.getClientErrorString(ClientError.NotReread).Split('\n')[0]);
        }

        // The servers were only slow: the places were bought, and the question now asks the next step's price.
        Client.Until(() => answer.OutcomeKnown, seconds: 60);
        Client.Until(() => !Page.Loading_Object.ActiveSelf);
        Client.Click("InventoryAdd");
        // The price of the second step proves that the first was counted, although its answer came
        // too late.
        Assert.True(Client.Sees("2,000"));
        Client.TakeErrors();
    }

    private void PassLimit()
    {
        // Sleeps a little beyond the limit, 1.2 seconds for a limit of one, because the limit is
        // measured in real time. The frames after it let the client notice.
        Thread.Sleep(Waits.Ins.Limit + TimeSpan.FromMilliseconds(200));
        Client.Step(2);
    }

    [Fact]
    public void A_random_box_whose_answer_a_reset_takes_shows_what_it_held_once_the_account_is_read_again()
    {
        // Two boxes of the same number leave one behind, so the count can be seen to fall by
        // exactly one and not to vanish with the entry.
        OpenBoxes(me => me.Grant(RandomBox(1), RandomBox(1)));
        var answer = User.Check_DecomposeItemRandomBoxAck;
        var boxes = Held(ResourceType_ItemRandomBox, 1);

        GameServer.Ins.netClient!.ResetAtMessage(GameServerS2C.Common.Rmi_DecomposeItemRandomBoxAck);
        Client.Click(game.SlotOf(ResourceType_ItemRandomBox, 1));
        Client.Until(() => answer.WasUnanswered && answer.OutcomeKnown, seconds: 60);
        Client.Step(3);
        // The view opened by the press must still be there after the new login, with the reward
        // taken from the account and not from the lost answer.
        var view = Client.Find<RandomBoxFx>();
        for (var tap = 1; tap < view.StageCount; tap++)
        {
            Client.Click("RandomBoxTap");
        }

        Assert.True(view.RewardShown);
        Assert.Equal(boxes - 1, Held(ResourceType_ItemRandomBox, 1));
        Client.Click("RandomBoxTap");
        Assert.Empty(Client.All<RandomBoxFx>());
        Client.TakeErrors();
    }

    [Fact]
    public void A_held_slot_opens_its_tooltip_beside_it_away_from_the_nearer_edge_and_on_the_screen()
    {
        // Enough different items to fill the first row, so that its two ends lie near opposite
        // edges of the screen.
        OpenBoxes(me => me.Grant(Wear(601), Wear(602), Wear(603), Wear(604), Wear(701), Wear(702)));
        Client.Click("TabAll");
        Client.Step(3);
        // Groups the slots into lines by their height on the screen, rounded so that small
        // differences do not split a line, and takes the line with the greatest Y, the top one,
        // from left to right.
        var row = Inventory.Slots.Where(slot => slot.Owner.IsActive && slot.resource is not null).Select(slot => (Widget)slot.Owner)
            .GroupBy(slot => MathF.Round(slot.ScreenBounds.Y)).OrderByDescending(line => line.Key).First().OrderBy(slot => slot.ScreenBounds.X).ToList();
        Assert.True(row.Count >= 5, $"the first row holds {row.Count} slots");

        // A name that fits its slot is shown whole.
        var witchHat = Inventory.Slots.First(slot => slot.Owner.IsActive && slot.resource?.Type2 == 602);
        Assert.Equal(Texts.Get(TestServers.Tables.Items.Single(item => item.ItemID == 602).NameID), witchHat.ShownName);

        // The two ends of the row must open in opposite directions, so a tooltip with one fixed
        // side would fail at one of them.
        foreach (var (slot, leftmost) in new[] { (row[0], true), (row[^1], false) })
        {
            Client.Hold(slot, CustomPopup_SelectButton.HoldFrames + 5);
            var tooltip = Client.Find<ItemTooltip>();
            Client.Step(2);
            var panel = tooltip.Panel.ScreenBounds;
            Assert.True(panel.X >= 0 && panel.Y >= 0 && panel.Max.X <= Screen.Size.X && panel.Max.Y <= Screen.Size.Y, "the tooltip leaves the screen");
            // The first slot's tooltip may not begin left of the slot, and the last one's may not
            // end right of it.
            Assert.True(leftmost ? panel.X >= slot.ScreenBounds.X : panel.Max.X <= slot.ScreenBounds.Max.X, $"the tooltip of {(leftmost ? "the first" : "the last")} slot opens towards the edge");
            Client.Click("TooltipClose");
        }
    }
}
