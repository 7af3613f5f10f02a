/*
 * Makes and dresses the resident's character, and sets the account's nickname, profile and frame.
 * Equip sends each change through Wear, which hands pets to TakeAlong and everything else to
 * SwapItem, and then empties the slots that a garment above covers. A worn item is taken out of
 * the inventory count and named by its slot instead, so the two must change together. The slot
 * list is indexed by part number: CreateCharacter builds it in that order and the other methods
 * rely on it.
 */
using Duskvale.Protocol;
using Duskvale.Tables;
using static Duskvale.Protocol.ResourceType;
using static Duskvale.Tables.Parts;

namespace Duskvale.Server;

public sealed partial class Resident
{
    private const long NothingWorn = -1;

    private NGUnitInfo Unit => Account.Unit.OrRefuse(ServerError.NoCharacter);

    /// <summary>Until a nickname is chosen the character may be made again, as the client does after a refused nickname.</summary>
    public NGUnitInfo CreateCharacter(int gender, List<NGPairInt2> parts, int skin)
    {
        Refuse.If(Account.HasChosenNickname(), ServerError.CharacterExists);
        Refuse.If(gender is not (0 or 1) || Tables.FindSkin(skin) is null, ServerError.InvalidChoice);
        if (Account.Unit is not null)
        {
            // Runs the old slots through Equip before the record is replaced, so that SwapItem
            // returns the items they held to the inventory. New entries are built because Equip
            // writes to the slots themselves.
            Equip([.. Slots().Select(slot => new NGUnitEquipInfo { ItemType = slot.ItemType })]);
        }

        return Account.Unit = new NGUnitInfo
        {
            UID = Id,
            ID = 1,
            Gender = gender,
            Skin = skin,
            DefaultHair = Starter(ItemType_hair),
            DefaultFace = Starter(ItemType_face),
            DefaultBodyUp = Starter(ItemType_bodyup),
            DefaultBodyDown = Starter(ItemType_bodydown),
            DefaultShoes = Starter(ItemType_shoes),
            RegDate = Now,
            vecEquipInfo =
                [.. Enumerable.Range(0, (int)ItemType_End).Select(part => new NGUnitEquipInfo { UnitUID = Id, ItemType = part })],
            vecPetInfo = [],
        };

        // In each pair, first is the part and second the item id. A part that was left out is
        // refused, and so is an item that is not among the town's starters for it.
        int Starter(Parts part)
        {
            var id = parts.Find(choice => choice.first == (int)part).OrRefuse(ServerError.InvalidChoice).second;
            Refuse.Unless(town.StartersOf(part).Contains(id), ServerError.InvalidChoice);
            return id;
        }
    }

    /// <summary>Moves items between the inventory and the character, and returns all that is worn afterwards.</summary>
    public List<NGUnitEquipInfo> Equip(List<NGUnitEquipInfo> changes)
    {
        foreach (var change in changes)
        {
            Refuse.Unless(change.ItemType is >= 0 and < (int)ItemType_End, ServerError.WrongSlot);
            Wear((Parts)change.ItemType, change.ItemKey);
        }

        // Checked once all changes are in, so that a lower garment asked for in the same call
        // comes off again under a covering upper one.
        if (CoversNextSlot(ItemType_bodyup, Unit.DefaultBodyUp))
        {
            Wear(ItemType_bodydown, NothingWorn);
        }

        // Judges the slot as the step above left it: if the lower garment was just removed, its
        // default item decides about the shoes.
        if (CoversNextSlot(ItemType_bodydown, Unit.DefaultBodyDown))
        {
            Wear(ItemType_shoes, NothingWorn);
        }

        return Slots();
    }

    public void CheckNickname(string nickname)
    {
        Refuse.Unless(Names.HasOnlyLettersAndDigits(nickname), ServerError.NicknameInvalid);
        Refuse.Unless(Names.FitsNickname(nickname), ServerError.NicknameLength);
        Refuse.If(Tables.NicknameWords.Holds(FILTER_TYPE.NICKNAME, nickname), ServerError.NicknameInvalid);
        Refuse.If(Store.Accounts.FindNamed(nickname) is not null, ServerError.NicknameTaken);
    }

    /// <summary>The first nickname is free; each later one takes a ticket.</summary>
    public void ChangeNickname(string nickname)
    {
        Refuse.If(Account.Unit is null, ServerError.NoCharacter);
        CheckNickname(nickname);
        if (Account.HasChosenNickname())
        {
            Spend(Amounts.NicknameTicket());
        }

        Account.Nickname = nickname;
    }

    public void ChangeProfile(int id)
    {
        Refuse.If(Held(ResourceType_profile, id) == 0, ServerError.NotOwned);
        Account.Profile = id;
    }

    public void ChangeFrame(int id)
    {
        Refuse.If(Held(ResourceType_frame, id) == 0, ServerError.NotOwned);
        Account.Frame = id;
    }

    private List<NGUnitEquipInfo> Slots() => Unit.vecEquipInfo;

    /// <summary>
    /// An empty slot is judged by its default item: key -1 with default 12 looks up item 12. An
    /// item missing from the table covers nothing.
    /// </summary>
    private bool CoversNextSlot(Parts part, int defaultItem)
    {
        var worn = Slots()[(int)part].ItemKey;
        return Tables.FindItem(worn == NothingWorn ? defaultItem : (int)worn) is { Set: 0 };
    }

    private void Wear(Parts part, long key)
    {
        var slot = Slots()[(int)part];
        if (part == ItemType_pet)
        {
            TakeAlong(key);
        }
        else
        {
            SwapItem(slot, key);
        }

        slot.ItemKey = key;
    }

    private void SwapItem(NGUnitEquipInfo slot, long key)
    {
        // The old item goes back first, so putting on the same single item again works: its count
        // goes from 0 to 1, passes the ownership check and returns to 0.
        if (slot.ItemKey != NothingWorn)
        {
            Adjust(ResourceType_Item, 1, (int)slot.ItemKey);
        }

        if (key != NothingWorn)
        {
            var item = Tables.Items.FirstOrDefault(row => row.ItemID == key).OrRefuse(ServerError.UnknownItem);
            Refuse.If(item.ItemType != slot.ItemType, ServerError.WrongSlot);
            Refuse.If(Held(ResourceType_Item, item.ItemID) == 0, ServerError.NotOwned);
            Adjust(ResourceType_Item, -1, item.ItemID);
        }
    }

    private void TakeAlong(long petUid)
    {
        // The key is a pet's UID here, not an item id. One pass marks the chosen pet and releases
        // the others, so at most one goes along; NothingWorn releases them all.
        Account.Pets.ForEach(pet => pet.EquipUnitUID = pet.PetUID == petUid ? Unit.UID : NothingWorn);

        // Other players draw the pet from the character's own record.
        Unit.vecPetInfo = Account.Pets.FindAll(pet => pet.PetUID == petUid);
        Refuse.If(petUid != NothingWorn && Unit.vecPetInfo.Count == 0, ServerError.NotOwned);
    }
}
