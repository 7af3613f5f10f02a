namespace Duskvale.Client;

/// <summary>What the match's laser tells the figure that it hits.</summary>
public interface ILaserProjectile
{
    /// <summary>How long the impact lasts; the figure vanishes when it is over.</summary>
    float ImpactSeconds { get; }
}
