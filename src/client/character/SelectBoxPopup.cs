/*
 * Shows the choices of one select box, lets the player mark as many as the box gives, and asks the
 * game server for them. The popup's InitData reads the box's table rows and fills one
 * SelectBox_Item for each; it has to run after OnEnable, which empties the state. A pressed row
 * reports its index to the popup, which keeps the marks in selectList and redraws them on the
 * rows. SelectBoxDone checks the count and starts the request routine, which closes the popup once
 * the box counts as opened. One index means the same choice in selectJson, the child rows and
 * selectList.
 */
using NGNet;

namespace Duskvale.Client;

/// <summary>A select box: the player marks as many of its rewards as the box gives, and takes them.</summary>
public sealed class SelectBoxPopup : View
{
    /// <summary>
    /// Told both for a box that has no rows in the table and for a press of the button with nothing
    /// marked.
    /// </summary>
    private const int NoneChosen = 36;
    private const int WrongCount = 37;

    public int SelectBoxID;
    public CharPage? charPage;
    public List<itemSelectBox>? selectJson;
    public readonly List<int> selectBoxitemNumber = [];
    /// <summary>
    /// Child indexes in the order they were marked, oldest first; SelectSaveAndInit needs that
    /// order to know which mark to drop.
    /// </summary>
    public readonly List<int> selectList = [];

    private const float RowHeight = 268;
    /// <summary>
    /// Three rows of 268. Four choices fill (4 + 2) / 3 = 2 rows, so the list is 536 high; ten need
    /// 4 rows, 1072, and are held to 804.
    /// </summary>
    private const float MostListHeight = 804;

    private Widget ItemScorllView_Content = null!;
    private ScrollView list = null!;
    private Label Title_Text = null!;
    private Label SubTitle_Text = null!;
    private Label Count_Text = null!;
    private LoadingOverlay Loading_Object = null!;

    public IEnumerable<SelectBox_Item> Rows => ItemScorllView_Content.Children.Where(child => child.ActiveSelf).Select(child => child.Require<SelectBox_Item>());

    public void InitData(int _selectBoxID, LoadingOverlay? _loading_Object, CharPage? _charPage)
    {
        // This overlay is the popup's own, and SelectBoxDone ignores presses while it is up. The
        // one passed in belongs to the caller, so both ways out of this method switch it off.
        Loading_Object.SetActive(false);
        (Owner.LocalScale, Owner.LocalRotation, Owner.LocalPosition) = (Vector3.One, Quaternion.Identity, Vector3.Zero);
        (SelectBoxID, charPage) = (_selectBoxID, _charPage);
        selectJson = JsonManager.Instance.itemSelectBoxJson.Where(row => row.SelectBoxID == _selectBoxID).ToList();
        if (selectJson.Count == 0)
        {
            // A box without choices cannot be opened here.
            _loading_Object?.SetActive(false);
            ErrorManager.Ins.ClientErrorPopupOn(NoneChosen);
            Owner.Destroy();
            return;
        }

        var rows = ItemScorllView_Content.Children;
        for (var i = 0; i < selectJson.Count; i++)
        {
            // Rows already present are refilled and only the missing ones built: with 3 rows and 5
            // choices, 0 to 2 are reused and 3 and 4 added.
            var child = i < rows.Count ? rows[i] : ItemScorllView_Content.Add(new SelectBox_Item().Build());
            child.SetActive(true);
            child.Require<SelectBox_Item>().InitData(selectJson[i].GetInfo(), selectJson[i].RewardCount, this, i);
        }

        for (var i = selectJson.Count; i < rows.Count; i++)
        {
            rows[i].SetActive(false);
        }

        // The list is as high as its rows, up to three of them.
        list.Height = Math.Min(MostListHeight, ((selectJson.Count + 2) / 3) * RowHeight);
        // The box's texts and count are read from its first row, the same row SelectBoxDone checks
        // the number of marks against.
        Title_Text.RichText = Texts.Fill("{0}", Texts.Get(selectJson[0].SelectBoxTitle));
        SubTitle_Text.RichText = Texts.Fill("{0}", Texts.Get(selectJson[0].SelectBoxDesc));
        Count_Text.RichText = Texts.Format(CharacterText.ChooseCount, selectJson[0].RewardCount);
        _loading_Object?.SetActive(false);
    }

    /// <summary>
    /// Toggles one mark. With a count of 2 and marks [0, 3], pressing 3 leaves [0], while pressing
    /// 5 gives [0, 3, 5] and then [3, 5].
    /// </summary>
    public void SelectSaveAndInit(int _boxItemNumber, int _rewardCount)
    {
        SelectAllOff();
        if (!selectList.Remove(_boxItemNumber))
        {
            selectList.Add(_boxItemNumber);
        }

        // A call adds at most one mark, so dropping the oldest one is enough to get back to the
        // limit.
        if (selectList.Count > _rewardCount)
        {
            selectList.RemoveAt(0);
        }

        // Every mark is redrawn from selectList, because the row that lost its mark may not be the
        // one pressed.
        foreach (var (index, child) in ItemScorllView_Content.Children.Index())
        {
            if (selectList.Contains(index))
            {
                child.Require<SelectBox_Item>().SelectOnOff(true);
            }
        }
    }

    /// <summary>
    /// Clears only the highlights; selectList keeps its marks, which lets SelectSaveAndInit call
    /// this before it redraws.
    /// </summary>
    public void SelectAllOff()
    {
        foreach (var child in ItemScorllView_Content.Children)
        {
            child.Require<SelectBox_Item>().SelectOnOff(false);
        }
    }

    public void SelectBoxDone()
    {
        if (Loading_Object.ActiveSelf || selectJson is not [var first, ..])
        {
            return;
        }

        Sounds.Click();
        var rows = ItemScorllView_Content.Children;
        var chosen = selectList.Select(number => rows[number].Require<SelectBox_Item>().getItemInfo()).ToList();
        if (chosen.Count == 0)
        {
            ErrorManager.Ins.ClientErrorPopupOn(NoneChosen);
            return;
        }

        // Marking stops at the limit but not below it, so one mark in a box that gives two is
        // caught here.
        if (chosen.Count != first.RewardCount)
        {
            ErrorManager.Ins.ClientErrorPopupOn(WrongCount);
            return;
        }

        Run(GetSelectBoxRewardAck(chosen));
    }

    public IEnumerable<Wait> GetSelectBoxRewardAck(List<NGResourceInfo> chosen)
    {
        var answer = MUserInfo.Ins.Check_GetSelectBoxRewardAck;
        // The flag is not repeatable, so a reset link ends the wait instead of sending the request
        // twice. A wait that ends unanswered leaves a nonzero Error, as a refusal does.
        yield return Loading_Object.AskAndReread(answer, () => GameServer.Ins.proxy.GetSelectBoxRewardReq(RmiContext.Reliable, SelectBoxID, chosen));
        // Looked up only after the wait, so that it sees the account as last read from the server.
        var stillHeld = MUserInfo.Ins.logInAck.vecResource.Any(entry =>
            entry.Type1 == (int)ResourceType.ResourceType_SelectBox && entry.Type2 == SelectBoxID && entry.Value1 > 0);
        // An error with the box still held leaves the popup open and its marks in place for
        // another try. An error with no such box left goes on as a success.
        if (answer.Error != 0 && stillHeld)
        {
            yield break;
        }

        // Opened, or opened after all by a request whose answer a lost link took: the box is gone and offers nothing more.
        // What it gave is named as a random box names its reward: the server's list, or else what was chosen.
        var given = answer.Error == 0 && MUserInfo.Ins.GainedDisplay is { Count: > 0 } display ? display : chosen;
        charPage?.InventoryBtnOn();
        Popups.Toast(ItemSpriteController.Received(given), seconds: 2, blocksTouches: false);
        Owner.Destroy();
    }

    /// <summary>
    /// Runs before InitData; in the other order it would wipe the choices just read, and
    /// SelectBoxDone would find nothing to take.
    /// </summary>
    protected override void OnEnable()
    {
        selectJson = null;
        selectBoxitemNumber.Clear();
        selectList.Clear();
    }

    protected override void OnDisable() => Owner.Destroy();

    /// <summary>
    /// The grid's 3 columns are also the 3 that InitData divides by for the list height, so they
    /// change together.
    /// </summary>
    protected override SceneObject Layout() =>
        Modal(
            Dialog(Heading(out Title_Text), Close,
                Body(out SubTitle_Text).Tinted(Palette.Muted),
                Strong(out Count_Text).Tinted(Palette.Gold),
                Scroll(Pieces.Grid(3, Space.S).As(out ItemScorllView_Content)).High(MostListHeight).Clipped().As(out list),
                Primary(CharacterText.Receive, SelectBoxDone).Led(Glyphs.Gift).Named("SelectBoxOk")),
            Loading(out Loading_Object))
        .Named("SelectBoxPopup");

    private void Close()
    {
        Sounds.Click();
        Owner.Destroy();
    }
}

/// <summary>One choice of a select box.</summary>
public sealed class SelectBox_Item : View
{
    private Image Grade_Image = null!;
    private Image Item_Image = null!;
    private Label Count_Text = null!;
    private Widget Select_Object = null!;
    private Label ItemName_Text = null!;
    private NGResourceInfo resource = new();
    private SelectBoxPopup? selectBoxPopup;
    private int rewardCount;
    private int boxItemNumber;
    /// <summary>
    /// Flips with each press of this row. The popup's redraw does not touch it, so getSelect is
    /// what tells whether the row is shown as marked.
    /// </summary>
    private bool selectCurrent;

    /// <summary>The name as the row shows it, cut short only where it has no room.</summary>
    public string ShownName => ItemName_Text.Shown;

    public string ShownCount => Count_Text.Text;

    public void InitData(NGResourceInfo _resource, int _rewardCount, SelectBoxPopup _selectBoxPopup, int _boxItemNumber)
    {
        (resource, rewardCount, selectBoxPopup, boxItemNumber, selectCurrent) = (_resource, _rewardCount, _selectBoxPopup, _boxItemNumber, false);
        ItemSpriteController.Sprite(_resource, out var icon, out var grade, out var name);
        (Item_Image.Sprite, Grade_Image.Sprite) = (icon, grade);
        // A single item shows no number: 1 gives an empty label, 5 gives "5".
        Count_Text.Text = _resource.Value1 > 1 ? $"{_resource.Value1}" : "";
        ItemName_Text.Text = name;
        Select_Object.SetActive(false);
    }

    /// <summary>
    /// The row does not highlight itself; the popup decides, since a press may also unmark another
    /// row.
    /// </summary>
    public void SelectBtnOn()
    {
        Sounds.Click();
        selectCurrent = !selectCurrent;
        selectBoxPopup?.SelectSaveAndInit(boxItemNumber, rewardCount);
    }

    public void SelectOnOff(bool value) => Select_Object.SetActive(value);

    public bool getselectCurrent() => selectCurrent;

    public void setselectCurrent(bool value) => selectCurrent = value;

    public int getRewardCount() => rewardCount;

    public bool getSelect() => Select_Object.ActiveSelf;

    public NGResourceInfo getItemInfo() => resource;

    protected override SceneObject Layout() =>
        Pressable(SelectBtnOn,
                Column(Space.XS,
                    Stack(
                            Picture(out Grade_Image).Covering(),
                            Picture(out Item_Image).Covering().Pad(18, 18),
                            Strong(out Count_Text).Font(FontSize.Small).Outlined().Pad(10, 6).At(Anchor.BottomRight),
                            new Widget().Covering().On(Skins.Highlight).Holding(Symbol(Glyphs.Check, 56).At(Anchor.TopRight, -8, -8)).As(out Select_Object))
                        .Sized(200),
                    Strong(out ItemName_Text).Font(FontSize.Small).Cutting()))
            .Named("SelectBoxRow");
}
