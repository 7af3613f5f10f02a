/*
 * Plays the character page as a user would, on a client signed in to test servers, and checks what
 * can be put on, previewed and saved. A test begins with Start, which creates the game that the
 * helpers read and opens the page. Choose then changes the page's own list, _vecunitEquipInfo,
 * while Worn reads the outfit kept in MUserInfo, so the two tell a preview from a save. A save is
 * followed by Settle before Worn is read, because its answer comes from the server. EnterLobby,
 * which clears the lobby of popups, serves the inventory tests too.
 */
using Duskvale.Client;
using Duskvale.Server;
using static Duskvale.Server.Amounts;

namespace Duskvale.Client.Tests;

public sealed class CharacterTests : IDisposable
{
    /// <summary>
    /// Item ids whose hundreds digit is one more than the part they dress: 304 goes on part 2, 401
    /// on part 3, 503 on part 4 and 601 on part 5. The one-piece is a top that also covers part 3,
    /// and the long skirt is a bottom that also covers part 4.
    /// </summary>
    private const int OnePiece = 308;
    private const int Shirt = 304;
    private const int Tee = 305;
    private const int Trousers = 401;
    private const int Shorts = 402;
    private const int LongSkirt = 405;
    private const int Trainers = 503;
    private const int Hat = 601;
    private const int WitchHat = 602;

    /// <summary>
    /// Set by Start, which has to run before any helper here, since they read it without a null
    /// check.
    /// </summary>
    private SocialGame game = null!;

    public void Dispose() => game.Dispose();

    private TestClient Client => game.Client;

    /// <summary>
    /// Searched for in the tree at each read, and found even when the page is closed, which lets a
    /// test ask whether its Owner is active.
    /// </summary>
    private CharPage Page => Client.World.Root.GetInTree<CharPage>().Single();

    private CharCustomPopup Inventory => game.Inventory;

    private Widget SlotOf(int item) => game.SlotOf(ResourceType.ResourceType_Item, item);

    private static string Shown(Widget slot) => slot.Require<CustomPopup_SelectButton>().ShownCount;

    /// <summary>
    /// The menu button belongs to the lobby, so the lobby is entered first. The check at the end
    /// stops a test whose setup already raised an error, before that error can be mistaken for the
    /// test's own.
    /// </summary>
    private void Start(Action<Resident> arrange)
    {
        game = new SocialGame(arrange: arrange, inLobby: true);
        game.EnterLobby();

        Client.Click("MenuChar");
        game.Settle();
        Assert.Empty(Client.TakeErrors());
    }

    /// <summary>
    /// Pressing the part's slot opens the inventory at that part's tab, where the item's slot can
    /// then be pressed. This changes only the preview; nothing is stored until CharSave.
    /// </summary>
    private void Choose(int part, int item)
    {
        Client.Click($"PartSlot{part}");
        Client.Click(SlotOf(item));
    }

    /// <summary>
    /// The stored outfit, one entry per part that has been set. An ItemKey of -1 means that the
    /// part is bare.
    /// </summary>
    private static List<NGUnitEquipInfo> Worn => MUserInfo.Ins.GetUnitInfo().vecEquipInfo;

    [Fact]
    public void A_one_piece_locks_the_bottom_is_saved_and_the_inventory_counts_what_is_not_worn()
    {
        // The trousers are owned so that their refusal later can only come from the one-piece
        // covering them. Two hats are granted so that one is left to count once the other is worn.
        Start(me => me.Grant(Wear(OnePiece), Wear(Trousers), Wear(Hat), Wear(Hat), Of(Protocol.ResourceType.ResourceType_ChangeNickName, 1)));
        Assert.True(Page.IsPartEnabled(3));

        Client.Click("PartSlot5");
        Assert.Equal(CharCustomPopup.MenuButtonNum.Hat, CharCustomPopup.TabOf(Inventory.currentTabname));
        var hat = SlotOf(Hat);
        Assert.Equal("2", Shown(hat));
        var before = Inventory.InventoryCountInit();
        Client.Click(hat);
        Assert.False(Inventory.Owner.ActiveSelf);
        Assert.Contains(Page._vecunitEquipInfo, entry => entry.ItemType == 5 && entry.ItemKey == Hat);

        Client.Click("PartSlot2");
        Client.Click(SlotOf(OnePiece));
        Assert.False(Page.IsPartEnabled(3));
        // Choosing the one-piece adds a second entry after its own, which bares part 3. Without it
        // the save would leave the old bottom on.
        Assert.Equal(-1, Page._vecunitEquipInfo.Last().ItemKey);

        // A bottom chosen while the top covers it is refused.
        Page.CustomPartBtnOn(Trousers, 3);
        Client.WaitFor(ErrorManager.Ins.getClientErrorString(30));
        Client.Click("ErrorClose");

        Client.Click("Inventory");
        Client.Click("TabAll");
        // Both hats share one slot, which stays for the hat that is left, so wearing a hat and the
        // one-piece lowers the count by one and not by two. A single item shows no number, hence
        // the empty text.
        Assert.Equal(before - 1, Inventory.InventoryCountInit());
        Assert.Equal("", Shown(SlotOf(Hat)));
        Client.Click("Close", Inventory.Owner);

        Client.Click("CharSave");
        game.Settle();
        Assert.False(Page.Owner.IsActive);
        Assert.Contains(Worn, entry => entry.ItemType == 5 && entry.ItemKey == Hat);
        Assert.Contains(Worn, entry => entry.ItemType == 2 && entry.ItemKey == OnePiece);
        Assert.Equal(-1, Worn.Single(entry => entry.ItemType == 3).ItemKey);
        Assert.True(Client.TakeErrors().Count == 0);
    }

    /// <summary>
    /// The locks depend on the whole outfit and not only on the part just changed. Here part 4 goes
    /// from locked (skirt 405) to free (one-piece 308) to locked again (shirt 304 brings 405 back),
    /// and the trainers chosen in between must not survive.
    /// </summary>
    [Fact]
    public void A_top_that_brings_back_a_bottom_over_the_feet_locks_the_shoes_again_as_saving_would()
    {
        Start(me =>
        {
            me.Grant(Wear(Shirt), Wear(LongSkirt), Wear(OnePiece), Wear(Trainers));
            me.Equip([new() { ItemType = 2, ItemKey = Shirt }, new() { ItemType = 3, ItemKey = LongSkirt }]);
        });
        Assert.False(Page.IsPartEnabled(4));

        // The one-piece takes the skirt off and frees the feet; trainers are chosen for them.
        Choose(2, OnePiece);
        Assert.True(Page.IsPartEnabled(4));
        Choose(4, Trainers);

        // The shirt brings the saved skirt back, which covers the feet again.
        Choose(2, Shirt);
        Assert.True(Page.IsPartEnabled(3));
        Assert.False(Page.IsPartEnabled(4));
        // Single also proves that the trainers' entry was replaced, not followed by a second entry
        // for the same part.
        Assert.Equal(-1, Page._vecunitEquipInfo.Single(entry => entry.ItemType == 4).ItemKey);

        Client.Click("CharSave");
        game.Settle();
        Assert.Equal(LongSkirt, Worn.Single(entry => entry.ItemType == 3).ItemKey);
        Assert.DoesNotContain(Worn, entry => entry.ItemType == 4 && entry.ItemKey != -1);
    }

    /// <summary>
    /// A saved bottom comes back only when the top had taken it off. Here nothing was taken off, so
    /// the new top must leave the previewed shorts, 402, and not restore the saved trousers, 401.
    /// </summary>
    [Fact]
    public void A_new_top_keeps_the_bottom_that_the_player_is_trying_on()
    {
        Start(me =>
        {
            me.Grant(Wear(Shirt), Wear(Tee), Wear(Trousers), Wear(Shorts));
            me.Equip([new() { ItemType = 2, ItemKey = Shirt }, new() { ItemType = 3, ItemKey = Trousers }]);
        });
        Choose(3, Shorts);
        Choose(2, Tee);
        Assert.Equal(Shorts, Page._vecunitEquipInfo.Single(entry => entry.ItemType == 3).ItemKey);

        Client.Click("CharSave");
        game.Settle();
        Assert.Equal((Tee, Shorts), (Worn.Single(entry => entry.ItemType == 2).ItemKey, Worn.Single(entry => entry.ItemType == 3).ItemKey));
    }

    [Fact]
    public void Closing_drops_the_preview_and_saving_without_changes_sends_an_empty_list()
    {
        Start(me =>
        {
            me.Grant(Wear(Hat), Wear(WitchHat));
            me.Equip([new() { ItemType = 5, ItemKey = Hat }]);
        });
        // ToList takes the values now. A query left unread would run at the comparison and compare
        // the later outfit with itself.
        var saved = Worn.Select(entry => (entry.ItemType, entry.ItemKey)).ToList();
        Assert.Contains((5, (long)Hat), saved);
        Choose(5, WitchHat);
        Client.Click("CharClose");
        Assert.False(Page.Owner.IsActive);
        Assert.Equal(saved, Worn.Select(entry => (entry.ItemType, entry.ItemKey)));

        // The saved hat is in the list that the page starts from, and saving sends the list that it leaves: none.
        Client.Click("MenuChar");
        game.Settle();
        Assert.Contains(Page._vecunitEquipInfo, entry => entry.ItemKey == Hat);
        Assert.DoesNotContain(Page._vecunitEquipInfo, entry => entry.ItemKey == WitchHat);
        // Cleared so that an answer found after the press can only belong to this save.
        var answer = MUserInfo.Ins.Check_CharEquipInfoChangeAck;
        answer.Clear();
        Client.Click("CharSave");
        game.Settle();
        Assert.True(answer.IsSet && answer.Error == 0, "no save was asked for");
        Assert.Empty(Page._vecunitEquipInfo);
        Assert.False(Page.Owner.IsActive);
        Assert.Equal(saved, Worn.Select(entry => (entry.ItemType, entry.ItemKey)));
    }

    /// <summary>
    /// The page's own button and two buttons of the bottom menu leave by different routes, and each
    /// must undo the preview on the figure, not just in the list.
    /// </summary>
    [Theory]
    [InlineData("CharClose")]
    [InlineData("MenuShop")]
    [InlineData("MenuMain")]
    public void However_the_page_is_left_unsaved_the_figure_wears_the_saved_hat_again(string way)
    {
        Start(me =>
        {
            me.Grant(Wear(Hat), Wear(WitchHat));
            me.Equip([new() { ItemType = 5, ItemKey = Hat }]);
        });
        Choose(5, WitchHat);
        Assert.Equal(WitchHat, HatShown());

        Client.Click(way);
        game.Settle();
        Assert.Equal(Hat, HatShown());

        // Back on the page, the figure and the slots start from the same saved hat.
        Client.Click("MenuChar");
        game.Settle();
        Assert.Equal(Hat, HatShown());
    }

    /// <summary>The hat that the lobby's figure shows, of the two that the player owns.</summary>
    private int HatShown()
    {
        // Turns both item ids into mesh names for the player's gender and looks for them among the
        // active meshes of the active figure. Assert.Single returns the hat that is shown, and
        // fails if neither or both are.
        var dresser = new CharController();
        var gender = MUserInfo.Ins.GetUnitInfo().Gender;
        var figure = Page.Char_Trans!.Children.First(child => child.ActiveSelf);
        var shown = figure.Children[0].Children.Where(mesh => mesh.ActiveSelf).Select(mesh => mesh.Name).ToHashSet();
        return Assert.Single(new[] { Hat, WitchHat }, hat => shown.Contains(dresser.getItemStringName(hat, 5, out _, gender)));
    }

    [Fact]
    public void A_refused_save_keeps_the_page_open_with_only_the_changes()
    {
        Start(me => me.Grant(Wear(Hat)));
        Client.Click("PartSlot5");
        Client.Click(SlotOf(Hat));

        // The hat goes behind the player's back, so the server refuses to dress it.
        game.Servers.Change(game.AccountId, me => me.Hold(Protocol.ResourceType.ResourceType_Item, 0, Hat));
        Client.Click("CharSave");
        game.Settle();
        Client.Click("ErrorClose");
        Assert.True(Page.Owner.IsActive);
        Assert.False(Page.Loading_Object.ActiveSelf);
        // The refusal leaves the one changed entry, (5, 601), in the list, so a second press would
        // send just that change.
        Assert.Equal([(5, (long)Hat)], Page._vecunitEquipInfo.Select(entry => (entry.ItemType, entry.ItemKey)));
        Assert.DoesNotContain(Worn, entry => entry.ItemKey == Hat);
    }

    [Fact]
    public void A_held_slot_shows_its_tooltip_and_a_dragged_one_does_nothing()
    {
        Start(me => me.Grant(Wear(Hat)));
        Client.Click("PartSlot5");
        var hat = SlotOf(Hat);
        var tooltip = Page.ToolTip_Popup;

        var centre = hat.ScreenBounds.Center;
        Input.Post(new InputEvent.PointerDown(centre));
        // Stops two frames short of the hold, when no tooltip may show yet; the three frames after
        // it pass the limit by one.
        Client.Step(CustomPopup_SelectButton.HoldFrames - 2);
        Assert.False(tooltip.Owner.IsActive);
        Client.Step(3);
        Assert.True(tooltip.Owner.IsActive);
        Input.Post(new InputEvent.PointerUp(centre));
        Client.Step(2);
        Assert.Equal(Hat, tooltip.resourceinfo?.Type2);
        // Letting go after a hold must not count as a press, which would have put the hat on and
        // closed the inventory.
        Assert.True(Inventory.Owner.ActiveSelf);
        Assert.DoesNotContain(Page._vecunitEquipInfo, entry => entry.ItemKey == Hat);
        Client.Click("TooltipClose");

        Client.Drag(centre, centre + new Vector2(0, 40));
        // Waits longer than a hold needs, to show that the movement cancelled the hold and did not
        // merely delay it.
        Client.Step(CustomPopup_SelectButton.HoldFrames + 5);
        Assert.False(tooltip.Owner.IsActive);
        Assert.True(Inventory.Owner.ActiveSelf);
        Assert.DoesNotContain(Page._vecunitEquipInfo, entry => entry.ItemKey == Hat);
    }
}

internal static class SocialLobby
{
    /// <summary>Lets the lobby settle with its figure dressed, and greets the day's popups away.</summary>
    public static void EnterLobby(this SocialGame game)
    {
        game.Settle();
        // Runs the character setup to its end before the figure is built from it.
        game.Client.Finish(MUserInfo.Ins.CharSetting());
        game.Client.Find<MainController>().CharObjectInit();
        game.Client.Step(5);
        // Takes the first popup afresh on each pass, because closing one changes the list. The
        // loop ends when the list is empty.
        while (PopupBox.Ins.activePopupboxs is [var first, ..])
        {
            PopupBox.Ins.Close(first);
        }

        // A popup closed this early may have sent a claim: its answer comes before the poll's, so a test that changes the
        // account next is not overtaken by it.
        game.Poll();
    }
}
