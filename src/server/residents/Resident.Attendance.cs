/*
 * Records daily visits on two boards and pays for them. Attend stamps both at most once per
 * calendar date, and the two claim methods move RewardCount up towards AttendanceCount, refusing
 * when nothing is unpaid. The date that StampBoard writes is the one Attend checks, for the
 * seven-day event too.
 */
using Duskvale.Protocol;
using Duskvale.Tables;

namespace Duskvale.Server;

public sealed partial class Resident
{
    /// <summary>The days a player has for the seven visits before the event starts over.</summary>
    private const int SevenDayEventLength = 14;

    /// <summary>Pays every day of the board that was attended and is not yet paid.</summary>
    public void ClaimAttendance()
    {
        var board = Account.Attendance;
        Refuse.If(board.RewardCount >= board.AttendanceCount, ServerError.AlreadyAttended);
        // With 2 days paid and 5 attended, the range 2..5 takes the third to fifth rows, so the
        // table must be in day order.
        Grant(Tables.Attendance.Take(board.RewardCount..board.AttendanceCount).Select(row => row.GetInfo()));
        board.RewardCount = board.AttendanceCount;
    }

    public void ClaimSevenDayReward()
    {
        var week = Account.SevenDays;
        Refuse.If(week.RewardCount >= week.AttendanceCount, ServerError.AlreadyAttended);
        // Raised before the lookup because Day counts from 1: the first claim turns 0 into 1 and
        // pays day 1. Each call pays a single day.
        week.RewardCount++;
        Grant(Tables.SevenDays.First(row => row.Day == week.RewardCount).GetInfo());
    }

    private void Attend()
    {
        if (Now.Date <= Account.Attendance.LastAttendanceTime.Date)
        {
            return;
        }

        Count(CollectionType.CollectionType_AttendanceCount);
        StampBoard();
        StampSevenDays();
    }

    private void StampBoard()
    {
        // A new board starts only when the full one is paid out; until then the count stays capped
        // and unpaid days remain claimable.
        if (Account.Attendance.RewardCount >= Tables.Attendance.Count)
        {
            Account.Attendance = new NGAttendanceInfo { AttendanceCount = 0 };
        }

        var board = Account.Attendance;
        board.RewardSetID = Tables.Attendance[0].SetID;
        board.AttendanceCount = Math.Min(board.AttendanceCount + 1, Tables.Attendance.Count);
        board.LastAttendanceTime = Now;
    }

    private void StampSevenDays()
    {
        if (Now > Account.SevenDays.EndEventDate)
        {
            // The window closes on the last tick of its fourteenth day. Visits within it need not
            // be consecutive.
            Account.SevenDays = new NGAttendanceEvent7Day
            {
                StartEventDate = Now.Date,
                EndEventDate = Now.Date.AddDays(SevenDayEventLength).AddTicks(-1),
            };
        }

        var week = Account.SevenDays;
        week.AttendanceCount = Math.Min(week.AttendanceCount + 1, Tables.SevenDays.Count);
        week.LastAttendanceDate = Now;
    }
}
