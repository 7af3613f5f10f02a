namespace Duskvale.Client;

/// <summary>
/// The rank-up pack in the shop's growth tab: before it is bought, a preview of its missions and the buy button; after,
/// the player's own rank-up missions with a claim button each.
/// </summary>
public sealed partial class GrowPage : View
{
    public List<NGMissionInfo> missionInfo = [];
    public int GoodsUID = -1;

    /// <summary>What the buy button does; the shop that holds the page decides.</summary>
    public Action<int>? BuyPack { get; set; }

    public bool Bought { get; private set; }

    public void GrowGoodsUID_Init(int _goodsUID, bool Buy)
    {
        (GoodsUID, Bought) = (_goodsUID, Buy);
        GrowItem_Button.SetActive(!Buy);
        GrowPrice_Object.SetActive(!Buy);
        EventMissions.Enable(GrowItem_Button, true);
        Owner.StopRoutines();
        Run(Buy ? MissionInitData() : JsonInitData());
    }

    /// <summary>The pack's price, shown over the buy button so that nothing is paid unseen.</summary>
    public void ShowPrice(Sprite? currency, string price)
    {
        GrowPrice_Image.Sprite = currency;
        GrowPrice_Text.Text = price;
    }

    public IEnumerable<Wait> JsonInitData()
    {
        var preview = JsonManager.Instance.RankUpPackJson.ConvertAll(row => new NGMissionInfo { ID = row.rankUpMissionID });
        return Build(preview, bought: false);
    }

    public IEnumerable<Wait> MissionInitData()
    {
        missionInfo = MissionVal.getMissionInfo(MissionType.MissionType_Rankup);
        return Build(missionInfo, bought: true);
    }

    /// <summary>Claims under the cover, then shows the bought list again as the server holds it.</summary>
    public IEnumerable<Wait> Check_GetMissionRewardAckCour(int missionId)
    {
        var answer = MUserInfo.Ins.Check_GetMissionRewardAck;
        yield return Loading_Object.AskAndReread(answer, () => GameServerLink.ClaimMission(missionId));
        answer.Clear();
        MUserInfo.Ins.SaveGameData();
        if (answer.Error == 0)
        {
            EventMissions.RedrawTopBar();
        }

        GrowGoodsUID_Init(GoodsUID, true);
    }

    /// <summary>Claims a row's mission under the page's cover; the wait belongs to the page, which outlives the row.</summary>
    public void Check_GetMissionRewardAck(int missionId) => Run(Check_GetMissionRewardAckCour(missionId));

    private IEnumerable<Wait> Build(List<NGMissionInfo> missions, bool bought)
    {
        Loading_Object.SetActive(true);
        foreach (var (index, mission) in missions.Index())
        {
            Grow_Content.RowAt<GrowContent>(index).InitData(mission, this, bought);
            yield return Wait.EndOfFrame;
        }

        Grow_Content.HideFrom(missions.Count);
        Loading_Object.SetActive(false);
    }

    private void Buy()
    {
        Sounds.Click();
        BuyPack?.Invoke(GoodsUID);
    }
}
