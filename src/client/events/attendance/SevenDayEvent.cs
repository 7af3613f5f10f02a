namespace Duskvale.Client;

/// <summary>The seven-day attendance page: the days with their rewards, of which the next unpaid day can be claimed.</summary>
public sealed partial class SevenDayEvent : View
{
    protected override void OnEnable() => Loading_Object.SetActive(true);

    public void InitData()
    {
        // With no record yet the page shows the days and nothing to claim.
        var week = MUserInfo.Ins.AttendanceEvent7Day ?? new NGAttendanceEvent7Day();
        EventDate_Text.Text = week.EndEventDate == default ? "" : EventMissions.TimeLeft(week.EndEventDate);
        var days = JsonManager.Instance.AttendanceEvent7dayJson;
        for (var i = 0; i < days.Count; i++)
        {
            if (days.Find(row => row.Day == i + 1) is not { } row)
            {
                Reward_Group.HideFrom(i);
                break;
            }

            var cell = Reward_Group.RowAt<SevenDayItem>(i);
            cell.Reward.InitData(row.GetInfo());
            cell.InitData(row.Day, this, week);
        }

        Loading_Object.SetActive(false);
    }

    /// <summary>Claims the current day under the page's cover; the wait belongs to the day's cell.</summary>
    public IEnumerable<Wait> Attend7DayWait()
    {
        var answer = MUserInfo.Ins.Check_AttendanceEvent7DayRewardAck;
        yield return Loading_Object.AskAndReread(answer, () => GameServerLink.ClaimSevenDay());
        if (answer.Error == 0)
        {
            EventMissions.ToastReward(blocksTouches: true);
        }

        InitData();
    }
}
