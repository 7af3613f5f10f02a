/*
 * Builds the lobby's scene as one tree and then joins its parts. Layout stacks the backdrop, the
 * stage and the interface, and its out arguments fill the fields below; only afterwards does it
 * set the callbacks and references between bars, pages and popups, because both ends must exist.
 * MainLayout makes the main page with its notices, side menus and game buttons. The entries of
 * FoldOutMenu reach their popups through Folding and the small Open methods, which run at the
 * press.
 */
namespace Duskvale.Client;

public sealed partial class MainController
{
    // The camera looks down a little at the stage, whose middle is the world's origin; figures face -z.
    private static readonly Vector3 CameraPosition = new(0, 1.5f, -7.6f);
    /// <summary>
    /// The line of sight drops 1.5 - 0.64 = 0.86 over a distance of 7.6, about 6.5 degrees; moving
    /// either point changes that tilt.
    /// </summary>
    private static readonly Vector3 CameraTarget = new(0, 0.64f, 0);

    // The side menus start below the two notice lines.
    private const float MenuTop = Metrics.TopBar + 168;

    /// <summary>[0] the toggle's icon while the menu is open, [1] while it is shut.</summary>
    private static readonly Glyph[] MenuBtn_Sprite = [Glyphs.Close, Glyphs.Menu];

    /// <summary>
    /// The ranked button's own caption, taken in MainLayout. CountSearch writes the running time
    /// into it and puts the button's text back when the search ends.
    /// </summary>
    private Label RankMatch_Text = null!;
    private Widget RoomCreate_Popup = null!;
    private Widget RoomList_Popup = null!;
    private Widget NoticeText_Object = null!;
    private Label NoticeText = null!;
    private Widget Menu_Group = null!;
    private Icon MenuToggleIcon = null!;
    private BottomGroup BottomBar = null!;
    private TopGroup topGroup = null!;
    private LeftMenuGroup leftMenu = null!;
    /// <summary>
    /// The widget to show or hide, while charPage is the view inside it. ShopPage and shopPageView,
    /// and the popups and views of the two room forms, pair up the same way.
    /// </summary>
    private Widget CharPage = null!;
    private CharPage charPage = null!;
    private CustomPopup profilePopup = null!;
    private Widget MainPage = null!;
    private Widget ShopPage = null!;
    private readonly Duskvale.Client.ShopPage shopPageView = new();
    private Widget ClanPage = null!;
    /// <summary>
    /// Holds the player's figure and then the pet. The figure has to be child 0, where the stage
    /// code looks for it, and CharObjectInit destroys all children, so nothing lasting belongs
    /// under it.
    /// </summary>
    private SceneObject Chars_Trans = null!;
    /// <summary>
    /// An empty strip until ShowMarquee puts the marquee into it.
    /// </summary>
    private Widget SystemNotice_object = null!;
    private Widget Notice_Popup = null!;
    private NoticeBar noticeBar = null!;
    private EventPopup eventPopup = null!;
    private Widget friendPopup = null!;
    private Widget mailPopup = null!;
    private Widget achievePage = null!;
    private InfoPopup infoPopup = null!;
    private SeasonPassPopup seasonPass = null!;
    private RoomCreatePopup roomCreate = null!;
    private RoomListPopup roomList = null!;
    /// <summary>
    /// Last in the interface's stack, so while shown it lies over the popups and the top bar too.
    /// </summary>
    private LoadingOverlay Busy = null!;

    public TopGroup TopGroup => topGroup;

    public InfoPopup InfoPopup => infoPopup;

    /// <summary>
    /// Order matters twice here. The camera is built before the touch effects, which take it from
    /// eye, and in the interface's stack later children lie over earlier ones, so a new popup
    /// belongs after the bottom bar and before the toast.
    /// </summary>
    protected override SceneObject Layout()
    {
        var root = new SceneObject("Main")
        {
            new ErrorController().Build(),
            Layer(-2, Picture("Lobby/Backdrop").Covering().Do(backdrop => (backdrop.Fit, backdrop.Bleeds) = (ImageFit.Cover, true))),
            new SceneObject("Main Camera") { new Camera(-1) }.Tagged(Camera.MainTag).Do(camera =>
            {
                // The position comes first, because LookAt works out the angle from where the
                // camera stands.
                camera.LocalPosition = CameraPosition;
                camera.LookAt(CameraTarget);
            }).As(out var eye),
            new SceneObject("Touch Effects").Do(touches => touches.Attach(new TouchParticleManager(eye.Require<Camera>(), TouchBurst.Template))),
            new SceneObject("Dusk Light") { new Light { Color = Color.Hex(0xFFE3C8), Ambient = Color.Hex(0x9C8CD8) } }
                .Do(light => light.LocalAngles = new(38, 24, 0)),
            new SceneObject("Chars_Trans").As(out Chars_Trans),
            Layer(0,
                Stack(
                    MainLayout().As(out MainPage),

                    // The other pages fill the room between the bars.
                    Embed(out charPage).As(out CharPage).Hidden(),
                    Embed(shopPageView).As(out ShopPage).Hidden(),
                    Embed(new ClanPopup()).As(out ClanPage).Hidden(),
                    Embed(out BottomBar).At(Anchor.Bottom).Wide(Extent.Fill),
                    Embed(new FriendPopup()).Covering().As(out friendPopup).Hidden(),
                    Embed(new MailPopup()).Covering().As(out mailPopup).Hidden(),
                    Embed(new AchivePage()).Covering().As(out achievePage).Hidden(),
                    Embed(new NoticePopup()).Covering().As(out Notice_Popup).Hidden(),
                    Embed(out eventPopup).Covering().Hidden(),
                    Embed(out roomCreate).Covering().As(out RoomCreate_Popup).Hidden(),
                    Embed(out roomList).Covering().As(out RoomList_Popup).Hidden(),
                    Embed(out infoPopup).Covering().Hidden(),
                    Embed(out profilePopup).Covering().Hidden(),
                    Embed(out seasonPass).Covering().Hidden(),

                    // The toast line speaks for the popups too (the room form asks for its title), so it lies over them.
                    Chip(out NoticeText).Font(FontSize.Normal).Pad(Space.L, Space.S).Named("Toast").As(out NoticeText_Object)
                        .At(Anchor.Bottom, 0, 620).Hidden().EasingIn(),

                    // The top bar stands over the lobby's popups, which leave its room free, so what a claim pays shows at once.
                    Embed(out topGroup).At(Anchor.Top).Wide(Extent.Fill),
                    Loading(out Busy))
                .Covering()),
        };

        topGroup.Info_Popup = infoPopup.Owner;
        // Goes through the bottom bar's button rather than showing ShopPage directly, so the bar
        // takes part in the page change.
        topGroup.CurrencyPressed = () => BottomBar.ButtonOn((int)BottomGroup.Menu.ShopDiaGold);
        BottomBar.mainController = this;
        BottomBar.RoomPopups = [RoomCreate_Popup, RoomList_Popup];
        BottomBar.OffPopups = [infoPopup.Owner, seasonPass.Owner, eventPopup.Owner, friendPopup, mailPopup, achievePage, Notice_Popup];
        leftMenu.Event_Popup = eventPopup.Owner;
        eventPopup.OpenShop = () => BottomBar.ButtonOn((int)BottomGroup.Menu.ShopDiaGold);
        (charPage.mainController, charPage.Char_Trans, charPage.topGroup) = (this, Chars_Trans, topGroup);
        (profilePopup._topGroup, profilePopup._infoPopup) = (topGroup, infoPopup);
        // Set while the popup is still hidden, so the first FillProfile already finds it and shows
        // the edit button.
        infoPopup.EditProfile = () =>
        {
            Sounds.Click();
            profilePopup.SetActive(true);
        };
        seasonPass.OpenPassShop = () => BottomBar.ButtonOn((int)BottomGroup.Menu.Shop);
        roomCreate._mainController = this;
        roomList._mainController = this;
        return root;
    }

    /// <summary>
    /// The strip for the marquee is 64 high and the notice bar starts 72 below the strip's top,
    /// which leaves a gap of 8 between the two lines. A change to either height also concerns
    /// MenuTop.
    /// </summary>
    private Widget MainLayout() =>
        Stack(
            Stack().Sized(1032, 64).At(Anchor.Top, 0, -(Metrics.TopBar + Space.S)).As(out SystemNotice_object).PassThrough(),
            Embed(out noticeBar).Wide(1032).At(Anchor.Top, 0, -(Metrics.TopBar + Space.S + 72)),
            Embed(out leftMenu).At(Anchor.TopLeft, Space.M, -MenuTop),
            FoldOutMenu().At(Anchor.TopRight, -Space.M, -MenuTop),
            Column(Space.M,
                Primary(LobbyText.RankGame, RankGameStartBtnOn).Led(Glyphs.Trophy).High(144).Named("RankGame").Bouncing()
                    .Do(button => RankMatch_Text = button.Caption.Font(FontSize.Heading)),
                EvenRow(
                    Secondary(LobbyText.CreateRoom, RoomCreateBtnOn).Led(Glyphs.Plus).Named("CreateRoom").Bouncing(),
                    Secondary(LobbyText.RoomList, RoomListBtnOn).Led(Glyphs.List).Named("RoomList").Bouncing()))
            .Wide(840).At(Anchor.Bottom, 0, Metrics.BottomBar + Space.XL))
        .Covering();

    // Child 0 stays, the entries between it and the last child fold away, and the last child is the toggle, which
    // floats above them. The entries lie on one plate, so the open menu stays clear of the stage. They start folded, and
    // an entry that opens a popup folds them first, so the next tap on the toggle opens the menu again.
    private Widget FoldOutMenu() =>
        Column(Space.S,
            MenuButton(Glyphs.Mail, LobbyText.Mail, Folding(() => Open(mailPopup)), NotAlertType.Not_Mail).Named("Mail"),
            Grid(3, Space.XS,
                    MenuButton(Glyphs.Friends, LobbyText.Friends, Folding(() => Open(friendPopup)), NotAlertType.Not_Friend).Named("Friends"),
                    MenuButton(Glyphs.Trophy, LobbyText.Achievements, Folding(() => Open(achievePage)), NotAlertType.Not_Info_Achieve).Named("Achievements"),
                    MenuButton(Glyphs.Flame, LobbyText.HotTime, Folding(OpenHotTime)).Named("HotTime"),
                    MenuButton(Glyphs.Megaphone, StringId.Announcements, Folding(NoticePopupOn)).Named("Notices"),
                    MenuButton(Glyphs.Person, LobbyText.MyInfo, Folding(OpenInfo), NotAlertType.Not_Info).Named("MyInfo"),
                    MenuButton(Glyphs.Gear, LobbyText.Settings, Folding(OpenSettings), NotAlertType.Not_Info_System).Named("Settings"),
                    MenuButton(Glyphs.Ticket, LobbyText.SeasonPass, Folding(() => Open((Widget)seasonPass.Owner))).Named("SeasonPass"))
                .Wide(3 * 144 + 2 * Space.XS + 2 * Space.S).Pad(Space.S).On(Skins.Card).EasingIn().Named("MenuEntries").Hidden(),
            Pressable(MenuBtnOn, Stack(Symbol(MenuBtn_Sprite[1], 56).As(out MenuToggleIcon)).Sized(104).On(Skins.Disc))
                .Named("MenuToggle").Sized(144, 104).At(Anchor.TopRight))
        .Pad(new Edges(0, 104 + Space.S, 0, 0)).Aligned(Anchor.TopRight).Hug().As(out Menu_Group);

    /// <summary>
    /// Wraps an entry's action for its button; nothing runs until the press. The menu is built
    /// before popups such as mailPopup exist, so entries pass lambdas or methods that read the
    /// field at the press; a field read during the build would still be null.
    /// </summary>
    private Action Folding(Action open) => () =>
    {
        FoldMenu();
        open();
    };

    private static void Open(Widget panel)
    {
        Sounds.Click();
        panel.SetActive(true);
    }

    private void OpenHotTime()
    {
        Sounds.Click();
        eventPopup.OpenHotTime();
    }

    private void OpenInfo()
    {
        Sounds.Click();
        infoPopup.SetActive(true);
    }

    /// <summary>
    /// The popup's OnEnable chooses the profile, so the settings tab is picked after opening. The 2
    /// is that tab's place in InfoPopup. For a player in a room MenuBtn refuses it, and the profile
    /// stays under the message.
    /// </summary>
    private void OpenSettings()
    {
        OpenInfo();
        infoPopup.MenuBtn(2);
    }

    /// <summary>
    /// Layout gives the shop view no top bar, so it is handed over here, before MenuBtnOn opens the
    /// tab.
    /// </summary>
    private void OpenShopTab(int tab)
    {
        shopPageView._topGroup = topGroup;
        shopPageView.MenuBtnOn(tab);
    }
}
