using static Duskvale.Client.NotAlertType;

namespace Duskvale.Client;

/// <summary>Shows its object while a badge is up. The dots of inner menus keep the outer menus' flags in step.</summary>
public sealed class AlertObject : Component
{
    public NotAlertType notAlertType;

    public void InitData()
    {
        var flags = MUserInfo.Ins.alertvarInfo;
        var shown = flags.Flag(notAlertType);
        if (notAlertType is Not_Char_Inven)
        {
            AlertNotManager.Ins.Set(Not_Char, shown);
        }
        else if (notAlertType is Not_Info_Profile or Not_Info_Achieve && (shown || !(flags.Not_Info_Profile || flags.Not_Info_Achieve)))
        {
            AlertNotManager.Ins.Set(Not_Info, shown);
        }

        if (notAlertType != Not_Info_System)
        {
            SetActive(shown);
        }

        MUserInfo.Ins.SaveGameData();
    }

    protected override void OnStart()
    {
        InitData();
        AlertNotManager.Ins.OnAlertVar
            .Where(kind => kind == notAlertType && !MUserInfo.Ins.IsInRoom)
            .Subscribe(_ => InitData())
            .EndWith(this);
    }
}
