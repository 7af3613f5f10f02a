namespace Duskvale.Client;

/// <summary>The lobby's left menu: the events and the attendance board, which opens by itself when a reward waits.</summary>
public sealed class LeftMenuGroup : View
{
    private readonly CompositeDisposable attendanceCheck = new();
    private Widget eventDot = null!;

    /// <summary>The event list; set by the lobby.</summary>
    public SceneObject? Event_Popup;

    public void EventBtnOn()
    {
        Sounds.Click();
        Event_Popup?.SetActive(true);
    }

    /// <summary>Whether a reward waits behind the event menu: a hot-time window that is open and unclaimed, or a day of the seven-day attendance.</summary>
    public static bool RewardWaits()
    {
        var user = MUserInfo.Ins;
        var missions = user.logInAck.vecMissionInfo ?? [];
        var hotTime = JsonManager.Instance.missionListJson.Exists(row =>
            row.missionType == (int)MissionType.MissionType_HotTimeDaily
            && EventMissions.Goal(row) > CollectionVal.WindowOpen - 1
            && missions.Find(mission => mission.ID == row.missionID)?.IsReceived != true);
        var week = user.HasEvent((int)EVENT_ID.EVENT_ID_EventSevenDay) && user.AttendanceEvent7Day is { } days && days.RewardCount < days.AttendanceCount;
        return hotTime || week;
    }

    public void AttendBtnOn() => PopupBox.Ins.Show(PopupBoxType.PopupBoxAttendance, new PopupBoxBaseParam());

    protected override void OnCreate()
    {
        attendanceCheck.EndWith(this);
        GameServer.Ins.OnCheckServerInfoAck.Where(error => error == 0).Take(1).Subscribe(_ =>
        {
            var attendance = MUserInfo.Ins.attendanceInfo;
            if (attendance.AttendanceCount != attendance.RewardCount)
            {
                AttendBtnOn();
            }
        }).AddTo(attendanceCheck);
    }

    // The event menu's dot follows the server's clock and every claim, so it is looked at again each second while shown.
    protected override void OnEnable() => Run(FollowRewards());

    private IEnumerable<Wait> FollowRewards()
    {
        while (true)
        {
            eventDot.SetActive(RewardWaits());
            yield return Wait.Seconds(1);
        }
    }

    protected override SceneObject Layout() =>
        Column(Space.M,
            MenuButton(Glyphs.Star, LobbyText.Event, EventBtnOn, dot: BadgeDot().As(out eventDot).Hidden()).Named("Event"),
            MenuButton(Glyphs.Calendar, LobbyText.Attendance, () =>
            {
                Sounds.Click();
                AttendBtnOn();
            }).Named("Attendance"))
        .Hug();
}
