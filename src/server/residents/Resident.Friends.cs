using Duskvale.Tables;

namespace Duskvale.Server;

public sealed partial class Resident
{
    /// <summary>The player of exactly that name first, then those whose name contains it.</summary>
    public List<Account> FindPlayers(string nickname)
    {
        var name = nickname.Trim();
        Refuse.If(name.Length == 0, ServerError.BadRequest);
        var found = Store.NicknamesContaining(name).Where(other => other != Id).Take(Tables.Const.MAX_RECOM_FRIEND_COUNT);
        return [.. found.Select(Store.Accounts.Find).OfType<Account>()];
    }

    public List<Account> FindPlayers(long accountId) =>
        accountId != Id && Store.Accounts.Find(accountId) is { } other && other.HasChosenNickname() ? [other] : [];

    public void RequestFriendship(long otherId)
    {
        Refuse.If(otherId == Id, ServerError.FriendIsSelf);
        var other = FindPlayers(otherId).FirstOrDefault().OrRefuse(ServerError.UserNotFound);
        Refuse.If(RelationTo(otherId) == Relation.Friend, ServerError.AlreadyFriends);
        if (RelationTo(otherId) == Relation.RequestReceived)
        {
            // Asking someone who has already asked is agreeing: the two become friends.
            ChangeRelation(otherId, Relation.Friend);
            return;
        }

        Refuse.If(RelationTo(otherId) != Relation.None, ServerError.FriendRequestPending);
        CheckFriendLimits(other);
        Refuse.Unless(Pending(Account, Relation.RequestSent) < MostPending, ServerError.FriendRequestsFull);
        Refuse.Unless(Pending(other, Relation.RequestReceived) < MostPending, ServerError.OtherFriendRequestsFull);
        Relate(otherId, Relation.RequestSent);
    }

    /// <summary>Accepts a request, or ends a request or a friendship.</summary>
    public void ChangeRelation(long otherId, Relation wanted)
    {
        if (wanted == Relation.Friend)
        {
            Refuse.If(RelationTo(otherId) != Relation.RequestReceived, ServerError.FriendRequestNotFound);
            CheckFriendLimits(Store.Accounts.Find(otherId)!);
            Relate(otherId, Relation.Friend);
            return;
        }

        Refuse.If(wanted != Relation.Removed, ServerError.BadRequest);
        Refuse.If(RelationTo(otherId) == Relation.None, ServerError.NotFriends);
        Relate(otherId, Relation.None);
    }

    /// <summary>Sets both sides of a relation. Citizens keep no list of their own, so theirs never fills up.</summary>
    internal void Relate(long otherId, Relation relation)
    {
        Set(Account, otherId, relation);
        if (!town.IsCitizen(otherId))
        {
            Set(Store.Accounts.Edit(otherId), Id, relation switch
            {
                Relation.RequestSent => Relation.RequestReceived,
                Relation.RequestReceived => Relation.RequestSent,
                _ => relation,
            });
        }

        void Set(Account owner, long friendId, Relation value)
        {
            if (value == Relation.None)
            {
                owner.Friends.Remove(friendId);
            }
            else
            {
                owner.Friends[friendId] = new Friendship(value, Now);
            }
        }
    }

    /// <summary>
    /// Requests that were never answered, or that were flooded in before there was a limit, beyond what the list may
    /// hold: the oldest go, on both sides, so that the list and the login answer that carries it stay small.
    /// </summary>
    private void TrimPending()
    {
        foreach (var relation in new[] { Relation.RequestReceived, Relation.RequestSent })
        {
            var extra = Account.Friends.Where(pair => pair.Value.Relation == relation).OrderByDescending(pair => pair.Value.Since)
                .Skip(MostPending).Select(pair => pair.Key).ToList();
            foreach (var otherId in extra)
            {
                if (Store.Accounts.Find(otherId) is null)
                {
                    Account.Friends.Remove(otherId);
                }
                else
                {
                    Relate(otherId, Relation.None);
                }
            }
        }
    }

    private int MostPending => Tables.Const.MAX_FRIEND_COUNT;

    private static int Pending(Account account, Relation relation) => account.Friends.Values.Count(friend => friend.Relation == relation);

    private Relation RelationTo(long otherId) => Account.Friends.GetValueOrDefault(otherId)?.Relation ?? Relation.None;

    private bool HasRoomForFriend(Account account) =>
        account.Friends.Values.Count(friend => friend.Relation == Relation.Friend) < Tables.Const.MAX_FRIEND_COUNT;

    private void CheckFriendLimits(Account other)
    {
        Refuse.Unless(HasRoomForFriend(Account), ServerError.FriendListFull);
        Refuse.Unless(HasRoomForFriend(other), ServerError.OtherFriendListFull);
    }

    /// <summary>Citizens who are about accept a request after a little while.</summary>
    private void HearFromCitizens()
    {
        foreach (var (otherId, friendship) in Account.Friends.ToList())
        {
            if (friendship.Relation == Relation.RequestSent && town.IsCitizenAbout(otherId)
                && Now - friendship.Since >= Town.CitizenReplyTime && HasRoomForFriend(Account))
            {
                Relate(otherId, Relation.Friend);
            }
        }
    }
}
