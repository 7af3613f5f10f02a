/*
 * Lets a touch on another player's seat, or on an empty one, open a popup of host actions before
 * the match starts. CharTouch marks the seat and shows the popup, which offers handing over the
 * host role and kicking for a taken seat, or inviting for an empty one. The popup merely sends
 * requests; the server's answers come back through the subscriptions made in OnStart, which
 * refresh the room. Hiding the popup always leads through OnDisable, which releases the seat
 * effects.
 */
using NGNet;

namespace Duskvale.Client;

/// <summary>What the host may do in the waiting room: hand the host role over, kick a player, or invite to an empty seat.</summary>
public sealed class RoomManager : View
{
    /// <summary>
    /// The first is an error number for ErrorManager, the second a text id for Texts.Get.
    /// </summary>
    private const int NoPlayer = 49, Kicked = 984;

    public GameManager _gameManager = null!;

    private RoomManagerPopup roomManagerPopup = null!;

    public void CharTouch(int index)
    {
        // Ignored once the match has started, and for the player's own seat.
        if (_gameManager.getGameStartCheck() || MUserInfo.Ins.roomInfo.vecUser.Any(user => user.Index == index && user.AccountID == MUserInfo.Ins.AccountID))
        {
            return;
        }

        _gameManager.selectCharEffect(index, false);
        // While the popup is open, another touch moves the seat effect but leaves the popup on its
        // first seat.
        if (!roomManagerPopup.Owner.ActiveSelf)
        {
            roomManagerPopup.Owner.SetActive(true);
            roomManagerPopup.PopupInit(index, this);
        }
    }

    public void EffectDestory()
    {
        _gameManager.ReleaseSeatEffects();
        roomManagerPopup.RoomManager_BackGround.SetActive(false);
    }

    protected override void OnStart()
    {
        var room = RoomServer.Ins;
        // Zero is the value acted on; others are dropped. EndWith ties the subscription to this
        // view's life.
        room.OnChangeRoomHost.Where(value => value == 0).Subscribe(_ => Refresh()).EndWith(this);
        room.OnRoomHostUserKickAck.Where(value => value == 0).Subscribe(_ =>
        {
            Refresh();
            Log.Info("강퇴");
        }).EndWith(this);
        // Shown to the player who was kicked; LeaveRoomData is handed to the message as its
        // action.
        room.OnRoomHostUserKickTargetNot.Where(value => value == 0).Subscribe(_ =>
            Popups.Message(Texts.Get(Kicked), StringId.Confirm, _gameManager.LeaveRoomData)).EndWith(this);
    }

    // The manager's own root stays shown, so that every seat hears host changes and kicks; only its popup hides.
    protected override SceneObject Layout() => Stack(Embed(out roomManagerPopup).Covering().Hidden()).Covering().PassThrough();

    private void Refresh()
    {
        _gameManager.RoomInfoInits();
        roomManagerPopup.RoomManager_BackGround.SetActive(false);
    }

    /// <summary>The host's choices for one seat.</summary>
    public sealed class RoomManagerPopup : View
    {
        public Widget RoomManager_BackGround = null!;

        private Label NickName_Text = null!;
        private Widget Mail_Object = null!;
        private Widget ChangeRoomHost_Button = null!;
        private Widget RoomHostUserKick_Button = null!;
        private Widget InviteJoinRoom_Button = null!;
        private int index = -1;
        /// <summary>
        /// The occupant as found when the popup opened, null for an empty seat. It is not updated
        /// if the room changes meanwhile.
        /// </summary>
        private NGRoomUserInfo? ngRoomInfo;
        private RoomManager roomManager = null!;

        public void PopupInit(int _index, RoomManager _roomManager)
        {
            (index, roomManager) = (_index, _roomManager);
            ngRoomInfo = MUserInfo.Ins.roomInfo.vecUser.FirstOrDefault(user => user.Index == _index);
            var occupied = ngRoomInfo is not null;
            ChangeRoomHost_Button.SetActive(occupied);
            RoomHostUserKick_Button.SetActive(occupied);
            InviteJoinRoom_Button.SetActive(!occupied);
            Mail_Object.SetActive(!occupied);
            NickName_Text.Text = ngRoomInfo?.Nickname ?? Texts.Format(MatchText.EmptySeat, index + 1);
            // The backdrop closes the popup when pressed, so it is held back until the touch that
            // opened the popup has ended.
            Run(Release());
        }

        public void InviteUserBtnOn()
        {
            PopupBox.Ins.Show(PopupBoxType.PopupBoxInvite, new PopupBoxBaseParam());
            Hide();
        }

        public void ChangeRoomHostBtnOn() => Ask((room, user) => RoomServer.Ins.proxy.ChangeRoomHostReq(RmiContext.Reliable, MUserInfo.Ins.AccountID, room, user));

        public void RoomHostUserKickBtnOn() => Ask((room, user) => RoomServer.Ins.proxy.RoomHostUserKickReq(RmiContext.Reliable, MUserInfo.Ins.AccountID, room, user));

        protected override void OnDisable()
        {
            // Null until the first PopupInit, as the popup can be disabled before it has ever been
            // opened.
            roomManager?.EffectDestory();
            RoomManager_BackGround.SetActive(false);
            base.OnDisable();
        }

        protected override SceneObject Layout() =>
            Stack(
                Pressable(Hide).Covering().On(new(Palette.Ink.WithAlpha(0.4f))).As(out RoomManager_BackGround).Hidden(),
                Column(Space.M,
                    Row(Space.S, Symbol(Glyphs.Mail, 56).As(out Mail_Object), Heading(out NickName_Text)).Hug(),
                    Secondary(MatchText.MakeHost, ChangeRoomHostBtnOn).Named("MakeHost").As(out ChangeRoomHost_Button),
                    Destructive(MatchText.Kick, RoomHostUserKickBtnOn).Named("Kick").As(out RoomHostUserKick_Button),
                    Primary(MatchText.Invite, InviteUserBtnOn).Named("Invite").As(out InviteJoinRoom_Button),
                    Secondary(MatchText.Cancel, Hide).Named("HostCancel"))
                .Wide(640).Pad(Space.L).On(Skins.Card).At(Anchor.Center, 0, 120).EasingIn())
            .Covering();

        /// <summary>
        /// Shared path of both host requests: without an occupant it reports an error and sends
        /// nothing, leaving the popup open. Otherwise it passes the room index and the occupant's
        /// account to the sender, then hides the popup without waiting for the answer.
        /// </summary>
        private void Ask(Action<long, long> send)
        {
            if (ngRoomInfo is null)
            {
                ErrorManager.Ins.ClientErrorPopupOn(NoPlayer);
                return;
            }

            Sounds.Click();
            send(MUserInfo.Ins.roomInfo.RoomIndex, ngRoomInfo.AccountID);
            Hide();
        }

        private void Hide() => Owner.SetActive(false);

        private IEnumerable<Wait> Release()
        {
            yield return Wait.Seconds(0.01f);
            yield return Wait.Until(() => !Input.PointerPressed);
            // The popup may have been closed during the wait, and its backdrop must then stay
            // hidden.
            if (Owner.ActiveSelf)
            {
                RoomManager_BackGround.SetActive(true);
            }
        }
    }
}
