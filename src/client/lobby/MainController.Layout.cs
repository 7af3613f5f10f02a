namespace Duskvale.Client;

public sealed partial class MainController
{
    // The camera looks down a little at the stage, whose middle is the world's origin; figures face -z.
    private static readonly Vector3 CameraPosition = new(0, 1.5f, -7.6f);
    private static readonly Vector3 CameraTarget = new(0, 0.64f, 0);

    /// <summary>[0] the toggle's icon while the menu is open, [1] while it is shut.</summary>
    private static readonly Glyph[] MenuBtn_Sprite = [Glyphs.Close, Glyphs.Menu];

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
    private Widget CharPage = null!;
    private Widget MainPage = null!;
    private Widget ShopPage = null!;
    private Widget ClanPage = null!;
    private SceneObject Chars_Trans = null!;
    private Widget SystemNotice_object = null!;
    private Widget? Notice_Popup { get; set; }
    private InfoPopup infoPopup = null!;
    private RoomCreatePopup roomCreate = null!;
    private RoomListPopup roomList = null!;
    private LoadingOverlay Busy = null!;

    public TopGroup TopGroup => topGroup;

    public InfoPopup InfoPopup => infoPopup;

    protected override SceneObject Layout()
    {
        var root = new SceneObject("Main")
        {
            new ErrorController().Build(),
            Layer(-2, Picture("Lobby/Backdrop").Covering().Do(backdrop => (backdrop.Fit, backdrop.Bleeds) = (ImageFit.Cover, true))),
            new SceneObject("Main Camera") { new Camera(-1) }.Tagged(Camera.MainTag).Do(camera =>
            {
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
                    Stack().As(out CharPage).Hidden(),
                    Stack().As(out ShopPage).Hidden(),
                    Stack().As(out ClanPage).Hidden(),
                    Embed(out topGroup).At(Anchor.Top).Wide(Extent.Fill),
                    Embed(out BottomBar).At(Anchor.Bottom).Wide(Extent.Fill),
                    Chip(out NoticeText).Font(FontSize.Normal).Pad(Space.L, Space.S).Named("Toast").As(out NoticeText_Object)
                        .At(Anchor.Bottom, 0, 620).Hidden().EasingIn(),
                    Embed(out roomCreate).Covering().As(out RoomCreate_Popup).Hidden(),
                    Embed(out roomList).Covering().As(out RoomList_Popup).Hidden(),
                    Embed(out infoPopup).Covering().Hidden(),
                    Loading(out Busy))
                .Holding(EventScreens())
                .Covering()),
        };

        topGroup.Info_Popup = infoPopup.Owner;
        topGroup.CurrencyPressed = () => BottomBar.ButtonOn((int)BottomGroup.Menu.ShopDiaGold);
        BottomBar.mainController = this;
        BottomBar.RoomPopups = [RoomCreate_Popup, RoomList_Popup];
        BottomBar.OffPopups = [infoPopup.Owner];
        roomCreate._mainController = this;
        roomList._mainController = this;
        return root;
    }

    private Widget MainLayout() =>
        Stack(
            Stack().Sized(1032, 72).At(Anchor.Top, 0, -(Metrics.TopBar + Space.S)).As(out SystemNotice_object).PassThrough(),
            Embed(out leftMenu).At(Anchor.TopLeft, Space.M, -(Metrics.TopBar + 104)),
            FoldOutMenu().At(Anchor.TopRight, -Space.M, -(Metrics.TopBar + 104)),
            Column(Space.M,
                Primary(LobbyText.RankGame, RankGameStartBtnOn).Led(Glyphs.Trophy).High(144).Named("RankGame").Bouncing()
                    .Do(button => RankMatch_Text = button.Caption.Font(FontSize.Heading)),
                EvenRow(
                    Secondary(LobbyText.CreateRoom, RoomCreateBtnOn).Led(Glyphs.Plus).Named("CreateRoom").Bouncing(),
                    Secondary(LobbyText.RoomList, RoomListBtnOn).Led(Glyphs.List).Named("RoomList").Bouncing()))
            .Wide(840).At(Anchor.Bottom, 0, Metrics.BottomBar + Space.XL))
        .Covering();

    // Child 0 stays, the entries between it and the last child fold away, and the last child is the toggle, which
    // floats above them.
    private Widget FoldOutMenu() =>
        Column(Space.M,
            MenuButton(Glyphs.Gear, LobbyText.Settings, OpenSettings, NotAlertType.Not_Info_System).Named("Settings"),
            MenuButton(Glyphs.Person, LobbyText.MyInfo, OpenInfo, NotAlertType.Not_Info).Named("MyInfo"),
            Column(Space.M, EventMenuButtons()).Hug(),

            // Friends, mail, season pass, achievements, hot time and the notice board join here as their panels land.
            Pressable(MenuBtnOn, Stack(Symbol(MenuBtn_Sprite[1], 56).As(out MenuToggleIcon)).Sized(104).On(Skins.Disc))
                .Named("MenuToggle").Sized(144, 104).At(Anchor.Top))
        .Pad(new Edges(0, 104 + Space.M, 0, 0)).Hug().As(out Menu_Group);

    private void OpenInfo()
    {
        Sounds.Click();
        infoPopup.SetActive(true);
    }

    private void OpenSettings()
    {
        OpenInfo();
        infoPopup.MenuBtn(2);
    }

    private void OpenShopTab(int tab)
    {
        // The shop opens on its tab here once its page has landed.
        _ = tab;
    }
}
