/*
 * Loads the steps of the running pass season, draws them with the player's progress, and sends
 * reward claims. Enabling the popup runs Show, which finds the season, has getDataforJson rebuild
 * seasonPassVal_Dic from the JSON rows, and then calls InitData to draw from that dictionary and
 * the login data. A claim goes through SeasonPassRewardAckWait, which calls InitData alone, so the
 * steps already loaded are reused. InitData therefore needs getDataforJson to have run first.
 */
using static Duskvale.Protocol.ResourceType;
using static NGNet.RmiContext;

namespace Duskvale.Client;

/// <summary>
/// The season pass: one row for each step of the pass season, with a free reward for everybody and a pass reward for
/// players who bought the pass. Each track is claimed strictly in order. Every showing reads the season again.
/// </summary>
public sealed partial class SeasonPassPopup : View
{
    /// <summary>
    /// The numbers are compared with SeasonpassState in the JSON rows, so they must match that
    /// data.
    /// </summary>
    public enum SeasonpassType
    {
        SeasonpassType_NormalReward = 0,
        SeasonpassType_SeasonPassReward = 1,
    }

    private const int SeasonType_SeasonPass = 3;

    /// <summary>
    /// Steps keyed by RewardID, the step's number. A missing key means that the step lacked one of
    /// its two rows.
    /// </summary>
    public readonly Dictionary<int, SeasonPassVal> seasonPassVal_Dic = [];

    /// <summary>Opens the shop where the pass is sold; the lobby fills it in.</summary>
    public Action? OpenPassShop;

    /// <summary>Whether the player owns the pass, as last drawn.</summary>
    public bool Owned { get; private set; }

    private static MUserInfo User => MUserInfo.Ins;

    protected override void OnEnable() => Show();

    public void Show()
    {
        Loading_Obejct.SetActive(true);
        if (PassSeason() is not { } season)
        {
            // Without a pass season there is nothing to draw, so the popup reports the error and
            // closes. The overlay is switched off first because InitData, which normally does it,
            // is not reached.
            ErrorManager.Ins.ClientErrorPopupOn(SeasonPassText.NoSeason);
            Loading_Obejct.SetActive(false);
            SetActive(false);
            return;
        }

        getDataforJson(season.SeasonValue);
        InitData();
    }

    public void getDataforJson(int _seasonID)
    {
        // Cleared before the lookup, so a season without rows leaves an empty list instead of the
        // previous season's steps.
        seasonPassVal_Dic.Clear();
        var rows = JsonManager.Instance.seasonpassJson.FindAll(row => row.SeasonID == _seasonID);
        if (rows is not [var first, ..])
        {
            Title_Text.RichText = "";
            SubTitle_Text.RichText = "";
            return;
        }

        Title_Image.Sprite = Sprites.Load("Etc/" + first.SeasonIMG);
        Title_Text.RichText = Texts.Get(first.Title);
        SubTitle_Text.RichText = Texts.Get(first.Desc);

        // Max throws on an empty list of numbers; the early return above guarantees at least one
        // row here.
        var last = rows.Max(row => row.RewardID);
        for (var step = 1; step <= last; step++)
        {
            var free = rows.Find(row => row.RewardID == step && row.SeasonpassState == (int)SeasonpassType.SeasonpassType_NormalReward);
            var paid = rows.Find(row => row.RewardID == step && row.SeasonpassState == (int)SeasonpassType.SeasonpassType_SeasonPassReward);

            // A step needs both of its rows; one without them is left out rather than shown half empty.
            if (free is null || paid is null)
            {
                continue;
            }

            // The shared values, such as the points and GoodsID, come from the free row; the pass
            // row supplies only its three rewards.
            var value = new SeasonPassVal(free.SeasonID, free.SeasonIMG, free.StepNum, free.StepPoint, free.GoodsID, free.RewardID);
            value.InitResource(
                free.ResourceType1, free.ResourceType2, free.ResourceType3, free.ResourceValue1, free.ResourceValue2, free.ResourceValue3,
                paid.ResourceType1, paid.ResourceType2, paid.ResourceType3, paid.ResourceValue1, paid.ResourceValue2, paid.ResourceValue3);
            seasonPassVal_Dic[free.RewardID] = value;
        }
    }

    public void InitData()
    {
        Loading_Obejct.SetActive(true);
        var steps = seasonPassVal_Dic.OrderBy(pair => pair.Key).Select(pair => pair.Value).ToList();
        var points = User.logInAck.vecResource?.LastOrDefault(resource => resource.Type1 == (int)ResourceType_SeasonPassPoint)?.Value1 ?? 0;
        // Ownership is judged by the GoodsID of the lowest step alone: a purchase record for it
        // with a count above 0 means the pass is owned. With no steps the result is false.
        Owned = steps is [var first, ..] &&
            (User.logInAck.vecShopGoodsBuyInfo ?? []).Any(buy => buy.GoodsUID == first.GoodsID && buy.BuyCount > 0);

        foreach (var (k, step) in steps.Index())
        {
            SeasonScrollView_Content.RowAt<SeasonContent>(k).InitData(step, points, Line_Sprite, LineIcon_Sprite, Owned, this);
        }

        // Rows are reused by position, so those beyond the current number of steps must be hidden
        // or they would keep showing old ones.
        SeasonScrollView_Content.HideFrom(steps.Count);

        var progress = SeasonPassProgress.Of([.. steps.Select(step => step.StepPoint)], points);
        // Turns the percentage into the slider's fraction. With steps at 100 and 200 and 150
        // points, the level is 1, the bar is 50 of 100 on the way, so the value is 0.5 and the
        // text shows 150 against 200.
        PassPoint_Slider.Value = Math.Min(progress.Percent, 100) / 100;
        Slider_Text.Text = $"{Texts.Grouped(points)}/{Texts.Grouped(progress.Target)}";
        Level_Text.RichText = $"{progress.Level}";

        // Looked up again because a claim reaches InitData without passing the check in Show. A
        // missing season here blanks the time and reports an error, but the rest is still drawn.
        if (PassSeason() is { } season)
        {
            var (days, hours) = SeasonPassProgress.TimeLeft(season.tmEndDate, User.serverTime);
            SeasonPassTime_Text.RichText = Texts.Format(SeasonPassText.TimeLeft, days, hours);
        }
        else
        {
            SeasonPassTime_Text.RichText = "";
            ErrorManager.Ins.ClientErrorPopupOn(SeasonPassText.NoSeasonEnd);
        }

        firstContent.setBlock(!Owned);
        BuyPass_Button.SetActive(!Owned);
        Owned_Object.SetActive(Owned);
        Loading_Obejct.SetActive(false);
    }

    /// <summary>Claims the next step of a track, then draws the popup again, whatever the answer.</summary>
    public IEnumerable<Wait> SeasonPassRewardAckWait(int _type, int _season)
    {
        var answer = User.Check_SeasonPassRewardAck;
        yield return Loading_Obejct.AskAndReread(answer, () => GameServer.Ins.proxy.SeasonPassRewardReq(Reliable, _type, _season));
        answer.Clear();
        if (answer.Error == 0)
        {
            TopBar.Redraw();
        }

        // Redraws on failure too, which also switches off the overlay and brings the rows back in
        // line with the login data.
        InitData();
    }

    public void CloseBtn()
    {
        Sounds.Click();
        SetActive(false);
    }

    public void BuyPassBtnOn()
    {
        Sounds.Click();
        // Closes before invoking the callback, so the popup is already gone when the shop opens.
        // With no callback set, the press only closes it.
        SetActive(false);
        OpenPassShop?.Invoke();
    }

    private static NGSeasonValue? PassSeason() => User.seasonValue.FirstOrDefault(value => value.SeasonType == SeasonType_SeasonPass);
}
