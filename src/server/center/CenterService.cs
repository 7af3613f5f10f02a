using Duskvale.Protocol;
using Duskvale.Tables;
using static NGNet.RmiContext;

namespace Duskvale.Server;

/// <summary>The center server: tells a device its account, making one if need be, and where the game server is.</summary>
internal sealed class CenterService
{
    private readonly ServerContext context;
    private readonly Town town;

    public CenterService(ServerContext context, Town town)
    {
        (this.context, this.town) = (context, town);
        context.Listen(Ports.Center, Serve);
    }

    private static NGAccountInfo Describe(Account? account, string deviceId, int authType) => account is null
        ? new NGAccountInfo()
        : new NGAccountInfo
        {
            DeviceID = deviceId,
            AccountID = account.Id,
            AuthType = authType,
            RegDate = account.Created,
            LastLogInDate = account.LastSeen,
            UpdateDate = account.LastSeen,
        };

    private void Serve(Link link)
    {
        var client = link.Attach(new CenterServerS2C.Proxy());
        link.Stub = new CenterServerC2S.Stub
        {
            GetServerGroupInfoReq = (deviceId, authType, _) =>
            {
                var account = town.Store.AccountOf(new Device(deviceId, authType));
                client.GetServerGroupInfoAck(Reliable, 0, account is null ? [] : [Describe(account, deviceId, authType)]);
                return true;
            },
            CreateAccountInfoReq = (deviceId, authType) =>
            {
                var (error, account) = town.Attempt(() => Register(new Device(deviceId, authType)));
                client.CreateAccountInfoAck(Reliable, (int)error, Describe(account, deviceId, authType));
                return true;
            },
            GetConnectGameServerInfoReq = () =>
            {
                client.GetConnectGameServerInfoAck(Reliable, 0, context.Host, Ports.Game);
                return true;
            },
        };
    }

    /// <summary>Asking twice gives the same account, since a request may be sent again after a dropped connection.</summary>
    private Account Register(Device device)
    {
        Refuse.Unless(device.IsWellFormed, ServerError.BadRequest);
        return town.Store.AccountOf(device) ?? town.Welcome(device);
    }
}
