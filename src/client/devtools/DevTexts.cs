namespace Duskvale.Client;

/// <summary>The string ids of the developer scenes.</summary>
public static class DevTexts
{
    public const int ColorTitle = 12450;
}
