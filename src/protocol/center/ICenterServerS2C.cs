/*
 * Declares the one-way messages with ids 20000 to 20003, each reporting its outcome in Error
 * except the kick notice.
 */
namespace Duskvale.Protocol;

/// <summary>The center server's answers and notices.</summary>
[RemoteInterface("CenterServerS2C")]
internal interface ICenterServerS2C
{
    [Rmi(20000)] void GetServerGroupInfoAck(int Error, List<NGAccountInfo> _vecAccountInfo);
    [Rmi(20001)] void GetConnectGameServerInfoAck(int Error, string _HostName, int _Port);
    /// <summary>
    /// An absent record cannot be sent, so _info must be set whatever Error holds.
    /// </summary>
    [Rmi(20002)] void CreateAccountInfoAck(int Error, NGAccountInfo _info);
    [Rmi(20003)] void UserKickNot(string KickMsg);
}
