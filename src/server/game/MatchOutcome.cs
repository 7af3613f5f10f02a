using Duskvale.Protocol;

namespace Duskvale.Server;

/// <summary>How a player appears to others, as the store has it.</summary>
public sealed record PlayerCard(
    long AccountId, string Nickname, NGUnitInfo Unit, int Profile, int Frame, string GuildName, int MatchPoint, bool IsBot);

/// <summary>A finished match, as the room server hands it over.</summary>
/// <param name="RoomFor">The room as it ended, as the account with that id may see it.</param>
public sealed record MatchOutcome(int ModeId, bool Ranked, IReadOnlyList<SeatOutcome> Seats, Func<long, NGRoomInfo> RoomFor);

/// <param name="Left">The player went before the end, which is a loss without reward whoever won.</param>
public sealed record SeatOutcome(int Index, long AccountId, int JobType, bool MafiaSide, bool Won, bool Left);
