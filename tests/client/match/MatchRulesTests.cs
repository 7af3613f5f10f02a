/*
 * Feeds the match scene by hand instead of playing a match. A test writes the room record, the
 * game data or the answer fields in MUserInfo, raises the matching flag where there is one, then
 * fires OnChangeRoomStateNot or OnGameNoticeCheck and lets frames pass before it reads the screen.
 * The data has to be in place before the event, since the event is what makes the scene look at
 * it. StartNight and EndMatch prepare the two commonest situations. The tests work on the same
 * MUserInfo and RoomServer singletons, so the lobby is built for each test and disposed after it.
 */
using Duskvale.Client;

namespace Duskvale.Client.Tests;

/// <summary>
/// The rules of the match scene, fed through the room record and the notice flags as the room link would fill them,
/// in a room of four seats where seat 1 and 2 hold players, seat 2 is dead and seat 3 is empty.
/// </summary>
public sealed class MatchRulesTests : IDisposable
{
    /// <summary>
    /// Seats count from 0 here and from 1 in the words on the screen, so the checks format seat +
    /// 1: LivingSeat is shown as 2. Seat 0 is the player's own.
    /// </summary>
    private const int LivingSeat = 1, DeadSeat = 2, EmptySeat = 3;
    private const long Neighbour = 900_001;
    /// <summary>
    /// Every one of these texts is looked for on each night, so a prompt that belongs to another
    /// job fails the test as surely as a missing one.
    /// </summary>
    private static readonly int[] NightPrompts = [183, 184, 185, 186, 187, 188, 189];

    private readonly LobbyGame lobby = new("새벽감시자");
    private readonly GameManager manager;

    public MatchRulesTests() => manager = lobby.EnterOwnRoom("규칙 연습");

    private TestClient Game => lobby.Client;

    private static MUserInfo User => MUserInfo.Ins;

    private static NGRoomInfo Room => User.roomInfo;

    public void Dispose() => lobby.Dispose();

    /// <summary>
    /// In each row, prompt is the text of the night, offer the text of the question that a touch
    /// opens, and chosen the hint of a choice made without a question; 0 stands for none. Police
    /// touching seat 1 is asked text 192 with the number 2, while seats 2 and 3 bring no question.
    /// The doctor may take seat 0, the player's own, which the mafia and the detective may not. The
    /// psychic is the one who is offered the dead seat and refused the living one.
    /// </summary>
    [Theory]
    [InlineData(InGameData.Mafia, 183, LivingSeat, 0, MatchText.HintChosenMafia)]
    [InlineData(InGameData.Mafia, 183, DeadSeat, 0, 0)]
    [InlineData(InGameData.Mafia, 183, 0, 0, 0)]
    [InlineData(InGameData.Doctor, 185, LivingSeat, 0, MatchText.HintChosenDoctor)]
    [InlineData(InGameData.Doctor, 185, 0, 0, MatchText.HintChosenDoctor)]
    [InlineData(InGameData.Doctor, 185, DeadSeat, 0, 0)]
    [InlineData(InGameData.Detective, 184, LivingSeat, 0, MatchText.HintChosenDetective)]
    [InlineData(InGameData.Detective, 184, 0, 0, 0)]
    [InlineData(InGameData.Spy, 188, LivingSeat, 195, 0)]
    [InlineData(InGameData.Police, 187, LivingSeat, 192, 0)]
    [InlineData(InGameData.Police, 187, DeadSeat, 0, 0)]
    [InlineData(InGameData.Police, 187, EmptySeat, 0, 0)]
    [InlineData(InGameData.Reporter, 186, LivingSeat, 194, 0)]
    [InlineData(InGameData.Psychic, 189, DeadSeat, 196, 0)]
    [InlineData(InGameData.Psychic, 189, LivingSeat, 0, 0)]
    [InlineData(InGameData.Soldier, 0, LivingSeat, 0, 0)]
    [InlineData(InGameData.Citizen, 0, LivingSeat, 0, 0)]
    public void Each_job_is_prompted_at_night_and_offered_only_the_seats_its_skill_may_take(int job, int prompt, int touch, int offer, int chosen)
    {
        StartNight(job);
        Game.Pass(4);
        foreach (var text in NightPrompts)
        {
            // A prompt of 0 equals none of the listed texts, so for the soldier and the citizen
            // this requires all seven to be absent.
            Assert.Equal(text == prompt, Game.Sees(Texts.Get(text)));
        }

        if (touch >= 0)
        {
            manager.CharTouch(touch);

            // A choice made by the touch itself is named under the top bar at once; a seat that the room refuses is
            // not. (This room is not playing, so the answer that comes next takes the choice back.)
            foreach (var hint in new[] { MatchText.HintChosenMafia, MatchText.HintChosenDoctor, MatchText.HintChosenDetective })
            {
                Assert.Equal(hint == chosen, Game.Sees(Texts.Format(hint, touch + 1)));
            }

            Game.Step(2);
            // A question is recognised by its yes button. Jobs that choose by the touch itself
            // have an offer of 0 and must show no such button.
            Assert.Equal(offer != 0, Game.FindAll("VoteYes").Any());
            if (offer != 0)
            {
                Assert.True(Game.Sees(Texts.Format(offer, touch + 1)));
            }
        }
    }

    [Fact]
    public void A_dead_player_and_a_spy_who_found_the_mafia_get_no_night_prompt()
    {
        StartNight(InGameData.Spy, spyDone: true);
        Game.Pass(4);
        Assert.DoesNotContain(NightPrompts, text => Game.Sees(Texts.Get(text)));

        // The second half takes a job that would be prompted with text 187 and offered seat 1, and
        // sets DieCheck. The day moves on and the phase is told again, so that the silence comes
        // from the death and not from a night already handled.
        Room.DayCount = 3;
        manager.inGameData.JobCode = InGameData.Police;
        manager.inGameData.DieCheck = true;
        RoomServer.Ins.OnChangeRoomStateNot.OnNext(0);
        Game.Pass(4);
        Assert.False(Game.Sees(Texts.Get(187)));
        manager.CharTouch(LivingSeat);
        Game.Step(2);
        Assert.Empty(Game.FindAll("VoteYes"));
    }

    [Theory]
    [InlineData(GameManager.RoomState_VoteResult)]
    [InlineData(GameManager.RoomState_LastArgument)]
    [InlineData(GameManager.RoomState_LiveOrDie)]
    public void A_player_who_did_not_vote_is_offered_no_vote_once_the_vote_is_over(int state)
    {
        Room.vecUser.Add(new() { AccountID = Neighbour, Nickname = "안개", Index = LivingSeat, IsAlive = true, JobType = InGameData.Citizen });
        (Room.RoomState, Room.DayCount, Room.StateEndTime) = (GameManager.RoomState_CitizenVote, 1, User.ServerNow.AddSeconds(60));
        manager.GameStartInit();
        RoomServer.Ins.OnChangeRoomStateNot.OnNext(0);
        Game.Pass(0.5);
        // The touch is first shown to work while the vote is open, with text 171 naming seat 2.
        // Without this the empty result further down would also pass if touches did nothing at
        // all.
        manager.CharTouch(LivingSeat);
        Game.Step(2);
        Assert.True(Game.Sees(Texts.Format(171, LivingSeat + 1)));
        // Answers no, which closes the question and leaves the player without a vote when the
        // phase moves on.
        manager.VoteYesBtn(false);

        Room.RoomState = state;
        RoomServer.Ins.OnChangeRoomStateNot.OnNext(0);
        Game.Pass(0.5);
        manager.CharTouch(LivingSeat);
        Game.Step(2);
        Assert.Empty(Game.FindAll("VoteYes"));
        Assert.False(Game.Sees(Texts.Get(MatchText.HintVote)));
    }

    [Theory]
    [InlineData(true, 258)]
    [InlineData(false, 259)]
    public void A_police_search_names_the_seat_it_searched(bool mafia, int words)
    {
        StartNight(InGameData.Police);
        (User.JobSkill_Error, User.JobSkill_FindMafia) = (0, mafia);
        // The answer of the search is filled in before its flag is raised, because the notice pass
        // reads it as soon as it meets the flag. JobSkill_FindMafia decides between text 258 and
        // text 259.
        User.JobSkill_UserInfo = new() { AccountID = Neighbour, Index = LivingSeat, SelectUser = Neighbour };
        User.Check_JobSkillUseAck.Set();
        RoomServer.Ins.OnGameNoticeCheck.OnNext(0);
        // The scene takes lines out of ChatList as it shows them, so an empty list means that the
        // answer has reached the chat.
        Game.Until(() => User.ChatList.Count == 0, what: "the chat read");
        Game.Step(2);
        var line = Texts.Format(words, LivingSeat + 1);
        // Chat lines hold non-breaking spaces, which are turned back into plain ones before the
        // comparison.
        Assert.Contains(Game.All<ChatObject>(), shown => shown.Chat_Text.RichText.Replace('\u00A0', ' ').Contains(line, StringComparison.Ordinal));
    }

    [Fact]
    public void The_accused_seat_is_ringed_from_the_count_until_the_night()
    {
        Room.vecUser.Add(new() { AccountID = Neighbour, Nickname = "안개", Index = LivingSeat, IsAlive = true, JobType = InGameData.Citizen });
        (Room.RoomState, Room.DayCount, Room.StateEndTime) = (GameManager.RoomState_LastArgument, 1, User.ServerNow.AddSeconds(60));
        // The accused is known from this record alone; the mark has to hang under the board of its
        // Index, here "Board 1".
        Room.CitizenVoteResult = new() { AccountID = Neighbour, Index = LivingSeat };
        manager.GameStartInit();
        RoomServer.Ins.OnChangeRoomStateNot.OnNext(0);
        Game.Step(3);
        Assert.Equal($"Board {LivingSeat}", Game.World.Root.Find("AccusedMark")?.Parent?.Name);

        (Room.RoomState, Room.CitizenVoteResult) = (GameManager.RoomState_Night, new());
        RoomServer.Ins.OnChangeRoomStateNot.OnNext(0);
        Game.Step(3);
        // The night comes with an empty vote result, and the mark must leave the world altogether,
        // not merely move to another board.
        Assert.Null(Game.World.Root.Find("AccusedMark"));
    }

    [Fact]
    public void Each_notice_is_told_once_however_many_passes_meet_it()
    {
        // Two separate notices are prepared: the count, with 2 votes for seat 1, and the verdict,
        // with 1 vote to die against 2 to live, which is told by text 381.
        Room.vecRoomUserVoteResult = [new() { Index = LivingSeat, RecvCount = 2 }];
        User.roomUserVoteResult = new() { Index = LivingSeat, AccountID = Neighbour, DieVoteCount = 1, AliveVoteCount = 2 };
        User.Check_CitizenVoteResultNot.Set();
        User.Check_CitizenVoteNotDeadUserNot.Set();
        RoomServer.Ins.OnGameNoticeCheck.OnNext(0);
        // The second pass comes with no frame between and no flag raised again, so a notice whose
        // flag outlived the first pass would be told twice.
        RoomServer.Ins.OnGameNoticeCheck.OnNext(0);
        Game.Pass(1.5);
        // The count is a text inside a text: VotesOfSeat gets the shown seat "2" and the 2 votes,
        // and text 291 wraps the outcome.
        Assert.Single(Game.Texts, text => text.Contains(Texts.Format(291, Texts.Format(MatchText.VotesOfSeat, "2", 2)), StringComparison.Ordinal));
        Assert.Single(Game.Texts, text => text.Contains(Texts.Get(381), StringComparison.Ordinal));
        Assert.False(User.Check_CitizenVoteResultNot.IsSet || User.Check_CitizenVoteNotDeadUserNot.IsSet);
    }

    [Fact]
    public void The_accused_seat_is_put_to_the_living_and_never_to_the_dead()
    {
        Room.RoomState = GameManager.RoomState_CitizenVote;
        User.roomUserVoteResult = new() { Index = LivingSeat, AccountID = Neighbour };
        User.Check_CitizenVoteLiveOrDieNot.Set();
        RoomServer.Ins.OnGameNoticeCheck.OnNext(0);
        Game.Pass(0.5);
        Assert.True(Game.Sees(Texts.Format(179, "2")));
        Assert.Single(Game.FindAll("Live"));

        // A change of phase takes the open question away. This also clears the screen, so that the
        // last check cannot be confused by the question asked before.
        RoomServer.Ins.OnChangeRoomStateNot.OnNext(0);
        Game.Step(2);
        Assert.Empty(Game.FindAll("Live"));
        manager.inGameData.DieCheck = true;
        // The flag is raised afresh, so the question would be asked again if DieCheck did not hold
        // it back.
        User.Check_CitizenVoteLiveOrDieNot.Set();
        RoomServer.Ins.OnGameNoticeCheck.OnNext(0);
        Game.Pass(0.5);
        Assert.Empty(Game.FindAll("Live"));
    }

    /// <summary>
    /// The picture follows the player's side and the words follow the winner. A policeman in a
    /// match won by the mafia sees the defeat picture over MafiaWins, while the spy counts as mafia
    /// and sees victory.
    /// </summary>
    [Theory]
    [InlineData(InGameData.Mafia, true, "Result/Victory", MatchText.MafiaWins)]
    [InlineData(InGameData.Mafia, false, "Result/Defeat", MatchText.CitizensWin)]
    [InlineData(InGameData.Spy, true, "Result/Victory", MatchText.MafiaWins)]
    [InlineData(InGameData.Police, true, "Result/Defeat", MatchText.MafiaWins)]
    [InlineData(InGameData.Citizen, false, "Result/Victory", MatchText.CitizensWin)]
    public void The_result_tells_each_side_whether_it_won(int job, bool mafiaWon, string picture, int words)
    {
        manager.inGameData.JobCode = job;
        EndMatch(mafiaWon, new NGResourceInfo { Type1 = (int)ResourceType.ResourceType_Gold, Value1 = 12345 });
        var banner = Sprites.Load(picture)?.Name;
        // A picture that failed to load would give a null name, and that would match any image
        // without a sprite in the next check.
        Assert.NotNull(banner);
        Assert.Contains(Game.Widgets.OfType<Image>(), image => image.Sprite?.Name == banner);
        Assert.True(Game.Sees(Texts.Get(words)));
        Assert.True(Game.Sees("12,345"));
    }

    [Fact]
    public void A_reward_that_the_match_did_not_give_shows_nothing_earned_and_not_the_last_amount()
    {
        EndMatch(false, new NGResourceInfo { Type1 = (int)ResourceType.ResourceType_Gold, Value1 = 12345 }, new NGResourceInfo { Type1 = (int)ResourceType.ResourceType_UserExp, Value1 = 4321 });
        Assert.True(Game.Sees("12,345") && Game.Sees("4321"));
        // The first result must be closed before the second match ends, since EndMatch waits for
        // any ResultClose and would be content with the old one.
        Game.Click("ResultClose");
        Game.Step(3);

        EndMatch(false);
        Assert.False(Game.Sees("12,345") || Game.Sees("4321"));
    }

    [Fact]
    public void A_memo_guess_stays_with_its_player_when_someone_before_them_leaves()
    {
        StartNight(InGameData.Citizen);
        // The same picture, not one of the same name: a seat badge is named by its number too.
        var police = Sprites.Load("Job/3");
        int Shown() => Game.Widgets.OfType<Image>().Count(image => image.Sprite == police);
        manager.MemoBtnOn();
        Game.Step(2);
        // MemoUser takes a position in vecUser and not a seat number, so the position is looked up
        // from the seat each time.
        manager.MemoUser(Room.vecUser.FindIndex(user => user.Index == DeadSeat));
        manager.MemoJobSelect(InGameData.Police);
        Game.Step(2);
        Assert.Equal(1, Shown());
        manager.MemoBtnOn();

        // Removing seat 1 moves the dead seat's entry one place down the list. A guess remembered
        // by position would now belong to nobody or to someone else.
        Room.vecUser.RemoveAll(user => user.Index == LivingSeat);
        RoomServer.Ins.OnChangeRoomInfoNot.OnNext(0);
        Game.Step(3);
        manager.MemoBtnOn();
        Game.Step(2);
        Assert.Equal(1, Shown());
        var entry = Room.vecUser.FindIndex(user => user.Index == DeadSeat);
        manager.MemoUser(entry);
        // A job of -1 takes the guess away, which also proves that the picture counted above was
        // this player's.
        manager.MemoJobSelect(-1);
        Game.Step(2);
        Assert.Equal(0, Shown());
    }

    /// <summary>The game server tells the end of the match; its result shows after the announcement.</summary>
    private void EndMatch(bool mafiaWon, params NGResourceInfo[] rewards)
    {
        // The player's own row has a GameResult of 0 whoever won. In this data a mafia win shows
        // only in the neighbour's row, which holds the mafia job and turns to 1.
        User.gameEndInfo =
        [
            new() { AccountID = User.AccountID, Index = 0, NickName = "새벽감시자", JobType = manager.inGameData.JobCode, GameResult = 0 },
            new() { AccountID = Neighbour, Index = LivingSeat, NickName = "안개", JobType = InGameData.Mafia, GameResult = mafiaWon ? 1 : 0 },
        ];
        User.gameEndInfoReward = [.. rewards];
        User.endRoomInfo = Room;
        // Raised last, when the rows, the rewards and the room of the ended match are all in place
        // for the pass that the next line fires.
        User.Check_EndGameNot.Set();
        RoomServer.Ins.OnGameNoticeCheck.OnNext(0);
        Game.Until(() => Game.FindAll("ResultClose").Any(), seconds: 10, what: "the result");
    }

    /// <summary>A match on its second night, with the player holding a job and two neighbours, one of them dead.</summary>
    private void StartNight(int job, bool spyDone = false)
    {
        Room.vecUser.AddRange([
            new() { AccountID = Neighbour, Nickname = "안개", Index = LivingSeat, IsAlive = true, JobType = InGameData.Citizen },
            new() { AccountID = 900_002, Nickname = "이슬", Index = DeadSeat, IsAlive = false, JobType = InGameData.Mafia },
        ]);
        Room.RoomState = GameManager.RoomState_Night;
        Room.DayCount = 2;
        // Sixty seconds keep the phase open well beyond the few that these tests let pass.
        Room.StateEndTime = User.ServerNow.AddSeconds(60);
        manager.GameStartInit();
        // The job, the spy's finding and the dead seat are set after GameStartInit, so that its
        // preparation cannot undo them, and before the event, which makes the scene prompt for the
        // job.
        manager.inGameData.JobCode = job;
        manager.inGameData.Spy_Tangent_Check = spyDone;
        manager.inGameData.OutChar_Number.Add(DeadSeat);
        RoomServer.Ins.OnChangeRoomStateNot.OnNext(0);
    }
}
