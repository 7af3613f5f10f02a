namespace Duskvale.Client;

// The marquee of the running notice events over the lobby.
public sealed partial class MainController
{
    /// <summary>
    /// Opens the marquee while a notice event runs, and at every event answer hands it the running events, so that
    /// ended notices stop and new ones start.
    /// </summary>
    private void ShowMarquee()
    {
        if (!popupNotice.Exists())
        {
            popupNotice = null;
            if (!MUserInfo.Ins.HasNoticeEvent())
            {
                return;
            }

            var param = new PopupBoxNoticeParam { isNoTouch = false, isCloseToPopup = false, isAttackDefaultCanvas = false };
            if (PopupBox.Ins.Show(PopupBoxType.PopupBoxNotice, param) is not { } marquee)
            {
                return;
            }

            popupNotice = marquee;
            marquee.SetParent(SystemNotice_object);
            ((Widget)marquee).Covering();
        }

        popupNotice.Require<PopupBoxNotice>().CheckNotice(MUserInfo.Ins.eventInfo);
    }
}
