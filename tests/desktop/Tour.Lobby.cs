/*
 * Walks a player through the lobby by pressing its buttons, and takes a named shot of the screens
 * on the way. Each public method is one leg of the walk; most presses go through Open, Tab or
 * FromMenu, which click, let the screen settle and then take the shot. All legs drive the same
 * running Game, so each starts from whatever page and player state the one before left behind.
 * Within a leg the order matters too, because popups are closed again before the next button is
 * needed, and claims, purchases and opened boxes change what the player holds.
 */
using Duskvale.Client;
using Duskvale.Engine;
using Duskvale.Protocol;

namespace Duskvale.Desktop.Tests;

/// <summary>The lobby's pages and popups, each opened by its button.</summary>
public sealed partial class Tour
{
    // The tabs of the social screens, by their texts' ids.
    private const int GuildMembersTab = 8100, GuildApplicantsTab = 8101, GuildSearchTab = 8103, GuildCreateTab = 8104;
    /// <summary>
    /// Tab(int) turns such an id into the caption on the screen through Texts.Get and clicks that,
    /// so each number must stay the id of the text its tab shows.
    /// </summary>
    private const int FindTab = 8127, ListTab = 8128, ReceivedTab = 8129, SentTab = 8130, UserMailTab = 8136, ClaimedTab = 8137;

    /// <summary>
    /// Comes before the other legs, since the attendance board opens without a click. RankGame
    /// becoming pressable is the sign that the main page is ready.
    /// </summary>
    public void GreetTheDay()
    {
        Game.Until(() => Game.FindAll("Ok_Button").Any(Game.CanPress), what: "the attendance board that opens by itself");
        Shot("attendance");
        Game.Click("Ok_Button");
        Game.Until(() => Game.FindAll("RankGame").Any(Game.CanPress), what: "the main page");
        Shot("lobby");
        // Needs a player who is signed in: the exclamation mark only quiets the compiler, and a
        // missing netClient would be passed on as null.
        Reconnecting("lobby-reconnecting", GameServer.Ins.netClient!);
    }

    /// <summary>
    /// EventBack returns to the list after each banner, so that the next banner can be pressed. The
    /// seven-day page also claims a reward, which changes the player for good.
    /// </summary>
    public void Events()
    {
        Open("Event", "events");
        foreach (var (banner, name) in new[]
        {
            (EventPopup.SpendEvent, "spend"), (EventPopup.MissionEvent, "missions"), (EventPopup.HotTime, "hot-time"), (EventPopup.SevenDayEvent, "seven-days"),
        })
        {
            Open($"EventBanner{banner}", $"event-{name}");
            if (banner == EventPopup.SevenDayEvent)
            {
                // The first day is claimed, and the days after it still show their locks.
                var today = Game.All<SevenDayItem>().First(day => day.Owner.IsActive && day.State == SevenDayItem.DayState.Current);
                Game.Click(today.Owner.Require<Widget>());
                Settle();
                // Watches the item found before the click, because once claimed it is no longer
                // Current and a new search would pass it by.
                Game.Until(() => today.State == SevenDayItem.DayState.Done, what: "the day's claim");
                // Waiting for the toast to go keeps it out of the next shot.
                Game.Until(() => !Game.All<PopupBoxNotifiObjects>().Any(), what: "the reward's toast to close");
                Shot("event-seven-days-claimed");
            }

            Game.Click("EventBack");
        }

        Game.Click("Close");
        Open("Attendance", "attendance-again");
        Game.Click("Ok_Button");
    }

    public void FoldOutMenu()
    {
        Open("MenuToggle", "menu");
        // The menu is already unfolded here, so Mail is opened directly; FromMenu would press
        // MenuToggle a second time.
        Open("Mail", "mail");
        Tab(UserMailTab, "mail-from-players");
        Tab(ClaimedTab, "mail-claimed");
        Game.Click("Close");

        FromMenu("Friends", "friends");
        Tab(FindTab, "friends-find");
        Game.Fill("FriendSearchField", "여우비");
        Game.Click("FriendSearch");
        Settle();
        Shot("friends-found");
        Tab(ListTab, "friends-list");
        Tab(ReceivedTab, "friends-received");
        Tab(SentTab, "friends-sent");
        Game.Click("Close");

        FromMenu("Achievements", "achievements");
        Game.Click("Close");
        FromMenu("HotTime", "hot-time");
        Game.Click("Close");
        FromMenu("Notices", "notices");
        // Needs at least one notice, as Last throws on an empty list.
        Game.Click(Game.FindAll("NoticeOpen").Last());
        Shot("notice");
        Game.Click("Close");
        FromMenu("SeasonPass", "season-pass");
        Game.Click("Close");
    }

    public void MyInfo()
    {
        Open("Profile", "profile");
        Open("EditProfile", "profile-icons");
        Open("ProfileTabFrames", "profile-frames");
        Game.Click("Close");
        Tab(LobbyText.JobInfo, "jobs");
        Open("Job5", "job");
        Tab(LobbyText.Settings, "settings");
        Open("Account", "account");
        Open("Withdraw", "withdraw");
        // This name differs from the button above only in its capital D. It is pressed with no
        // phrase filled in, which brings the message that btYes answers.
        Open("WithDraw", "withdraw-wrong-phrase");
        // The closings run against the openings: the message, the withdrawal, then the account
        // popup, which leads back to the settings.
        Game.Click("btYes");
        Game.Click("Close");
        Game.Click("Close");
        Open("terms", "settings-terms");
        Game.Click("Close");
        Game.Click("Close");
    }

    public void Shop()
    {
        Open("MenuShop", "shop");
        foreach (var (tab, name) in new[]
        {
            (ShopText.Daily, "daily"), (ShopText.Weekly, "weekly"), (ShopText.Normal, "normal"), (ShopText.Department, "department"),
        })
        {
            // Looking only within ShopTabs keeps the same word elsewhere on the page from being
            // clicked. Single fails unless exactly one such strip exists.
            Game.Click(Texts.Get(tab), within: Game.FindAll("ShopTabs").Single());
            Settle();
            Shot($"shop-{name}");
        }

        Open("Category", "shop-categories");
        Game.Click("Category1");
        Game.Click(Texts.Get(ShopText.Limited), within: Game.FindAll("ShopTabs").Single());
        Settle();
        Shot("shop-limited");
        Tab(ShopText.Growth, "shop-growth");
        Game.Click(Texts.Get(ShopText.Normal), within: Game.FindAll("ShopTabs").Single());
        Open("Buy", "shop-buy");
        Game.Click("BuyConfirm");
        Settle();
        Shot("shop-bought");

        // The daily shop's free goods are paid for by watching an advert.
        Game.Click(Texts.Get(ShopText.Daily), within: Game.FindAll("ShopTabs").Single());
        Settle();
        Game.Click(Game.FindAll("Buy").Last(Game.CanPress));
        Game.Find<AdvertPanel>();
        Shot("advert");
        // One second more than the watch time, so that the advert has surely run out when
        // AdvertClose is clicked.
        Game.Pass(AdvertPanel.WatchSeconds + 1);
        Game.Click("AdvertClose");
        Settle();
        Shot("advert-reward");
    }

    public void Character()
    {
        Open("MenuChar", "character");
        Open("PartSlot1", "wardrobe");
        Game.Click("Close");
        Open("Inventory", "inventory");
        Open("TabEtc", "inventory-boxes");
        Open("InventoryAdd", "inventory-more-places");
        Game.Click("InventoryAddCancel");

        // A new player holds a nickname ticket, random boxes and a select box.
        Game.Click(Slot(ResourceType.ResourceType_ItemRandomBox));
        Game.Until(() => Game.FindAll("RandomBoxTap").Any(Game.CanPress), what: "the box's opening");
        Shot("box-closed");
        var box = Game.Find<RandomBoxFx>();
        // Stops one tap short of the end: with a StageCount of 4 it taps three times, the shot
        // shows the reward, and the fourth tap below finishes the box.
        for (var tap = 1; tap < box.StageCount; tap++)
        {
            Game.Click("RandomBoxTap");
        }

        Shot("box-reward");
        Game.Click("RandomBoxTap");
        Game.Click(Slot(ResourceType.ResourceType_SelectBox));
        var choices = Game.Find<SelectBoxPopup>();
        Shot("select-box");
        // Take(2) chooses at most two rows, and fewer without an error if the box offers fewer.
        foreach (var row in choices.Rows.Take(2))
        {
            Game.Click((Widget)row.Owner);
        }

        Shot("select-box-chosen");
        Game.Click("SelectBoxOk");
        Settle();
        Shot("select-box-given");
        Game.Click(Slot(ResourceType.ResourceType_ChangeNickName));
        Game.Find<PopupBoxNicknameChange>();
        Shot("nickname-change");
        // Closed without a new name, so the nickname stays as it was.
        Game.Click("Close");
        Open("TabAll", "inventory-all");
        Game.Hold(Slot(ResourceType.ResourceType_Item), 60);
        Game.Until(() => Game.FindAll("TooltipClose").Any(Game.CanPress), what: "the item's tooltip");
        Shot("tooltip");
        Game.Click("TooltipClose");
        Game.Click("Close");
        Open("Merge", "merge-later");
        Game.Click("ErrorClose");
        Game.Click("CharClose");
        Game.Click("MenuPet");
        Shot("pet");
        // Pressed while the player's level is still too low, so an error answers. Guild presses
        // the same button after a match, which is why this leg must come first.
        Game.Click("MenuClan");
        Shot("guild-refused");
        Game.Click("ErrorClose");
    }

    /// <summary>The guild page, once a match has brought the level it asks for: looking round, making one, and its members.</summary>
    public void Guild()
    {
        Open("MenuClan", "guild-recommended");
        Tab(GuildSearchTab, "guild-search");
        Tab(GuildCreateTab, "guild-create");
        Open("PickMark", "guild-mark");
        Game.Click("Swatch3");
        Game.Click("MarkDone");
        Game.Fill("GuildNameField", "달빛서점");
        Shot("guild-create-filled");
        Game.Click("CreateGuild");
        Settle();
        // The name alone proves little, as it was just typed into the form; a pressable Withdraw
        // shows that the guild's own page is open.
        Game.Until(() => Game.Sees("달빛서점") && Game.FindAll("Withdraw").Any(Game.CanPress), what: "the new guild's page");
        Shot("guild");
        Tab(GuildApplicantsTab, "guild-applicants");
        // Needs an applicant waiting in the new guild.
        Game.Click("Accept");
        Settle();
        Tab(GuildMembersTab, "guild-members");
        Open("Exile", "guild-exile");
        Game.Click("ExileCancel");
        Game.Click("MenuMain");
    }

    /// <summary>The inventory's slot of the first thing of that kind that the player holds.</summary>
    private Widget Slot(ResourceType kind) => (Widget)Game.All<CustomPopup_SelectButton>()
        .First(slot => slot.resource is { } held && held.Type1 == (int)kind && held.Value1 > 0).Owner;

    /// <summary>Opens an entry of the fold-out menu, which folds as it opens its popup.</summary>
    private void FromMenu(string button, string shot)
    {
        Game.Click("MenuToggle");
        Open(button, shot);
    }

    private void Open(string button, string shot)
    {
        Game.Click(button);
        Settle();
        Shot(shot);
    }

    private void Tab(int text, string shot) => Tab(Texts.Get(text), shot);

    /// <summary>
    /// Takes the caption a player reads, where Open takes a widget's name. It searches the whole
    /// screen, so a caption that may appear twice needs a click with within, as in Shop.
    /// </summary>
    private void Tab(string text, string shot)
    {
        Game.Click(text);
        Settle();
        Shot(shot);
    }
}
