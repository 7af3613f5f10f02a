/*
 * Pays the steps of the season pass in order and resets it when the season period changes. Each
 * track remembers the last step paid; both tracks are measured by the same points.
 */
using Duskvale.Protocol;
using Duskvale.Tables;
using static Duskvale.Protocol.ResourceType;

namespace Duskvale.Server;

public sealed partial class Resident
{
    private const int FreeTrack = 0;
    private const int PaidTrack = 1;

    /// <summary>Pays the next step of a track.</summary>
    public NGSeasonPassInfo ClaimPassStep(int trackType, int season)
    {
        var track = Account.PassTracks.Find(track => track.SeasonPassType == trackType && track.Season == season)
            .OrRefuse(ServerError.RewardNotFound);
        // A track at RewardStep 3 looks for step 4. Finding no row means that its last step has
        // been paid.
        var step = Tables.FindSeasonStep(season, track.RewardStep + 1, trackType == PaidTrack).OrRefuse(ServerError.AlreadyClaimed);
        Refuse.If(trackType == PaidTrack && TimesBought(step.GoodsID) <= 0, ServerError.PassRequired);
        // Points are a threshold and are not spent, so later steps build on the same total.
        Refuse.If(Held(ResourceType_SeasonPassPoint) < step.StepPoint, ServerError.NotEnoughSeasonPoints);
        track.RewardStep++;
        Grant(step.GetInfo());
        return track;
    }

    private void RenewSeason()
    {
        var period = Period.Season(Now).Number;
        // Within the same period nothing is touched, so this can run repeatedly without wiping
        // progress.
        if (Account.PassPeriod == period)
        {
            return;
        }

        var season = town.PassSeason;
        Account.PassPeriod = period;
        Account.PassTracks =
            [new() { Season = season, SeasonPassType = FreeTrack }, new() { Season = season, SeasonPassType = PaidTrack }];
        Account.Ranked.Season = season;
        Hold(ResourceType_SeasonPassPoint, 0);
    }
}
