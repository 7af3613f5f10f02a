namespace Duskvale.Server;

/// <summary>What players may call themselves and their guilds.</summary>
internal static class Names
{
    private const int LongestGuildName = 12;

    // Eight Hangul syllables or twelve Latin letters fill a nickname.
    private const int SyllableWidth = 3;
    private const int LetterWidth = 2;
    private const int NicknameWidth = 24;

    public static bool HasOnlyLettersAndDigits(string name) => name.All(IsLetterOrDigit);

    public static bool FitsNickname(string name) =>
        name.Sum(letter => IsSyllable(letter) ? SyllableWidth : LetterWidth) is > 0 and <= NicknameWidth;

    public static bool IsGuildName(string name) =>
        name.Length is > 0 and <= LongestGuildName && name.All(letter => letter == ' ' || IsLetterOrDigit(letter));

    private static bool IsLetterOrDigit(char letter) => char.IsAsciiLetterOrDigit(letter) || IsSyllable(letter);

    private static bool IsSyllable(char letter) => letter is >= '가' and <= '힣';
}
