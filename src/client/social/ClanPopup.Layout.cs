/*
 * Builds the guild page as two groups in one stack, one for members and one for players without a
 * guild, and fills the widget fields that the page's logic drives. Both groups start hidden, and
 * InitData shows the one that matches Guilds.HasGuild. Tab presses go to Have_MenuBtnOn or
 * None_MenuBtnOn, which select the tab and switch the panel below it.
 */
namespace Duskvale.Client;

public sealed partial class ClanPopup
{
    private const float MarkSize = 184;

    /// <summary>
    /// Its ActiveSelf also records which face is shown: OnUpdate compares it with Guilds.HasGuild
    /// and calls InitData when they differ.
    /// </summary>
    private Widget Have_Clan_Group = null!;
    private Widget None_Clan_Group = null!;
    /// <summary>
    /// Indexed by tab number, so the order must match the labels of noneTabs: 1 is both the search
    /// tab and the search panel.
    /// </summary>
    private Widget[] None_Clan_Menu_Object = [];
    private TabBar haveTabs = null!;
    private TabBar noneTabs = null!;
    private ScrollView memberList = null!;
    private ScrollView applicantList = null!;
    private Widget memberRows = null!;
    private Widget applicantRows = null!;
    private ClanMark mark = null!;
    private Label ClanName_Text = null!;
    private Label ClanLevel_Text = null!;
    private Label ClanCount_Text = null!;
    private Label ClanRank_Text = null!;
    private ClanExilePopup clanExilePopup = null!;
    private LoadingOverlay Loading_Object = null!;

    /// <summary>
    /// Shop has no tab here, so tab index 0 is passed on as 1 (List), and Have_MenuBtnOn subtracts
    /// 1 again to select it.
    /// </summary>
    protected override SceneObject Layout() =>
        Page(
            Stack(
                Column(Space.M,
                    Card(
                        Row(Space.M,
                            Embed(out mark).Sized(MarkSize),
                            Column(Space.XS,
                                Row(Space.S, Chip(out ClanLevel_Text).Tinted(Palette.Gold), Heading(out ClanName_Text).Aligned(Anchor.Left).FillWidth()),
                                Text(out ClanCount_Text).Aligned(Anchor.Left),
                                Caption(out ClanRank_Text).Aligned(Anchor.Left))
                            .FillWidth(),
                            Secondary(SocialText.Withdraw, WithDrawBtnOn).Led(Glyphs.Exit).Small().Named("Withdraw"))),
                    Tabs(out haveTabs, index => SocialPieces.Click(() => Have_MenuBtnOn(index + 1)), SocialText.MembersTab, SocialText.ApplicantsTab),
                    Stack(
                        ScrollList(out memberRows).As(out memberList),
                        ScrollList(out applicantRows, SocialText.NoApplicants).As(out applicantList).Hidden())
                    .FillHeight())
                .As(out Have_Clan_Group).Hidden(),
                Column(Space.M,
                    Tabs(out noneTabs, index => SocialPieces.Click(() => None_MenuBtnOn(index)),
                        SocialText.RecommendedTab, SocialText.SearchTab, SocialText.CreateTab),
                    Stack(NoneMenus()).FillHeight())
                .As(out None_Clan_Group).Hidden())
            .FillHeight(),
            Embed(out clanExilePopup).Covering().Hidden(),
            Loading(out Loading_Object))
        .Named(nameof(ClanPopup));

    /// <summary>
    /// Layout's call fills None_Clan_Menu_Object as a side effect; while that array is empty,
    /// None_MenuBtnOn finds no panel to show.
    /// </summary>
    private IEnumerable<Widget> NoneMenus()
    {
        None_Clan_Menu_Object =
        [
            Embed(new NoneListMenu()).Hidden(),
            Embed(new NoneSearchMenu()).Hidden(),
            Embed(new ClanCreate()).Hidden(),
        ];
        return None_Clan_Menu_Object;
    }
}
