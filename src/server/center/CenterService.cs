using System.Net;
using Duskvale.Protocol;
using Duskvale.Tables;
using static NGNet.RmiContext;

namespace Duskvale.Server;

/// <summary>The center server: tells a device its account, making one if need be, and where the game server is.</summary>
internal sealed class CenterService
{
    private readonly ServerContext context;
    private readonly Town town;

    // What each address may still make; the town gives out accounts for nothing, so a script could make them without end.
    private readonly Allowances<IPAddress> newAccounts;

    public CenterService(ServerContext context, Town town)
    {
        (this.context, this.town) = (context, town);
        newAccounts = new(context.Options.AccountsPerHour / 3600, context.Options.AccountBurst);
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
                var (error, account) = town.Attempt(() => Register(new Device(deviceId, authType), link.Address));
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
    private Account Register(Device device, IPAddress address)
    {
        Refuse.Unless(device.IsWellFormed, ServerError.BadRequest);
        if (town.Store.AccountOf(device) is { } known)
        {
            return known;
        }

        Refuse.Unless(newAccounts.TryTake(address), ServerError.TooManyAccounts);
        return town.Welcome(device);
    }
}
