namespace Duskvale.Client;

/// <summary>One queued chat line.</summary>
public sealed class ChatClass
{
    public const int SystemSender = -10;
    public const int NoticeSender = -20;

    public NGRoomUserInfo ChatUser = new();

    /// <summary>The text; only system and notice lines may carry markup.</summary>
    public string _ChatMsg = "";

    /// <summary>Replayed from the room's history after a reconnect.</summary>
    public bool Reconnect;

    /// <summary>A line of the game's own, from <see cref="SystemSender"/> or <see cref="NoticeSender"/>.</summary>
    public static ChatClass From(int sender, string markup) =>
        new() { ChatUser = { Index = sender, IsAlive = true, Nickname = "" }, _ChatMsg = markup };
}
