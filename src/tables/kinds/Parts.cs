namespace Duskvale.Tables;

/// <summary>The equipment slots of a character.</summary>
public enum Parts
{
    ItemType_hair = 0,
    ItemType_face = 1,
    ItemType_bodyup = 2,
    ItemType_bodydown = 3,
    ItemType_shoes = 4,
    ItemType_hat = 5,
    ItemType_acc = 6,
    ItemType_pet = 7,
    ItemType_End = 8,
}
