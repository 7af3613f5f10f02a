/*
 * Fills one achievement row from the player's record and the matching table rows, and passes a
 * press on its button to the page. InitData decides whether the reward can be claimed and keeps
 * the result in ClearCanCheck. The page reads that flag to move the row up, and DoneBtnOn reads it
 * before it asks for a claim.
 */
namespace Duskvale.Client;

/// <summary>One achievement: what it asks, how far the player is, its reward and its claim button.</summary>
public sealed partial class AchiveContent : View
{
    public NGAchievement? achievement;
    public AchivePage? achivePage;
    /// <summary>
    /// True only when the table row was found, its goal is reached and the reward is not yet
    /// received.
    /// </summary>
    public bool ClearCanCheck;

    public bool getClearCanCheck() => ClearCanCheck;

    public void InitData(NGAchievement _achievement, AchivePage _achivePage)
    {
        // Cleared before anything else, because the two early returns below leave the flag as it
        // is and a reused row could keep the last achievement's value.
        ClearCanCheck = false;
        (achievement, achivePage) = (_achievement, _achivePage);
        ClearDone_Object.SetActive(_achievement.IsReceived);
        var row = JsonManager.Instance.achievementListJson.Find(candidate => candidate.achievementID == _achievement.AchievementID);
        if (row is null)
        {
            (Title_Text.Text, SubTitle_Text.Text, Progress_Text.Text) = ("", "", "");
            DoneButton_Object.SetActive(false);
            return;
        }

        Title_Text.RichText = Texts.Get(row.achievementString);
        SubTitle_Text.RichText = Texts.Get(row.achievementDesc);
        var progress = CollectionVal.getCurrentValue(row.ClearType, row.ClearVal_1, 0);
        var goal = CollectionVal.ClearValue(row.ClearType, row.ClearVal_1, row.ClearVal_2);
        Progress_Text.Text = $"{CollectionVal.Shown(progress, goal)}/{goal}";
        // At least 1, so a goal of 0 still gives the gauge a range. With a goal of 5 and progress
        // of 7, Max is 5 and Value is held at 5.
        Bar.Max = Math.Max(goal, 1);
        Bar.Value = Math.Min(progress, Bar.Max);

        var reward = JsonManager.Instance.achievementRewardJson.Find(candidate => candidate.RewardGroup == row.RewardGroup);
        RewardSlot.SetActive(reward is not null);
        if (reward is not null)
        {
            Reward.InitData(EventMissions.Brief(reward));
        }

        if (!CollectionVal.IsReached(row.ClearType, row))
        {
            DoneButton_Object.SetActive(false);
            return;
        }

        DoneButton_Object.SetActive(true);
        // A received achievement keeps its button in view but disabled, with the claimed caption;
        // only an unreached one hides it.
        EventMissions.Enable(DoneButton_Object, !_achievement.IsReceived);
        DoneButton_Object.Caption.RichText = Texts.Get(_achievement.IsReceived ? StringId.Claimed : EventTexts.Claim);
        ClearCanCheck = !_achievement.IsReceived;
    }

    public void DoneBtnOn()
    {
        if (achievement is null || achivePage is null || !ClearCanCheck)
        {
            return;
        }

        Sounds.Click();
        achivePage.Check_GetAchievementRewardAck(achievement.AchievementID);
    }
}
