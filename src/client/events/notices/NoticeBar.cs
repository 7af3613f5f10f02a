namespace Duskvale.Client;

/// <summary>
/// The ticker: one message behind the word for notice. A short one stays 15 seconds and goes; a long one waits, scrolls
/// once to its end and stays there.
/// </summary>
public sealed partial class NoticeBar : View
{
    private const float ShortMessageSeconds = 15;
    private const float PauseBeforeScroll = 3;
    private const float PauseAfterScroll = 2;

    /// <summary>How close to its end the text may stop, in canvas units.</summary>
    private const float EndSlack = 10;

    /// <summary>Canvas units that the text moves in a second.</summary>
    public float Speed = 120;

    private Routine? ticker;

    /// <summary>Whether the last message was too wide for the view and scrolls.</summary>
    public bool Scrolls { get; private set; }

    public bool IsShowing => Bar.ActiveSelf;

    /// <summary>How far the message has moved, and how far it can.</summary>
    public (float Offset, float Range) Scrolled => (ScrollView_Trans.Offset, ScrollView_Trans.Range);

    public void InitData(string msg)
    {
        // The message may hold words that players wrote, such as a guild's name, so it is never read as markup.
        Notice_Text.Text = msg;
        Bar.SetActive(true);
        ticker?.Stop();

        // A notice that comes while another page hides the bar waits there until the bar is shown.
        ticker = Owner.IsActive ? Run(Tick()) : null;
    }

    protected override void OnEnable()
    {
        if (Bar.ActiveSelf && (ticker is null || ticker.IsDone()))
        {
            ticker = Run(Tick());
        }
    }

    protected override void OnCreate() =>
        GameServerLink.SystemNotices(InitData).EndWith(this);

    private IEnumerable<Wait> Tick()
    {
        yield return Wait.EndOfFrame;
        ScrollView_Trans.Offset = 0;
        Scrolls = ScrollView_Trans.Range > 0;
        if (!Scrolls)
        {
            yield return Wait.Seconds(ShortMessageSeconds);
            Bar.SetActive(false);
            yield break;
        }

        yield return Wait.Seconds(PauseBeforeScroll);
        while (ScrollView_Trans.Offset < ScrollView_Trans.Range - EndSlack)
        {
            yield return Wait.Frame;
            ScrollView_Trans.Offset += Speed * Time.Delta;
        }

        yield return Wait.Seconds(PauseAfterScroll);
    }
}
