/*
 * Offers one game mode, with title, description and icon, as a choice in the room creation form.
 * InitData must come first, as it stores the mode and the form. A tap does not mark the button
 * itself: it hands the mode id to the form's ModeSelect, and the look changes when SelectOnOff is
 * called.
 */
namespace Duskvale.Client;

/// <summary>One game mode of the room creation form.</summary>
public sealed class RoomModeButton : View
{
    private Label ModeName_Text = null!;
    private Label ModeSub_Text = null!;
    private Image ModeIcon_Image = null!;
    private ModeInfo? modeinfo;
    private RoomCreatePopup? roomCreatePopup;

    public bool IsChosen { get; private set; }

    public void InitData(ModeInfo _modeinfo, RoomCreatePopup _roomCreatePopup)
    {
        (modeinfo, roomCreatePopup) = (_modeinfo, _roomCreatePopup);
        ModeName_Text.RichText = Texts.Fill("{0}", JsonManager.Instance.GetString(_modeinfo.Modetitle));
        ModeSub_Text.RichText = Texts.Fill("{0}", JsonManager.Instance.GetString(_modeinfo.ModeDesc));
        ModeIcon_Image.Sprite = Sprites.Load("Mode/" + _modeinfo.ModeIcon);
    }

    public void ModeSelectBtnOn() => roomCreatePopup?.ModeSelect(getModeID());

    /// <summary>
    /// Gives -1 until InitData has set a mode, so callers can compare ids without a null check.
    /// </summary>
    public int getModeID() => modeinfo?.ModeID ?? -1;

    public void SelectOnOff(bool value)
    {
        IsChosen = value;
        // Tint and skin are both set for either value, so clearing a choice fully restores the
        // plain look.
        ModeIcon_Image.Tint = new(1, 1, 1, value ? 0.5f : 1);
        ((Widget)Owner).Skin = value ? Skins.Chosen : Skins.Row;
    }

    protected override SceneObject Layout() =>
        Pressable(ModeSelectBtnOn,
            Row(Space.M,
                Picture(out ModeIcon_Image, 96),
                Column(4, Strong(out ModeName_Text).Aligned(Anchor.Left), Caption(out ModeSub_Text).Wrapping().Aligned(Anchor.Left)).FillWidth()))
        .Pad(Space.M, Space.S).On(Skins.Row);
}
