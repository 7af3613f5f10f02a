using System.Text.RegularExpressions;
using NGNet;

namespace Duskvale.Client;

/// <summary>
/// What a nickname must be before it is sent: letters, weighted length and word list, then free on the game server. The
/// first character's screen and the nickname ticket both ask here.
/// </summary>
public static class NicknameRules
{
    /// <summary>Asks for the duplicate check, which every edit undoes.</summary>
    public const int MessageCheckFirst = 142;
    public const int MessageEmpty = 143;
    public const int MessageBadLetters = 144;
    public const int MessageTooLong = 145;
    public const int MessageAvailable = 146;
    public const int MessageBadWord = 670;

    /// <summary>Latin letters and digits that fill a nickname.</summary>
    public const float EngMax = 12;

    /// <summary>Hangul syllables that fill a nickname.</summary>
    public const float KorMax = 8;

    private static readonly Regex Allowed = new("^[a-zA-Z0-9가-힣]*\\z");
    private static readonly Regex Latin = new("^[a-zA-Z0-9]*\\z");
    private static readonly Regex Hangul = new("^[가-힣]*\\z");

    /// <returns>The message that refuses the name, or none when it may be checked with the server.</returns>
    public static int? LocalRefusal(string text, float engMax = EngMax, float korMax = KorMax)
    {
        if (text.Length == 0)
        {
            return MessageEmpty;
        }

        if (!Allowed.IsMatch(text))
        {
            return MessageBadLetters;
        }

        var length = 0f;
        foreach (var letter in text)
        {
            var one = letter.ToString();
            length += Latin.IsMatch(one) ? korMax / engMax : Hangul.IsMatch(one) ? 1 : 0;
        }

        if (length > korMax)
        {
            return MessageTooLong;
        }

        return StringFilter.Ins.IsValid(FILTER_TYPE.NICKNAME, text) ? null : MessageBadWord;
    }

    /// <summary>
    /// Asks the game server whether <paramref name="nickname"/> is free and hands the answer's error code (0: free) to
    /// <paramref name="answered"/>, unless <paramref name="stillWanted"/> says that the name was edited meanwhile: such
    /// an answer decides nothing.
    /// </summary>
    public static IEnumerable<Wait> AskFree(string nickname, Func<bool> stillWanted, Action<int> answered)
    {
        var answer = MUserInfo.Ins.Check_NickNameOverlapAck;
        MUserInfo.Ins.NicknameAsked = nickname;
        yield return answer.Ask(() => GameServer.Ins.proxy.CheckNickNameOverlapReq(RmiContext.Reliable, nickname));
        if (stillWanted())
        {
            answered(answer.Error);
        }
    }
}
