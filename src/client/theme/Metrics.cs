namespace Duskvale.Client;

/// <summary>Lengths that several screens share.</summary>
public static class Metrics
{
    /// <summary>The least height of anything that is pressed.</summary>
    public const float Touch = 88;
    public const float Button = 112;
    public const float TopBar = 168;
    public const float BottomBar = 176;
}
