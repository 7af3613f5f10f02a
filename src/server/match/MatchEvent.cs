using Duskvale.Tables;

namespace Duskvale.Server;

/// <summary>What the rules report, in order, for the room to tell those who may know it.</summary>
public abstract record MatchEvent;

/// <summary>A new phase; for the room, the moment to send everyone the room.</summary>
public sealed record PhaseBegan(RoomState State) : MatchEvent;

/// <summary>A Mafia vote was cast or changed; only the Mafia sees the night's votes.</summary>
public sealed record MafiaVoted : MatchEvent;

public sealed record CitizenVoted : MatchEvent;

/// <summary>The citizens' vote is counted; <see cref="Accused"/> is null after a tie or when nobody voted.</summary>
public sealed record VoteCounted(MatchPlayer? Accused) : MatchEvent;

public sealed record LastArgument(MatchPlayer Accused) : MatchEvent;

public sealed record TrialBegan(MatchPlayer Accused) : MatchEvent;

public sealed record TrialVoted(MatchPlayer Accused, int Live, int Die) : MatchEvent;

public sealed record Executed(MatchPlayer Player, int Live, int Die) : MatchEvent;

/// <param name="Politician">Spared only because the Politician cannot be voted to death.</param>
public sealed record Spared(MatchPlayer Player, int Live, int Die, bool Politician) : MatchEvent;

public sealed record KilledAtNight(MatchPlayer Victim) : MatchEvent;

public sealed record DoctorSaved(MatchPlayer Patient) : MatchEvent;

public sealed record SoldierHeld(MatchPlayer Soldier) : MatchEvent;

/// <summary>The Mafia came for <see cref="Attacked"/>, and <see cref="Dies"/> took the blow.</summary>
public sealed record LoverDied(MatchPlayer Attacked, MatchPlayer Dies) : MatchEvent;

/// <summary>For the Detective alone: whom the followed player chose tonight.</summary>
public sealed record Tracked(MatchPlayer Detective, MatchPlayer Followed, long Chose) : MatchEvent;

public sealed record Reported(MatchPlayer Subject) : MatchEvent;

/// <summary>For the Mafia and the Spy: they know each other now.</summary>
public sealed record SpyContacted(MatchPlayer Spy) : MatchEvent;

public sealed record DayTimeChanged(bool Longer) : MatchEvent;

public sealed record PlayerLeft(MatchPlayer Player) : MatchEvent;

public sealed record MatchEnded(bool MafiaWon) : MatchEvent;

/// <summary>The answer to a skill: whether the target is Mafia, and its role where the skill reveals one, else -1.</summary>
public sealed record SkillAnswer(bool FoundMafia, int FoundJob, MatchPlayer Target);
