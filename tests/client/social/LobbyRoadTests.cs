/*
 * Walks the real lobby of a signed-in client and checks that its top bar and menu badges follow
 * what the player claims, reads or is granted. Changes come from clicks, or are made on the
 * servers and fetched with a poll. Gold and Diamonds read the client's stored resources, which the
 * tests compare with the numbers the bar shows. The tests first press the attendance board's
 * Ok_Button, as the board opens over the lobby by itself.
 */
using Duskvale.Client;
using Duskvale.Server;

namespace Duskvale.Client.Tests;

public sealed class LobbyRoadTests : IDisposable
{
    /// <summary>
    /// The experience lifts the account to the guild level, without which MenuClan would bring an
    /// error instead of the page.
    /// </summary>
    private readonly SocialGame game = new(arrange: me => me.Grant(Amounts.Experience(100)), inLobby: true);

    public void Dispose() => game.Dispose();

    private TestClient Client => game.Client;

    [Fact]
    public void The_lobby_opens_mail_friends_and_the_guild_and_a_claim_shows_in_its_top_bar()
    {
        var bar = Client.Find<TopGroup>();

        // A new account has its first day of attendance waiting, whose board opens by itself.
        Client.Click("Ok_Button");
        Client.Until(() => MUserInfo.Ins.attendanceInfo.AttendanceCount == MUserInfo.Ins.attendanceInfo.RewardCount, what: "the day's attendance reward");
        game.Settle();
        Assert.Equal(Gold, bar.GoldValue);

        Assert.True(BadgeShown("Mail"));
        Client.Click("Mail");
        game.Settle();
        Assert.False(BadgeShown("Mail"));
        // Takes a system mail, Type 0, that holds gold, so that claiming it must change the bar.
        var welcome = MUserInfo.Ins.logInAck.vecPostInfo.First(post => post.vecRewardInfo.Any(reward => reward.Type1 == (int)ResourceType.ResourceType_Gold) && post.Type == 0);
        var before = Gold;
        // The list has a MailButton in each row, so the one wanted is found through the mail its
        // parent row shows.
        Client.Click(Client.FindAll("MailButton").First(button => button.GetInParents<MailList>()!.postInfo.UID == welcome.UID));
        game.Settle();
        // Only rewards with Type1 0, which is gold, are summed; whatever else the mail holds must
        // not count towards it.
        Assert.Equal(before + welcome.vecRewardInfo.Where(reward => reward.Type1 == 0).Sum(reward => reward.Value1), Gold);
        Assert.Equal(Gold, bar.GoldValue);
        Assert.True(Client.CanPress(Client.FindAll("Gold").Single()), "the mailbox covers the top bar");
        Client.Click("Close", game.Mail.Owner);

        Client.Click("MenuToggle");
        Assert.True(BadgeShown("Friends"));
        Client.Click("Friends");
        game.Settle();
        Assert.True(game.Friends.Owner.IsActive);
        Client.Click("Close", game.Friends.Owner);

        Client.Click("MenuClan");
        game.Settle();
        Assert.True(game.Page.Owner.IsActive);
        Client.WaitFor(MUserInfo.Ins.RecommendGuild[0].GuildName);
    }

    [Fact]
    public void A_new_day_s_attendance_claimed_from_the_lobby_shows_in_its_top_bar()
    {
        var bar = Client.Find<TopGroup>();
        Client.Click("Ok_Button");
        Client.Until(() => MUserInfo.Ins.attendanceInfo.AttendanceCount == MUserInfo.Ins.attendanceInfo.RewardCount, what: "the first day's reward");
        game.Settle();
        Client.Pass(1.5);

        // The second day pays diamonds, which the bar must show as soon as the board has claimed them.
        var secondDay = JsonManager.Instance.AttendanceJson[1];
        // Copies both amounts as they stand now; the properties themselves read the live data each
        // time.
        var before = (Gold, Diamonds);
        // The servers' clock moves on by a day, and the poll lets the client learn of it before
        // the board is opened.
        game.Servers.Advance(TimeSpan.FromDays(1));
        game.Poll();
        Client.Click("Attendance");
        Client.WaitFor(Texts.Get(EventTexts.AttendanceTaken));
        Assert.Equal(2, MUserInfo.Ins.attendanceInfo.RewardCount);
        Assert.NotEqual(before, (Gold, Diamonds));
        Assert.Equal((Gold, Diamonds), (bar.GoldValue, bar.DiaValue));
        // The day's reward is compared with the growth of the one currency its table row names.
        Assert.Equal(secondDay.ResourceValue1, secondDay.ResourceType1 == (int)ResourceType.ResourceType_Gold ? Gold - before.Gold : Diamonds - before.Diamonds);
    }

    [Fact]
    public void Rewards_from_mail_light_the_character_inventory_and_profile_badges_until_they_are_seen_and_settings_stay_unmarked()
    {
        Client.Click("Ok_Button");
        game.Settle();
        Client.Click("Mail");
        game.Settle();
        Client.Click("ReceiveAll");
        game.Settle();
        Client.Click("Close", game.Mail.Owner);
        Assert.True(BadgeShown("MenuChar"));

        Client.Click("MenuChar");
        game.Settle();
        Assert.True(BadgeShown("Inventory"));
        Client.Click("Inventory");
        game.Settle();
        // The menu's badge repeats that of the inventory inside it, so seeing the inventory must
        // put out both.
        Assert.False(BadgeShown("MenuChar") || BadgeShown("Inventory"));
        Client.Click("Close", game.Inventory.Owner);

        // The player menu follows the profile list, which has never been opened.
        Client.Click("MenuMain");
        Client.Click("MenuToggle");
        Assert.False(BadgeShown("Settings"));
        Assert.True(BadgeShown("MyInfo"));

        // The menu folds as it opens its popup, so the next tap on its toggle opens it again.
        Client.Click("MyInfo");
        game.Settle();
        Assert.Empty(Client.FindAll("MenuEntries"));
        Assert.True(BadgeShown("EditProfile"));
        Client.Click("EditProfile");
        game.Settle();
        Assert.False(BadgeShown("EditProfile"));
        Assert.False(MUserInfo.Ins.alertvarInfo.Not_Info);
    }

    [Fact]
    public void Gold_and_diamonds_that_a_poll_brings_show_in_the_top_bar_at_once()
    {
        Client.Click("Ok_Button");
        game.Settle();
        var bar = Client.Find<TopGroup>();
        var before = (Gold, Diamonds);

        game.Servers.Change(game.AccountId, me => me.Grant(Amounts.Gold(1_234), Amounts.Diamonds(56)));
        game.Poll();
        Client.Step();
        // The client's stored amounts are checked first and the bar second, so a failure tells
        // whether the poll or the bar's redraw is at fault.
        Assert.Equal((before.Gold + 1_234, before.Diamonds + 56), (Gold, Diamonds));
        Assert.Equal((Gold, Diamonds), (bar.GoldValue, bar.DiaValue));
        Assert.True(Client.Sees(Texts.Grouped(Gold)), "the bar's gold label");
    }

    [Fact]
    public void A_pet_that_a_poll_brings_lights_the_character_menu_whose_page_was_never_opened()
    {
        Client.Click("Ok_Button");
        game.Settle();
        Assert.False(BadgeShown("MenuChar"));

        game.Servers.Change(game.AccountId, me => me.Grant(Amounts.Pet(TestServers.Tables.Pets[0].PetID)));
        game.Poll();
        Client.Step();
        Assert.True(BadgeShown("MenuChar"));
        // The character page is in the scene but inactive, so the badge cannot have been lit by
        // opening it.
        Assert.False(game.Client.World.Root.GetInTree<CharPage>().Single().Owner.IsActive);
    }

    /// <summary>
    /// Looks for a badge inside the named button. Single throws when that button is missing or
    /// there twice, but it runs only if some badge exists; with none on screen the answer is simply
    /// false.
    /// </summary>
    private bool BadgeShown(string menu) => Client.FindAll("Badge").Any(badge => badge.IsWithin(Client.FindAll(menu).Single()));

    /// <summary>
    /// Diamonds are held as two resources, Cash and EventCash, and count together.
    /// </summary>
    private static long Diamonds => MUserInfo.Ins.logInAck.vecResource
        .Where(held => held.Type1 is (int)ResourceType.ResourceType_Cash or (int)ResourceType.ResourceType_EventCash)
        .Sum(held => held.Value1);

    /// <summary>
    /// A player without a gold entry has 0.
    /// </summary>
    private static long Gold => MUserInfo.Ins.logInAck.vecResource.Find(held => held.Type1 == (int)ResourceType.ResourceType_Gold)?.Value1 ?? 0;
}
