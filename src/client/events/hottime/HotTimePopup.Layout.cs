/*
 * Builds the hot-time page: banner, hint, a well with the server's time above the timeline, and
 * the list of reward slots. InitData fills Current_Group and RewardType_Content side by side, one
 * bar and one slot for each mission, and picks the bar's look from the two arrays here.
 */
namespace Duskvale.Client;

public sealed partial class HotTimePopup
{
    private Widget Current_Group = null!;
    private Widget RewardType_Content = null!;
    private LoadingOverlay Loading_Obejct = null!;
    private Label Now_Text = null!;

    /// <summary>Index 0: the hour has come; 1: it is still to come.</summary>
    private readonly Skin[] BarColor_Sprite =
    [
        Skins.Gold with { Radius = 20 },
        new(Palette.Raised, 20) { Border = Palette.Line, BorderWidth = 3 },
    ];

    /// <summary>
    /// Text colours under the same index as BarColor_Sprite, so the two arrays must keep one order.
    /// At hour 14 a window from 12 takes index 0 and one from 18 takes index 1.
    /// </summary>
    private readonly Color[] BarTime_Sprite = [Palette.Ink, Palette.Muted];

    protected override SceneObject Layout() =>
        Stack(
            Column(Space.M,
                EventPieces.Banner("Event/HotTime"),
                Body(EventTexts.HotTimeHint).Tinted(Palette.Muted).Aligned(Anchor.Center),
                Well(
                    EventPieces.Clock(out Now_Text),
                    Row(Space.XS).As(out Current_Group).High(64)),
                ScrollList(out RewardType_Content)),
            Loading(out Loading_Obejct));
}
