namespace Duskvale.Client;

/// <summary>One row of the friends panel. The four kinds differ in their labels and buttons; each is filled where it exists.</summary>
public abstract class FriendContent : View
{
    protected PlayerPortrait portrait = null!;
    protected Label Level_Text = null!;
    protected Label NickName_Text = null!;
    protected Label? Online_Text;
    protected Label? State_Text;
    protected Widget? Search_Request_Button;

    /// <summary>The row's button that adds a friend or a request, which the server refuses while the player's lists are full.</summary>
    protected Button? Offer_Button;

    private FriendPopup friendPopup = null!;

    public NGFriendInfo friendInfo { get; private set; } = new();

    public void InitData(NGFriendInfo _friendInfo, FriendPopup _friendPopup)
    {
        (friendInfo, friendPopup) = (_friendInfo, _friendPopup);
        NickName_Text.Text = _friendInfo.NickName;
        portrait.Show(_friendInfo.Profile, _friendInfo.Frame);
        Level_Text.RichText = Texts.Format(SocialText.Level, JsonManager.Instance.getUserRank(_friendInfo.Exp));
        if (Online_Text is { } online)
        {
            var isOnline = _friendInfo.FriendState == (int)FriendPopup.FriendState.FriendState_Online;
            online.RichText = isOnline ? Texts.Get(SocialText.Online) : LastSeen(MUserInfo.Ins.ServerNow - _friendInfo.tmLastLogIn);
            online.Tint = isOnline ? Palette.Good : Palette.Muted;
        }

        if (State_Text is { } state)
        {
            ShowRelation(state);
        }
    }

    /// <summary>Offers the row's friend or request, or stands its button dimmed; the panel says why over the list.</summary>
    public void Offer(bool allowed)
    {
        if (Offer_Button is { } button)
        {
            button.Interactable = allowed;
        }
    }

    /// <summary>How long ago a player was here, as the string table words it.</summary>
    public static string LastSeen(TimeSpan span) => span.TotalMinutes switch
    {
        < 60 => Texts.Format(SocialText.MinutesAgo, Math.Max(span.TotalMinutes, 0)),
        < 1440 => Texts.Format(SocialText.HoursAgo, span.TotalHours),
        _ => Texts.Format(SocialText.DaysAgo, span.TotalDays),
    };

    /// <summary>Asks a found player to be a friend.</summary>
    public void FriendRequest() => Act(FriendPopup.FriendWaitServerType.FriendRequest);

    /// <summary>Takes a request that the player received.</summary>
    public void FriendAccept() => Act(FriendPopup.FriendWaitServerType.FriendAccept);

    /// <summary>Turns down a request that the player received.</summary>
    public void FriendReceivedCancel() => Act(FriendPopup.FriendWaitServerType.FriendReceivedCancel);

    /// <summary>Takes back a request that the player sent.</summary>
    public void FriendSentCancel() => Act(FriendPopup.FriendWaitServerType.FriendSentCancel);

    public void FriendDelete() => Act(FriendPopup.FriendWaitServerType.FriendDelete);

    private void Act(FriendPopup.FriendWaitServerType type)
    {
        Sounds.Click();
        friendPopup.WaitServer(type, friendInfo.AccountID);
    }

    protected Widget Who(Label below) => SocialPieces.Who(out Level_Text, out NickName_Text, below);

    /// <summary>A found player: what the player already has to do with them, or the button that asks.</summary>
    private void ShowRelation(Label state)
    {
        Search_Request_Button?.SetActive(true);
        state.RichText = "";
        foreach (var known in (MUserInfo.Ins.logInAck.vecFriend ?? []).Where(known => known.AccountID == friendInfo.AccountID))
        {
            var text = (FriendPopup.FriendType)known.FriendType switch
            {
                FriendPopup.FriendType.FriendType_Application => SocialText.RequestSent,
                FriendPopup.FriendType.FriendType_Assept => SocialText.RequestReceived,
                FriendPopup.FriendType.FriendType_Friend => SocialText.AlreadyFriends,
                _ => 0,
            };
            if (text != 0)
            {
                Search_Request_Button?.SetActive(false);
                state.RichText = Texts.Get(text);
            }
            else if (known.FriendType == (int)FriendPopup.FriendType.FriendType_RemoveFriend)
            {
                Search_Request_Button?.SetActive(true);
            }
        }
    }
}

public sealed class FriendSearchRow : FriendContent
{
    protected override SceneObject Layout() =>
        ListRow(
            Portrait(out portrait, 104),
            Who(Caption("").Do(it => Online_Text = it)),
            Caption("").Tinted(Palette.Gold).Do(it => State_Text = it),
            Secondary(SocialText.RequestFriend, FriendRequest)
                .Led(Glyphs.AddPerson).Small().Named("FriendRequest").Do(it => Search_Request_Button = Offer_Button = it));
}

public sealed class FriendListRow : FriendContent
{
    protected override SceneObject Layout() =>
        ListRow(
            Portrait(out portrait, 104),
            Who(Caption("").Do(it => Online_Text = it)),
            Secondary(SocialText.DeleteFriend, FriendDelete).Small().Named("FriendDelete"));
}

public sealed class FriendReceivedRow : FriendContent
{
    protected override SceneObject Layout() =>
        ListRow(
            Portrait(out portrait, 104),
            Who(Caption("").Do(it => Online_Text = it)),
            Secondary(SocialText.Refuse, FriendReceivedCancel).Small().Named("FriendRefuse"),
            Secondary(SocialText.Accept, FriendAccept).Led(Glyphs.Check).Small().Named("FriendAccept").Do(it => Offer_Button = it));
}

public sealed class FriendSentRow : FriendContent
{
    protected override SceneObject Layout() =>
        ListRow(
            Portrait(out portrait, 104),
            Who(Caption("").Do(it => Online_Text = it)),
            Secondary(SocialText.CancelRequest, FriendSentCancel).Small().Named("FriendCancel"));
}
