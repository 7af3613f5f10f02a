namespace Duskvale.Client;

/// <summary>
/// Hot time: the daily missions that pay once each while the server's hour lies in their window, on a timeline of the
/// day. It fills itself each time it is shown and after each claim.
/// </summary>
public sealed partial class HotTimePopup : View
{
    public List<missionList> vecHotTimeMission = [];

    protected override void OnEnable() => InitData();

    public void InitData()
    {
        vecHotTimeMission = JsonManager.Instance.missionListJson.FindAll(row => row.missionType == (int)MissionType.MissionType_HotTimeDaily);
        var hour = MUserInfo.Ins.serverTime.Hour;
        foreach (var (index, mission) in vecHotTimeMission.Index())
        {
            var come = hour >= mission.ClearVal_1 ? 0 : 1;
            Current_Group.RowAt<HotTimeBarContent>(index).InitData(BarColor_Sprite[come], BarTime_Sprite[come], mission.ClearVal_1, mission.ClearVal_2);
            RewardType_Content.RowAt<HotTimeItemContent>(index).InitData(mission.ClearVal_1, mission, this);
        }

        Current_Group.HideFrom(vecHotTimeMission.Count);
        RewardType_Content.HideFrom(vecHotTimeMission.Count);
        Now_Text.Text = MUserInfo.Ins.serverTime.ToString("HH:mm", System.Globalization.CultureInfo.InvariantCulture);
        Loading_Obejct.SetActive(false);
    }

    /// <summary>Claims one hot-time reward under the cover, then draws the slots as the server holds them; the wait belongs to the slot.</summary>
    public IEnumerable<Wait> Check_GetMissionRewardAckWait(int missionId)
    {
        var answer = MUserInfo.Ins.Check_GetMissionRewardAck;
        yield return Loading_Obejct.AskAndReread(answer, () => GameServerLink.ClaimMission(missionId));
        if (answer.Error == 0)
        {
            EventMissions.ToastReward(blocksTouches: true);
        }

        InitData();
    }
}
