namespace Duskvale.Client;

/// <summary>The marquee's record. It lets touches through: the marquee runs over the lobby while the player uses it.</summary>
public sealed class PopupBoxNoticeParam : PopupBoxBaseParam
{
    public PopupBoxNoticeParam() => (isNoTouch, isAttackDefaultCanvas) = (false, true);
}

/// <summary>The marquee: the marquee notices among the running events cross a one-line view in turn, right to left.</summary>
public sealed partial class PopupBoxNotice() : PopupBoxBase(PopupBoxType.PopupBoxNotice)
{
    public PopupBoxNoticeParam param = new();
    public List<NoticeInfo> noticeInfos = [];
    public int infosIndex;
    public bool isChangeNotice;
    public bool isStart;
    public float moveDelta;

    /// <summary>Canvas units that a text moves in a second, so that a long text takes longer than a short one.</summary>
    public float noticeSpeed = 200;

    private float startX;
    private float endX;

    public sealed class NoticeInfo
    {
        public long UID = -1;
        public string notice = "";
    }

    /// <summary>The text that is crossing the view, or empty between two notices.</summary>
    public string Showing => textNotice.Text;

    public override void CopyFrom(PopupBoxBaseParam _param) => param = (PopupBoxNoticeParam)_param;

    /// <summary>Takes in the marquee notices of the running events: new ones join the cycle and ended ones leave it.</summary>
    public void CheckNotice(List<NGEventInfo> _events)
    {
        foreach (var running in _events)
        {
            if (running.ID == MUserInfo.MarqueeEvent && !noticeInfos.Exists(info => info.UID == running.UID))
            {
                noticeInfos.Add(new NoticeInfo { UID = running.UID, notice = running.Arg2 ?? "" });
            }
        }

        noticeInfos.RemoveAll(info => !_events.Exists(running => running.ID == MUserInfo.MarqueeEvent && running.UID == info.UID));
    }

    protected override void OnCreate() => textNotice.Text = "";

    protected override void OnUpdate()
    {
        pill.SetActive(noticeInfos.Count > 0);
        if (!isChangeNotice && !isStart)
        {
            NextNotice();
            return;
        }

        if (isChangeNotice && !isStart && !BeginPass())
        {
            return;
        }

        Move();
    }

    private void NextNotice()
    {
        // An empty text would never get a width, and would hold up the cycle.
        if (noticeInfos.Count == 0 || noticeInfos.TrueForAll(info => info.notice.Trim().Length == 0))
        {
            return;
        }

        do
        {
            if (infosIndex >= noticeInfos.Count)
            {
                infosIndex = 0;
            }

            textNotice.Text = noticeInfos[infosIndex++].notice;
        }
        while (textNotice.Text.Trim().Length == 0);

        isChangeNotice = true;
    }

    private bool BeginPass()
    {
        objViewPort.Offset = 0;
        var width = textNotice.Box.Width;
        if (width <= 0)
        {
            return false;
        }

        (isChangeNotice, isStart, moveDelta) = (false, true, 0);
        var view = objViewPort.Box.Width;
        (startX, endX) = (view, -width);
        return true;
    }

    private void Move()
    {
        var distance = startX - endX;
        moveDelta += Time.Delta * noticeSpeed / Math.Max(distance, 1);
        textNotice.LocalPosition = textNotice.LocalPosition with { X = float.Lerp(startX, endX, Math.Clamp(moveDelta, 0, 1)) };
        if (moveDelta > 1)
        {
            (moveDelta, isStart) = (0, false);
            textNotice.Text = "";
        }
    }
}
