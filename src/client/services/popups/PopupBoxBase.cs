namespace Duskvale.Client;

/// <summary>The kinds of popup. A member's name is also the name of its template.</summary>
public enum PopupBoxType
{
    PopupBoxYesNo = 0,
    PopupBoxYes = 1,
    PopupBoxMatchWait = 2,
    PopupBoxAttendance = 3,
    PopupBoxMatchCount = 4,
    PopupBoxNotifiObjects = 6,
    PopupBoxWithdrawAccount = 7,
    PopupBoxInvite = 8,
    PopupBoxNotice = 9,
    PopupBoxNicknameChange = 10,
}

/// <summary>What an opener hands to a popup. The opener keeps it to listen for the result.</summary>
public class PopupBoxBaseParam
{
    /// <summary>Shows the touch blocker behind the popup.</summary>
    public bool isNoTouch = true;

    /// <summary>Shows the shared close button in place of the touch blocker.</summary>
    public bool isCloseToPopup;

    /// <summary>Puts the popup on the popup canvas; otherwise the opener places it.</summary>
    public bool isAttackDefaultCanvas = true;
}

public abstract class PopupBoxBase(PopupBoxType type) : View
{
    public PopupBoxType Type => type;

    /// <summary>Hands over the opener's record, before the popup is first shown.</summary>
    public virtual void CopyFrom(PopupBoxBaseParam _param)
    {
    }

    /// <summary>Called once by the manager when the popup closes; a popup raises its result here.</summary>
    public virtual void Close()
    {
    }

    /// <summary>Has the manager close this popup.</summary>
    protected void Dismiss() => PopupBox.Ins.Close(Owner);

    /// <summary>The usual handler of a button that only closes the popup.</summary>
    protected void ClickAndDismiss()
    {
        Sounds.Click();
        Dismiss();
    }
}
