namespace Duskvale.Client;

/// <summary>What the event pages share: a mission's rewards, where the player stands, and the time left.</summary>
public static class EventMissions
{
    public const int DaysLeftText = 722;
    public const int HoursLeftText = 723;

    private static JsonManager Tables => JsonManager.Instance;

    public static missionList? Row(int missionId) => Tables.missionListJson.Find(row => row.missionID == missionId);

    /// <summary>Every reward of the mission's group, whole, in table order.</summary>
    public static List<NGResourceInfo> RewardsOf(missionList row) =>
        [.. Tables.missionRewardJson.Where(reward => reward.RewardGroup == row.RewardGroup).Select(reward => reward.GetInfo())];

    /// <summary>A reward as the rank-up and achievement rows give it: kind, id and two values, without a sub-key.</summary>
    public static NGResourceInfo Brief(SResourceInfo reward) => new()
    {
        Type1 = reward.ResourceType1,
        Type2 = reward.ResourceType2,
        Type3 = -1,
        Value1 = reward.ResourceValue1,
        Value2 = reward.ResourceValue2,
    };

    public static long Progress(missionList row, NGMissionInfo record) =>
        CollectionVal.getCurrentValue(row.ClearType, row.ClearVal_1, record.StartCollectionValue);

    public static long Goal(missionList row) => CollectionVal.ClearValue(row.ClearType, row.ClearVal_1, row.ClearVal_2);

    public static bool Reached(missionList row, NGMissionInfo record) => CollectionVal.IsReached(row.ClearType, row, record.StartCollectionValue);

    /// <summary>The time from the server's clock to an end: days while more than one is left, then hours.</summary>
    public static string TimeLeft(DateTime end)
    {
        var left = end - MUserInfo.Ins.serverTime;
        return left.TotalDays > 1.0 ? Texts.Format(DaysLeftText, left.TotalDays) : Texts.Format(HoursLeftText, left.TotalHours);
    }

    /// <summary>The mission type that an event's first argument names.</summary>
    public static int? TypeOf(NGEventInfo? running) => running is not null && int.TryParse(running.Arg1, out var type) ? type : null;

    /// <summary>The toast that follows a reward that was paid, and the top bar with the new amounts.</summary>
    public static void ToastReward(int text = EventTexts.RewardTaken, int seconds = 2, bool blocksTouches = false)
    {
        // The event pages list their rewards with their amounts: the toast lies over the heading instead.
        Popups.Toast(Texts.Get(text), seconds, blocksTouches, underTopBar: true);
        RedrawTopBar();
    }

    /// <summary>Shows the gold and diamonds that a reward has changed in the lobby's top bar.</summary>
    public static void RedrawTopBar() => TopBar.Redraw();

    /// <summary>Makes a button usable or not, and shows which.</summary>
    public static void Enable(Button button, bool enabled)
    {
        button.Interactable = enabled;
        button.Alpha = enabled ? 1 : 0.55f;
    }
}
