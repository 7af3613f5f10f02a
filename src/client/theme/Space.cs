namespace Duskvale.Client;

/// <summary>Gaps and margins, in steps of eight.</summary>
public static class Space
{
    public const float XS = 8;
    public const float S = 16;
    public const float M = 24;
    public const float L = 32;
    public const float XL = 48;
}
