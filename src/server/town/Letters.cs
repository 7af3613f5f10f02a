/*
 * Builds the letters with their kind, title, text and enclosed gifts, ready to be delivered to a
 * resident. Welcome and Festival are made once and shared by all who receive them, while the
 * methods make a new letter on each call.
 */
using Duskvale.Protocol;
using static Duskvale.Server.Amounts;

namespace Duskvale.Server;

/// <summary>The mail that the town sends.</summary>
internal static class Letters
{
    public static Letter Welcome { get; } = new(
        PostKind.System, "더스크베일에 오신 것을 환영합니다", "새 이웃을 위해 마을에서 작은 선물을 준비했어요.",
        Gold(3000), Diamonds(200), RandomBox(Boxes.Gold))
    {
        Keeps = true,
    };

    public static Letter Festival { get; } = new(
        PostKind.Event, "노을 축제 기념 선물", "축제에 어울리는 새 옷과 프로필로 꾸며 보세요!",
        SelectBox(Boxes.ClothesChoice), Profile(7), Frame(5));

    /// <summary>
    /// The nickname is written into the title now, so a later change of name leaves the title as it
    /// was, while Sender refers to the account itself.
    /// </summary>
    public static Letter FromNeighbour(Account neighbour) =>
        new(PostKind.User, $"{neighbour.Nickname} 님의 편지", "이사 온 걸 축하해요! 밤에는 문단속 잊지 마세요.", Gold(500)) { Sender = neighbour };

    public static Letter Purchase(string goodsName, NGResourceInfo[] contents) =>
        new(PostKind.System, goodsName, "구매하신 상품이 도착했습니다.", contents) { Keeps = true };

    /// <summary>
    /// The three guild letters enclose nothing.
    /// </summary>
    public static Letter GuildAccepted(Guild guild) => new(PostKind.System, "길드 가입 승인", $"{guild.Name} 길드의 길드원이 되었습니다.");

    public static Letter GuildRefused(Guild guild) => new(PostKind.System, "길드 가입 거절", $"{guild.Name} 길드가 가입 신청을 거절했습니다.");

    public static Letter GuildExile(Guild guild) => new(PostKind.System, "길드 추방", $"{guild.Name} 길드에서 추방되었습니다.");
}
