using Duskvale.Protocol;
using Duskvale.Tables;
using static Duskvale.Tables.JobType;
using static Duskvale.Tables.RoomState;
using static NGNet.RmiContext;

namespace Duskvale.Server;

public sealed partial class Room
{
    public const int LongestLine = 100;

    /// <summary>
    /// Says a line to those who may hear it: everyone while the room waits and by day; at night the Mafia among
    /// themselves and the Psychic with the dead; the dead only among the dead; in the last argument only the accused.
    /// </summary>
    internal void Chat(Member speaker, string text)
    {
        var line = Printable(text).Trim();
        Refuse.If(line.Length == 0, ServerError.BadRequest);
        Refuse.If(line.Length > LongestLine, ServerError.TextTooLong);

        // A client masks listed words before it sends; one that did not is masked here, as the screens would have done.
        line = service.Tables.ChatWords.Filter(FILTER_TYPE.CHAT, line);
        var hearers = Hearers(speaker);
        Refuse.If(hearers.Count == 0, ServerError.CannotChat);
        Refuse.Unless(speaker.Chat.Allow(service.Rules, service.Now), ServerError.ChatBlocked);

        history.AddLast(new ChatLine(speaker.Seat, speaker.Card.Nickname, line, [.. hearers.Select(member => member.AccountId)]));
        if (history.Count > HistoryLength)
        {
            history.RemoveFirst();
        }

        foreach (var hearer in hearers)
        {
            hearer.Client?.Send.RoomChatNot(Reliable, SeatView(speaker, hearer.AccountId), line);
        }
    }

    /// <summary>The line without the control characters and line breaks that would show others lines that no one said.</summary>
    internal static string Printable(string text) =>
        text.Any(IsUnprintable) ? string.Concat(text.Where(letter => !IsUnprintable(letter))) : text;

    /// <summary>What a player who comes back has heard, newest first.</summary>
    internal List<NGGameChatInfo> HistoryFor(long accountId) =>
    [
        .. history.Reverse().Where(line => line.Heard.Contains(accountId))
            .Select(line => new NGGameChatInfo { Index = line.Seat, NickName = line.Nickname, ChatMsg = line.Text }),
    ];

    private static bool IsUnprintable(char letter) => char.IsControl(letter) || letter is '\u2028' or '\u2029';

    private List<Member> Hearers(Member speaker)
    {
        if (Match is not { } match)
        {
            return [.. members];
        }

        MatchPlayer? PlayerOf(Member member) => match.Find(member.AccountId);
        var talker = PlayerOf(speaker);
        bool IsDead(Member member) => PlayerOf(member) is { IsAlive: false };
        bool IsPsychic(Member member) => PlayerOf(member) is { Job: JobType_Psychic, IsAlive: true };
        var night = match.State == RoomState_Night;

        if (talker is null || match.MafiaWon is not null)
        {
            return [.. members];
        }

        if (!talker.IsAlive)
        {
            return [.. members.Where(member => IsDead(member) || (night && IsPsychic(member)))];
        }

        if (night)
        {
            return talker.IsMafia
                ? [.. members.Where(member => PlayerOf(member) is { IsMafia: true, IsAlive: true })]
                : talker.Job == JobType_Psychic ? [.. members.Where(member => IsDead(member) || member == speaker)] : [];
        }

        return match.State == RoomState_LastArgument && talker != match.Accused ? [] : [.. members];
    }
}
