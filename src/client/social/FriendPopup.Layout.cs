/*
 * Builds the friends panel with its tabs, search row, count header, limit note and one column for
 * each kind of row, all in one scroll view. MenuBtnOn picks the tab, and ShowRows fills the column
 * of that tab's row type and hides the others. Tab indexes run one below the FriendMenu numbers,
 * so index 1 opens menu 2, the search.
 */
namespace Duskvale.Client;

public sealed partial class FriendPopup
{
    /// <summary>
    /// Keyed by row type; ShowRows throws for a type that Layout gave no column.
    /// </summary>
    private readonly Dictionary<Type, Widget> contents = [];
    private TabBar menuTabs = null!;
    private Widget Search_Object = null!;
    private InputField Search_Inputfield = null!;
    private Widget List_Top_Object = null!;
    private Label List_Count = null!;
    private Label Limit_Text = null!;
    private ScrollView list = null!;
    private Widget NoneFriend_Object = null!;
    private Label NoneFriend_Text = null!;
    /// <summary>
    /// While this is active, the OnFriendsChanged handler marks the news as seen but does not
    /// redraw the tab.
    /// </summary>
    private LoadingOverlay Loading_Object = null!;

    protected override SceneObject Layout() =>
        Modal(
            Sheet(SocialText.Friends, Close,
                Tabs(out menuTabs, index => SocialPieces.Click(() => MenuBtnOn(index + 1)),
                    SocialText.ChatTab, SocialText.FindTab, SocialText.ListTab, SocialText.ReceivedTab, SocialText.SentTab)
                    // Chat between friends is not offered: its tab stands dimmed and takes no press.
                    .Do(tabs => tabs.Buttons[0].Interactable = false),
                Row(Space.S,
                    Field(out Search_Inputfield, SocialText.NicknamePlaceholder, maxLength: 12).Named("FriendSearchField").FillWidth(),
                    IconButton(Glyphs.Search, FriendSearchBtnOn, 96).Named("FriendSearch"))
                .As(out Search_Object).Hidden(),
                Row(Space.S, Symbol(Glyphs.Friends, 44), Strong(SocialText.FriendCaption), Amount(out List_Count), Spacer())
                    .High(56).As(out List_Top_Object),
                Caption(out Limit_Text).Font(FontSize.Normal).Tinted(Palette.Danger).Wrapping().Named("FriendLimit").Hidden(),
                Stack(
                    Scroll(Column(Space.S,
                        RowsOf<FriendSearchRow>(), RowsOf<FriendListRow>(), RowsOf<FriendReceivedRow>(), RowsOf<FriendSentRow>()))
                    .As(out list),
                    SocialPieces.EmptyNote(out NoneFriend_Text, Glyphs.Friends).As(out NoneFriend_Object).Hidden())
                .FillHeight()),
            Loading(out Loading_Object));

    /// <summary>
    /// Call it once for each row type: a second call would replace the entry, and ShowRows could no
    /// longer reach the first column.
    /// </summary>
    private Widget RowsOf<TRow>() where TRow : FriendContent => contents[typeof(TRow)] = Column(Space.S).Hidden();
}
