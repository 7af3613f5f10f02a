using Duskvale.Client;
using static NGNet.RmiContext;

namespace Duskvale.Client.Tests;

public sealed class FriendTests : IDisposable
{
    private readonly SocialGame game = new();

    public void Dispose() => game.Dispose();

    private TestClient Client => game.Client;

    [Fact]
    public void A_request_is_accepted_seen_in_the_search_and_deleted_and_the_chat_tab_is_not_offered()
    {
        var other = game.Servers.NewPlayer("여우비");
        other.Ask(server => server.ApplicationFriendReq(Reliable, (int)game.AccountId)).Ok();
        game.Poll();
        Assert.True(MUserInfo.Ins.alertvarInfo.Not_Friend);

        game.Open(game.Friends);
        Assert.False(MUserInfo.Ins.alertvarInfo.Not_Friend);
        var friends = MUserInfo.Ins.logInAck.vecFriend.Count(friend => friend.FriendType == 3);
        Assert.True(Client.Sees($"({friends}/50)"));

        var chat = Client.FindAll(Texts.Get(8126)).Single();
        Assert.False(chat.GetInParents<Button>()?.Interactable);
        Client.Click(chat.ScreenBounds.Center);
        Assert.False(Client.Sees(ErrorManager.Ins.getClientErrorString(23)));
        Assert.Equal(FriendPopup.FriendMenu.FriendMenu_List, game.Friends.currentMenuNum);

        Client.Click(Texts.Get(8129));
        Client.Click("FriendAccept", RowOf("여우비"));
        game.Settle();
        Assert.False(Client.Sees("여우비"));
        Assert.True(Client.Sees($"({friends + 1}/50)"));

        Client.Click(Texts.Get(8127));
        Client.Fill("FriendSearchField", "여우");
        Client.Click("FriendSearch");
        game.Settle();
        Assert.True(Client.Sees(Texts.Get(463)));
        Assert.DoesNotContain(Client.FindAll("FriendRequest"), button => button.IsWithin(RowOf("여우비")));

        Client.Click(Texts.Get(8128));
        Client.Click("FriendDelete", RowOf("여우비"));
        game.Settle();
        Assert.False(Client.Sees("여우비"));
        other.Poll();
        Assert.DoesNotContain(other.State.vecFriend, friend => friend.AccountID == game.AccountId);

        Client.Click(Texts.Get(8127));
        Client.Fill("FriendSearchField", "여우비");
        Client.Click("FriendSearch");
        game.Settle();
        Client.Click("FriendRequest", RowOf("여우비"));
        Client.WaitFor(Texts.Get(461));
        Client.Click(Texts.Get(8130));
        Client.Click("FriendCancel", RowOf("여우비"));
        game.Settle();
        Assert.False(Client.Sees("여우비"));
    }

    [Fact]
    public void The_open_popup_shows_a_request_as_it_arrives_and_the_other_side_s_deletion()
    {
        game.Open(game.Friends);
        Client.Click(Texts.Get(8129));
        game.Settle();
        Assert.False(Client.Sees("여우비"));

        var other = game.Servers.NewPlayer("여우비");
        other.Ask(server => server.ApplicationFriendReq(Reliable, (int)game.AccountId)).Ok();
        game.Poll();
        Client.WaitFor("여우비");
        Assert.False(MUserInfo.Ins.alertvarInfo.Not_Friend);

        Client.Click("FriendAccept", RowOf("여우비"));
        game.Settle();
        Client.Click(Texts.Get(8128));
        Client.WaitFor("여우비");

        other.Ask(server => server.ChangeFriendInfoReq(Reliable, (int)game.AccountId, (int)FriendPopup.FriendType.FriendType_RemoveFriend)).Ok();
        game.Poll();
        Client.Until(() => !Client.Sees("여우비"), what: "the deleted friend gone from the open list");
    }

    [Fact]
    public void A_sent_request_lights_no_badge_and_asking_one_who_asked_first_makes_friends()
    {
        var asked = game.Servers.NewPlayer("여우비");
        var asking = game.Servers.NewPlayer("별똥별");
        asking.Ask(server => server.ApplicationFriendReq(Reliable, (int)game.AccountId)).Ok();
        game.Poll();
        AlertNotManager.Ins.MarkSeen(NotAlertType.Not_Friend);

        foreach (var other in new[] { asked, asking })
        {
            var answer = MUserInfo.Ins.Check_ApplicationFriendAck;
            answer.Clear();
            GameServer.Ins.proxy.ApplicationFriendReq(Reliable, (int)other.AccountId);
            Client.Until(() => answer.IsSet);
            Assert.Equal(0, answer.Error);
            game.Poll();
        }

        Assert.False(MUserInfo.Ins.alertvarInfo.Not_Friend);
        Assert.Equal((int)FriendPopup.FriendType.FriendType_Application, TypeOf(asked.AccountId));
        Assert.Equal((int)FriendPopup.FriendType.FriendType_Friend, TypeOf(asking.AccountId));
        asking.Poll();
        Assert.Contains(asking.State.vecFriend, friend => friend.AccountID == game.AccountId && friend.FriendType == (int)FriendPopup.FriendType.FriendType_Friend);
    }

    private static int TypeOf(long accountId) => MUserInfo.Ins.logInAck.vecFriend.Single(friend => friend.AccountID == accountId).FriendType;

    private SceneObject RowOf(string nickname)
    {
        game.Settle();
        return Client.All<FriendContent>().Single(row => row.friendInfo.NickName == nickname).Owner;
    }
}
