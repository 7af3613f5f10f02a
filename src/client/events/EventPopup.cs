namespace Duskvale.Client;

/// <summary>
/// The event list: a banner for each running event page, and the page behind each banner. Hot time has the fixed
/// third page, listed unless the server ends it.
/// </summary>
public sealed partial class EventPopup : View
{
    public const int SpendEvent = (int)EVENT_ID.EVENT_ID_EventSingleMission;
    public const int MissionEvent = (int)EVENT_ID.EVENT_ID_EventMultiMission;
    public const int HotTime = 2;
    public const int SevenDayEvent = (int)EVENT_ID.EVENT_ID_EventSevenDay;

    public Widget[] EventBanner = [];
    public Widget[] EventPopups = [];

    /// <summary>Where the single-mission page leads while its goal is not reached: the lobby opens its shop.</summary>
    public Action? OpenShop { get; set; }

    public static int getEventObjectArrayNumber(int Event_ID)
    {
        var slot = Event_ID switch
        {
            SpendEvent => 0,
            MissionEvent => 1,
            HotTime => 2,
            SevenDayEvent => 3,
            _ => -1,
        };
        if (slot < 0 && !Enum.IsDefined((EVENT_ID)Event_ID))
        {
            ErrorManager.Ins.ClientErrorPopupOn(EventTexts.UnknownEvent, "");
        }

        return slot;
    }

    public void EventInit()
    {
        Array.ForEach(EventBanner, banner => banner.SetActive(false));
        Array.ForEach(EventPopups, page => page.SetActive(false));
        EventBanner[HotTime].SetActive(true);
        foreach (var running in MUserInfo.Ins.eventInfo)
        {
            var slot = getEventObjectArrayNumber(running.ID);
            if (slot >= 0)
            {
                EventBanner[slot].SetActive(running.tmEnd >= MUserInfo.Ins.serverTime);
                if (slot != HotTime)
                {
                    // The seven days count from the player's own first visit, as their page says.
                    var end = slot == 3 && MUserInfo.Ins.AttendanceEvent7Day is { EndEventDate: var own } && own != default ? own : running.tmEnd;
                    BannerTimes[slot].Text = EventMissions.TimeLeft(end);
                }
            }
        }

        NoneEvent_Text.SetActive(MUserInfo.Ins.eventInfo.Count == 0 && !EventBanner[HotTime].ActiveSelf);
    }

    public void EventBannerOpen(int Event_ID)
    {
        Sounds.Click();
        var slot = getEventObjectArrayNumber(Event_ID);
        if (slot < 0)
        {
            return;
        }

        EventPopups[slot].SetActive(true);
        var running = MUserInfo.Ins.eventInfo.Find(candidate => candidate.ID == Event_ID);
        switch (Event_ID)
        {
            case SpendEvent:
                diaBuyEvent.InitData(running);
                break;
            case MissionEvent:
                missionClearEvent.InitData(running);
                break;
            case SevenDayEvent:
                sevenDayEvent.InitData();
                break;
        }
    }

    /// <summary>Shows the list with the hot-time page open, for the lobby's hot-time button.</summary>
    public void OpenHotTime()
    {
        SetActive(true);
        EventBannerOpen(HotTime);
    }

    public void Close()
    {
        Sounds.Click();
        SetActive(false);
    }

    protected override void OnEnable()
    {
        EventInit();
        BannerScroll.ScrollToStart();
    }

    private void Back(int slot)
    {
        Sounds.Click();
        EventPopups[slot].SetActive(false);
        EventInit();
    }

    private void GoToShop()
    {
        SetActive(false);
        OpenShop?.Invoke();
    }
}
