/*
 * Fills one step row and passes its claims on to the season popup. InitData stores the step, the
 * bought flag and the popup, draws both rewards and the lock, then sets the buttons from the
 * player's records for that season. RewardBtnOn relies on those stored values. The lock depends on
 * points alone, while the pass button also depends on the purchase.
 */
namespace Duskvale.Client;

/// <summary>One step of the season pass: its number, its free and its pass reward, each with a claim button.</summary>
public sealed partial class SeasonContent : View
{
    public SeasonPassVal? seasonPassVal;
    public SeasonPassPopup? seasonPassPopup;
    public bool SeasonBuyCheck;

    public void InitData(SeasonPassVal _seasonPassVal, long SeasonPassPoint, Skin[] Line_Sprite, Glyph[] LineIcon_Sprite, bool _seasonBuyCheck,
        SeasonPassPopup _seasonPassPopup)
    {
        (seasonPassVal, SeasonBuyCheck, seasonPassPopup) = (_seasonPassVal, _seasonBuyCheck, _seasonPassPopup);
        Number_Text.RichText = $"{_seasonPassVal.StepNum}";
        DrawReward(_seasonPassVal.Season_resource, Season_Icon_Image, Season_Grade_Image, Season_Count_Text, Season_Title_Text);
        DrawReward(_seasonPassVal.Free_resource, Free_Icon_Image, Free_Grade_Image, Free_Count_Text, Free_Title_Text);

        var locked = SeasonPassPoint < _seasonPassVal.StepPoint;
        // Indexes both arrays, so each needs at least two entries: 0 for reached, 1 for locked.
        // With a StepPoint of 300, 299 points give 1 and 300 give 0.
        var look = locked ? 1 : 0;
        Block_Object.SetActive(locked);
        Line_Image.Skin = Line_Sprite[look];
        LineIcon_Image.Glyph = LineIcon_Sprite[look];
        LineIcon_Image.Tint = locked ? Palette.Muted : Palette.Gold;
        StepPoint_Text.Text = Texts.Grouped(_seasonPassVal.StepPoint);

        // A null list counts as empty and so ends in the error branch below.
        var records = (MUserInfo.Ins.logInAck.vecSeasonPassInfo ?? []).FindAll(info => info.Season == _seasonPassVal.SeasonID);
        // If several records match, the last one counts.
        var free = records.LastOrDefault(info => info.SeasonPassType == (int)SeasonPassPopup.SeasonpassType.SeasonpassType_NormalReward);
        var paid = records.LastOrDefault(info => info.SeasonPassType != (int)SeasonPassPopup.SeasonpassType.SeasonpassType_NormalReward);
        // Both records are needed: if either is missing, both buttons get fixed states, though the
        // rewards and the lock are already drawn.
        if (free is null || paid is null)
        {
            ErrorManager.Ins.ClientErrorPopupOn(SeasonPassText.NoSeason);
            Draw(Free_Accept_Button, Free_Accept_R_Text, Free_Accept_B_Text, new(false, StringId.Claim));
            Draw(Season_Accept_Button, Season_Accept_R_Text, Season_Accept_B_Text, new(false, SeasonPassText.PassNeeded));
            return;
        }

        // The free track is open to everyone, so it passes true where the pass track passes the
        // purchase.
        Draw(Free_Accept_Button, Free_Accept_R_Text, Free_Accept_B_Text, ClaimButtonState.Of(free.RewardStep, _seasonPassVal.StepNum, open: true, reached: !locked));
        Draw(Season_Accept_Button, Season_Accept_R_Text, Season_Accept_B_Text,
            ClaimButtonState.Of(paid.RewardStep, _seasonPassVal.StepNum, open: _seasonBuyCheck, reached: !locked));
    }

    /// <summary>
    /// Does nothing before InitData has run, or for the pass track until the pass is bought. Points
    /// are weighed earlier, in the state that Draw applies to the button.
    /// </summary>
    public void RewardBtnOn(int _type)
    {
        if (seasonPassVal is null || seasonPassPopup is null ||
            (_type == (int)SeasonPassPopup.SeasonpassType.SeasonpassType_SeasonPassReward && !SeasonBuyCheck))
        {
            return;
        }

        Sounds.Click();
        // Only the track and the season are handed over, not the step number.
        Run(seasonPassPopup.SeasonPassRewardAckWait(_type, seasonPassVal.SeasonID));
    }

    public void LineImageOff() => Line_Image.SetActive(false);

    public bool BlockObjectActive() => Block_Object.ActiveSelf;

    private static void DrawReward(NGResourceInfo reward, Image icon, Image grade, Label count, Label title)
    {
        // This overload leaves the amount ungrouped except for season points: 1500 gold shows as
        // 1500.
        count.Text = ItemSpriteController.Sprite(reward, out var iconSprite, out var gradeSprite, out _);
        (icon.Sprite, grade.Sprite) = (iconSprite, gradeSprite);
        title.Text = ItemSpriteController.Caption(reward);
    }

    /// <summary>
    /// Writes only the label it shows; the hidden one keeps its former text until the state
    /// changes.
    /// </summary>
    private static void Draw(Button button, Label ready, Label waiting, ClaimButtonState state)
    {
        button.Interactable = state.Pressable;
        button.Skin = state.Pressable ? Skins.Primary : Skins.Well;
        ready.SetActive(state.Pressable);
        waiting.SetActive(!state.Pressable);
        (state.Pressable ? ready : waiting).RichText = Texts.Get(state.Text);
    }
}
