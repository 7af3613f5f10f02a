namespace Duskvale.Client;

public static class MissionVal
{
    /// <summary>The player's missions of one kind, in the order in which they are held.</summary>
    public static List<NGMissionInfo> getMissionInfo(MissionType _type)
    {
        var missions = MUserInfo.Ins.logInAck.vecMissionInfo;
        Log.Info($"MUserInfo.Ins.logInAck.vecMissionInfo.Count {missions.Count}");
        foreach (var (index, mission) in missions.Index())
        {
            Log.Info($"vecMissionInfo {index} /_type : {mission.Type}");
        }

        return missions.FindAll(mission => mission.Type == (int)_type);
    }
}
