namespace Duskvale.Client;

/// <summary>
/// Shows its dot while a badge is up. It sits on the dot's holder, which stays shown with its menu: the dot reads its flag
/// whenever the menu is shown and follows the flag's changes while it is. The flags that follow other flags are kept in
/// step by <see cref="AlertNotManager"/>, whether or not this menu is shown.
/// </summary>
public sealed class AlertObject : Component
{
    public NotAlertType notAlertType;

    /// <summary>The red dot itself.</summary>
    public SceneObject Dot = null!;

    public void InitData()
    {
        if (notAlertType != NotAlertType.Not_Info_System)
        {
            Dot.SetActive(MUserInfo.Ins.alertvarInfo.Flag(notAlertType));
        }
    }

    protected override void OnEnable()
    {
        InitData();
        AlertNotManager.Ins.OnAlertVar
            .Where(kind => kind == notAlertType && !MUserInfo.Ins.IsInRoom)
            .Subscribe(_ => InitData())
            .WhileShown(this);
    }
}
