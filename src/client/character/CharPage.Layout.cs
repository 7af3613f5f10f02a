/*
 * Builds the widget tree of the page: two columns of part slots, a bottom row of buttons, and
 * three covering layers that start hidden or idle behind the page's logic. The tree expression
 * also fills, through its out arguments, the arrays and fields by which the rest of the class
 * shows items, locks slots and opens popups, so nothing there can work before Layout has run.
 */
namespace Duskvale.Client;

public sealed partial class CharPage
{
    private const float SlotSize = 168;

    // Hair, face, hat and accessory stand left of the figure; clothes, shoes and the pet right of it.
    private static readonly int[] LeftSlots = [0, 1, 5, 6];
    /// <summary>
    /// Together the two lists must name each part from 0 to 7 exactly once: a part left out would
    /// keep null in the three arrays below, and OnEnable walks through them all.
    /// </summary>
    private static readonly int[] RightSlots = [2, 3, 4, 7];

    private readonly Button[] partButtons = new Button[PartCount];
    private readonly Image[] partFrames = new Image[PartCount];
    private readonly Image[] partIcons = new Image[PartCount];
    private CharCustomPopup customPopup = null!;
    private ItemTooltip tooltip = null!;
    private LoadingOverlay loading = null!;

    public ItemTooltip ToolTip_Popup => tooltip;

    protected override SceneObject Layout()
    {
        // ShowEmpty uses these pictures as the frame of a slot without an item, and the inventory
        // popup is handed the same array.
        for (var part = 0; part < PartCount; part++)
        {
            ItemBackground_Sprite[part] = Sprites.Load($"Slot/{part}");
        }

        var page = Stack(
                Chip(StringId.Character).Font(FontSize.Normal).Pad(Space.L, Space.S).At(Anchor.Top, 0, -(Metrics.TopBar + Space.M)),
                SlotColumn(LeftSlots).At(Anchor.Left, Space.M, 80),
                SlotColumn(RightSlots).At(Anchor.Right, -Space.M, 80),
                Row(Space.M,
                        Secondary(StringId.Close, CloseBtnOn).Led(Glyphs.Close).Named("CharClose").FillWidth().With(new GoesBack()),
                        Secondary(CharacterText.Merge, ItemMergeBtnOn).Led(Glyphs.Star).Named("Merge").FillWidth(),
                        Secondary(CharacterText.Inventory, InventoryButton).Led(Glyphs.Bag).Named("Inventory").FillWidth()
                            .Holding(BadgeDot(NotAlertType.Not_Char_Inven)),
                        Primary(CharacterText.Save, SaveBtnOn).Led(Glyphs.Check).Named("CharSave").FillWidth())
                    .Wide(1032).At(Anchor.Bottom, 0, Metrics.BottomBar + Space.L),
                Embed(out customPopup).Covering().Hidden(),
                Embed(out tooltip).Covering().Hidden(),
                Loading(out loading))
            .Covering();
        // Possible only now, because the out arguments in the tree above have just assigned both
        // fields.
        customPopup.charPage = this;
        customPopup.Loading_Object = loading;
        return page;
    }

    private Widget SlotColumn(int[] parts) =>
        Column(Space.M, parts.Select(PartSlot)).Hug();

    /// <summary>
    /// The part number ties a slot together: it indexes the three arrays and is captured by the
    /// press handler, so slot 3 opens the inventory on part 3.
    /// </summary>
    private Widget PartSlot(int part) =>
        Column(Space.XS,
            Pressable(() => PartBtnOn(part),
                    Picture(out partFrames[part]).Covering(),
                    Picture(out partIcons[part]).Covering().Pad(20, 20).PassThrough())
                .Sized(SlotSize).Named($"PartSlot{part}").As(out partButtons[part]),
            Strong(c.getPartsName(part)).Font(FontSize.Small).Outlined());
}
