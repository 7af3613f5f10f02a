using Duskvale.Client;
using Duskvale.Server;

namespace Duskvale.Client.Tests;

public sealed class MailTests : IDisposable
{
    private readonly SocialGame game = new();

    public void Dispose() => game.Dispose();

    private TestClient Client => game.Client;

    private static List<NGPostInfo> Posts => MUserInfo.Ins.logInAck.vecPostInfo;

    private static long Gold => MUserInfo.Ins.logInAck.vecResource.Find(held => held.Type1 == (int)ResourceType.ResourceType_Gold)?.Value1 ?? 0;

    [Fact]
    public void Mail_is_claimed_one_by_one_or_all_at_once_from_any_tab_and_claimed_mail_is_deleted()
    {
        game.Open(game.Mail);
        var system = Posts.Where(post => post.Type != 2).ToList();
        Assert.All(system, post => Assert.True(Client.Sees(post.Subjects)));
        var fromUser = Posts.Single(post => post.Type == 2);
        Assert.False(Client.Sees(fromUser.Subjects));

        var (welcome, gold) = (system.First(post => post.vecRewardInfo.Any(reward => reward.Type1 == (int)ResourceType.ResourceType_Gold)), Gold);
        Client.Click("MailButton", RowOf(welcome));
        Client.Until(() => !Client.Sees(welcome.Subjects));
        game.Settle();
        Assert.Equal(gold + welcome.vecRewardInfo.Where(reward => reward.Type1 == 0).Sum(reward => reward.Value1), Gold);

        // The claim says what it gave, each reward by its name and amount.
        Assert.All(welcome.vecRewardInfo, reward =>
            Assert.Contains(Client.Texts, text => text.Contains(ItemSpriteController.Caption(reward), StringComparison.Ordinal)));

        // The user tab's button claims the mail of the other tabs too.
        Client.Click(Texts.Get(8136));
        Assert.True(Client.Sees(fromUser.Subjects));
        Client.Click("ReceiveAll");
        Client.WaitFor(Texts.Get(8139));
        game.Settle();
        Assert.All(Posts, post => Assert.True(post.ReceivedReward));

        // With nothing left to claim, the button is off on every tab that has it, and a press asks nothing.
        var receiveAll = Client.FindAll("ReceiveAll").OfType<Button>().Single();
        Assert.False(receiveAll.Interactable);
        Client.Click(Texts.Get(8135));
        game.Settle();
        Assert.False(receiveAll.Interactable);
        var claim = MUserInfo.Ins.Check_GetPostRewardTypeAck;
        claim.Clear();
        Client.Click(receiveAll.ScreenBounds.Center);
        game.Settle();
        Assert.False(claim.IsSet || claim.IsAwaited, "the claim was sent");
        Assert.Empty(Client.FindAll("ErrorClose"));

        Client.Click(Texts.Get(8137));
        game.Settle();
        Assert.Empty(Client.FindAll("ReceiveAll"));
        Assert.Equal(3, Client.All<MailList>().Count());
        Client.Click("MailButton", RowOf(fromUser));
        Client.Until(() => Client.All<MailList>().Count() == 2);
        Assert.DoesNotContain(Posts, post => post.UID == fromUser.UID);

        // The boxes' icons are drawn with the inventory's; until they are there, the slots say so.
        Assert.All(Client.TakeErrors(), line => Assert.Matches(@"^The picture Etc/(RandomBox|SelectBox)_\d+ is missing\.\z", line));
    }

    [Fact]
    public void A_tab_chosen_while_a_long_page_is_still_being_built_shows_only_its_own_mail()
    {
        game.Servers.Change(game.AccountId, me =>
        {
            for (var i = 0; i < 25; i++)
            {
                me.Deliver(new Letter(PostKind.System, $"소식 {i}", "마을 소식", Amounts.Gold(10)));
            }
        });
        game.Poll();

        // The unclaimed page takes three frames to build; the claimed page is chosen in its first.
        game.Mail.SetActive(true);
        game.Mail.MailTypeSelectBtnOn(3);
        game.Settle();
        Client.Step(5);
        Assert.DoesNotContain(Client.All<MailList>(), row => !row.postInfo.ReceivedReward);
    }

    private SceneObject RowOf(NGPostInfo post)
    {
        game.Settle();
        return Client.All<MailList>().Single(row => row.postInfo.UID == post.UID).Owner;
    }
}
