using static Duskvale.Client.NotAlertType;
using static Duskvale.Protocol.ResourceType;

namespace Duskvale.Client;

/// <summary>
/// Raises the badges that news from the server deserves, and announces every change to the dots. The outer menus' badges
/// that follow inner ones (the character menu follows the inventory, the player menu the profile list and the
/// achievements) are kept in step here, on every change, so that they light whether or not an inner screen was opened.
/// </summary>
public sealed class AlertNotManager : Singleton<AlertNotManager>
{
    public readonly Subject<NotAlertType> OnAlertVar = new();

    public void AlertInit(NotAlertType kind)
    {
        if (kind is Not_Mail or Not_Friend or Not_Char_Inven)
        {
            Set(kind, true);
        }
    }

    public void AlertResourceInit(List<NGResourceInfo> vecResource)
    {
        foreach (var resource in vecResource)
        {
            switch ((ResourceType)resource.Type1)
            {
                case ResourceType_profile or ResourceType_frame:
                    Set(Not_Info_Profile, true);
                    break;
                case ResourceType_Item or ResourceType_SelectBox or ResourceType_ItemRandomBox
                    or ResourceType_Map or ResourceType_ChangeNickName:
                    Set(Not_Char_Inven, true);
                    break;
            }
        }
    }

    /// <summary>Raises the achievement badge when one of these counters has brought an unclaimed achievement within reach.</summary>
    public void AlertCollectionInit(List<NGCollectionInfo> collection)
    {
        var concerned =
            from counter in collection
            from clearType in CollectionVal.Conv_CollectionType(counter.Type1)
            from row in JsonManager.Instance.achievementListJson
            where row.ClearType == (int)clearType
            from achievement in MUserInfo.Ins.logInAck.vecAchievementInfo
            where achievement.AchievementID == row.achievementID
            select achievement;

        if (!MUserInfo.Ins.alertvarInfo.Not_Info_Achieve && concerned.Any(AchieveCheck))
        {
            Set(Not_Info_Achieve, true);
        }
    }

    /// <summary>Whether the achievement is reached and not yet claimed.</summary>
    public bool AchieveCheck(NGAchievement achievement) =>
        !achievement.IsReceived
        && JsonManager.Instance.achievementListJson.Find(row => row.achievementID == achievement.AchievementID) is { } goal
        && CollectionVal.IsReached(goal.ClearType, goal);

    /// <summary>What a screen calls when it opens the content behind a badge.</summary>
    public void MarkSeen(NotAlertType kind)
    {
        Set(kind, false);
        MUserInfo.Ins.SaveGameData();
    }

    internal void Set(NotAlertType kind, bool shown)
    {
        MUserInfo.Ins.alertvarInfo.Flag(kind) = shown;
        Announce(kind);
    }

    /// <summary>Tells the dots that a flag has changed, then brings the outer menu's flag that follows it into step.</summary>
    public void Announce(NotAlertType kind)
    {
        OnAlertVar.OnNext(kind);
        var flags = MUserInfo.Ins.alertvarInfo;
        if (kind is Not_Char_Inven)
        {
            Set(Not_Char, flags.Not_Char_Inven);
        }
        else if (kind is Not_Info_Profile or Not_Info_Achieve && (flags.Flag(kind) || !(flags.Not_Info_Profile || flags.Not_Info_Achieve)))
        {
            Set(Not_Info, flags.Flag(kind));
        }
    }
}
