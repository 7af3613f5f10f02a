namespace Duskvale.Client;

/// <summary>The attendance board: a cell for each day with its reward, and the pending reward claimed as it opens.</summary>
public sealed partial class PopupBoxAttendance() : PopupBoxBase(PopupBoxType.PopupBoxAttendance)
{
    protected override void OnCreate()
    {
        Loading_Object.SetActive(false);
        AttendceInit();
        var board = MUserInfo.Ins.attendanceInfo;
        if (board.AttendanceCount == board.RewardCount)
        {
            return;
        }

        Loading_Object.SetActive(true);
        GameServerLink.AttendanceAnswers(Answered).EndWith(this);
        GameServerLink.ClaimAttendance();
    }

    public void AttendceInit()
    {
        var board = MUserInfo.Ins.attendanceInfo;
        foreach (var (index, row) in JsonManager.Instance.AttendanceJson.Index())
        {
            MidGroup_Transform.RowAt<AttandContent>(index).InitData(row, rewarded: index < board.RewardCount, today: index == board.RewardCount - 1, attended: index < board.AttendanceCount);
        }

        MidGroup_Transform.HideFrom(JsonManager.Instance.AttendanceJson.Count);
        Count_Text.Text = Texts.Format(EventTexts.AttendanceHint, board.AttendanceCount);
    }

    private void Answered(int error)
    {
        Loading_Object.SetActive(false);
        if (error != 0)
        {
            return;
        }

        EventMissions.ToastReward(EventTexts.AttendanceTaken, seconds: 1);
        AttendceInit();
    }
}
