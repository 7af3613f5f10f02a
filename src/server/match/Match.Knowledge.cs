using static Duskvale.Tables.JobType;

namespace Duskvale.Server;

public sealed partial class Match
{
    /// <summary>Whether a player may see another's role: their own, their team's, what they found, what all were told.</summary>
    public bool KnowsRole(long viewerId, MatchPlayer owner)
    {
        if (viewerId == owner.AccountId || revealed.Contains(owner.AccountId))
        {
            return true;
        }

        return Find(viewerId) is { } viewer
            && (viewer.KnownRoles.Contains(owner.AccountId)
                || viewer.KnownMafia.Contains(owner.AccountId)
                || (viewer.Job == JobType_Couple && owner.Job == JobType_Couple));
    }

    /// <summary>Whether a player sees the Mafia's night votes.</summary>
    public bool SeesMafiaVotes(long viewerId) => Find(viewerId) is { IsMafia: true };
}
