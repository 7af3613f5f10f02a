/*
 * Shows one event mission and lets the player claim it. InitData finds the player's record and the
 * table row by mission type, fills the widgets and sets the button. DoneBtnOn then either leads to
 * the shop or runs the claim routine, which asks the server and calls InitData again. The flag
 * donecheck is held from the press until that routine ends, so a second press in between starts
 * nothing.
 */
namespace Duskvale.Client;

/// <summary>The single-mission page: progress on the event's one mission, its rewards, and the way to them.</summary>
public sealed partial class DiaBuyEvent : View
{
    public NGMissionInfo? MissionInfos;
    public missionList? MissionJsonInfos;
    public long currentVal;
    public long clearVal;
    public bool isDoneCheck;
    public NGEventInfo? eventInfo;

    /// <summary>A claim is on its way.</summary>
    public bool donecheck;

    internal Action? GoToShop { get; set; }

    public void InitData(NGEventInfo? _eventInfo)
    {
        eventInfo = _eventInfo;
        var type = EventMissions.TypeOf(eventInfo);
        MissionInfos = (MUserInfo.Ins.logInAck.vecMissionInfo ?? []).Find(mission => mission.Type == type);
        MissionJsonInfos = JsonManager.Instance.missionListJson.Find(row => row.missionType == type);
        if (type is null || MissionInfos is null || MissionJsonInfos is null)
        {
            ErrorManager.Ins.ClientErrorPopupOn(EventTexts.EventUnavailable, "");
            SetActive(false);
            return;
        }

        currentVal = EventMissions.Progress(MissionJsonInfos, MissionInfos);
        clearVal = EventMissions.Goal(MissionJsonInfos);
        isDoneCheck = MissionInfos.IsReceived;

        // A goal of 0 would leave the slider without a range, so Max is at least 1. The value is
        // capped as well: progress 7 towards a goal of 5 fills the bar at 5.
        Dia_Slider.Max = Math.Max(clearVal, 1);
        Dia_Slider.Value = Math.Min(currentVal, Dia_Slider.Max);
        DiaSlider_Text.Text = $"{CollectionVal.Shown(currentVal, clearVal)}/{clearVal}";
        Desc_Text.RichText = Texts.Format(MissionJsonInfos.Desc);
        EventDate_Text.Text = eventInfo!.tmEnd == default ? "" : EventMissions.TimeLeft(eventInfo.tmEnd);
        RewardItem_Content.ShowRows<ItemSpriteDisplay, NGResourceInfo>(EventMissions.RewardsOf(MissionJsonInfos), (slot, reward) => slot.InitData(reward));

        var reached = EventMissions.Reached(MissionJsonInfos, MissionInfos);
        // The button is off only when the goal is reached and the reward received. Before the goal
        // it stays on, since it then leads to the shop.
        EventMissions.Enable(Done_Button, !reached || !isDoneCheck);
        DoneButton_Text.RichText = Texts.Get(!reached ? EventTexts.ToShop : isDoneCheck ? StringId.Claimed : StringId.Claim);
    }

    public void DoneBtnOn()
    {
        Sounds.Click();
        if (MissionJsonInfos is not { } row || MissionInfos is not { } record || !EventMissions.Reached(row, record))
        {
            GoToShop?.Invoke();
            return;
        }

        if (donecheck || MissionInfos is null)
        {
            return;
        }

        donecheck = true;
        Run(Check_GetMissionRewardAckWait());
    }

    /// <summary>Claims under the cover, and fills the page again with what the server holds.</summary>
    public IEnumerable<Wait> Check_GetMissionRewardAckWait()
    {
        var answer = MUserInfo.Ins.Check_GetMissionRewardAck;
        try
        {
            yield return Loading_Object.AskAndReread(answer, () => GameServerLink.ClaimMission(MissionInfos!.ID));
            answer.Clear();
            if (answer.Error == 0)
            {
                EventMissions.ToastReward();
            }

            // Runs after an error too, so the page is drawn again whether or not the reward was
            // given.
            InitData(eventInfo);
        }
        finally
        {
            // Hiding the page ends the wait; a later claim must still be possible.
            donecheck = false;
        }
    }
}
