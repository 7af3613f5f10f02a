/*
 * Puts an event check in front of the mission and seven-day rewards. It assigns the same two stub
 * handlers as BindRewardRequests, so it must run later, as it does in Accept, or the unchecked
 * handlers would stay in force. Both checks run inside Pay's transaction, before anything is
 * claimed.
 */
using Duskvale.Tables;

namespace Duskvale.Server;

public sealed partial class GameService
{
    /// <summary>The missions that only an event of the notice board gives, by the event that gives them.</summary>
    private static readonly Dictionary<MissionType, int> EventMissions = new()
    {
        [MissionType.MissionType_CashBackEvent] = NoticeBoard.SpendingEvent,
        [MissionType.MissionType_MissionEvent1] = NoticeBoard.MissionEvent,
    };

    /// <summary>Event rewards are paid only while their event runs.</summary>
    private void BindEventRequests(Session session)
    {
        var (stub, client) = (session.Stub, session.Proxy);
        stub.GetMissionRewardReq = ids => Pay(session, me =>
        {
            // All ids are checked before any is claimed, so one stopped event refuses the whole
            // list.
            foreach (var id in ids)
            {
                Refuse.Unless(EventRuns(id), ServerError.EventNotRunning);
            }

            me.ClaimMissions(ids);
        }, client.GetMissionRewardAck);
        stub.AttendanceEvent7DayRewardReq = () => Pay(session, me =>
        {
            Refuse.Unless(Notices.Runs(NoticeBoard.SevenDayEvent), ServerError.EventNotRunning);
            me.ClaimSevenDayReward();
        }, client.AttendanceEvent7DayRewardAck);
    }

    private bool EventRuns(int missionId)
    {
        // Only missions tied to an event are held back; an unknown id passes here and is left to
        // ClaimMissions.
        if (context.Tables.FindMission(missionId) is not { } row || !EventMissions.TryGetValue((MissionType)row.missionType, out var eventId))
        {
            return true;
        }

        // The right ID is not enough: were missionType 40, Arg1 would have to be the text 40.
        return Notices.Running().Exists(running => running.ID == eventId && running.Arg1 == $"{row.missionType}");
    }
}
