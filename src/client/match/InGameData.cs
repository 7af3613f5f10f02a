namespace Duskvale.Client;

/// <summary>What the client knows of the running match: its own job, who is dead, and whom it knows as Mafia.</summary>
public sealed class InGameData
{
    public const int Mafia = 1, Spy = 2, Police = 3, Doctor = 4, Soldier = 5, Couple = 6, Reporter = 7, Detective = 8, Citizen = 9, Psychic = 10, Politician = 11;

    // The name of job n is string Names[n - 1]; its explanation is the string after it.
    private static readonly int[] Names = [263, 269, 265, 267, 271, 275, 277, 279, 283, 273, 281];

    public int JobCode = -1;
    public List<int> OutChar_Number = [];
    public bool DieCheck;
    public List<int> FindMafia_Index = [];
    public bool Spy_Tangent_Check;

    public void InitData()
    {
        JobCode = -1;
        OutChar_Number = [];
        FindMafia_Index = [];
        DieCheck = false;
        Spy_Tangent_Check = false;
    }

    public static string getKoreanJobType(int jobType) => IsJob(jobType) ? Texts.Get(Names[jobType - 1]) : "";

    public static string getJobExplain(int jobType) => IsJob(jobType) ? Texts.Get(Names[jobType - 1] + 1) : "";

    private static bool IsJob(int jobType) => jobType is >= Mafia and <= Politician;
}
