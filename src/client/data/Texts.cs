namespace Duskvale.Client;

/// <summary>The string table, as screens use it.</summary>
public static class Texts
{
    public static string Get(int id) => JsonManager.Instance.GetString(id);

    /// <summary>A table text with its placeholders filled.</summary>
    public static string Format(int id, params ReadOnlySpan<object?> arguments) => Fill(Get(id), arguments);

    /// <summary>Composite formatting that shows a text as it stands when its braces do not fit the arguments.</summary>
    public static string Fill(string format, params ReadOnlySpan<object?> arguments)
    {
        try
        {
            return string.Format(format, arguments);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    /// <summary>A number with its digits grouped, as in 1,234.</summary>
    public static string Grouped(long number) => number.ToString("#,##0");
}

/// <summary>The ids of the texts that many screens share.</summary>
public static class StringId
{
    public const int System = 119;
    public const int Notice = 468;
    public const int Gold = 476;
    public const int Diamond = 477;
    public const int Announcements = 1104;
    public const int Guild = 220;
    public const int NoGuild = 917;
    public const int Character = 12101;

    // The words of buttons that many popups and rows share.
    public const int Cancel = 126;
    public const int Confirm = 150;
    public const int Close = 247;
    public const int Claim = 478;
    public const int Claimed = 459;
}
