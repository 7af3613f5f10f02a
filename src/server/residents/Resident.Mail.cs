using Duskvale.Protocol;
using Duskvale.Tables;

namespace Duskvale.Server;

/// <summary>Numbered as on the wire.</summary>
public enum PostKind
{
    System,
    Event,
    User,
}

/// <summary>Mail before it is delivered.</summary>
public sealed record Letter(PostKind Kind, string Subject, string Body, params NGResourceInfo[] Rewards)
{
    public Account? Sender { get; init; }

    /// <summary>Whether it stays until it is deleted, as what was paid for must.</summary>
    public bool Keeps { get; init; }
}

public sealed partial class Resident
{
    /// <summary>The <c>RemoveHour</c> of a post that never expires.</summary>
    public const int NeverRemoved = -1;

    public void Deliver(Letter letter)
    {
        Account.Posts.Insert(0, new NGPostInfo
        {
            UID = NextSerial(),
            Type = (int)letter.Kind,
            FromAccountID = letter.Sender?.Id ?? -1,
            FromNickname = letter.Sender?.Nickname ?? "",
            Subjects = letter.Subject,
            Contents = letter.Body,
            RegDate = Now,
            RemoveHour = letter.Keeps ? NeverRemoved : Tables.Const.POST_RECEIVE_PERIOD_DAY * 24,
            vecRewardInfo = [.. letter.Rewards.Select(reward => reward.Clone())],
        });
        MakeRoomForMail(fromUsers: letter.Kind == PostKind.User);
    }

    public void ClaimPost(long uid)
    {
        var post = FindPost(uid);
        Refuse.If(post.ReceivedReward, ServerError.AlreadyClaimed);
        post.ReceivedReward = true;
        Grant(post.vecRewardInfo);
    }

    /// <summary>Claims mail of every kind, since the mailbox asks in the same way from each of its tabs.</summary>
    public void ClaimAllPosts()
    {
        var waiting = Account.Posts.FindAll(post => !post.ReceivedReward);
        Refuse.If(waiting.Count == 0, ServerError.NoPostToReceive);
        waiting.ForEach(post => ClaimPost(post.UID));
    }

    public void DeletePosts(IEnumerable<long> uids)
    {
        foreach (var post in uids.Select(FindPost))
        {
            Refuse.If(HoldsReward(post), ServerError.PostHasReward);
            Account.Posts.Remove(post);
        }
    }

    private static bool HoldsReward(NGPostInfo post) => !post.ReceivedReward && post.vecRewardInfo.Count > 0;

    private NGPostInfo FindPost(long uid) => Account.Posts.Find(post => post.UID == uid).OrRefuse(ServerError.PostNotFound);

    private void ExpirePosts() =>
        Account.Posts.RemoveAll(post => post.RemoveHour != NeverRemoved && post.RegDate.AddHours(post.RemoveHour) <= Now);

    /// <summary>A full mailbox loses its oldest posts, but never one with a reward in it.</summary>
    private void MakeRoomForMail(bool fromUsers)
    {
        var limit = fromUsers ? Tables.Const.MAX_USER_POST_COUNT : Tables.Const.MAX_SYSTEM_POST_COUNT;
        var posts = Account.Posts.FindAll(post => (post.Type == (int)PostKind.User) == fromUsers);
        foreach (var post in posts.Where(post => !HoldsReward(post)).TakeLast(posts.Count - limit))
        {
            Account.Posts.Remove(post);
        }
    }
}
