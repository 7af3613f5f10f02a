/*
 * Shows the player's name, portrait, level, experience and currencies from the data in MUserInfo.
 * OnStart fills everything once. Nothing here watches for changes, so after one the matching Init
 * method has to be called again. The totals are kept as numbers in GoldValue and DiaValue beside
 * their formatted text. Info_Popup and CurrencyPressed may be left null, and a press then does
 * nothing.
 */
using System.Globalization;
using static Duskvale.Protocol.ResourceType;

namespace Duskvale.Client;

/// <summary>The lobby's top bar: who the player is, how far they have come and what they own.</summary>
public sealed class TopGroup : View
{
    private Label NickName_Text = null!;
    private Label Level_Text = null!;
    private Label ExpPercent_Text = null!;
    private PlayerPortrait portrait = null!;
    private Label Dia_Text = null!;
    private Label Gold_Text = null!;
    private Slider Exp_Slider = null!;

    /// <summary>The info popup that the portrait toggles; set by the lobby.</summary>
    public SceneObject? Info_Popup;

    /// <summary>What a press on the totals does; the lobby opens the shop's currency tab.</summary>
    public Action? CurrencyPressed;

    public long GoldValue { get; private set; }

    public long DiaValue { get; private set; }

    public void GoldTextInit()
    {
        // Takes the last gold entry and does not add them up: entries of 100 and 250 show 250. No
        // entry gives 0.
        GoldValue = MUserInfo.Ins.logInAck.vecResource.LastOrDefault(resource => resource.Type1 == (int)ResourceType_Gold)?.Value1 ?? 0;
        Gold_Text.Text = Texts.Grouped(GoldValue);
    }

    public void DiaTextInit()
    {
        // Unlike gold, this is a sum over both kinds of cash: 30 of one and 20 of the other show
        // 50, and no entries give 0.
        DiaValue = MUserInfo.Ins.logInAck.vecResource
            .Where(resource => resource.Type1 is (int)ResourceType_Cash or (int)ResourceType_EventCash)
            .Sum(resource => resource.Value1);
        Dia_Text.Text = Texts.Grouped(DiaValue);
    }

    public void NickNameInit() => NickName_Text.Text = MUserInfo.Ins.Nickname;

    public void ChangeProfileFrameInit() => portrait.Show(MUserInfo.Ins.GetProfile(), MUserInfo.Ins.GetFrame());

    public void ExpSliderInit()
    {
        var (fill, gained) = ExpProgress(JsonManager.Instance.UserRankEXPJson, MUserInfo.Ins.logInAck.userInfo.Exp);
        Level_Text.Text = $"Lv {JsonManager.Instance.getUserRank(MUserInfo.Ins.logInAck.userInfo.Exp)}";
        Exp_Slider.Value = fill;
        // A fill of 0.256 with 64 gained reads "25.6% (64)", and 0.5 gives "50%" without a
        // decimal. The invariant culture keeps the point as separator in every locale.
        ExpPercent_Text.Text = string.Format(CultureInfo.InvariantCulture, "{0:#0.#}% ({1})", fill * 100, gained);
    }

    /// <summary>How far the player is through their rank, and the experience gained in it; nothing past the last rank.</summary>
    public static (float Fill, long Gained) ExpProgress(IReadOnlyList<UserRankEXP> ranks, long exp)
    {
        // The ranks must be in ascending order of Exp, as the first threshold above exp is taken
        // as the end of the current rank. Experience equal to a threshold already belongs to the
        // next rank. An empty table also gives -1.
        var next = ranks.ToList().FindIndex(rank => rank.Exp > exp);
        if (next < 0)
        {
            return (0, 0);
        }

        // With thresholds 100 and 300 and 150 experience, next is 1, start is 100, gained is 50
        // and the fill is 50 / 200 = 0.25. The first rank counts from 0.
        var start = next == 0 ? 0 : ranks[next - 1].Exp;
        var gained = exp - start;
        // The cast comes before the division, since dividing whole numbers would cut the fraction
        // to 0. The divisor is above zero for experience of 0 or more, because start is at most
        // exp and the next threshold is above it.
        return ((float)gained / (ranks[next].Exp - start), gained);
    }

    public void InfoBtnOn()
    {
        Sounds.Click();
        Info_Popup?.SetActive(!Info_Popup.ActiveSelf);
    }

    protected override void OnStart()
    {
        // Hidden at the start, so the first press on the portrait opens it.
        Info_Popup?.SetActive(false);
        ChangeProfileFrameInit();
        DiaTextInit();
        GoldTextInit();
        ExpSliderInit();
        NickNameInit();
    }

    protected override SceneObject Layout() =>
        Row(Space.M,
            Pressable(InfoBtnOn, Portrait(out portrait, 120)).Named("Profile"),
            Column(Space.XS,
                Strong(out NickName_Text).Font(FontSize.Large).Aligned(Anchor.Left),
                Row(Space.S,
                    Chip(out Level_Text).Tinted(Palette.Gold),
                    Gauge(out Exp_Slider, 20).FillWidth(),
                    Caption(out ExpPercent_Text).Hug()))
                .FillWidth().Aligned(Anchor.Left),
            Total("Etc/Gold", out Gold_Text).Named("Gold"),
            Total("Etc/Dia", out Dia_Text).Named("Dia"))
        .High(Metrics.TopBar).Pad(Space.M, Space.M).On(Skins.Bar).Aligned(Anchor.Left);

    /// <summary>
    /// CurrencyPressed is read at the moment of the press, so the lobby may set it after the bar is
    /// laid out.
    /// </summary>
    private Widget Total(string icon, out Label amount) =>
        Pressable(() => CurrencyPressed?.Invoke(),
            Row(Space.XS, Picture(icon, 48), Strong(out amount).Font(FontSize.Normal).Aligned(Anchor.Right).FillWidth())
                .Pad(Space.S, Space.XS).On(Skins.Pill))
        .Sized(216, 72);
}
