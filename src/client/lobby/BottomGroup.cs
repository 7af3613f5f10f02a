/*
 * Draws the lobby's menu bar and decides what a press leads to. Press passes a new choice to
 * ButtonOn, which clears the marks, hides the popups, then acts on the chosen entry and marks its
 * button through Select. Refuse shows an error and calls ButtonOn again for the main page. The
 * widgets and mainController must be in place before OnStart, which opens the main page.
 */
using static Duskvale.Client.SystemBlockManager;

namespace Duskvale.Client;

/// <summary>The lobby's bottom menu: one button for each page, with the checks that refuse the pet and guild pages.</summary>
public sealed class BottomGroup : View
{
    private const int FeatureBlocked = 23;
    private const int RankTooLow = 24;

    private static readonly Skin Normal = new(Color.Clear, 28);
    private static readonly Skin Touched = Skins.Chosen with { Fill = Palette.Raised, Radius = 28 };

    /// <summary>
    /// The order must match Menu, because the position here becomes the number given to ButtonOn:
    /// the shirt at position 1 is Menu.Char. The three arrays below take their length from this
    /// list.
    /// </summary>
    private static readonly (Glyph Icon, int Name)[] Entries =
    [
        (Glyphs.Bag, LobbyText.Shop), (Glyphs.Shirt, StringId.Character), (Glyphs.Home, LobbyText.Main),
        (Glyphs.Paw, LobbyText.Pet), (Glyphs.Shield, StringId.Guild),
    ];

    /// <summary>
    /// Entry fills these arrays while the tree is built, and Mark reads them, so no button can be
    /// marked before Layout has run.
    /// </summary>
    private readonly Button[] menuButton = new Button[Entries.Length];
    private readonly Icon[] menuButtonImage = new Icon[Entries.Length];
    private readonly Label[] menuButtonName = new Label[Entries.Length];
    private Widget bar = null!;
    private Widget dim = null!;
    private int selected = -1;

    public MainController mainController = null!;

    /// <summary>Hidden on every press.</summary>
    public List<SceneObject> OffPopups = [];

    /// <summary>The room screens, hidden when the main page opens.</summary>
    public List<SceneObject> RoomPopups = [];

    /// <summary>
    /// Values 0 to 4 are also button positions. ShopDiaGold has no button: it calls ShopBtnOn with
    /// 3 instead of 0 and marks button 0.
    /// </summary>
    public enum Menu
    {
        Shop = 0,
        Char = 1,
        Main = 2,
        Pet = 3,
        Clan = 4,
        ShopDiaGold = 10,
    }

    /// <summary>The button that is marked now, or -1.</summary>
    public int Selected => selected;

    public void ButtonOn(int menunum)
    {
        // Cleared before the switch, so a number that matches no case hides the popups but leaves
        // no button marked and Selected at -1.
        selected = -1;
        for (var i = 0; i < menuButton.Length; i++)
        {
            Mark(i, false);
        }

        foreach (var popup in OffPopups)
        {
            // A popup that fails to hide must not keep the others open or stop the change of page,
            // so the failure is only logged.
            try
            {
                popup.SetActive(false);
            }
            catch (Exception failure)
            {
                Log.Info(failure.Message);
            }
        }

        switch ((Menu)menunum)
        {
            case Menu.Shop:
                mainController.AllPageOff();
                mainController.ShopBtnOn(0);
                Select(0);
                break;
            case Menu.Char:
                mainController.AllPageOff();
                mainController.CharBtnOn();
                Select(1);
                break;
            case Menu.Main:
                RoomPopups.ForEach(popup => popup.SetActive(false));
                mainController.CharobjectInit();
                mainController.AllPageOff();
                mainController.MainPageOpen();
                Select(2);
                break;
            case Menu.Pet:
                Select(3);
                if (BlockEventCheck(UIType.UIType_Pet))
                {
                    Refuse(FeatureBlocked);
                }

                break;
            case Menu.Clan:
                // Marked before the checks. A refusal goes through ButtonOn, which clears this
                // mark and sets the one for the main page.
                Select(4);
                if (BlockEventCheck(UIType.UIType_Guild))
                {
                    Refuse(FeatureBlocked);
                }
                else if (JsonManager.Instance.getUserRank(MUserInfo.Ins.logInAck.userInfo.Exp) >= JsonManager.Instance.GuildInfoJson[0].JoinLevel)
                {
                    // A rank equal to the join level is enough: with a level of 5, rank 5 gets in
                    // and rank 4 is refused.
                    mainController.AllPageOff();
                    mainController.ClanBtnOn();
                }
                else
                {
                    Refuse(RankTooLow);
                }

                break;
            case Menu.ShopDiaGold:
                mainController.AllPageOff();
                mainController.ShopBtnOn(3);
                Select(0);
                break;
        }
    }

    protected override void OnStart() => ButtonOn((int)Menu.Main);

    protected override void OnEnable()
    {
        // The watch lasts while the bar is shown, so the direct call after it sets the dim for
        // whatever opened before.
        Dims.OnChange(DimWhenCovered).WhileShown(this);
        DimWhenCovered();
    }

    // The bar is painted above the pages, so a popup inside a page cannot darken it: it lays the same dim over itself,
    // which also keeps its presses from leaving the popup behind.
    private void DimWhenCovered() => dim.SetActive(Dims.Below(bar));

    protected override SceneObject Layout() =>
        Stack(
                Row(Space.XS, Entries.Select((entry, i) => Entry(i, entry.Icon, entry.Name))).Pad(Space.S, Space.S).Covering(),
                Stack().Covering().On(Skins.Scrim).Named("BottomBarDim").As(out dim).Hidden())
            .High(Metrics.BottomBar).On(Skins.Bar).As(out bar);

    private Widget Entry(int index, Glyph icon, int name) =>
        Pressable(() => Press(index),
            Column(4,
                    Stack(Symbol(icon, 60).As(out menuButtonImage[index]))
                        .Holding(index == (int)Menu.Char ? [BadgeDot(NotAlertType.Not_Char)] : []),
                    Strong(name).Font(FontSize.Small).As(out menuButtonName[index]))
                .Aligned(Anchor.Center))
        .As(out menuButton[index]).Named($"Menu{(Menu)index}").FillWidth().On(Normal).Bouncing();

    private void Press(int index)
    {
        // The page that is open is not opened again.
        if (index != selected)
        {
            Sounds.Click();
            ButtonOn(index);
        }
    }

    /// <summary>
    /// The main case has no check that can refuse, so this second pass through ButtonOn ends there
    /// and cannot loop.
    /// </summary>
    private void Refuse(int clientError)
    {
        ErrorManager.Ins.ClientErrorPopupOn(clientError);
        ButtonOn((int)Menu.Main);
    }

    /// <summary>
    /// Sets one mark and clears none, so it relies on ButtonOn having cleared them first. The index
    /// is a button position, not a Menu value such as 10.
    /// </summary>
    private void Select(int index)
    {
        selected = index;
        Mark(index, true);
    }

    private void Mark(int index, bool touched)
    {
        menuButton[index].Skin = touched ? Touched : Normal;
        menuButtonImage[index].Tint = touched ? Palette.Gold : Palette.Muted;
        menuButtonName[index].Tint = touched ? Palette.Gold : Palette.Muted;
    }
}
