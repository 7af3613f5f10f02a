/*
 * Runs the form for a new room and the chain of requests that makes it. OnEnable resets the fields
 * and refills maps and modes each time the form is shown. RoomCreateBtnOn then asks the game
 * server for the room server, OnRoomServerInfo asks whether the room is allowed, OnCreateAllowed
 * links to the room server, SendCreate asks it for the room and OnCreated loads the match scene.
 * Each handler starts the next step only on error 0; otherwise it takes the loading overlay away
 * and the chain ends.
 */
using System.Globalization;
using NGNet;
using static Duskvale.Protocol.ResourceType;

namespace Duskvale.Client;

/// <summary>
/// Creates a room with a name, a mode, one of the player's maps, a size and an optional password. It asks the game
/// server where the room server is and whether the room may be made, connects the room server, creates the room there
/// and opens the match scene as its host.
/// </summary>
public sealed class RoomCreatePopup : View
{
    /// <summary>The most seats a room can have, whatever the tables allow.</summary>
    public const int SeatLimit = 12;

    private static readonly Template modeButton = Template.Of<RoomModeButton>();

    /// <summary>
    /// Maps a position in the drop-down to a MapID, because the drop-down knows only positions.
    /// FillMaps rebuilds it together with the options, and the two must stay in step.
    /// </summary>
    private readonly Dictionary<int, int> mapDic = [];
    private Widget ModeScroll_Content = null!;
    private InputField RoomName_InputField = null!;
    private InputField PeopleCount_InputField = null!;
    private InputField RoomPassword_InputField = null!;
    private Label RoomPassword_PlaceHolder = null!;
    private DropDown Map_DropDown = null!;
    private Label noMaps = null!;
    private TextButton createButton = null!;
    private LoadingOverlay loading = null!;
    /// <summary>
    /// Holds the subscription to the cancel-search question, and OnCreate ties it to the life of
    /// this view.
    /// </summary>
    private readonly CompositeDisposable questionAnswers = new();

    /// <summary>
    /// Must be set from outside before the create button is used, since the missing-name message is
    /// shown through it.
    /// </summary>
    public MainController _mainController = null!;

    public int ModeNum { get; private set; }

    /// <summary>
    /// A creation chain runs: one of its answers or the room link is awaited, and the create button does nothing meanwhile.
    /// Each step is sent from the answer of the one before, so the chain has no moment between two waits.
    /// </summary>
    public bool isCreateRoomSuccess
    {
        get
        {
            // Lists the waits in the order of the chain. The awaited state belongs to the shared
            // server objects, so a room join begun by another screen also counts as running.
            var game = GameServer.Ins;
            return game.OnCheckRoomServerInfoAck.IsAwaited || game.OnCheckCreateRoomAck.IsAwaited || RoomLink.IsJoining
                || RoomServer.Ins.OnCreateRoomAck.IsAwaited;
        }
    }

    private static ConstValue Limits => JsonManager.Instance.Const;

    /// <summary>
    /// ModeNum changes only when a button carries the given ID. An unknown ID leaves every button
    /// unselected and ModeNum as it was.
    /// </summary>
    public void ModeSelect(int _modeNum)
    {
        Sounds.Click();
        foreach (var button in ModeScroll_Content.Children.Select(child => child.Require<RoomModeButton>()))
        {
            var chosen = button.getModeID() == _modeNum;
            if (chosen)
            {
                ModeNum = _modeNum;
            }

            button.SelectOnOff(chosen);
        }
    }

    /// <summary>Keeps the player count within the limits; it runs when editing ends, so that two digits can be typed.</summary>
    public void PeopleCountText_Changed()
    {
        // NumberStyles.None takes digits alone, so an empty field, a sign or a space counts as 0.
        var count = int.TryParse(PeopleCount_InputField.Text, NumberStyles.None, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        if (count > SeatLimit)
        {
            PeopleCount_InputField.Text = Limits.CREATE_ROOM_MAX_USER.ToString(CultureInfo.InvariantCulture);
        }

        // Unreadable text, counted as 0, is raised here to the minimum as long as the table's
        // minimum is above 0.
        if (count < Limits.CREATE_ROOM_MIN_USER)
        {
            PeopleCount_InputField.Text = Limits.CREATE_ROOM_MIN_USER.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void RoomCreateBtnOn()
    {
        Sounds.Click();
        if (RoomName_InputField.Text.Length == 0)
        {
            _mainController.Notifi_Text(Texts.Get(LobbyText.EnterRoomName));
            return;
        }

        // A room cannot be made during a ranked search. The question only offers to cancel it, so
        // the player has to press create again afterwards.
        if (MUserInfo.Ins.RandomMatchStart)
        {
            MatchSearch.AskToCancel(questionAnswers);
            return;
        }

        if (isCreateRoomSuccess)
        {
            return;
        }

        // Checked again here because the count may still be in the middle of an edit when the
        // button is pressed.
        PeopleCountText_Changed();
        loading.SetActive(true);
        MUserInfo.Ins.SaveGameData();
        Log.Info("GameServer.Ins.proxy.CheckRoomServerInfoReq()");
        var game = GameServer.Ins;
        // The handler is subscribed before the request goes out so that the answer finds it. The
        // subscription is kept on the game server object, and OnRoomServerInfo drops it there.
        game.OnCheckRoomServerInfoAck.Subscribe(OnRoomServerInfo).AddTo(game.sOnCheckRoomServerInfoCompleteDisposable);
        game.OnCheckRoomServerInfoAck.Send(() => game.proxy.CheckRoomServerInfoReq(RmiContext.Reliable));
    }

    protected override void OnCreate() => questionAnswers.EndWith(this);

    protected override void OnEnable()
    {
        RoomName_InputField.Text = "";
        PeopleCount_InputField.Text = Limits.CREATE_ROOM_MIN_USER.ToString(CultureInfo.InvariantCulture);
        RoomPassword_PlaceHolder.RichText = Texts.Get(LobbyText.PasswordPlaceholder);
        RoomPassword_InputField.Text = "";
        RoomPassword_InputField.Interactable = true;
        FillMaps();
        // Must run before ModeSelect, which can only choose among buttons that already exist.
        FillModes();
        ModeSelect(0);
    }

    /// <summary>
    /// The placeholder label is fetched in the last step, since the password field it belongs to
    /// exists only once the tree has been built.
    /// </summary>
    protected override SceneObject Layout() =>
        Modal(
            Dialog(LobbyText.CreateRoom, Close,
                Field(out RoomName_InputField, LobbyText.RoomNamePlaceholder, Limits.CREATE_ROOM_NAME_MAX_LENGTH).Named("RoomName"),
                Caption(LobbyText.Mode).Aligned(Anchor.Left),
                Column(Space.S).As(out ModeScroll_Content),
                Row(Space.M,
                    Column(Space.XS,
                        Caption(LobbyText.Map).Aligned(Anchor.Left),
                        Stack(Select(out Map_DropDown).Named("Map"), Text(out noMaps).Tinted(Palette.Muted).Hidden()))
                    .FillWidth(),
                    Column(Space.XS,
                        Caption(LobbyText.Players).Aligned(Anchor.Left),
                        Row(Space.XS,
                            IconButton(Glyphs.Minus, () => Step(-1)).Named("Fewer"),
                            Field(out PeopleCount_InputField, "").Named("PeopleCount").Wide(120).Do(field =>
                            {
                                field.DigitsOnly = true;
                                field.MaxLength = 2;
                                field.EditEnded += _ => PeopleCountText_Changed();
                            }),
                            IconButton(Glyphs.Plus, () => Step(1)).Named("More")))
                    .Hug()),
                Field(out RoomPassword_InputField, LobbyText.PasswordPlaceholder, 8).Named("RoomPassword").Holding(
                    Symbol(Glyphs.Lock, 40).Tinted(Palette.Muted).At(Anchor.Right)),
                Primary(LobbyText.Create, RoomCreateBtnOn).Led(Glyphs.Plus).As(out createButton).Named("Create")),
            Loading(out loading))
        .Do(_ => RoomPassword_PlaceHolder = RoomPassword_InputField.Placeholder);

    /// <summary>
    /// Hides the form without destroying it, so its mode buttons remain for FillModes to reuse.
    /// </summary>
    private void Close()
    {
        Sounds.Click();
        Owner.SetActive(false);
    }

    private void Step(int change)
    {
        Sounds.Click();
        var count = int.TryParse(PeopleCount_InputField.Text, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        // The lower of the table's maximum and SeatLimit applies: with a table value of 16 the
        // limit is 12, so plus at 11 gives 12 and plus at 12 stays there. The table's minimum must
        // not exceed this limit, because Math.Clamp throws when its bounds are reversed.
        var limit = Math.Min(Limits.CREATE_ROOM_MAX_USER, SeatLimit);
        PeopleCount_InputField.Text = Math.Clamp(count + change, Limits.CREATE_ROOM_MIN_USER, limit).ToString(CultureInfo.InvariantCulture);
    }

    private void FillMaps()
    {
        mapDic.Clear();
        var options = new List<string>();
        foreach (var owned in MUserInfo.Ins.logInAck.vecResource.Where(resource => resource.Type1 == (int)ResourceType_Map && resource.Value1 > 0))
        {
            // An owned map without a table entry is left out of both collections, so positions
            // stay gapless. Owning maps 4, 9 and 7 with 9 missing from the table gives 0 for map 4
            // and 1 for map 7.
            if (JsonManager.Instance.MapInfoJson.Find(map => map.MapID == owned.Type2) is { } map)
            {
                mapDic[options.Count] = map.MapID;
                options.Add(JsonManager.Instance.GetString(map.MapName));
            }
        }

        // Read before the options are replaced and put back after, so the selection survives a
        // refill. It is a position, not a map, so it can stand for another map if the owned maps
        // have changed.
        var index = Map_DropDown.Index;
        Map_DropDown.Options = options;
        Map_DropDown.Index = index;

        // Without a map no room can be made; the form says so and keeps its button shut.
        Map_DropDown.SetActive(options.Count > 0);
        noMaps.SetActive(options.Count == 0);
        noMaps.RichText = Texts.Get(LobbyText.NoMaps);
        createButton.Interactable = options.Count > 0;
    }

    private void FillModes()
    {
        foreach (var (k, mode) in JsonManager.Instance.ModeInfoJson.Index())
        {
            // Reuses the button already at this position and creates one only when there are too
            // few, so reopening the form does not pile up buttons.
            var button = k < ModeScroll_Content.Children.Count
                ? ModeScroll_Content.Children[k].Do(child => child.SetActive(true))
                : modeButton.Create(ModeScroll_Content);
            button.Require<RoomModeButton>().InitData(mode, this);
        }
    }

    private void OnRoomServerInfo(int error)
    {
        var game = GameServer.Ins;
        // Dropped before anything else, on failure too, so that a second attempt does not run this
        // handler twice.
        game.sOnCheckRoomServerInfoCompleteDisposable.Drop();
        if (error != 0)
        {
            loading.SetActive(false);
            return;
        }

        Log.Info("GameServer.Ins.proxy.CheckCreateRoomReq()");
        game.OnCheckCreateRoomAck.Subscribe(OnCreateAllowed).AddTo(game.OnCheckCreateRoomAckDisposable);
        var room = ReadForm();
        game.OnCheckCreateRoomAck.Send(() => game.proxy.CheckCreateRoomReq(RmiContext.Reliable, room.AccountID, room.NickName, room.RoomName,
            room.ModeID, room.MaxUser, room.Public, room.RoomPwd, room.UnitInfo, room.Profile, room.Frame, room.MapID, room.GuildName));
    }

    private void OnCreateAllowed(int error)
    {
        GameServer.Ins.OnCheckCreateRoomAckDisposable.Drop();
        if (error != 0)
        {
            loading.SetActive(false);
            return;
        }

        // SendCreate runs at once if the link is already up. The failure callback only removes the
        // overlay, because the player has been told by then.
        RoomLink.Join(GameServer.Ins.roomServerHost, GameServer.Ins.roomServerPort, SendCreate, () => loading.SetActive(false));
    }

    private void SendCreate()
    {
        Log.Info("GameServer.Ins.proxy.CreateRoomReq()");
        var server = RoomServer.Ins;
        server.OnCreateRoomAck.Subscribe(OnCreated).AddTo(server.OnCreateRoomAckDisposable);
        // The form is read afresh instead of being passed on from the permission request, so this
        // request carries what the fields hold now.
        var room = ReadForm();
        server.OnCreateRoomAck.Send(() => server.proxy.CreateRoomReq(RmiContext.Reliable, room.AccountID, room.NickName, room.RoomName,
            room.ModeID, room.MaxUser, room.Public, room.RoomPwd, room.UnitInfo, room.Profile, room.Frame, room.MapID, room.GuildName));
    }

    private void OnCreated(int error)
    {
        RoomServer.Ins.OnCreateRoomAckDisposable.Drop();
        if (error == 0)
        {
            // The overlay stays up on success, as the match scene takes over from here.
            LoadManager.LoadScene("Game", "Main");
            return;
        }

        loading.SetActive(false);
        Log.Info("RoomCreatePopup");
        // The link was needed only for this room, so a refused creation closes it and the next
        // attempt connects anew.
        RoomServer.Ins.Disconect();
    }

    /// <summary>
    /// Gathers the form and the player's data for both creation requests. An unreadable count
    /// becomes 0, and a position without a map becomes -1. Public is true when a password was
    /// typed, so "abc" sends true with "abc".
    /// </summary>
    private RoomForm ReadForm()
    {
        var user = MUserInfo.Ins;
        var password = RoomPassword_InputField.Text;
        return new(
            user.AccountID, user.Nickname, RoomName_InputField.Text, ModeNum,
            int.TryParse(PeopleCount_InputField.Text, CultureInfo.InvariantCulture, out var count) ? count : 0,
            password.Length > 0, password, user.GetUnitInfo(), user.GetProfile(), user.GetFrame(),
            mapDic.GetValueOrDefault(Map_DropDown.Index, -1), user.GetGuildname());
    }

    // The creation requests' flag says that the room has a password; the room list's flag says the opposite.
    private sealed record RoomForm(
        long AccountID, string NickName, string RoomName, int ModeID, int MaxUser, bool Public, string RoomPwd,
        NGUnitInfo UnitInfo, int Profile, int Frame, int MapID, string GuildName);
}
