/*
 * Plays the friend popup against other players created on the local servers and checks both sides
 * of each friendship. The other player acts through requests of its own, and game.Poll then brings
 * the news to the client under test, while other.Poll does the same for the other side. Rows are
 * found by nickname through RowOf, which settles the game first. The last test fills a list to its
 * limit on the server and hands each button to Offered, which checks that it is either refused
 * with a reason or goes through.
 */
using Duskvale.Client;
using Duskvale.Server;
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
        // The badge is lit by the request that arrived and goes out when the popup opens, before
        // the request is answered.
        Assert.True(MUserInfo.Ins.alertvarInfo.Not_Friend);

        game.Open(game.Friends);
        Assert.False(MUserInfo.Ins.alertvarInfo.Not_Friend);
        // Counted instead of assumed, since the account may already have friends. The header must
        // show this number now and one more after the request is accepted.
        var friends = MUserInfo.Ins.logInAck.vecFriend.Count(friend => friend.FriendType == 3);
        Assert.True(Client.Sees($"({friends}/50)"));

        var chat = Client.FindAll(Texts.Get(8126)).Single();
        // If the label had no button above it, the value would be null, and Assert.False fails on
        // null as well.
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
        // Only the first part of the name is typed, so the search must also find partial matches.
        // The player is a friend by now, so the row may not offer another request.
        Client.Fill("FriendSearchField", "여우");
        Client.Click("FriendSearch");
        game.Settle();
        Assert.True(Client.Sees(Texts.Get(463)));
        Assert.DoesNotContain(Client.FindAll("FriendRequest"), button => button.IsWithin(RowOf("여우비")));

        Client.Click(Texts.Get(8128));
        Client.Click("FriendDelete", RowOf("여우비"));
        game.Settle();
        Assert.False(Client.Sees("여우비"));
        // The other player polls too, because a deletion has to remove the friendship on both
        // sides.
        other.Poll();
        Assert.DoesNotContain(other.State.vecFriend, friend => friend.AccountID == game.AccountId);

        Client.Click(Texts.Get(8127));
        Client.Fill("FriendSearchField", "여우비");
        Client.Click("FriendSearch");
        game.Settle();
        // Once deleted, the same player can be asked again, and the request can be withdrawn from
        // the list of sent ones.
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
        // The popup stays open on this tab from here on, so the request below has to appear
        // without the tab being opened again.
        Client.Click(Texts.Get(8129));
        game.Settle();
        Assert.False(Client.Sees("여우비"));

        var other = game.Servers.NewPlayer("여우비");
        other.Ask(server => server.ApplicationFriendReq(Reliable, (int)game.AccountId)).Ok();
        game.Poll();
        Client.WaitFor("여우비");
        // The request came in while its list was on the screen, so it lights no badge.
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
        // Puts out the badge lit by the request received above. If it is lit at the end, one of
        // the requests sent below must have done it.
        AlertNotManager.Ins.MarkSeen(NotAlertType.Not_Friend);

        foreach (var other in new[] { asked, asking })
        {
            var answer = MUserInfo.Ins.Check_ApplicationFriendAck;
            // The same flag serves both rounds, so it is cleared each time; otherwise the second
            // wait would end on the first answer.
            answer.Clear();
            GameServer.Ins.proxy.ApplicationFriendReq(Reliable, (int)other.AccountId);
            Client.Until(() => answer.IsSet);
            Assert.Equal(0, answer.Error);
            game.Poll();
        }

        Assert.False(MUserInfo.Ins.alertvarInfo.Not_Friend);
        // The same call ends in two ways. The player who had not asked is left with an open
        // request, while the one who had asked first becomes a friend at once.
        Assert.Equal((int)FriendPopup.FriendType.FriendType_Application, TypeOf(asked.AccountId));
        Assert.Equal((int)FriendPopup.FriendType.FriendType_Friend, TypeOf(asking.AccountId));
        asking.Poll();
        Assert.Contains(asking.State.vecFriend, friend => friend.AccountID == game.AccountId && friend.FriendType == (int)FriendPopup.FriendType.FriendType_Friend);
    }

    [Theory]
    [InlineData(FriendPopup.FriendType.FriendType_Friend, 0, ServerError.FriendListFull, ServerError.FriendListFull)]
    [InlineData(FriendPopup.FriendType.FriendType_Friend, -1, ServerError.None, ServerError.None)]
    [InlineData(FriendPopup.FriendType.FriendType_Application, 0, ServerError.FriendRequestsFull, ServerError.None)]
    public void A_full_list_dims_the_offers_that_the_server_would_refuse_and_says_why(
        FriendPopup.FriendType filled, int beyondMost, ServerError requestRefusal, ServerError acceptRefusal)
    {
        var asking = game.Servers.NewPlayer("여우비");
        asking.Ask(server => server.ApplicationFriendReq(Reliable, (int)game.AccountId)).Ok();
        game.Servers.NewPlayer("별똥별");
        var most = JsonManager.Instance.Const.MAX_FRIEND_COUNT;

        // The town's citizens and a few players more fill the list.
        var others = game.Servers.Servers.Game.Citizens.Concat(Enumerable.Range(0, 10).Select(i => game.Servers.NewPlayer($"채움{i}").AccountId)).ToList();
        var since = game.Servers.Clock.GetLocalNow().DateTime;
        game.Servers.Change(game.AccountId, me =>
        {
            var relation = (Relation)(int)filled;
            // Accounts that already have a relation are passed over, so the request waiting from
            // 여우비 is not overwritten and can still be accepted later.
            foreach (var other in others.Where(id => !me.Account.Friends.ContainsKey(id)))
            {
                // Counted anew for each account, with the relations that were there before
                // included, so filling stops exactly at the wanted number.
                if (me.Account.Friends.Values.Count(friend => friend.Relation == relation) < most + beyondMost)
                {
                    me.Account.Friends[other] = new Friendship(relation, since);
                }
            }
        });
        game.Poll();
        // Makes sure there were enough accounts to reach that number, and that the client has
        // heard of them, before the buttons are judged.
        Assert.Equal(most + beyondMost, MUserInfo.Ins.logInAck.vecFriend.Count(friend => friend.FriendType == (int)filled));
        game.Open(game.Friends);

        Client.Click(Texts.Get(8127));
        Client.Fill("FriendSearchField", "별똥별");
        Client.Click("FriendSearch");
        Offered("FriendRequest", "별똥별", requestRefusal, MUserInfo.Ins.Check_ApplicationFriendAck, Texts.Get(461));

        Client.Click(Texts.Get(8129));
        // Accepting takes the row off this tab, so there is no text to look for afterwards and
        // null is passed.
        Offered("FriendAccept", "여우비", acceptRefusal, MUserInfo.Ins.Check_ChangeFriendInfoAck, after: null);
    }

    /// <summary>
    /// A row's offer stands dimmed, with the reason over the list, and a press sends nothing; or it is offered and goes
    /// through, after which the row says so or leaves the tab.
    /// </summary>
    private void Offered(string button, string nickname, ServerError refusal, AnswerFlag answer, string? after)
    {
        var row = RowOf(nickname);
        var offer = (Button)Client.FindAll(button).Single(widget => widget.IsWithin(row));
        var reason = Client.FindAll("FriendLimit").SingleOrDefault() as Label;
        // Cleared before the press, so that whatever the flag says afterwards belongs to this
        // button.
        answer.Clear();
        if (refusal == ServerError.None)
        {
            Assert.True(offer.Interactable);
            Assert.Null(reason);
            Client.Click(offer);
            game.Settle();
            Assert.Equal(0, answer.Error);
            Assert.True(after is null ? !Client.Sees(nickname) : Client.Sees(after));
            return;
        }

        Assert.False(offer.Interactable);
        // The reason must be the server's own error text for the refusal. A missing label gives
        // null and fails here.
        Assert.Equal(ErrorManager.Ins.getErrorString((int)refusal), reason?.Text);
        Client.Click(offer.ScreenBounds.Center);
        Client.Step(3);
        Assert.False(answer.IsSet || answer.IsAwaited);
    }

    /// <summary>
    /// Single throws unless the account stands in the list exactly once, so a player listed twice
    /// fails the test as well.
    /// </summary>
    private static int TypeOf(long accountId) => MUserInfo.Ins.logInAck.vecFriend.Single(friend => friend.AccountID == accountId).FriendType;

    /// <summary>
    /// Settles first, so that rows still being loaded are there. Single throws if no row or more
    /// than one bears the nickname, so each test needs distinct names.
    /// </summary>
    private SceneObject RowOf(string nickname)
    {
        game.Settle();
        return Client.All<FriendContent>().Single(row => row.friendInfo.NickName == nickname).Owner;
    }
}
