namespace Duskvale.Client;

/// <summary>Where the player stands against the goal of a mission, an achievement or an event.</summary>
public static class CollectionVal
{
    /// <summary>The goal of a time window while it is open; a closed one has the goal 0.</summary>
    public const int WindowOpen = 10000;

    private const int UnusableClearTypeError = 2;
    private const int Unusable = -100;

    private static int ServerHour => MUserInfo.Ins.serverTime.Hour;

    public static CollectionType Conv_MissionClearType(int missionType) => Goals.CounterOf(missionType);

    /// <summary>The clear types that a kind of counter feeds.</summary>
    public static List<MissionClearType> Conv_CollectionType(int collectionType) =>
        collectionType == (int)CollectionType.CollectionType_Error
            ? []
            : [.. Enum.GetValues<MissionClearType>().Where(type => (int)Goals.CounterOf((int)type) == collectionType)];

    /// <summary>
    /// Whether a goal is reached, by the rule the server pays by: a clear type that no counter serves is never reached,
    /// and a time window only while it is open.
    /// </summary>
    public static bool IsReached(int clearType, SClearVal goal, long start = 0) =>
        Goals.IsReached(MUserInfo.Ins.logInAck.vecCollectionInfo, clearType, goal, start, ServerHour);

    /// <summary>The progress to show beside a goal: never more than the goal, which it reaches at most.</summary>
    public static long Shown(long progress, long goal) => Math.Clamp(progress, 0, Math.Max(goal, 0));

    // The goal's own figure tells the player of a clear type that cannot be used; the progress says nothing more.
    public static long getCurrentValue(int _clearType, int _clearVal1, long StartCollectionValue) => Goals.CounterOf(_clearType) switch
    {
        CollectionType.CollectionType_Error => Unusable,
        CollectionType.CollectionType_ServerTime => ServerHour,
        _ => Goals.Progress(MUserInfo.Ins.logInAck.vecCollectionInfo, _clearType, _clearVal1, StartCollectionValue),
    };

    public static int ClearValue(int _clearType, int _clearVal1, int _clearVal2) => Goals.CounterOf(_clearType) switch
    {
        CollectionType.CollectionType_Error => ReportUnusable(),
        CollectionType.CollectionType_ServerTime => Goals.IsOpen(_clearVal1, _clearVal2, ServerHour) ? WindowOpen : 0,
        _ => Goals.Target(_clearType, _clearVal1, _clearVal2),
    };

    private static int ReportUnusable()
    {
        ErrorManager.Ins.ClientErrorPopupOn(UnusableClearTypeError);
        return Unusable;
    }
}
