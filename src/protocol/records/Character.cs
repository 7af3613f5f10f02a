namespace Duskvale.Protocol;

/// <summary>A character: its look, the parts shown where nothing is worn, its equipment and its pets.</summary>
[WireRecord]
public sealed class NGUnitInfo
{
    public long UID = -1;
    public int ID = -1;
    public int Gender = -1; // 0 is a man, anything else a woman.
    public int Skin;
    public int DefaultHair = -1;
    public int DefaultFace = -1;
    public int DefaultBodyUp = -1;
    public int DefaultBodyDown = -1;
    public int DefaultShoes = -1;
    public DateTime RegDate;
    public List<NGUnitEquipInfo> vecEquipInfo = null!;
    public List<NGPetInfo> vecPetInfo = null!;
}

/// <summary>One slot of a character's equipment.</summary>
[WireRecord]
public sealed class NGUnitEquipInfo
{
    public long UnitUID = -1;
    public int ItemType = -1; // The slot: hair, face, upper body, lower body, shoes, hat, accessory, pet.
    public long ItemKey = -1; // The item's id, or the PetUID in the pet slot; -1 when empty.
}

/// <summary>An owned pet, keyed by <see cref="PetUID"/>.</summary>
[WireRecord]
public sealed class NGPetInfo
{
    public long PetUID = -1;
    public int PetID = -1;
    public long EquipUnitUID = -1; // -1 when not worn.
    public int Grade;
    public DateTime RegDate;
    public List<NGPetOption> vecPetOption = null!;
}

/// <summary>One option of a pet.</summary>
[WireRecord]
public sealed class NGPetOption
{
    public int OptionType = -1;
    public int OptionValue = -1;
}
