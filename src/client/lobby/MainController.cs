using NGNet;

namespace Duskvale.Client;

/// <summary>
/// The lobby, where a player lives between matches. It switches the pages, shows the player's figure and pet on a stage
/// that a drag turns, keeps the server clock and the running events fresh, and leads into rooms and ranked matches
/// (MainController.Matchmaking.cs). The layout is in MainController.Layout.cs and the stage in MainController.Stage.cs.
/// </summary>
public sealed partial class MainController : View
{
    private const int LaterError = 23;
    private const float ToastSeconds = 3;

    private static readonly Wait waitCheckServer = Wait.Seconds(60);
    private static readonly Wait Cooltime = Wait.Seconds(0.5f);

    private float roomInitCoolTime;

    /// <summary>The open marquee notice, if any.</summary>
    private SceneObject? popupNotice;

    public BottomGroup bottomGroup => BottomBar;

    public void AllPageOff()
    {
        // A character page left through the menu keeps nothing of what it tried on: the figure wears what is saved.
        var leavesPreview = CharPage.ActiveSelf;
        CharPage.SetActive(false);
        if (leavesPreview)
        {
            CharobjectInit();
        }

        MainPage.SetActive(false);
        ShopPage.SetActive(false);

        // The guild page has no way out of its own, so another page replaces it too.
        ClanPage.SetActive(false);
    }

    public void MainPageOpen()
    {
        CharPostionInit(true);
        MainPage.SetActive(true);
    }

    /// <summary>Called by the character page when it is saved or closed.</summary>
    public void MainPageInit()
    {
        BottomBar.ButtonOn((int)BottomGroup.Menu.Main);
        CharobjectInit();
        CharcterPosInit();
    }

    public void CharBtnOn()
    {
        CharcterPosInit();
        CharPostionInit(false);
        CharPage.SetActive(true);
        MainPage.SetActive(false);
    }

    public void ShopBtnOn(int ShopTabNum)
    {
        ShopPage.SetActive(true);
        OpenShopTab(ShopTabNum);
        CharPage.SetActive(false);
        MainPage.SetActive(false);
    }

    public void ClanBtnOn() => ClanPage.SetActive(true);

    public void RoomCreateBtnOn()
    {
        Sounds.Click();
        RoomCreate_Popup.SetActive(true);
    }

    public void RoomListBtnOn()
    {
        Sounds.Click();
        if (!RoomList_Popup.ActiveSelf && !RoomCreate_Popup.ActiveSelf)
        {
            RoomList_Popup.SetActive(true);
        }
    }

    public void NoticePopupOn()
    {
        Sounds.Click();
        Notice_Popup.SetActive(true);
    }

    public void ErrorLater() => ErrorManager.Ins.ClientErrorPopupOn(LaterError);

    public void MenuBtnOn()
    {
        Sounds.Click();
        SetMenuOpen(!Menu_Group.Children[1].ActiveSelf);
    }

    /// <summary>Folds the menu shut; an entry does so before it opens its popup.</summary>
    public void FoldMenu() => SetMenuOpen(false);

    private void SetMenuOpen(bool open)
    {
        for (var i = 1; i < Menu_Group.Children.Count - 1; i++)
        {
            Menu_Group.Children[i].SetActive(open);
        }

        MenuToggleIcon.Glyph = MenuBtn_Sprite[open ? 0 : 1];
    }

    /// <summary>Shows a short line for 3 s. Every call keeps its own time, so an earlier call may hide a later line.</summary>
    public void Notifi_Text(string _text)
    {
        NoticeText_Object.SetActive(true);
        NoticeText.RichText = Texts.Fill("{0}", _text);
        Owner.After(ToastSeconds, () =>
        {
            if (NoticeText_Object.ActiveSelf)
            {
                NoticeText_Object.SetActive(false);
            }
        });
    }

    public void setRoomInitCoolTime(float _coolTime) => roomInitCoolTime = _coolTime;

    public float getRoomInitCoolTime() => roomInitCoolTime;

    /// <summary>Covers the lobby while a room is being joined.</summary>
    public void ShowBusy(bool busy) => Busy.SetActive(busy);

    protected override void OnCreate()
    {
        Menu_Group.SetActive(true);
        FoldMenu();
        var user = MUserInfo.Ins;
        user.roomInfo.RoomIndex = -1;
        Run(CheckServer());
        user.roomInfo = new();
        user.ChatList.Clear();
        user.SaveGameData();
        CharObjectInit();
        CharcterPosInit();
        roomInitCoolTime = 0;
        Run(CoolDown());
        AudioManager.Instance.PlayBGM("Lobby01");

        GameServer.Ins.OnInviteRoomInfoNot.Subscribe(_ => OnInvited()).EndWith(this);
        GameServer.Ins.OnCheckEventInfoAck.Subscribe(_ => ShowMarquee()).EndWith(this);
        GameServer.Ins.OnSystemNoticeInfoNot.Subscribe(noticeBar.InitData).EndWith(this);
        matchAnswers.EndWith(this);
        inviteAnswers.EndWith(this);
    }

    protected override void OnUpdate() => TurnFigure();

    protected override void OnDestroy()
    {
        PopupBox.Ins.Close(popupNotice);
        popupNotice = null;
        charObject?.Destroy();
        charObject = null;
    }

    private IEnumerable<Wait> CheckServer()
    {
        AskServer();
        yield return Wait.Seconds(60 - Time.LocalNow.Second);
        while (Owner.IsActive)
        {
            AskServer();
            yield return waitCheckServer;
        }

        static void AskServer()
        {
            // A link that is down or not yet logged in again would only refuse, and tell the player to restart.
            if (!GameServer.Ins.LoggedIn)
            {
                return;
            }

            GameServer.Ins.proxy.CheckServerInfoReq(RmiContext.Reliable);
            GameServer.Ins.proxy.CheckEventInfoReq(RmiContext.Reliable);
        }
    }

    private IEnumerable<Wait> CoolDown()
    {
        while (Owner.IsActive)
        {
            if (roomInitCoolTime > 0)
            {
                roomInitCoolTime = Math.Max(roomInitCoolTime - 0.5f, 0);
                yield return Cooltime;
            }

            yield return Wait.Until(() => roomInitCoolTime > 0);
        }
    }

}
