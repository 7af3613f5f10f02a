/*
 * Builds the founding form as one column, from the name field down to the priced button and the
 * hidden mark picker. Layout fills the fields through its out parameters, As and Do, so the rest
 * of the class can use them only after it has run. A press on a join type goes through ChooseType
 * to ClanJoinType, which recolours the buttons.
 */
namespace Duskvale.Client;

public sealed partial class ClanCreate
{
    private const float MarkSize = 232;

    private ClanMark mark = null!;
    private Widget MarkSelect_Text = null!;
    private Widget MarkSelect_Popup = null!;
    private InputField ClanName_InputField = null!;
    private TextButton Create_Button = null!;
    private Label CreateButton_Text = null!;
    private Label CreateWhy_Text = null!;
    private TextButton[] ClanType_Button = [];

    protected override SceneObject Layout() =>
        Column(Space.M,
            Card(
                Field(out ClanName_InputField, SocialText.GuildNamePlaceholder, maxLength: 12).Named("GuildNameField"),
                Strong(SocialText.GuildMark).Aligned(Anchor.Left),
                Pressable(ClanMarkSelectBtnOn,
                    Embed(out mark).Hidden(),
                    Column(Space.XS, Symbol(Glyphs.Plus, 72), Caption(SocialText.PickMark))
                        .Aligned(Anchor.Center).Covering().PassThrough().As(out MarkSelect_Text))
                .Sized(MarkSize).On(Skins.Well).Named("PickMark"),
                Strong(SocialText.JoinType).Aligned(Anchor.Left),
                EvenRow(JoinTypeButtons()))
            .Aligned(Anchor.Top),
            Spacer(),
            Body(out CreateWhy_Text).Tinted(Palette.Danger).Aligned(Anchor.Center).Named("CreateGuildWhy").Hidden(),
            Primary("", ClanCreateBtnOn).Led(Picture("Etc/Gold", 56)).Named("CreateGuild").As(out Create_Button).Do(button => CreateButton_Text = button.Caption),
            Embed(out ClanMarkSelect _).Hidden().As(out MarkSelect_Popup))
        .FillHeight();

    private IEnumerable<Widget> JoinTypeButtons()
    {
        // The position in this array must equal the number its button passes on, because
        // ClanJoinType marks the button whose index is that number.
        ClanType_Button =
        [
            Secondary(SocialText.DirectJoin, () => ChooseType(0)).Small().Named("JoinPublic"),
            Secondary(SocialText.Apply, () => ChooseType(1)).Small().Named("JoinByApplication"),
        ];
        return ClanType_Button;
    }

    /// <summary>
    /// The click sounds here and not in ClanJoinType, so that OnEnable can set the default type
    /// silently.
    /// </summary>
    private void ChooseType(int num)
    {
        Sounds.Click();
        ClanJoinType(num);
    }
}
