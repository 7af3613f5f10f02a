/*
 * Sends the claim requests of the event pages through the game-server proxy. The methods return
 * nothing to wait on: a page passes one of them to its loading overlay together with the answer
 * object it will read afterwards.
 */
using NGNet;

namespace Duskvale.Client;

/// <summary>What the event screens ask of the game-server connection.</summary>
internal static class GameServerLink
{
    private static GameServerC2S.Proxy Proxy => GameServer.Ins.proxy;

    public static void ClaimMission(int missionId) => Proxy.GetMissionRewardReq(RmiContext.Reliable, [missionId]);

    public static void ClaimAchievement(int achievementId) => Proxy.GetAchievementRewardReq(RmiContext.Reliable, [achievementId]);

    public static void ClaimAttendance() => Proxy.AttendanceRewardReq(RmiContext.Reliable);

    public static void ClaimSevenDay() => Proxy.AttendanceEvent7DayRewardReq(RmiContext.Reliable);

    /// <summary>
    /// The caller owns the returned subscription and disposes it to stop receiving notices.
    /// </summary>
    public static IDisposable SystemNotices(Action<string> show) => GameServer.Ins.OnSystemNoticeInfoNot.Subscribe(show);
}
