/*
 * Shows one mission of the multi-goal page and starts its claim. InitData keeps the mission and
 * the page, then fills the row from the table. RewardBtnOn runs the page's claim routine on this
 * row, and that routine ends by filling the page again.
 */
namespace Duskvale.Client;

/// <summary>One goal of the multi-goal page, with its rewards and its claim button.</summary>
public sealed partial class MissionClearEvent_GoalContent : View
{
    public MissionClearEvent? missionClearEvent;
    public NGMissionInfo? mission;

    /// <returns>False when the mission has no row in the tables.</returns>
    public bool InitData(NGMissionInfo _mission, missionList? missionJson, MissionClearEvent _missionClearEvent)
    {
        (mission, missionClearEvent) = (_mission, _missionClearEvent);
        if (missionJson is null)
        {
            return false;
        }

        Title_Text.RichText = Texts.Format(missionJson.missionString);
        var (progress, goal) = (EventMissions.Progress(missionJson, _mission), EventMissions.Goal(missionJson));
        Goal_Text.Text = $"({CollectionVal.Shown(progress, goal)}/{goal})";
        ItemList_Content.ShowRows<ItemSpriteDisplay, NGResourceInfo>(EventMissions.RewardsOf(missionJson), (slot, reward) => slot.InitData(reward));

        var reached = EventMissions.Reached(missionJson, _mission);
        Accept_Label.RichText = Texts.Get(!reached ? EventTexts.Claim : _mission.IsReceived ? StringId.Claimed : EventTexts.Claim);
        // On only between reaching the goal and receiving the reward. While it is off, the caption
        // tells the two cases apart.
        EventMissions.Enable(Accept_Button, reached && !_mission.IsReceived);
        return true;
    }

    public void RewardBtnOn()
    {
        // Both come from InitData, so a press on an unfilled row does nothing.
        if (mission is null || missionClearEvent is null)
        {
            return;
        }

        Sounds.Click();
        Run(missionClearEvent.Check_GetMissionRewardAckWait(mission.ID));
    }
}
