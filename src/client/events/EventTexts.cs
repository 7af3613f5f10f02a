/*
 * Ids that the event screens hand to the layout helpers, Texts.Get, Texts.Format and the reward
 * toasts, so a screen names its text by constant and not by number. An id changed here changes the
 * text wherever that constant is used.
 */
namespace Duskvale.Client;

/// <summary>The string ids of the event pages.</summary>
public static class EventTexts
{
    public const int Claim = 460;
    public const int ToShop = 724;
    public const int AttendanceTaken = 1079;
    public const int RewardTaken = 1139;

    public const int UnknownEvent = 40;
    public const int EventUnavailable = 41;

    public const int EventsTitle = 12410;
    public const int SpendTitle = 3020;
    public const int WeeklyTitle = 12411;
    public const int HotTimeTitle = 12412;
    public const int SevenDaysTitle = 12413;
    public const int HotTimeCaption = 12414;
    public const int NoEvents = 12415;
    public const int Rewards = 12416;
    public const int Progress = 12417;
    public const int AttendanceTitle = 12418;
    /// <summary>
    /// Formatted with the player's attendance count as the one argument.
    /// </summary>
    public const int AttendanceHint = 12419;
    public const int AchievementsTitle = 12420;
    public const int NoAchievements = 12421;
    public const int GrowthTitle = 12422;
    public const int NoGrowthMissions = 12423;
    public const int SevenDaysHint = 12424;
    public const int HotTimeHint = 12425;
    /// <summary>
    /// Formatted with the day number, counted from 1, as the one argument.
    /// </summary>
    public const int Day = 12426;
    public const int NoGoals = 12427;
    public const int GrowthBuy = 12428;
}
