/*
 * Declares the requests with ids 10000 to 10002; the order of their parameters is the order in the
 * body.
 */
namespace Duskvale.Protocol;

/// <summary>What a client asks the center server.</summary>
[RemoteInterface("CenterServerC2S")]
internal interface ICenterServerC2S
{
    [Rmi(10000)] void GetServerGroupInfoReq(string _DeviceID, int _AuthType, int _DeviceType);
    [Rmi(10001)] void GetConnectGameServerInfoReq();
    [Rmi(10002)] void CreateAccountInfoReq(string _DeviceID, int _AuthType);
}
