/*
 * Fills one rank-up mission row and passes its claim to the page. The same row serves the preview,
 * where BuyCheck is false and no button shows, and the bought pack, where it offers the claim or
 * shows the claimed mark.
 */
namespace Duskvale.Client;

/// <summary>One rank-up mission with its reward, and once the pack is bought its claim button or claimed mark.</summary>
public sealed partial class GrowContent : View
{
    public NGMissionInfo? missionInfo;
    public GrowPage? growPage;

    public void InitData(NGMissionInfo _missionInfo, GrowPage _growPage, bool BuyCheck)
    {
        (missionInfo, growPage) = (_missionInfo, _growPage);
        // Hidden first, since only the received branch shows it again and a row may be refilled.
        Clear_Object.SetActive(false);
        var row = EventMissions.Row(_missionInfo.ID);
        Title_Text.RichText = row is null ? "" : Texts.Get(row.missionString);
        // Two lookups lead to the reward: the mission id gives the table row, whose RewardGroup
        // gives the reward. If either finds nothing, the picture is hidden.
        var reward = row is null ? null : JsonManager.Instance.missionRewardJson.Find(candidate => candidate.RewardGroup == row.RewardGroup);
        Reward.SetActive(reward is not null);
        if (reward is not null)
        {
            Reward.InitData(EventMissions.Brief(reward));
        }

        if (!BuyCheck || row is null)
        {
            DoneButton_Object.SetActive(false);
            return;
        }

        DoneButton_Object.SetActive(true);
        var reached = EventMissions.Reached(row, _missionInfo);
        // The claimed mark needs both the goal reached and the reward received.
        if (reached && _missionInfo.IsReceived)
        {
            DoneButton_Object.SetActive(false);
            Clear_Object.SetActive(true);
            return;
        }

        // An unreached mission keeps its button in view, but disabled.
        EventMissions.Enable(DoneButton_Object, reached);
    }

    public void DoneBtnOn()
    {
        if (missionInfo is null || growPage is null)
        {
            return;
        }

        Sounds.Click();
        growPage.Check_GetMissionRewardAck(missionInfo.ID);
    }
}
