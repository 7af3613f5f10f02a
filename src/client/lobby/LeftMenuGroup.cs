namespace Duskvale.Client;

/// <summary>The lobby's left menu: the events and the attendance board, which opens by itself when a reward waits.</summary>
public sealed class LeftMenuGroup : View
{
    private readonly CompositeDisposable attendanceCheck = new();

    /// <summary>The event list; set by the lobby.</summary>
    public SceneObject? Event_Popup;

    public void EventBtnOn()
    {
        Sounds.Click();
        Event_Popup?.SetActive(true);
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

    protected override SceneObject Layout() =>
        Column(Space.M,
            MenuButton(Glyphs.Star, LobbyText.Event, EventBtnOn).Named("Event"),
            MenuButton(Glyphs.Calendar, LobbyText.Attendance, () =>
            {
                Sounds.Click();
                AttendBtnOn();
            }).Named("Attendance"))
        .Hug();
}
