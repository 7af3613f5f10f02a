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
        Refuse.If(RelationTo(otherId) != Relation.None, ServerError.FriendRequestPending);
        CheckFriendLimits(other);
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
