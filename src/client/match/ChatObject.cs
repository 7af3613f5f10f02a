namespace Duskvale.Client;

/// <summary>
/// One line of the match chat: the sender's seat badge and the text in the sender's colours. What players wrote is shown
/// as plain text, never read as markup; the game's own lines carry their markup.
/// </summary>
public sealed class ChatObject : View
{
    private const char Blank = '\u00A0';

    public Label Chat_Text = null!;
    public Image Number_Image = null!;

    /// <summary>The line is drawn in the colour of a sender known as Mafia.</summary>
    public bool mafiaUser;

    /// <summary>The match's record, whose known Mafia seats colour the names of dead senders.</summary>
    public InGameData GM_ingameData = new();

    /// <param name="_index">The sender's seat, or <see cref="ChatClass.SystemSender"/> or <see cref="ChatClass.NoticeSender"/>.</param>
    /// <param name="Diecheck">Whether the sender is alive.</param>
    public void ChatInit(int _index, string _chatStr, bool Diecheck, bool Reconnect, string Nickname)
    {
        if (Reconnect)
        {
            Badge(_index);
            Show(Texts.Fill("<color=#55FF3B>{0}:</color> <color=#BEBEBE>{1}</color>", Markup.Literal(Nickname), Markup.Literal(_chatStr)));
            return;
        }

        switch (_index)
        {
            case ChatClass.NoticeSender:
                Number_Image.Sprite = Sprites.Load("Etc/Notice");
                Show(Texts.Fill("<color=#BEBEBE>{0}</color>", _chatStr));
                return;
            case ChatClass.SystemSender:
                Number_Image.SetActive(false);
                Show(Texts.Fill("<color=#FFFFFF>{0}</color>", _chatStr));
                return;
        }

        // A sender who has left the room keeps no name: the line shows only what was said.
        if (MUserInfo.Ins.roomInfo.vecUser?.FirstOrDefault(user => user.Index == _index) is not { } sender)
        {
            Number_Image.SetActive(false);
            Chat_Text.Text = Spaced(_chatStr);
            return;
        }

        Badge(_index);
        mafiaUser = !Diecheck && GM_ingameData.FindMafia_Index.Contains(_index);
        var format = Diecheck ? "<color=#55FF3B>{0}:</color> <color=#FFFFFF>{1}</color>"
            : mafiaUser ? "<color=#FF7879>{0}:</color> <color=#BEBEBE>{1}</color>"
            : "<color=#55FF3B>{0}:</color> <color=#BEBEBE>{1}</color>";
        Show(Texts.Fill(format, Markup.Literal(sender.Nickname), Markup.Literal(_chatStr)));
    }

    protected override SceneObject Layout() =>
        Row(Space.S,
            Picture(out Number_Image, 40),
            Body(out Chat_Text).Font(FontSize.Small).FillWidth().Aligned(Anchor.Left))
        .Pad(Space.XS, 2).Named("ChatLine");

    // No-break spaces, so that a line wraps at any character rather than only between words.
    private static string Spaced(string text) => text.Replace(' ', Blank);

    private void Badge(int seat) => Number_Image.Sprite = Sprites.Load($"Chat/{seat + 1}");

    private void Show(string markup) => Chat_Text.RichText = Spaced(markup);
}
