using NGNet;

namespace Duskvale.Client;

/// <summary>
/// The chat panel of the match: sends the player's lines after the word filter and shows every queued line in order,
/// coloured by its sender. What players wrote is always shown as plain text, never read as markup.
/// </summary>
public sealed class ChatManager : View
{
    private const char Blank = '\u00A0';
    private const float waitTime = 0.002f;

    public GameManager _gManger = null!;
    public MapManager mapManager = null!;

    private readonly MScreenKeyboard keyboard = new();
    private Widget Chat_Content = null!;
    private ScrollView scroll = null!;
    private InputField Chat_sendText = null!;
    private Widget ChatOff_Button = null!;
    private Widget ChatLoading_Object = null!;
    private Widget panel = null!;
    private bool ObjectOfChat_Check;

    public bool IsTyping => ObjectOfChat_Check;

    public void Chat_Send()
    {
        var typed = Chat_sendText.Text.Replace("\n", "", StringComparison.Ordinal);
        if (typed.Length == 0)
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

    public void ChatInputStart()
    {
        Log.Info("ChatInputStart");
        keyboard.Open(Chat_sendText.Text);
        ObjectOfChat(true);
    }

    public void ChatInputEnd()
    {
        keyboard.active = false;
        ObjectOfChat(false);
    }

    public void ObjectOfChat(bool open)
    {
        ObjectOfChat_Check = open;
        mapManager.MapPrefab?.getFxBottomGlow_SetActive(!open);
        ChatOff_Button.SetActive(open);
    }

    public void ChatClear() => Chat_Content.DestroyChildren();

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
        if (Input.Focused == Chat_sendText && Input.KeyPressed(Key.Escape))
        {
            ChatInputEnd();
        }
    }

    protected override SceneObject Layout() =>
        Column(Space.S,
            Stack(
                ScrollList(out Chat_Content).As(out scroll).Pad(Space.S, Space.XS),
                Row(Space.S, Spinner(48), Caption(MatchText.ChatLoading)).At(Anchor.Top).Hug().As(out ChatLoading_Object).Hidden()).FillHeight(),
            Row(Space.S,
                Field(out Chat_sendText, MatchText.ChatHint, 60).Named("ChatInput").FillWidth().Do(field => field.Submitted += _ => Chat_Send()),
                IconButton(Glyphs.Right, Chat_Send).Named("Send"),
                IconButton(Glyphs.Down, ChatInputEnd).Named("ChatOff").As(out ChatOff_Button).Hidden()))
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
                Chat_Content.Add(Line(line));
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

    /// <summary>One line: the sender's seat badge and the text in the sender's colours.</summary>
    private Widget Line(ChatClass line)
    {
        var index = line.ChatUser.Index;
        var badge = Picture("Chat/1", 40);
        var text = Body("").Font(FontSize.Small).FillWidth().Aligned(Anchor.Left);
        var row = Row(Space.S, badge, text).Pad(Space.XS, 2).Named("ChatLine");
        string Spaced(string markup) => markup.Replace(' ', Blank);

        if (line.Reconnect)
        {
            badge.Sprite = Sprites.Load($"Chat/{index + 1}");
            text.RichText = Spaced(Texts.Fill("<color=#55FF3B>{0}:</color> <color=#BEBEBE>{1}</color>", Markup.Literal(line.ChatUser.Nickname), Markup.Literal(line._ChatMsg)));
            return row;
        }

        switch (index)
        {
            case ChatClass.NoticeSender:
                badge.Sprite = Sprites.Load("Etc/Notice");
                text.RichText = Spaced(Texts.Fill("<color=#BEBEBE>{0}</color>", line._ChatMsg));
                return row;
            case ChatClass.SystemSender:
                badge.SetActive(false);
                text.RichText = Spaced(Texts.Fill("<color=#FFFFFF>{0}</color>", line._ChatMsg));
                return row;
        }

        if (MUserInfo.Ins.roomInfo.vecUser?.FirstOrDefault(user => user.Index == index) is not { } sender)
        {
            text.Text = Spaced(line._ChatMsg);
            return row;
        }

        badge.Sprite = Sprites.Load($"Chat/{index + 1}");
        var (name, body) = (Markup.Literal(sender.Nickname), Markup.Literal(line._ChatMsg));
        var knownMafia = _gManger.inGameData.FindMafia_Index.Contains(index);
        var format = line.ChatUser.IsAlive ? "<color=#55FF3B>{0}:</color> <color=#FFFFFF>{1}</color>"
            : knownMafia ? "<color=#FF7879>{0}:</color> <color=#BEBEBE>{1}</color>"
            : "<color=#55FF3B>{0}:</color> <color=#BEBEBE>{1}</color>";
        text.RichText = Spaced(Texts.Fill(format, name, body));
        return row;
    }
}
