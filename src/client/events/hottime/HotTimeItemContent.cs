/*
 * Shows one hot-time mission and claims it when pressed. InitData combines two facts, whether the
 * window is open and whether the reward was received, to set the button, the chip and the tick.
 * The claim itself is the popup's routine, run from this slot, and it ends by filling the slots
 * again.
 */
namespace Duskvale.Client;

/// <summary>The reward slot of one hot-time mission, which can be claimed while its window is open.</summary>
public sealed partial class HotTimeItemContent : View
{
    /// <summary>
    /// Stays -1 until InitData has run, and RequestReward ignores a press while it is negative.
    /// </summary>
    public int missionID = -1;
    public HotTimePopup? hotTimePopup;

    /// <summary>Whether the slot shows its reward as claimed.</summary>
    public bool Claimed => Clear_Image.ActiveSelf;

    public void InitData(int Time_Hour, missionList _mission, HotTimePopup _HotTimePopup)
    {
        Clear_Image.SetActive(false);
        (missionID, hotTimePopup) = (_mission.missionID, _HotTimePopup);
        Title_Text.RichText = Texts.Get(_mission.missionString);
        // The second value is the last hour included, hence the 59: values of 12 and 17 read 12:00
        // ~ 17:59.
        Window_Text.Text = $"{_mission.ClearVal_1:00}:00 ~ {_mission.ClearVal_2:00}:59";
        var rewards = EventMissions.RewardsOf(_mission);
        for (var k = 0; k < RewardItem_Image.Length; k++)
        {
            // With two rewards the third picture is hidden; rewards beyond the number of pictures
            // are not shown.
            RewardItem_Image[k].SetActive(k < rewards.Count);
            if (k < rewards.Count)
            {
                RewardItem_Image[k].InitData(rewards[k]);
            }
        }

        var open = EventMissions.Goal(_mission) > CollectionVal.WindowOpen - 1;
        // A missing list or a missing record counts as not received.
        var received = (MUserInfo.Ins.logInAck.vecMissionInfo ?? []).Find(mission => mission.ID == missionID)?.IsReceived == true;
        EventMissions.Enable(SlotButton, open && !received);
        Clear_Image.SetActive(received);
        Claim_Text.SetActive(open && !received);
    }

    public void RequestReward()
    {
        if (hotTimePopup is null || missionID < 0)
        {
            return;
        }

        Sounds.Click();
        Run(hotTimePopup.Check_GetMissionRewardAckWait(missionID));
    }
}
