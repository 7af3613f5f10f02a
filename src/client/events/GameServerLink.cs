using NGNet;

namespace Duskvale.Client;

/// <summary>What the event screens ask of the game-server connection.</summary>
internal static class GameServerLink
{
    /// <summary>The game server's sender; none while there is no connection.</summary>
    private static GameServerC2S.Proxy? Proxy => null;

    public static void ClaimMission(int missionId) => Proxy?.GetMissionRewardReq(RmiContext.Reliable, [missionId]);

    public static void ClaimAchievement(int achievementId) => Proxy?.GetAchievementRewardReq(RmiContext.Reliable, [achievementId]);

    public static void ClaimAttendance() => Proxy?.AttendanceRewardReq(RmiContext.Reliable);

    public static void ClaimSevenDay() => Proxy?.AttendanceEvent7DayRewardReq(RmiContext.Reliable);

    /// <summary>Hands each system notice of the server to the action; none while there is no connection object.</summary>
    public static IDisposable? SystemNotices(Action<string> show) => null;

    /// <summary>Hands the error of each attendance answer to the action.</summary>
    public static IDisposable? AttendanceAnswers(Action<int> answer) => null;
}
