namespace Duskvale.Client;

/// <summary>The accounts of outside services, which whoever runs the game supplies.</summary>
public static class OutsideSettings
{
    /// <summary>The one e-mail account that every device choosing e-mail sign-in shares.</summary>
    public static readonly Setting EmailAddress = new("DUSKVALE_EMAIL_ADDRESS");

    public static readonly Setting EmailPassword = new("DUSKVALE_EMAIL_PASSWORD");

    /// <summary>The advert unit; the local stand-in serves any.</summary>
    public static readonly Setting AdvertUnit = new("DUSKVALE_ADVERT_UNIT");

    /// <summary>Whether e-mail sign-in can be offered at all.</summary>
    public static bool HasEmailAccount => EmailAddress.Value is not null && EmailPassword.Value is not null;
}
