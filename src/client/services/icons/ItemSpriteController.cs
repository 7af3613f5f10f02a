using static Duskvale.Protocol.ResourceType;

namespace Duskvale.Client;

/// <summary>The icon, grade, name and amount by which a resource is shown.</summary>
public static class ItemSpriteController
{
    /// <summary>The grade of everything that has none of its own.</summary>
    public const int PlainGrade = 5;

    private const string NoAmount = "-1";
    private const int NamedAmount = 474, NamedPet = 475, RewardsTaken = 1139;

    private static JsonManager Tables => JsonManager.Instance;

    private static readonly CharController Dresser = new();

    /// <returns>The amount with its digits grouped.</returns>
    public static string Sprite(NGResourceInfo _resourceInfo, out Sprite? Icon_Image, out Sprite? Grade_Image) =>
        Sprite(_resourceInfo, out Icon_Image, out Grade_Image, out _) == NoAmount ? NoAmount : Texts.Grouped(_resourceInfo.Value1);

    /// <returns>The amount in plain digits; only season points are grouped.</returns>
    public static string Sprite(NGResourceInfo _resourceInfo, out Sprite? Icon_Image, out Sprite? Grade_Image, out string KoreanName)
    {
        var look = LookOf(_resourceInfo);
        Icon_Image = look is null ? Sprites.None : Sprites.Load(look.Icon);
        Grade_Image = Sprites.Grade(look?.Grade ?? PlainGrade);
        KoreanName = look is null ? "" : Texts.Get(look.NameId);
        if (look is null)
        {
            return NoAmount;
        }

        return _resourceInfo.Type1 == (int)ResourceType_SeasonPassPoint ? Texts.Grouped(_resourceInfo.Value1) : $"{_resourceInfo.Value1}";
    }

    /// <summary>What a reward shown on its own is called: its name and amount, or a pet's name.</summary>
    public static string Caption(NGResourceInfo reward)
    {
        var amount = Sprite(reward, out _, out _, out var name);
        return Texts.Format(reward.Type1 == (int)ResourceType_PetInfo ? NamedPet : NamedAmount, name, amount);
    }

    /// <summary>What a toast says of rewards that were taken: that they were, and each one's name and amount.</summary>
    public static string Received(IEnumerable<NGResourceInfo> given) =>
        Texts.Get(RewardsTaken) + "\n" + string.Join(", ", given.Select(reward => Markup.Literal(Caption(reward))));

    /// <summary>Whether the resource's kind has a look and its table holds its id.</summary>
    public static bool IsKnown(NGResourceInfo resource) => LookOf(resource) is not null;

    public static int getGrade(NGResourceInfo _resourceInfo) => LookOf(_resourceInfo)?.Grade ?? PlainGrade;

    /// <summary>The category that a tooltip names.</summary>
    public static string getPartsName(NGResourceInfo _resourceInfo) => (ResourceType)_resourceInfo.Type1 switch
    {
        ResourceType_Item when FindItem(_resourceInfo.Type2) is { } item => Dresser.cid.getPartsName(item.ItemType),
        ResourceType_SelectBox => Texts.Get(892),
        ResourceType_ItemRandomBox => Texts.Get(891),
        ResourceType_PetInfo => Texts.Get(164),
        ResourceType_profile => Texts.Get(893),
        ResourceType_frame => Texts.Get(894),
        _ => "",
    };

    private static Item? FindItem(int id) => Tables.ItemJson.Find(row => row.ItemID == id);

    /// <summary>None for a kind without an icon and for an id that its table lacks.</summary>
    private static Look? LookOf(NGResourceInfo resource)
    {
        var id = resource.Type2;
        return (ResourceType)resource.Type1 switch
        {
            ResourceType_Gold => new("Etc/Gold", StringId.Gold),
            ResourceType_Cash or ResourceType_EventCash or ResourceType_TotalCash => new("Etc/Dia", StringId.Diamond),
            ResourceType_SeasonPassPoint => new("Etc/SeasonPoint", NameId: 727),
            ResourceType_ChangeNickName => new("Etc/Name", NameId: 998),
            ResourceType_Item when FindItem(id) is { } item =>
                new(Dresser.IconSprite(Dresser.cid.getPartsNaming(item.ItemType), item.ItemType, item.ItemID), item.NameID, item.Grade),
            ResourceType_SelectBox when Tables.itemSelectBoxJson.Find(row => row.SelectBoxID == id) is { } box =>
                new($"Etc/SelectBox_{box.SelectBoxIcon}", box.SelectBoxTitle),
            ResourceType_ItemRandomBox when Tables.itemRandomBoxJson.Find(row => row.ItemRandomBoxID == id) is { } box =>
                new($"Etc/RandomBox_{box.RandomBoxIcon}", box.RandomBoxtitle),
            ResourceType_PetInfo when Tables.PetInfoJson.Find(row => row.PetID == id) is { } pet =>
                new($"Item/Pet/{pet.IconIMG}", pet.NameID, pet.Grade),
            ResourceType_profile when Tables.profileItemJson.Find(row => row.profileID == id) is { } icon =>
                new($"Profile/{icon.image}", icon.NameID),
            ResourceType_frame when Tables.frameItemJson.Find(row => row.frameItemID == id) is { } frame =>
                new($"Frame/{frame.image}", frame.NameID),
            ResourceType_Map when Tables.MapInfoJson.Find(row => row.MapID == id) is { } map =>
                new($"Map/Icon/{map.MapIcon}", map.MapName),
            _ => null,
        };
    }

    private sealed record Look(string Icon, int NameId, int Grade = PlainGrade);
}
