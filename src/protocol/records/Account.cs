namespace Duskvale.Protocol;

/// <summary>One server of a server farm.</summary>
[WireRecord]
public sealed class FarmClientInfo
{
    public int serverMode;
    public int gamerCount;
    public string HostName = "";
    public int Port;
    public int ServerGroupID = 1;
}

/// <summary>A server group and its center server.</summary>
[WireRecord]
public sealed class NGServerGroupInfo
{
    public int GroupID = 1;
    public string CenterServerIp = "";
    public int CenterServerPort = -1;
    public string ServerName = "";
}

/// <summary>An account bound to a device.</summary>
[WireRecord]
public sealed class NGAccountInfo
{
    public string DeviceID = "";
    public long AccountID = -1;
    public int AuthType = -1;
    public int BlockType = -1;
    public DateTime RegDate;
    public DateTime LastLogInDate;
    public DateTime UpdateDate;
    public DateTime BlockEndDate;
}

/// <summary>The player's profile.</summary>
[WireRecord]
public sealed class NGUserInfo
{
    public string NickName = ""; // Contains "Mafia#" until the player has chosen one.
    public string Nation = "";
    public DateTime RegDate;
    public DateTime LastLoginDate;
    public long AccountID = -1;
    public long Exp = -1;
    public int CurrentProfile = -1;
    public int CurrentFrame = -1;
}
