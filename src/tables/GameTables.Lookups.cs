using Duskvale.Protocol;

namespace Duskvale.Tables;

public sealed partial class GameTables
{
    /// <exception cref="KeyNotFoundException">The string table has no such id.</exception>
    public string Text(int id) => texts[id];

    public Item? FindItem(int id) => Items.FirstOrDefault(row => row.ItemID == id);

    public PetInfo? FindPet(int id) => Pets.FirstOrDefault(row => row.PetID == id);

    public SkinInfo? FindSkin(int id) => Skins.FirstOrDefault(row => row.SkinID == id);

    public profileItem? FindProfile(int id) => Profiles.FirstOrDefault(row => row.profileID == id);

    public frameItem? FindFrame(int id) => Frames.FirstOrDefault(row => row.frameItemID == id);

    public MapInfo? FindMap(int id) => Maps.FirstOrDefault(row => row.MapID == id);

    public ModeInfo? FindMode(int id) => Modes.FirstOrDefault(row => row.ModeID == id);

    public missionList? FindMission(int id) => Missions.FirstOrDefault(row => row.missionID == id);

    public achievementList? FindAchievement(int id) => Achievements.FirstOrDefault(row => row.achievementID == id);

    public advertInfo? FindAdvert(int type) => Adverts.FirstOrDefault(row => row.advertType == type);

    public seasonpass? FindSeasonStep(int season, int step, bool passTrack) => SeasonPass.FirstOrDefault(
        row => row.SeasonID == season && row.RewardID == step && row.SeasonpassState == (passTrack ? 1 : 0));

    /// <summary>What a random box may hold; empty when there is no such box.</summary>
    public List<itemRandomBox> RandomBox(int id) => [.. RandomBoxes.Where(row => row.ItemRandomBoxID == id)];

    /// <summary>The choices of a select box; empty when there is no such box.</summary>
    public List<itemSelectBox> SelectBox(int id) => [.. SelectBoxes.Where(row => row.SelectBoxID == id)];

    public List<NGResourceInfo> RewardsOf(missionList mission) =>
        [.. MissionRewards.Where(row => row.RewardGroup == mission.RewardGroup).Select(row => row.GetInfo())];

    public List<NGResourceInfo> RewardsOf(achievementList achievement) =>
        [.. AchievementRewards.Where(row => row.RewardGroup == achievement.RewardGroup).Select(row => row.GetInfo())];

    /// <summary>The player level, from 1, of an amount of experience.</summary>
    public int LevelOf(long exp) => Math.Min(Levels.TakeWhile(row => row.Exp <= exp).Count() + 1, Levels.Count);

    /// <summary>The level that a guild with that much experience has.</summary>
    public GuildLevelInfo GuildLevelOf(long exp) => GuildLevels.FirstOrDefault(row => row.NeedExp > exp) ?? GuildLevels[^1];

    /// <summary>Whether a resource of that kind and row id exists. Kinds without a table take any id.</summary>
    public bool Defines(ResourceType kind, int id) => kind switch
    {
        ResourceType.ResourceType_Item => FindItem(id) is not null,
        ResourceType.ResourceType_SelectBox => SelectBox(id).Count > 0,
        ResourceType.ResourceType_ItemRandomBox => RandomBox(id).Count > 0,
        ResourceType.ResourceType_PetInfo => FindPet(id) is not null,
        ResourceType.ResourceType_profile => FindProfile(id) is not null,
        ResourceType.ResourceType_frame => FindFrame(id) is not null,
        ResourceType.ResourceType_Skin => FindSkin(id) is not null,
        ResourceType.ResourceType_Map => FindMap(id) is not null,
        _ => Enum.IsDefined(kind),
    };
}
