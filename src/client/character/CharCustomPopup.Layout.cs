/*
 * Builds the inventory's widgets: a sheet with the tabs, the count of places, the note for an
 * empty tab and the scrolling grid, and over it a hidden dialog for buying places. Layout stores
 * the widgets that change in fields, which the rest of the class fills with text, pictures and
 * slots, so it must have run before those methods are called. A tap on a tab goes to MenuBtnOn,
 * which calls SelectTab to light it and then lists its items.
 */
namespace Duskvale.Client;

public sealed partial class CharCustomPopup
{
    private const float SlotSize = 176;

    /// <summary>
    /// Same order as MenuButtonNum, and spelt like its members: TabOf parses the name, while Tab
    /// and SelectTab go by the position. A name that fails to parse would open All.
    /// </summary>
    private static readonly string[] TabNames = ["All", "Hair", "Face", "BodyUp", "BodyDown", "Shoes", "Hat", "Acc", "Pet", "Etc"];

    private readonly List<CustomPopup_SelectButton> slots = [];
    private readonly List<TextButton> MenuButton = [];
    private ScrollView grid = null!;
    private Widget Custom_ListScrollView_Content = null!;
    private Label ItemCount_Text = null!;
    private Widget InvenAdd_Popup = null!;
    private Label InvenSubTitle_Text = null!;
    private Label InvenAddCost_Text = null!;
    private Image InvenAddType_Image = null!;
    private Sprite? ItemNone_Sprite;
    private Label emptyNote = null!;

    public ScrollView Grid => grid;

    protected override SceneObject Layout()
    {
        ItemNone_Sprite = Sprites.Load("Grade/Empty");
        // The dialog's close action reads InvenAdd_Popup only when tapped, since As sets the field
        // after the dialog is built.
        return Modal(
            Sheet(CharacterText.Inventory, Close,
                Pieces.Grid(5, Space.XS, TabNames.Select(Tab)),
                Row(Space.S,
                    Symbol(Glyphs.Bag, 44),
                    Strong(out ItemCount_Text).Named("InventoryCount").Aligned(Anchor.Left).FillWidth(),
                    Secondary(CharacterText.AddPlaces, InventoryAdd).Led(Glyphs.Plus).Named("InventoryAdd").Small()),
                // The empty text stands in the flow above the grid, so that it never lies over a slot.
                Caption(out emptyNote).Font(FontSize.Normal).Pad(Space.L, Space.M).On(Skins.Pill).Hug()
                    .PassThrough().Named("EmptyInventory").Hidden(),
                Stack((grid = Scroll(Pieces.Grid(5, Space.S).As(out Custom_ListScrollView_Content))).Covering().Clipped()).FillHeight()),
            Modal(
                Dialog(CharacterText.AddPlaces, () => InvenAdd_Popup.SetActive(false),
                    Body(out InvenSubTitle_Text).Font(36).Pad(0, Space.M),
                    Row(Space.S, Picture(out InvenAddType_Image, 64), Amount(out InvenAddCost_Text).Font(FontSize.Heading)).Hug(),
                    EvenRow(
                        Secondary(StringId.Cancel, () =>
                        {
                            Sounds.Click();
                            InvenAdd_Popup.SetActive(false);
                        }).Named("InventoryAddCancel"),
                        Primary(CharacterText.Buy, InvenAddBuyOk).Named("InventoryAddOk").As(out InvenAddOk_Button))))
            .As(out InvenAdd_Popup).Hidden());
    }

    private TextButton Tab(string name, int index)
    {
        // Parts take consecutive text ids: Hair, index 1, gets FirstPartName + 0 and Pet, index 8,
        // gets FirstPartName + 7.
        Words caption = index switch
        {
            0 => CharacterText.All,
            9 => CharacterText.Etc,
            _ => CharacterText.FirstPartName + index - 1,
        };
        var tab = Secondary(caption, () => MenuBtnOn(name)).Small().Named($"Tab{name}");
        tab.Caption.Font(FontSize.Small);
        MenuButton.Add(tab);
        return tab;
    }

    /// <summary>What a tab with nothing to list says: the bag, a part that has nothing to change into, or the boxes.</summary>
    private static int EmptyNoteOf(MenuButtonNum tab) => tab switch
    {
        MenuButtonNum.All => CharacterText.EmptyInventory,
        MenuButtonNum.Etc => CharacterText.NoBoxes,
        _ => CharacterText.FirstPartEmpty + (int)tab - 1,
    };

    private void SelectTab(MenuButtonNum selected)
    {
        // Only the words are set here; EmptyFrom shows or hides the note once the slots are
        // filled.
        emptyNote.Text = Texts.Get(EmptyNoteOf(selected));
        foreach (var (index, tab) in MenuButton.Index())
        {
            TabBar.Light(tab, index == (int)selected);
        }
    }

    private void Close()
    {
        Sounds.Click();
        SetActive(false);
    }
}
