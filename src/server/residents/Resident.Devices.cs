using Duskvale.Tables;

namespace Duskvale.Server;

public sealed partial class Resident
{
    /// <summary>Lets another sign-in reach this account. The ones it had keep working.</summary>
    public void Link(Device device)
    {
        Refuse.Unless(device.IsWellFormed, ServerError.BadRequest);
        Refuse.If(Store.AccountOf(device) is { } owner && owner.Id != Id, ServerError.DeviceAlreadyLinked);
        Store.Bind(device, Id);
    }

    /// <summary>Removes the account and every trace of it in friend lists and guilds.</summary>
    public void DeleteAccount(Device device)
    {
        Refuse.If(Store.AccountOf(device)?.Id != Id, ServerError.WrongDevice);
        Account.Friends.Keys.ToList().ForEach(friendId => Relate(friendId, Relation.None));
        WithdrawApplications(Id);
        if (Store.GuildOf(Id) is not null)
        {
            LeaveGuild();
        }

        Store.DeleteAccount(Id);
    }
}
