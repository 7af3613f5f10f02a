/*
 * Fetches the open rooms into MUserInfo's simpleRoomInfo and builds one RoomList row for each.
 * Enabling the popup loads at once, while the refresh button goes through Init, which holds back
 * during a load or the cool time. Load empties the old data and starts ShowList, which waits for
 * the answer before adding rows. Search filters the stored list without asking the server. The
 * rows share the one prompt embedded here, and _mainController must be set before the popup is
 * enabled, because Load uses it.
 */
using NGNet;

namespace Duskvale.Client;

/// <summary>The open rooms: asked of the game server each time the list is shown, searched by name, joined by a tap.</summary>
public sealed class RoomListPopup : View
{
    /// <summary>Seconds before the list may be asked for again.</summary>
    public const float RefreshCoolTime = 3;

    private static readonly Template row = Template.Of<RoomList>();

    private Widget ScrollViewContent = null!;
    private Widget NoneRoom_Object = null!;
    private InputField Search_InputField = null!;
    private Widget Loading_Object = null!;
    private RoomPasswordInputPopup passwordPrompt = null!;

    public MainController _mainController = null!;

    public RoomPasswordInputPopup PasswordInput_Popup => passwordPrompt;

    public bool IsLoading => Loading_Object.ActiveSelf;

    /// <summary>The refresh button.</summary>
    public void Init()
    {
        Sounds.Click();
        if (Loading_Object.ActiveSelf)
        {
            return;
        }

        // Zero or less allows a load. With 2 left, for example, the message names the 2 and no
        // request goes out.
        var left = _mainController.getRoomInitCoolTime();
        if (left <= 0)
        {
            Load();
            return;
        }

        Log.Info("_mainController.getRoomInitCoolTime () " + left);
        Popups.Message(Texts.Format(LobbyText.RefreshLater, left), StringId.Close);
    }

    public void SearchBtnOn()
    {
        Sounds.Click();
        ScrollViewContent.DestroyChildren();
        var rooms = MUserInfo.Ins.simpleRoomInfo;
        var search = Search_InputField.Text;
        if (rooms.Count == 0 || search.Length == 0)
        {
            return;
        }

        // Matches any part of the name, with case: "duel" finds "my duel" but not "Duel".
        var found = rooms.Where(room => room.RoomName.Contains(search, StringComparison.Ordinal)).ToList();
        found.ForEach(AddRow);
        NoneRoom_Object.SetActive(found.Count == 0);
    }

    /// <summary>
    /// Does not look at the cool time, though Load restarts it. The wait is enforced in Init.
    /// </summary>
    protected override void OnEnable() => Load();

    protected override SceneObject Layout() =>
        Modal(
            Sheet(LobbyText.RoomList, Close,
                Row(Space.S,
                    Field(out Search_InputField, LobbyText.SearchPlaceholder, JsonManager.Instance.Const.CREATE_ROOM_NAME_MAX_LENGTH)
                        .Named("Search").FillWidth().Do(field => field.Submitted += _ => SearchBtnOn()),
                    IconButton(Glyphs.Search, SearchBtnOn, 96).Named("SearchButton"),
                    IconButton(Glyphs.Refresh, Init, 96).Named("Refresh")),
                Stack(
                    Scroll(Column(Space.S).As(out ScrollViewContent)),
                    EmptyState(LobbyText.NoRooms).As(out NoneRoom_Object).Hidden(),
                    Spinner().At(Anchor.Center).As(out Loading_Object).Hidden())
                .FillHeight()),
            Embed(out passwordPrompt).Hidden());

    private void Load()
    {
        NoneRoom_Object.SetActive(false);
        // Emptied before the request, because ShowList reads this same list after the answer and
        // would otherwise show rooms from the last load.
        MUserInfo.Ins.simpleRoomInfo.Clear();
        ScrollViewContent.DestroyChildren();
        Run(ShowList());
        _mainController.setRoomInitCoolTime(RefreshCoolTime);
    }

    private IEnumerable<Wait> ShowList()
    {
        var user = MUserInfo.Ins;
        Loading_Object.SetActive(true);
        // The finally block hides the spinner even if the request throws. Init returns early while
        // the spinner is active, so one left on would block the refresh button.
        try
        {
            yield return user.Check_RoomListAck.Ask(() => GameServer.Ins.proxy.GetRoomListReq(RmiContext.Reliable));
        }
        finally
        {
            Loading_Object.SetActive(false);
        }

        user.SaveGameData();
        NoneRoom_Object.SetActive(user.simpleRoomInfo.Count == 0);
        user.simpleRoomInfo.ForEach(AddRow);
    }

    /// <summary>
    /// A null entry gets no row. Otherwise InitData follows straight after creation, so the row has
    /// its room and prompt before it can be tapped.
    /// </summary>
    private void AddRow(NGSimpleRoomInfo? room)
    {
        if (room is not null)
        {
            row.Create(ScrollViewContent).Require<RoomList>().InitData(room, passwordPrompt, _mainController);
        }
    }

    private void Close()
    {
        Sounds.Click();
        Owner.SetActive(false);
    }
}
