/*
 * Builds the list of running events afresh on each call from the current week, month and season,
 * then appends whatever Extra holds. The local functions fill in tickers and board entries, and
 * During stamps the dates on them. Runs asks the same list, so what is shown and what counts as
 * running cannot disagree.
 */
using Duskvale.Protocol;
using Duskvale.Tables;

namespace Duskvale.Server;

/// <summary>The events and notices that run. They follow the calendar, so there always are some.</summary>
public sealed class NoticeBoard(ServerContext context)
{
    public const int Marquee = 1001;
    public const int SpendingEvent = 2001;
    public const int MissionEvent = 2002;
    public const int SevenDayEvent = 2003;
    /// <summary>
    /// Running lists this event and PetsBlocked only while an entry with that ID is in Extra.
    /// </summary>
    public const int GuildsBlocked = 3002;
    public const int PetsBlocked = 3003;
    public const int BoardEntry = 3004;

    /// <summary>Events that run beside the calendar's until they are removed. Their <c>UID</c> is given here.</summary>
    public List<NGEventInfo> Extra { get; } = [];

    /// <summary>
    /// Looks at the ID alone and not at the dates, so an event in Extra runs until it is taken out,
    /// whatever its tmEnd says.
    /// </summary>
    public bool Runs(int eventId) => Running().Exists(running => running.ID == eventId);

    public List<NGEventInfo> Running()
    {
        var (week, month, season) = (Period.Week(context.Now), Period.Month(context.Now), Period.Season(context.Now));
        List<NGEventInfo> events =
        [
            Ticker("해가 지면 거짓말이 시작됩니다. 더스크베일에 오신 것을 환영해요!"),
            Ticker("핫타임 보상과 주간 미션을 놓치지 마세요. 이벤트 메뉴에서 받을 수 있어요."),
            During(month, new() { ID = SpendingEvent, Arg1 = $"{(int)MissionType.MissionType_CashBackEvent}" }),
            During(week, new() { ID = MissionEvent, Arg1 = $"{(int)MissionType.MissionType_MissionEvent1}" }),
            During(season, new() { ID = SevenDayEvent }),
            Entry("welcome", "더스크베일에 오신 것을 환영합니다",
                "노을이 지는 작은 마을에 마피아가 숨어들었습니다.", "낮에는 이야기와 투표로, 밤에는 직업의 능력으로 진실을 밝혀 보세요.",
                "우편함에 환영 선물이 도착해 있어요."),
            Entry("season", "시즌 패스가 열렸습니다",
                "게임을 마칠 때마다 시즌 포인트가 쌓이고, 랭크 게임에서는 더 많이 받습니다.", $"이번 시즌은 {season.LastSecond:M월 d일}에 끝납니다."),
            Entry("guild", "길드에서 이웃을 만나 보세요",
                $"{context.Tables.Guild.JoinLevel}레벨부터 길드에 가입하거나 직접 만들 수 있습니다.", "길드원이 게임을 마칠 때마다 길드도 함께 성장해요."),
            Entry(null, "처음 오신 분을 위한 안내",
                "방을 만들거나 랭크 게임을 눌러 시작하세요.", "시민 팀은 마피아를 모두 찾아내면 승리합니다.", "마피아 팀은 시민 팀과 수가 같아지면 승리합니다."),
            Entry(null, "즐거운 마을을 위한 약속",
                "거짓말은 게임 안에서만 해 주세요.", "욕설과 도배는 채팅이 제한될 수 있습니다.", "게임 도중에 나가면 보상 없이 패배로 기록됩니다."),
            .. Extra,
        ];

        // Numbers follow the position in the list, from 1. The ten built-in events take 1 to 10
        // and Extra starts at 11. The objects in Extra are renumbered in place on each call, and
        // removing one moves those behind it down, so a UID is no lasting key.
        for (var i = 0; i < events.Count; i++)
        {
            events[i].UID = i + 1;
        }

        return events;

        NGEventInfo Ticker(string text) => During(season, new() { ID = Marquee, Arg2 = text });

        // Arg1 tells whether Arg2 holds a banner address. The lines are joined by a backslash and
        // the letter n, two characters in a verbatim string, not by a real line break.
        NGEventInfo Entry(string? banner, string title, params string[] lines) => During(season, new()
        {
            ID = BoardEntry,
            Arg1 = banner is null ? "0" : "1",
            Arg2 = banner is null ? "" : PatchServer.BannerUrl(context.Host, banner),
            Arg3 = title,
            Arg4 = string.Join(@"\n", lines),
        });
    }

    /// <summary>
    /// Changes the event it is given and returns that same object, so each call needs an event of
    /// its own.
    /// </summary>
    private static NGEventInfo During(Period period, NGEventInfo running)
    {
        (running.tmStart, running.tmEnd) = (period.Start, period.LastSecond);
        return running;
    }
}
