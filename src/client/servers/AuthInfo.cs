namespace Duskvale.Client;

/// <summary>The kind of sign-in that produced a device's identifier.</summary>
public enum AuthType
{
    None = 0,
    GuestAuth = 10,
    GoogleAuth = 20,
    AppleAuth = 30,
    FacebookAuth = 40,
    SignInWithAppleAuth = 50,
    EmailAuth = 100,
}

public enum DeviceType
{
    ALL = -1,
    IOS = 10,
    AOS = 20,
}

/// <summary>How the servers know this device. The identifier is the player's only credential: it never goes to a log.</summary>
public sealed class AuthInfo
{
    /// <summary>The identifier left behind by an account deletion.</summary>
    public const string Withdrawn = "withdraw";

    public AuthType authType = AuthType.None;
    public string deviceID = "";

    public void CopyTo(AuthInfo _info) => (_info.authType, _info.deviceID) = (authType, deviceID);
}
