using Duskvale.Tables;

namespace Duskvale.Server;

/// <summary>One seat of a running match, as the rules see it.</summary>
public sealed class MatchPlayer(long accountId, int seat, JobType job)
{
    public long AccountId { get; } = accountId;
    public int Seat { get; } = seat;
    public JobType Job { get; } = job;
    public bool IsAlive { get; internal set; } = true;

    /// <summary>Gone from the match for good; counted as dead.</summary>
    public bool HasLeft { get; internal set; }

    public bool IsMafia => Job == JobType.JobType_Mafia;
    public bool IsMafiaSide => Roles.IsMafiaSide(Job);

    /// <summary>The player's choice of the current night, of a vote or a skill; -1 for none.</summary>
    public long Target { get; internal set; } = -1;

    /// <summary>Whether the role's skill can still be used: the Reporter's single article, the Spy before contact.</summary>
    public bool SkillEnabled { get; internal set; } = true;

    /// <summary>A skill whose answer comes at once is used once a night.</summary>
    internal bool UsedSkillTonight { get; set; }

    /// <summary>The Soldier's one armour against the Mafia.</summary>
    internal bool HasArmour { get; set; } = job == JobType.JobType_Soldier;

    public int TimeChanges { get; internal set; }

    /// <summary>Accounts this player has learnt to be on the Mafia's side.</summary>
    public List<long> KnownMafia { get; } = [];

    /// <summary>Accounts whose role this player has learnt, besides those that everyone or every teammate knows.</summary>
    internal HashSet<long> KnownRoles { get; } = [];
}
