/*
 * Measures missions and achievements against the account's counters and pays their rewards. Count
 * moves a counter on, RenewGoals lines the account's records up with the tables, and the two claim
 * methods check a record against the counters before granting. A mission is measured from the
 * counter value stored when its record was made, an achievement from zero. RenewGoals must have
 * run for a goal before it can be claimed, since claiming looks for an existing record and makes
 * none.
 */
using Duskvale.Protocol;
using Duskvale.Tables;
using static Duskvale.Tables.MissionType;

namespace Duskvale.Server;

public sealed partial class Resident
{
    /// <summary>Moves on a counter that missions and achievements are measured by.</summary>
    public void Count(CollectionType kind, long amount = 1, int key = Goals.AnyKey) => Counter(kind, key).Value1 += amount;

    public void ClaimMissions(List<int> ids)
    {
        Refuse.If(ids.Count == 0, ServerError.BadRequest);
        foreach (var id in ids)
        {
            var row = Tables.FindMission(id).OrRefuse(ServerError.RewardNotFound);

            // Only the growth pack's missions can lack a record.
            var mission = Account.Missions.Find(mission => mission.ID == id).OrRefuse(ServerError.PackRequired);
            Refuse.If(mission.IsReceived, ServerError.AlreadyClaimed);
            Refuse.Unless(
                Goals.IsReached(Account.Counters, row.ClearType, row, mission.StartCollectionValue, Now.Hour),
                mission.Type == (int)MissionType_HotTimeDaily ? ServerError.OutsideHotTime : ServerError.GoalNotReached);
            // Marked before the grant and inside the loop, so an id listed twice is refused on its
            // second pass as already claimed.
            mission.IsReceived = true;
            Grant(Tables.RewardsOf(row));
        }
    }

    public void ClaimAchievements(List<int> ids)
    {
        Refuse.If(ids.Count == 0, ServerError.BadRequest);
        foreach (var id in ids)
        {
            var row = Tables.FindAchievement(id).OrRefuse(ServerError.RewardNotFound);
            var achievement = Account.Achievements.Find(achievement => achievement.AchievementID == id).OrRefuse(ServerError.RewardNotFound);
            Refuse.If(achievement.IsReceived, ServerError.AlreadyClaimed);
            // The start of zero makes everything ever counted go towards an achievement; it
            // belongs to no period and is never begun afresh.
            Refuse.Unless(Goals.IsReached(Account.Counters, row.ClearType, row, start: 0, Now.Hour), ServerError.GoalNotReached);
            achievement.IsReceived = true;
            Grant(Tables.RewardsOf(row));
        }
    }

    /// <summary>
    /// Finds the counter by kind and key together, and adds it on first use, so callers need no
    /// null check and can add to the result directly.
    /// </summary>
    private NGCollectionInfo Counter(CollectionType kind, int key = Goals.AnyKey)
    {
        var counter = Account.Counters.Find(counter => counter.Type1 == (int)kind && counter.Type2 == key);
        if (counter is null)
        {
            Account.Counters.Add(counter = new NGCollectionInfo { Type1 = (int)kind, Type2 = key });
        }

        return counter;
    }

    /// <summary>Gives the account a record of each goal in the tables, and starts afresh the missions whose period is over.</summary>
    private void RenewGoals()
    {
        // The query is lazy and looks into the old Account.Missions while the new list is being
        // filled; the property is replaced only afterwards. Records whose rows are no longer
        // selected drop out.
        var missions = Tables.Missions
            .Where(row => row.missionType != (int)MissionType_Rankup || TimesBought(Catalogue.GrowthPack) > 0)
            .Select(CurrentRecord);
        Account.Missions = [.. missions];
        Account.Achievements = [.. Tables.Achievements.Select(CurrentRecord)];
    }

    private NGAchievement CurrentRecord(achievementList row) =>
        Account.Achievements.Find(achievement => achievement.AchievementID == row.achievementID)
        ?? new NGAchievement { AchievementID = row.achievementID, RegDate = Now };

    private NGMissionInfo CurrentRecord(missionList row)
    {
        var period = (MissionType)row.missionType switch
        {
            MissionType_Daily or MissionType_HotTimeDaily => Period.Day(Now),
            MissionType_Weekly or MissionType_MissionEvent1 => Period.Week(Now),
            MissionType_Rankup => Period.Forever,
            _ => Period.Month(Now),
        };

        // A record is kept only while its season is the current period's number. Otherwise a new,
        // unclaimed one takes its place: if the counter stands at 40 when a weekly mission is
        // renewed, 40 becomes its starting value.
        return Account.Missions.Find(mission => mission.ID == row.missionID && mission.Season == period.Number) ?? new NGMissionInfo
        {
            ID = row.missionID,
            Type = row.missionType,
            Season = period.Number,

            // Levels reached before the growth pack was bought count too.
            StartCollectionValue = period == Period.Forever ? 0 : Goals.Progress(Account.Counters, row.ClearType, row.ClearVal_1),
            tmRegDate = Now,
        };
    }
}
