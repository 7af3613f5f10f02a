namespace Duskvale.Server;

/// <summary>A numbered stretch of the calendar. Everything that resets does so when its period's number changes.</summary>
/// <param name="End">The first moment of the next period.</param>
public readonly record struct Period(int Number, DateTime Start, DateTime End)
{
    public static Period Forever { get; } = new(0, DateTime.MinValue, DateTime.MaxValue);

    public DateTime LastSecond => End.AddSeconds(-1);

    public static Period Day(DateTime now) => Days(now, 1);

    /// <summary>Weeks begin on Monday, as the calendar's first day does.</summary>
    public static Period Week(DateTime now) => Days(now, 7);

    public static Period Month(DateTime now) => Months(now, 1);

    /// <summary>A season of the pass is a quarter of the year.</summary>
    public static Period Season(DateTime now) => Months(now, 3);

    private static Period Days(DateTime now, int length)
    {
        var number = (now.Date - DateTime.MinValue).Days / length;
        var start = DateTime.MinValue.AddDays(number * length);
        return new Period(number, start, start.AddDays(length));
    }

    private static Period Months(DateTime now, int length)
    {
        var number = (((now.Year - 1) * 12) + now.Month - 1) / length;
        var start = DateTime.MinValue.AddMonths(number * length);
        return new Period(number, start, start.AddMonths(length));
    }
}
