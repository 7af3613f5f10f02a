/*
 * Numbers the roles from 1, so 0, the enum's default value, is none of them.
 */
namespace Duskvale.Tables;

/// <summary>The roles of a match.</summary>
public enum JobType
{
    JobType_Mafia = 1,
    JobType_Spy = 2,
    JobType_Police = 3,
    JobType_Doctor = 4,
    JobType_Soldier = 5,
    JobType_Couple = 6,
    JobType_Reporter = 7,
    JobType_Detective = 8,
    JobType_Citizen = 9,
    JobType_Psychic = 10,
    JobType_Politician = 11,
}
