/*
 * Builds the character creation screen: a lit 3D preview between two canvas layers, the controls
 * for gender, skin and parts, and a hidden nickname popup. Building the tree fills the fields
 * below, through which the rest of the class shows its state. Presses go the other way, into
 * handlers such as PartsBtnOn and NickNameCreate. InitButtons runs once the tree is complete and
 * makes the links that need finished widgets.
 */
namespace Duskvale.Client;

public sealed partial class CharCreate
{
    /// <summary>
    /// A fixed pool: PartsBtnOn shows as many buttons as the open part has items and hides the
    /// rest, so a ninth item would get no button.
    /// </summary>
    private const int ItemButtons = 8;
    private const int SkinButtons = 8;

    /// <summary>How far down the frame the preview figure's feet stand, which is where the middle of its stage lies.</summary>
    private const float FeetY = 1100;

    /// <summary>
    /// ShownModel and ShowModel pick a model by its child index, which must equal the gender, so
    /// another child placed before them would shift the choice.
    /// </summary>
    private SceneObject CharObjectGroup = null!;
    /// <summary>
    /// Indexed by button, not by gender: pressing button 0 sets genders to 1, hides button 0 and
    /// shows button 1, so the visible one switches to the other gender.
    /// </summary>
    private readonly Button[] Gender_Button = new Button[2];
    private TabBar Parts_Button = null!;
    private Widget Items_Content = null!;
    private Widget Skin_Content = null!;
    private Widget NickName_Popup = null!;
    private InputField Nickname_InputField = null!;
    private Label Nickname_SubTitle_Text = null!;
    private TextButton Create_Button = null!;
    private LoadingOverlay Loading_Object = null!;
    private Widget stage = null!;
    private Camera previewCamera = null!;

    /// <summary>
    /// The tabs stand in part order, 157 for part 0 to 161 for part 4, because PartsBtnOn uses one
    /// number for both tab and part. The glow and the stage picture are raised by half their
    /// heights to centre on FeetY: 1100 - 150 = 950 for the 300 high glow, 1100 - 120 = 980 for the
    /// 240 high picture.
    /// </summary>
    protected override SceneObject Layout() => new SceneObject
    {
        new SceneObject("PreviewCamera") { (previewCamera = new Camera(order: 1) { FieldOfView = 24 }) }
            .Do(camera => (camera.LocalPosition, camera.LocalAngles) = (new(0, 1.43f, -5.4f), new(5, 0, 0))),
        new SceneObject("Light") { new Light() }.Do(light => light.LocalAngles = new(40, 30, 0)),
        new SceneObject(nameof(CharObjectGroup)).As(out CharObjectGroup),
        Layer(0,
            StartupPieces.NightSky(),
            StartupPieces.BuiltInPicture("Town").Covering().Do(town => (town.Fit, town.Alpha, town.Bleeds) = (ImageFit.Cover, 0.55f, true)),

            // The stage lies under the figure, whose feet stand in its middle; the preview camera draws the figure above
            // this canvas and below the next.
            new Image { Sprite = Shapes.Glow }.Sized(760, 300).Tinted(Palette.Crystal.WithAlpha(0.22f)).At(Anchor.Top, 0, -(FeetY - 150)).PassThrough(),
            StartupPieces.BuiltInPicture("Stage").Sized(800, 240).At(Anchor.Top, 0, -(FeetY - 120)).PassThrough()),
        Layer(2,
            Column(Space.M,
                Column(Space.XS, Heading(13310).Outlined(), Caption(13311).Outlined()).Aligned(Anchor.Center),
                Stack(
                    Chip(13321).At(Anchor.Bottom, 0, 0),
                    Column(Space.XS,
                        Gender_Button[0] = GenderButton(13314, Glyphs.Heart, 0),
                        Gender_Button[1] = GenderButton(13313, Glyphs.Person, 1)).Hug().At(Anchor.TopRight, -Space.S, -Space.S))
                    .FillHeight().As(out stage).Named("Stage").PassThrough(),
                Card(
                    Row(Space.M, Strong(13312).Hug(),
                        Row(Space.S, Copies<SkinButton>(SkinButtons)).As(out Skin_Content).Named(nameof(Skin_Content)).Hug()).Aligned(Anchor.Left),
                    Tabs(out Parts_Button, PartsBtnOn, 157, 158, 159, 160, 161).Named(nameof(Parts_Button)),
                    Grid(4, Space.S, Copies<CharPartButton>(ItemButtons)).As(out Items_Content).Named(nameof(Items_Content)))
                    .Pad(Space.L),
                Primary(13315, CharDataSave).Led(Glyphs.Right).Named("CharDataSave").FillWidth())
                .Pad(new Edges(Space.L, Space.XL + Space.L, Space.L, Space.XL)).Covering(),
            Modal(
                Dialog(13316, onClose: () => NickName_Popup.SetActive(false),
                    Caption(13317).Wrapping(),
                    Row(Space.S,
                        Field(out Nickname_InputField, 13318, maxLength: 12).FillWidth().Named(nameof(Nickname_InputField))
                            .Do(field => field.Changed += _ => NicknameFieldCheck()),
                        Secondary(13319, NicknameCheck).Named("NicknameCheck").Hug().High(96)),
                    Caption(out Nickname_SubTitle_Text).Wrapping().Named(nameof(Nickname_SubTitle_Text)),
                    Primary(13320, NickNameCreate).As(out Create_Button).Named(nameof(Create_Button))))
                .Hidden().As(out NickName_Popup).Named(nameof(NickName_Popup)),
            Loading(out Loading_Object)),
        new ErrorController().Build(),
    }.Do(_ => InitButtons());

    private Button GenderButton(Words words, Glyph glyph, int gender) =>
        Secondary(words, () => GenderSelectBtnOn(gender)).Small().Led(glyph).Named($"Gender_Button{gender}");

    private void InitButtons()
    {
        // This cannot be set where the camera is made, since stage is assigned further down the
        // tree.
        previewCamera.Within = stage;
        foreach (var button in Items_Content.Children.Select(child => child.Get<CharPartButton>()!))
        {
            // InitData passes no owner, so without this a press would call PartsSelectBtn on null.
            button.charCreate = this;
        }
    }
}
