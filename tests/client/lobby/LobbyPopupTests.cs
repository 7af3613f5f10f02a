/*
 * Checks popups that open over the lobby: the match board, the match countdown, the invitation
 * list, the settings and the profile. Each test builds a LobbyFixture, whose callback can change
 * the user's data, then opens a popup through PopupBox.Ins with a parameter object or by tapping a
 * button. Step and Pass move the game on, and the result is read from the widgets on screen, from
 * the messages counted in lobby.Sent or from MUserInfo.Ins. That user object is shared with the
 * screens, so a test also changes it in the middle of a run to see when a popup reads it again.
 */
using Duskvale.Client;
using static GameServerC2S.Common;

namespace Duskvale.Client.Tests;

public sealed class LobbyPopupTests
{
    [Fact]
    public void The_matched_board_marks_only_the_first_row_of_a_nickname_and_empty_boards_still_say_what_comes()
    {
        using var lobby = new LobbyFixture();
        // Two rows carry the same nickname, so that one connection could wrongly light both.
        PopupBox.Ins.Show(PopupBoxType.PopupBoxMatchWait, new PopupBoxMatchWaitParam
        {
            waitUsers = [new() { NickName = "밤안개" }, new() { NickName = "밤안개" }, new() { NickName = "여우비" }],
        });
        lobby.Game.Step(2);
        var board = lobby.Game.Find<PopupBoxMatchWait>();
        board.OnUserConnect("밤안개");
        // Nobody on the board has this nickname, so the call must neither throw nor mark a row.
        board.OnUserConnect("아무도");
        Assert.Equal([true, false, false], board.Rows.Select(row => row.IsOnline));
        Assert.True(lobby.Game.Sees(Texts.Get(LobbyText.AllJoinToStart)));

        PopupBox.Ins.Close(board.Owner);
        // These parameters name no waiting users. The board must open with no rows and still show
        // its line of text.
        PopupBox.Ins.Show(PopupBoxType.PopupBoxMatchWait, new PopupBoxMatchWaitParam());
        lobby.Game.Step(2);
        Assert.Empty(lobby.Game.Find<PopupBoxMatchWait>().Rows);
        Assert.True(lobby.Game.Sees(Texts.Get(LobbyText.AllJoinToStart)));
    }

    /// <summary>
    /// Left alone, the countdown has reported nothing after 5.85 seconds (6.05 - 0.2) and has
    /// reported 0 after 0.3 more. Closed by hand after 2.05 seconds, while it shows 4 or 3, it
    /// reports the same 0 at once.
    /// </summary>
    [Theory]
    [InlineData(false, 6.05, new[] { 0 })]
    [InlineData(true, 2.05, new[] { 0 })]
    public void The_countdown_reports_its_end_once_however_it_closes(bool closedEarly, double seconds, int[] reports)
    {
        using var lobby = new LobbyFixture();
        var param = new PopupBoxMatchCountParam();
        var heard = new List<int>();
        // Subscribed before the popup is shown, so a report made too early would be heard as well.
        param.subjectCountComplete.Subscribe(heard.Add);
        var popup = PopupBox.Ins.Show(PopupBoxType.PopupBoxMatchCount, param);
        lobby.Game.Step();
        lobby.Game.Pass(closedEarly ? seconds : seconds - 0.2);
        if (closedEarly)
        {
            Assert.True(lobby.Game.Sees("4") || lobby.Game.Sees("3"));
            PopupBox.Ins.Close(popup);
        }
        else
        {
            Assert.Empty(heard);
            lobby.Game.Pass(0.3);
        }

        // By now the popup has ended by itself or been closed above. Closing it again must not add
        // a second 0 to the list.
        PopupBox.Ins.Close(popup);
        Assert.Equal(reports, heard);
    }

    [Fact]
    public void Only_online_friends_are_invited_and_every_tap_sends_an_invitation()
    {
        // Only friends of type 3 in state 0 make it into the list: the second is dropped for its
        // state and the third for its type, which leaves the first and the fourth.
        using var lobby = new LobbyFixture(user => user.logInAck.vecFriend =
        [
            new() { AccountID = 1, NickName = "밤안개", FriendType = 3, FriendState = 0 },
            new() { AccountID = 2, NickName = "여우비", FriendType = 3, FriendState = 1 },
            new() { AccountID = 3, NickName = "초승달", FriendType = 2, FriendState = 0 },
            new() { AccountID = 4, NickName = "눈꽃", FriendType = 3, FriendState = 0 },
        ]);
        var game = lobby.Game;
        var read = MUserInfo.Ins.Check_CheckServerInfoAck;
        // The lobby has already sent this request on opening, so the popup's own request is
        // counted from here.
        var reads = lobby.Sent.Count(Rmi_CheckServerInfoReq);
        PopupBox.Ins.Show(PopupBoxType.PopupBoxInvite, new PopupBoxBaseParam());
        game.Step(3);

        // Who is online is read first, under the popup's cover.
        Assert.Equal(reads + 1, lobby.Sent.Count(Rmi_CheckServerInfoReq));
        Assert.Empty(Rows(game));
        Assert.NotEmpty(game.Widgets.OfType<LoadingOverlay>());
        // Plays the server's answer by hand; the rows are built only after it.
        read.Set();
        game.Step(3);
        Assert.Equal(["밤안개", "눈꽃"], Rows(game));

        // Each row has its own Invite button, so the tap is limited to the parent of this friend's
        // label. The second tap must send again, since a row is not locked by its first
        // invitation.
        game.Click("Invite", within: game.FindAll("밤안개").Single().Parent);
        game.Click("Invite", within: game.FindAll("밤안개").Single().Parent);
        Assert.Equal(2, lobby.Sent.Count(Rmi_InviteUserReq));

        // The friend goes offline in the data while the popup is open. The refused guild tab
        // leaves the old rows standing; the friend tab reads again, and its answer drops the row.
        MUserInfo.Ins.logInAck.vecFriend[0].FriendState = 1;
        game.Click(Texts.Get(LobbyText.GuildMembers));
        Assert.True(game.Sees(Texts.Get(LobbyText.FriendsOnly)));
        game.Click("btYes");
        Assert.Equal(["밤안개", "눈꽃"], Rows(game));
        game.Click(Texts.Get(LobbyText.Friend));
        game.Step(2);
        read.Set();
        game.Step(2);
        Assert.Equal(["눈꽃"], Rows(game));

        static string[] Rows(TestClient game) => [.. game.All<InviteListContent>().Select(row => row.Owner.GetInTree<Label>().First().Text)];
    }

    [Fact]
    public void Settings_clear_their_badge_refuse_links_in_a_room_say_when_a_link_has_no_address_and_keep_the_push_switch_in_step()
    {
        // The badge is set beforehand, so that finding it cleared proves that opening the settings
        // did it.
        using var lobby = new LobbyFixture(user => user.alertvarInfo.Not_Info_System = true);
        var game = lobby.Game;
        var user = MUserInfo.Ins;
        game.Click("MenuToggle");
        game.Click("Settings");
        Assert.False(user.alertvarInfo.Not_Info_System);

        // An index of 0 or more puts the player in a room, and -1 takes them out again below.
        user.roomInfo.RoomIndex = 5;
        game.Click("community");
        Assert.True(game.Sees(Texts.Format(LobbyText.RefusedInRoom).Split('\n')[0]));
        game.Click("btYes");
        game.Click("jobinfo");
        Assert.True(game.Sees(Texts.Get(263)));
        Assert.Empty(game.OpenedAddresses);
        game.Click("Close");
        game.Click("terms");
        Assert.All(
            game.Widgets.OfType<Label>().Where(label => label.Text.Contains("· ", StringComparison.Ordinal)),
            bullets => Assert.Equal(Anchor.Left, bullets.Align));
        // Assert.All also passes on an empty sequence, so this makes sure that there was a
        // bulleted text to check.
        Assert.True(game.Sees("· "));
        game.Click("Close");

        // Out of the room, a link whose address is not set says so instead of doing nothing.
        user.roomInfo.RoomIndex = -1;
        // Of the three links below only support gets an address. It comes last, so the count of
        // opened addresses is still 0 while the other two are checked.
        game.Settings[Setting.SupportEmail.Name] = "help@example.com";
        foreach (var (key, opens) in new[] { ("community", false), ("market", false), ("support", true) })
        {
            game.Click(key);
            // Exactly one of the two must happen: an address is opened or the message is shown.
            Assert.Equal((opens, !opens), (game.OpenedAddresses.Count == 1, game.Sees(Texts.Get(4023))));
            if (!opens)
            {
                game.Click("ErrorClose");
            }
        }

        // The switch is compared with its starting value, so the test holds whichever way it
        // stands at first.
        var before = user.saveInfo.Client_PushAlert;
        game.Click("Push");
        Assert.Equal(!before, user.saveInfo.Client_PushAlert);
        game.Click("Push");
        Assert.Equal(before, user.saveInfo.Client_PushAlert);
    }

    [Fact]
    public void The_profile_fills_its_rows_from_the_latest_games_and_says_so_when_there_are_none()
    {
        // Eight games dated 1 to 8 December, with even days lost and odd days won, counting from
        // 0. The rows follow the list from its head, so the first five appear, starting with a
        // loss, and 6 December does not.
        var played = Enumerable.Range(0, 8).Select(day => new NGPlayWinLose { TeamType = day % 2, WinLose = day % 2, JobType = 1, RegTime = new(2026, 12, day + 1) });
        using var lobby = new LobbyFixture(user => user.logInAck.vecPlayWinLose = [.. played]);
        var game = lobby.Game;
        game.Click("Profile");
        Assert.Equal(InfoPopup.RecentGameRows, game.All<InfoHistoryContent>().Count());
        Assert.True(game.Sees("2026.12.01"));
        Assert.False(game.Sees("2026.12.06"));
        Assert.Equal(
            ["패배", "승리", "패배", "승리", "패배"],
            game.All<InfoHistoryContent>().Select(row => row.Owner.GetInTree<Label>().First(label => label.Text.Length > 0).Text));

        game.Click("Close");
        // The list is emptied in place, so the reopened popup must read it anew instead of keeping
        // its old rows.
        MUserInfo.Ins.logInAck.vecPlayWinLose.Clear();
        game.Click("Profile");
        Assert.Empty(game.All<InfoHistoryContent>());
        Assert.True(game.Sees(Texts.Get(LobbyText.NoGames).Split('\n')[0]));
    }
}
