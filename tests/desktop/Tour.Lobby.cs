using Duskvale.Client;
using Duskvale.Engine;

namespace Duskvale.Desktop.Tests;

/// <summary>The lobby's pages and popups, each opened by its button.</summary>
public sealed partial class Tour
{
    // The tabs of the social screens, by their texts' ids.
    private const int FindTab = 8127, ListTab = 8128, ReceivedTab = 8129, SentTab = 8130, UserMailTab = 8136, ClaimedTab = 8137;

    public void GreetTheDay()
    {
        Game.Until(() => Game.FindAll("Ok_Button").Any(Game.CanPress), what: "the attendance board that opens by itself");
        Shot("attendance");
        Game.Click("Ok_Button");
        Game.Until(() => Game.FindAll("RankGame").Any(Game.CanPress), what: "the main page");
        Shot("lobby");
    }

    public void Events()
    {
        Open("Event", "events");
        foreach (var (banner, name) in new[]
        {
            (EventPopup.SpendEvent, "spend"), (EventPopup.MissionEvent, "missions"), (EventPopup.HotTime, "hot-time"), (EventPopup.SevenDayEvent, "seven-days"),
        })
        {
            Open($"EventBanner{banner}", $"event-{name}");
            Game.Click("EventBack");
        }

        Game.Click("Close");
        Open("Attendance", "attendance-again");
        Game.Click("Ok_Button");
    }

    public void FoldOutMenu()
    {
        Open("MenuToggle", "menu");
        Open("Mail", "mail");
        Tab(UserMailTab, "mail-from-players");
        Tab(ClaimedTab, "mail-claimed");
        Game.Click("Close");

        Open("Friends", "friends");
        Tab(FindTab, "friends-find");
        Game.Fill("FriendSearchField", "여우비");
        Game.Click("FriendSearch");
        Settle();
        Shot("friends-found");
        Tab(ListTab, "friends-list");
        Tab(ReceivedTab, "friends-received");
        Tab(SentTab, "friends-sent");
        Game.Click("Close");

        Open("Achievements", "achievements");
        Game.Click("Close");
        Open("HotTime", "hot-time");
        Game.Click("Close");
        Open("Notices", "notices");
        Game.Click(Game.FindAll("NoticeOpen").Last());
        Shot("notice");
        Game.Click("Close");
        Open("SeasonPass", "season-pass");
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
        Game.Click("BuyCancel");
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
        Game.Click("Close");
        Game.Click("CharClose");
        Game.Click("MenuPet");
        Shot("pet");
        Game.Click("MenuClan");
        Shot("guild-refused");
        Game.Click("ErrorClose");
    }

    private void Open(string button, string shot)
    {
        Game.Click(button);
        Settle();
        Shot(shot);
    }

    private void Tab(int text, string shot) => Tab(Texts.Get(text), shot);

    private void Tab(string text, string shot)
    {
        Game.Click(text);
        Settle();
        Shot(shot);
    }
}
