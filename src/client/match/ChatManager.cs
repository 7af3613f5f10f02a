using NGNet;

namespace Duskvale.Client;

/// <summary>
/// The chat panel of the match: sends the player's lines after the word filter and shows every queued line in order,
/// coloured by its sender. What players wrote is always shown as plain text, never read as markup.
/// </summary>
public sealed class ChatManager : View
{
    private const float waitTime = 0.002f;

    public GameManager _gManger = null!;
    public MapManager mapManager = null!;

    private static readonly Template ChatObject = Template.Of<ChatObject>();

    private readonly MScreenKeyboard keyboard = new();
    private Widget Chat_Content = null!;
    private ScrollView scroll = null!;
    private InputField Chat_sendText = null!;
    private Widget ChatOff_Button = null!;
    private Button Send_Button = null!;
    private Widget ChatLoading_Object = null!;
    private Widget panel = null!;
    private bool ObjectOfChat_Check;
    private int closedBecause, openHint = MatchText.ChatHint;

    public bool IsTyping => ObjectOfChat_Check;

    /// <summary>The match's questions, which stand between the lines and the input; hidden ones take no room.</summary>
    public IReadOnlyList<Widget> Questions { get; init; } = [];

    public void Chat_Send()
    {
        var typed = Chat_sendText.Text.Replace("\n", "", StringComparison.Ordinal);
        if (typed.Length == 0 || !IsOpen)
        {
            return;
        }

        Sounds.Click();
        var filtered = StringFilter.Ins.Filter(FILTER_TYPE.CHAT, typed);
        RoomServer.Ins.proxy.RoomChatReq(RmiContext.Reliable, MUserInfo.Ins.logInAck.userInfo.AccountID, MUserInfo.Ins.roomInfo.RoomIndex, filtered);
        if (!StringFilter.Ins.IsValid(FILTER_TYPE.MONITOR, filtered))
        {
            GameServer.Ins.proxy.ChatMonitorLogReq(RmiContext.Reliable, filtered);
        }

        Chat_sendText.Text = "";
        keyboard.text = "";
    }

    /// <summary>The input line's tap: the desktop's keyboard types into the line itself.</summary>
    public void ChatInputStart()
    {
        Log.Info("ChatInputStart");
        if (!Chat_sendText.IsFocused)
        {
            Chat_sendText.Focus();
        }

        ObjectOfChat(true);
    }

    public void ChatInputEnd()
    {
        keyboard.active = false;
        if (Chat_sendText.IsFocused)
        {
            Chat_sendText.Blur();
        }

        ObjectOfChat(false);
    }

    public void ObjectOfChat(bool open)
    {
        ObjectOfChat_Check = open;
        mapManager.MapPrefab?.getFxBottomGlow_SetActive(!open);
        ChatOff_Button.SetActive(open);
    }

    public void ChatClear() => Chat_Content.DestroyChildren();

    /// <summary>
    /// Closes the line while nobody would hear it, saying why in its place before the player types; 0 opens it again.
    /// </summary>
    /// <param name="heardBy">The placeholder of an open line: who will hear it.</param>
    public void Closed(int because, int heardBy = MatchText.ChatHint)
    {
        if (because == closedBecause && heardBy == openHint)
        {
            return;
        }

        (closedBecause, openHint) = (because, heardBy);
        var open = because == 0;
        Chat_sendText.Interactable = open;
        Send_Button.Interactable = open;
        Chat_sendText.Placeholder.RichText = Texts.Get(open ? heardBy : because);
        if (!open)
        {
            ChatInputEnd();
        }
    }

    /// <summary>Whether a line typed now could be sent.</summary>
    public bool IsOpen => closedBecause == 0;

    public void SystemChatSend(string msg) => Queue(ChatClass.SystemSender, msg);

    public void NoticeChatSend(string msg) => Queue(ChatClass.NoticeSender, msg);

    protected override void OnStart()
    {
        keyboard.Init();
        if (MUserInfo.Ins.ChatList.Count > 0)
        {
            ChatLoading_Object.SetActive(true);
            Run(HideLoadingWhenRead());
        }

        Run(ReadQueue());
    }

    protected override void OnUpdate()
    {
        // The panel takes its typing look while the line has the keyboard, however it got it or lost it.
        var typing = Chat_sendText.IsFocused;
        if (typing != ObjectOfChat_Check)
        {
            if (typing)
            {
                ChatInputStart();
            }
            else
            {
                ChatInputEnd();
            }
        }
    }

    protected override SceneObject Layout() =>
        Column(Space.S,
        [
            Stack(
                // The newest lines stay in sight when a question takes room from them, unless the player scrolled back.
                ScrollList(out Chat_Content).As(out scroll).Do(view => view.FollowsEnd = true).Pad(Space.S, Space.XS),
                Row(Space.S, Spinner(48), Caption(MatchText.ChatLoading)).At(Anchor.Top).Hug().As(out ChatLoading_Object).Hidden()).FillHeight(),
            .. Questions,

            // The button that ends typing stands first, so that the send button does not move when it goes.
            Row(Space.S,
                IconButton(Glyphs.Down, ChatInputEnd).Named("ChatOff").As(out ChatOff_Button).Hidden(),
                Field(out Chat_sendText, MatchText.ChatHint, 60).Named("ChatInput").FillWidth().Do(field => field.Submitted += _ => Chat_Send()),
                IconButton(Glyphs.Right, Chat_Send).Named("Send").As(out Send_Button)),
        ])
        .Pad(Space.M).On(Skins.Card with { Fill = Palette.Ink.WithAlpha(0.94f) }).As(out panel);

    private static void Queue(int sender, string msg)
    {
        MUserInfo.Ins.ChatList.Add(ChatClass.From(sender, msg));
        MUserInfo.Ins.SaveGameData();
    }

    private IEnumerable<Wait> HideLoadingWhenRead()
    {
        yield return Wait.Until(() => MUserInfo.Ins.ChatList.Count == 0);
        ChatLoading_Object.SetActive(false);
    }

    private IEnumerable<Wait> ReadQueue()
    {
        while (Owner.IsActive)
        {
            yield return Wait.Until(() => MUserInfo.Ins.ChatList.Count > 0);
            yield return Wait.Seconds(waitTime);
            var line = MUserInfo.Ins.ChatList[0];
            try
            {
                var shown = ChatObject.Create(Chat_Content).Require<ChatObject>();
                shown.GM_ingameData = _gManger.inGameData;
                shown.ChatInit(line.ChatUser.Index, line._ChatMsg, line.ChatUser.IsAlive, line.Reconnect, line.ChatUser.Nickname);
                scroll.ScrollToEnd();
            }
            catch (Exception failure) when (failure is not OutOfMemoryException)
            {
                // A line that cannot be shown is dropped; the lines after it must still come.
                Log.Warning("A chat line could not be shown: " + failure.Message);
            }

            MUserInfo.Ins.ChatList.RemoveAt(0);
            MUserInfo.Ins.SaveGameData();
        }
    }
}
