/*
 * Shows one room as a tappable row and carries the tap through to the game scene. InitData fills
 * the row and must run before a tap, since it supplies the room, the password prompt and the
 * controller. JoinRoomBtnOn then picks a route: refusal, an offer to cancel a running match
 * search, the prompt, or RoomIn at once. RoomIn opens the link to the room server, SendJoin asks
 * for the seat, and OnJoined loads the scene or disconnects.
 */
using NGNet;

namespace Duskvale.Client;

/// <summary>
/// One room of the list: number, name, mode, lock and seats. A tap joins it, after the password if it has one; a room in
/// play is not joined.
/// </summary>
public sealed class RoomList : View
{
    private const float DimmedAlpha = 0.55f;

    private readonly CompositeDisposable answers = new();
    private Label RoomName_Text = null!;
    private Label People_Text = null!;
    private Widget Lock_Image = null!;
    private Widget playing = null!;
    private Widget body = null!;
    private Image Mode_Image = null!;
    private RoomPasswordInputPopup? PasswordInput_Popup;
    private MainController? _mainController;
    private string input_password = "";

    public NGSimpleRoomInfo ngSimpleRoomInfo { get; private set; } = new();

    /// <summary>A join runs, of this row or another: the room link or the room's answer is awaited.</summary>
    public bool JoinCheck => RoomLink.IsJoining || RoomServer.Ins.OnJoinRoomAck.IsAwaited;

    public void InitData(NGSimpleRoomInfo _nGSimpleRoomInfo, RoomPasswordInputPopup passwordInput, MainController mainController)
    {
        (ngSimpleRoomInfo, PasswordInput_Popup, _mainController) = (_nGSimpleRoomInfo, passwordInput, mainController);
        RoomName_Text.Text = $"({ngSimpleRoomInfo.RoomIndex}) {ngSimpleRoomInfo.RoomName}";
        // A mode id that the mode table lacks makes Find return null, and the row then gets
        // Sprites.None instead of failing.
        Mode_Image.Sprite = JsonManager.Instance.ModeInfoJson.Find(mode => mode.ModeID == ngSimpleRoomInfo.ModeID) is { } mode
            ? Sprites.Load("Mode/" + mode.ModeIcon)
            : Sprites.None;
        Lock_Image.SetActive(!ngSimpleRoomInfo.Public);
        playing.SetActive(IsPlaying);

        // A room in play takes nobody in: its row is dimmed, and a tap says why instead of joining.
        body.Alpha = IsPlaying ? DimmedAlpha : 1;
        People_Text.Text = $"({ngSimpleRoomInfo.CurrentUser}/{ngSimpleRoomInfo.MaxUser})";
    }

    /// <summary>
    /// Compares by order, so each state above RoomState_Wait counts as playing, and the waiting
    /// state itself can still be joined.
    /// </summary>
    private bool IsPlaying => ngSimpleRoomInfo.RoomState > GameManager.RoomState_Wait;

    public void JoinRoomBtnOn()
    {
        if (IsPlaying)
        {
            Sounds.Refused();
            Popups.Toast(ErrorManager.Ins.getErrorString((int)ServerError.RoomPlaying), blocksTouches: false);
            return;
        }

        // Checked after the room's own state, so a room in play gives its refusal even while a
        // match search runs.
        if (MUserInfo.Ins.RandomMatchStart)
        {
            Sounds.Click();
            MatchSearch.AskToCancel(answers);
            return;
        }

        input_password = "";
        if (ngSimpleRoomInfo.Public)
        {
            RoomIn("");
        }
        else
        {
            Sounds.Click();
            PasswordInput_Popup?.PasswordInput(this);
        }
    }

    /// <summary>
    /// Hides the prompt before calling RoomIn, because RoomIn returns early while the prompt is
    /// active. In the other order the join would be dropped.
    /// </summary>
    public void JoinRoomPassword(string pwd)
    {
        input_password = pwd;
        PasswordInput_Popup?.SetActive(false);
        RoomIn(input_password);
    }

    public void RoomIn(string pwd)
    {
        Sounds.Click();
        // JoinCheck is shared by the rows, so a second tap or a tap on another row does nothing
        // while a join is pending. A missing prompt counts as closed.
        if (JoinCheck || PasswordInput_Popup?.Owner.ActiveSelf == true)
        {
            return;
        }

        MUserInfo.Ins.SaveGameData();
        var room = ngSimpleRoomInfo;
        Log.Info($"RoomList.ca.Room.In - RoomServer.Connect( {room.RoomServerIp}, {room.RoomServerPort} )");
        _mainController?.ShowBusy(true);
        // The first callback sends the join request and the second only clears the busy display.
        // Once the request is sent, the display stays on until OnJoined receives an error or the
        // scene changes.
        RoomLink.Join(room.RoomServerIp, room.RoomServerPort, () => SendJoin(pwd), () => _mainController?.ShowBusy(false));
    }

    protected override void OnCreate() => answers.EndWith(this);

    protected override SceneObject Layout() =>
        Pressable(JoinRoomBtnOn,
            ListRow(
                Picture(out Mode_Image, 72),
                Strong(out RoomName_Text).Cutting().Aligned(Anchor.Left).FillWidth(),
                Chip(LobbyText.Playing).Tinted(Palette.Danger).As(out playing),
                Symbol(Glyphs.Lock, 44).Tinted(Palette.Muted).As(out Lock_Image),
                Text(out People_Text).Tinted(Palette.Gold))
            .High(Metrics.Button).As(out body));

    private void SendJoin(string pwd)
    {
        Log.Info("GameServer.Ins.proxy.JoinRoomReq()");
        var user = MUserInfo.Ins;
        var server = RoomServer.Ins;
        // Subscribes before sending, so that the answer cannot come while nobody listens.
        server.OnJoinRoomAck.Subscribe(OnJoined).AddTo(answers);
        server.OnJoinRoomAck.Send(() => server.proxy.JoinRoomReq(RmiContext.Reliable, user.AccountID, user.Nickname, ngSimpleRoomInfo.RoomIndex,
            pwd, user.GetUnitInfo(), user.GetProfile(), user.GetFrame(), user.GetGuildname()));
    }

    private void OnJoined(int error)
    {
        // One answer per join: the subscription goes with it, so a later join of this row answers once.
        answers.Clear();
        // Zero means the seat was granted. Any other value clears the busy display and closes the
        // room connection, which leaves the player in the lobby.
        if (error != 0)
        {
            _mainController?.ShowBusy(false);
            Log.Info("RoomList");
            RoomServer.Ins.Disconect();
            return;
        }

        MUserInfo.Ins.SaveGameData();
        LoadManager.LoadScene("Game", "Main");
    }
}
