using System.Globalization;
using NGNet;

namespace Duskvale.Client;

/// <summary>
/// The lobby page on which the player dresses the figure. A slot opens the inventory on its part; a choice there is
/// worn at once on the figure, but only saving sends the pending changes, and closing drops them. Three slots are tied
/// by the outfit rule: a one-piece top locks the bottom, and a bottom that covers the feet locks the shoes. The layout is
/// in CharPage.Layout.cs.
/// </summary>
public sealed partial class CharPage : View
{
    public const int PartCount = 8;

    private const int Hair = 0;
    private const int BodyUp = 2;
    private const int BodyDown = 3;
    private const int Shoes = 4;
    private const int Pet = 7;
    private const int NoItem = -1;
    private const int OwnSkin = -1;

    private const int BodyDownLocked = 30;
    private const int ShoesLocked = 51;
    private const int PetNotOwned = 12;
    private const int SavedPetMissing = -10011;
    private const int BoxMissing = 28;
    private const int MergeLater = 23;

    public MainController? mainController;

    /// <summary>The parent of the lobby's figures; the figure is its first active child.</summary>
    public SceneObject? Char_Trans;

    public TopGroup? topGroup;

    public readonly CharInfoData c = new();

    /// <summary>The changes that saving sends: the saved equipment, rewritten by every choice since the page was shown.</summary>
    public readonly List<NGUnitEquipInfo> _vecunitEquipInfo = [];

    public readonly Sprite?[] ItemBackground_Sprite = new Sprite?[PartCount];

    private readonly CharController _charController = new();
    private bool saving;
    private readonly CompositeDisposable NicknameCompleteDisposable = new();

    private static NGUnitInfo Unit => MUserInfo.Ins.GetUnitInfo();

    private static JsonManager Tables => JsonManager.Instance;

    public CharCustomPopup Custom_Popup => customPopup;

    public LoadingOverlay Loading_Object => loading;

    public bool IsPartEnabled(int part) => partButtons[part].Interactable;

    public void PartBtnOn(int _partnum)
    {
        Sounds.Click();
        customPopup.SetActive(true);
        customPopup.MenuBtnOn(c.getPartsNaming(_partnum), ItemBackground_Sprite);
    }

    public void InventoryBtnOn()
    {
        customPopup.SetActive(true);
        customPopup.MenuBtnOn(customPopup.currentTabname, ItemBackground_Sprite);
    }

    private void InventoryButton()
    {
        Sounds.Click();
        InventoryBtnOn();
    }

    /// <summary>Wears a choice on the figure until the page is saved or closed; -1 takes the part off.</summary>
    public void CustomPartBtnOn(int _itemID, int _itemType)
    {
        Sounds.Click();
        if (_itemType == BodyDown && !partButtons[BodyDown].Interactable)
        {
            ErrorManager.Ins.ClientErrorPopupOn(BodyDownLocked);
            return;
        }

        if (_itemType == Shoes && !partButtons[Shoes].Interactable)
        {
            ErrorManager.Ins.ClientErrorPopupOn(ShoesLocked);
            return;
        }

        Record(_itemType, _itemID);

        var unit = Unit;
        var effective = _itemID;
        if (_itemID == NoItem)
        {
            effective = _itemType < Shoes + 1 ? _charController.CheckDefaultItem(_itemType, NoItem) : NoItem;
            ShowEmpty(_itemType);
        }
        else if (_itemType == Pet)
        {
            if (MUserInfo.Ins.logInAck.vecPetInfo.Find(pet => pet.PetUID == _itemID) is not { } owned
                || Tables.PetInfoJson.Find(row => row.PetID == owned.PetID) is not { } petRow)
            {
                // Nothing to draw: the slot keeps its picture and the choice is not kept.
                ErrorManager.Ins.ClientErrorPopupOn(PetNotOwned);
                _vecunitEquipInfo.RemoveAll(entry => entry.ItemType == Pet && entry.ItemKey == _itemID);
                return;
            }

            ShowSlot(Pet, Sprites.Load($"Item/Pet/{petRow.IconIMG}"), Sprites.Grade(petRow.Grade));
        }
        else
        {
            ShowItem(_itemType, _itemID);
        }

        var partObject = "";
        var materials = "";
        if (_itemType != Pet && effective != NoItem)
        {
            partObject = _charController.getItemStringName(effective, _itemType, out materials, unit.Gender);
        }

        if (Figure is not { } figure)
        {
            Log.Info("CustomPartBtnOn Error! _charObject == null");
            return;
        }

        if (_itemType != Pet)
        {
            _charController.ItemResourcePath(figure, effective, _itemType, materials, partObject, unit.Gender, OwnSkin);
        }

        ApplyOutfitRule(figure, _itemType, effective);
        customPopup.SetActive(false);
    }

    /// <summary>Gives the shoes back when the bottom that was taken away had covered them.</summary>
    public void ShoesReload(SceneObject _charObject, long BodyDownItemID)
    {
        if (BodyDownItemID == NoItem || FindItem(BodyDownItemID) is not { Set: 0 })
        {
            return;
        }

        partButtons[Shoes].Interactable = true;
        BringBackSaved(_charObject, Shoes, Unit.DefaultShoes, touchPending: true);
    }

    public void SaveBtnOn()
    {
        if (customPopup.Owner.ActiveSelf || saving)
        {
            return;
        }

        Sounds.Click();
        if (_vecunitEquipInfo.Count == 0)
        {
            mainController?.MainPageInit();
            SetActive(false);
            return;
        }

        var saved = Saved;
        _vecunitEquipInfo.RemoveAll(entry => saved.Any(worn => worn.ItemKey == entry.ItemKey && worn.ItemType == entry.ItemType));
        MUserInfo.Ins.SaveGameData();
        saving = true;
        Run(SaveCharLoading());
    }

    public IEnumerable<Wait> SaveCharLoading()
    {
        var user = MUserInfo.Ins;
        var changes = _vecunitEquipInfo.ToList();
        var answer = user.Check_CharEquipInfoChangeAck;
        yield return loading.AskAndReread(answer, () => GameServer.Ins.proxy.CharEquipInfoChangeReq(RmiContext.Reliable, changes));
        saving = false;

        // A save whose answer was lost counts as made once the account read again shows every change worn; the player has
        // already heard why the answer did not come.
        var savedAfterAll = answer.WasUnanswered && answer.OutcomeKnown
            && changes.TrueForAll(entry => Saved.Exists(worn => worn.ItemKey == entry.ItemKey && worn.ItemType == entry.ItemType));
        if (answer.Error != 0 && !savedAfterAll)
        {
            if (!answer.WasUnanswered)
            {
                ErrorManager.Ins.errorPopupOn(answer.Error);
            }

            yield break;
        }

        _vecunitEquipInfo.Clear();
        mainController?.MainPageInit();
        SetActive(false);
    }

    public void CloseBtnOn()
    {
        if (saving)
        {
            return;
        }

        Sounds.Click();
        _vecunitEquipInfo.Clear();
        mainController?.MainPageInit();
        SetActive(false);
    }

    public void RandomBoxOpen(int _itemRandomBoxID)
    {
        loading.SetActive(true);
        var row = Tables.itemRandomBoxJson.Find(box => box.ItemRandomBoxID == _itemRandomBoxID);
        if (row is null || !int.TryParse(row.RandomBoxIcon, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
            || number is < 1 or > RandomBoxFx.ModelCount)
        {
            ErrorManager.Ins.ClientErrorPopupOn(BoxMissing);
            loading.SetActive(false);
            return;
        }

        customPopup.SetActive(false);
        var view = new RandomBoxFx();
        Owner.Parent?.Add(view.Build());
        view.RandomBoxOpen(_itemRandomBoxID, number, loading, this);
    }

    /// <summary>
    /// While a box shows itself before the page, the page steps back so that only the box and the top bar stand lit. The
    /// box's dusk lies under the 3D pass and the page above it, so the page fades to what a popup's dim leaves of it; the
    /// bottom menu lays that dim over itself.
    /// </summary>
    public void DimBehindBox(bool dimmed)
    {
        if (Owner is Widget page)
        {
            page.Alpha = dimmed ? 1 - Skins.Scrim.Fill.A : 1;
        }
    }

    public void SelectBoxOpen(int _itemSelectBoxID)
    {
        loading.SetActive(true);
        var popup = new SelectBoxPopup();
        Owner.Parent?.Add(popup.Build());
        popup.InitData(_itemSelectBoxID, loading, this);
    }

    public void NickNameChange()
    {
        var param = new PopupBoxNicknameChangeParam();
        NicknameCompleteDisposable.Clear();
        param.subjectChange.Subscribe(_ =>
        {
            NicknameCompleteDisposable.Clear();
            InventoryBtnOn();
            topGroup?.NickNameInit();
        }).AddTo(NicknameCompleteDisposable);
        PopupBox.Ins.Show(PopupBoxType.PopupBoxNicknameChange, param);
    }

    public void ToolTipPopupOn(NGResourceInfo resource, Vector3 worldPos)
    {
        tooltip.SetActive(true);
        tooltip.InitData(resource, worldPos);
    }

    public void ItemMergeBtnOn()
    {
        Sounds.Click();
        ErrorManager.Ins.ClientErrorPopupOn(MergeLater);
    }

    protected override void OnEnable()
    {
        saving = false;
        loading.SetActive(false);
        customPopup.SetActive(false);
        tooltip.SetActive(false);
        _vecunitEquipInfo.Clear();

        var unit = Unit;
        partButtons[BodyDown].Interactable = LeavesNextFree(_charController.getEquipItemID(BodyUp, unit));
        partButtons[Shoes].Interactable = LeavesNextFree(_charController.getEquipItemID(BodyDown, unit));

        for (var part = 0; part < PartCount; part++)
        {
            var entry = Saved.FirstOrDefault(worn => worn.ItemType == part);
            if (entry is null || entry.ItemKey == NoItem || (part is BodyDown or Shoes && !partButtons[part].Interactable))
            {
                ShowEmpty(part);
            }
            else if (part == Pet)
            {
                ShowSavedPet(entry.ItemKey);
            }
            else
            {
                ShowItem(part, (int)entry.ItemKey);
            }
        }

        foreach (var entry in Saved.Where(worn => worn.ItemKey != NoItem))
        {
            _vecunitEquipInfo.Add(new() { UnitUID = entry.UnitUID, ItemKey = entry.ItemKey, ItemType = entry.ItemType });
        }
    }

    protected override void OnDestroy() => NicknameCompleteDisposable.Dispose();

    private static List<NGUnitEquipInfo> Saved => Unit.vecEquipInfo ?? [];

    private SceneObject? Figure => Char_Trans?.Children.FirstOrDefault(child => child.ActiveSelf && child.Get<CharPrefabManager>() is not null)
        ?? Char_Trans?.Children.FirstOrDefault(child => child.ActiveSelf);

    private static Item? FindItem(long id) => Tables.ItemJson.Find(row => row.ItemID == id);

    private static bool LeavesNextFree(long worn) => FindItem(worn) is not { Set: 0 };

    private void Record(int part, long id)
    {
        var found = false;
        foreach (var entry in _vecunitEquipInfo.Where(entry => entry.ItemType == part))
        {
            entry.ItemKey = id;
            found = true;
        }

        if (!found)
        {
            _vecunitEquipInfo.Add(new() { UnitUID = Unit.UID, ItemType = part, ItemKey = id });
        }
    }

    private void ApplyOutfitRule(SceneObject figure, int part, long effective)
    {
        var leavesFree = LeavesNextFree(effective);
        if (part == BodyUp && leavesFree)
        {
            // A bottom on show stays as the player chose it. One that the top had covered comes back as saved, and in
            // its turn locks or frees the shoes, so that the preview shows what saving keeps.
            if (!partButtons[BodyDown].Interactable)
            {
                partButtons[BodyDown].Interactable = true;
                ApplyOutfitRule(figure, BodyDown, BringBackSaved(figure, BodyDown, Unit.DefaultBodyDown, touchPending: true));
            }
        }
        else if (part == BodyUp)
        {
            partButtons[BodyDown].Interactable = false;
            ShowEmpty(BodyDown);
            if (_vecunitEquipInfo.Find(entry => entry.ItemType == BodyDown) is { } pending)
            {
                ShoesReload(figure, pending.ItemKey);
                _vecunitEquipInfo.Remove(pending);
            }
            else if (Saved.Find(entry => entry.ItemType == BodyDown) is { } saved)
            {
                ShoesReload(figure, saved.ItemKey);
            }

            _vecunitEquipInfo.Add(new() { UnitUID = Unit.UID, ItemType = BodyDown, ItemKey = NoItem });
            _charController.BodyDownClear(figure);
        }
        else if (part == BodyDown && leavesFree)
        {
            partButtons[Shoes].Interactable = true;
            if (!_vecunitEquipInfo.Any(entry => entry.ItemType == Shoes))
            {
                BringBackSaved(figure, Shoes, Unit.DefaultShoes, touchPending: false);
            }
        }
        else if (part == BodyDown)
        {
            partButtons[Shoes].Interactable = false;
            ShowEmpty(Shoes);
            if (_vecunitEquipInfo.Find(entry => entry.ItemType == Shoes) is { } pending)
            {
                _vecunitEquipInfo.Remove(pending);
            }

            _vecunitEquipInfo.Add(new() { UnitUID = Unit.UID, ItemType = Shoes, ItemKey = NoItem });
            _charController.ShoesClear(figure);
        }
    }

    /// <summary>Shows and dresses the saved item of a part again, or its default when none was saved.</summary>
    /// <returns>The item that the figure now wears there.</returns>
    private int BringBackSaved(SceneObject figure, int part, int defaultItem, bool touchPending)
    {
        var gender = Unit.Gender;
        var found = false;
        var worn = defaultItem;
        foreach (var entry in Saved.Where(entry => entry.ItemType == part))
        {
            found |= entry.ItemKey != NoItem;
            var id = entry.ItemKey == NoItem ? defaultItem : (int)entry.ItemKey;
            if (entry.ItemKey == NoItem)
            {
                ShowEmpty(part);
            }
            else
            {
                ShowItem(part, id);
                if (touchPending && _vecunitEquipInfo.Find(pending => pending.ItemType == part) is { } pending)
                {
                    pending.ItemKey = entry.ItemKey;
                }
            }

            Dress(figure, part, id, gender);
            worn = id;
        }

        if (!found)
        {
            ShowEmpty(part);
            Dress(figure, part, defaultItem, gender);
            worn = defaultItem;
        }

        return worn;
    }

    private void Dress(SceneObject figure, int part, int id, int gender)
    {
        var name = _charController.getItemStringName(id, part, out var materials, gender);
        _charController.ItemResourcePath(figure, id, part, materials, name, gender, OwnSkin);
    }

    private void ShowSavedPet(long petUid)
    {
        var pets = MUserInfo.Ins.logInAck.vecPetInfo ?? [];
        var row = pets.Find(pet => pet.PetUID == petUid) is { } owned ? Tables.PetInfoJson.Find(pet => pet.PetID == owned.PetID) : null;
        if (row is null)
        {
            ErrorManager.Ins.ClientErrorPopupOn(SavedPetMissing);
            row = Tables.PetInfoJson.FirstOrDefault();
        }

        if (row is null)
        {
            ShowEmpty(Pet);
            return;
        }

        ShowSlot(Pet, Sprites.Load($"Item/Pet/{row.IconIMG}"), Sprites.Grade(row.Grade));
    }

    private void ShowItem(int part, int id)
    {
        var row = FindItem(id);
        ShowSlot(part, Sprites.Load(_charController.IconSprite(c.getPartsNaming(part), part, id)), Sprites.Grade(row?.Grade ?? ItemSpriteController.PlainGrade));
    }

    private void ShowEmpty(int part) => ShowSlot(part, Sprites.None, ItemBackground_Sprite[part]);

    private void ShowSlot(int part, Sprite? icon, Sprite? frame)
    {
        partIcons[part].Sprite = icon;
        partFrames[part].Sprite = frame;
    }
}
