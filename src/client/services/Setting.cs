namespace Duskvale.Client;

/// <summary>A value that whoever runs the game supplies; none is built in.</summary>
public sealed record Setting(string Name)
{
    public static readonly Setting CommunityUrl = new("DUSKVALE_COMMUNITY_URL");

    /// <summary>The community post that lists the odds of the random boxes.</summary>
    public static readonly Setting OddsUrl = new("DUSKVALE_ODDS_URL");

    /// <summary>The folder on the patch server that holds PatchInfo.txt, for the build's own profile.</summary>
    public static readonly Setting ResourceUrl = new("DUSKVALE_RESOURCE_URL");

    public static readonly Setting StoreUrl = new("DUSKVALE_STORE_URL");
    public static readonly Setting SupportEmail = new("DUSKVALE_SUPPORT_EMAIL");

    public string? Value => App.Platform.ReadSetting(Name) is { Length: > 0 } value ? value : null;
}
