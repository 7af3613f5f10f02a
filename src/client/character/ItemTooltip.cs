using static Duskvale.Protocol.ResourceType;

namespace Duskvale.Client;

/// <summary>What a held inventory slot shows: the thing's picture, name, kind, amount and, for an item, its description.</summary>
public sealed class ItemTooltip : View
{
    private const int PetNotOwned = 12;
    private const float Side = 100;

    public NGResourceInfo? resourceinfo;

    private Widget Popup = null!;
    private Image Grade_Image = null!;
    private Image Item_Image = null!;
    private Label Count_Text = null!;
    private Label Name_Text = null!;
    private Label Desc_Text = null!;
    private Label Part_Text = null!;

    public string Description => Desc_Text.Text;

    /// <summary>The panel that stands beside the held slot.</summary>
    public Widget Panel => Popup;

    /// <summary>The point of the panel that lies on the slot: right of the middle it opens leftwards, left of it rightwards.</summary>
    public static Vector2 PivotFor(float localX) => localX > Side ? new(1, 1) : localX < -Side ? new(0, 1) : new(0.2f, 1);

    public void InitData(NGResourceInfo _resourceinfo, Vector3 worldPos)
    {
        var copy = _resourceinfo.Clone();
        resourceinfo = copy;
        Desc_Text.Text = "";
        if (copy.Type1 == (int)ResourceType_PetInfo)
        {
            var pet = MUserInfo.Ins.logInAck.vecPetInfo?.Find(owned => unchecked((int)owned.PetUID) == copy.Type2);
            copy.Type2 = pet?.PetID ?? -1;
            if (copy.Type2 == -1)
            {
                ErrorManager.Ins.ClientErrorPopupOn(PetNotOwned);
            }
        }
        else if (copy.Type1 == -1)
        {
            SetActive(false);
            return;
        }
        else if (copy.Type1 == (int)ResourceType_Item && JsonManager.Instance.ItemJson.Find(row => row.ItemID == copy.Type2) is { } item)
        {
            // Only an item has a description of its own; a box or a ticket never borrows an item's.
            Desc_Text.RichText = Texts.Get(item.Desc);
        }

        var amount = ItemSpriteController.Sprite(copy, out var icon, out var grade, out var name);
        Count_Text.Text = copy.Value1 > 1 && amount != "-1" ? amount : "";
        (Item_Image.Sprite, Grade_Image.Sprite) = (icon, grade);
        Name_Text.Text = name;
        Part_Text.Text = ItemSpriteController.getPartsName(copy);
        Place(new Vector2(worldPos.X, worldPos.Y));
    }

    protected override SceneObject Layout() =>
        Stack(
            Pressable(Close).Covering().Do(scrim => scrim.Dips = false).Named("TooltipClose"),
            Card(
                    Row(Space.M,
                        Stack(Picture(out Grade_Image).Covering(), Picture(out Item_Image).Covering().Pad(14, 14),
                                Strong(out Count_Text).Font(FontSize.Small).Outlined().Pad(8, 4).At(Anchor.BottomRight))
                            .Sized(128),
                        Column(Space.XS,
                                Strong(out Name_Text).Aligned(Anchor.Left).Named("TooltipName"),
                                Caption(out Part_Text).Aligned(Anchor.Left))
                            .FillWidth()),
                    Body(out Desc_Text).Font(FontSize.Small).Tinted(Palette.Muted).Named("TooltipDesc"))
                .Sized(520, Extent.Fit).EasingIn().As(out Popup))
        .Covering();

    private void Close()
    {
        Sounds.Click();
        SetActive(false);
    }

    private void Place(Vector2 screenPoint)
    {
        if (Popup.Parent is not Widget parent)
        {
            return;
        }

        Popup.At(Anchor.Center);
        Popup.GetInParents<Canvas>()?.Layout();
        var point = parent.FromScreen(screenPoint);
        var pivot = PivotFor(point.X - parent.Box.Width / 2);
        var size = Popup.Box.Size;
        var centre = new Vector2(point.X - (pivot.X - 0.5f) * size.X, point.Y + size.Y / 2);

        // Near a side of the screen the panel slides inwards rather than leave it.
        var half = size / 2 + new Vector2(Space.M);
        centre = Vector2.Clamp(centre, half, Vector2.Max(half, parent.Box.Size - half));
        var shift = centre - parent.Box.Size / 2;
        Popup.LocalPosition = new(shift.X, -shift.Y, 0);
    }
}
