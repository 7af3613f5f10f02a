namespace Duskvale.Client;

/// <summary>The mail and friend badges for what already waits when the player signs in, which no delta announces.</summary>
public static class SocialBadges
{
    public static void RaiseForWaiting(NGLogInAck state)
    {
        if (state.vecPostInfo?.Exists(post => !post.ReceivedReward) == true)
        {
            AlertNotManager.Ins.AlertInit(NotAlertType.Not_Mail);
        }

        if (state.vecFriend?.Exists(friend => friend.FriendType == (int)FriendPopup.FriendType.FriendType_Assept) == true)
        {
            AlertNotManager.Ins.AlertInit(NotAlertType.Not_Friend);
        }
    }
}
