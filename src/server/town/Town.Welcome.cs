/*
 * Sets up a new player's account in one pass: the account and its device, the starting goods,
 * acquaintances among the citizens, and three letters. It opens no transaction, so the caller has
 * to run it inside Store.Transact, and the citizens must exist beforehand.
 */
using Duskvale.Protocol;
using static Duskvale.Server.Amounts;

namespace Duskvale.Server;

public sealed partial class Town
{
    private const int InventoryPlaces = 100;

    /// <summary>How a newcomer stands to the first citizens. The one still to answer is among those who are away.</summary>
    private static readonly Relation[] FirstAcquaintances =
    [
        Relation.Friend, Relation.Friend, Relation.Friend, Relation.Friend,
        Relation.Friend, Relation.RequestReceived, Relation.RequestReceived, Relation.RequestSent,
    ];

    /// <summary>Makes an account that has something to find on every screen.</summary>
    public Account Welcome(Device device)
    {
        // The id is known only inside the callback. Building the nickname from it keeps default
        // names distinct, and the prefix keeps them out of the nickname search.
        var account = Store.Accounts.Add(id => new Account
        {
            Id = id,
            Nickname = Account.DefaultNicknamePrefix + id,
            Created = Now,
            LastSeen = Now,
            Ranked = new NGMatchUserInfo { MatchPoint = MatchRewards.FirstMatchPoints },
        });
        Store.Bind(device, account.Id);

        var newcomer = new Resident(this, account);
        newcomer.Hold(ResourceType.ResourceType_InventoryMax, InventoryPlaces);
        newcomer.Grant(
            Experience(0), Gold(5000), Diamonds(300), Profile(0), Frame(0), Map(0), NicknameTicket(),
            RandomBox(Boxes.Wood, 2), RandomBox(Boxes.Silver), SelectBox(Boxes.HatChoice), Pet(Tables.Pets[0].PetID));

        // Zip stops at the shorter list, so at most the first eight citizens are related: five
        // friends, two who have asked, and one who was asked.
        foreach (var (citizen, relation) in Citizens.Zip(FirstAcquaintances))
        {
            newcomer.Relate(citizen, relation);
        }

        // The first citizen, already a friend by now, signs this letter.
        newcomer.Deliver(Letters.FromNeighbour(Store.Accounts.Find(Citizens[0])!));
        newcomer.Deliver(Letters.Festival);
        newcomer.Deliver(Letters.Welcome);
        return account;
    }
}
