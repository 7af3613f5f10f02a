/*
 * Shows one resource as a square of three layers: grade picture, icon, then amount. Layout creates
 * the widgets and InitData fills them, so the layout must be built first.
 */
namespace Duskvale.Client;

/// <summary>The slot in which a reward or any other resource is shown.</summary>
public sealed class ItemSpriteDisplay : View
{
    public const float UsualSize = 128;

    private Image Grade_Image = null!;
    private Image Item_Image = null!;
    private Label Count_Text = null!;

    public void InitData(NGResourceInfo resourceInfo)
    {
        // An unknown resource shows "-1", the empty picture and grade 5.
        Count_Text.Text = ItemSpriteController.Sprite(resourceInfo, out var icon, out var grade);
        Item_Image.Sprite = icon;
        Grade_Image.Sprite = grade;
    }

    protected override SceneObject Layout() =>
        Stack(
            Picture(out Grade_Image),
            Picture(out Item_Image).Pad(12),
            Strong(out Count_Text).Font(FontSize.Small).Outlined().Pad(10, 4).At(Anchor.BottomRight))
        .Sized(UsualSize);
}
