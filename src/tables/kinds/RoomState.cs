namespace Duskvale.Tables;

/// <summary>The phases of a room, from waiting for players through the days and nights of its match.</summary>
public enum RoomState
{
    RoomState_Wait = 0,
    RoomState_Play = 1,
    RoomState_Day = 2,
    RoomState_Night = 3,
    RoomState_CitizenVote = 4,
    RoomState_VoteResult = 5,
    RoomState_LastArgument = 6,
    RoomState_VoteResultLiveOrDie = 7,
}
