namespace Duskvale.Client;

/// <summary>
/// The kinds of the server's running events (<see cref="NGEventInfo.ID"/>). The reserved kinds may come in the list,
/// and the client reads nothing of them.
/// </summary>
public enum EVENT_ID
{
    EVENT_ID_Notice = 1000,
    EVENT_ID_NoticeMarquee = 1001,
    EVENT_ID_EventPage = 2000,
    EVENT_ID_EventSingleMission = 2001,
    EVENT_ID_EventMultiMission = 2002,
    EVENT_ID_EventSevenDay = 2003,
    EVENT_ID_System = 3000,
    EVENT_ID_Reserved3001 = 3001,
    EVENT_ID_BlockGuild = 3002,
    EVENT_ID_BlockPet = 3003,
    EVENT_ID_NoticeBoard = 3004,
    EVENT_ID_Reserved4000 = 4000,
    EVENT_ID_Reserved5000 = 5000,
    EVENT_ID_Reserved5001 = 5001,
    EVENT_ID_Reserved5002 = 5002,
    EVENT_ID_Reserved5003 = 5003,
    EVENT_ID_Reserved5004 = 5004,
}
