namespace Duskvale.Client;

// The notices over the lobby: the marquee of the running notice events and the ticker of the server's messages.
public sealed partial class MainController
{
    private void ShowMarquee()
    {
        if (popupNotice.Exists() || !MUserInfo.Ins.HasNoticeEvent())
        {
            return;
        }

        var param = new PopupBoxNoticeParam { isNoTouch = false, isCloseToPopup = false, isAttackDefaultCanvas = false };
        if ((popupNotice = PopupBox.Ins.Show(PopupBoxType.PopupBoxNotice, param)) is null)
        {
            return;
        }

        popupNotice.SetParent(SystemNotice_object);
        popupNotice.Get<PopupBoxNotice>()?.CheckNotice(MUserInfo.Ins.eventInfo);
    }
}
