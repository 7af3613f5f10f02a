namespace Duskvale.Client;

/// <summary>Whether the server has switched a feature off through a running event.</summary>
public static class SystemBlockManager
{
    private const int GuildBlockEvent = 3002;
    private const int PetBlockEvent = 3003;

    public enum UIType
    {
        UIType_Guild = 0,
        UIType_Pet = 1,
    }

    public static bool BlockEventCheck(UIType uiType) => CheckEventBlock(uiType);

    public static bool CheckEventBlock(UIType uiType) => MUserInfo.Ins.HasEvent(uiType switch
    {
        UIType.UIType_Guild => GuildBlockEvent,
        UIType.UIType_Pet => PetBlockEvent,
        _ => -1,
    });
}
