/*
 * Calls the room server's answer and notice handlers directly in a Game scene, with no server
 * behind them, and checks the user's record, the signals and the popups. A match notice goes
 * through three steps in a fixed order: the room is stored, the notice's flag is raised and then
 * OnGameNoticeCheck is sent, so a listener can read both. Refused answers carry a negative error
 * and must not overwrite what the player already has.
 */
using Duskvale.Client;

namespace Duskvale.Client.Tests;

public sealed class RoomHandlerTests : IDisposable
{
    private readonly TestClient game = TestClient.WithContent("Game");

    public void Dispose() => game.Dispose();

    private static MUserInfo User => MUserInfo.Ins;

    private static RoomServer Room => RoomServer.Ins;

    private static NGRoomInfo RoomNumbered(long index) => new() { RoomIndex = index, vecUser = [] };

    /// <summary>
    /// Each row gives a notice's name for the failure message, a call that delivers it with room 7,
    /// and the flag that it must raise. A new match notice belongs here as another row.
    /// </summary>
    public static TheoryData<string, Action<RoomServer>, Func<MUserInfo, AnswerFlag>> MatchNotices => new()
    {
        { "mafia vote", room => room.MafiaVoteNot(RoomNumbered(7)), user => user.Check_MafiaVoteNot },
        { "mafia kill", room => room.MafiaVoteKillUserNot(new() { AccountID = 3 }, RoomNumbered(7)), user => user.Check_MafiaVoteKillUserNot },
        { "citizen vote", room => room.CitizenVoteNot(RoomNumbered(7)), user => user.Check_CitizenVoteNot },
        { "vote result", room => room.CitizenVoteResultNot(RoomNumbered(7)), user => user.Check_CitizenVoteResultNot },
        { "live or die", room => room.CitizenVoteLiveOrDieNot(new() { AccountID = 3 }, RoomNumbered(7)), user => user.Check_CitizenVoteLiveOrDieNot },
        { "citizen kill", room => room.CitizenVoteKillUserNot(new() { AccountID = 3 }, RoomNumbered(7)), user => user.Check_CitizenVoteKillUserNot },
        { "day longer", room => room.GameDayTimeIncreaseNot(RoomNumbered(7)), user => user.Check_GameDayTimeIncreaseNot },
        { "day shorter", room => room.GameDayTimeDecreaseNot(RoomNumbered(7)), user => user.Check_GameDayTimeDecreaseNot },
        { "last argument", room => room.CitizenLastArgumentNot(RoomNumbered(7)), user => user.Check_CitizenLastArgumentNot },
        { "spy", room => room.SpyFindMafiaNot(3, "b", RoomNumbered(7)), user => user.Check_SpyFindMafiaNot },
        { "reporter", room => room.ReporterFindUserJobTypeNot(3, "b", 4, RoomNumbered(7)), user => user.Check_ReporterFindUserJobTypeNot },
        { "not dead", room => room.CitizenVoteNotDeadUserNot(new() { AccountID = 3 }, RoomNumbered(7)), user => user.Check_CitizenVoteNotDeadUserNot },
    };

    [Theory]
    [MemberData(nameof(MatchNotices))]
    public void A_match_notice_stores_its_room_before_it_raises_its_flag_and_the_notice_signal(
        string notice, Action<RoomServer> receive, Func<MUserInfo, AnswerFlag> flag)
    {
        var seen = new List<long>();
        // The room is read inside the signal. A flag that is not yet up records -100 and a room
        // that is not yet stored records another index, so only the right order gives exactly one
        // 7.
        using var listening = Room.OnGameNoticeCheck.Subscribe(_ => seen.Add(flag(User).IsSet ? User.roomInfo.RoomIndex : -100));

        receive(Room);

        Assert.True(seen is [7], notice);
    }

    [Fact]
    public void A_refused_join_keeps_the_room_record_but_marks_the_player_as_in_no_room()
    {
        var held = User.roomInfo = RoomNumbered(4);
        var errors = new List<int>();
        using var listening = Room.OnJoinRoomAck.Subscribe(errors.Add);

        Room.JoinRoomAck(-200, RoomNumbered(9));
        Room.LeaveRoomAck(-1);

        // The record is still the same object and only its index went from 4 to -1, so code that
        // holds a reference sees the change too. Room 9 of the refused answer is not taken over.
        Assert.Same(held, User.roomInfo);
        Assert.Equal(-1, User.roomInfo.RoomIndex);
        Assert.Equal([-200], errors);

        Room.JoinRoomAck(0, RoomNumbered(9));
        Assert.Equal(9, User.roomInfo.RoomIndex);
    }

    [Fact]
    public void A_blocked_chat_line_is_a_system_line_and_the_history_of_a_rejoin_is_queued_oldest_first()
    {
        Room.RoomChatAck(-296);
        var blocked = Assert.Single(User.ChatList);
        Assert.Equal(ChatClass.SystemSender, blocked.ChatUser.Index);
        Assert.Contains("<color=#FF6C6C>", blocked._ChatMsg, StringComparison.Ordinal);
        User.ChatList.Clear();

        Room.RoomChatNot(new() { Index = 1 }, "a");
        Room.RoomChatNot(new() { Index = 2 }, "b");
        Assert.Equal(["a", "b"], User.ChatList.Select(line => line._ChatMsg));
        // Each chat line needs its own object, since a shared one would show the last text twice.
        Assert.NotSame(User.ChatList[0], User.ChatList[1]);
        User.ChatList.Clear();

        Room.ReconnectJoinRoomAck(0, RoomNumbered(5), [new() { ChatMsg = "a" }, new() { ChatMsg = "b" }, new() { Index = 3, NickName = "n", ChatMsg = "c" }]);
        // The answer lists the newest line first, so the handler turns it round: a, b, c arrive
        // and c, b, a are queued. Index 3 and name n belong to the last one received, now at the
        // front.
        Assert.Equal(["c", "b", "a"], User.ChatList.Select(line => line._ChatMsg));
        Assert.All(User.ChatList, line => Assert.True(line.Reconnect));
        Assert.Equal((3, "n"), (User.ChatList[0].ChatUser.Index, User.ChatList[0].ChatUser.Nickname));
        Assert.Equal(5, User.roomInfo.RoomIndex);
    }

    [Fact]
    public void A_refused_skill_leaves_the_role_results_as_they_were()
    {
        var notices = 0;
        using var listening = Room.OnGameNoticeCheck.Subscribe(_ => notices++);

        Room.JobSkillUseAck(-200, true, 3, new() { AccountID = 8 });
        // Both -1 values are the state before any skill was used. The refusal brings job type 3,
        // but neither that nor the error is stored, and no signal is sent.
        Assert.Equal((-1, -1, false, 0), (User.JobSkill_Error, User.JobSkill_FindJobType, User.Check_JobSkillUseAck.IsSet, notices));

        Room.JobSkillUseAck(0, true, 3, new() { AccountID = 8 });
        Assert.Equal((0, 3, true, 1), (User.JobSkill_Error, User.JobSkill_FindJobType, User.Check_JobSkillUseAck.IsSet, notices));
        Assert.Equal(8, User.JobSkill_UserInfo?.AccountID);
        game.TakeErrors();
    }

    [Fact]
    public void A_match_scene_that_could_not_be_entered_takes_the_player_back_to_the_lobby()
    {
        User.roomInfo = RoomNumbered(4);
        Room.GameSceneLoadCompleteAck(0);
        // Error 0 means that the scene was entered, so no popup may appear.
        Assert.Empty(PopupBox.Ins.activePopupboxs);

        Room.GameSceneLoadCompleteAck(-200);
        // The player is out of the room as soon as the refusal arrives, before the popup is
        // answered. The tap on btYes only starts the change of scene.
        Assert.Equal(-1, User.roomInfo.RoomIndex);
        game.Step(2);
        game.Click("btYes");

        Assert.Equal(("Main", "Game"), (LoadManager.nextScene, LoadManager.beforeScene));
        game.TakeErrors();
    }
}
