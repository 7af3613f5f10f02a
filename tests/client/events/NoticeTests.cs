/*
 * Checks the notice board, its links, the marquee and the ticker with entries made by hand and no
 * sign-in to a server. The board reads MUserInfo.Ins.eventInfo, so its tests fill that list before
 * they show the popup. The marquee and the ticker are shown first and then given their texts
 * through CheckNotice and InitData. Time moves only as the tests step or pass it, which makes the
 * waiting and scrolling repeatable.
 */
using static Duskvale.Client.Pieces;

namespace Duskvale.Client.Tests;

public sealed class NoticeTests : IDisposable
{
    private readonly TestClient game = TestClient.WithContent();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_board_shows_text_and_banner_rows_and_opens_them()
    {
        // Four entries give two rows: kind "0" becomes a text row and kind "1" a banner row, while
        // kind "2" and the marquee entry with ID 1001 are left out.
        MUserInfo.Ins.eventInfo =
        [
            Entry("0", "공지 하나", @"첫째\n둘째\n셋\째"),
            Entry("2", "빠지는 공지", "본문"),
            Entry("1", "배너 공지", "배너 본문", banner: "not a web address"),
            new() { ID = 1001, Arg2 = "흐르는 글" },
        ];
        var board = Show(new NoticePopup());

        var rows = game.All<Notice_Content>().ToList();
        Assert.Equal(2, rows.Count);
        // The body is a verbatim string, so it holds a backslash and an n as two characters. The
        // row turns each pair into a line break, drops the stray backslash in the third line and
        // ends with a break.
        Assert.Equal("첫째\n둘째\n셋째\n", rows[0].SubTitle);
        // A closed row gives just the first line; an open one gives the whole text and one more
        // line holding a space.
        Assert.Equal("첫째\n", rows[0].BodyText(open: false));
        Assert.Equal("첫째\n둘째\n셋째\n \n", rows[0].BodyText(open: true));
        Assert.True(game.Sees("공지 하나") && !game.Sees("둘째") && !game.Sees("배너 공지"));

        // The buttons come in the opposite order to rows: the last one opens the text row and the
        // first one the banner row.
        game.Click(game.FindAll("NoticeOpen").Last());
        Assert.True(game.Sees("둘째"));
        game.Click(game.FindAll("NoticeOpen").First());
        Assert.True(game.Sees("배너 공지") && game.Sees("배너 본문"));

        // Rows are made again each time, closed.
        board.SetActive(false);
        board.SetActive(true);
        game.Step();
        Assert.False(game.Sees("둘째") || game.Sees("배너 공지"));
    }

    [Theory]
    [InlineData("https://example.org/news", true)]
    [InlineData("http://127.0.0.1:21080/a", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/relative/path", false)]
    [InlineData("", false)]
    public void A_link_opens_only_when_it_is_a_web_address(string link, bool opens)
    {
        MUserInfo.Ins.eventInfo = [Entry("0", "링크 공지", "본문", link: link)];
        Show(new NoticePopup());

        Assert.Equal(opens, game.FindAll("NoticeLink").Any());
        // Called directly because a refused link has no button to click, so LinkBtnOn has to
        // refuse the address by itself.
        game.All<Notice_Content>().Single().LinkBtnOn();
        Assert.Equal(opens ? [link] : [], game.OpenedAddresses);
    }

    [Fact]
    public void The_marquee_follows_the_running_notices_and_passes_each_in_turn()
    {
        var marquee = Show(new PopupBoxNotice()).Require<PopupBoxNotice>();
        marquee.CheckNotice([Marquee(5, "다섯"), Marquee(7, "일곱"), Entry("0", "t", "b")]);
        // Sending the same two notices again must not double them, and the board entry in the
        // first call must not have been taken up.
        marquee.CheckNotice([Marquee(5, "다섯"), Marquee(7, "일곱")]);
        Assert.Equal([5L, 7L], marquee.noticeInfos.Select(info => info.UID));

        game.Until(() => marquee.Showing == "다섯");
        game.Until(() => marquee.Showing == "일곱");

        // Notice 5 is no longer sent and drops out, 7 stays and 9 joins behind it. An empty text
        // still takes its turn, and the waits cover two rounds to see the marquee start over.
        marquee.CheckNotice([Marquee(7, "일곱"), Marquee(9, "")]);
        Assert.Equal([7L, 9L], marquee.noticeInfos.Select(info => info.UID));
        game.Until(() => marquee.Showing == "");
        game.Until(() => marquee.Showing == "일곱");
        game.Until(() => marquee.Showing == "");
        game.Until(() => marquee.Showing == "일곱");
    }

    [Fact]
    public void The_ticker_hides_a_short_message_and_scrolls_a_long_one_to_its_end()
    {
        var bar = Show(new NoticeBar()).Require<NoticeBar>();
        bar.InitData("짧은 글");
        game.Step(2);
        Assert.True(bar.IsShowing && !bar.Scrolls && game.Sees("짧은 글"));
        game.Pass(15.5);
        Assert.False(bar.IsShowing);

        // A long one waits, moves to where its end meets the view's, and stays there.
        bar.InitData(string.Concat(Enumerable.Repeat("아주 긴 공지가 흘러갑니다 ", 12)));
        game.Step(2);
        Assert.True(bar.IsShowing && bar.Scrolls);
        game.Pass(2);
        // Two seconds in, the long text must still be at its start, which shows the wait before it
        // moves.
        Assert.Equal(0, bar.Scrolled.Offset);
        game.Pass(60);
        var (offset, range) = bar.Scrolled;
        Assert.True(bar.IsShowing);
        // The text may stop up to 10 short of the full range: with a range of 500, anything from
        // 490 to 500 passes.
        Assert.InRange(offset, range - 10, range);
        game.Pass(5);
        Assert.Equal(offset, bar.Scrolled.Offset);
    }

    /// <summary>
    /// The parameters do not follow the order of the fields: the banner goes to Arg2, ahead of the
    /// title in Arg3 and the body in Arg4.
    /// </summary>
    private static NGEventInfo Entry(string kind, string title, string body, string banner = "", string link = "") =>
        new() { ID = 3004, Arg1 = kind, Arg2 = banner, Arg3 = title, Arg4 = body, Arg5 = link };

    private static NGEventInfo Marquee(long uid, string text) => new() { ID = 1001, UID = uid, Arg2 = text };

    /// <summary>
    /// The built root has to be a Widget, or the cast throws. The step lets the view run one frame
    /// before a test looks at it.
    /// </summary>
    private SceneObject Show(View view)
    {
        var root = view.Build();
        Scene.Add(Layer(0, (Widget)root));
        game.Step();
        return root;
    }
}
