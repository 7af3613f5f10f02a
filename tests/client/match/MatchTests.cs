/*
 * Plays a client against its own set of servers and checks both what the screen shows and what the
 * client's static state holds. xUnit builds a new test object, and with it a new LobbyGame, for
 * each case, and Dispose ends that game. A test usually enters its own room first, then acts
 * through clicks and typed keys and waits with Until for the servers' effect to arrive. The second
 * class gives the servers a faster clock and measures how well the client's estimate of it keeps
 * up.
 */
using Duskvale.Client;
using Duskvale.Server;

namespace Duskvale.Client.Tests;

public sealed class MatchTests : IDisposable
{
    private readonly LobbyGame lobby = new("노을탐정", bots: true, clock: new ManualClock());

    private TestClient Game => lobby.Client;

    private static NGRoomInfo Room => MUserInfo.Ins.roomInfo;

    public void Dispose() => lobby.Dispose();

    [Fact]
    public void A_room_filled_by_bots_plays_a_whole_match_to_its_result_and_waits_again()
    {
        var manager = EnterOwnRoom();
        Game.Until(() => Room.vecUser.Count == 4, seconds: 30, what: "bots taking the empty seats");
        Game.Step(3);
        Assert.Equal(4, Game.FindAll(nameof(NicknameTextPro)).Count());
        Assert.Contains("노을탐정", Game.Texts);

        Game.Click("GameStart");
        // The job code stays at zero until the job is known, and the name lookup below needs the
        // real code.
        Game.Until(() => manager.inGameData.JobCode > 0, seconds: 60, what: "learning the own job");
        var job = InGameData.getKoreanJobType(manager.inGameData.JobCode);
        Game.Until(() => Game.Texts.Any(text => text.Contains(job, StringComparison.Ordinal)), what: "the job in sight");

        // Longer frames, ten to a second of game time, carry the long wait below with fewer steps.
        Game.FrameSeconds = 0.1;
        Game.Until(() => Game.FindAll("ResultClose").Any(), seconds: 1800, what: "the end of the match");
        Assert.Contains(Texts.Get(MatchText.Confirm), Game.Texts);
        // Zero is the state of a room with no match running, so the room can start another.
        Assert.Equal(0, Room.RoomState);

        // The popup eases in; a click lands where its button will stay.
        Game.Pass(0.5);
        Game.Click("ResultClose");
        Game.Step(3);
        Assert.Empty(Game.FindAll("ResultClose"));
        Assert.NotNull(Game.World.Root.Find("Crown"));
    }

    [Fact]
    public void Player_lines_are_shown_as_typed_and_a_line_of_only_breaks_is_not_sent()
    {
        EnterOwnRoom();

        // The bots in the room talk when they like; what the room heard from this player, and answered, is what counts.
        // The room answers in order: once the line after has been answered, a line of only breaks would have been too.
        var (own, answers) = (new List<string>(), new List<string>());
        // The account ID is part of the prefix, so lines spoken by bots do not match.
        var said = $"RoomChatNot : AccountID({MUserInfo.Ins.AccountID}), ChatMsg(";
        void Heard(LogLine line)
        {
            if (line.Text.StartsWith(said, StringComparison.Ordinal))
            {
                // Cuts the prefix and the closing parenthesis: a log line ending in
                // "ChatMsg(hello)" adds "hello".
                own.Add(line.Text[said.Length..^1]);
            }
            else if (line.Text.StartsWith("RoomChatAck : Error(", StringComparison.Ordinal))
            {
                answers.Add(line.Text);
            }
        }

        // Subscribed before the first send so that no answer is missed. Log is static, so the
        // finally block must remove the handler, or it would go on collecting after this test.
        Log.Written += Heard;
        try
        {
            Game.Fill("ChatInput", "<color=#FF0000>가짜</color> 공지");
            Game.Click("Send");
            Game.Until(() => Game.Texts.Any(text => text.Contains("<color=#FF0000>가짜</color>", StringComparison.Ordinal)), what: "the line as it was typed");
            Game.Fill("ChatInput", "\n\n");
            Game.Click("Send");
            Game.Fill("ChatInput", "다음 줄");
            Game.Click("Send");
            // The echo of a line and the answer to it are separate log lines, so both are awaited
            // before the lists are compared.
            Game.Until(() => answers.Count > 1 && own.Contains("다음 줄"), what: "the room's answer to the line after");
        }
        finally
        {
            Log.Written -= Heard;
        }

        Assert.Equal(["<color=#FF0000>가짜</color> 공지", "다음 줄"], own);
        // Three presses of Send leave two answers, which shows that the middle one asked the room
        // nothing.
        Assert.Equal(["RoomChatAck : Error(0)", "RoomChatAck : Error(0)"], answers);
    }

    [Fact]
    public void Clearing_the_match_flags_also_clears_the_two_that_only_their_readers_clear()
    {
        var manager = EnterOwnRoom();
        // Set by hand first, since flags that were already clear would prove nothing.
        MUserInfo.Ins.Check_CitizenVoteResultNot.Set();
        MUserInfo.Ins.Check_CitizenVoteNotDeadUserNot.Set();
        MUserInfo.Ins.Check_MafiaVoteNot.Set();
        manager.GameCheckDataInit();
        Assert.False(MUserInfo.Ins.Check_CitizenVoteResultNot.IsSet);
        Assert.False(MUserInfo.Ins.Check_CitizenVoteNotDeadUserNot.IsSet);
        Assert.False(MUserInfo.Ins.Check_MafiaVoteNot.IsSet);
    }

    [Fact]
    public void The_chat_takes_its_typing_look_while_its_line_has_the_keyboard_and_its_tap_types_into_that_line()
    {
        EnterOwnRoom();
        var chat = Game.Find<ChatManager>();
        Game.Click("ChatInput");
        Game.Step(2);
        Assert.True(chat.IsTyping);
        Assert.NotEmpty(Game.FindAll("ChatOff"));

        // The text and the Enter key below go to whatever holds the keyboard, so they arrive only
        // if the chat line has it after this call.
        chat.ChatInputStart();
        Game.Type("밤이 깊었네");
        Game.Press(Key.Enter);
        Game.Until(() => Game.Sees("밤이 깊었네"), what: "the line typed after the input's tap");

        Game.Click("ChatOff");
        Game.Step(2);
        Assert.False(chat.IsTyping);
        Assert.Empty(Game.FindAll("ChatOff"));
    }

    [Fact]
    public void A_refused_scene_report_says_why_and_leads_back_to_the_lobby()
    {
        EnterOwnRoom();
        var refusal = JsonManager.Instance.ErrorCodeJson.First(row => row.Code < 0);
        // Hands the client the refusal directly, with a negative code from its own error table, so
        // the servers need not refuse anything.
        RoomServer.Ins.GameSceneLoadCompleteAck(refusal.Code);
        Game.Step(3);
        Assert.True(Game.Sees(Texts.Get(refusal.StringID)));
        // The check above could also pass if both sides showed the placeholder for a missing text;
        // this rules that out.
        Assert.False(Game.Sees(JsonManager.MissingString));
        Game.Click(Texts.Get(136));
        Game.Until(() => LoadManager.nextScene == "Main", what: "the way back to the lobby");
    }

    /// <summary>
    /// Fractions are cut, not rounded, so 9.5 gives 00:09, and a negative time of any size shows as
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(90, "01:30")]
    [InlineData(9.5, "00:09")]
    [InlineData(0, "00:00")]
    [InlineData(-5, "00:00")]
    [InlineData(-75, "00:00")]
    public void The_countdown_shows_minutes_and_seconds_and_stops_at_zero(double seconds, string shown) =>
        Assert.Equal(shown, GameManager.TimeLeftText(TimeSpan.FromSeconds(seconds)));

    private GameManager EnterOwnRoom(Action? beforeScene = null) => lobby.EnterOwnRoom("한밤의 추리", beforeScene);
}

/// <summary>A match on servers whose clock runs twice as fast as the client's.</summary>
public sealed class FastServerClockTests : IDisposable
{
    /// <summary>
    /// Filled in by the options callback in the constructor, hence nullable.
    /// </summary>
    private ScaledClock? serverClock;
    private readonly LobbyGame fast;

    /// <summary>
    /// A constructor is needed because the callback assigns an instance field, which a field
    /// initializer may not do.
    /// </summary>
    public FastServerClockTests() =>
        fast = new("노을탐정", bots: true, clock: new ManualClock(), servers: options => options with { Clock = serverClock = new ScaledClock(options.Clock, 2) });

    private static NGRoomInfo Room => MUserInfo.Ins.roomInfo;

    public void Dispose() => fast.Dispose();

    /// <summary>
    /// A server may run its clock faster than ours, and every phase's end is by its clock: the countdown shows what is left
    /// of the phase by the server's clock (read to the second) from the first night on, not a time that runs at our pace.
    /// </summary>
    [Fact]
    public void The_countdown_follows_a_server_clock_that_runs_twice_as_fast()
    {
        var game = fast.Client;
        fast.EnterOwnRoom("빠른 시계");
        game.Until(() => Room.vecUser.Count == 4, seconds: 30, what: "bots taking the empty seats");
        game.Click("GameStart");
        for (var phases = 0; phases < 6; phases++)
        {
            // The same state comes round again on later days, so the day count is compared with
            // it.
            var phase = (Room.RoomState, Room.DayCount);
            game.Until(() => (Room.RoomState, Room.DayCount) != phase, seconds: 600, what: "the next phase");
            // Four seconds here are eight on the servers' clock. A client counting at its own pace
            // would fall about four seconds behind, beyond the 2.5 allowed below.
            game.Pass(4);
            var off = MUserInfo.Ins.ServerNow - serverClock!.GetLocalNow().DateTime;
            // The first phase change is exempt. Duration drops the sign, so running ahead counts
            // as much as lagging.
            Assert.True(phases == 0 || off.Duration() <= TimeSpan.FromSeconds(2.5), $"the client's clock is {off.TotalSeconds:0.0} s off in phase {phase}");
        }

        // The measured pace must lie between 1.95 and 2.05.
        Assert.Equal(2, MUserInfo.Ins.ServerClockPace, 0.05);
    }
}
