namespace Duskvale.Client;

/// <summary>The multi-goal page: one row for each of the player's missions of the event's type.</summary>
public sealed partial class MissionClearEvent : View
{
    public List<NGMissionInfo> MissionInfos = [];
    public List<missionList> MissionJsonInfos = [];
    public NGEventInfo? eventInfo;

    public void InitData(NGEventInfo? _eventInfo)
    {
        eventInfo = _eventInfo;
        if (EventMissions.TypeOf(eventInfo) is not { } type)
        {
            ErrorManager.Ins.ClientErrorPopupOn(EventTexts.EventUnavailable, "");
            SetActive(false);
            return;
        }

        MissionInfos = (MUserInfo.Ins.logInAck.vecMissionInfo ?? []).FindAll(mission => mission.Type == type);
        MissionJsonInfos = JsonManager.Instance.missionListJson.FindAll(row => row.missionType == type);
        EventDate_Text.Text = EventMissions.TimeLeft(eventInfo!.tmEnd);
        MissionListInit();
        Loading_object.SetActive(false);
    }

    public void MissionListInit()
    {
        foreach (var (index, mission) in MissionInfos.Index())
        {
            var row = GoalList_Content.RowAt<MissionClearEvent_GoalContent>(index);
            if (!row.InitData(mission, MissionJsonInfos.Find(candidate => candidate.missionID == mission.ID), this))
            {
                ErrorManager.Ins.ClientErrorPopupOn(EventTexts.EventUnavailable, "");
                row.SetActive(false);
            }
        }

        GoalList_Content.HideFrom(MissionInfos.Count);
    }

    /// <summary>Claims one goal under the page's cover, then draws the goals as the server holds them; the wait belongs to the goal's row.</summary>
    public IEnumerable<Wait> Check_GetMissionRewardAckWait(int missionId)
    {
        var answer = MUserInfo.Ins.Check_GetMissionRewardAck;
        yield return Loading_object.AskAndReread(answer, () => GameServerLink.ClaimMission(missionId));
        answer.Clear();
        if (answer.Error == 0)
        {
            EventMissions.ToastReward();
        }

        InitData(eventInfo);
    }
}
