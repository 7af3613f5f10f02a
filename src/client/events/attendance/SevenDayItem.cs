/*
 * Puts one day of the seven-day event into a state drawn from the counts of attended and paid
 * days, and lets only the current day be claimed. InitData first resets the cell through Shown,
 * then applies at most one of EndOn, CurrentOn and NoClearOn. A press runs the page's claim
 * routine, after which the page fills its cells again and so moves the states on.
 */
namespace Duskvale.Client;

/// <summary>One day of the seven-day attendance: done, today's to claim, or still to come.</summary>
public sealed partial class SevenDayItem : View
{
    public SevenDayEvent? sevenDayEvent;

    public enum DayState
    {
        /// <summary>
        /// The plain state, which stays when no day has been attended or paid yet.
        /// </summary>
        Shown,
        Current,
        NotYet,
        Done,
    }

    public DayState State { get; private set; }

    public ItemSpriteDisplay Reward => reward;

    public void InitData(int Day, SevenDayEvent _SevenDayEvent, NGAttendanceEvent7Day week)
    {
        sevenDayEvent = _SevenDayEvent;
        // Must come before the choice of state: NoClearOn sets only the lock, and with nothing
        // attended no other method runs, so old marks would stay.
        Shown();
        Day_Text.RichText = Texts.Format(EventTexts.Day, Day);
        var (attended, rewarded) = (week.AttendanceCount, week.RewardCount);
        // With 3 attended and 2 paid, days 1 and 2 are done, day 3 is current and day 4 onwards is
        // locked. Once day 3 is paid, 3 is no longer below 3, so day 4 stays locked until another
        // attendance is counted.
        if (rewarded >= Day)
        {
            EndOn();
        }
        else if (Day == rewarded + 1 && rewarded < attended)
        {
            CurrentOn();
        }
        else if (attended > 0)
        {
            // Every day still to come stays locked, also once today's is claimed.
            NoClearOn();
        }
    }

    public void CurrentOn()
    {
        (State, Cell.Skin) = (DayState.Current, Skins.Chosen);
        Select_Image.SetActive(true);
        claimMark.SetActive(true);
        Done_Image.SetActive(false);
        NoClear_Object.SetActive(false);
        EventMissions.Enable(Cell, true);
    }

    /// <summary>
    /// Relies on Shown having cleared the other marks and disabled the cell.
    /// </summary>
    public void NoClearOn()
    {
        State = DayState.NotYet;
        NoClear_Object.SetActive(true);
    }

    public void EndOn()
    {
        (State, Cell.Skin) = (DayState.Done, Skins.Well);
        Select_Image.SetActive(false);
        claimMark.SetActive(false);
        Done_Image.SetActive(true);
        NoClear_Object.SetActive(false);
        EventMissions.Enable(Cell, false);
        // Set after Enable, so that a paid day is drawn at full opacity although its button is
        // off.
        Cell.Alpha = 1;
    }

    public void Attendance7DayReward()
    {
        if (State != DayState.Current || sevenDayEvent is null)
        {
            return;
        }

        Sounds.Click();
        Run(Attend7DayWait());
    }

    /// <summary>Claims this day under the page's cover and fills the page again; hiding the page ends the wait.</summary>
    public IEnumerable<Wait> Attend7DayWait() => sevenDayEvent!.Attend7DayWait();

    private void Shown()
    {
        (State, Cell.Skin) = (DayState.Shown, Skins.Well);
        Select_Image.SetActive(false);
        claimMark.SetActive(false);
        Done_Image.SetActive(false);
        NoClear_Object.SetActive(false);
        EventMissions.Enable(Cell, false);
        Cell.Alpha = 1;
    }
}
