using static Duskvale.Protocol.ResourceType;

namespace Duskvale.Client;

/// <summary>
/// One place of the inventory's grid. A tap wears the item in the preview, opens a box or starts a nickname change; a
/// press held for 51 frames shows the tooltip instead; a press that becomes a drag scrolls the grid and does neither.
/// </summary>
public sealed class CustomPopup_SelectButton : View
{
    public const float HoldStep = 0.01f;
    public const float HoldLimit = 0.5f;

    /// <summary>The frame of a held press on which the tooltip opens: the hold is counted in frames, not seconds.</summary>
    public const int HoldFrames = 51;

    public NGResourceInfo? resource;
    public int itemType = -1;
    public float touchTime;
    public bool NoneButton = true;
    public bool isEnable;

    private CharPage? charPage;
    private HoldArea button = null!;
    private Image frame = null!;
    private Image icon = null!;
    private Label Name_Text = null!;
    private Widget Name_Image = null!;
    private Label Count_Text = null!;

    /// <summary>The name as the slot shows it, cut short only where it has no room.</summary>
    public string ShownName => Name_Image.ActiveSelf ? Name_Text.Shown : "";

    public string ShownCount => Count_Text.Text;

    public void InitData(NGResourceInfo _resource, int _itemType, CharPage? _charPage)
    {
        NoneButton = false;
        button.Interactable = true;
        (resource, itemType, charPage) = (_resource, _itemType, _charPage);
        Count_Text.Text = CountOf(_resource);
    }

    public void NoneButtonInit()
    {
        NoneButton = true;
        resource = null;
        Name_Text.Text = "";
        Count_Text.Text = "";
        Name_Image.SetActive(false);
        button.Interactable = false;
    }

    public void setName(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Name_Text.Text = "";
            Name_Image.SetActive(false);
            return;
        }

        Name_Image.SetActive(true);
        Name_Text.Text = name;
    }

    public void Show(Sprite? iconSprite, Sprite? frameSprite) => (icon.Sprite, frame.Sprite) = (iconSprite, frameSprite);

    public void ButtonOn()
    {
        if (charPage is null || resource is null)
        {
            return;
        }

        switch ((Duskvale.Protocol.ResourceType)resource.Type1)
        {
            case ResourceType_SelectBox:
                charPage.SelectBoxOpen(resource.Type2);
                break;
            case ResourceType_ItemRandomBox:
                charPage.RandomBoxOpen(resource.Type2);
                break;
            case ResourceType_ChangeNickName:
                charPage.NickNameChange();
                break;
            default:
                charPage.CustomPartBtnOn(resource.Type2, itemType);
                break;
        }
    }

    public void ToolTip()
    {
        if (resource is not null)
        {
            var centre = button.ScreenBounds.Center;
            charPage?.ToolTipPopupOn(resource, new Vector3(centre, 0));
        }
    }

    protected override void OnEnable()
    {
        (isEnable, touchTime) = (false, 0);
        button.lifted = false;
    }

    protected override void OnUpdate()
    {
        if (button.lifted)
        {
            // The press ended without a click: it became a drag of the grid.
            button.lifted = false;
            (isEnable, touchTime) = (false, 0);
        }

        if (!isEnable)
        {
            return;
        }

        touchTime += HoldStep;
        if (touchTime > HoldLimit)
        {
            (isEnable, touchTime) = (false, 0);
            ToolTip();
        }
    }

    protected override SceneObject Layout() =>
        new HoldArea(this).Holding(
                Picture(out frame).Covering(),
                Picture(out icon).Covering().Pad(22, 22).PassThrough(),
                Strong(out Count_Text).Font(FontSize.Small).Outlined().Pad(14, 8).At(Anchor.TopRight).PassThrough().Named("SlotCount"),
                Stack(Text(out Name_Text).Font(FontSize.Small).Cutting().Named("SlotName"))
                    .Wide(Extent.Fill).High(40).On(Skins.Pill).At(Anchor.Bottom, 0, 6).PassThrough().As(out Name_Image))
            .Sized(176).As(out button);

    private static string CountOf(NGResourceInfo resource)
    {
        if (resource.Type1 == (int)ResourceType_PetInfo)
        {
            var pets = MUserInfo.Ins.logInAck.vecPetInfo ?? [];
            var kind = pets.Find(pet => unchecked((int)pet.PetUID) == resource.Type2)?.PetID;
            var same = pets.Count(pet => pet.PetID == kind);
            return same > 1 ? $"{same}" : "";
        }

        return resource.Value1 > 1 ? $"{resource.Value1}" : "";
    }

    /// <summary>The slot's pressable face: it starts the hold, and hands a click to the slot.</summary>
    private sealed class HoldArea(CustomPopup_SelectButton slot) : Button, IPressHandler
    {
        public bool lifted;

        void IPressHandler.OnPointerDown(PointerEvent pointer)
        {
            if (slot.NoneButton)
            {
                return;
            }

            (slot.isEnable, slot.touchTime, lifted) = (true, 0, false);
        }

        void IPressHandler.OnPointerUp(PointerEvent pointer) => lifted = slot.isEnable;

        void IPressHandler.OnClick(PointerEvent pointer)
        {
            lifted = false;
            if (slot.NoneButton || !slot.isEnable)
            {
                return;
            }

            slot.isEnable = false;
            slot.ButtonOn();
        }
    }
}
