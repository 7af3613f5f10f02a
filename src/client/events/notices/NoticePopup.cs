namespace Duskvale.Client;

/// <summary>The notice board: one row for each board entry among the running events, rebuilt each time it is shown.</summary>
public sealed partial class NoticePopup : View
{
    public const int BoardEntry = (int)EVENT_ID.EVENT_ID_NoticeBoard;

    public List<NGEventInfo> vecNotice = [];

    public enum Notice_EventType
    {
        Notice_EventType_Main = 0,
        Notice_EventType_Banner = 1,
    }

    protected override void OnEnable() => InitData();

    public void InitData()
    {
        vecNotice = MUserInfo.Ins.eventInfo.FindAll(running => running.ID == BoardEntry);
        ScrollView_Content.DestroyChildren();
        foreach (var notice in vecNotice)
        {
            if (KindOf(notice) is not { } kind)
            {
                continue;
            }

            var row = new Notice_Content { IsBanner = kind == Notice_EventType.Notice_EventType_Banner };
            ScrollView_Content.Add(row.Build());
            row.InitData(notice);
        }

        Scroll.ScrollToStart();
    }

    /// <summary>Hides the board, as its close button does.</summary>
    public void Close()
    {
        Sounds.Click();
        SetActive(false);
    }

    private static Notice_EventType? KindOf(NGEventInfo notice) => notice.Arg1 switch
    {
        "0" => Notice_EventType.Notice_EventType_Main,
        "1" => Notice_EventType.Notice_EventType_Banner,
        _ => null,
    };
}
