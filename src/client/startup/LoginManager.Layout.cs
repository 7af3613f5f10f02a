/*
 * Builds the sign-in screen's widget tree and gives the rest of LoginManager the references it
 * works with. Layout fills the fields through out arguments, As and Do while it builds, so they
 * hold null until it has run. OnCreate then hides the popups and the sign-in card, and the later
 * steps of the login switch the panels on and off. PatchShowingOn ties the patcher to the progress
 * widgets.
 */
namespace Duskvale.Client;

public sealed partial class LoginManager
{
    /// <summary>
    /// Doubles as the gate for taps: LoginModeSelect returns at once while this is inactive, so
    /// hiding it when the connection starts keeps a second tap from starting another.
    /// </summary>
    private Widget ScreenTouchText_obj = null!;
    /// <summary>
    /// Shown during the patch run and again by JsonLoadWait, which reuses its status label while
    /// the tables load.
    /// </summary>
    private Widget PatchLoading = null!;
    private ToSPopup ToS_Popup = null!;
    private Widget accountLinkingParent = null!;
    private TextButton btAuthGoogle = null!;
    private TextButton btAuthApple = null!;
    private TextButton btAuthGuest = null!;
    private TextButton btAuthEmail = null!;
    /// <summary>
    /// Starts hidden; Renew fills and shows it when a stored sign-in could not be renewed.
    /// </summary>
    private Label SignInMessage = null!;
    private LoadingOverlay SigningIn = null!;
    private Widget Client_Popup = null!;
    private Label ClientPopup_TopText = null!;
    private Label ClientPopup_Text = null!;
    private Label ClientPopupBtn_Text = null!;
    private Label ClientPopupLinkBtn_Text = null!;
    private Widget Resource_Popup = null!;
    private Label ResourcePopup_TopText = null!;
    private Label ResourcePopup_Text = null!;
    private Label ResourcePopupBtn_Text = null!;
    private Label Version_Text = null!;

    /// <summary>
    /// The sign-in buttons get no handler here: OfferSignIn or Renew attaches it. The version
    /// popups' button captions start empty and are captured through Do, for ShowVersionPopup to
    /// fill. PatchShowingOn comes after the tree because its arguments and Version_Text are set
    /// only while the tree is built.
    /// </summary>
    protected override SceneObject Layout() => new SceneObject
    {
        Layer(0,
            StartupPieces.NightSky(),
            StartupPieces.BuiltInPicture("Town").Covering().Do(town => (town.Fit, town.Bleeds) = (ImageFit.Cover, true)),
            StartupPieces.BuiltInPicture("Title").Sized(880, 478).At(Anchor.Top, 0, -150),
            StartupPieces.BuiltInPicture("Townsfolk").Sized(760, 487).At(Anchor.Bottom, 0, 620),
            Pressable(() => LoginModeSelect(0),
                    Row(Space.S, Symbol(Glyphs.Star, 40), Strong("화면을 터치해 주세요").Font(FontSize.Large), Symbol(Glyphs.Star, 40))
                        .Hug().Pad(Space.XL, Space.M).On(Skins.Pill).Pulsing().At(Anchor.Bottom, 0, 280))
                .Covering().Do(screen => (screen.Dips, screen.Bleeds) = (false, true))
                .As(out ScreenTouchText_obj).Named(nameof(ScreenTouchText_obj)),
            Column(Space.S,
                    Row(Space.S, Spinner(40), Strong(out var status).Named("downloadResourceText").Hug()).Hug(),
                    Gauge(out var gauge, 28).Named("progressGauge"),
                    Caption(out var progress).Named("progressText"))
                .Aligned(Anchor.Center).Pad(Space.L, Space.M).On(Skins.Pill with { Radius = 48 })
                .Sized(880, Extent.Fit).At(Anchor.Bottom, 0, 220)
                .As(out PatchLoading).Named(nameof(PatchLoading)),
            Card(
                    Heading("로그인 방법을 선택해 주세요"),
                    Caption(out SignInMessage).Wrapping().Tinted(Palette.Danger).Hidden(),
                    Primary("게스트로 시작하기").Led(Glyphs.Play).As(out btAuthGuest).Named(nameof(btAuthGuest)),
                    Secondary("게임 서비스 계정으로 로그인").Led(Glyphs.Trophy).As(out btAuthGoogle).Named(nameof(btAuthGoogle)),
                    Secondary("기기 계정으로 로그인").Led(Glyphs.Shield).As(out btAuthApple).Named(nameof(btAuthApple)),
                    Secondary("이메일 계정으로 로그인").Led(Glyphs.Mail).As(out btAuthEmail).Named(nameof(btAuthEmail)))
                .Aligned(Anchor.Center).Pad(Space.L).Sized(880, Extent.Fit).At(Anchor.Bottom, 0, 96).EasingIn()
                .As(out accountLinkingParent).Named(nameof(accountLinkingParent)),
            Caption(out Version_Text).Outlined().At(Anchor.BottomRight, -Space.M, Space.M),
            Embed(out ToS_Popup).Do(_ => ToS_Popup._loginManager = this).Named(nameof(ToS_Popup)),
            Modal(
                Dialog(Heading(out ClientPopup_TopText), onClose: null,
                    Body(out ClientPopup_Text).Font(36).Pad(0, Space.M),
                    EvenRow(
                        Secondary("", QuitGame).Do(button => ClientPopupBtn_Text = button.Caption).Named("ClientPopupBtn"),
                        Primary("", LinkStoreBtn).Do(button => ClientPopupLinkBtn_Text = button.Caption).Named("ClientPopupLinkBtn"))))
                .As(out Client_Popup).Named(nameof(Client_Popup)),
            Modal(
                Dialog(Heading(out ResourcePopup_TopText), onClose: null,
                    Body(out ResourcePopup_Text).Font(36).Pad(0, Space.M),
                    Primary("", QuitGame).Do(button => ResourcePopupBtn_Text = button.Caption).Named("ResourcePopupBtn")))
                .As(out Resource_Popup).Named(nameof(Resource_Popup)),
            Loading(out SigningIn)),
        new ErrorController().Build(),
    }.With(PatchShowingOn(status, gauge, progress)).With(patchInfo);

    /// <summary>
    /// The patcher shares the patchInfo that the login asks for the center host and resource
    /// version, instead of making its own. The widgets are set before With receives the patcher,
    /// whose OnCreate already writes the status and hides the gauge.
    /// </summary>
    private Patch PatchShowingOn(Label status, Slider gauge, Label progress)
    {
        (patch.downloadResourceText, patch.progressGauge, patch.progressText, patch.patchinfoBoard) = (status, gauge, progress, patchInfo);
        patchInfo.Version_Text = Version_Text;
        return patch;
    }
}
