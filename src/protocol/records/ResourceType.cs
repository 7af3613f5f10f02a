/*
 * Numbers the kinds of resource that NGResourceInfo.Type1 carries as a plain int, so changing a
 * value here alters the meaning of records exchanged with the server.
 */
namespace Duskvale.Protocol;

/// <summary>The kinds of things a player can own: the values of <see cref="NGResourceInfo.Type1"/>.</summary>
public enum ResourceType
{
    /// <summary>
    /// Zero is a real kind; an unfilled record has Type1 -1 instead.
    /// </summary>
    ResourceType_Gold = 0,
    ResourceType_Item = 1,
    ResourceType_SelectBox = 2,
    ResourceType_ItemRandomBox = 3,
    ResourceType_PetInfo = 4,
    ResourceType_Cash = 5,
    ResourceType_EventCash = 6,
    ResourceType_TotalCash = 7,
    ResourceType_profile = 8,
    ResourceType_frame = 9,
    ResourceType_GachaBox = 10,
    ResourceType_UserExp = 11,
    ResourceType_SeasonPassPoint = 12,
    ResourceType_InventoryMax = 13,
    ResourceType_Skin = 14,
    ResourceType_MatchPoint = 15,
    ResourceType_Map = 16,
    ResourceType_ChangeNickName = 17,
}
