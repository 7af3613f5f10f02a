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

        Run(Claim());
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

    /// <summary>Claims the pending reward, then draws the board as the server holds it, whatever became of the answer.</summary>
    private IEnumerable<Wait> Claim()
    {
        var answer = GameServer.Ins.OnAttendanceRewardAck;
        yield return Loading_Object.AskAndReread(answer, GameServerLink.ClaimAttendance);
        if (answer.Succeeded)
        {
            EventMissions.ToastReward(EventTexts.AttendanceTaken, seconds: 1);
        }

        AttendceInit();
    }
}
