/*
 * Follows friendships from request to removal, and the limits on lists and on the size of an
 * answer. Requests go through scripted players, while long lists and heaps of mail are written
 * straight into the account with Town.Change, which passes by the checks a request would meet.
 * Relations are then read from the client's state after a poll, so the tests cover what the server
 * tells the players as well as what it decides.
 */
using Duskvale.Protocol;
using Duskvale.Support;
using Duskvale.Tables;
using static NGNet.RmiContext;

namespace Duskvale.Server.Tests;

public sealed class FriendTests : GameTest
{
    [Fact]
    public void BothSidesSeeARequestItsAcceptanceAndItsEnd()
    {
        var other = Town.NewPlayer("Neighbour");
        // Part of the name in lower case is enough to find a player, while a search for one's own
        // name below finds nobody.
        Assert.Equal(other.AccountId, Assert.Single(Search("neigh")).AccountID);
        Assert.Empty(Search("주인공"));
        Refused(ServerError.FriendIsSelf, Request(Me.AccountId));
        Refused(ServerError.UserNotFound, Request(9999));

        Me.Ask(Request(other.AccountId)).Ok();
        Assert.Equal((Relation.RequestSent, Relation.RequestReceived), Between(Me, other));
        Refused(ServerError.FriendRequestPending, Request(other.AccountId));
        // The sender cannot accept its own request; that is left to the one who received it.
        Refused(ServerError.FriendRequestNotFound, Change(other.AccountId, Relation.Friend));

        other.Ask(Change(Me.AccountId, Relation.Friend)).Ok();
        Assert.Equal((Relation.Friend, Relation.Friend), Between(Me, other));
        Refused(ServerError.AlreadyFriends, Request(other.AccountId));

        // The friend goes offline here, and the server gets to settle before the poll, which must
        // bring just this one change.
        other.Dispose();
        Town.Servers.Settle();
        Assert.Equal(1, Assert.Single(Me.Poll().vecChangeFriendInfo).FriendState);

        Me.Ask(Change(other.AccountId, Relation.Removed)).Ok();
        // The friend was offline when the friendship ended, so it has to learn of the end from its
        // next login.
        other.LogInAgain();
        Assert.Equal((Relation.None, Relation.None), Between(Me, other));
    }

    [Fact]
    public void ACitizenAcceptsAfterAWhile()
    {
        var citizen = Assert.Single(Search("꿀벌대장")).AccountID;

        Me.Ask(Request(citizen)).Ok();
        Assert.Equal(Relation.RequestSent, RelationOf(Me, citizen));

        // The request stays unanswered until the town's clock has moved by the citizens' reply
        // time.
        Town.Advance(Server.Town.CitizenReplyTime);
        Assert.Equal(Relation.Friend, RelationOf(Me, citizen));
    }

    [Fact]
    public void AFullListTakesNoFriendFromEitherSide()
    {
        var (early, late) = (Town.NewPlayer("Early"), Town.NewPlayer("Late"));
        // This request must come before the list is filled. Otherwise the acceptance below would
        // have nothing to accept and would fail for another reason.
        early.Ask(Request(Me.AccountId)).Ok();
        var fillers =
            Town.Servers.Game.Citizens.Concat(Enumerable.Range(0, 2).Select(i => Town.NewPlayer($"Filler{i}").AccountId)).ToList();
        // The friendships are entered on this side alone; the fillers' own lists are left as they
        // are.
        Arrange(me => fillers.ForEach(id => me.Account.Friends[id] = new Friendship(Relation.Friend, DateTime.Today)));

        Refused(ServerError.FriendListFull, Change(early.AccountId, Relation.Friend));
        // The error tells whose list is full: the asker's own here, the other player's in the next
        // line.
        Refused(ServerError.FriendListFull, Request(late.AccountId));
        Refused(late, ServerError.OtherFriendListFull, Request(Me.AccountId));

        // Requests that wait for an answer fill a list of their own, and the refusal names that list.
        var asker = Town.NewPlayer("Asker");
        // Take would quietly return fewer if there were too few fillers, and the list below would
        // then not be full.
        Assert.True(fillers.Count >= Tables.Const.MAX_FRIEND_COUNT);
        Town.Change(asker.AccountId, me => fillers.Take(Tables.Const.MAX_FRIEND_COUNT).ToList()
            .ForEach(id => me.Account.Friends[id] = new Friendship(Relation.RequestSent, Town.Clock.GetLocalNow().DateTime)));
        Refused(asker, ServerError.FriendRequestsFull, Request(late.AccountId));
    }

    [Fact]
    public void AFloodOfRequestsFillsOnlyThePendingListAndTheLoginStillFits()
    {
        var most = Tables.Const.MAX_FRIEND_COUNT;
        // A new player may already have requests waiting, so the loop adds just the rest: with a
        // limit of 50 and 2 waiting, 48 players would ask.
        var welcomed = Me.State.vecFriend.Count(friend => friend.FriendType == (int)Relation.RequestReceived);
        for (var i = welcomed; i < most; i++)
        {
            // The player is disposed at the end of each round, but its request stays in the list.
            using var flooder = ScriptedPlayer.Create(Town.Address, $"Flood{i}");
            flooder.Ask(Request(Me.AccountId)).Ok();
        }

        using var late = ScriptedPlayer.Create(Town.Address, "Late");
        Refused(late, ServerError.OtherFriendRequestsFull, Request(Me.AccountId));

        // An account flooded before there was a limit keeps only its newest requests, and its login answer fits.
        Arrange(me =>
        {
            for (var ghost = 0; ghost < 1000; ghost++)
            {
                // Dated a year back, these are the oldest requests, so the login must drop them
                // before those of the flood.
                me.Account.Friends[1_000_000 + ghost] = new Friendship(Relation.RequestReceived, DateTime.Today.AddYears(-1));
            }
        });
        Me.LogInAgain();
        var pending = Me.State.vecFriend.Where(friend => friend.FriendType == (int)Relation.RequestReceived).ToList();
        Assert.Equal(most, pending.Count);
        Assert.Equal(most - welcomed, pending.Count(friend => friend.NickName.StartsWith("Flood", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnAnswerTooBigToWriteIsRefusedAsTheServersFaultAndItsChangesComeWithTheNextOne()
    {
        // Takes in what is still pending, so that the next delta is about the letters alone.
        Me.Poll();
        Town.Change(Me.AccountId, me =>
        {
            // 400 letters of 1032 characters each make 412,800 characters, more than one answer
            // can hold.
            for (var post = 0; post < 400; post++)
            {
                me.Deliver(new Letter(PostKind.System, "선물", Guid.NewGuid().ToString("N") + new string('가', 1000), Amounts.Gold(1)));
            }
        });

        var refused = Me.Ask(game => game.CheckServerInfoReq(Reliable));
        Assert.Equal(ServerError.ServerFault, refused.Error);
        Assert.Empty(refused.Get<NGCheckServerInfo>().vecAddPost ?? []);
        var error = Assert.Single(Town.Errors, line => line.Contains("does not fit", StringComparison.Ordinal));
        Assert.Contains($"account {Me.AccountId}", error, StringComparison.Ordinal);
        Town.Errors.Clear();
        // The refusal does not end the session: a small question is still answered while the mail
        // is waiting.
        Me.Ask(game => game.CheckNickNameOverlapReq(Reliable, "Fresh")).Ok();

        // Once it fits again, the delta carries the mail that the refused one held, as the client never had it.
        long[] kept = [];
        Town.Change(Me.AccountId, me =>
        {
            // Keeps the first three letters. The IDs are sorted on both sides below, as the order
            // of the list is not what is tested.
            me.Account.Posts.RemoveRange(3, me.Account.Posts.Count - 3);
            kept = [.. me.Account.Posts.Select(post => post.UID).Order()];
        });
        Assert.Equal(kept, Me.Poll().vecAddPost.Select(post => post.UID).Order());
        Assert.Equal(kept, Me.State.vecPostInfo.Select(post => post.UID).Order());

        // A login answer that does not fit is refused in the same way, and leaves the account free to log in again.
        Town.Change(Me.AccountId, me => me.Account.Posts.AddRange(Enumerable.Range(0, 400).Select(i => new NGPostInfo
        {
            UID = 1_000_000 + i,
            Contents = Guid.NewGuid().ToString("N") + new string('가', 1000),
        })));
        // A second client with the same device ID reaches the same account. It is built without
        // logging in, so that the refused login can be looked at and then repeated on the same
        // client.
        using var again = new ScriptedPlayer(Town.Address, Me.DeviceId);
        Assert.Equal(ServerError.ServerFault, again.LogIn().Error);
        Assert.Single(Town.Errors, line => line.Contains("login answer", StringComparison.Ordinal));
        Town.Errors.Clear();
        Town.Change(Me.AccountId, me => me.Account.Posts.RemoveAll(post => post.UID >= 1_000_000));
        Assert.Equal(kept, again.LogIn().Ok().Get<NGLogInAck>().vecPostInfo.Select(post => post.UID).Order());
    }

    private static Action<GameServerC2S.Proxy> Request(long other) => game => game.ApplicationFriendReq(Reliable, (int)other);

    private static Action<GameServerC2S.Proxy> Change(long other, Relation to) =>
        game => game.ChangeFriendInfoReq(Reliable, (int)other, (int)to);

    private static (Relation, Relation) Between(ScriptedPlayer a, ScriptedPlayer b) =>
        (RelationOf(a, b.AccountId), RelationOf(b, a.AccountId));

    /// <summary>
    /// Polls first, so the answer is never older than the call. A player missing from the list
    /// reads as 0, which the tests expect to be Relation.None.
    /// </summary>
    private static Relation RelationOf(ScriptedPlayer player, long other)
    {
        player.Poll();
        return (Relation)(player.State.vecFriend.Find(friend => friend.AccountID == other)?.FriendType ?? 0);
    }

    private List<NGFriendInfo> Search(string name) =>
        Me.Ask(game => game.FindFriendReq(Reliable, 1, name, -1)).Ok().Get<List<NGFriendInfo>>();
}
