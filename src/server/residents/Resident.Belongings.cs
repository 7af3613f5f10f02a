/*
 * Keeps what an account owns as rows of kind, id and count, with pets in a list of their own.
 * Grant passes each reward to Receive, which picks the storage and the counters for its kind;
 * Spend checks the balance and then deducts. Changes to stored counts end in Hold, which updates
 * the matching row or adds one. Diamonds are stored as two kinds, bought and gifted, and TotalCash
 * is only their sum.
 */
using Duskvale.Protocol;
using Duskvale.Tables;
using static Duskvale.Protocol.ResourceType;
using static Duskvale.Tables.CollectionType;

namespace Duskvale.Server;

public sealed partial class Resident
{
    /// <summary>One inventory place for each kind of unworn item, of box and of pet.</summary>
    public int PlacesUsed => Account.Pets.DistinctBy(pet => pet.PetID).Count() + Account.Resources.Count(
        held => held.Value1 > 0 && held.Kind() is ResourceType_Item or ResourceType_SelectBox or ResourceType_ItemRandomBox or ResourceType_ChangeNickName);

    /// <summary>
    /// TotalCash is computed rather than looked up, and a holding without a row counts as 0.
    /// </summary>
    public long Held(ResourceType kind, int id = Amounts.NoRow) => kind == ResourceType_TotalCash
        ? Held(ResourceType_Cash) + Held(ResourceType_EventCash)
        : Holding(kind, id)?.Value1 ?? 0;

    /// <summary>Sets a holding outright; no counter moves.</summary>
    public void Hold(ResourceType kind, long count, int id = Amounts.NoRow)
    {
        if (Holding(kind, id) is { } held)
        {
            // A count of 0 keeps its row and its RegDate, which is why PlacesUsed tests for counts
            // above 0.
            held.Value1 = count;
            return;
        }

        var added = Amounts.Of(kind, count, id);
        added.RegDate = Now;
        Account.Resources.Add(added);
    }

    /// <summary>Hands over rewards, or refuses them all when they need inventory places that are not free.</summary>
    public void Grant(params IEnumerable<NGResourceInfo> rewards)
    {
        var placesBefore = PlacesUsed;
        foreach (var reward in rewards)
        {
            Receive(reward.Kind(), reward.Type2, reward.Value1);
            Gained.Add(reward.Clone());
        }

        // Places are counted after receipt, since a reward that stacks on a kind already held
        // needs no new one. Taking the larger limit lets an overfull inventory still accept such
        // rewards: with 52 places used and a maximum of 50, ending at 52 passes and 53 is refused.
        Refuse.If(PlacesUsed > Math.Max(placesBefore, Held(ResourceType_InventoryMax)), ServerError.InventoryFull);
    }

    /// <summary>Pays a price or uses something up. Diamonds that were gifts go first.</summary>
    public void Spend(NGResourceInfo price)
    {
        var (kind, id, count) = (price.Kind(), price.Type2, price.Value1);
        // Checked before any deduction, so a refused price leaves the holdings as they were and no
        // balance drops below zero.
        Refuse.If(Held(kind, id) < count, kind switch
        {
            ResourceType_Gold => ServerError.NotEnoughGold,
            ResourceType_TotalCash => ServerError.NotEnoughDiamonds,
            ResourceType_ChangeNickName => ServerError.NoNicknameTicket,
            _ => ServerError.NotOwned,
        });

        if (kind == ResourceType_TotalCash)
        {
            // For a price of 100 with 30 gifted diamonds, EventCash changes by -30 and Cash by 30
            // - 100 = -70.
            var gifts = Math.Min(count, Held(ResourceType_EventCash));
            Adjust(ResourceType_EventCash, -gifts);
            Adjust(ResourceType_Cash, gifts - count);
        }
        else
        {
            Adjust(kind, -count, id);
        }

        Count(CollectionType_Use_Resource, count, (int)kind);
    }

    private static bool IsDiamonds(ResourceType kind) => kind is ResourceType_Cash or ResourceType_EventCash or ResourceType_TotalCash;

    /// <summary>Whether a kind is either had or not, so that a second one is worth nothing.</summary>
    private static bool IsUnlock(ResourceType kind) =>
        kind is ResourceType_profile or ResourceType_frame or ResourceType_Map or ResourceType_Skin;

    private NGResourceInfo? Holding(ResourceType kind, int id) =>
        Account.Resources.Find(held => held.Kind() == kind && held.Type2 == id);

    /// <summary>
    /// Not for TotalCash: Hold would write a row under that kind, which Held never reads. Spend and
    /// Receive turn it into the stored kinds first.
    /// </summary>
    private void Adjust(ResourceType kind, long change, int id = Amounts.NoRow) => Hold(kind, Held(kind, id) + change, id);

    private void Receive(ResourceType kind, int id, long count)
    {
        switch (kind)
        {
            case ResourceType_UserExp:
                GainExperience(count);
                break;
            case ResourceType_PetInfo:
                AdoptPets(Tables.FindPet(id).OrRefuse(ServerError.UnknownItem), count);
                break;
            case ResourceType_Item:
                // The first counter is keyed by the item's id, the second by its grade from the
                // item table.
                Count(CollectionType_ItemCount, count, id);
                Count(CollectionType_ItemGradeCount, count, Tables.FindItem(id).OrRefuse(ServerError.UnknownItem).Grade);
                Adjust(kind, count, id);
                break;
            case ResourceType_SelectBox or ResourceType_ItemRandomBox:
                Adjust(kind, count, id);
                break;
            case ResourceType_TotalCash:
                // Diamonds granted without saying which sort are stored as gifts, and so are spent
                // first.
                Adjust(ResourceType_EventCash, count);
                break;
            case var _ when IsUnlock(kind):
                // Set to 1 rather than added to, so a duplicate leaves the holding unchanged.
                Hold(kind, 1, id);
                break;
            default:
                // The id is dropped, so rewards of such a kind share one row under NoRow whatever
                // their Type2.
                Adjust(kind, count);
                break;
        }

        // Reached for every kind, with the three diamond kinds counted together under TotalCash.
        // The full count is added even when an unlock was already owned.
        Count(CollectionType_Add_Resource, count, (int)(IsDiamonds(kind) ? ResourceType_TotalCash : kind));
    }

    private void GainExperience(long gain)
    {
        // The client finds a level only for experience below the table's last row.
        Account.Exp = Math.Min(Account.Exp + gain, Tables.Levels[^1].Exp - 1);
        // Overwritten with the current level instead of increased, so gaining several levels at
        // once needs no extra step.
        Counter(CollectionType_RankupCount).Value1 = Level;
    }

    private void AdoptPets(PetInfo kind, long count)
    {
        for (var i = 0; i < count; i++)
        {
            // Every copy gets its own serial and entry, yet copies sharing a PetID take one
            // inventory place. Options are copied from the table at adoption, so later table
            // changes do not reach pets already owned.
            Account.Pets.Add(new NGPetInfo
            {
                PetUID = NextSerial(),
                PetID = kind.PetID,
                Grade = kind.Grade,
                RegDate = Now,
                vecPetOption =
                [
                    .. Tables.PetOptions.Where(option => option.PetID == kind.PetID)
                        .Select(option => new NGPetOption { OptionType = option.PetOptionType, OptionValue = option.PetOptionValue }),
                ],
            });
        }

        Count(CollectionType_PetCount, count, kind.PetID);
    }
}
