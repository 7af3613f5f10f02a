using Duskvale.Tables;
using static Duskvale.Tables.JobType;

namespace Duskvale.Server;

/// <summary>
/// Which roles a match of each size deals: about a quarter of the table plays for the Mafia. Across the sizes every role
/// is dealt; lovers come in pairs.
/// </summary>
public static class Roles
{
    public const int FewestPlayers = 4;
    public const int MostPlayers = 12;

    private static readonly Dictionary<int, JobType[]> Tables = new()
    {
        [4] = [JobType_Mafia, JobType_Police, JobType_Doctor, JobType_Citizen],
        [5] = [JobType_Mafia, JobType_Police, JobType_Doctor, JobType_Soldier, JobType_Citizen],
        [6] = [JobType_Mafia, JobType_Spy, JobType_Police, JobType_Doctor, JobType_Politician, JobType_Citizen],
        [7] = [JobType_Mafia, JobType_Mafia, JobType_Police, JobType_Doctor, JobType_Soldier, JobType_Detective, JobType_Citizen],
        [8] =
        [
            JobType_Mafia, JobType_Mafia, JobType_Police, JobType_Doctor, JobType_Couple, JobType_Couple, JobType_Reporter,
            JobType_Citizen,
        ],
        [9] =
        [
            JobType_Mafia, JobType_Mafia, JobType_Spy, JobType_Police, JobType_Doctor, JobType_Soldier, JobType_Psychic,
            JobType_Politician, JobType_Citizen,
        ],
        [10] =
        [
            JobType_Mafia, JobType_Mafia, JobType_Spy, JobType_Police, JobType_Doctor, JobType_Couple, JobType_Couple,
            JobType_Detective, JobType_Reporter, JobType_Citizen,
        ],
        [11] =
        [
            JobType_Mafia, JobType_Mafia, JobType_Spy, JobType_Police, JobType_Doctor, JobType_Soldier, JobType_Couple,
            JobType_Couple, JobType_Psychic, JobType_Politician, JobType_Citizen,
        ],
        [12] =
        [
            JobType_Mafia, JobType_Mafia, JobType_Mafia, JobType_Spy, JobType_Police, JobType_Doctor, JobType_Soldier,
            JobType_Couple, JobType_Couple, JobType_Reporter, JobType_Detective, JobType_Psychic,
        ],
    };

    /// <summary>The roles of a match of that many players, in no particular order.</summary>
    public static IReadOnlyList<JobType> For(int players) =>
        Tables.TryGetValue(players, out var roles) ? roles : throw new ArgumentOutOfRangeException(nameof(players));

    /// <summary>The Spy plays for the Mafia, without at first knowing who they are.</summary>
    public static bool IsMafiaSide(JobType job) => job is JobType_Mafia or JobType_Spy;
}
