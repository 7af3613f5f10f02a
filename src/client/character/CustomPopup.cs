/*
 * Lists the owned icons or frames on two tabs that share one pool of row views, with a preview of
 * the chosen pair above. Opening copies the saved pair into Select_ProfileFrame and fills the icon
 * tab; pressing a row writes its id there and redraws the preview. The choice lives in that array
 * and not in the rows, so it survives a change of tab. Saving compares the array with the account
 * and sends what differs.
 */
using System.Globalization;
using NGNet;
using static Duskvale.Protocol.ResourceType;

namespace Duskvale.Client;

/// <summary>
/// Chooses, among the owned profile icons and frames, the pair that other players see. One save sends the icon, then
/// the frame; a refused icon keeps the frame from being sent.
/// </summary>
public sealed class CustomPopup : View
{
    /// <summary>
    /// Matched against Type1 of the owned resources. It also picks index 0 of Select_ProfileFrame;
    /// any other kind picks index 1.
    /// </summary>
    public const int ProfileKind = 8;
    public const int FrameKind = 9;

    public enum Tab
    {
        Profile = 0,
        Frame = 1,
    }

    public TopGroup? _topGroup;
    public InfoPopup? _infoPopup;
    public bool FirstSoundCheck;
    public int ContentNumber;
    /// <summary>
    /// Index 0 holds the icon and index 1 the frame, as invariant decimal text. Preview and saving
    /// use int.Parse on both, so text that is not a number would throw there.
    /// </summary>
    public readonly string[] Select_ProfileFrame = ["0", "0"];

    private const int ListSize = 40;

    private int shownTab = -1;

    private readonly TextButton[] Menu_Button = new TextButton[2];
    private Image Frame_Image = null!;
    private Image Profile_Image = null!;
    private Widget ListScrollView_Content = null!;
    private Widget emptyIcons = null!;
    private Widget emptyFrames = null!;
    private LoadingOverlay Loading_Object = null!;

    /// <summary>
    /// Fill hides the rows it does not need, so these are just the rows of the tab on show.
    /// </summary>
    public IEnumerable<ProfileOrFrameButton> Rows =>
        ListScrollView_Content.Children.Where(child => child.ActiveSelf).Select(child => child.Require<ProfileOrFrameButton>());

    public void MenuBtnOn(int num)
    {
        // OnEnable clears the flag before it opens the first tab, so that opening makes no click
        // while later changes of tab do.
        if (FirstSoundCheck)
        {
            Sounds.Click();
        }

        FirstSoundCheck = true;
        shownTab = num;
        TabBar.Light(Menu_Button[num], selected: true);
        if (num == (int)Tab.Profile)
        {
            ProfileInit();
        }
        else
        {
            FrameInit();
        }
    }

    /// <summary>Lists the owned icons; the frame tab becomes a choice again.</summary>
    public void ProfileInit()
    {
        Release(Menu_Button[(int)Tab.Frame]);
        Fill(ProfileKind);
    }

    /// <summary>Lists the owned frames; the icon tab becomes a choice again.</summary>
    public void FrameInit()
    {
        Release(Menu_Button[(int)Tab.Profile]);
        Fill(FrameKind);
    }

    /// <summary>
    /// Clears the highlight of the shown rows but lights none; the pressed row lights itself after
    /// this returns.
    /// </summary>
    public void ProfileFrameSelect(string id, int type)
    {
        foreach (var row in Rows)
        {
            row.SelectOff();
        }

        Select_ProfileFrame[type == ProfileKind ? 0 : 1] = id;
        Preview();
    }

    public void SaveProfileFrame()
    {
        // A press while the overlay is up is dropped, so it cannot start a second save beside one
        // that is waiting.
        if (Loading_Object.ActiveSelf)
        {
            return;
        }

        Sounds.Click();
        MUserInfo.Ins.SaveGameData();
        Run(SaveProfileCour());
    }

    /// <summary>Saves the icon, then the frame; only what was changed is sent, so a save of the frame alone waits for the frame.</summary>
    public IEnumerable<Wait> SaveProfileCour()
    {
        var user = MUserInfo.Ins;
        // Both parts are read here, before anything is sent, so a choice made later does not alter
        // this save. With icon 5 saved and chosen, and frame 2 saved but 3 chosen, only frame 3 is
        // sent; with no difference the loop is skipped and the popup just closes.
        int Chosen(int part) => int.Parse(Select_ProfileFrame[part], CultureInfo.InvariantCulture);
        (AnswerFlag Answer, int Chosen, int Saved, Action<int> Send)[] parts =
        [
            (user.Check_ChangeUserProfileAck, Chosen(0), user.GetProfile(), id => GameServer.Ins.proxy.ChangeUserProfileReq(RmiContext.Reliable, id)),
            (user.Check_ChangeUserFrameAck, Chosen(1), user.GetFrame(), id => GameServer.Ins.proxy.ChangeUserFrameReq(RmiContext.Reliable, id)),
        ];
        foreach (var (answer, chosen, _, send) in parts.Where(part => part.Chosen != part.Saved))
        {
            yield return Loading_Object.AskAndReread(answer, () => send(chosen));
            if (answer.WasUnanswered)
            {
                // The change may have been made: the top bar and profile show what the account read again holds.
                _topGroup?.ChangeProfileFrameInit();
                _infoPopup?.ProfileFrameInit();
            }

            // Leaves before the popup is closed, so the choice stays on screen and can be saved
            // again.
            if (answer.Error != 0)
            {
                yield break;
            }

            // What is saved shows at once, whatever becomes of the rest.
            _topGroup?.ChangeProfileFrameInit();
            _infoPopup?.ProfileFrameInit();
        }

        SetActive(false);
    }

    protected override void OnEnable()
    {
        Loading_Object.SetActive(false);
        // When the check fails, the popup closes before the alert is cleared or the selection is
        // read.
        if (_infoPopup is not null && !_infoPopup.InGameCheck(937))
        {
            SetActive(false);
            return;
        }

        var user = MUserInfo.Ins;
        // Opening the popup is enough to clear the alert. The flag changes first, so that the
        // announcement and the saved data both carry the new value.
        user.alertvarInfo.Not_Info_Profile = false;
        AlertNotManager.Ins.Announce(NotAlertType.Not_Info_Profile);
        user.SaveGameData();
        FirstSoundCheck = false;
        // Replaces any choice left unsaved at the last opening. This must come before MenuBtnOn,
        // because Fill marks the row whose id equals the selection.
        Select_ProfileFrame[0] = user.GetProfile().ToString(CultureInfo.InvariantCulture);
        Select_ProfileFrame[1] = user.GetFrame().ToString(CultureInfo.InvariantCulture);
        MenuBtnOn(0);
        Preview();
    }

    /// <summary>
    /// The rows are created once, hidden, and then reused by Fill for both tabs; their number is
    /// therefore the most that a tab can list.
    /// </summary>
    protected override SceneObject Layout() =>
        Modal(
            Sheet(CharacterText.ProfileTitle, Close,
                Stack(Picture(out Profile_Image).Covering().Pad(26, 26), Picture(out Frame_Image).Covering()).Sized(240).Named("ProfilePreview"),
                EvenRow(
                    Secondary(CharacterText.ProfileTab, () => TabPressed(0)).Small().As(out Menu_Button[0]).Named("ProfileTabIcons"),
                    Secondary(CharacterText.FrameTab, () => TabPressed(1)).Small().As(out Menu_Button[1]).Named("ProfileTabFrames")),
                Stack(
                        Scroll(Pieces.Grid(4, Space.S, Enumerable.Range(0, ListSize).Select(_ => Embed(new ProfileOrFrameButton()).Hidden()))
                            .As(out ListScrollView_Content)).Covering().Clipped(),
                        EmptyState(CharacterText.NoIcons).As(out emptyIcons).Hidden(),
                        EmptyState(CharacterText.NoFrames).As(out emptyFrames).Hidden())
                    .FillHeight(),
                Primary(CharacterText.Save, SaveProfileFrame).Led(Glyphs.Check).Named("ProfileSave")),
            Loading(out Loading_Object));

    /// <summary>The tab that is shown cannot be chosen again.</summary>
    private void TabPressed(int num)
    {
        if (num != shownTab)
        {
            MenuBtnOn(num);
        }
    }

    private static void Release(TextButton tab) => TabBar.Light(tab, selected: false);

    /// <summary>
    /// Writes the owned entries of one kind into the pool from the front and hides the remainder.
    /// With three owned frames, rows 0 to 2 are filled, rows 3 to 39 are hidden and ContentNumber
    /// ends at 3.
    /// </summary>
    private void Fill(int kind)
    {
        var rows = ListScrollView_Content.Children;
        ContentNumber = 0;
        var chosen = Select_ProfileFrame[kind == ProfileKind ? 0 : 1];
        foreach (var owned in MUserInfo.Ins.logInAck.vecResource.Where(entry => entry.Type1 == kind))
        {
            if (ContentNumber >= rows.Count)
            {
                break;
            }

            var row = rows[ContentNumber].Require<ProfileOrFrameButton>();
            row.SetActive(true);
            var id = owned.Type2.ToString(CultureInfo.InvariantCulture);
            row.InitData(id, kind, this);
            // Compares the row's ID rather than the local id, because InitData turns -1 into 0: an
            // owned entry of -1 is marked when the selection is 0.
            if (row.ID == chosen)
            {
                row.SelectOn();
            }

            ContentNumber++;
        }

        // Rows left over from a longer list on the other tab would otherwise stay visible and
        // count among Rows.
        for (var k = ContentNumber; k < rows.Count; k++)
        {
            rows[k].SetActive(false);
        }

        emptyIcons.SetActive(ContentNumber == 0 && kind == ProfileKind);
        emptyFrames.SetActive(ContentNumber == 0 && kind == FrameKind);
    }

    private void Preview()
    {
        Profile_Image.Sprite = Sprites.Profile(int.Parse(Select_ProfileFrame[0], CultureInfo.InvariantCulture));
        Frame_Image.Sprite = Sprites.Frame(int.Parse(Select_ProfileFrame[1], CultureInfo.InvariantCulture));
    }

    private void Close()
    {
        Sounds.Click();
        SetActive(false);
    }
}

/// <summary>One owned icon or frame of the profile popup.</summary>
public sealed class ProfileOrFrameButton : View
{
    public string ID = "";
    public int Type;

    private Image Item_Image = null!;
    private Image underlay = null!;
    private Widget Select_Image = null!;
    private CustomPopup? customPopup;

    public bool IsSelected => Select_Image.ActiveSelf;

    public void InitData(string _id, int _type, CustomPopup _customPopup)
    {
        // An id of -1 is kept as 0, and 0 is what a press puts into the selection; the picture
        // below is still looked up by the id as given.
        ID = _id == "-1" ? "0" : _id;
        (Type, customPopup) = (_type, _customPopup);
        var id = int.Parse(_id, CultureInfo.InvariantCulture);
        Item_Image.Sprite = _type == CustomPopup.ProfileKind ? Sprites.Profile(id) : Sprites.Frame(id);

        // A frame is shown round the chosen icon, as others will see it.
        underlay.SetActive(_type != CustomPopup.ProfileKind);
        // Read at each fill, so an icon chosen on the other tab, even unsaved, appears inside the
        // frames once their tab is opened.
        underlay.Sprite = Sprites.Profile(int.Parse(_customPopup.Select_ProfileFrame[0], CultureInfo.InvariantCulture));
        // A reused row may still be lit from its last use; Fill lights the chosen one after this
        // call.
        SelectOff();
    }

    public void SelectOn() => Select_Image.SetActive(true);

    public void SelectOff() => Select_Image.SetActive(false);

    public void ButtonOn()
    {
        Sounds.Click();
        // The popup first unlights every shown row, this one included, so SelectOn has to follow;
        // in the other order no row would stay marked.
        customPopup?.ProfileFrameSelect(ID, Type);
        SelectOn();
    }

    protected override SceneObject Layout() =>
        Pressable(ButtonOn,
                Stack(Picture(out underlay).Covering().Pad(30, 30), Picture(out Item_Image).Covering().Pad(12, 12)).Covering().On(Skins.Well),
                new Widget().Covering().On(Skins.Highlight).PassThrough().Holding(Symbol(Glyphs.Check, 48).At(Anchor.TopRight, -6, -6)).As(out Select_Image))
            .Sized(200).Named("ProfileChoice");
}
