namespace Duskvale.Client;

/// <summary>The string ids and error codes of the season pass.</summary>
public static class SeasonPassText
{
    public const int TimeLeft = 472;
    public const int PassNeeded = 473;
    public const int Reward = 474;
    public const int PetReward = 475;

    public const int FreeTrack = 12600, PassTrack = 12601, BuyPass = 12602, PassOwned = 12603, Level = 12604, Points = 12605;
    public const int BuyHint = 12606, NoSteps = 12607;

    /// <summary>Client error: the pass season or its claim records cannot be read.</summary>
    public const int NoSeason = 44;

    /// <summary>Client error: the season's end cannot be read.</summary>
    public const int NoSeasonEnd = 45;
}
