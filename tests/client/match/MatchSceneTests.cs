/*
 * Checks what the match scene draws and says, in a room filled by hand. The constructor seats two
 * neighbours and has the ring built; StartMatch then puts the room into a phase of day 1, and each
 * test adds its own chat lines, known mafia, deaths or notices. Chat goes in through
 * User.ChatList, which the scene empties as it shows the lines, so tests wait for it to run dry
 * before they read the chat. Tell moves a match through its phases together with their notices.
 * The room and the user are the MUserInfo singleton, replaced through a new lobby for each test.
 */
using Duskvale.Client;

namespace Duskvale.Client.Tests;

/// <summary>
/// What the match scene shows around the rules: the ring of seats, the chat's colours and badges, the announcer, and
/// the deaths on the ring. A room of seven seats, where seats 2 and 3 hold neighbours.
/// </summary>
public sealed class MatchSceneTests : IDisposable
{
    /// <summary>
    /// Seats count from 0 and are shown from 1. DeadSeat starts out alive here; it is dead just
    /// where a test makes it so.
    /// </summary>
    private const int Seats = 7, LivingSeat = 1, DeadSeat = 2;
    /// <summary>
    /// The chat replaces plain spaces with this non-breaking one, so expected words are converted
    /// one way or the other before they are compared.
    /// </summary>
    private const char Blank = '\u00A0';

    private readonly LobbyGame lobby = new("노을지기");
    private readonly GameManager manager;

    public MatchSceneTests()
    {
        manager = lobby.EnterOwnRoom("무대 연습", seats: Seats);
        Room.vecUser.AddRange([
            new() { AccountID = 900_001, Nickname = "안개", Index = LivingSeat, IsAlive = true, JobType = -1 },
            new() { AccountID = 900_002, Nickname = "이슬", Index = DeadSeat, IsAlive = true, JobType = -1 },
        ]);
        // The neighbours were written straight into the list, so the scene has to be told before
        // it gives them figures and labels.
        RoomServer.Ins.OnChangeRoomInfoNot.OnNext(0);
        Game.Step(3);
    }

    private TestClient Game => lobby.Client;

    private static MUserInfo User => MUserInfo.Ins;

    private static NGRoomInfo Room => User.roomInfo;

    public void Dispose() => lobby.Dispose();

    [Fact]
    public void Seven_seats_stand_a_whole_number_of_degrees_apart_at_the_ring_radius()
    {
        // The step is a whole number of degrees, 360 / 7 = 51: the last gap is 54.
        var tiles = Enumerable.Range(0, Seats).Select(seat => Game.World.Root.Find($"Board {seat}")!.Children[0].Position).ToList();
        // The length is measured on the ground plane, leaving out the height of the tile.
        Assert.All(tiles, tile => Assert.Equal(3, new Vector2(tile.X, tile.Z).Length(), 3));
        var angles = tiles.Select(tile => double.RadiansToDegrees(Math.Atan2(tile.X, tile.Z))).ToList();
        for (var seat = 1; seat < Seats; seat++)
        {
            // Angles run from -180 to 180, so neighbours may lie on both sides of the seam: from
            // 153 to -156 is -309, and with 720 added, modulo 360, it is 51. Taking the smaller of
            // the gap and its complement makes the direction of the ring irrelevant.
            var gap = (angles[seat] - angles[seat - 1] + 720) % 360;
            Assert.Equal(51, Math.Min(gap, 360 - gap), 3);
        }
    }

    [Fact]
    public void Chat_lines_carry_the_sender_badge_and_the_colours_of_sender_and_knowledge()
    {
        StartMatch();
        // Both neighbours are known as mafia, so any difference between their two lines comes from
        // the sender being alive or dead.
        manager.inGameData.FindMafia_Index.AddRange([LivingSeat, DeadSeat]);
        User.ChatList.Add(ChatClass.From(ChatClass.SystemSender, "안내 한 줄"));
        User.ChatList.Add(ChatClass.From(ChatClass.NoticeSender, "공지 한 줄"));
        User.ChatList.Add(Line(0, alive: true, "나의 말"));
        User.ChatList.Add(Line(LivingSeat, alive: true, "산 마피아"));
        User.ChatList.Add(Line(DeadSeat, alive: false, "죽은 마피아"));
        // Both conditions are needed: a line may have left the list before its object stands in
        // the chat.
        Game.Until(() => User.ChatList.Count == 0 && Game.All<ChatObject>().Count() >= 5, what: "the five lines");

        var lines = Game.All<ChatObject>().ToList();
        // Single also fails when a line has been shown twice.
        ChatObject Shown(string words) => lines.Single(line => line.Chat_Text.Text.Contains(words.Replace(' ', Blank), StringComparison.Ordinal));
        // A badge that is switched off counts as none, even if its image still holds a sprite.
        string? Badge(ChatObject line) => line.Number_Image.ActiveSelf ? line.Number_Image.Sprite?.Name : null;

        Assert.Null(Badge(Shown("안내 한 줄")));
        Assert.Contains("<color=#FFFFFF>", Shown("안내 한 줄").Chat_Text.RichText, StringComparison.Ordinal);
        Assert.Equal(Sprites.Load("Etc/Notice")?.Name, Badge(Shown("공지 한 줄")));
        Assert.Contains("<color=#BEBEBE>", Shown("공지 한 줄").Chat_Text.RichText, StringComparison.Ordinal);

        // Seat 0 is shown as 1; a living sender is green and white even when known as Mafia, a dead one known as Mafia red.
        Assert.Equal(Sprites.Load("Chat/1")?.Name, Badge(Shown("나의 말")));
        // Line leaves the nickname empty, so the name shown here has to come from the room's own
        // list by seat.
        Assert.Contains("<color=#55FF3B>노을지기:</color>", Shown("나의 말").Chat_Text.RichText.Replace(Blank, ' '), StringComparison.Ordinal);
        var living = Shown("산 마피아");
        Assert.False(living.mafiaUser);
        Assert.Contains("<color=#55FF3B>안개:</color> <color=#FFFFFF>", living.Chat_Text.RichText.Replace(Blank, ' '), StringComparison.Ordinal);
        var dead = Shown("죽은 마피아");
        Assert.True(dead.mafiaUser);
        Assert.Equal(Sprites.Load($"Chat/{DeadSeat + 1}")?.Name, Badge(dead));
        Assert.Contains("<color=#FF7879>이슬:</color> <color=#BEBEBE>", dead.Chat_Text.RichText.Replace(Blank, ' '), StringComparison.Ordinal);
        // No plain space may remain anywhere in the line, not just in the words searched for.
        Assert.DoesNotContain(' ', dead.Chat_Text.Text);
    }

    [Fact]
    public void A_seat_known_as_mafia_has_a_red_name_over_its_figure()
    {
        StartMatch();
        manager.inGameData.FindMafia_Index.Add(LivingSeat);
        // Adding to the list does not recolour the labels by itself; this call applies what is
        // known to them.
        manager.NickNameColorInit();
        var labels = Game.All<NicknameTextPro>().ToList();
        Assert.Equal(Color.Hex(0xFF7879).ToString(), labels.Single(label => label.Name.Text == "안개").Name.Tint.ToString());
        // The other neighbour is the control: colouring every label red would pass the check
        // above.
        Assert.NotEqual(Color.Hex(0xFF7879).ToString(), labels.Single(label => label.Name.Text == "이슬").Name.Tint.ToString());
    }

    [Fact]
    public void Two_deaths_told_together_each_end_with_the_figure_gone_the_crystal_turning_again_and_a_line_in_the_chat()
    {
        StartMatch();
        var crystal = Game.All<FxModelRotate>().Single();
        // The speed at rest is kept before any death, as the measure for the end of both.
        var turning = crystal.rotSpeedY;
        Game.World.Root.Run(manager.outUserDisplay(1, 900_001));
        // Started with no frame between, so the two displays overlap. If the second took the
        // hurried speed of the first for the normal one, the crystal would not come back to its
        // resting speed.
        Game.World.Root.Run(manager.outUserDisplay(2, 900_002));
        // Three figures stood in the ring, so one is left, the player's own. The labels stay and
        // are marked dead.
        Game.Until(() => Game.All<CharPrefabManager>().Count() == 1 && Game.All<NicknameTextPro>().Count(label => label.IsDead) == 2, seconds: 20, what: "both figures gone and their labels marked dead");
        Game.Pass(1);
        Assert.Equal(turning, crystal.rotSpeedY);
        Assert.True(crystal.SpeedUpCheck);
        // The text carries colour tags that are not part of what is seen, so they are removed
        // before looking for it.
        Assert.True(Game.Sees(Texts.Format(165, LivingSeat + 1).Replace("<color=#FF7879>", "", StringComparison.Ordinal).Replace("</color>", "", StringComparison.Ordinal)));
        Assert.Equal(2, Game.All<ChatObject>().Count(line => line.Chat_Text.Text.Contains("번\u00A0유저가", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_job_is_told_once_a_match_however_many_phases_the_first_day_has()
    {
        // A voice is settled beforehand, so that the choice made for -1 plays no part in this
        // test.
        User.saveInfo.Client_Voice_Gender = 0;
        // The job is in the player's room entry before the match starts, so each of the phases
        // below offers the scene a chance to learn it and tell it again.
        Room.vecUser.First(user => user.AccountID == User.AccountID).JobType = InGameData.Police;
        StartMatch(GameManager.RoomState_Opening);
        foreach (var state in new[] { GameManager.RoomState_Night, GameManager.RoomState_Day, GameManager.RoomState_CitizenVote, GameManager.RoomState_VoteResult })
        {
            Room.RoomState = state;
            RoomServer.Ins.OnChangeRoomStateNot.OnNext(0);
            Game.Pass(0.3);
        }

        Game.Until(() => User.ChatList.Count == 0, what: "the chat read");
        var told = Texts.Format(172, InGameData.getKoreanJobType(InGameData.Police)).Replace("<color=#F8C93E>", "", StringComparison.Ordinal).Replace("</color>", "", StringComparison.Ordinal);
        // Single rejects both a job never told and one told again in a later phase.
        Assert.Single(Game.Texts, text => text.Replace(Blank, ' ').Contains(told, StringComparison.Ordinal));
        Assert.Equal(InGameData.Police, manager.inGameData.JobCode);
    }

    /// <summary>The first phase that this screen hears of may be a later day's: the job is learnt there, and the night prompts.</summary>
    [Fact]
    public void A_job_first_heard_of_on_a_later_day_is_told_and_the_night_prompts_for_it()
    {
        Room.vecUser.First(user => user.AccountID == User.AccountID).JobType = InGameData.Doctor;
        // StartMatch fires no phase event, so the night of day 2 below is the first phase this
        // screen hears of.
        StartMatch(GameManager.RoomState_Opening);
        (Room.RoomState, Room.DayCount) = (GameManager.RoomState_Night, 2);
        RoomServer.Ins.OnChangeRoomStateNot.OnNext(0);
        Game.Pass(0.3);
        Assert.Equal(InGameData.Doctor, manager.inGameData.JobCode);
        Assert.True(manager.Job_Shown);
        Assert.True(Game.Sees(Texts.Get(MatchText.HintDoctor)));
    }

    [Fact]
    public void The_announcer_speaks_in_the_character_voice_until_one_is_chosen_and_an_unknown_job_has_no_voice()
    {
        User.saveInfo.Client_Voice_Gender = -1;
        // With no voice chosen, which is -1, the gender of the player's first unit is taken and,
        // as the check below shows, saved as the choice.
        User.logInAck.vecUnitInfo[0].Gender = 1;
        VoiceManager.VoiceOn(VoiceManager.VoiceName.CitizenN);
        Assert.Equal(1, User.saveInfo.Client_Voice_Gender);

        // Codes without a voice give Error instead of throwing, and playing Error reports client
        // error 42. Either sign of that report is accepted below, its close button or its words.
        Assert.Equal(VoiceManager.VoiceName.Error, VoiceManager.getJobVoice(0));
        Assert.Equal(VoiceManager.VoiceName.Error, VoiceManager.getJobVoice(12));
        VoiceManager.VoiceOn(VoiceManager.getJobVoice(12));
        Game.Step(3);
        Assert.True(Game.FindAll("ErrorClose").Any() || Game.Sees(ErrorManager.Ins.getClientErrorString(42)));
    }

    /// <summary>The question of life or death leaves in sight what the player weighs: the count and the accused's argument.</summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_question_of_life_or_death_leaves_the_count_and_the_last_argument_in_sight(int width, int height)
    {
        // The size is set before the match begins, so the chat and the question are laid out for
        // it: once upright, once wide.
        Game.World.ScreenSize = new(width, height);
        StartMatch();
        // Eight lines, from seat 2 on odd numbers and seat 0 on even ones, fill the chat so that
        // it has to scroll to keep the later lines in view.
        for (var said = 1; said <= 8; said++)
        {
            User.ChatList.Add(Line(said % 2 == 0 ? 0 : DeadSeat, alive: true, $"{said}번째 의심"));
        }

        var accused = Room.vecUser.Single(user => user.Index == LivingSeat);
        Room.vecRoomUserVoteResult = [new() { Index = LivingSeat, AccountID = accused.AccountID, RecvCount = 2 }, new() { Index = 0, RecvCount = 1 }];
        // The phases follow in the order of a real vote, each with its record written before Tell,
        // because the notice pass reads the record at once.
        Tell(GameManager.RoomState_VoteResult, User.Check_CitizenVoteResultNot);
        Room.CitizenVoteResult = new() { Index = LivingSeat, AccountID = accused.AccountID, RecvCount = 2 };
        Tell(GameManager.RoomState_LastArgument, User.Check_CitizenLastArgumentNot);
        User.ChatList.Add(Line(LivingSeat, alive: true, "저는 시민이에요"));
        User.ChatList.Add(Line(LivingSeat, alive: true, "살려 주세요"));
        User.roomUserVoteResult = Room.CitizenVoteResult;
        Tell(GameManager.RoomState_LiveOrDie, User.Check_CitizenVoteLiveOrDieNot);
        Game.Until(() => User.ChatList.Count == 0 && Game.FindAll("Live").Any(Game.CanPress), what: "the question of life or death");
        Game.Pass(0.5);

        var question = Game.FindAll("LiveOrDieQuestion").Single().ScreenBounds;
        var lines = Game.All<ChatObject>().ToList();
        // The bounds of the scroll view are the part of the chat that can be seen; a line beyond
        // them still exists and would be found by its text.
        var view = lines[0].Owner.GetInParents<ScrollView>()!.ScreenBounds;
        foreach (var words in new[] { Texts.Format(MatchText.VotesOfSeat, LivingSeat + 1, 2), Texts.Get(290), "저는 시민이에요", "살려 주세요" })
        {
            var line = lines.Single(shown => shown.Chat_Text.Text.Replace(Blank, ' ').Contains(words, StringComparison.Ordinal)).Chat_Text.ScreenBounds;
            // The whole height of the line must lie inside the view; half a line does not count.
            Assert.True(line.Min.Y >= view.Min.Y && line.Max.Y <= view.Max.Y, $"\"{words}\" is scrolled out of the chat at {width}×{height}.");
            // Two spans overlap when each begins before the other ends. A line from 100 to 120
            // above a question from 120 to 300 passes, since touching edges do not overlap. Just
            // the heights are compared, so a question beside a line at the same height also fails.
            Assert.False(line.Min.Y < question.Max.Y && question.Min.Y < line.Max.Y, $"The question covers \"{words}\" at {width}×{height}.");
        }
    }

    /// <summary>The room moves to the phase and tells the notice that comes with it.</summary>
    private void Tell(int state, AnswerFlag notice)
    {
        Room.RoomState = state;
        notice.Set();
        // The phase and the flag are both set before this, so the pass finds the notice in the
        // phase it belongs to. The phase event itself is not fired here.
        RoomServer.Ins.OnGameNoticeCheck.OnNext(0);
        Game.Pass(0.3);
    }

    /// <summary>
    /// The sender is given by seat alone; the name is left empty for the scene to look up in the
    /// room.
    /// </summary>
    private static ChatClass Line(int seat, bool alive, string text) =>
        new() { ChatUser = new() { Index = seat, IsAlive = alive, Nickname = "" }, _ChatMsg = text, Reconnect = false };

    /// <summary>A match on its first day.</summary>
    private void StartMatch(int state = GameManager.RoomState_Day)
    {
        (Room.RoomState, Room.DayCount, Room.StateEndTime) = (state, 1, User.ServerNow.AddSeconds(60));
        // The phase, the day and its end are written first, since the scene prepares itself from
        // them. No phase event follows, so tests that depend on one fire it themselves.
        manager.GameStartInit();
        Game.Step(3);
    }
}
