namespace Duskvale.Client;

public sealed partial class GameManager
{
    // The camera looks down on the ring from the front, steeply, so that the seats at the sides, which stand one behind
    // another, keep their figures and labels apart; the chat takes the bottom of the screen, so the ring sits high.
    private static readonly Vector3 CameraPosition = new(0, 14, -9);
    private static readonly Vector3 CameraTarget = new(0, 0, -1);
    private const float CameraFieldOfView = 45;

    /// <summary>
    /// The scene fills a wide window, town and sky going on past the sides of the frame, while the interface keeps to the
    /// frame; the angle of view is set by the height, so the frame shows the same as in a phone's window.
    /// </summary>
    private static readonly Rect WholeWindow = Rect.Between(Vector2.Zero, Vector2.One);

    /// <summary>The crown over the host's seat while the room waits.</summary>
    private static readonly Template Host_Object = new("Crown", () => new SceneObject("Crown")
    {
        new SpriteRenderer(Sprites.Load("Etc/Crown"), 0.45f),
    });

    /// <summary>A seat's effect anchor; the seat's markers and effects are its children.</summary>
    private static readonly Template Effect_Pf = new("Effects", () => new SceneObject("Effects"));

    /// <summary>An empty object, which also stands where a player has no pet.</summary>
    private static readonly Template nullPf = new("No Pet", () => new SceneObject("No Pet"));

    /// <summary>The vote-count markers: entry n - 1 marks n votes.</summary>
    private static readonly Template[] Vote_Effect = [.. Enumerable.Range(1, 12).Select(Effects.VoteCount)];

    /// <summary>The job icons: entry n - 1 is the icon of job n.</summary>
    public Sprite?[] JobIcon_Sprite { get; } = [.. Enumerable.Range(1, 11).Select(job => Sprites.Load($"Job/{job}"))];

    private Camera GameCamera = null!;
    private Light MainLight = null!;
    private SceneObject Ring = null!;
    private MapManager mapManager = null!;
    private Widget NickName_Canvas = null!;
    private Template Nickname_TextMesh = Template.Of<NicknameTextPro>();
    private Label Day_Text = null!;
    private Label Time_Text = null!;
    private Label Hint_Text = null!;
    private Widget Hint_Chip = null!;
    private Widget Notice_Image = null!;
    private Label Notice_Text = null!;
    private Widget Menu_List = null!;
    private Widget Menu_GameButton_obj = null!;
    private Widget Time_Image = null!;
    private Button DayLength_Button = null!;
    private Label DayLengthWhy_Text = null!;
    private Widget Job_Button = null!;
    private Image JobIcon = null!;
    private Label JobName = null!;
    private Widget Job_Popup = null!;
    private JobInfoPopup jobInfo = null!;
    private Widget Vote_Popup = null!;
    private Label VoteTitle_Text = null!;
    private Widget VoteLiveorDie_Popup = null!;
    private Label VoteLiveorDieTitle_Text = null!;
    private Widget MemoPopup = null!;
    private Widget MemoButton_Content = null!;
    private Widget Joblist_Popup = null!;
    private Widget BackTouch_Button = null!;
    private ChatManager _chatManger = null!;
    private ResultPopup Result_Popup = null!;
    private RoomManager roomManager = null!;
    private Label Players_Text = null!;
    private Widget PhaseClock = null!;
    private Widget RoomTitle = null!;
    private Label RoomName_Text = null!;

    /// <summary>Clears the seat markers at once; the host's popup calls it when it closes.</summary>
    public void ReleaseSeatEffects()
    {
        JobSkillEffectCheck = false;
        Run(DestoryVoteEffect());
    }

    protected override SceneObject Layout()
    {
        var root = new SceneObject("Game")
        {
            new ErrorController().Build(),
            new SceneObject("Main Camera") { (GameCamera = new Camera(-1) { FieldOfView = CameraFieldOfView, Background = Palette.Night, Viewport = WholeWindow }) }.Tagged(Camera.MainTag).Do(camera =>
            {
                camera.LocalPosition = CameraPosition;
                camera.LookAt(CameraTarget);
            }),
            new SceneObject("MainLight") { (MainLight = new Light { Color = Color.Hex(0xFFE9D2), Ambient = Color.Hex(0x9C8CD8), Intensity = Daylight_value }) }
                .Do(light => light.LocalAngles = new(50, 20, 0)),
            new SceneObject("Map").Do(map => mapManager = map.Attach(new MapManager())),
            new SceneObject("Ring").As(out Ring),
            Layer(0, Stack().Covering().PassThrough().As(out NickName_Canvas)),
            Layer(1,
                Stack(
                    // A soft dusk under the top panels, across the whole window, so that they stand clear of the town.
                    new Widget().Sized(6000, 380).At(Anchor.Top).On(new(Palette.Ink.WithAlpha(0.7f)) { FillBottom = Palette.Ink.WithAlpha(0) }).PassThrough(),
                    TopBar().At(Anchor.Top, 0, -Space.M),
                    NoticeStrip().At(Anchor.Top, 0, -(Space.M + 128 + Space.S)),
                    Chip(out Hint_Text).Font(FontSize.Normal).Pad(Space.L, Space.S).At(Anchor.Top, 0, -(Space.M + 128 + Space.S + 96)).Named("Hint").As(out Hint_Chip),
                    MenuList().At(Anchor.TopLeft, Space.M, -(Space.M + 128 + Space.S)).Hidden(),
                    TimePanel().At(Anchor.TopLeft, Space.M + 400, -(Space.M + 128 + Space.S)).Hidden(),
                    Primary(MatchText.Start, StartBtnOn).Named("GameStart").Wide(560).At(Anchor.Top, 0, -(Space.M + 128 + Space.S + 60)).Pulsing().As(out Menu_GameButton_obj).Hidden(),
                    Embed(_chatManger = new ChatManager { Questions = [TargetPopup().Hidden(), LiveOrDiePopup().Hidden()] })
                        .Sized(ChatWidth, ChatHeight).At(Anchor.Bottom, 0, Space.M),
                    MemoPanel().Covering().Hidden(),
                    JobPanel().Covering().Hidden(),
                    Embed(out roomManager).Covering(),
                    Embed(out Result_Popup).Covering().Hidden())
                .Covering()),
        };

        _chatManger._gManger = this;
        _chatManger.mapManager = mapManager;
        Result_Popup.gameManager = this;
        roomManager._gameManager = this;
        return root;
    }

    /// <summary>
    /// The day over a large gold countdown in a framed plaque at the middle, the alive count beside the menu on the left
    /// and the player's own job on the right, so that all four are read at a glance.
    /// </summary>
    private Widget TopBar() =>
        Stack(
            Row(Space.S,
                    IconButton(Glyphs.Menu, Menu_Button).Named("Menu").On(Skins.Disc),
                    Row(Space.XS, Symbol(Glyphs.Person, 40), Strong(out Players_Text)).Hug().Pad(Space.M, Space.XS).On(Skins.Pill),
                    Spacer(),
                    Pressable(JobButtonOn, Row(Space.XS, Picture(out JobIcon, 72), Strong(out JobName)).Hug())
                        .Named("Job").Pad(Space.M, Space.XS).On(Skins.Pill).Hug().As(out Job_Button).Hidden())
                .Covering(),
            Stack(
                    Column(0, Strong(out Day_Text).Font(FontSize.Normal), Strong(out Time_Text).Font(FontSize.Huge).Tinted(Palette.Gold)).Hug().As(out PhaseClock),
                    Column(2, Caption(MatchText.WaitingRoom), Strong(out RoomName_Text).Font(FontSize.Normal)).Hug().As(out RoomTitle))
                .Wide(PlaqueWidth).High(128).On(Skins.Plaque).Named("Phase").At(Anchor.Center))
        .Wide(1048).High(128);

    /// <summary>The width of the plaque of the day and the time left, which leaves room for the pills either side.</summary>
    private const float PlaqueWidth = 340;

    private Widget NoticeStrip() =>
        Stack(Body(out Notice_Text).Font(FontSize.Normal).Aligned(Anchor.Center).Pad(Space.L, Space.S))
            .Wide(1000).Hug().On(new(Palette.Ink.WithAlpha(0.86f), 28) { Border = Palette.Gold, BorderWidth = 3 })
            .PassThrough().EasingIn().As(out Notice_Image).Hidden();

    private Widget MenuList() =>
        Column(Space.S,
            MenuButton(Glyphs.Exit, MatchText.Leave, LeaveRoom).Named("Leave"),
            MenuButton(Glyphs.Note, MatchText.Memo, MemoBtnOn).Named("MemoOpen"),
            MenuButton(Glyphs.Clock, MatchText.DayLength, TimeBtnOn).Named("TimeOpen").As(out DayLength_Button),
            Caption(out DayLengthWhy_Text).Wrapping().Aligned(Anchor.Center).Wide(144).Named("DayLengthWhy"))
        .Pad(Space.S).On(Skins.Card).Hug().EasingIn().As(out Menu_List);

    private Widget TimePanel() =>
        Column(Space.S,
            Secondary(MatchText.Longer, () => TimeChangeBtnOn(true)).Named("Longer"),
            Secondary(MatchText.Shorter, () => TimeChangeBtnOn(false)).Named("Shorter"))
        .Wide(400).Pad(Space.M).On(Skins.Card).EasingIn().As(out Time_Image);

    private Widget TargetPopup() =>
        Question(MatchText.Target, out VoteTitle_Text,
                Secondary(MatchText.No, () => VoteYesBtn(false)).Named("VoteNo"), Primary(MatchText.Yes, () => VoteYesBtn(true)).Named("VoteYes"))
            .Named("TargetQuestion").As(out Vote_Popup);

    private Widget LiveOrDiePopup() =>
        Question(MatchText.LiveOrDie, out VoteLiveorDieTitle_Text,
                Primary(MatchText.Live, () => CitizenVoteLiveOrDieBtnOn(true)).Named("Live"), Destructive(MatchText.Die, () => CitizenVoteLiveOrDieBtnOn(false)).Named("Die"))
            .Named("LiveOrDieQuestion").As(out VoteLiveorDie_Popup);

    /// <summary>
    /// A question of the vote or the night, one bar in the chat above its input: the chat's lines make room for it, so
    /// the tally and what the accused said stay in sight while the player answers, and it hides no seat of the ring.
    /// </summary>
    private static Widget Question(Words caption, out Label title, Widget first, Widget second) =>
        Row(Space.M,
                Column(2, Caption(caption), Strong(out title).Font(FontSize.Large).Wrapping()).FillWidth(),
                first.Wide(QuestionButtonWidth),
                second.Wide(QuestionButtonWidth))
            .Pad(Space.M, Space.S).On(Skins.Chosen).EasingIn();

    private const float QuestionButtonWidth = 220;

    private Widget JobPanel() =>
        Stack(
            Pressable(JobButtonOn).Covering().On(new(Palette.Ink.WithAlpha(0.5f))),
            Dialog(MatchText.MyJob, JobButtonOn, Embed(out jobInfo)).Wide(960).At(Anchor.Center))
        .As(out Job_Popup);

    /// <summary>Says in words what the player may do now.</summary>
    private void PhaseHint()
    {
        Hint_Text.RichText = HintNow();
        ShowDayLength();
        _chatManger.Closed(ChatClosedBecause(), ChatHeardBy());
        ShowAccused();
        ShowHintOrStart();
        var waiting = Room.RoomState == RoomState_Wait;
        PhaseClock.SetActive(!waiting);
        RoomTitle.SetActive(waiting);
        RoomName_Text.Text = Room.RoomName;

        // A ranked room is told its size only when the player has joined it; until then the match's size stands in.
        var seats = Room.MaxUser > 0 ? Room.MaxUser : Math.Max(User.matchWaitUsers.Count, JsonManager.Instance.Const.MATCH_USER_COUNT);
        Players_Text.Text = Texts.Format(MatchText.Players, Room.vecUser.Count(user => Room.RoomState == RoomState_Wait || user.IsAlive), seats);
    }

    /// <summary>
    /// The host's start button stands where the hint does, which would say no more than the button; lower down it would
    /// cover the labels of the back seats of a full ring.
    /// </summary>
    private void ShowHintOrStart() => Hint_Chip.SetActive(!Menu_GameButton_obj.ActiveSelf);

    /// <summary>Whether the own job is in sight at the top.</summary>
    public bool Job_Shown => Job_Button.ActiveSelf;

    /// <summary>The player's own job, always in sight at the top.</summary>
    private void ShowJob()
    {
        if (inGameData.JobCode is >= 1 and <= 11)
        {
            JobIcon.Sprite = Sprites.Load($"Job/{inGameData.JobCode}");
            JobName.RichText = InGameData.getKoreanJobType(inGameData.JobCode);
        }
    }
}
