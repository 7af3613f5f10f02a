namespace Duskvale.Client;

/// <summary>Text sizes on the 1080-wide frame; no text is smaller than <see cref="Small"/>.</summary>
public static class FontSize
{
    public const float Small = 26;
    public const float Normal = 32;
    public const float Large = 38;
    public const float Heading = 44;
    public const float Huge = 64;
}
