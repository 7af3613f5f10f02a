namespace Duskvale.Protocol;

/// <summary>A room server's own timer ticks.</summary>
[RemoteInterface("RoomServerTimer")]
internal interface IRoomServerTimer
{
    [Rmi(70000)] void OnTimer(long _RoomIndex);
}
