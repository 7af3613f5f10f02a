/*
 * Shows one item in a reusable grid button and reports a press to its CharCreate, which stores the
 * choice and dresses the figure. Before a press can work, charCreate must be set and InitData
 * called for the open part.
 */
namespace Duskvale.Client;

/// <summary>One starter item of the open part, which dresses the preview when pressed.</summary>
public sealed class CharPartButton : View
{
    public CharCreate charCreate = null!;
    public int partNum = -1;
    public int ItemID = -1;
    public int buttonID;

    private readonly CharController charController = new();

    private Widget Select_Image = null!;
    private Image icon = null!;
    private Label itemName = null!;

    /// <summary>
    /// _buttonID must be an index into defaultCharData; PartsBtnOn skips the buttons past its end.
    /// An ItemID without a row in ItemJson gets an empty name. The mark ends up cleared, so the
    /// caller marks the chosen item afterwards.
    /// </summary>
    public void InitData(List<int> defaultCharData, int _partNum, int _buttonID)
    {
        partNum = _partNum;
        buttonID = _buttonID;
        ItemID = defaultCharData[_buttonID];
        var row = JsonManager.Instance.ItemJson.Find(item => item.ItemID == ItemID);
        icon.Sprite = Sprites.Load(charController.IconSprite(charController.cid.getPartsNaming(partNum), partNum, ItemID));
        itemName.RichText = row is null ? "" : Texts.Get(row.NameID);
        SelectBtnOff();
    }

    public void ChangeBtnOn()
    {
        Sounds.Click();
        // PartsSelectBtn clears the marks of the shown buttons, this one included, so SelectBtnOn
        // has to follow it.
        charCreate.PartsSelectBtn(ItemID, partNum);
        SelectBtnOn();
    }

    public void SelectBtnOn() => Select_Image.SetActive(true);

    public void SelectBtnOff() => Select_Image.SetActive(false);

    public int getItemID() => ItemID;

    protected override SceneObject Layout() =>
        Pressable(ChangeBtnOn,
            Column(Space.XS,
                Picture(out icon, 136),
                Caption(out itemName).Tinted(Palette.Muted)).Aligned(Anchor.Center).Pad(Space.S),
            new Widget().Covering().On(Skins.Highlight).PassThrough().As(out Select_Image).Named(nameof(Select_Image)))
        .Sized(Extent.Share(1), 216).On(Skins.Row);
}
